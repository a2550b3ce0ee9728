#!/usr/bin/env python3
"""Writes the four characters: SVG body parts and their skeleton JSON (format: src/Platform/Animation/Skeleton/FORMAT.md).

Run from the repository root: python3 tools/CharacterArt/character_art.py
The four friends share one rig (bones, slots, animation set); each has its own parts, colours, ears and tail.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import house_anims  # noqa: E402
import intro_anims  # noqa: E402
import onboarding_anims  # noqa: E402
import room_anims  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Game", "Assets", "Resources")
INK = "#3b2a4a"
WHITE = "#ffffff"
SW = 7  # outline weight of character parts, in skeleton units

SPECIES = {
    "Tavro": dict(fur="#ffb53f", dark="#e8891a", light="#ffe6b3", inner="#ffc2a8", nose="#7a3b2e", cheek="#ff8fa3",
                  mane="#f0771e", mane_light="#ff9a2e", ears="round_small", tail="lion"),
    "Mipa": dict(fur="#b99cff", dark="#9377e6", light="#f4eeff", inner="#ffb8d2", nose="#ff6fa8", cheek="#ff9ec4",
                 stripe="#9a7be8", ears="cat", tail="cat"),
    "Kesto": dict(fur="#c98b55", dark="#a86b3a", light="#f3d6ad", inner="#f0b89c", nose="#4e2d1f", cheek="#ff9b9b",
                  ears="bear", tail="bear"),
    "Dova": dict(fur="#fff7fa", dark="#f1d6e2", light="#ffe3ee", inner="#ffb3cf", nose="#ff6fa8", cheek="#ffa3c4",
                 bow="#3ddc97", ears="rabbit", tail="rabbit"),
}


def f(v):
    if abs(v - round(v)) < 1e-6:
        return str(int(round(v)))
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return s


def part_svg(w, h, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'<g transform="translate({w // 2} {h // 2})">' + body + "</g>\n</svg>\n")


def el(tag, fill, sw=SW, **attrs):
    a = " ".join(f'{k.replace("_", "-")}="{v}"' for k, v in attrs.items())
    stroke = f' stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if sw else ""
    return f'<{tag} {a} fill="{fill}"{stroke}/>'


def stroke_path(d, colour=INK, w=5, opacity=None):
    o = f' opacity="{opacity}"' if opacity else ""
    return f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"{o}/>'


# ---------------- parts ----------------
# Each part: (width, height, svg body centred on 0,0 with y down, attachment centre x, y in bone space with y up)


def head_parts(name, c):
    parts = {}
    muzzle = (el("ellipse", c["light"], 0, cx=0, cy=34, rx=62, ry=44)
              + el("ellipse", c["nose"], 5, cx=0, cy=10, rx=15, ry=10)
              + el("ellipse", WHITE, 0, cx=-5, cy=7, rx=5, ry=3, opacity="0.7")
              + stroke_path("M0 20 L0 30", INK, 5))
    cheeks = (el("ellipse", c["cheek"], 0, cx=-74, cy=26, rx=17, ry=11, opacity="0.75")
              + el("ellipse", c["cheek"], 0, cx=74, cy=26, rx=17, ry=11, opacity="0.75"))
    extra = ""
    if name == "Mipa":
        extra = (stroke_path("M-8 -92 L-8 -70 M8 -92 L8 -70 M-24 -88 L-20 -72 M24 -88 L20 -72", c["stripe"], 7)
                 + stroke_path("M-64 30 L-104 22 M-64 40 L-106 44 M64 30 L104 22 M64 40 L106 44", INK, 4))
    if name == "Kesto":
        extra = el("ellipse", c["light"], 0, cx=0, cy=-70, rx=20, ry=10, opacity="0.5")
    if name == "Tavro":
        extra = (stroke_path("M-10 -98 Q0 -84 10 -98", c["dark"], 6)
                 + stroke_path("M-60 34 L-92 30 M-60 44 L-90 48 M60 34 L92 30 M60 44 L90 48", c["dark"], 4))
    if name == "Dova":
        extra = stroke_path("M-60 34 L-94 30 M-60 42 L-92 46 M60 34 L94 30 M60 42 L92 46", "#d9a3b8", 4)
    body = (el("ellipse", c["fur"], SW, cx=0, cy=0, rx=112, ry=98) + extra + cheeks + muzzle
            + stroke_path("M-80 -60 Q-60 -84 -30 -90", WHITE, 8, "0.45"))
    parts["head"] = (236, 206, body, 0, 70)

    eye = lambda x, big=1.0: (el("ellipse", WHITE, 5, cx=x, cy=0, rx=f(19 * big), ry=f(24 * big))
                              + el("ellipse", INK, 0, cx=x + (2 if x < 0 else -2), cy=3, rx=f(13 * big), ry=f(17 * big))
                              + el("circle", WHITE, 0, cx=x - 3, cy=-5, r=f(5.5 * big))
                              + el("circle", WHITE, 0, cx=x + 5, cy=8, r=f(2.5 * big)))
    parts["eyes_open"] = (140, 64, eye(-36) + eye(36), 0, 84)
    parts["eyes_wide"] = (150, 72, eye(-38, 1.18) + eye(38, 1.18), 0, 86)
    parts["eyes_closed"] = (140, 64, stroke_path("M-54 2 Q-36 14 -18 2 M18 2 Q36 14 54 2", INK, 6), 0, 84)
    parts["eyes_happy"] = (140, 64, stroke_path("M-54 8 Q-36 -14 -18 8 M18 8 Q36 -14 54 8", INK, 7), 0, 84)
    sad_eye = lambda x: (el("ellipse", WHITE, 5, cx=x, cy=4, rx=18, ry=21)
                         + el("ellipse", INK, 0, cx=x, cy=12, rx=12, ry=13)
                         + el("circle", WHITE, 0, cx=x - 3, cy=6, r=4)
                         + el("path", c["fur"], 0, d=f"M{x - 22} -22 L{x + 22} -22 L{x + 22} {-6 if x < 0 else 2} L{x - 22} {2 if x < 0 else -6} Z")
                         + stroke_path(f"M{x - 18} {2 if x < 0 else -7} L{x + 18} {-7 if x < 0 else 2}", INK, 5))
    parts["eyes_sad"] = (140, 70, sad_eye(-36) + sad_eye(36), 0, 82)

    tongue = el("ellipse", "#ff7f96", 0, cx=0, cy=10, rx=10, ry=6)
    parts["mouth_smile"] = (64, 40, stroke_path("M-20 -6 Q-10 10 0 -2 Q10 10 20 -6", INK, 5), 0, 34)
    parts["mouth_open"] = (64, 44, el("path", "#7a2c3a", 5, d="M-18 -10 Q0 -4 18 -10 Q16 16 0 16 Q-16 16 -18 -10 Z")
                           + tongue, 0, 32)
    parts["mouth_big"] = (80, 56, el("path", "#7a2c3a", 5, d="M-26 -14 Q0 -6 26 -14 Q24 22 0 22 Q-24 22 -26 -14 Z")
                          + el("ellipse", "#ff7f96", 0, cx=0, cy=12, rx=14, ry=7), 0, 30)
    parts["mouth_o"] = (44, 44, el("ellipse", "#7a2c3a", 5, cx=0, cy=2, rx=10, ry=12), 0, 30)
    parts["mouth_sad"] = (64, 36, stroke_path("M-16 8 Q0 -8 16 8", INK, 5), 0, 30)
    return parts


def ear_parts(name, c):
    kind = c["ears"]
    if kind == "round_small":
        e = lambda s: el("circle", c["fur"], SW, cx=0, cy=0, r=26) + el("circle", c["inner"], 0, cx=0, cy=3, r=13)
        return {"ear_l": (70, 70, e(1), 0, 0), "ear_r": (70, 70, e(1), 0, 0)}, (-78, 150), (78, 150)
    if kind == "bear":
        e = lambda s: el("circle", c["fur"], SW, cx=0, cy=0, r=32) + el("circle", c["inner"], 0, cx=0, cy=4, r=17)
        return {"ear_l": (80, 80, e(1), 0, 0), "ear_r": (80, 80, e(1), 0, 0)}, (-80, 146), (80, 146)
    if kind == "cat":
        def e(s):
            return (el("path", c["fur"], SW, d=f"M{-30 * s} 30 Q{-34 * s} -20 {-6 * s} -44 Q{20 * s} -20 {32 * s} 30 Z")
                    + el("path", c["inner"], 0, d=f"M{-16 * s} 22 Q{-18 * s} -8 {-6 * s} -26 Q{10 * s} -8 {18 * s} 22 Z"))
        return {"ear_l": (84, 92, e(1), 0, 14), "ear_r": (84, 92, e(-1), 0, 14)}, (-64, 154), (64, 154)
    # rabbit: long ears; the left one carries the bow
    def e(s, bow):
        shape = (el("path", c["fur"], SW, d="M-24 60 Q-34 -40 -6 -96 Q6 -108 18 -94 Q36 -40 24 60 Z")
                 + el("path", c["inner"], 0, d="M-10 50 Q-18 -30 -2 -78 Q6 -84 10 -76 Q20 -30 10 50 Z"))
        if bow:
            shape += (el("path", c["bow"], 5, d="M0 40 L-34 22 L-34 60 Z") + el("path", c["bow"], 5, d="M0 40 L34 22 L34 60 Z")
                      + el("circle", c["bow"], 5, cx=0, cy=40, r=10))
        return shape
    return {"ear_l": (84, 216, e(1, True), 0, 44), "ear_r": (84, 216, e(-1, False), 0, 44)}, (-44, 168), (44, 168)


def body_parts(name, c):
    parts = {}
    body = (el("path", c["fur"], SW, d="M-60 -58 Q-78 40 -52 66 Q0 84 52 66 Q78 40 60 -58 Q0 -86 -60 -58 Z")
            + el("ellipse", c["light"], 0, cx=0, cy=18, rx=40, ry=44)
            + stroke_path("M-48 -40 Q-56 0 -48 30", WHITE, 7, "0.35"))
    if name == "Mipa":
        body += stroke_path("M-64 -10 L-44 -6 M-66 20 L-46 20 M64 -10 L44 -6 M66 20 L46 20", c["stripe"], 7)
    if name == "Tavro":
        body += (el("path", c["mane"], 5, d="M-40 -66 Q0 -40 40 -66 Q20 -40 0 -34 Q-20 -40 -40 -66 Z"))
    if name == "Dova":
        body += (el("path", c["bow"], 5, d="M0 -60 L-26 -74 L-26 -46 Z") + el("path", c["bow"], 5, d="M0 -60 L26 -74 L26 -46 Z")
                 + el("circle", "#ffc93c", 4, cx=0, cy=-60, r=8))
    if name == "Kesto":
        body += el("path", "#4cc3ff", 5, d="M-44 -62 Q0 -44 44 -62 L40 -50 Q0 -32 -40 -50 Z")
    parts["body"] = (166, 168, body, 0, 52)

    arm = (el("path", c["fur"], SW, d="M-16 -44 Q-20 0 -22 26 Q-24 52 0 52 Q24 52 22 26 Q20 0 16 -44 Q0 -56 -16 -44 Z")
           + el("ellipse", c["light"], 0, cx=0, cy=36, rx=13, ry=10)
           + stroke_path("M-6 50 L-6 42 M6 50 L6 42", INK, 4))
    parts["arm_l"] = (58, 118, arm, 0, -40)
    parts["arm_r"] = (58, 118, arm, 0, -40)
    leg = (el("path", c["fur"], SW, d="M-22 -34 L-22 14 Q-34 18 -32 30 Q-30 40 0 40 Q30 40 32 30 Q34 18 22 14 L22 -34 Q0 -44 -22 -34 Z")
           + el("ellipse", c["light"], 0, cx=0, cy=30, rx=20, ry=6))
    parts["leg_l"] = (80, 92, leg, 0, -34)
    parts["leg_r"] = (80, 92, leg, 0, -34)

    t = c["tail"]
    if t == "lion":
        tail = (stroke_path("M-40 30 Q0 40 14 0 Q24 -30 44 -36", INK, 20) + stroke_path("M-40 30 Q0 40 14 0 Q24 -30 44 -36", c["fur"], 9)
                + el("path", c["mane"], SW, d="M30 -40 Q40 -66 58 -52 Q74 -56 68 -36 Q76 -18 54 -22 Q36 -14 30 -40 Z"))
        parts["tail"] = (140, 120, tail, 44, 18)
    elif t == "cat":
        d = "M-46 30 Q0 44 20 4 Q34 -30 14 -46 Q0 -54 -4 -40"
        tail = (stroke_path(d, INK, 24) + stroke_path(d, c["fur"], 13)
                + stroke_path("M16 12 L28 18 M30 -16 L42 -12", c["stripe"], 6))
        parts["tail"] = (120, 120, tail, 46, 30)
    elif t == "bear":
        parts["tail"] = (56, 56, el("circle", c["fur"], SW, cx=0, cy=0, r=20), 60, 20)
    else:
        puff = "".join(el("circle", WHITE, SW, cx=x, cy=y, r=r) for x, y, r in [(-8, 4, 16), (8, -6, 16), (10, 10, 14)])
        puff += "".join(el("circle", WHITE, 0, cx=x, cy=y, r=r) for x, y, r in [(-8, 4, 12), (8, -6, 12), (10, 10, 10)])
        parts["tail"] = (70, 70, puff, 62, 18)

    if name == "Tavro":
        # The mane: scallops around the head, drawn behind it.
        pts = []
        n = 14
        for i in range(n):
            a0 = math.radians(i * 360 / n)
            a1 = math.radians((i + 1) * 360 / n)
            am = (a0 + a1) / 2
            x1, y1 = 148 * math.cos(a1), 136 * math.sin(a1)
            xm, ym = 178 * math.cos(am), 166 * math.sin(am)
            if i == 0:
                pts.append(f"M{f(148 * math.cos(a0))} {f(136 * math.sin(a0))}")
            pts.append(f"Q{f(xm)} {f(ym)} {f(x1)} {f(y1)}")
        d = " ".join(pts) + " Z"
        inner = []
        for i in range(n):
            a0 = math.radians(i * 360 / n + 12)
            a1 = math.radians((i + 1) * 360 / n + 12)
            am = (a0 + a1) / 2
            if i == 0:
                inner.append(f"M{f(118 * math.cos(a0))} {f(106 * math.sin(a0))}")
            inner.append(f"Q{f(142 * math.cos(am))} {f(130 * math.sin(am))} {f(118 * math.cos(a1))} {f(106 * math.sin(a1))}")
        parts["mane"] = (360, 336, el("path", c["mane"], SW, d=d) + el("path", c["mane_light"], 0, d=" ".join(inner) + " Z"), 0, 66)
    return parts


def prop_parts():
    p = {}
    p["skateboard"] = (200, 60, el("rect", "#ff6b5b", SW, x=-92, y=-20, width=184, height=20, rx=10)
                       + stroke_path("M-70 -12 L70 -12", WHITE, 4, "0.5")
                       + el("circle", "#ffc93c", 6, cx=-56, cy=12, r=12) + el("circle", "#ffc93c", 6, cx=56, cy=12, r=12), 0, 22)
    stripes = "".join(el("path", c, 0, d=f"M0 0 L{f(70 * math.cos(math.radians(a)))} {f(70 * math.sin(math.radians(a)))} "
                                         f"A70 70 0 0 1 {f(70 * math.cos(math.radians(a + 60)))} {f(70 * math.sin(math.radians(a + 60)))} Z")
                      for a, c in zip(range(0, 360, 60), ["#ff6b5b", "#ffffff", "#4cc3ff", "#ffffff", "#ffc93c", "#ffffff"]))
    p["ball"] = (160, 160, stripes + el("circle", "none", SW, cx=0, cy=0, r=70) + el("circle", WHITE, 4, cx=0, cy=0, r=14)
                 + stroke_path("M-46 -36 Q-30 -54 -6 -58", WHITE, 8, "0.6"), 0, 74)
    pent = lambda cx, cy, r: " ".join(f"{f(cx + r * math.cos(math.radians(a - 90)))},{f(cy + r * math.sin(math.radians(a - 90)))}" for a in range(0, 360, 72))
    p["football"] = (72, 72, el("circle", WHITE, 6, cx=0, cy=0, r=30) + el("polygon", "#3ddc97", 3, points=pent(0, 0, 11))
                     + "".join(el("polygon", "#3ddc97", 3, points=pent(22 * math.cos(math.radians(a)), 22 * math.sin(math.radians(a)), 7))
                               for a in range(-90, 270, 72)), 0, 0)
    p["pogo"] = (120, 260, stroke_path("M0 -110 L0 96", INK, 20) + stroke_path("M0 -110 L0 96", "#9b6bff", 10)
                 + el("rect", "#ffc93c", 6, x=-50, y=-120, width=100, height=18, rx=9)
                 + el("rect", "#ff6b5b", 6, x=-40, y=30, width=80, height=16, rx=8)
                 + stroke_path("M-14 60 L14 68 L-14 76 L14 84", INK, 6), 0, 124)
    p["whistle"] = (70, 44, el("path", "#ffc93c", 5, d="M-30 -10 L12 -10 Q28 -10 28 6 Q28 20 12 20 Q0 20 -4 8 L-30 8 Z")
                    + el("circle", INK, 0, cx=12, cy=6, r=5), -6, 22)
    z = lambda x, y, s: stroke_path(f"M{x - s} {y - s} L{x + s} {y - s} L{x - s} {y + s} L{x + s} {y + s}", INK, 12) + \
        stroke_path(f"M{x - s} {y - s} L{x + s} {y - s} L{x - s} {y + s} L{x + s} {y + s}", "#9b6bff", 5)
    p["zzz"] = (110, 110, z(-26, 24, 12) + z(4, -2, 15) + z(32, -30, 10), 128, 176)
    p["tear"] = (30, 44, el("path", "#4cc3ff", 4, d="M0 -16 Q14 4 10 10 Q6 18 0 18 Q-6 18 -10 10 Q-14 4 0 -16 Z")
                 + el("circle", WHITE, 0, cx=-3, cy=6, r=3), -58, 58)
    star = lambda cx, cy, r, col: el("polygon", col, 4, points=" ".join(
        f"{f(cx + (r if i % 2 == 0 else r * 0.42) * math.cos(math.radians(-90 + i * 36)))},{f(cy + (r if i % 2 == 0 else r * 0.42) * math.sin(math.radians(-90 + i * 36)))}"
        for i in range(10)))
    p["sparkles"] = (320, 140, star(-130, 10, 18, "#ffc93c") + star(126, -20, 22, "#ff7eb6") + star(-90, -44, 11, "#4cc3ff")
                     + star(96, 40, 11, "#3ddc97"), 0, 230)
    p["heart"] = (60, 56, el("path", "#ff7eb6", 5, d="M0 22 Q-26 4 -22 -10 Q-18 -24 -4 -18 Q0 -16 0 -10 Q0 -16 4 -18 Q18 -24 22 -10 Q26 4 0 22 Z"), 108, 196)
    p["shadow"] = (200, 40, el("ellipse", INK, 0, cx=0, cy=0, rx=92, ry=14, opacity="0.2"), 0, 0)
    return p


# ---------------- rig ----------------

BONES = [
    ("root", None, 0, 0),
    ("shadow", "root", 0, 4),
    ("ground", "root", 0, 0),
    ("ball", "root", 130, 40),
    ("hip", "root", 0, 84),
    ("leg_l", "hip", -34, 4),
    ("leg_r", "hip", 34, 4),
    ("tail", "hip", 0, 0),
    ("body", "hip", 0, 0),
    ("arm_l", "body", -58, 84, -9),
    ("arm_r", "body", 58, 84, 9),
    ("head", "body", 0, 114),
    ("ear_l", "head", 0, 0),
    ("ear_r", "head", 0, 0),
    ("fx", "head", 0, 0),
]

# slot, bone, setup attachment (back to front)
SLOTS = [
    ("shadow", "shadow", "shadow"),
    ("ground_back", "ground", None),
    ("tail", "tail", "tail"),
    ("ear_l", "ear_l", "ear_l"),
    ("ear_r", "ear_r", "ear_r"),
    ("mane", "head", "mane"),
    ("leg_l", "leg_l", "leg_l"),
    ("leg_r", "leg_r", "leg_r"),
    ("body", "body", "body"),
    ("head", "head", "head"),
    ("eyes", "head", "eyes_open"),
    ("mouth", "head", "mouth_smile"),
    ("mouth_prop", "head", None),
    ("arm_l", "arm_l", "arm_l"),
    ("arm_r", "arm_r", "arm_r"),
    ("ground_front", "ground", None),
    ("ball", "ball", None),
    ("fx", "fx", None),
]

SLOT_OF_PART = {"head": "head", "mane": "mane", "body": "body", "arm_l": "arm_l", "arm_r": "arm_r", "leg_l": "leg_l",
                "leg_r": "leg_r", "tail": "tail", "ear_l": "ear_l", "ear_r": "ear_r", "shadow": "shadow",
                "skateboard": "ground_front", "ball": "ground_back", "pogo": "ground_front", "football": "ball",
                "whistle": "mouth_prop", "zzz": "fx", "tear": "fx", "sparkles": "fx", "heart": "fx"}


# ---------------- animation helpers ----------------

class Anim:
    def __init__(self, duration):
        self.d = duration
        self.bones = {}
        self.slots = {}
        self.events = []

    def key(self, bone, tl, t, curve="smooth", **v):
        keys = self.bones.setdefault(bone, {}).setdefault(tl, [])
        k = {"time": round(t, 3)}
        k.update({a: round(b, 2) for a, b in v.items()})
        if curve != "linear":
            k["curve"] = curve
        keys.append(k)
        keys.sort(key=lambda x: x["time"])
        return self

    def rot(self, bone, pairs, curve="smooth"):
        for t, v in pairs:
            self.key(bone, "rotate", t, curve, value=v)
        return self

    def move(self, bone, triples, curve="smooth"):
        for t, x, y in triples:
            self.key(bone, "translate", t, curve, x=x, y=y)
        return self

    def scale(self, bone, triples, curve="smooth"):
        for t, x, y in triples:
            self.key(bone, "scale", t, curve, x=x, y=y)
        return self

    def show(self, slot, pairs):
        keys = self.slots.setdefault(slot, {}).setdefault("attachment", [])
        for t, name in pairs:
            keys.append({"time": round(t, 3), "name": name})
        keys.sort(key=lambda x: x["time"])
        return self

    def colour(self, slot, pairs):
        keys = self.slots.setdefault(slot, {}).setdefault("color", [])
        for t, c in pairs:
            keys.append({"time": round(t, 3), "color": c})
        return self

    def event(self, t, name, **payload):
        e = {"time": round(t, 3), "name": name}
        e.update(payload)
        self.events.append(e)
        return self

    def blink(self, t, eyes="eyes_open"):
        return self.show("eyes", [(t, "eyes_closed"), (t + 0.12, eyes)])

    def osc(self, bone, tl, a, b, period, start=0.0, end=None, axis=None):
        """Smooth back-and-forth between a and b, beginning at a."""
        end = self.d if end is None else end
        t, i = start, 0
        while t <= end + 1e-6:
            v = a if i % 2 == 0 else b
            if tl == "rotate":
                self.key(bone, "rotate", t, value=v)
            elif tl == "translate":
                self.key(bone, "translate", t, x=v if axis == "x" else 0, y=v if axis != "x" else 0)
            else:
                self.key(bone, "scale", t, x=v[0], y=v[1])
            t += period / 2
            i += 1
        return self

    def to_json(self):
        out = {"duration": self.d}
        if self.bones:
            out["bones"] = self.bones
        if self.slots:
            out["slots"] = self.slots
        if self.events:
            out["events"] = sorted(self.events, key=lambda e: e["time"])
        return out


def breathe(a, period=None):
    p = period or a.d
    a.osc("body", "scale", (1, 1), (1.02, 1.035), p / 2 if a.d / p >= 1 else p)
    a.osc("head", "rotate", 0, 2.5, a.d)
    a.osc("tail", "rotate", 0, 10, a.d / 2)
    a.rot("ear_l", [(0, 0), (a.d * 0.4, 6), (a.d * 0.5, -4), (a.d * 0.6, 0)])
    return a


def idle(d=2.0, blink_at=1.3, look=0):
    a = breathe(Anim(d))
    a.blink(blink_at)
    if look:
        a.rot("head", [(0, 0), (d * 0.3, look), (d * 0.7, look), (d, 0)])
        a.move("head", [(0, 0, 0), (d * 0.3, look * 0.6, 0), (d * 0.7, look * 0.6, 0), (d, 0, 0)])
    a.rot("arm_l", [(0, 0), (d / 2, -4), (d, 0)]).rot("arm_r", [(0, 0), (d / 2, 4), (d, 0)])
    return a


def hop(a, t0, t1, height, squash=True, arms=None):
    """A jump from t0 to t1: crouch, lift, land with a little squash."""
    span = t1 - t0
    a.move("hip", [(t0, 0, 0), (t0 + span * 0.15, 0, -10), (t0 + span * 0.5, 0, height), (t0 + span * 0.85, 0, 0), (t1, 0, 0)])
    if squash:
        a.scale("body", [(t0, 1, 1), (t0 + span * 0.15, 1.08, 0.9), (t0 + span * 0.4, 0.94, 1.08), (t0 + span * 0.85, 1.1, 0.88), (t1, 1, 1)])
    a.rot("leg_l", [(t0, 0), (t0 + span * 0.5, -18), (t0 + span * 0.85, 0)])
    a.rot("leg_r", [(t0, 0), (t0 + span * 0.5, 18), (t0 + span * 0.85, 0)])
    a.scale("shadow", [(t0, 1, 1), (t0 + span * 0.5, 0.6, 0.6), (t0 + span * 0.85, 1, 1)])
    # Ears trail on the way up and flop out on landing.
    a.rot("ear_l", [(t0, 0), (t0 + span * 0.5, -8), (t0 + span * 0.9, 14), (t1, 0)])
    a.rot("ear_r", [(t0, 0), (t0 + span * 0.5, 8), (t0 + span * 0.9, -14), (t1, 0)])
    if arms:
        a.rot("arm_l", [(t0, 0), (t0 + span * 0.5, -arms), (t0 + span * 0.85, -arms * 0.4), (t1, 0)])
        a.rot("arm_r", [(t0, 0), (t0 + span * 0.5, arms), (t0 + span * 0.85, arms * 0.4), (t1, 0)])
    return a


def face(a, t, eyes=None, mouth=None):
    if eyes:
        a.show("eyes", [(t, eyes)])
    if mouth:
        a.show("mouth", [(t, mouth)])
    return a


def pop_in(a, dur=0.5):
    a.scale("root", [(0, 0.2, 0.2), (dur * 0.7, 1.08, 1.08), (dur, 1, 1)], curve="easeOut")
    return a


def talk_mouth(a, t0, t1, step=0.14):
    t, i = t0, 0
    seq = ["mouth_open", "mouth_smile", "mouth_big", "mouth_smile", "mouth_open", "mouth_o"]
    while t < t1:
        a.show("mouth", [(t, seq[i % len(seq)])])
        t += step
        i += 1
    a.show("mouth", [(t1, "mouth_smile")])
    return a


def clap(a, t0, t1, n):
    span = (t1 - t0) / n
    for i in range(n):
        t = t0 + i * span
        a.rot("arm_l", [(t, 78), (t + span * 0.5, 112)], curve="easeIn")
        a.rot("arm_r", [(t, -78), (t + span * 0.5, -112)], curve="easeIn")
    a.rot("arm_l", [(t1, 78)]).rot("arm_r", [(t1, -78)])
    return a


def wave(a, t0, t1, arm="arm_r", n=3):
    s = 1 if arm == "arm_r" else -1
    a.rot(arm, [(t0, 0), (t0 + 0.25, 150 * s)], curve="backOut")
    span = (t1 - t0 - 0.5) / n
    for i in range(n):
        t = t0 + 0.25 + i * span
        a.rot(arm, [(t, 150 * s), (t + span / 2, 120 * s)])
    a.rot(arm, [(t1 - 0.25, 150 * s), (t1, 0)])
    return a


def dance_pose_end(a, t):
    a.rot("arm_r", [(t, 150)]).rot("arm_l", [(t, -40)]).rot("body", [(t, -6)]).move("hip", [(t, -8, 0)])
    a.rot("head", [(t, 6)])
    return a


def build_animations(name):
    A = {}
    A["Idle"] = idle(2.0, 1.3)
    A["Idle_EB"] = idle(2.2, 0.5, 4).blink(1.6)
    a = idle(2.4, 1.9, -7)
    a.rot("tail", [(0, 0), (0.3, 18), (0.6, -8), (0.9, 18), (1.2, 0)])
    a.rot("ear_r", [(0.8, 0), (0.95, -12), (1.1, 0)])
    A["Idle_New"] = a
    A["Intro/Idle"] = idle(2.0, 1.1)
    A["Intro/Idle_EB"] = idle(2.0, 0.6).blink(1.4)

    # The nine everyday moods.
    a = hop(Anim(1.2), 0, 0.6, 26, arms=60)
    hop(a, 0.6, 1.2, 26, arms=60)
    A["Happy"] = face(a, 0, "eyes_happy", "mouth_big")
    a = breathe(Anim(1.8))
    A["Wave"] = face(wave(a, 0, 1.8), 0, None, "mouth_big").rot("head", [(0, 0), (0.4, 6), (1.4, 6), (1.8, 0)]).blink(1.2)
    a = breathe(Anim(1.8))
    talk_mouth(a, 0.05, 1.6)
    a.rot("head", [(0, 0), (0.4, 4), (0.8, -3), (1.2, 4), (1.8, 0)])
    a.rot("arm_r", [(0, 0), (0.4, 40), (0.9, 25), (1.3, 45), (1.8, 0)])
    A["Talk"] = a.blink(1.0)
    a = breathe(Anim(1.4))
    a.rot("arm_r", [(0, 0), (0.3, 95), (0.5, 88), (0.7, 95), (0.9, 88), (1.1, 95), (1.4, 0)], curve="smooth")
    a.rot("body", [(0, 0), (0.3, -5), (1.1, -5), (1.4, 0)]).rot("head", [(0, 0), (0.3, -6), (1.1, -6), (1.4, 0)])
    A["Point"] = face(a, 0, "eyes_open", "mouth_open").show("mouth", [(0.6, "mouth_smile")])
    a = hop(Anim(1.0), 0, 1.0, 90, arms=140)
    A["Jump"] = face(a, 0.1, "eyes_happy", "mouth_big").show("eyes", [(0.9, "eyes_open")]).show("mouth", [(0.9, "mouth_smile")])
    a = breathe(Anim(1.2))
    A["Clap"] = face(clap(a, 0, 1.2, 4), 0, "eyes_happy", "mouth_big")
    a = Anim(2.4)
    a.move("head", [(0, 0, -8), (1.2, 0, -12), (2.4, 0, -8)]).rot("head", [(0, -6), (1.2, -9), (2.4, -6)])
    a.scale("body", [(0, 1, 0.97), (1.2, 1.01, 0.95), (2.4, 1, 0.97)])
    a.rot("arm_l", [(0, 16), (2.4, 16)]).rot("arm_r", [(0, -16), (2.4, -16)])
    a.rot("ear_l", [(0, -18)]).rot("ear_r", [(0, 18)]).rot("tail", [(0, -20)])
    face(a, 0, "eyes_sad", "mouth_sad").show("fx", [(0, None), (0.6, "tear"), (2.2, None)])
    a.move("fx", [(0.6, 0, 0), (2.2, 0, -40)], curve="easeIn")
    A["Sad"] = a
    a = Anim(3.0)
    a.scale("body", [(0, 1, 1), (1.5, 1.04, 1.06), (3.0, 1, 1)]).rot("head", [(0, 12), (1.5, 15), (3.0, 12)])
    a.move("head", [(0, 0, -6), (1.5, 0, -2), (3.0, 0, -6)])
    a.rot("arm_l", [(0, 8)]).rot("arm_r", [(0, -8)]).rot("tail", [(0, -10), (1.5, 0), (3.0, -10)])
    face(a, 0, "eyes_closed", "mouth_o").show("fx", [(0, "zzz")])
    a.move("fx", [(0, -10, -20), (3.0, 10, 30)], curve="linear").scale("fx", [(0, 0.6, 0.6), (1.5, 1, 1), (3.0, 1.1, 1.1)])
    a.colour("fx", [(0, "#ffffff00"), (0.4, "#ffffffff"), (2.5, "#ffffffff"), (3.0, "#ffffff00")])
    A["Sleep"] = a

    # Drawing-screen mascot set.
    a = breathe(Anim(2.2))
    a.rot("arm_l", [(0, 0), (0.35, -70), (1.8, -70), (2.2, 0)], curve="backOut").rot("arm_r", [(0, 0), (0.35, 70), (1.8, 70), (2.2, 0)], curve="backOut")
    a.move("hip", [(0.35, 0, 0), (0.6, 0, 10), (0.85, 0, 0), (1.1, 0, 10), (1.35, 0, 0)])
    A["Showing_Alphabets"] = face(a, 0, "eyes_happy", "mouth_big").show("eyes", [(1.6, "eyes_open")]).show("mouth", [(1.8, "mouth_smile")])
    a = Anim(1.4)
    a.move("root", [(0, -460, 0), (0.9, 0, 0)], curve="easeOut")
    for i in range(3):
        a.move("hip", [(i * 0.3, 0, 0), (i * 0.3 + 0.15, 0, 28), (i * 0.3 + 0.3, 0, 0)])
    a.rot("leg_l", [(0, -25), (0.15, 25), (0.3, -25), (0.45, 25), (0.6, -25), (0.9, 0)])
    a.rot("leg_r", [(0, 25), (0.15, -25), (0.3, 25), (0.45, -25), (0.6, 25), (0.9, 0)])
    a.rot("body", [(0, -8), (0.9, -8), (1.1, 3), (1.4, 0)])
    A["Entry"] = face(a, 0, "eyes_open", "mouth_big").show("mouth", [(1.0, "mouth_smile")]).blink(1.2)
    a = pop_in(breathe(Anim(1.6)))
    A["Entry_Smile"] = face(a, 0, "eyes_happy", "mouth_big").show("eyes", [(0.9, "eyes_open")]).show("mouth", [(1.0, "mouth_smile")]).blink(1.3)
    a = pop_in(breathe(Anim(1.8)))
    a.rot("arm_r", [(0.4, 0), (0.7, 95), (0.9, 85), (1.1, 95), (1.3, 85), (1.8, 90)], curve="smooth")
    a.rot("head", [(0.4, 0), (0.7, -6)])
    A["Entry_Pointing"] = face(a, 0, "eyes_open", "mouth_open").show("mouth", [(0.9, "mouth_smile")])
    a = pop_in(breathe(Anim(1.8)))
    a.rot("arm_r", [(0.4, 0), (0.7, 135), (0.9, 120), (1.1, 135), (1.3, 120), (1.6, 130)], curve="backOut")
    a.rot("head", [(0.4, 0), (0.8, 6)])
    A["Entry_Thumbs_Up"] = face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.2, "mouth_smile")])
    a = Anim(1.6)
    a.osc("head", "rotate", -12, 12, 0.32, 0, 1.44).rot("head", [(1.6, 0)])
    a.rot("arm_l", [(0, 0), (0.3, 30), (1.4, 30), (1.6, 0)]).rot("arm_r", [(0, 0), (0.3, -30), (1.4, -30), (1.6, 0)])
    talk_mouth(a, 0.1, 1.4, 0.16)
    A["Saying_No"] = face(a, 0, "eyes_closed").show("eyes", [(1.3, "eyes_open")])
    a = breathe(Anim(1.4))
    a.rot("arm_r", [(0, 0), (0.25, 160)], curve="backOut").osc("arm_r", "rotate", 160, 140, 0.24, 0.25, 1.2).rot("arm_r", [(1.4, 0)])
    a.osc("head", "rotate", -5, 5, 0.4, 0, 1.2)
    A["Saying_No_1"] = face(a, 0, "eyes_open", "mouth_sad").show("mouth", [(0.6, "mouth_open"), (0.9, "mouth_sad")])
    a = breathe(Anim(1.6))
    a.rot("arm_l", [(0, 0), (0.3, 72), (1.3, 72), (1.6, 0)]).rot("arm_r", [(0, 0), (0.3, -72), (1.3, -72), (1.6, 0)])
    a.rot("head", [(0, 0), (0.35, 14), (1.3, 14), (1.6, 0)]).rot("body", [(0, 0), (0.35, 4), (1.3, 4), (1.6, 0)])
    A["Saying_No_2"] = face(a, 0.2, "eyes_closed", "mouth_sad").show("eyes", [(1.3, "eyes_open")]).show("mouth", [(1.4, "mouth_smile")])
    a = Anim(1.2)
    a.move("root", [(0, -520, 0), (0.9, 0, 0)], curve="easeOut")
    a.osc("hip", "translate", 0, 16, 0.3, 0, 0.9).osc("leg_l", "rotate", -30, 30, 0.3, 0, 0.9).osc("leg_r", "rotate", 30, -30, 0.3, 0, 0.9)
    a.osc("arm_l", "rotate", 30, -30, 0.3, 0, 0.9).osc("arm_r", "rotate", 30, -30, 0.3, 0, 0.9)
    a.rot("body", [(0, -10), (0.9, -10), (1.05, 4), (1.2, 0)])
    A["Screen_Entry"] = face(a, 0, "eyes_open", "mouth_big").show("mouth", [(1.0, "mouth_smile")])
    a = Anim(1.2)
    a.move("root", [(0, 0, 0), (0.2, 20, 0), (1.2, -620, 0)], curve="easeIn")
    a.osc("hip", "translate", 0, 16, 0.3, 0.2, 1.2).osc("leg_l", "rotate", -30, 30, 0.3, 0.2, 1.2).osc("leg_r", "rotate", 30, -30, 0.3, 0.2, 1.2)
    a.osc("arm_l", "rotate", -30, 30, 0.3, 0.2, 1.2).osc("arm_r", "rotate", -30, 30, 0.3, 0.2, 1.2)
    a.rot("body", [(0, 0), (0.2, 10)])
    A["Screen_Exit"] = face(a, 0, "eyes_happy", "mouth_big")
    a = Anim(1.0)
    a.move("hip", [(0, 0, 0), (0.2, 0, -14), (1.0, 0, 820)], curve="easeIn").scale("body", [(0, 1, 1), (0.2, 1.1, 0.88), (0.4, 0.92, 1.1)])
    a.rot("arm_l", [(0, 0), (0.3, -150)]).rot("arm_r", [(0, 0), (0.3, 150)]).colour("shadow", [(0.2, "#ffffffff"), (0.6, "#ffffff00")])
    A["Exit_FS"] = face(a, 0, "eyes_happy", "mouth_big")
    a = Anim(2.0)
    a.move("hip", [(0, 0, 0), (0.2, 0, 40), (0.45, 0, 0)], curve="easeOut").scale("root", [(0, 1, 1), (0.2, 1.06, 1.06), (0.45, 1, 1)])
    a.rot("arm_l", [(0, 0), (0.25, -150), (1.7, -150), (2.0, 0)], curve="backOut").rot("arm_r", [(0, 0), (0.25, 150), (1.7, 150), (2.0, 0)], curve="backOut")
    a.osc("body", "rotate", -3, 3, 0.4, 0.45, 1.7)
    face(a, 0, "eyes_wide", "mouth_o").show("mouth", [(0.9, "mouth_big")]).show("fx", [(0.15, "sparkles"), (1.8, None)])
    a.scale("fx", [(0.15, 0.4, 0.4), (0.45, 1.1, 1.1), (0.6, 1, 1), (1.5, 1.05, 1.05)])
    A["Wow"] = a.show("eyes", [(1.8, "eyes_open")]).show("mouth", [(1.9, "mouth_smile")])
    a = Anim(2.0)
    a.rot("arm_l", [(0, 0), (0.3, 150), (1.6, 150), (2.0, 0)], curve="backOut").rot("arm_r", [(0, 0), (0.3, -150), (1.6, -150), (2.0, 0)], curve="backOut")
    a.osc("head", "rotate", -6, 6, 0.5, 0.3, 1.6).osc("body", "scale", (1, 1), (1.04, 0.97), 0.25, 0.3, 1.6)
    face(a, 0, "eyes_wide", "mouth_o").show("fx", [(0.3, "heart"), (1.7, None)])
    a.move("fx", [(0.3, 0, 0), (1.7, 10, 40)]).scale("fx", [(0.3, 0.5, 0.5), (0.6, 1.2, 1.2), (0.9, 1, 1)])
    A["Wow2"] = a.show("eyes", [(1.7, "eyes_open")]).show("mouth", [(1.8, "mouth_smile")])
    a = breathe(Anim(1.8))
    a.show("mouth_prop", [(0, "whistle"), (1.7, None)]).show("mouth", [(0, "mouth_o"), (1.7, "mouth_smile")])
    a.scale("head", [(0.2, 1, 1), (0.35, 1.05, 0.97), (0.6, 1, 1), (0.8, 1.05, 0.97), (1.05, 1, 1), (1.25, 1.05, 0.97), (1.5, 1, 1)])
    a.rot("arm_r", [(0, 0), (0.3, 140), (1.5, 140), (1.8, 0)], curve="backOut").osc("arm_r", "rotate", 140, 120, 0.3, 0.3, 1.5)
    a.rot("arm_l", [(0, 0), (0.3, 60), (1.5, 60), (1.8, 0)])
    A["Blowing_Whistle"] = face(a, 0, "eyes_happy")
    a = Anim(0.8)
    a.rot("arm_r", [(0, 0)]).rot("arm_l", [(0, 0)]).rot("body", [(0, 0)]).move("hip", [(0, 0, 0)]).rot("head", [(0, 0)])
    dance_pose_end(a, 0.5)
    A["Dance_Pose"] = face(a, 0, "eyes_happy", "mouth_big")

    def dance_loop(d, variant):
        a = Anim(d)
        dance_pose_end(a, 0)
        h = d / 2
        a.rot("arm_r", [(h, 110), (d, 150)]).rot("arm_l", [(h, -70), (d, -40)])
        a.rot("body", [(h, 6), (d, -6)]).move("hip", [(h / 2, 0, -10), (h, 8, 0), (h * 1.5, 0, -10), (d, -8, 0)])
        a.rot("head", [(h, -6), (d, 6)])
        a.rot("leg_l", [(0, 0), (h / 2, -14), (h, 0)]).rot("leg_r", [(h, 0), (h * 1.5, 14), (d, 0)])
        a.osc("tail", "rotate", -12, 12, h)
        face(a, 0, "eyes_happy", "mouth_big")
        if variant:
            a.show("eyes", [(h - 0.1, "eyes_closed"), (h + 0.2, "eyes_happy")]).show("fx", [(0.1, "sparkles"), (d - 0.1, None)])
            a.scale("fx", [(0.1, 0.8, 0.8), (h, 1.05, 1.05), (d - 0.1, 0.9, 0.9)])
        return a

    A["Dance_Loop"] = dance_loop(1.2, False)
    A["Dance_Loop_EB"] = dance_loop(1.2, True)
    a = Anim(1.0)
    a.move("root", [(0, 0, 0), (0.25, 30, 0), (0.5, 0, 0), (0.75, -30, 0), (1.0, 0, 0)])
    a.move("hip", [(0, 0, 0), (0.12, 0, 14), (0.25, 0, 0), (0.37, 0, 14), (0.5, 0, 0), (0.62, 0, 14), (0.75, 0, 0), (0.87, 0, 14), (1.0, 0, 0)])
    a.rot("leg_l", [(0, 0), (0.12, -20), (0.25, 0), (0.62, -20), (0.75, 0)]).rot("leg_r", [(0.25, 0), (0.37, 20), (0.5, 0), (0.87, 20), (1.0, 0)])
    a.rot("arm_l", [(0, -30), (0.5, -60), (1.0, -30)]).rot("arm_r", [(0, 30), (0.5, 60), (1.0, 30)]).osc("body", "rotate", -5, 5, 0.5)
    A["Dance_Step"] = face(a, 0, "eyes_happy", "mouth_big")
    a = Anim(0.4)
    dance_pose_end(a, 0)
    a.rot("arm_r", [(0.4, 0)]).rot("arm_l", [(0.4, 0)]).rot("body", [(0.4, 0)]).move("hip", [(0.4, 0, 0)]).rot("head", [(0.4, 0)])
    A["Dance_Reverse"] = face(a, 0, "eyes_happy", "mouth_smile").show("eyes", [(0.35, "eyes_open")])
    a = breathe(Anim(1.4))
    clap(a, 0.1, 1.3, 5)
    a.rot("arm_l", [(0, 0), (1.4, 0)]).rot("arm_r", [(0, 0), (1.4, 0)])
    a.move("hip", [(0, 0, 0), (0.35, 0, 8), (0.7, 0, 0), (1.05, 0, 8), (1.4, 0, 0)])
    A["Clapping"] = face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.3, "mouth_smile")])
    a = hop(Anim(1.4), 0, 0.7, 60, arms=150)
    hop(a, 0.7, 1.4, 60, arms=150)
    A["Happy_Jumping"] = face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.3, "mouth_smile")])

    def on_board(a):
        a.show("ground_front", [(0, "skateboard")])
        return a

    a = Anim(1.0)
    a.show("ground_front", [(0, "skateboard")]).move("ground", [(0, 60, 0), (0.3, 0, 0)], curve="easeOut")
    a.move("hip", [(0, 0, 0), (0.3, 0, 30), (0.5, 0, 22), (0.7, 0, 16), (1.0, 0, 22)])
    a.rot("leg_r", [(0.5, 0), (0.7, 30), (0.9, 0)]).rot("body", [(0.3, 0), (0.6, -8), (1.0, -6)])
    a.rot("arm_l", [(0, 0), (0.5, -70), (1.0, -60)]).rot("arm_r", [(0, 0), (0.5, 70), (1.0, 60)])
    A["Skateboard_1"] = face(a, 0, "eyes_open", "mouth_big")
    a = on_board(Anim(1.2))
    a.move("hip", [(0, 0, 22), (0.3, 0, 18), (0.6, 0, 22), (0.9, 0, 18), (1.2, 0, 22)]).move("ground", [(0, 0, 0), (0.3, 0, -2), (0.6, 0, 0), (0.9, 0, -2), (1.2, 0, 0)])
    a.rot("body", [(0, -6), (0.6, -9), (1.2, -6)]).rot("arm_l", [(0, -60), (0.6, -75), (1.2, -60)]).rot("arm_r", [(0, 60), (0.6, 80), (1.2, 60)])
    a.rot("head", [(0, 0), (0.6, 5), (1.2, 0)]).osc("tail", "rotate", 10, 25, 0.6)
    A["Skateboard_2"] = face(a, 0, "eyes_happy", "mouth_big")
    a = on_board(Anim(1.0))
    a.move("hip", [(0, 0, 22), (0.3, 0, 22), (0.55, 0, 70), (0.8, 0, 0), (1.0, 0, 0)])
    a.move("ground", [(0, 0, 0), (0.3, 0, 0), (0.7, 120, 30), (1.0, 260, 0)], curve="easeIn")
    a.rot("body", [(0, -6), (0.3, 8), (0.8, 0)]).rot("arm_l", [(0, -60), (0.55, -140), (1.0, 0)]).rot("arm_r", [(0, 60), (0.55, 140), (1.0, 0)])
    a.colour("ground_front", [(0.7, "#ffffffff"), (1.0, "#ffffff00")])
    A["Skateboard_3"] = face(a, 0, "eyes_open", "mouth_o").show("mouth", [(0.8, "mouth_big")])
    a = Anim(0.6)
    a.osc("hip", "translate", 0, 18, 0.3).osc("leg_l", "rotate", -35, 35, 0.6).osc("leg_r", "rotate", 35, -35, 0.6)
    a.osc("arm_l", "rotate", 40, -40, 0.6).osc("arm_r", "rotate", 40, -40, 0.6).rot("body", [(0, -10)]).osc("tail", "rotate", 0, 30, 0.3)
    A["Running_Animation"] = face(a, 0, "eyes_happy", "mouth_big")

    # Loading-screen set: looping, with a "Play_Audio" event at every bounce or kick.
    a = Anim(1.0)
    a.show("ground_back", [(0, "ball")])
    a.move("hip", [(0, 0, 250), (0.5, 0, 120), (1.0, 0, 250)], curve="smooth")
    a.scale("ground", [(0, 1, 1), (0.4, 1, 1), (0.5, 1.12, 0.84), (0.6, 1, 1), (1.0, 1, 1)])
    a.scale("body", [(0.4, 1, 1), (0.5, 1.08, 0.9), (0.65, 0.96, 1.05), (0.8, 1, 1)])
    a.rot("arm_l", [(0, -140), (0.5, -60), (1.0, -140)]).rot("arm_r", [(0, 140), (0.5, 60), (1.0, 140)])
    a.rot("leg_l", [(0, -30), (0.5, -8), (1.0, -30)]).rot("leg_r", [(0, 30), (0.5, 8), (1.0, 30)])
    a.scale("shadow", [(0, 1.1, 1.1), (0.5, 1.2, 1.2), (1.0, 1.1, 1.1)])
    A["Intro/Loading/Vo_Ball_Jump"] = face(a, 0, "eyes_happy", "mouth_big").event(0.5, "Play_Audio")
    a = Anim(1.2)
    a.show("ball", [(0, "football")])
    a.move("ball", [(0, 0, 0), (0.3, 0, 200), (0.6, 0, 0), (0.9, 0, 200), (1.2, 0, 0)])
    a.move("ball", [(0, -60, 0), (0.6, -60, 0), (1.2, -60, 0)])
    a.bones["ball"]["translate"] = [
        {"time": 0.0, "x": -50, "y": 10, "curve": "easeOut"}, {"time": 0.3, "x": -70, "y": 240, "curve": "easeIn"},
        {"time": 0.6, "x": -50, "y": 10, "curve": "easeOut"}, {"time": 0.9, "x": -70, "y": 240, "curve": "easeIn"},
        {"time": 1.2, "x": -50, "y": 10}]
    a.rot("ball", [(0, 0), (0.6, 360), (1.2, 720)], curve="linear")
    a.rot("leg_r", [(0, 50), (0.15, 0), (0.45, 0), (0.6, 50), (0.75, 0), (1.05, 0), (1.2, 50)])
    a.rot("arm_l", [(0, -50), (0.6, -40), (1.2, -50)]).rot("arm_r", [(0, 50), (0.6, 40), (1.2, 50)])
    a.rot("head", [(0, -8), (0.3, 8), (0.6, -8), (0.9, 8), (1.2, -8)]).move("hip", [(0, 0, 6), (0.3, 0, 0), (0.6, 0, 6), (0.9, 0, 0), (1.2, 0, 6)])
    A["Intro/Loading/Vo_Football"] = face(a, 0, "eyes_open", "mouth_big").event(0.0, "Play_Audio").event(0.6, "Play_Audio")
    a = hop(Anim(1.2), 0, 1.2, 110, arms=130)
    a.show("eyes", [(0, "eyes_happy"), (0.95, "eyes_closed"), (1.1, "eyes_happy")])
    A["Intro/Loading/Vo_Mud_Jump_Dirt"] = face(a, 0, None, "mouth_big").event(1.02, "Play_Audio")
    a = Anim(0.8)
    a.show("ground_front", [(0, "pogo")])
    a.move("hip", [(0, 0, 230), (0.4, 0, 110), (0.8, 0, 230)], curve="smooth")
    a.move("ground", [(0, 0, 120), (0.4, 0, 0), (0.8, 0, 120)], curve="smooth")
    a.scale("ground", [(0.35, 1, 1), (0.4, 1, 0.9), (0.5, 1, 1)])
    a.rot("arm_l", [(0, 40), (0.4, 55), (0.8, 40)]).rot("arm_r", [(0, -40), (0.4, -55), (0.8, -40)])
    a.rot("leg_l", [(0, 20)]).rot("leg_r", [(0, -20)]).scale("shadow", [(0, 0.7, 0.7), (0.4, 1, 1), (0.8, 0.7, 0.7)])
    A["Intro/Loading/Vo_Pogo_Stick_Jump"] = face(a, 0, "eyes_happy", "mouth_big").event(0.4, "Play_Audio")
    return A



# ---------------- one friend's own extras ----------------
# Tavro's hop into a corner for the reduced mascot, and Dova's board: she brings it in, holds it up and peeks with it.

def board_prop():
    star = " ".join(f"{f((22 if i % 2 == 0 else 9) * math.cos(math.radians(-90 + i * 36)))},"
                    f"{f((22 if i % 2 == 0 else 9) * math.sin(math.radians(-90 + i * 36)) - 6)}" for i in range(10))
    body = (el("rect", "#c98b55", SW, x=-78, y=-52, width=156, height=104, rx=14)
            + el("rect", WHITE, 4, x=-64, y=-40, width=128, height=80, rx=8)
            + el("polygon", "#ffc93c", 5, points=star)
            + stroke_path("M-40 26 Q0 40 40 26", "#ff7eb6", 7))
    return {"board": (170, 118, body, 0, -92)}


import module_anims  # noqa: E402
import interlude_anims  # noqa: E402

OWN_PROPS = {"Dova": board_prop(), "Tavro": module_anims.props(sys.modules[__name__])}


def holding_board(a, t0, t1, bob=0.5):
    """Arms in front at the board's sides, the board shown from t0 to t1, bobbing gently."""
    a.show("mouth_prop", [(t0, "board"), (t1, None)] if t1 < a.d else [(t0, "board")])
    a.rot("arm_l", [(t0, 0), (t0 + 0.2, 58)], curve="backOut").rot("arm_r", [(t0, 0), (t0 + 0.2, -58)], curve="backOut")
    t, i = t0 + 0.2, 0
    while t + bob / 2 <= t1 + 1e-6:
        a.rot("arm_l", [(t + bob / 2, 64 if i % 2 == 0 else 58)]).rot("arm_r", [(t + bob / 2, -64 if i % 2 == 0 else -58)])
        t += bob / 2
        i += 1
    return a


