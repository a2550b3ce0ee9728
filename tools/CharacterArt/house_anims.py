"""The house's side rooms: the family (father, mother and baby lions, Tavro's rig and parts in their own colours, and
the family cat, Mipa's rig in a ginger coat), the friends' room and greeting-stage animations on Dova, Mipa and Kesto,
and the room mascot's lines there. character_art.py adds build() to each friend and calls write() after each
skeleton; room_anims.write_room() adds mascot_lines(). The lengths match the clips that tools/VoicePack/make-house.sh
speaks (LINES holds both: the clip is fitted into the animation's length less a little).
"""
import copy
import json
import os

# The room mascot's lines: animation -> (seconds, what he says)
MASCOT = {
    "Room_Game/Family/Vo_N_Let me introduce you": (2.4, "Let me introduce you to my family!"),
    "Room_Game/Family/Vo_N_This is my dad He is": (3.0, "This is my dad. He is big and strong!"),
    "Room_Game/Family/Vo_N_Meet my lovely mom": (3.0, "Meet my lovely mom. She gives the best hugs!"),
    "Room_Game/Family/Vo_N_Here is the baby Alway": (3.2, "Here is the baby. Always giggling!"),
    "Room_Game/Family/Vo_N_That is my family on vacation": (3.0, "That is my family on vacation!"),
    "Room_Game/N/Vo_N_This is Dova the Rabbit": (1.6, None),
    "Room_Game/N/Vo_N_This is Mipa the Cat": (2.2, "This is Mipa the cat!"),
    "Room_Game/N/Vo_N_This is Kesto the Bear": (2.2, "This is Kesto the bear!"),
    "Room_Game/N/Vo_N_My name is Tavro and we are": (3.4, "My name is Tavro, and we are best friends!"),
    "Room_Game/Friends/Vo_N_Lets meet my amazing friends": (2.6, "Let's meet my amazing friends!"),
    "Room_Game/Friends/Vo_N_Heres Mipa She always": (3.2, "Here's Mipa. She always loves to dress up!"),
    "Room_Game/Friends/Vo_N_This is my Friend Dova She": (3.2, "This is my friend Dova. She loves to dance!"),
    "Room_Game/Friends/Vo_N_This is.. wait where did Kesto go": (3.0, "This is... wait, where did Kesto go?"),
    "Room_Game/Friends/Vo_N_This is Kesto Hes always": (3.2, "This is Kesto. He's always ready to laugh!"),
    "Room_Game/Friends/Vo_N_They are my best friends, just_L": (3.4, "They are my best friends, just like you!"),
    "Room_Game/Friends/Vo_N_Hey Friends Lets dance": (2.0, "Hey friends, let's dance!"),
    "Room_Game/Friends/Vo_N_That was a fun day at the beach": (2.8, "That was a fun day at the beach!"),
}

# The family: colours over Tavro's (or, for the cat, Mipa's)
FAMILY = {
    "Father": ("Tavro", {"mane": "#a9521d", "mane_light": "#c96a2c", "fur": "#f7a934", "dark": "#d9861c"}),
    "Mother": ("Tavro", {"mane": "#ff9248", "mane_light": "#ffbd7a", "fur": "#ffc25e", "cheek": "#ff7fa0"}),
    "Baby": ("Tavro", {"mane": "#ffc25e", "mane_light": "#ffdb9c", "fur": "#ffd27a", "light": "#fff0cc"}),
    "Cat": ("Mipa", {"fur": "#ffb36b", "dark": "#e8914a", "light": "#fff1e0", "stripe": "#e8873a", "nose": "#ff8a80"}),
}
FAMILY_FOLDER = "Characters/Family"


def marks(ca, member):
    """What tells the family apart at a glance: the father's moustache, the mother's bow, the baby's curl.
    (width, height, svg body, x, y in head-bone space)"""
    el, sp = ca.el, ca.stroke_path
    if member == "Father":
        left, right = "M0 0 Q-26 -16 -46 4 Q-24 10 0 6 Z", "M0 0 Q26 -16 46 4 Q24 10 0 6 Z"
        return (110, 40, el("path", "#a9521d", 4, d=left) + el("path", "#a9521d", 4, d=right), 0, 46)
    if member == "Mother":
        wing = "M0 0 L-38 -22 L-38 22 Z"
        return (100, 60, el("path", "#ff7eb6", 5, d=wing) + el("path", "#ff7eb6", 5, d=wing.replace("-38", "38"))
                + el("circle", "#e0569a", 5, cx=0, cy=0, r=11), 74, 178)
    if member == "Baby":
        return (60, 60, sp("M-10 16 Q0 -16 16 -4 Q22 10 6 12", "#ff9a2e", 9), 0, 176)
    return None


