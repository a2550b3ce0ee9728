#!/usr/bin/env python3
"""Writes the garden pack's sources into a staging folder: the layout "Screen-5.json", the strip's art (sky, hills,
bands, fourteen toys, two props), and the garden mascot's skeleton "TavroGarden.json", which takes Tavro's rig and
parts from the resource store and adds the garden's own animations with their events.

Run from the repository root: python3 tools/Packs/Garden/garden_art.py <staging>/tavrogarden
"""
import json
import os
import sys

HERE = os.path.dirname(__file__)
sys.path.insert(0, os.path.join(HERE, "..", "..", "CharacterArt"))
import character_art as ca  # noqa: E402
import garden_toy_anims  # noqa: E402

INK = "#3b2a4a"
W, H = 6000, 640
LINES = {"Layer4": 40, "Layer3": -20, "Layer2": -100, "Layer1": -190, "BGLayer": -275}


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}\n</svg>\n'


def shape(tag, fill, sw=6, **a):
    attrs = " ".join(f'{k.replace("_", "-")}="{v}"' for k, v in a.items())
    stroke = f' stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if sw else ""
    return f"<{tag} {attrs} fill=\"{fill}\"{stroke}/>"


def line(d, colour=INK, w=6):
    return f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"/>'


def shine(d):
    return f'<path d="{d}" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.5"/>'


# ---- toys: (width, height, body); drawn standing on their bottom edge ----

def toys():
    T = {}
    T["SkateRamp"] = (300, 170, shape("path", "#4cc3ff", d="M10 160 L10 120 Q150 120 290 20 L290 160 Z")
                      + shape("rect", "#1f96d6", x=10, y=150, width=280, height=14, rx=6)
                      + shine("M40 132 Q150 128 270 50"))
    T["Car"] = (300, 170, shape("rect", "#ff6b5b", x=20, y=60, width=260, height=70, rx=26)
                + shape("path", "#ff9f1c", d="M80 64 Q100 14 150 14 Q200 14 220 64 Z")
                + shape("rect", "#bfe9ff", 4, x=106, y=26, width=40, height=34, rx=8)
                + shape("rect", "#bfe9ff", 4, x=156, y=26, width=40, height=34, rx=8)
                + shine("M40 80 L120 80"))
    T["BallonStand"] = (180, 300, line("M90 296 L90 150", INK, 8) + shape("rect", "#9b6bff", x=50, y=270, width=80, height=26, rx=10)
                        + shape("circle", "#ffc93c", 5, cx=90, cy=148, r=10))
    # A floor piano: seven big keys to hop on.
    keys = ["#ff6b5b", "#ff9f1c", "#ffc93c", "#7ed957", "#4cc3ff", "#9b6bff", "#ff7eb6"]
    T["Piano"] = (720, 110, shape("rect", "#7443d9", x=6, y=14, width=708, height=90, rx=22)
                  + "".join(shape("rect", "#ffffff", 4, x=26 + i * 96, y=26, width=88, height=66, rx=10)
                            + shape("rect", keys[i], 0, x=34 + i * 96, y=78, width=72, height=8, rx=4) for i in range(7))
                  + "".join(shape("rect", INK, 0, x=100 + i * 96, y=26, width=20, height=36, rx=4) for i in (0, 1, 3, 4, 5)))
    T["WoobleToy"] = (170, 230, shape("ellipse", "#ff9f1c", cx=85, cy=160, rx=78, ry=64)
                      + shape("circle", "#ffc93c", cx=85, cy=70, r=56)
                      + shape("circle", "#ffffff", 4, cx=65, cy=62, r=10) + shape("circle", "#ffffff", 4, cx=105, cy=62, r=10)
                      + shape("circle", INK, 0, cx=67, cy=64, r=5) + shape("circle", INK, 0, cx=107, cy=64, r=5)
                      + line("M66 92 Q85 106 104 92") + shine("M40 140 Q50 118 70 110"))
    T["Tube"] = (300, 170, shape("path", "#4cc3ff", d="M14 60 L286 60 Q280 160 150 160 Q20 160 14 60 Z")
                 + shape("rect", "#ffffff", x=6, y=46, width=288, height=22, rx=11)
                 + shape("circle", "#ffffff", 4, cx=80, cy=40, r=16) + shape("circle", "#ffffff", 4, cx=110, cy=26, r=12)
                 + shape("circle", "#ffffff", 4, cx=200, cy=36, r=18) + shine("M40 90 Q60 130 100 140"))
    T["FootBall"] = (130, 130, shape("circle", "#ffffff", cx=65, cy=65, r=58)
                     + shape("polygon", INK, 0, points="65,42 86,57 78,82 52,82 44,57")
                     + line("M65 42 L65 12 M86 57 L114 48 M78 82 L96 108 M52 82 L34 108 M44 57 L16 48", INK, 4))
    T["Carpet"] = (300, 60, shape("rect", "#ff7eb6", x=6, y=12, width=288, height=40, rx=14)
                   + line("M30 32 L270 32", "#ffc93c", 8) + line("M6 20 L-4 14 M6 44 L-4 50 M294 20 L304 14 M294 44 L304 50", INK, 4))
    T["Bench"] = (280, 170, shape("rect", "#c98b55", x=14, y=20, width=252, height=36, rx=10)
                  + shape("rect", "#c98b55", x=14, y=78, width=252, height=26, rx=8)
                  + shape("rect", "#a86b3a", x=36, y=104, width=22, height=62, rx=6) + shape("rect", "#a86b3a", x=222, y=104, width=22, height=62, rx=6)
                  + shine("M30 30 L120 30"))
    T["Table"] = (240, 170, shape("rect", "#ffc93c", x=10, y=30, width=220, height=34, rx=12)
                  + shape("rect", "#e8a21a", x=40, y=64, width=22, height=102, rx=6) + shape("rect", "#e8a21a", x=178, y=64, width=22, height=102, rx=6)
                  + shape("ellipse", "#ff6b5b", cx=120, cy=22, rx=30, ry=14))
    T["Trampoline"] = (280, 130, shape("ellipse", "#3ddc97", cx=140, cy=40, rx=130, ry=32)
                       + shape("ellipse", "#1fae6f", 4, cx=140, cy=40, rx=100, ry=20)
                       + line("M40 60 L30 126 M240 60 L250 126 M140 72 L140 126", INK, 8))
    T["Horse"] = (240, 230, shape("path", "#ffb53f", d="M40 120 Q40 80 100 80 L170 80 Q200 40 210 20 Q236 30 226 80 Q220 130 180 130 L60 130 Q40 130 40 120 Z")
                  + shape("circle", INK, 0, cx=212, cy=44, r=5) + line("M200 20 Q180 10 170 40 Q160 60 168 80", "#f0771e", 10)
                  + line("M70 130 L60 200 M160 130 L170 200", INK, 10) + shape("path", "#ff6b5b", d="M20 200 Q120 250 220 200 L220 214 Q120 262 20 214 Z"))
    T["Plane"] = (300, 160, shape("path", "#ffffff", d="M10 90 L290 30 L150 150 L130 100 Z") + line("M130 100 L290 30", INK, 4)
                  + shape("path", "#bfe9ff", 4, d="M130 100 L150 150 L160 104 Z"))
    T["Swing"] = (200, 330, line("M20 326 L60 10 L140 10 L180 326", "#a86b3a", 12))
    return T