def own_animations(name):
    A = {}
    if name == "Tavro":
        a = hop(Anim(0.9), 0, 0.9, 70, arms=120)
        a.move("root", [(0, -160, 0), (0.7, 0, 0)], curve="easeOut")
        A["C_Entry"] = face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(0.8, "mouth_smile")])
    if name == "Dova":
        a = breathe(Anim(2.0))
        holding_board(a, 0, 2.0)
        talk_mouth(a, 0.2, 1.5)
        A["Sticker_Board"] = face(a, 0, "eyes_happy").blink(1.7)
        a = Anim(2.6)
        a.move("root", [(0, 420, 0), (0.9, 0, 0)], curve="easeOut")
        for i in range(3):
            a.move("hip", [(i * 0.3, 0, 0), (i * 0.3 + 0.15, 0, 24), (i * 0.3 + 0.3, 0, 0)])
        a.rot("body", [(0, 8), (0.9, 8), (1.1, -2), (1.3, 0)])
        holding_board(a, 0, 2.6)
        a.move("hip", [(1.2, 0, 0), (1.45, 0, 14), (1.7, 0, 0), (1.95, 0, 14), (2.2, 0, 0)])
        talk_mouth(a, 1.0, 2.2)
        A["Enter_With_Board"] = face(a, 0, "eyes_open", "mouth_big").show("eyes", [(1.0, "eyes_happy")])
        a = Anim(1.2)
        a.move("root", [(0, 0, -260), (0.6, 0, 10), (0.8, 0, 0)], curve="easeOut")
        holding_board(a, 0, 1.2)
        a.rot("head", [(0.6, 0), (0.85, 8), (1.2, 4)])
        A["See_Board_Entry"] = face(a, 0, "eyes_wide", "mouth_o").show("eyes", [(0.8, "eyes_happy")]).show("mouth", [(0.8, "mouth_big")])
        a = breathe(Anim(1.0))
        holding_board(a, 0, 1.0, 0.25)
        a.move("hip", [(0, 0, 0), (0.25, 0, 20), (0.5, 0, 0), (0.75, 0, 20), (1.0, 0, 0)])
        a.osc("ear_l", "rotate", 0, 14, 0.25).osc("ear_r", "rotate", 0, -14, 0.25)
        A["See_Board_Go"] = face(a, 0, "eyes_happy", "mouth_big")
    return A


