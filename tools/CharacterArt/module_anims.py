"""The character module's Tavro: the bubble pop, balloon release, teeth, peekaboo, kangaroo jump, room-touch greetings
and dances, with the narration, "Play_Audio", hop and band events that its action controller reads. character_art.py
adds these to Tavro's skeleton; the timings match the clips of tools/VoicePack/make-module-sounds.sh.
"""

# The kangaroo loop is one sideways hop long: five legs of 0.589 s (right, middle, left or middle, right, middle).
HOP_LEG = 0.589
KANGAROO_LOOP = round(HOP_LEG * 5, 3)

# Seconds from the balloon release's count event to the balloon leaving the paw (the controller's own wait).
RELEASE_AFTER_COUNT = 3.4


def props(ca):
    """Tavro's toothbrush and toothy grin, shown in his mouth-prop slot."""
    brush = (ca.stroke_path("M-60 0 L26 0", ca.INK, 16) + ca.stroke_path("M-60 0 L26 0", "#4cc3ff", 9)
             + ca.el("rect", ca.WHITE, 5, x=18, y=-16, width=40, height=16, rx=5)
             + ca.stroke_path("M24 -16 L24 -24 M32 -16 L32 -26 M40 -16 L40 -24 M48 -16 L48 -26", "#8fd8ff", 4))
    teeth = (ca.el("path", "#7a2c3a", 5, d="M-34 -12 Q0 -4 34 -12 Q30 22 0 24 Q-30 22 -34 -12 Z")
             + ca.el("path", ca.WHITE, 3, d="M-30 -10 Q0 -3 30 -10 L28 2 Q0 8 -28 2 Z")
             + ca.stroke_path("M-15 -6 L-15 4 M0 -4 L0 6 M15 -6 L15 4", "#d9d2e4", 2)
             + ca.el("ellipse", "#ff8fa3", 0, cx=0, cy=16, rx=12, ry=5))
    return {"toothbrush": (130, 60, brush, 58, 30), "teeth": (84, 56, teeth, 0, 32)}


def arm_up(a, t0, t1, arm="arm_r", angle=150):
    s = 1 if arm == "arm_r" else -1
    a.rot(arm, [(t0, 0), (t0 + 0.25, angle * s), (t1, angle * s)], curve="backOut")
    return a


def look_up(ca, d, wide=True):
    a = ca.breathe(ca.Anim(d))
    a.rot("head", [(0, 0), (0.4, 12), (d - 0.4, 10), (d, 0)])
    a.move("head", [(0, 0, 0), (0.4, 0, 6), (d - 0.4, 0, 6), (d, 0, 0)])
    return ca.face(a, 0, "eyes_wide" if wide else "eyes_open", "mouth_o")


def release(ca, count_at, talk):
    """Holds the balloon up by its string, counts, lets go, waves it goodbye and laughs."""
    let_go = count_at + RELEASE_AFTER_COUNT
    laugh = let_go + 0.2
    d = round(laugh + 1.4, 2)
    a = ca.breathe(ca.Anim(d))
    arm_up(a, 0, let_go, angle=150)
    a.rot("arm_r", [(let_go + 0.15, 175), (let_go + 0.5, 120)], curve="easeOut")
    ca.wave(a, let_go + 0.5, d - 0.1, "arm_r", 2)
    for t0, t1 in talk:
        ca.talk_mouth(a, t0, t1)
    # One, two, three: a nod and a little bounce on each count.
    for i in range(3):
        t = count_at + 0.15 + i * 0.7
        a.move("hip", [(t, 0, 0), (t + 0.2, 0, 14), (t + 0.4, 0, 0)])
        a.rot("head", [(t, 0), (t + 0.2, -6), (t + 0.4, 0)])
    a.rot("head", [(let_go, 0), (let_go + 0.4, 14), (d - 0.2, 10), (d, 0)])
    ca.hop(a, laugh + 0.1, laugh + 0.7, 26, arms=None)
    a.show("eyes", [(0, "eyes_happy"), (count_at, "eyes_open"), (let_go, "eyes_wide"), (laugh, "eyes_happy")])
    a.show("mouth", [(laugh, "mouth_big"), (d - 0.1, "mouth_smile")])
    a.event(count_at, "Intro/15 One two three").event(laugh, "Intro/Hahaha2")
    return a