def parts():
    """The toys' moving parts: balloons, wheels, the radio, the paper plane, bath water and balls, the swing's seat."""
    P = {}
    P["balloon"] = (64, 78, shape("ellipse", "#ffffff", 5, cx=32, cy=32, rx=27, ry=30) + shape("path", "#ffffff", 4, d="M26 62 L38 62 L32 70 Z")
                    + line("M32 70 Q28 74 32 78", INK, 3) + shine("M18 22 Q22 12 32 10"))
    P["wheel"] = (62, 62, shape("circle", "#3b2a4a", 0, cx=31, cy=31, r=29) + shape("circle", "#b8aec8", 5, cx=31, cy=31, r=13)
                  + line("M31 6 L31 18 M31 44 L31 56 M6 31 L18 31 M44 31 L56 31", "#6b5a7a", 4))
    P["radio"] = (70, 56, shape("rect", "#ff6b5b", x=4, y=12, width=62, height=40, rx=10) + shape("circle", "#fff6e5", 4, cx=24, cy=32, r=11)
                  + shape("rect", "#fff6e5", 3, x=42, y=22, width=16, height=8, rx=3) + line("M50 12 L60 2", INK, 3))
    P["paper_plane"] = (90, 50, shape("path", "#ffffff", 4, d="M4 30 L86 6 L40 46 L34 32 Z") + line("M34 32 L86 6", INK, 3))
    P["ball"] = (44, 44, shape("circle", "#ffffff", 4, cx=22, cy=22, r=18) + shine("M12 16 Q16 8 24 8"))
    P["water"] = (260, 30, shape("path", "#bfe9ff", 0, d="M0 15 Q32 0 65 15 T130 15 T195 15 T260 15 L260 30 L0 30 Z"))
    P["bubbles"] = (240, 60, "".join(shape("circle", "#ffffff", 3, cx=x, cy=y, r=r) for x, y, r in
                                     [(30, 40, 12), (60, 24, 16), (100, 40, 10), (140, 20, 18), (180, 38, 12), (214, 26, 14)]))
    P["bath_balls"] = (180, 40, "".join(shape("circle", c, 3, cx=x, cy=22, r=15) for x, c in
                                        [(24, "#ff7eb6"), (62, "#ffc93c"), (100, "#3ddc97"), (138, "#4cc3ff"), (162, "#9b6bff")]))
    P["shadow"] = (160, 26, shape("ellipse", "#3b2a4a", 0, cx=80, cy=13, rx=78, ry=11, opacity=0.25))
    P["swing_seat"] = (100, 290, line("M30 4 L30 262 M70 4 L70 262", INK, 4) + shape("rect", "#ff6b5b", x=16, y=256, width=68, height=20, rx=8))
    return P