# ---------------- shared motions ----------------

def say(ca, d, talk=(0.2, None), arm="arm_r", gesture=100, eyes="eyes_happy"):
    """Breathing while talking, one arm out to the side, the head nodding: a line of about d seconds."""
    t0, t1 = talk[0], talk[1] if talk[1] is not None else d - 0.3
    a = ca.breathe(ca.Anim(d))
    s = 1 if arm == "arm_r" else -1
    a.rot(arm, [(0, 0), (0.3, gesture * s), (d - 0.35, gesture * s * 0.9), (d, 0)], curve="backOut")
    a.osc("head", "rotate", 0, 6, 0.8, 0, d - 0.2).rot("head", [(d, 0)])
    ca.talk_mouth(a, t0, t1)
    return ca.face(a, 0, eyes).blink(min(d - 0.3, t0 + 1.1))


def wave_line(ca, d):
    a = ca.breathe(ca.Anim(d))
    ca.wave(a, 0.1, d - 0.1, n=max(2, int(d / 0.8)))
    ca.talk_mouth(a, 0.2, d - 0.4)
    return ca.face(a, 0, "eyes_happy").blink(1.0)


def laugh(ca, d, t0=0.1):
    a = ca.breathe(ca.Anim(d))
    a.osc("body", "scale", (1, 1), (1.06, 0.94), 0.18, t0, d - 0.2)
    a.osc("head", "rotate", -7, 7, 0.22, t0, d - 0.2).rot("head", [(d, 0)])
    a.rot("arm_l", [(0, 0), (0.25, 60), (d - 0.25, 60), (d, 0)]).rot("arm_r", [(0, 0), (0.25, -60), (d - 0.25, -60), (d, 0)])
    return ca.face(a, t0, "eyes_happy", "mouth_big").show("mouth", [(d - 0.15, "mouth_smile")])


def cheer(ca, d, hops=2):
    a = ca.Anim(d)
    for i in range(hops):
        ca.hop(a, i * d / hops, (i + 1) * d / hops, 40, arms=140)
    return ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(d - 0.1, "mouth_smile")])


def hi_set(ca, prefix, pose, loop, blink, reverse):
    """A wave: the arm goes up, waves (and once in a while blinks), comes down."""
    A = {}
    a = ca.breathe(ca.Anim(0.4))
    a.rot("arm_r", [(0, 0), (0.4, 150)], curve="backOut")
    A[prefix + pose] = ca.face(a, 0, "eyes_happy", "mouth_big")
    for name, eyes_closed in ((loop, False), (blink, True)):
        a = ca.breathe(ca.Anim(0.8))
        a.rot("arm_r", [(0, 150), (0.4, 118), (0.8, 150)])
        a = ca.face(a, 0, "eyes_happy", "mouth_big")
        if eyes_closed:
            a.blink(0.35, "eyes_happy")
        A[prefix + name] = a
    a = ca.breathe(ca.Anim(0.4))
    a.rot("arm_r", [(0, 150), (0.4, 0)])
    A[prefix + reverse] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(0.3, "mouth_smile")])
    return A


# ---------------- the room mascot ----------------

def mascot_lines(ca):
    A = {}
    for name, (d, text) in MASCOT.items():
        if text is None:
            # He turns to the rabbit and shows her; she speaks for herself.
            a = ca.breathe(ca.Anim(d))
            a.rot("arm_r", [(0, 0), (0.3, 95), (d - 0.3, 95), (d, 0)], curve="backOut").rot("head", [(0, 0), (0.3, -8), (d - 0.3, -8), (d, 0)])
            A[name] = ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(d - 0.2, "mouth_smile")])
            continue
        a = say(ca, d, arm="arm_l" if "Friends/" in name else "arm_r")
        if name.endswith("They are my best friends, just_L"):
            a.event(d - 0.9, "RoomGame/Friends/Laugh_bestfrd")
        if name.endswith("This is Kesto Hes always"):
            a.event(d - 0.9, "RoomGame/Friends/Laugh_always")
        if name.endswith("wait where did Kesto go"):
            a.rot("head", [(1.0, 0), (1.3, 14), (2.6, -14), (d, 0)])
        A[name] = a
    return A


MASCOT_EVENTS = ["RoomGame/Friends/Laugh_bestfrd", "RoomGame/Friends/Laugh_always"]


# ---------------- the family ----------------