def build(name):
    c = SPECIES[name]
    parts = {}
    parts.update(head_parts(name, c))
    ears, ear_l_pos, ear_r_pos = ear_parts(name, c)
    parts.update(ears)
    parts.update(body_parts(name, c))
    folder = f"Characters/{name}"
    for pname, (w, h, body, _x, _y) in parts.items():
        write(f"{folder}/{pname}", part_svg(w, h, body))

    bones = []
    for spec in BONES:
        bname, parent, x, y = spec[:4]
        b = {"name": bname}
        if len(spec) > 4:
            b["rotation"] = spec[4]
        if parent:
            b["parent"] = parent
        if bname == "ear_l":
            x, y = ear_l_pos
        if bname == "ear_r":
            x, y = ear_r_pos
        if x:
            b["x"] = x
        if y:
            b["y"] = y
        bones.append(b)
    slots = []
    for sname, bone, att in SLOTS:
        if sname == "mane" and "mane" not in parts:
            continue
        s = {"name": sname, "bone": bone}
        if att:
            s["attachment"] = att
        slots.append(s)

    skin = {}

    def add(slot, aname, path, w, h, x, y):
        skin.setdefault(slot, {})[aname] = {"path": path, "x": x, "y": y, "width": w, "height": h}

    face_slot = lambda p: "eyes" if p.startswith("eyes") else "mouth" if p.startswith("mouth") else None
    for pname, (w, h, _b, x, y) in parts.items():
        slot = face_slot(pname) or SLOT_OF_PART[pname]
        add(slot, pname, f"{folder}/{pname}", w, h, x, y)
    for pname, (w, h, _b, x, y) in PROPS.items():
        add(SLOT_OF_PART[pname], pname, f"Characters/Props/{pname}", w, h, x, y)
    for pname, (w, h, body, x, y) in OWN_PROPS.get(name, {}).items():
        write(f"{folder}/{pname}", part_svg(w, h, body))
        add("mouth_prop", pname, f"{folder}/{pname}", w, h, x, y)

    animations = build_animations(name)
    animations.update(intro_anims.build(sys.modules[__name__], name))
    animations.update(onboarding_anims.build(sys.modules[__name__], name))
    animations.update(module_anims.build(sys.modules[__name__], name))
    animations.update(interlude_anims.build(sys.modules[__name__], name))
    animations.update(house_anims.build(sys.modules[__name__], name))
    # A name the shared sets already have keeps the shared animation.
    anims = {k: v.to_json() for k, v in (own_animations(name) | animations).items()}
    data = {
        "skeleton": {"name": name, "width": 380, "height": 460},
        "bones": bones,
        "slots": slots,
        "skins": {"default": skin},
        "events": {"Play_Audio": {}} | onboarding_anims.events(name) | house_anims.events(name),
        "animations": anims,
    }
    path = os.path.join(ROOT, folder, name + ".json")
    with open(path, "w") as fh:
        json.dump(data, fh, separators=(",", ":"))
    if name == "Tavro":
        room_anims.write_room(sys.modules[__name__], data, ROOT)
    house_anims.write(sys.modules[__name__], name, data, ROOT)


def write(rel, text):
    path = os.path.join(ROOT, rel + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


PROPS = prop_parts()


def main():
    for pname, (w, h, body, _x, _y) in PROPS.items():
        write(f"Characters/Props/{pname}", part_svg(w, h, body))
    for name in SPECIES:
        build(name)


if __name__ == "__main__":
    main()