def taps():
    """What answers a tap: two trees, a bush, a leaf, the flower pot with its butterfly, the bird house, four music toys
    and the seven Easter decorations."""
    T = {}

    def tree(crown, dark):
        return (shape("rect", "#a86b3a", 6, x=112, y=170, width=36, height=146, rx=12)
                + shape("circle", crown, 6, cx=130, cy=120, r=92) + shape("circle", crown, 6, cx=70, cy=150, r=56)
                + shape("circle", crown, 6, cx=192, cy=150, r=56) + shape("circle", dark, 0, cx=100, cy=100, r=16)
                + shape("circle", dark, 0, cx=166, cy=132, r=12) + shine("M80 70 Q110 40 150 46"))

    T["tree_front"] = (260, 320, tree("#7ed957", "#52ad31"))
    T["tree_back"] = (260, 320, tree("#9be37a", "#7ed957"))
    T["bushes"] = (220, 110, shape("path", "#52ad31", d="M10 106 Q0 60 40 52 Q50 14 96 24 Q130 0 160 30 Q210 30 210 70 Q222 100 200 106 Z")
                   + shape("circle", "#ff7eb6", 0, cx=70, cy=60, r=8) + shape("circle", "#ffc93c", 0, cx=150, cy=54, r=8))
    T["leaf"] = (70, 50, shape("path", "#7ed957", 5, d="M4 46 Q10 4 66 4 Q60 46 4 46 Z") + line("M8 42 Q30 24 58 10", "#52ad31", 4))
    T["flower_pot"] = (110, 130, shape("path", "#ff9f1c", d="M18 70 L92 70 L82 126 L28 126 Z") + shape("rect", "#e8811a", x=12, y=62, width=86, height=16, rx=6)
                       + line("M55 64 L55 30", "#52ad31", 6) + shape("circle", "#ff6b5b", 5, cx=55, cy=24, r=16) + shape("circle", "#ffc93c", 0, cx=55, cy=24, r=6))
    T["butterfly"] = (54, 44, shape("ellipse", "#9b6bff", 4, cx=16, cy=16, rx=14, ry=13) + shape("ellipse", "#ff7eb6", 4, cx=38, cy=16, rx=14, ry=13)
                      + shape("ellipse", "#9b6bff", 4, cx=18, cy=32, rx=10, ry=9) + shape("ellipse", "#ff7eb6", 4, cx=36, cy=32, rx=10, ry=9)
                      + shape("rect", INK, 0, x=25, y=8, width=4, height=32, rx=2))
    T["bird_house"] = (100, 190, shape("rect", "#a86b3a", 5, x=44, y=90, width=12, height=98, rx=4)
                       + shape("rect", "#4cc3ff", x=14, y=40, width=72, height=60, rx=8) + shape("path", "#ff6b5b", d="M4 44 L50 6 L96 44 Z")
                       + shape("circle", INK, 0, cx=50, cy=66, r=12) + shape("rect", "#ffc93c", 4, x=40, y=84, width=20, height=6, rx=3))
    T["drum"] = (90, 80, shape("rect", "#ff6b5b", x=8, y=20, width=74, height=56, rx=10) + shape("ellipse", "#fff6e5", 5, cx=45, cy=20, rx=37, ry=12)
                 + line("M14 30 L36 70 L56 30 L76 70", "#ffc93c", 5))
    T["xylophone"] = (120, 60, "".join(shape("rect", c, 4, x=6 + i * 22, y=6 + i * 3, width=18, height=48 - i * 6, rx=4)
                                       for i, c in enumerate(["#ff6b5b", "#ff9f1c", "#ffc93c", "#7ed957", "#4cc3ff"])))
    T["horn"] = (90, 70, shape("path", "#ffc93c", d="M6 30 L46 30 L84 6 L84 64 L46 40 L6 40 Z") + shape("circle", "#ff6b5b", 4, cx=14, cy=35, r=8))
    # Easter decorations, shown only in the Easter theme.
    def egg(cx, cy, rx, ry, fill, band):
        return (shape("ellipse", fill, 5, cx=cx, cy=cy, rx=rx, ry=ry)
                + line(f"M{cx - rx + 4} {cy} Q{cx} {cy + ry * 0.35} {cx + rx - 4} {cy}", band, 5))

    T["easter_big_eggs"] = (150, 110, egg(38, 66, 30, 40, "#ff7eb6", "#ffc93c") + egg(112, 66, 30, 40, "#4cc3ff", "#ffffff")
                            + egg(75, 60, 34, 46, "#ffc93c", "#9b6bff"))
    T["easter_eggs"] = (120, 70, egg(24, 44, 18, 24, "#3ddc97", "#ffffff") + egg(60, 42, 20, 26, "#ff9f1c", "#ff6b5b")
                        + egg(96, 44, 18, 24, "#9b6bff", "#ffc93c"))
    T["easter_basket"] = (130, 110, egg(46, 44, 18, 24, "#ff7eb6", "#ffffff") + egg(84, 42, 18, 24, "#4cc3ff", "#ffc93c")
                          + shape("path", "#c48f52", d="M8 56 L122 56 L108 104 L22 104 Z") + line("M18 74 L112 74", "#a86b3a", 5)
                          + line("M14 58 Q65 -10 116 58", "#a86b3a", 7))
    T["easter_bunny"] = (100, 130, shape("ellipse", "#ffffff", 5, cx=36, cy=30, rx=11, ry=28) + shape("ellipse", "#ffffff", 5, cx=64, cy=30, rx=11, ry=28)
                         + shape("ellipse", "#ffb3cf", 0, cx=36, cy=30, rx=5, ry=18) + shape("ellipse", "#ffb3cf", 0, cx=64, cy=30, rx=5, ry=18)
                         + shape("ellipse", "#ffffff", 5, cx=50, cy=96, rx=40, ry=30) + shape("circle", "#ffffff", 5, cx=50, cy=66, r=24)
                         + shape("circle", INK, 0, cx=42, cy=62, r=3.5) + shape("circle", INK, 0, cx=58, cy=62, r=3.5)
                         + shape("circle", "#ff7eb6", 0, cx=50, cy=72, r=4) + egg(50, 104, 14, 18, "#ffc93c", "#ff6b5b"))
    T["easter_fence_egg"] = (70, 86, egg(35, 44, 28, 38, "#9b6bff", "#ffc93c"))
    T["easter_pot_rabbit"] = (110, 150, shape("ellipse", "#ffffff", 5, cx=40, cy=34, rx=10, ry=26) + shape("ellipse", "#ffffff", 5, cx=70, cy=34, rx=10, ry=26)
                              + shape("circle", "#ffffff", 5, cx=55, cy=78, r=24) + shape("circle", INK, 0, cx=47, cy=74, r=3.5)
                              + shape("circle", INK, 0, cx=63, cy=74, r=3.5) + shape("circle", "#ff7eb6", 0, cx=55, cy=84, r=4)
                              + shape("path", "#ff9f1c", d="M16 96 L94 96 L84 146 L26 146 Z") + shape("rect", "#e8811a", x=10, y=90, width=90, height=16, rx=6))
    T["easter_bunch_eggs"] = (110, 60, egg(20, 40, 14, 18, "#ff6b5b", "#ffffff") + egg(46, 36, 15, 20, "#ffc93c", "#4cc3ff")
                              + egg(72, 40, 14, 18, "#7ed957", "#ffffff") + egg(94, 42, 12, 16, "#4cc3ff", "#ff7eb6"))
    T["maracas"] = (70, 90, shape("ellipse", "#9b6bff", cx=22, cy=26, rx=16, ry=20) + line("M22 46 L22 86", "#a86b3a", 7)
                    + shape("ellipse", "#3ddc97", cx=50, cy=30, rx=16, ry=20) + line("M50 50 L50 88", "#a86b3a", 7))
    return T