# Member -> its intro line, self-introductions and their lengths
MEMBER_LINES = {
    "Father": {"Room_Game/Dad_N1_This is my dad He is": 3.0, "Room_Game/Dad_N1_I am the dad I love exploring": 3.0,
               "Room_Game/N/Dad_N1_Im the dad and I love playing": 3.0},
    "Mother": {"Room_Game/Mom_N_Meet my lovely mom": 3.0, "Room_Game/Mom_N_I am the mom and I love": 3.0,
               "Room_Game/N/Mom_N_Im the mom and I make delicious cookies1": 3.4},
    "Baby": {"Room_Game/BG_N1_Here is the baby Always": 3.2, "Room_Game/BG_N1_Giggle": 2.0},
}


def family_member(ca, member):
    A = {"Idle": ca.idle(2.0, 1.3), "Idle_EB": ca.idle(2.2, 0.5, 4).blink(1.6)}
    A.update(hi_set(ca, "Hi/", "Hi_Loop_P", "Hi_Loop", "Hi_Loop_EB", "Hi_Loop_R"))
    for name, d in MEMBER_LINES[member].items():
        if "This is my dad" in name or "Meet my lovely" in name:
            A[name] = wave_line(ca, d)
        elif member == "Baby":
            a = cheer(ca, d, 3 if "Giggle" in name else 2)
            if "Giggle" in name:
                a.event(0.15, "N2/BG_N1_Rasberry_Laugh").event(1.1, "N2/BG_N1_Rasberry_Laugh3")
            else:
                a.event(d - 1.0, "N2/BG_N1_Rasberry_Laugh2")
            A[name] = a
        else:
            A[name] = say(ca, d, arm="arm_l" if "N/" in name else "arm_r")
    return A


BABY_EVENTS = ["N2/BG_N1_Rasberry_Laugh", "N2/BG_N1_Rasberry_Laugh2", "N2/BG_N1_Rasberry_Laugh3"]
CAT_EVENTS = ["Cat_Laugh", "Cat_Meaw", "Cat_Meaw_Laugh_R", "Cat_N_Laugh", "Cat_N_Scared_jump", "Cat_N_Meaw_small"]


def family_cat(ca):
    P = "Room_Game/"
    A = {P + "Cat_N_Idle": ca.idle(2.0, 1.2), P + "Cat_N_Idle_EB": ca.idle(2.0, 0.5, 6).blink(1.5)}
    a = ca.idle(1.6, 1.2)
    A[P + "Cat_N_Idle_E"] = a.rot("ear_l", [(0.3, 0), (0.45, -18), (0.6, 0)])
    a = ca.idle(1.6, 1.2)
    A[P + "Cat_N_Idle_Ear"] = a.rot("ear_r", [(0.2, 0), (0.35, 18), (0.5, 0), (0.65, 18), (0.8, 0)])
    A[P + "Cat_N_Laugh"] = laugh(ca, 1.6).event(0.1, "Cat_N_Laugh")
    a = say(ca, 1.2, (0.1, 0.9), gesture=60, eyes="eyes_open")
    A[P + "Cat_N_Meaw"] = a.event(0.1, "Cat_Meaw")
    a = say(ca, 0.9, (0.1, 0.6), gesture=30, eyes="eyes_happy")
    A[P + "Cat_N_Meaw_small"] = a.event(0.1, "Cat_N_Meaw_small")
    a = ca.hop(ca.Anim(1.2), 0.05, 1.0, 120, arms=160)
    A[P + "Cat_N_Scared_jump"] = ca.face(a, 0, "eyes_wide", "mouth_o").show("eyes", [(1.0, "eyes_open")]).event(0.05, "Cat_N_Scared_jump")
    a = say(ca, 0.8, (0.05, 0.7), gesture=50, eyes="eyes_open")
    A[P + "Cat_Meaw_Laugh_P"] = a.event(0.05, "Cat_Meaw")
    A[P + "Cat_Meaw_Laugh_R"] = laugh(ca, 1.4).event(0.1, "Cat_Meaw_Laugh_R").event(0.7, "Cat_Laugh")
    return A


