"""The house's mascot: a skeleton of its own ("Characters/Tavro/TavroRoom"), Tavro's rig and parts with the room's
animations (idles, walks, instruments, juggling, dances, laughs, touch reactions and greetings) and the instrument
props. character_art.py calls write_room() after writing Tavro. The lengths match the clips that
tools/VoicePack/make-room.sh makes; the instrument events ("Flute", "Sax", "Trumpet", "Trumpet_2", "Bugle_1") start
the instrument sounds.
"""
import copy
import json
import os

import house_anims

INK = "#3b2a4a"
GOLD = "#ffc93c"
BRASS = "#f2a93b"


def prop_parts(ca):
    el, sp = ca.el, ca.stroke_path
    p = {}
    # Instruments at the mouth, in head-bone space (x right, y up; the mouth sits near (0, 40)).
    p["flute"] = (230, 40, el("rect", "#c9d6ff", 5, x=-108, y=-9, width=216, height=18, rx=9)
                  + "".join(el("circle", INK, 0, cx=x, cy=0, r=4) for x in (-50, -24, 2, 28, 54)), 60, 34)
    p["bugle"] = (170, 90, el("path", BRASS, 5, d="M-78 -6 L30 -6 L74 -34 L74 34 L30 6 L-78 6 Z")
                  + sp("M-40 -6 Q-40 -30 -10 -30 Q18 -30 18 -6", BRASS, 8) + el("ellipse", GOLD, 4, cx=74, cy=0, rx=8, ry=34), 78, 34)
    p["trumpet"] = (200, 90, el("path", GOLD, 5, d="M-92 -6 L40 -6 L90 -36 L90 36 L40 6 L-92 6 Z")
                    + "".join(el("rect", BRASS, 4, x=x, y=-26, width=10, height=20, rx=4) for x in (-30, -12, 6))
                    + el("ellipse", "#fff1b8", 4, cx=90, cy=0, rx=8, ry=36), 86, 32)
    p["sax"] = (150, 200, sp("M-40 -80 Q-10 -90 10 -60 L10 50 Q10 84 40 84 Q66 84 66 56 L66 30", INK, 26)
                + sp("M-40 -80 Q-10 -90 10 -60 L10 50 Q10 84 40 84 Q66 84 66 56 L66 30", GOLD, 16)
                + el("ellipse", "#fff1b8", 5, cx=66, cy=28, rx=20, ry=10)
                + "".join(el("circle", BRASS, 3, cx=10, cy=y, r=6) for y in (-30, -6, 18)), 30, -40)
    p["juggle_ball_1"] = (50, 50, el("circle", "#ff6b5b", 5, cx=0, cy=0, r=20) + sp("M-10 -8 Q-4 -14 4 -14", "#ffffff", 4, "0.7"), 0, 0)
    p["juggle_ball_2"] = (50, 50, el("circle", "#4cc3ff", 5, cx=0, cy=0, r=20) + sp("M-10 -8 Q-4 -14 4 -14", "#ffffff", 4, "0.7"), 0, 0)
    p["juggle_ball_3"] = (50, 50, el("circle", "#3ddc97", 5, cx=0, cy=0, r=20) + sp("M-10 -8 Q-4 -14 4 -14", "#ffffff", 4, "0.7"), 0, 0)
    p["note"] = (60, 70, sp("M-8 18 L-8 -24 L18 -30 L18 10", INK, 6) + el("ellipse", INK, 0, cx=-16, cy=20, rx=11, ry=8)
                 + el("ellipse", INK, 0, cx=10, cy=12, rx=11, ry=8), 120, 150)
    return p


PROP_SLOT = {"flute": "mouth_prop", "bugle": "mouth_prop", "trumpet": "mouth_prop", "sax": "mouth_prop", "note": "fx",
             "juggle_ball_1": "jball_1", "juggle_ball_2": "jball_2", "juggle_ball_3": "jball_3"}
JUGGLE_BONES = [("jball_1", -60, 200), ("jball_2", 0, 240), ("jball_3", 60, 200)]


# ---------------- motion primitives ----------------

def stand(ca, d):
    """Breathing in place, facing the child."""
    return ca.breathe(ca.Anim(d))