def props():
    P = {}
    P["MushRoom"] = (110, 120, shape("rect", "#fff6e5", x=38, y=60, width=34, height=56, rx=14)
                     + shape("path", "#ff6b5b", d="M6 66 Q6 8 55 8 Q104 8 104 66 Z")
                     + shape("circle", "#ffffff", 0, cx=36, cy=36, r=9) + shape("circle", "#ffffff", 0, cx=74, cy=30, r=11))
    P["Flower"] = (100, 150, line("M50 146 L50 70", "#52ad31", 8) + shape("ellipse", "#7ed957", 4, cx=68, cy=112, rx=18, ry=9)
                   + "".join(shape("circle", "#ff7eb6", 5, cx=50 + dx, cy=50 + dy, r=20) for dx, dy in [(-22, 0), (22, 0), (0, -22), (0, 22)])
                   + shape("circle", "#ffc93c", 5, cx=50, cy=50, r=16))
    return P


def scenery():
    """Sky, clouds, far hills with trees, and the four grass bands from the back band to the front ground."""
    S = {}
    S["sky"] = (512, 512, f'<rect x="0" y="0" width="512" height="512" fill="#aee6ff"/>')
    clouds = "".join(shape("ellipse", "#ffffff", 0, cx=x, cy=y, rx=rx, ry=ry) for x, y, rx, ry in
                     [(120, 80, 70, 28), (170, 66, 50, 30), (460, 120, 80, 26), (520, 104, 46, 28), (820, 70, 66, 24), (880, 58, 40, 26)])
    S["clouds"] = (1000, 180, clouds)
    # The bottom rows stay clear (the bands cover them): a stretched picture's top row takes on some of its bottom
    # row, and an opaque bottom drew a thin dark line across the sky.
    hills = (shape("path", "#8fd96b", 0, d="M0 200 Q150 60 320 150 Q480 40 660 140 Q820 60 1000 170 L1000 254 L0 254 Z")
             + "".join(shape("rect", "#a86b3a", 4, x=x - 6, y=y, width=12, height=40, rx=4) + shape("circle", "#52ad31", 5, cx=x, cy=y - 8, r=26)
                       for x, y in [(180, 110), (520, 90), (860, 110)]))
    S["hills"] = (1000, 260, hills)
    S["band_back"] = (600, 120, shape("rect", "#9be37a", 0, x=0, y=0, width=600, height=120)
                      + "".join(line(f"M{x} 30 l8 -16 l8 16", "#7ed957", 5) for x in range(20, 600, 90)))
    S["band_middle"] = (600, 100, shape("rect", "#86d962", 0, x=0, y=0, width=600, height=100)
                        + "".join(shape("circle", "#ffffff", 0, cx=x, cy=50, r=5) for x in range(60, 600, 140)))
    S["band_front"] = (600, 100, shape("rect", "#74cf50", 0, x=0, y=0, width=600, height=100)
                       + "".join(line(f"M{x} 40 l10 -22 l10 22", "#52ad31", 6) for x in range(30, 600, 110)))
    S["ground"] = (600, 90, shape("rect", "#d9a86b", 0, x=0, y=20, width=600, height=70) + shape("rect", "#5fc23d", 0, x=0, y=0, width=600, height=26)
                   + "".join(shape("ellipse", "#c48f52", 0, cx=x, cy=60, rx=16, ry=7) for x in range(50, 600, 130)))
    # The posts end above the bottom rows (the back band covers them), as the hills do; the rail runs past both
    # edges so neighbouring pieces join without a gap.
    S["fence"] = (600, 90, "".join(shape("rect", "#fff6e5", 5, x=x, y=10, width=26, height=74, rx=10) for x in range(20, 600, 70))
                  + shape("rect", "#fff6e5", 5, x=-10, y=36, width=620, height=16, rx=6))
    S["room_backdrop"] = (1136, 640, shape("rect", "#fff1d6", 0, x=0, y=0, width=1136, height=460)
                          + shape("rect", "#d99b6c", 0, x=0, y=460, width=1136, height=180)
                          + shape("rect", "#7ed957", x=760, y=120, width=260, height=300, rx=24)
                          + shape("rect", "#aee6ff", 5, x=790, y=150, width=200, height=150, rx=16))
    return S


