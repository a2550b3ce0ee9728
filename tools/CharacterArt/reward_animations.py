#!/usr/bin/env python3
"""The friends' animations of the Good Job celebration, the stamp reward and the toy reward.

Run from the repository root after character_art.py: python3 tools/CharacterArt/reward_animations.py
For Dova, Kesto and Mipa it reads the character's skeleton, adds these animations (an animation the skeleton already
has is left as it is) and writes the rewards' own skeleton "Characters/<name>/<name>_Rewards".
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import character_art  # noqa: E402


def add_reward_animations(A, art):
    Anim, breathe, face, wave, hop, dance_pose_end = art.Anim, art.breathe, art.face, art.wave, art.hop, art.dance_pose_end

    def put(name, anim):
        A.setdefault(name, anim)

    # Good Job rabbit: into the dance pose, a bouncy dance, a bigger dance with a spin of the ears, and back out.
    a = Anim(0.8)
    a.rot("arm_r", [(0, 0)]).rot("arm_l", [(0, 0)]).move("hip", [(0, 0, 0), (0.3, 0, 24), (0.6, 0, 0)])
    dance_pose_end(a, 0.6)
    put("Dance_P", face(a, 0, "eyes_happy", "mouth_big"))

    def dance(d, big):
        a = Anim(d)
        dance_pose_end(a, 0)
        h = d / 2
        lift = 34 if big else 16
        a.move("hip", [(0, -8, 0), (h / 2, 0, lift), (h, 8, 0), (h * 1.5, 0, lift), (d, -8, 0)])
        a.rot("arm_r", [(h, 100), (d, 150)]).rot("arm_l", [(h, -100), (d, -40)])
        a.rot("body", [(h, 8), (d, -6)]).rot("head", [(h, -8), (d, 6)])
        a.rot("ear_l", [(0, 0), (h, -18), (d, 0)]).rot("ear_r", [(0, 0), (h, 18), (d, 0)])
        a.rot("leg_l", [(0, 0), (h / 2, -20), (h, 0)]).rot("leg_r", [(h, 0), (h * 1.5, 20), (d, 0)])
        if big:
            a.scale("root", [(0, 1, 1), (h, -1, 1), (d, 1, 1)])
            a.show("fx", [(0.1, "sparkles"), (d - 0.1, None)])
        return face(a, 0, "eyes_happy", "mouth_big")

    put("Dance", dance(1.2, False))
    put("Dance_EB", dance(1.4, True))
    a = Anim(0.5)
    dance_pose_end(a, 0)
    a.rot("arm_r", [(0.5, 0)]).rot("arm_l", [(0.5, 0)]).rot("body", [(0.5, 0)]).move("hip", [(0.5, 0, 0)]).rot("head", [(0.5, 0)])
    put("Dance_R", face(a, 0, "eyes_happy", "mouth_smile"))
    # The rabbit runs past the mascot and back.
    a = Anim(1.5)
    a.move("root", [(0, 0, 0), (0.6, 60, 0), (0.9, 60, 0), (1.5, 0, 0)])
    a.osc("hip", "translate", 0, 14, 0.3).osc("leg_l", "rotate", -30, 30, 0.3).osc("leg_r", "rotate", 30, -30, 0.3)
    put("Lion_Passing", face(a, 0, "eyes_happy", "mouth_big").blink(1.1))

    # Waving hello, in three parts: the arm goes up, waves, comes down.
    def hi(prefix, idle_name):
        a = breathe(Anim(0.33))
        a.rot("arm_r", [(0, 0), (0.33, 150)], curve="backOut").rot("head", [(0, 0), (0.33, 6)])
        put(prefix + "_Hi_Pose", face(a, 0, "eyes_happy", "mouth_big"))
        a = Anim(0.6)
        a.rot("arm_r", [(0, 150), (0.15, 120), (0.3, 150), (0.45, 120), (0.6, 150)]).rot("head", [(0, 6), (0.3, 9), (0.6, 6)])
        a.move("hip", [(0, 0, 0), (0.3, 0, 6), (0.6, 0, 0)])
        put(prefix + "_Hi_Loop", face(a, 0, "eyes_happy", "mouth_big"))
        a = Anim(0.33)
        a.rot("arm_r", [(0, 150), (0.33, 0)]).rot("head", [(0, 6), (0.33, 0)])
        put(prefix + "_Hi_Reve", face(a, 0, "eyes_open", "mouth_smile"))
        if idle_name:
            put(idle_name, art.idle(2.0, 1.2, 3))

    hi("Dz_Idle", None)
    hi("Kesto", "Kesto_Idle")
    hi("Mipa", None)

    # Stamp reward rabbit: hops up beside the board, looks at it, and cheers when a stamp is printed.
    a = hop(Anim(0.9), 0, 0.9, 50, arms=60)
    a.move("root", [(0, -80, 0), (0.9, 0, 0)], curve="easeOut")
    put("See_Board_Entry", face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(0.8, "mouth_smile")]))
    a = breathe(Anim(2.0))
    a.rot("head", [(0, 10), (1.0, 14), (2.0, 10)]).rot("arm_l", [(0, -20)]).rot("arm_r", [(0, 30)])
    put("See_Board_Idle", face(a, 0, "eyes_open", "mouth_smile").blink(1.4))
    a = breathe(Anim(2.0))
    a.rot("head", [(0, 10), (0.5, -6), (1.5, -6), (2.0, 10)])
    a.rot("arm_r", [(0, 30), (0.5, 95), (1.5, 95), (2.0, 30)], curve="backOut").rot("arm_l", [(0, -20)])
    put("See_Board_Idle_2", face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.8, "mouth_smile")]))
    a = hop(Anim(1.2), 0, 0.6, 70, arms=150)
    hop(a, 0.6, 1.2, 40, arms=120)
    put("See_Board_Go", face(a, 0, "eyes_happy", "mouth_big").show("fx", [(0.1, "heart"), (1.1, None)]))

    # Toy reward rabbit: rides across on her skateboard, throws confetti ("Confetti_Start" as the arms fly up) and
    # kicks on.
    a = Anim(1.0)
    a.show("ground_front", [(0, "skateboard")])
    a.move("hip", [(0, 0, 22), (0.25, 0, 18), (0.5, 0, 22), (0.75, 0, 18), (1.0, 0, 22)])
    a.rot("body", [(0, -6), (0.5, -9), (1.0, -6)]).rot("arm_l", [(0, -60), (0.5, -75), (1.0, -60)])
    a.rot("arm_r", [(0, 60), (0.5, 80), (1.0, 60)]).rot("ear_l", [(0, -10), (0.5, -20), (1.0, -10)])
    put("Sketboard_Loop", face(a, 0, "eyes_happy", "mouth_big"))
    a = Anim(1.0)
    a.show("ground_front", [(0, "skateboard")]).move("hip", [(0, 0, 22), (0.3, 0, 30), (1.0, 0, 22)])
    a.rot("arm_l", [(0, -60), (0.35, -160), (0.6, -150), (1.0, -60)], curve="backOut")
    a.rot("arm_r", [(0, 60), (0.35, 160), (0.6, 150), (1.0, 60)], curve="backOut").rot("head", [(0, 0), (0.35, -10), (1.0, 0)])
    a.event(0.35, "Confetti_Start")
    put("Throw_Confetti", face(a, 0, "eyes_happy", "mouth_big").show("fx", [(0.35, "sparkles"), (0.9, None)]))
    a = Anim(0.8)
    a.show("ground_front", [(0, "skateboard")]).move("hip", [(0, 0, 22), (0.4, 0, 28), (0.8, 0, 22)])
    a.rot("leg_r", [(0, 0), (0.3, -50), (0.55, 10), (0.8, 0)]).rot("body", [(0, -6), (0.3, 4), (0.8, -6)])
    a.rot("arm_l", [(0, -60), (0.4, -40), (0.8, -60)]).rot("arm_r", [(0, 60), (0.4, 90), (0.8, 60)])
    put("Sketboard_Kick", face(a, 0, "eyes_open", "mouth_big"))


def main():
    for name in ["Dova", "Kesto", "Mipa"]:
        folder = os.path.join(character_art.ROOT, "Characters", name)
        with open(os.path.join(folder, name + ".json")) as fh:
            data = json.load(fh)
        extra = {}
        add_reward_animations(extra, character_art)
        for aname, anim in extra.items():
            data["animations"].setdefault(aname, anim.to_json())
        data.setdefault("events", {})["Confetti_Start"] = {}
        data["skeleton"]["name"] = name + "_Rewards"
        with open(os.path.join(folder, name + "_Rewards.json"), "w") as fh:
            json.dump(data, fh, separators=(",", ":"))


if __name__ == "__main__":
    main()