def write(ca, name, data, root):
    """After a friend's skeleton: the family members made from it (Tavro's rig for the lions, Mipa's for the cat)."""
    for member, (base, colours) in FAMILY.items():
        if base != name:
            continue
        c = dict(ca.SPECIES[base]) | colours
        folder = f"{FAMILY_FOLDER}/{member}"
        parts = ca.head_parts(base, c)
        parts.update(ca.ear_parts(base, c)[0])
        parts.update(ca.body_parts(base, c))
        for pname, (w, h, body, _x, _y) in parts.items():
            ca.write(f"{folder}/{pname}", ca.part_svg(w, h, body))
        skeleton = copy.deepcopy(data)
        skeleton["skeleton"]["name"] = member
        mark = marks(ca, member)
        if mark:
            w, h, body, x, y = mark
            ca.write(f"{folder}/mark", ca.part_svg(w, h, body))
            after = next(i for i, slot in enumerate(skeleton["slots"]) if slot["name"] == "mouth") + 1
            skeleton["slots"].insert(after, {"name": "mark", "bone": "head", "attachment": "mark"})
            skeleton["skins"]["default"]["mark"] = {"mark": {"path": f"{folder}/mark", "x": x, "y": y, "width": w, "height": h}}
        for slot in skeleton["skins"]["default"].values():
            for att in slot.values():
                att["path"] = att["path"].replace(f"Characters/{base}/", folder + "/")
        if member == "Cat":
            anims, events = family_cat(ca), CAT_EVENTS
        else:
            anims, events = family_member(ca, member), BABY_EVENTS if member == "Baby" else []
        skeleton["events"] = {e: {} for e in events}
        skeleton["animations"] = {k: v.to_json() for k, v in anims.items()}
        os.makedirs(os.path.join(root, folder), exist_ok=True)
        with open(os.path.join(root, folder, member + ".json"), "w") as fh:
            json.dump(skeleton, fh, separators=(",", ":"))


# ---------------- the friends ----------------

# Friend -> {animation: (seconds, [(time, event)], kind)}; kinds: say, wave, cheer, laugh, look, pose, run
FRIENDS = {
    "Dova": {
        "Room_Game/N/DV_N_This is Dova the Rabbit": (1.6, [(0.1, "Dova_hi"), (1.0, "Dova_Blink")], "wave"),
        "Room_Game/N/DV_N_My name is Tavro and we are": (3.4, [(1.0, "Dova_Blink"), (2.6, "Dova_Yaaaa")], "cheer"),
        "Room_Game/DV_N_This is my Friend Dova She": (3.2, [(0.8, "Dova_Blink"), (2.2, "Dova_Laugh_1")], "pose"),
        "Room_Game/DV_N_This is.. wait where did Kesto go": (3.0, [(0.3, "Dova_Ummmmm"), (1.2, "Dova_Blink"), (1.8, "Dova_Ohh_1")], "look"),
        "Room_Game/DV_N_This is Kesto Hes always": (3.2, [(2.0, "Dova_Laugh_1")], "laugh"),
        "Room_Game/DV_N_Im Dova Dancing makes": (3.2, [], "say"),
        "DV_N_Laugh_To_Kesto": (1.6, [(0.1, "Dova_Laugh")], "laugh"),
        "N2/DV_N_Expression_02": (1.2, [(0.1, "N2/DV_N_Expression_02")], "cheer"),
    },
    "Mipa": {
        "Room_Game/N/Mi_This is Mipa the Cat": (2.2, [(0.2, "Hi_Mipa")], "wave"),
        "Room_Game/N/Mi_My name is Tavro and we are": (3.4, [], "cheer"),
        "Room_Game/Mi_Heres Mipa She always": (3.2, [], "pose"),
        "Room_Game/Mi_This is.. wait where did Kesto go": (3.0, [(0.4, "Mipa_Blink"), (1.2, "Mipa_Ohh"), (2.2, "Mipa_laugh1")], "look"),
        "Room_Game/Mi_This is Kesto Hes always": (3.2, [(1.0, "Mipa_Blink")], "laugh"),
        "Room_Game/Mi_Im Mipa I love dressing up and": (3.2, [], "say"),
        "Front_Hi": (1.4, [(0.1, "Hey")], "wave"),
        "Mi_Yeahh": (1.4, [(0.1, "Mipa_Yeahhh")], "cheer"),
        "Mi_laugh_Look_Kesto": (1.6, [(0.1, "Mipa_laugh")], "laugh"),
    },
    "Kesto": {
        "Room_Game/N/K1_N_This is Kesto the Bear": (2.2, [(0.2, "Kesto_Hello")], "wave"),
        "Room_Game/N/K1_N_My name is Tavro and we are": (3.4, [(1.0, "Kesto_Blink"), (2.6, "Kesto_Whoohhh")], "cheer"),
        "Room_Game/K1_N_This is Kesto Hes always": (3.2, [(0.6, "Kesto_Blink"), (2.0, "Kesto_Laugh_1")], "laugh"),
        "Room_Game/K1_N_This is.. wait where did Kesto go": (2.0, [(0.3, "Kesto_Laugh_2")], "wave"),
        "Room_Game/K1_N_Entry_Left": (0.6, [], "run"),
        "Room_Game/K1_N_Im Kesto Ready to laugh and": (3.2, [], "say"),
        "K1_Yeahh": (1.4, [(0.1, "Kesto_Yehhh")], "cheer"),
        "Front_Hi": (1.4, [(0.1, "Kesto_Hello")], "wave"),
        "Look_Left": (1.4, [(0.2, "Kesto_Blink")], "look"),
        "K1_N_Laugh": (1.6, [(0.1, "Kesto_Laugh")], "laugh"),
    },
}