def layout():
    toys_at = [  # name, x, band, scale, group
        ("SkateRamp", 900, "Layer2", 1, "Screen1"), ("BallonStand", 1350, "Layer2", 1, "Screen2"),
        ("Piano", 1680, "Layer1", 1, "Screen2"), ("WoobleToy", 2050, "Layer2", 0.9, "Screen2"),
        ("Tube", 2450, "Layer1", 1, "Screen3"), ("FootBall", 2800, "Layer2", 0.85, "Screen3"),
        ("Bench", 3100, "Layer4", 1, "Screen3"), ("Carpet", 3450, "Layer1", 1, "Screen3"),
        ("Table", 3800, "Layer2", 1, "Screen4"), ("Trampoline", 4150, "Layer1", 0.85, "Screen4"),
        ("Car", 4550, "Layer2", 0.85, "Screen4"), ("Horse", 5850, "Layer2", 1, "Screen5"),
        ("Swing", 4850, "Layer4", 1, "Screen4"), ("Plane", 5700, "Layer4", 1, "Screen5"),
    ]
    order = {"Layer4": 5, "Layer2": 15, "Layer1": 17}
    T = toys()
    toys_json = []
    for name, x, band, scale, group in toys_at:
        w, h, _ = T[name]
        if name in ("Plane", "Swing"):
            # These two rest at a fifth of their size (their hover and ride scales are measured so).
            w, h, scale = w * 5, h * 5, 0.2
        toys_json.append({"name": name, "sprite": name, "group": group, "x": x, "y": LINES[band], "w": w, "h": h,
                          "scale": scale, "order": order[band]})
    scenery_json = [
        {"name": "Sky", "sprite": "sky", "x": W / 2, "y": -H / 2, "w": W, "h": H},
    ]
    for i in range(6):
        scenery_json.append({"name": f"Clouds{i}", "sprite": "clouds", "x": 500 + i * 1000, "y": 130, "w": 1000, "h": 180})
        scenery_json.append({"name": f"Hills{i}", "sprite": "hills", "x": 500 + i * 1000, "y": LINES["Layer4"] - 10, "w": 1000, "h": 260})
    for i in range(10):
        x = 300 + i * 600
        scenery_json.append({"name": f"Fence{i}", "sprite": "fence", "x": x, "y": LINES["Layer4"] + 10, "w": 600, "h": 90, "order": 4})
        scenery_json.append({"name": f"BandBack{i}", "sprite": "band_back", "x": x, "y": LINES["Layer2"], "w": 600, "h": LINES["Layer4"] - LINES["Layer2"] + 20, "order": 3})
        scenery_json.append({"name": f"BandMiddle{i}", "sprite": "band_middle", "x": x, "y": LINES["Layer1"], "w": 600, "h": LINES["Layer2"] - LINES["Layer1"] + 10, "order": 14})
        scenery_json.append({"name": f"BandFront{i}", "sprite": "band_front", "x": x, "y": LINES["BGLayer"], "w": 600, "h": LINES["Layer1"] - LINES["BGLayer"] + 10, "order": 16})
        scenery_json.append({"name": f"Ground{i}", "sprite": "ground", "x": x, "y": -H / 2, "w": 600, "h": LINES["BGLayer"] + H / 2 + 10, "order": 19})
    P = props()
    props_json = [{"name": "MushRoom", "sprite": "MushRoom", "x": 1180, "y": LINES["Layer1"], "w": P["MushRoom"][0], "h": P["MushRoom"][1], "order": 18},
                  {"name": "Flower", "sprite": "Flower", "x": 3650, "y": LINES["BGLayer"], "w": P["Flower"][0], "h": P["Flower"][1], "order": 24}]
    A = taps()
    taps_at = [  # name, art, x, band, order
        ("BackTree", "tree_back", 620, "Layer4", 4), ("FrontTree", "tree_front", 180, "BGLayer", 21),
        ("Bushes", "bushes", 2300, "Layer2", 15), ("Leaf", "leaf", 1480, "BGLayer", 21),
        ("FlowerPot", "flower_pot", 2640, "BGLayer", 21), ("HouseShoes", "bird_house", 3360, "Layer4", 5),
        ("Music_Toy1", "drum", 2160, "BGLayer", 21), ("Music_Toy2", "xylophone", 2280, "BGLayer", 21),
        ("Music_Toy3", "horn", 4450, "BGLayer", 21), ("Music_Toy4", "maracas", 4580, "BGLayer", 21),
        ("3_Big_Eggs", "easter_big_eggs", 1000, "BGLayer", 21), ("Normal_BunchEgg", "easter_bunch_eggs", 1900, "BGLayer", 21),
        ("Fence_Egg", "easter_fence_egg", 2560, "Layer4", 5), ("3_Eggs", "easter_eggs", 3000, "BGLayer", 21),
        ("Pot Rabbit", "easter_pot_rabbit", 3250, "BGLayer", 21), ("Egg_Basket", "easter_basket", 4000, "BGLayer", 21),
        ("Egg_Bunny", "easter_bunny", 4800, "BGLayer", 21),
    ]
    taps_json = [{"name": n, "sprite": a, "x": x, "y": LINES[band] - (30 if band == "BGLayer" else 0), "w": A[a][0], "h": A[a][1], "order": o}
                 for n, a, x, band, o in taps_at]
    return {"width": W, "height": H, "lines": LINES, "scenery": scenery_json, "toys": toys_json, "props": props_json, "taps": taps_json,
            "board": {"name": "Board", "x": 5300, "y": LINES["Layer1"] - 40, "w": 600, "h": 560, "scale": 0.55},
            "mascot": {"name": "Tavro", "x": 0, "y": -110, "w": 190, "h": 230, "scale": 0.48}}