def walk(ca, a, t0, t1, step=0.4, face_left=False):
    """A happy walk in place: legs and arms swing, the hip bobs on every step; the content moves him along."""
    if face_left:
        a.scale("root", [(t0, -1, 1), (t1, -1, 1)])
    a.osc("leg_l", "rotate", -26, 26, step, t0, t1).osc("leg_r", "rotate", 26, -26, step, t0, t1)
    a.osc("arm_l", "rotate", 24, -24, step, t0, t1).osc("arm_r", "rotate", 24, -24, step, t0, t1)
    a.osc("hip", "translate", 0, 14, step / 2, t0, t1)
    a.rot("body", [(t0, -6), (t1, -6)]).osc("head", "rotate", 2, 6, step, t0, t1)
    a.osc("tail", "rotate", -14, 14, step, t0, t1)
    return ca.face(a, t0, "eyes_happy", "mouth_smile")


def walk_start(ca, face_left):
    a = ca.Anim(0.4)
    if face_left:
        a.scale("root", [(0, 1, 1), (0.2, -1, 1)], curve="linear")
    a.rot("body", [(0, 0), (0.4, -6)]).move("hip", [(0, 0, 0), (0.2, 0, -8), (0.4, 0, 6)])
    a.rot("leg_l", [(0, 0), (0.4, -26)]).rot("leg_r", [(0, 0), (0.4, 26)]).rot("arm_l", [(0, 0), (0.4, 24)]).rot("arm_r", [(0, 0), (0.4, 24)])
    return ca.face(a, 0, "eyes_happy", "mouth_smile")


def walk_stop(ca, face_left):
    a = ca.Anim(0.5)
    if face_left:
        a.scale("root", [(0, -1, 1), (0.3, -1, 1), (0.45, 1, 1)], curve="linear")
    a.rot("body", [(0, -6), (0.5, 0)]).move("hip", [(0, 0, 6), (0.25, 0, -6), (0.5, 0, 0)])
    a.rot("leg_l", [(0, -26), (0.35, 0)]).rot("leg_r", [(0, 26), (0.35, 0)]).rot("arm_l", [(0, 24), (0.4, 0)]).rot("arm_r", [(0, 24), (0.4, 0)])
    return ca.face(a, 0, "eyes_happy", "mouth_smile").show("eyes", [(0.45, "eyes_open")])


def hold_instrument(ca, a, prop, t0, t1, arms=(96, -96)):
    """The instrument at his mouth, both hands on it, swaying with the tune."""
    a.show("mouth_prop", [(t0, prop), (t1, None)] if t1 < a.d - 1e-6 else [(t0, prop)])
    a.show("mouth", [(t0, "mouth_o"), (t1, "mouth_smile")] if t1 < a.d - 1e-6 else [(t0, "mouth_o")])
    a.rot("arm_l", [(t0 - 0.2 if t0 >= 0.2 else 0, 0), (t0, arms[0]), (t1, arms[0])] + ([(min(a.d, t1 + 0.25), 0)] if t1 < a.d - 1e-6 else []))
    a.rot("arm_r", [(t0 - 0.2 if t0 >= 0.2 else 0, 0), (t0, arms[1]), (t1, arms[1])] + ([(min(a.d, t1 + 0.25), 0)] if t1 < a.d - 1e-6 else []))
    a.osc("body", "rotate", -4, 4, 0.8, t0, t1).osc("head", "rotate", 6, 10, 0.4, t0, t1)
    a.osc("hip", "translate", 0, 6, 0.4, t0, t1)
    a.show("eyes", [(t0, "eyes_closed"), (t1, "eyes_happy")] if t1 < a.d - 1e-6 else [(t0, "eyes_closed")])
    a.show("fx", [(t0 + 0.3, "note"), (t1, None)] if t1 < a.d - 1e-6 else [(t0 + 0.3, "note")])
    a.move("fx", [(t0 + 0.3, 0, 0), (t1, 30, 60)], curve="linear")
    return a


def lift(ca, a, prop, d):
    """Raising an instrument to his mouth (or lowering it, reversed)."""
    a.show("mouth_prop", [(0, prop)])
    return a