# The greeting stage's names: idle, pose, wave loop, blinking wave, wave down
STAGE = {
    "Kesto": ("Kesto_Idle", "Kesto_Idle_EB", "Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Loop_EB", "Kesto_Hi_Reve"),
    "Mipa": (None, None, "Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Loop_EB", "Mipa_Hi_Reve"),
    "Dova": (None, None, "Dz_Idle_Hi_Pose", "Dz_Idle_Hi_Loop", "Dz_Idle_Hi_Loop_EB", "Dz_Idle_Hi_Reve"),
}


def look(ca, d):
    """Looking around for someone: head to one side, then the other, a hand over the eyes."""
    a = ca.breathe(ca.Anim(d))
    a.rot("head", [(0, 0), (d * 0.25, 16), (d * 0.6, -16), (d, 0)]).move("head", [(0, 0, 0), (d * 0.25, 10, 0), (d * 0.6, -10, 0), (d, 0, 0)])
    a.rot("arm_r", [(0, 0), (0.3, 150), (d - 0.3, 150), (d, 0)])
    return ca.face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(d - 0.4, "mouth_smile")]).show("eyes", [(d - 0.4, "eyes_open")])


def pose(ca, d):
    """Showing off: a twirl and a little bow while talking."""
    a = ca.breathe(ca.Anim(d))
    a.scale("root", [(0.3, 1, 1), (0.6, -1, 1), (0.9, 1, 1)], curve="linear")
    a.rot("arm_l", [(0, 0), (0.4, -110), (d - 0.4, -110), (d, 0)]).rot("arm_r", [(0, 0), (0.4, 110), (d - 0.4, 110), (d, 0)])
    a.rot("body", [(d - 1.0, 0), (d - 0.7, 10), (d - 0.4, 0)])
    ca.talk_mouth(a, 1.0, d - 0.4)
    return ca.face(a, 0, "eyes_happy")


def run_in(ca, d):
    a = ca.Anim(d)
    a.scale("root", [(0, -1, 1), (d, -1, 1)])
    a.osc("leg_l", "rotate", -35, 35, 0.3).osc("leg_r", "rotate", 35, -35, 0.3).osc("arm_l", "rotate", 40, -40, 0.3).osc("arm_r", "rotate", 40, -40, 0.3)
    a.osc("hip", "translate", 0, 16, 0.15).rot("body", [(0, -10)])
    return ca.face(a, 0, "eyes_happy", "mouth_big")


def friend_anim(ca, kind, d):
    if kind == "wave":
        return wave_line(ca, d)
    if kind == "cheer":
        return cheer(ca, d, max(1, int(d / 0.7)))
    if kind == "laugh":
        return laugh(ca, d)
    if kind == "look":
        return look(ca, d)
    if kind == "pose":
        return pose(ca, d)
    if kind == "run":
        return run_in(ca, d)
    return say(ca, d)


def build(ca, name):
    """The friends room's and the greeting stage's animations of one friend."""
    if name not in FRIENDS:
        return {}
    A = {}
    for anim, (d, events, kind) in FRIENDS[name].items():
        a = friend_anim(ca, kind, d)
        for t, e in events:
            a.event(t, e)
        A[anim] = a
    import room_anims
    A.update(room_anims.group_dances(ca))
    idle, idle_eb, pose_name, loop, blink, reverse = STAGE[name]
    if idle:
        A[idle] = ca.idle(2.0, 1.3)
        A[idle_eb] = ca.idle(2.2, 0.5, 4).blink(1.6)
    A.update(hi_set(ca, "", pose_name, loop, blink, reverse))
    return A


def events(name):
    """The events the friend's room animations raise."""
    return {e: {} for _anim, (_d, evs, _k) in FRIENDS.get(name, {}).items() for _t, e in evs}