# ---- the garden mascot's animations ----

def walk(d, lean, happy, start=False, end=False):
    a = ca.Anim(d)
    s = 1 if lean > 0 else -1
    if start:
        a.rot("body", [(0, 0), (d, -6 * s)]).rot("head", [(0, 0), (d, 4 * s)])
        a.rot("leg_l", [(0, 0), (d, -20)]).rot("leg_r", [(0, 0), (d, 20)])
        return ca.face(a, 0, "eyes_happy" if happy else "eyes_open", "mouth_big" if happy else "mouth_smile")
    if end:
        a.rot("body", [(0, -6 * s), (d, 0)]).rot("head", [(0, 4 * s), (d, 0)])
        a.rot("leg_l", [(0, -20), (d, 0)]).rot("leg_r", [(0, 20), (d, 0)])
        return ca.face(a, 0, "eyes_open", "mouth_smile")
    bounce = 22 if happy else 12
    a.rot("body", [(0, -6 * s)]).rot("head", [(0, 4 * s)])
    a.osc("hip", "translate", 0, bounce, d / 2)
    a.osc("leg_l", "rotate", -22, 22, d).osc("leg_r", "rotate", 22, -22, d)
    a.osc("arm_l", "rotate", 20, -20, d).osc("arm_r", "rotate", 20, -20, d)
    a.osc("tail", "rotate", -10, 14, d / 2)
    ca.face(a, 0, "eyes_happy" if happy else "eyes_open", "mouth_big" if happy else "mouth_smile")
    return a.event(0.05, "Lag_1").event(d / 2 + 0.05, "Lag_2")