def laugh(ca, a, t0, t1, arms=(58, -58), hops=2):
    """Shaking with laughter: eyes squeezed, mouth wide, hands on his tummy, little hops."""
    a.osc("body", "scale", (1, 1), (1.05, 0.95), 0.16, t0, t1)
    a.osc("head", "rotate", -6, 6, 0.2, t0, t1)
    a.rot("arm_l", [(t0, arms[0]), (t1, arms[0])]).rot("arm_r", [(t0, arms[1]), (t1, arms[1])])
    span = (t1 - t0) / max(1, hops)
    for i in range(hops):
        ca.hop(a, t0 + i * span, t0 + (i + 1) * span, 14, squash=False)
    a.show("eyes", [(t0, "eyes_happy")]).show("mouth", [(t0, "mouth_big")])
    return a


def shake_no(ca, a, t0, t1):
    a.osc("head", "rotate", -14, 14, 0.3, t0, t1).rot("head", [(t1 + 0.1 if t1 + 0.1 <= a.d else a.d, 0)])
    a.rot("arm_r", [(t0, 0), (t0 + 0.25, 150)], curve="backOut").osc("arm_r", "rotate", 150, 130, 0.22, t0 + 0.25, t1).rot("arm_r", [(a.d, 0)])
    ca.talk_mouth(a, t0, t1, 0.16)
    a.show("eyes", [(t0, "eyes_open")]).show("mouth", [(t1, "mouth_sad"), (a.d, "mouth_smile")])
    return a


def group_dances(ca):
    """The friends room's group dances (the friends dance the same steps): pose, loop, its variant, the way back."""
    A = {}
    moves = {
        "Dance_HipMove": lambda a, t0, t1: a.osc("hip", "translate", -20, 20, 0.5, t0, t1, axis="x").osc("body", "rotate", 10, -10, 0.5, t0, t1),
        "Dance_Legs_Up_Penguin": lambda a, t0, t1: a.osc("leg_l", "rotate", 0, -40, 0.5, t0, t1).osc("leg_r", "rotate", 40, 0, 0.5, t0, t1)
        .osc("arm_l", "rotate", -20, -50, 0.25, t0, t1).osc("arm_r", "rotate", 20, 50, 0.25, t0, t1),
        "Jump_Dance": lambda a, t0, t1: [ca.hop(a, t0 + i * 0.5, t0 + (i + 1) * 0.5, 36, arms=140) for i in range(int((t1 - t0) / 0.5))],
    }
    for key, move in moves.items():
        a = stand(ca, 0.5)
        a.rot("arm_l", [(0, 0), (0.5, -120)]).rot("arm_r", [(0, 0), (0.5, 120)])
        A[f"Room_Game/Dance/{key}_P"] = ca.face(a, 0, "eyes_happy", "mouth_big")
        for suffix, d in (("", 2.0), ("_EB", 2.0)):
            a = stand(ca, d)
            move(a, 0, d)
            if key != "Jump_Dance":
                a.rot("arm_l", [(0, -120), (d, -120)]).rot("arm_r", [(0, 120), (d, 120)])
            A[f"Room_Game/Dance/{key}{suffix}"] = ca.face(a, 0, "eyes_closed" if suffix else "eyes_happy", "mouth_big")
        a = stand(ca, 0.5)
        a.rot("arm_l", [(0, -120), (0.5, 0)]).rot("arm_r", [(0, 120), (0.5, 0)])
        A[f"Room_Game/Dance/{key}_R"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(0.45, "mouth_smile")])
    return A


# ---------------- the animations ----------------

