"""The friends' introductions: the home screen's greetings and the friends' intros with their voice events, and the
launch intro of all four. character_art.py adds these to each skeleton; the timings match the clips that
tools/VoicePack/make-intros.sh speaks (the "_Lipsing" event starts the voice line, "_Smiling" the laugh).
"""

# Who speaks when in the two launch intros, in seconds: (talk start, talk end). The mascot's animation is as long as
# the track, so its end is the intro's end.
LAUNCH_LENGTH = 5.4
LAUNCH_TALK = {
    1: {"Tavro": (0.4, 1.9), "Dova": (2.1, 3.3)},
    2: {"Kesto": (0.4, 1.4), "Mipa": (1.6, 2.6), "Tavro": (2.9, 3.9)},
}
LAUNCH_PREFIX = {"Tavro": "Vo", "Dova": "DV", "Kesto": "K1", "Mipa": "Mi"}
# Each friend pops in at its own moment, so the four do not arrive as one block.
LAUNCH_POP = {"Tavro": 0.0, "Dova": 0.15, "Mipa": 0.3, "Kesto": 0.45}

HOME_INTRO = {"Dova": "Rabbit", "Mipa": "Cat", "Kesto": "Bear"}


def greeting(ca, d, talk, laugh, event):
    """Waves while talking, then laughs with a little hop: the home screen's self-introduction."""
    a = ca.breathe(ca.Anim(d))
    ca.wave(a, 0.1, talk[1] + 0.2)
    ca.talk_mouth(a, talk[0], talk[1])
    a.rot("head", [(0, 0), (0.4, 6), (talk[1], 4), (laugh[0], 0)])
    ca.hop(a, laugh[0], laugh[0] + 0.5, 22, arms=50)
    ca.hop(a, laugh[0] + 0.5, laugh[1], 16, arms=40)
    a.show("eyes", [(0, "eyes_open"), (laugh[0], "eyes_happy"), (laugh[1], "eyes_open")])
    a.show("mouth", [(laugh[0], "mouth_big"), (laugh[1], "mouth_smile")])
    a.blink(talk[0] + 1.0)
    a.event(talk[0], event + "_Lipsing").event(laugh[0], event + "_Smiling")
    return a


def entry(ca, d=1.2):
    """Pops up from below with a bounce and settles."""
    a = ca.Anim(d)
    a.move("root", [(0, 0, -260), (d * 0.5, 0, 20), (d * 0.7, 0, 0)], curve="easeOut")
    a.scale("root", [(0, 0.6, 0.6), (d * 0.5, 1.05, 1.05), (d * 0.75, 1, 1)])
    a.rot("arm_l", [(0, 0), (d * 0.4, -120), (d, 0)]).rot("arm_r", [(0, 0), (d * 0.4, 120), (d, 0)])
    return ca.face(a, 0, "eyes_happy", "mouth_big").show("eyes", [(d * 0.8, "eyes_open")]).show("mouth", [(d * 0.85, "mouth_smile")])


def launch(ca, name, version):
    d = LAUNCH_LENGTH
    a = ca.breathe(ca.Anim(d))
    t0 = LAUNCH_POP[name]
    a.scale("root", [(0, 0, 0), (t0, 0, 0), (t0 + 0.35, 1.08, 1.08), (t0 + 0.5, 1, 1)], curve="easeOut")
    talk = LAUNCH_TALK[version].get(name)
    if talk:
        ca.talk_mouth(a, talk[0], talk[1])
        a.rot("arm_r", [(talk[0], 0), (talk[0] + 0.3, 90), (talk[1] - 0.3, 80), (talk[1], 0)], curve="backOut")
        a.rot("head", [(talk[0], 0), (talk[0] + 0.3, 6), (talk[1], 0)])
    else:
        # Listeners wave at the start and smile along.
        ca.wave(a, 0.6, 2.2, "arm_l")
        a.show("mouth", [(0.6, "mouth_big"), (2.2, "mouth_smile")])
    # Everyone cheers together at the end.
    cheer = d - 1.2
    ca.hop(a, cheer, cheer + 0.6, 40, arms=140)
    ca.hop(a, cheer + 0.6, d - 0.05, 30, arms=120)
    a.show("eyes", [(0, "eyes_open"), (cheer, "eyes_happy"), (d - 0.1, "eyes_open")])
    a.show("mouth", [(cheer, "mouth_big"), (d - 0.05, "mouth_smile")])
    a.blink(1.4)
    return a


def build(ca, name):
    A = {}
    if name == "Tavro":
        A["Front_W_S_Hi"] = greeting(ca, 4.6, (0.3, 2.6), (3.0, 4.3), "Lion")
    if name in HOME_INTRO:
        animal = HOME_INTRO[name]
        intro = greeting(ca, 4.2, (0.3, 2.2), (2.6, 3.9), animal)
        if name == "Dova":
            A["Intro"] = intro
        else:
            A[animal + "_Entry"] = entry(ca)
            A[animal + "_Intro_Updated_Final"] = intro
    for version in (1, 2):
        A[f"New_Intro/{LAUNCH_PREFIX[name]}_Intro_N{version}"] = launch(ca, name, version)
    return A