def garden_animations():
    A = {}
    a = ca.Anim(1.6)
    a.osc("hip", "translate", 0, 18, 0.3, 0, 1.2).osc("leg_l", "rotate", -35, 35, 0.3, 0, 1.2).osc("leg_r", "rotate", 35, -35, 0.3, 0, 1.2)
    a.osc("arm_l", "rotate", 40, -40, 0.3, 0, 1.2).osc("arm_r", "rotate", 40, -40, 0.3, 0, 1.2)
    a.rot("body", [(0, -10), (1.2, -10), (1.4, 8), (1.6, 0)])
    ca.face(a, 0, "eyes_happy", "mouth_big").show("mouth", [(1.3, "mouth_o")])
    a.event(0.1, "Tavro_Entry In Garden").event(0.35, "Lag_1").event(0.65, "Lag_2").event(0.95, "Lag_1").event(1.22, "Tavro_running_break_skid_1")
    A["Toy_Garden/Running_Going_To Garden"] = a
    A["Idle"] = ca.idle(2.0, 1.3)
    A["Idle_EB"] = ca.idle(2.2, 0.5, 4).blink(1.6)
    a = ca.idle(2.4, 1.9, -7)
    a.rot("tail", [(0, 0), (0.3, 18), (0.6, -8), (0.9, 18), (1.2, 0)])
    A["Idle_New"] = a
    a = ca.breathe(ca.Anim(1.8))
    A["Front_Hi"] = ca.face(ca.wave(a, 0, 1.8), 0, "eyes_happy", "mouth_big").blink(1.3)
    a = ca.breathe(ca.Anim(2.0))
    a.rot("arm_l", [(0, 0), (0.3, 70), (1.6, 70), (2.0, 0)], curve="backOut").rot("arm_r", [(0, 0), (0.3, -70), (1.6, -70), (2.0, 0)], curve="backOut")
    a.scale("body", [(0.3, 1, 1), (0.6, 1.06, 1.04), (1.6, 1.06, 1.04), (2.0, 1, 1)]).rot("head", [(0, 0), (0.4, 8), (1.6, 8), (2.0, 0)])
    A["Vo_Brave"] = ca.face(a, 0, "eyes_happy", "mouth_smile").event(0.35, "Hummmm").event(1.6, "Mouth_Swoosh")
    a = ca.breathe(ca.Anim(2.4))
    ca.wave(a, 0.1, 1.9)
    ca.talk_mouth(a, 0.3, 1.5)
    A["Vo_Hi_Im_Tavro"] = ca.face(a, 0, "eyes_happy").event(0.3, "Hi I am tavro").blink(1.9)
    for side, lean in (("Left", 1), ("Right", -1)):
        for happy, folder, stem in ((False, "Common/Walk", "Walk"), (True, "Common/Happy_Walk", "Happy_Walk")):
            A[f"{folder}/Vo_Idle_To_{stem}_{side}"] = walk(0.35, lean, happy, start=True)
            A[f"{folder}/Vo_{stem}_{side}"] = walk(0.7 if not happy else 0.55, lean, happy)
            A[f"{folder}/Vo_{stem}_{side}_R"] = walk(0.35, lean, happy, end=True)
    # Held up: legs dangling, arms up; by the face he giggles, by the tummy he wriggles.
    a = ca.Anim(0.35)
    a.rot("arm_l", [(0, 0), (0.35, -150)], curve="backOut").rot("arm_r", [(0, 0), (0.35, 150)], curve="backOut")
    a.move("hip", [(0, 0, 0), (0.35, 0, 20)]).scale("shadow", [(0, 1, 1), (0.35, 0.5, 0.5)])
    A["Toy_Garden/Vo_Hanging_P"] = ca.face(a, 0, "eyes_wide", "mouth_o")
    a = ca.Anim(1.0)
    a.rot("arm_l", [(0, -150)]).rot("arm_r", [(0, 150)]).move("hip", [(0, 0, 20)]).scale("shadow", [(0, 0.5, 0.5)])
    a.osc("leg_l", "rotate", -18, 18, 0.5).osc("leg_r", "rotate", 18, -18, 0.5).osc("body", "rotate", -5, 5, 0.5)
    A["Toy_Garden/Vo_Hanging"] = ca.face(a, 0, "eyes_happy", "mouth_big")
    a = ca.Anim(1.0)
    a.rot("arm_l", [(0, -150)]).rot("arm_r", [(0, 150)]).move("hip", [(0, 0, 20)]).scale("shadow", [(0, 0.5, 0.5)])
    a.osc("leg_l", "rotate", -8, 8, 0.33).osc("leg_r", "rotate", 8, -8, 0.33).osc("head", "rotate", -6, 6, 0.5)
    A["Toy_Garden/Vo_Hanging_2"] = ca.face(a, 0, "eyes_closed", "mouth_big").show("eyes", [(0.7, "eyes_happy")])
    a = ca.Anim(0.5)
    a.rot("arm_l", [(0, -150), (0.5, 0)]).rot("arm_r", [(0, 150), (0.5, 0)]).move("hip", [(0, 0, 20), (0.2, 0, -10), (0.5, 0, 0)])
    a.scale("body", [(0.15, 1, 1), (0.25, 1.1, 0.88), (0.5, 1, 1)]).scale("shadow", [(0, 0.5, 0.5), (0.25, 1, 1)])
    A["Toy_Garden/Vo_Hanging_R"] = ca.face(a, 0, "eyes_happy", "mouth_smile")
    return A