def animations(ca):
    A = {}
    a = ca.idle(2.0, 1.3)
    A["Room_Game/Vo_N_Idle"] = a
    a = ca.idle(2.4, 0.6, 6).blink(1.7)
    a.rot("tail", [(0, 0), (0.4, 20), (0.8, -10), (1.2, 20), (1.6, 0)])
    a.rot("ear_r", [(1.0, 0), (1.15, -14), (1.3, 0)])
    A["Room_Game/Vo_N_Idle_EB"] = a

    for side, left in (("Right", False), ("Left", True)):
        A[f"Common/Happy_Walk/Vo_Idle_To_Happy_Walk_{side}"] = walk_start(ca, left)
        A[f"Common/Happy_Walk/Vo_Happy_Walk_{side}"] = walk(ca, ca.Anim(0.8), 0, 0.8, face_left=left)
        A[f"Common/Happy_Walk/Vo_Happy_Walk_{side}_R"] = walk_stop(ca, left)

    # Instruments: the sound starts with the event; each ends before the instrument goes back to its place.
    a = hold_instrument(ca, stand(ca, 6.6), "flute", 0.3, 6.2, (100, -100))
    A["Music_Game/Vo_Flute"] = a.event(0.35, "Flute")
    a = ca.breathe(ca.Anim(2.2))
    a.show("mouth_prop", [(0.2, "whistle"), (2.0, None)]).show("mouth", [(0.2, "mouth_o"), (2.0, "mouth_smile")])
    a.rot("arm_r", [(0, 0), (0.2, 100), (2.0, 100), (2.2, 0)]).scale("head", [(0.5, 1, 1), (0.7, 1.05, 1.05), (1.6, 1.05, 1.05), (1.8, 1, 1)])
    A["Blowing_Whistle"] = ca.face(a, 0.5, "eyes_wide").show("eyes", [(1.8, "eyes_happy")])
    a = hold_instrument(ca, stand(ca, 2.8), "bugle", 0.25, 2.5)
    A["Music_Game/Vo_Front_Bugal"] = a.event(0.3, "Bugle_1").event(1.4, "Bugle_1")
    for key, prop, event in (("Trumpet", "trumpet", "Trumpet"), ("Sexophone", "sax", "Sax")):
        arms = (100, -100) if prop == "trumpet" else (70, -110)
        a = stand(ca, 0.5)
        a.show("mouth_prop", [(0, prop)]).rot("arm_l", [(0, 0), (0.5, arms[0])]).rot("arm_r", [(0, 0), (0.5, arms[1])])
        A[f"Music_Game/Vo_{key}_P"] = ca.face(a, 0, "eyes_happy", "mouth_smile")
        a = hold_instrument(ca, stand(ca, 2.6), prop, 0, 2.6, arms)
        A[f"Music_Game/Vo_{key}"] = a.event(0.05, event)
        a = stand(ca, 0.5)
        a.show("mouth_prop", [(0, prop), (0.45, None)]).rot("arm_l", [(0, arms[0]), (0.5, 0)]).rot("arm_r", [(0, arms[1]), (0.5, 0)])
        A[f"Music_Game/Vo_{key}_R"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(0.45, "mouth_smile")])
    a = stand(ca, 0.6)
    a.show("mouth_prop", [(0, "trumpet"), (0.5, None)]).rot("arm_l", [(0, 100), (0.6, 0)]).rot("arm_r", [(0, -100), (0.6, 0)])
    A["Music_Game/Vo_Trumpet_2_R"] = ca.face(a, 0, "eyes_happy", "mouth_big").event(0.05, "Trumpet_2")

    # Juggling three balls in a fountain.
    d = 3.2
    a = stand(ca, d)
    a.osc("arm_l", "rotate", 40, 70, 0.4, 0, d - 0.3).osc("arm_r", "rotate", -70, -40, 0.4, 0, d - 0.3).rot("arm_l", [(d, 0)]).rot("arm_r", [(d, 0)])
    a.osc("head", "rotate", -8, 8, 0.8, 0, d)
    for i, (bone, x, y) in enumerate(JUGGLE_BONES):
        a.show(bone, [(0, f"juggle_ball_{i + 1}"), (d - 0.2, None)])
        keys, t = [], i * 0.27
        while t < d - 0.3:
            keys += [(t, -70, 120), (t + 0.4, 0, 300), (t + 0.8, 70, 120)]
            t += 0.8
        a.move(bone, [(0, -70 - x, 120 - y)] + [(tk, kx - x, ky - y) for tk, kx, ky in keys if tk < d - 0.2], curve="linear")
    A["Vo_Juggling"] = ca.face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(1.0, "mouth_big")]).show("eyes", [(2.8, "eyes_happy")])

    # The five dances, about five seconds each, to the radio's tune.
    d = 5.0
    a = stand(ca, d)
    a.osc("hip", "translate", -22, 22, 0.5, 0, d - 0.3, axis="x").osc("body", "rotate", 10, -10, 0.5, 0, d - 0.3)
    a.osc("arm_l", "rotate", -120, -90, 0.5, 0, d - 0.3).osc("arm_r", "rotate", 90, 120, 0.5, 0, d - 0.3)
    a.rot("arm_l", [(d, 0)]).rot("arm_r", [(d, 0)]).rot("body", [(d, 0)])
    A["Intro/Dance/Vo_Dance_HipMove"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(d - 0.2, "mouth_smile")])
    a = stand(ca, d)
    for i in range(6):
        t, leg = 0.2 + i * 0.75, "leg_l" if i % 2 == 0 else "leg_r"
        s = -1 if leg == "leg_l" else 1
        a.rot(leg, [(t, 0), (t + 0.2, 70 * s), (t + 0.45, 0)], curve="backOut")
        ca.hop(a, t + 0.45, t + 0.75, 16, squash=False)
    a.rot("arm_l", [(0, 0), (0.2, -140), (d - 0.3, -140), (d, 0)]).rot("arm_r", [(0, 0), (0.2, 140), (d - 0.3, 140), (d, 0)])
    A["Intro/Dance/Vo_Dance_Kick"] = ca.face(a, 0, "eyes_happy", "mouth_big")
    a = stand(ca, d)
    a.osc("leg_l", "rotate", 0, -40, 0.5, 0, d - 0.3).osc("leg_r", "rotate", 40, 0, 0.5, 0, d - 0.3)
    a.osc("arm_l", "rotate", -20, -50, 0.25, 0, d - 0.3).osc("arm_r", "rotate", 20, 50, 0.25, 0, d - 0.3)
    a.osc("body", "rotate", -8, 8, 0.5, 0, d - 0.3).osc("hip", "translate", 0, 18, 0.25, 0, d - 0.3)
    A["Intro/Dance/Vo_Dance_Legs_Up_Penguin"] = ca.face(a, 0, "eyes_closed", "mouth_o").show("eyes", [(0.6, "eyes_happy")])
    a = stand(ca, d)
    for i in range(2):
        t = 0.4 + i * 2.2
        ca.hop(a, t, t + 1.2, 60, arms=120)
        a.rot("root", [(t, 0), (t + 1.2, -360)], curve="linear")
    A["Intro/Dance/Vo_Dance_Roll_Over"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("eyes", [(d - 0.2, "eyes_open")])
    a = stand(ca, d)
    for i in range(6):
        ca.hop(a, 0.1 + i * 0.75, 0.1 + (i + 1) * 0.75, 44 if i % 2 == 0 else 30, arms=150 if i % 2 == 0 else 90)
    A["Intro/Dance/Vo_Jump_Dance"] = ca.face(a, 0, "eyes_happy", "mouth_big")

    A.update(group_dances(ca))

    # The monkey's four laughs, and the tease at the end of a friends-room dance.
    a = laugh(ca, stand(ca, 2.6), 0.1, 2.3, (60, -60), 3)
    a.rot("body", [(0, 0), (0.3, -12), (2.3, -12), (2.6, 0)]).rot("arm_r", [(0.3, -60), (0.5, 95), (2.2, 95), (2.6, 0)])
    A["N2/Vo_N_ROLF"] = a
    A["N2/Vo_Laugh_03_Tummy_Hand"] = laugh(ca, stand(ca, 1.8), 0.1, 1.8, (70, -70), 2)
    a = laugh(ca, stand(ca, 0.8), 0, 0.5, (70, -70), 1)
    A["N2/Vo_Laugh_03_Tummy_Hand_R"] = a.rot("arm_l", [(0.8, 0)]).rot("arm_r", [(0.8, 0)]).show("eyes", [(0.6, "eyes_open")]).show("mouth", [(0.6, "mouth_smile")])
    for name, arm in (("N2/Vo_N_Left_Point_Laugh", "arm_l"), ("N2/Vo_N_Left_Point_Laugh_2", "arm_r")):
        a = laugh(ca, stand(ca, 2.2), 0.3, 2.0, (60, -60), 2)
        a.rot(arm, [(0, 0), (0.3, -95 if arm == "arm_l" else 95), (1.9, -95 if arm == "arm_l" else 95), (2.2, 0)])
        A[name] = a.rot("head", [(0, 0), (0.3, 10 if arm == "arm_l" else -10)])
    a = stand(ca, 1.4)
    a.rot("arm_l", [(0, 0), (0.3, 120), (1.1, 120), (1.4, 0)]).osc("head", "rotate", -8, 8, 0.3, 0.3, 1.1)
    A["N2/Vo_N_Tease_01_R"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.2, "mouth_smile")])

    # Touch reactions.
    P = "Intro/Tavro_Room_Touch/"
    a = laugh(ca, stand(ca, 1.4), 0.05, 1.3, (60, -60), 1)
    A[P + "Touch_Tummy1"] = a.show("eyes", [(1.3, "eyes_open")]).show("mouth", [(1.3, "mouth_smile")])
    a = laugh(ca, stand(ca, 2.0), 0.05, 1.9, (75, -75), 3)
    A[P + "Touch_Tummy4"] = a.rot("body", [(0, 0), (0.3, 8), (1.7, -8), (2.0, 0)]).show("mouth", [(1.9, "mouth_smile")])
    a = laugh(ca, stand(ca, 2.4), 0.05, 2.2, (80, -80), 4)
    a.rot("root", [(0, 0), (0.6, 8), (1.2, -8), (1.8, 6), (2.4, 0)]).show("fx", [(0.2, "sparkles"), (2.2, None)])
    A[P + "Touch_Tummy3"] = a.show("eyes", [(2.3, "eyes_open")]).show("mouth", [(2.3, "mouth_smile")])
    A[P + "Saying_No_2"] = shake_no(ca, stand(ca, 1.6), 0.1, 1.3).rot("arm_l", [(0, 0), (0.3, 70), (1.3, 70), (1.6, 0)])
    A[P + "Saying_No_1"] = shake_no(ca, stand(ca, 1.6), 0.1, 1.3)
    A[P + "Saying_No"] = shake_no(ca, stand(ca, 1.6), 0.1, 1.3)
    for side, leg, s in (("Left", "leg_l", -1), ("Right", "leg_r", 1)):
        a = stand(ca, 1.2)
        a.rot(leg, [(0, 0), (0.2, 35 * s), (0.5, 20 * s), (0.8, 0)], curve="backOut").rot("body", [(0, 0), (0.2, -6 * s), (0.8, 0)])
        ca.face(a, 0, "eyes_wide", "mouth_o").show("eyes", [(0.6, "eyes_happy")]).show("mouth", [(0.6, "mouth_smile")])
        A[P + f"Touch_{side}_Leg"] = a
        a = stand(ca, 1.6)
        a.osc(leg, "rotate", 0, 40 * s, 0.3, 0, 1.2).rot(leg, [(1.6, 0)]).osc("hip", "translate", 0, 10, 0.15, 0, 1.2)
        ca.face(a, 0, "eyes_closed", "mouth_big").show("eyes", [(1.3, "eyes_open")]).show("mouth", [(1.4, "mouth_smile")])
        A[P + ("Touch_left_Leg2" if side == "Left" else "Touch_Right_Leg2")] = a
        a = ca.hop(ca.Anim(1.4), 0.1, 1.2, 110, arms=150)
        a.rot("root", [(0.1, 0), (0.7, 20 * s), (1.2, 0)])
        A[P + f"Touch_{side}_Leg_Jump"] = ca.face(a, 0.1, "eyes_wide", "mouth_big").show("eyes", [(1.2, "eyes_happy")])
    for side, arm, s in (("Left", "arm_l", -1), ("Right", "arm_r", 1)):
        a = stand(ca, 1.2)
        a.rot(arm, [(0, 0), (0.25, 70 * s), (0.5, 50 * s), (0.75, 70 * s), (1.2, 0)], curve="backOut").rot("head", [(0, 0), (0.3, 10 * s), (1.0, 0)])
        A[P + f"Touch_{side}_Hand"] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.0, "mouth_smile")])
    for side, tilt in (("Left", 12), ("Mid", 0), ("Right", -12)):
        a = stand(ca, 1.2)
        a.rot("head", [(0, 0), (0.2, tilt), (0.9, tilt), (1.2, 0)]).scale("head", [(0, 1, 1), (0.15, 1.04, 0.94), (0.35, 1, 1)])
        ca.face(a, 0, "eyes_closed", "mouth_o").show("eyes", [(0.4, "eyes_happy"), (1.0, "eyes_open")]).show("mouth", [(0.4, "mouth_big"), (1.0, "mouth_smile")])
        A[P + f"Touch_Face_{side}"] = a
    a = stand(ca, 2.4)
    a.scale("head", [(0, 1, 1), (0.3, 1.12, 0.86), (0.6, 0.9, 1.12), (0.9, 1.1, 0.9), (1.8, 1.1, 0.9), (2.1, 1, 1)])
    a.osc("head", "rotate", -10, 10, 0.3, 0.3, 1.8).rot("arm_l", [(0, 0), (0.3, 120), (1.8, 120), (2.2, 0)]).rot("arm_r", [(0, 0), (0.3, -120), (1.8, -120), (2.2, 0)])
    ca.face(a, 0, "eyes_wide", "mouth_o").show("eyes", [(0.3, "eyes_closed"), (0.9, "eyes_wide"), (1.5, "eyes_happy")]).show("mouth", [(0.3, "mouth_big"), (1.9, "mouth_smile")])
    A[P + "Touch_Face_Fun"] = a

    # Greetings in his room: the timings follow the spoken lines.
    a = stand(ca, 2.6)
    ca.wave(a, 0.1, 2.3)
    ca.talk_mouth(a, 0.2, 1.7)
    A[P + "Vo_Hi_I'm_Tavro"] = ca.face(a, 0, "eyes_happy").show("eyes", [(1.9, "eyes_open")])
    a = stand(ca, 2.6)
    a.rot("arm_r", [(0, 0), (0.4, 110), (2.2, 110), (2.6, 0)]).rot("head", [(0, 0), (0.5, 14), (1.2, 10), (1.9, 14), (2.6, 0)])
    a.rot("body", [(0, 0), (0.5, 4), (2.2, 4), (2.6, 0)])
    A[P + "Vo_Wondering"] = ca.face(a, 0, "eyes_open", "mouth_o").show("eyes", [(0.8, "eyes_closed"), (0.95, "eyes_open")]).show("mouth", [(2.2, "mouth_smile")])
    a = stand(ca, 1.6)
    ca.wave(a, 0.05, 1.5, "arm_l")
    ca.talk_mouth(a, 0.15, 0.7)
    A[P + "Vo_Hi"] = ca.face(a, 0, "eyes_happy")
    a = stand(ca, 2.6)
    a.rot("arm_r", [(0, 0), (0.4, 100), (2.2, 100), (2.6, 0)]).rot("head", [(0, 0), (0.4, 10), (2.2, 10), (2.6, 0)])
    ca.talk_mouth(a, 0.2, 2.1)
    A["Room_Game/Friends/Vo_N_Do you remember my name"] = ca.face(a, 0, "eyes_open").blink(1.4)
    a = stand(ca, 3.2)
    ca.talk_mouth(a, 0.2, 2.6)
    ca.hop(a, 2.6, 3.2, 30, arms=140)
    a.rot("arm_r", [(0, 0), (0.4, -60), (1.4, -60), (1.7, 0)])
    A["Room_Game/Friends/Vo_N_Yes I am Tavro T A V R O"] = ca.face(a, 0, "eyes_happy")
    return A


