"""The onboarding popup's celebration: the mascot and the rabbit point at the message, laugh, cheer twice and idle.
The rabbit stands on the other side of the message, so its set is drawn mirrored ("_Flip"). The "Scale" event of the
pointing animation makes the popup swell the character for a moment. character_art.py adds these to both skeletons.
"""

PREFIX = {"Tavro": "Vo", "Dova": "DV"}


def point(ca, d=1.0):
    a = ca.breathe(ca.Anim(d))
    a.rot("arm_r", [(0, 0), (0.35, 100), (0.6, 92), (d, 96)], curve="backOut")
    a.rot("body", [(0, 0), (0.35, -6), (d, -5)]).rot("head", [(0, 0), (0.35, -8), (d, -6)])
    a.event(0.3, "Scale")
    return ca.face(a, 0, "eyes_wide", "mouth_open")


def point_loop(ca, d=1.2):
    a = ca.breathe(ca.Anim(d))
    a.rot("arm_r", [(0, 96), (0.3, 88), (0.6, 96), (0.9, 88), (d, 96)])
    a.rot("body", [(0, -5), (d, -5)]).rot("head", [(0, -6), (0.6, -2), (d, -6)])
    return ca.face(a, 0, "eyes_open", "mouth_smile").blink(0.7)


def point_back(ca, d=0.6):
    a = ca.Anim(d)
    a.rot("arm_r", [(0, 96), (d, 0)], curve="easeOut").rot("body", [(0, -5), (d, 0)]).rot("head", [(0, -6), (d * 0.5, 8), (d, 0)])
    return ca.face(a, 0.2, "eyes_happy", "mouth_big")


def yeah(ca, d=0.8):
    a = ca.hop(ca.Anim(d), 0, d, 46, arms=150)
    return ca.face(a, 0, "eyes_happy", "mouth_big")


def yeah_back(ca, d=0.5):
    a = ca.breathe(ca.Anim(d))
    a.rot("arm_l", [(0, -40), (d, 0)]).rot("arm_r", [(0, 40), (d, 0)])
    return ca.face(a, 0, "eyes_happy", "mouth_big").show("eyes", [(d * 0.8, "eyes_open")]).show("mouth", [(d * 0.8, "mouth_smile")])


def mirrored(a):
    return a.scale("root", [(0, -1, 1)])


def build(ca, name):
    if name not in PREFIX:
        return {}
    p = PREFIX[name]
    flip = "_Flip" if name == "Dova" else ""
    made = {
        f"500minllion/{p}_N_500M_Point{flip}": point(ca),
        f"500minllion/{p}_N_500M_Point_Loop{flip}": point_loop(ca),
        f"500minllion/{p}_N_500M_Point_R{flip}": point_back(ca),
        f"500minllion/{p}_N_Yeah{flip}": yeah(ca),
        f"500minllion/{p}_N_Yeah_R{flip}": yeah_back(ca),
    }
    if name == "Dova":
        made = {k: mirrored(v) for k, v in made.items()}
        made["500minllion/DV_N_500M_Idle"] = mirrored(ca.idle(2.0, 1.1))
    return made


EVENTS = {"Scale": {}}


def events(name):
    return EVENTS if name in PREFIX else {}
