"""The garden mascot's toy and ride animations, with the events that time their sounds and effects.

build(ca) takes the character_art module (Anim and the pose helpers) and returns name -> Anim. The garden pack's
skeleton adds these to the mascot rig (tools/Packs/Garden/garden_art.py).
"""


def build(ca):
    A = {}
    hop, face, breathe = ca.hop, ca.face, ca.breathe

    def happy_jump(d, half=False):
        a = ca.Anim(d)
        n = 1 if half else 2
        span = d / n
        for i in range(n):
            hop(a, i * span, (i + 1) * span, 70 if half else 90, arms=150)
        face(a, 0, "eyes_happy", "mouth_big")
        return a.event(0.1, "Tavro_Jump")

    A["Toy_Garden/Happy_Jumping"] = happy_jump(1.4)
    A["Toy_Garden/Happy_Jumping_Half_2"] = happy_jump(0.8, half=True)

    # ---- skate ramp: on the board, down one side and up the other ----
    def slide(d, start=False, end=False):
        a = ca.Anim(d)
        a.show("ground_front", [(0, "skateboard")] if not end else [(0, "skateboard"), (d * 0.6, None)])
        a.rot("arm_l", [(0, 0), (d * 0.3, -80)] if start else [(0, -80), (d, -80)] if not end else [(0, -80), (d, 0)])
        a.rot("arm_r", [(0, 0), (d * 0.3, 80)] if start else [(0, 80), (d, 80)] if not end else [(0, 80), (d, 0)])
        if not start and not end:
            a.move("hip", [(0, -120, 20), (d * 0.5, 0, -10), (d, 120, 20)])
            a.rot("body", [(0, 18), (d * 0.5, 0), (d, -18)])
            a.move("ground", [(0, -120, 0), (d * 0.5, 0, -30), (d, 120, 0)])
            a.event(d * 0.45, "Play_Audio")
        else:
            a.scale("body", [(0, 1, 1), (d * 0.5, 1.06, 0.92), (d, 1, 1)])
        return face(a, 0, "eyes_happy", "mouth_big" if not end else "mouth_smile")

    A["Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_Start"] = slide(0.5, start=True)
    A["Toy_Garden/Vo_Skateboard_Slide_Left_To_Right"] = slide(1.2)
    A["Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_End"] = slide(0.6, end=True)

    # ---- balloon stand: looks up, takes out a pin, pops, points at the rest ----
    a = breathe(ca.Anim(1.2))
    a.rot("head", [(0, 0), (0.4, 14), (1.2, 14)]).move("head", [(0, 0, 0), (0.4, 0, 6)])
    A["Toy_Garden/Pop balloons/Vo_Look_To_Balloon"] = face(a, 0, "eyes_wide", "mouth_o").event(0.5, "Ohh2").blink(0.9)
    a = ca.Anim(2.0)
    a.rot("arm_r", [(0, 0), (0.4, 120), (0.9, 150), (1.1, 100), (2.0, 0)], curve="backOut").rot("head", [(0, 14), (2.0, 0)])
    a.show("fx", [(0.35, "sparkles"), (1.0, None)])
    face(a, 0, "eyes_happy", "mouth_smile").show("mouth", [(1.1, "mouth_big")])
    a.event(0.3, "Pin_Power_Apper").event(0.85, "Pin power touch Object").event(1.1, "Hehehehehe _Balloon_pop").event(1.5, "Yahhhh1")
    A["Toy_Garden/Pop balloons/Vo_Pinout_&_Pop_Balloon"] = a
    a = breathe(ca.Anim(1.4))
    a.rot("arm_r", [(0, 0), (0.3, 130), (1.1, 130), (1.4, 130)]).rot("head", [(0, 0), (0.3, 10), (1.4, 10)])
    A["Toy_Garden/Pop balloons/Vo_Popping_Pointing_Idle"] = face(a, 0, "eyes_happy", "mouth_smile").event(0.7, "Blink").blink(0.7)
    a = breathe(ca.Anim(0.6))
    a.rot("arm_r", [(0, 130), (0.6, 0)]).rot("head", [(0, 10), (0.6, 0)])
    A["Toy_Garden/Pop balloons/Vo_Popping_Pointing_To_Idle"] = face(a, 0, "eyes_open", "mouth_smile")

    # ---- piano: hops along the keys, one note per landing ----
    hops, d = 9, 4.5
    a = ca.Anim(d)
    for i in range(hops):
        t0 = i * d / hops
        hop(a, t0, t0 + d / hops, 45, arms=60 if i % 2 else 100)
        a.event(t0 + d / hops * 0.86, "Play_Audio")
    A["Toy_Garden/Vo_Piano_Jump"] = face(a, 0, "eyes_happy", "mouth_big")

    # ---- wobble toy: a kung-fu kick or punch, a dizzy laugh ----
    a = ca.Anim(1.6)
    a.rot("leg_l", [(0, 0), (0.4, 10), (0.6, -85), (0.9, -85), (1.2, 0)], curve="backOut").rot("body", [(0, 0), (0.6, 12), (1.2, 0)])
    a.rot("arm_l", [(0, 0), (0.5, 60), (1.2, 0)]).rot("arm_r", [(0, 0), (0.5, -60), (1.2, 0)])
    face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(0.6, "mouth_big")])
    A["Toy_Garden/Woobly_Toy/Vo_Kick_Left"] = a.event(0.3, "Vo_Kick_Left_kung_fu").event(0.62, "Punch").event(0.8, "Wobble toy Toing")
    a = ca.Anim(1.4)
    a.rot("arm_l", [(0, 0), (0.35, 40), (0.55, -100), (0.8, -100), (1.1, 0)], curve="backOut").rot("body", [(0, 0), (0.55, 10), (1.1, 0)])
    face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(0.55, "mouth_big")])
    A["Toy_Garden/Woobly_Toy/Vo_punch_Left"] = a.event(0.25, "Vo_punch_Left_kung_fu").event(0.56, "Punch").event(0.7, "Wobble toy Toing")
    a = ca.Anim(2.8)
    a.osc("head", "rotate", -12, 12, 0.5, 0, 1.6).osc("body", "rotate", -6, 6, 0.5, 0, 1.6)
    a.rot("arm_l", [(0, 0), (0.3, 30), (2.2, 30), (2.8, 0)]).rot("arm_r", [(0, 0), (0.3, -30), (2.2, -30), (2.8, 0)])
    a.show("fx", [(0.1, "sparkles"), (1.7, None)])
    face(a, 0, "eyes_closed", "mouth_big").show("eyes", [(1.7, "eyes_happy")])
    A["Toy_Garden/Woobly_Toy/Vo_Laugh_Left"] = a.event(0.1, "Tavro_Dizzy_Effect").event(1.2, "Wobble toy Tavro Laugh").event(1.9, "Hehehehehe_Laugh3")

    # ---- bath tub: sits in, splashes, throws balls ----
    a = ca.Anim(1.0)
    a.move("hip", [(0, 0, 0), (0.5, 0, -40), (1.0, 0, -60)]).scale("shadow", [(0, 1, 1), (1.0, 0, 0)])
    A["Toy_Garden/Vo_Bath_Tube"] = face(a, 0, "eyes_happy", "mouth_big")
    a = ca.Anim(1.4)
    a.move("hip", [(0, 0, -60)]).scale("shadow", [(0, 0, 0)])
    a.osc("arm_l", "rotate", 40, 120, 0.7).osc("arm_r", "rotate", -40, -120, 0.7).osc("body", "rotate", -4, 4, 0.7)
    face(a, 0, "eyes_happy", "mouth_big")
    A["Toy_Garden/Vo_Bath_Tube_Loop"] = a.event(0.5, "Bath _tub_Ball_Animation2")

    # ---- trampoline: three bounces, then down ----
    a = ca.Anim(2.4)
    for i in range(3):
        hop(a, i * 0.8, (i + 1) * 0.8, 130, arms=140)
        a.event(i * 0.8 + 0.3, "Play_Audio")
    A["Toy_Garden/Vo_Trampoline_3Jump"] = face(a, 0, "eyes_happy", "mouth_big")
    a = ca.Anim(0.9)
    hop(a, 0, 0.9, 60, arms=80)
    A["Toy_Garden/Vo_Trampoline_3Jump_To_Idle"] = face(a, 0, "eyes_happy", "mouth_smile")

    # ---- football: bounces it on his knee three times and kicks ----
    a = ca.Anim(3.2)
    a.show("ball", [(0, "football"), (2.7, None)])
    for i in range(3):
        t = i * 0.7
        a.move("ball", [(t, 40, 60), (t + 0.35, 40, 160), (t + 0.7, 40, 60)])
        a.rot("leg_r", [(t, 0), (t + 0.12, 40), (t + 0.35, 0)])
        a.event(t + 0.1, "Play_Audio")
    a.move("ball", [(2.1, 40, 60), (2.5, 60, 80), (2.7, 600, 300)]).rot("leg_r", [(2.1, 0), (2.35, -70), (2.7, 0)], curve="backOut")
    a.event(2.4, "Play_Audio").event(2.7, "Vo_Football_Kick_Laugh").event(2.9, "Trampoline_Jumping_Happy2")
    A["Toy_Garden/Vo_Football_Kick"] = face(a, 0, "eyes_happy", "mouth_smile").show("mouth", [(2.5, "mouth_big")])

    # ---- carpet: throws a paper plane ----
    a = ca.Anim(2.4)
    a.rot("arm_r", [(0, 0), (0.6, 120), (1.0, 160), (1.2, 60), (2.4, 0)], curve="backOut").rot("head", [(0, 0), (1.2, 10), (2.4, 0)])
    face(a, 0, "eyes_open", "mouth_smile").show("mouth", [(1.2, "mouth_big")])
    A["Toy_Garden/Vo_Throw_Plane2"] = a.event(0.3, "Hummmm").event(1.15, "Paper_plain_Release").event(1.4, "Paper_Plane_woohhoooo")

    # ---- bench: sits, dozes off, a feather, a sneeze, wonders ----
    def seat(d):
        a = ca.Anim(d)
        a.move("hip", [(0, 0, -30)]).rot("leg_l", [(0, -70)]).rot("leg_r", [(0, 70)]).scale("shadow", [(0, 0.8, 0.8)])
        return a

    A["Toy_Garden/Vo_Seat_Idle"] = face(breathe(seat(2.0)), 0, "eyes_open", "mouth_smile").blink(1.4)
    a = breathe(seat(2.0)).rot("head", [(0, 0), (0.6, 10), (1.4, -10), (2.0, 0)])
    A["Toy_Garden/Vo_Seat_Idle_EB"] = face(a, 0, "eyes_open", "mouth_smile").blink(0.5).blink(1.5)
    a = seat(2.6).rot("head", [(0, 0), (1.0, -18), (2.6, -18)]).osc("body", "scale", (1, 1), (1.03, 1.05), 1.3)
    A["Toy_Garden/Vo_Seat_Sleep"] = face(a, 0, "eyes_closed", "mouth_o").show("fx", [(0.6, "zzz")]).event(0.6, "Tavro_Zzz")
    a = seat(2.0).rot("head", [(0, -18), (2.0, -14)]).osc("body", "scale", (1, 1), (1.03, 1.05), 1.0)
    A["Toy_Garden/Vo_Seat_Sleep_Feather"] = face(a, 0, "eyes_closed", "mouth_o").show("fx", [(0, "zzz")]).event(0.4, "Tavro_Zzz")
    a = seat(1.6).rot("head", [(0, -14), (0.6, 20), (0.8, -25), (1.6, 0)], curve="backOut").scale("body", [(0.6, 1.05, 1.05), (0.8, 0.92, 1.06), (1.2, 1, 1)])
    A["Toy_Garden/Vo_Seat_Sleep_Feather_Sneez"] = face(a, 0, "eyes_closed", "mouth_o").show("fx", [(0.6, None)]).show("eyes", [(0.85, "eyes_wide")]).event(0.75, "Tavro_sneezing")
    a = breathe(seat(2.0)).rot("head", [(0, 0), (0.5, 12), (1.2, -12), (2.0, 0)]).rot("arm_r", [(0, 0), (0.5, 100), (1.5, 100), (2.0, 0)])
    A["Toy_Garden/Vo_Seat_Wondering"] = face(a, 0, "eyes_wide", "mouth_o").blink(1.6)

    # ---- table: dances to the radio ----
    a = ca.Anim(5.0)
    a.osc("hip", "translate", 0, 18, 0.5).osc("body", "rotate", -10, 10, 1.0).osc("arm_l", "rotate", 140, 60, 0.5).osc("arm_r", "rotate", -140, -60, 0.5)
    a.rot("body", [(3.5, 0), (4.2, 360), (5.0, 360)])
    A["Toy_Garden/1_Vo_Dance_Put_Your_Hands_To_Roll_Over"] = face(a, 0, "eyes_happy", "mouth_big").blink(2.4)

    # ---- rides ----
    a = ca.Anim(1.2)
    a.move("hip", [(0, 0, 0), (0.6, 0, -30), (1.2, 0, -30)]).rot("arm_l", [(0, 0), (1.2, 70)]).rot("arm_r", [(0, 0), (1.2, -70)])
    A["Toy_Garden/Vo_Car_Drive"] = face(a, 0, "eyes_happy", "mouth_big")
    a = ca.Anim(1.0)
    a.move("hip", [(0, 0, -30)]).osc("body", "rotate", -3, 3, 0.5).osc("arm_l", "rotate", 60, 80, 0.5).osc("arm_r", "rotate", -60, -80, 0.5)
    A["Toy_Garden/Vo_Car_Drive_EB"] = face(a, 0, "eyes_happy", "mouth_big")

    def horse(d, rock, cheer=False):
        a = ca.Anim(d)
        a.move("hip", [(0, 0, 20)]).rot("leg_l", [(0, -60)]).rot("leg_r", [(0, 60)]).scale("shadow", [(0, 0.6, 0.6)])
        a.osc("root", "rotate", -rock, rock, d / 2)
        if cheer:
            a.rot("arm_r", [(0, 0), (0.3, 150), (d - 0.3, 150), (d, 0)])
        return face(a, 0, "eyes_happy", "mouth_big" if cheer else "mouth_smile")

    A["Toy_Garden/Sitting On Horse_Idle"] = horse(1.6, 4).event(0.4, "Hi i am Tavro")
    A["Toy_Garden/Sitting On Horse_Idle_EB"] = horse(1.6, 4).blink(0.8)
    A["Toy_Garden/Sitting On Horse_2"] = horse(1.6, 9, cheer=True).event(0.5, "Hehehehehe _Balloon_pop")
    A["Toy_Garden/Sitting On Horse_3"] = horse(1.6, 12, cheer=True)

    def plane(d, bob):
        a = ca.Anim(d)
        a.rot("leg_l", [(0, -60)]).rot("leg_r", [(0, 60)]).rot("arm_l", [(0, -80)]).rot("arm_r", [(0, 80)]).scale("shadow", [(0, 0.5, 0.5)])
        a.osc("root", "translate", 0, bob, d / 3).osc("root", "rotate", -5, 5, d / 3)
        return face(a, 0, "eyes_happy", "mouth_big").event(0.1, "Plane_Music").event(d * 0.4, "wooohhhh").event(d * 0.75, "Vo_Laugh_3")

    A["swing- plane1/Vo_N_Plane_Fast"] = plane(2.4, 26)
    A["swing- plane1/Vo_N_Plane_Slow"] = plane(3.6, 16)

    def swing(d, reach):
        a = ca.Anim(d)
        a.rot("leg_l", [(0, -50)]).rot("leg_r", [(0, 50)]).rot("arm_l", [(0, -160)]).rot("arm_r", [(0, 160)]).scale("shadow", [(0, 0.6, 0.6)])
        a.rot("root", [(0, 0), (d * 0.25, reach), (d * 0.75, -reach), (d, 0)])
        return face(a, 0, "eyes_happy", "mouth_big").event(d * 0.25, "Yahoo_2")

    A["swing- plane1/Vo_N_Swing_Front"] = swing(1.8, 24)
    A["swing- plane1/Vo_N_Swing_Front_2"] = swing(1.6, 16)
    return A


def trampoline_skeleton():
    """The trampoline's own skeleton: its springs, timed with the mascot's three bounces."""
    def anim(d, bounces):
        events = [{"time": round(i * d / max(bounces, 1) + 0.35, 3), "name": "Play_Audio"} for i in range(bounces)]
        out = {"duration": d, "bones": {"mat": {"scale": [{"time": 0, "x": 1, "y": 1}]}}}
        if bounces:
            keys = []
            for i in range(bounces):
                t = i * d / bounces
                keys += [{"time": round(t, 3), "x": 1, "y": 1, "curve": "smooth"}, {"time": round(t + 0.35, 3), "x": 1.04, "y": 0.8, "curve": "smooth"}]
            keys.append({"time": d, "x": 1, "y": 1})
            out["bones"]["mat"]["scale"] = keys
            out["events"] = events
        return out

    return {
        "skeleton": {"name": "Trampoline", "width": 280, "height": 130},
        "bones": [{"name": "root"}, {"name": "mat", "parent": "root", "y": 40}],
        "slots": [],
        "skins": {"default": {}},
        "events": {"Play_Audio": {}},
        "animations": {"Vo_Trampoline_3Jump": anim(2.4, 3), "Vo_Trampoline_Idle": anim(1.0, 0)},
    }