def skeleton():
    rig = json.load(open(os.path.join(ca.ROOT, "Characters", "Tavro", "Tavro.json")))
    anims = garden_animations()
    anims.update(garden_toy_anims.build(ca))
    names = {e["name"] for a in anims.values() for e in a.events}
    rig["skeleton"]["name"] = "TavroGarden"
    rig["events"] = {n: {} for n in sorted(names | {"Play_Audio"})}
    rig["animations"] = {k: v.to_json() for k, v in anims.items()}
    return rig


def main():
    out = sys.argv[1]
    art = os.path.join(out, "Art")
    os.makedirs(art, exist_ok=True)
    for group in (toys(), props(), scenery(), parts(), taps()):
        for name, (w, h, body) in group.items():
            with open(os.path.join(art, name + ".svg"), "w") as fh:
                fh.write(svg(w, h, body))
    with open(os.path.join(out, "Screen-5.json"), "w") as fh:
        json.dump(layout(), fh, indent=1)
    with open(os.path.join(out, "TavroGarden.json"), "w") as fh:
        json.dump(skeleton(), fh, separators=(",", ":"))
    with open(os.path.join(out, "Trampoline.json"), "w") as fh:
        json.dump(garden_toy_anims.trampoline_skeleton(), fh, separators=(",", ":"))


if __name__ == "__main__":
    main()