def write_room(ca, data, root):
    """Writes Tavro's room skeleton from his skeleton data: the same rig and parts, the room's props and animations."""
    room = copy.deepcopy(data)
    room["skeleton"]["name"] = "TavroRoom"
    room["bones"] += [{"name": b, "parent": "root", "x": x, "y": y} for b, x, y in JUGGLE_BONES]
    fx = next(i for i, s in enumerate(room["slots"]) if s["name"] == "fx")
    room["slots"][fx:fx] = [{"name": b, "bone": b} for b, _x, _y in JUGGLE_BONES]
    skin = room["skins"]["default"]
    for pname, (w, h, body, x, y) in prop_parts(ca).items():
        ca.write(f"Characters/Props/{pname}", ca.part_svg(w, h, body))
        skin.setdefault(PROP_SLOT[pname], {})[pname] = {"path": f"Characters/Props/{pname}", "x": x, "y": y, "width": w, "height": h}
    room["events"] = {n: {} for n in ("Flute", "Sax", "Trumpet", "Trumpet_2", "Bugle_1", *house_anims.MASCOT_EVENTS)}
    room["animations"] = {k: v.to_json() for k, v in (house_anims.mascot_lines(ca) | animations(ca)).items()}
    with open(os.path.join(root, "Characters", "Tavro", "TavroRoom.json"), "w") as fh:
        json.dump(room, fh, separators=(",", ":"))