def kangaroo_hops(ca, a, t0, n, height, step):
    for i in range(n):
        ca.hop(a, t0 + i * step, t0 + (i + 1) * step, height, arms=40)
        a.event(t0 + (i + 1) * step - 0.08, "Play_Audio")
    return a


def dance(ca, d, band, moves):
    a = ca.Anim(d)
    moves(a, d)
    for t, name in band:
        a.event(t, name)
    return ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(d - 0.15, "mouth_smile")])


def build(ca, name):
    if name != "Tavro":
        return {}
    A = {}
    # ---- bubbles ----
    a = look_up(ca, 4.0)
    ca.talk_mouth(a, 0.2, 1.6)
    arm_up(a, 0.2, 1.8, "arm_r", 160)
    a.rot("arm_r", [(2.0, 120), (2.2, 170), (2.4, 120), (2.6, 170), (2.9, 0)])
    ca.hop(a, 2.0, 2.6, 40, arms=None)
    ca.hop(a, 2.6, 3.2, 40, arms=None)
    a.show("eyes", [(2.0, "eyes_happy")]).show("mouth", [(1.6, "mouth_big"), (3.6, "mouth_smile")])
    A["Intro/Vo_Woow_Pop_Bubble"] = a
    a = look_up(ca, 2.0)
    a.rot("arm_l", [(0, 0), (1.0, -12), (2.0, 0)]).rot("arm_r", [(0, 0), (1.0, 12), (2.0, 0)])
    A["Intro/Vo_Woow_Pop_Bubble_Idle"] = a.show("mouth", [(0.5, "mouth_big"), (1.5, "mouth_o")]).blink(1.2, "eyes_wide")
    a = look_up(ca, 2.5, wide=False)
    arm_up(a, 0.2, 2.1, "arm_r", 140)
    a.rot("arm_r", [(2.5, 0)])
    ca.talk_mouth(a, 0.3, 1.6)
    A["Intro/Vo_Look_Bubble"] = a.blink(1.9)

    # ---- balloon release ----
    A["Intro/Vo_Release_Balloon"] = release(ca, 3.0, [(0.15, 1.2), (1.4, 2.9), (3.0, 5.1)]) \
        .event(0.15, "Intro/Lets have some fun").event(1.4, "Intro/Release this balloon on the count of three")
    A["Intro/Vo_Release_Balloon_Laugh"] = release(ca, 0.6, [(0.6, 2.7)])

    # ---- teeth ----
    a = ca.breathe(ca.Anim(4.0))
    ca.talk_mouth(a, 0.1, 2.0)
    a.show("mouth_prop", [(2.0, "toothbrush"), (3.9, None)])
    a.rot("arm_r", [(0, 0), (0.3, 120), (1.9, 110), (2.0, 150)], curve="backOut")
    a.osc("arm_r", "rotate", 150, 138, 0.3, 2.0, 3.8)
    a.osc("head", "rotate", -4, 4, 0.3, 2.0, 3.8)
    a.rot("arm_r", [(4.0, 0)])
    A["Intro/Hey friend check out my teeth I brush"] = ca.face(a, 0, "eyes_happy", None).show("eyes", [(2.0, "eyes_closed"), (3.7, "eyes_happy")])
    a = ca.breathe(ca.Anim(2.4))
    a.show("mouth_prop", [(0, "teeth"), (2.3, None)]).show("fx", [(0.3, "sparkles"), (1.6, None)])
    a.rot("head", [(0, 0), (0.3, 8), (1.2, -8), (2.0, 0)]).scale("head", [(0, 1, 1), (0.3, 1.06, 1.06), (2.0, 1, 1)])
    a.rot("arm_l", [(0, 0), (0.3, -60), (2.0, -60), (2.4, 0)]).rot("arm_r", [(0, 0), (0.3, 60), (2.0, 60), (2.4, 0)])
    A["Intro/Vo_EEE"] = ca.face(a, 0, "eyes_happy", "mouth_smile")

    # ---- peekaboo ----
    a = ca.breathe(ca.Anim(1.8))
    a.rot("arm_l", [(0, -150), (0.6, -150), (0.8, -100), (1.4, -110), (1.8, 0)], curve="backOut")
    a.rot("arm_r", [(0, 150), (0.6, 150), (0.8, 100), (1.4, 110), (1.8, 0)], curve="backOut")
    a.show("eyes", [(0, "eyes_closed"), (0.7, "eyes_wide"), (1.3, "eyes_happy")]).show("mouth", [(0, "mouth_o"), (0.7, "mouth_big"), (1.7, "mouth_smile")])
    a.scale("head", [(0.6, 1, 1), (0.75, 1.08, 1.08), (1.0, 1, 1)])
    A["Intro/Vo_Peekaboo"] = a

    # ---- kangaroo jump ----
    a = ca.breathe(ca.Anim(2.8))
    ca.talk_mouth(a, 0.1, 2.5)
    a.rot("arm_r", [(0, 0), (0.4, 90), (1.2, 70), (2.0, 110), (2.8, 0)]).rot("head", [(0, 0), (0.6, 8), (2.0, -4), (2.8, 0)])
    A["Intro/How about we both jump together"] = a.blink(1.6)
    a = ca.breathe(ca.Anim(1.6))
    ca.talk_mouth(a, 0.1, 0.9)
    arm_up(a, 0.1, 1.2, "arm_l", 140)
    arm_up(a, 0.1, 1.2, "arm_r", 140)
    a.rot("arm_l", [(1.6, 0)]).rot("arm_r", [(1.6, 0)])
    ca.hop(a, 0.9, 1.5, 30)
    A["Intro/Vo_Lets_Jump"] = ca.face(a, 0, "eyes_happy", None)
    a = ca.Anim(1.2)
    a.move("hip", [(0, 0, 0), (0.5, 0, -26), (0.8, 0, -26)]).scale("body", [(0, 1, 1), (0.5, 1.1, 0.86), (0.8, 1.1, 0.86)])
    a.rot("arm_l", [(0, 0), (0.5, 40)]).rot("arm_r", [(0, 0), (0.5, -40)])
    a.rot("leg_l", [(0, 0), (0.5, -14)]).rot("leg_r", [(0, 0), (0.5, 14)])
    ca.hop(a, 0.8, 1.2, 60, arms=60)
    A["Intro/Vo_Jump_Jump_Jump_Kangaroo_P"] = ca.face(a, 0, "eyes_open", "mouth_o").show("eyes", [(0.8, "eyes_happy")]).show("mouth", [(0.8, "mouth_big")])
    a = ca.Anim(KANGAROO_LOOP)
    kangaroo_hops(ca, a, 0, 5, 90, HOP_LEG)
    a.osc("tail", "rotate", 10, 40, HOP_LEG)
    a.event(0.0, "Jump_Move")
    A["Intro/Vo_Jump_Jump_Jump_Kangaroo_Loop"] = ca.face(a, 0, "eyes_happy", "mouth_big")
    a = ca.breathe(ca.Anim(1.4))
    ca.hop(a, 0, 0.6, 50, arms=100)
    a.rot("arm_r", [(0.6, 0), (0.9, 150), (1.4, 140)], curve="backOut").rot("arm_l", [(0.6, 0), (0.9, -40), (1.4, -30)])
    A["Intro/Vo_Jump_Jump_Jump_Kangaroo_R"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.2, "mouth_smile")])

    # ---- room-touch greetings ----
    a = ca.breathe(ca.Anim(3.0))
    ca.wave(a, 0.1, 2.2)
    ca.talk_mouth(a, 0.2, 1.6)
    ca.hop(a, 2.2, 2.8, 20)
    A["Intro/Tavro_Room_Touch/Vo_Hi_I'm_Tavro"] = ca.face(a, 0, "eyes_happy", None).show("eyes", [(1.6, "eyes_open")])
    a = ca.breathe(ca.Anim(3.2))
    a.rot("arm_r", [(0, 0), (0.4, 120), (2.8, 120), (3.2, 0)]).rot("head", [(0, 0), (0.5, 12), (1.6, -10), (2.6, 8), (3.2, 0)])
    a.move("head", [(0, 0, 0), (0.5, 6, 0), (1.6, -6, 0), (2.6, 4, 0), (3.2, 0, 0)])
    A["Intro/Tavro_Room_Touch/Vo_Wondering"] = ca.face(a, 0, "eyes_open", "mouth_o").blink(1.0).blink(2.3).show("mouth", [(2.9, "mouth_smile")])
    a = ca.breathe(ca.Anim(2.0))
    ca.wave(a, 0.05, 1.7, "arm_l")
    ca.talk_mouth(a, 0.15, 0.6)
    A["Intro/Tavro_Room_Touch/Vo_Hi"] = ca.face(a, 0, "eyes_happy", None).show("eyes", [(1.8, "eyes_open")])
    a = ca.Anim(1.6)
    a.rot("arm_l", [(0, 60)]).rot("arm_r", [(0, -60)])
    a.osc("body", "rotate", -5, 5, 0.4).osc("hip", "translate", 0, 8, 0.4)
    a.rot("head", [(0, 10), (0.8, 14), (1.6, 10)])
    A["Intro/Tavro_Room_Touch/Touch_Tummy1"] = ca.face(a, 0, "eyes_happy", "mouth_big")

    # ---- dances, each with its band ----
    def jump_dance(a, d):
        for i in range(4):
            ca.hop(a, i * d / 4, (i + 1) * d / 4, 60, arms=150 if i % 2 == 0 else 80)

    def roll_over(a, d):
        a.rot("root", [(0, 0), (d * 0.25, 0), (d * 0.55, -360), (d, -360)], curve="easeOut")
        a.move("hip", [(0, 0, 0), (d * 0.25, 0, -30), (d * 0.4, 0, 40), (d * 0.55, 0, 0), (d, 0, 0)])
        a.rot("arm_l", [(0, 0), (d * 0.25, 60), (d * 0.6, 60), (d * 0.8, -150), (d, 0)]).rot("arm_r", [(0, 0), (d * 0.25, -60), (d * 0.6, -60), (d * 0.8, 150), (d, 0)])

    def kick(a, d):
        for i in range(4):
            t = i * d / 4
            leg = "leg_r" if i % 2 == 0 else "leg_l"
            s = 1 if leg == "leg_r" else -1
            a.rot(leg, [(t, 0), (t + d / 12, 70 * s), (t + d / 6, 0)])
            a.move("hip", [(t, 0, 0), (t + d / 12, 0, 16), (t + d / 4, 0, 0)])
        a.osc("arm_l", "rotate", -30, -90, d / 2).osc("arm_r", "rotate", 30, 90, d / 2)

    def hip_move(a, d):
        a.osc("hip", "translate", -18, 18, d / 4, axis="x").osc("body", "rotate", 8, -8, d / 4)
        a.osc("arm_l", "rotate", -120, -60, d / 4).osc("arm_r", "rotate", 60, 120, d / 4).osc("head", "rotate", -6, 6, d / 4)

    def penguin(a, d):
        a.rot("arm_l", [(0, 20)]).rot("arm_r", [(0, -20)])
        a.osc("arm_l", "rotate", 20, 40, 0.3).osc("arm_r", "rotate", -20, -40, 0.3)
        a.osc("body", "rotate", -10, 10, 0.6).rot("leg_l", [(d * 0.5, 0), (d * 0.6, -80), (d * 0.8, -80), (d * 0.9, 0)])
        a.rot("leg_r", [(d * 0.5, 0), (d * 0.6, 80), (d * 0.8, 80), (d * 0.9, 0)]).move("hip", [(d * 0.55, 0, 0), (d * 0.65, 0, 50), (d * 0.85, 0, 50), (d * 0.9, 0, 0)])

    A["Intro/Dance/Vo_Jump_Dance"] = dance(ca, 3.6, [(0.0, "Trumpet"), (1.8, "Bugle_1")], jump_dance)
    A["Intro/Dance/Vo_Dance_Roll_Over"] = dance(ca, 3.2, [(0.0, "Sax"), (2.4, "Intro/Hahaha")], roll_over)
    A["Intro/Dance/Vo_Dance_Kick"] = dance(ca, 3.6, [(0.0, "Flute"), (1.8, "Bugle_1")], kick)
    A["Intro/Dance/Vo_Dance_HipMove"] = dance(ca, 3.6, [(0.0, "Trumpet_2"), (1.8, "Sax")], hip_move)
    A["Intro/Dance/Vo_Dance_Legs_Up_Penguin"] = dance(ca, 3.6, [(0.0, "Flute"), (2.9, "Intro/Hahaha")], penguin)
    return A
