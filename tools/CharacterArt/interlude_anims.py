"""The interludes' animations: Tavro's surprise out of a gift box and his hops across the trampolines, and the
rabbit's head shake when she sits in the box instead. character_art.py adds them to the skeletons.

The trampoline hops match TrempolineJump's moves: the first lasts 0.7 s from the start, each later one 0.9 s after a
0.2 s bounce on the trampoline, five in all (landings at 0.7, 1.8, 2.9, 4.0 and 5.1 s). Each take-off fires
"Play_Audio", on which the scene plays one of Tavro's jump calls.
"""

TAKE_OFFS = [(0.0, 0.7), (0.9, 1.8), (2.0, 2.9), (3.1, 4.0), (4.2, 5.1)]


def build(ca, name):
    A = {}
    if name == "Tavro":
        a = ca.Anim(2.0)
        a.scale("root", [(0, 0.85, 0.85), (0.25, 1.08, 1.08), (0.45, 1, 1)], curve="easeOut")
        a.rot("arm_l", [(0, 0), (0.25, -150), (1.6, -150), (2.0, 0)], curve="backOut")
        a.rot("arm_r", [(0, 0), (0.25, 150), (1.6, 150), (2.0, 0)], curve="backOut")
        a.osc("arm_l", "rotate", -150, -135, 0.3, 0.25, 1.5).osc("arm_r", "rotate", 150, 135, 0.3, 0.25, 1.5)
        a.rot("head", [(0, 0), (0.3, -6), (1.0, 6), (1.6, 0)])
        ca.hop(a, 0.4, 1.0, 30)
        A["Intro/Vo_Surprise"] = ca.face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(0.35, "mouth_big"), (1.7, "mouth_smile")]) \
            .show("eyes", [(0.5, "eyes_happy")])

        a = ca.Anim(5.3)
        for i, (t0, t1) in enumerate(TAKE_OFFS):
            # Off the ground first, then higher off each springy bed.
            ca.hop(a, t0, t1, 90 if i == 0 else 150, arms=120)
            a.event(t0 + 0.05, "Play_Audio")
        a.rot("body", [(0, 0), (0.35, -8), (0.7, 0), (1.35, -8), (1.8, 0), (2.45, -8), (2.9, 0), (3.55, -8), (4.0, 0), (4.65, -8), (5.1, 0)])
        A["Intro/Vo_Trampoline_Jump"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(5.1, "mouth_smile")])
    if name == "Dova":
        a = ca.Anim(1.8)
        a.osc("head", "rotate", -14, 14, 0.3, 0.1, 1.3).rot("head", [(1.5, 0)])
        a.osc("ear_l", "rotate", 0, 12, 0.3, 0.1, 1.3).osc("ear_r", "rotate", 0, -12, 0.3, 0.1, 1.3)
        a.rot("arm_l", [(0, 0), (0.3, 40), (1.4, 40), (1.8, 0)]).rot("arm_r", [(0, 0), (0.3, -40), (1.4, -40), (1.8, 0)])
        ca.talk_mouth(a, 0.2, 1.3, 0.15)
        A["Dz_Saying_No"] = ca.face(a, 0, "eyes_closed").show("eyes", [(1.4, "eyes_happy")])
    return A
