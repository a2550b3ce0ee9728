#!/usr/bin/env python3
"""Writes the reward art: the 76 reward stickers, the 22 stamps (top picture and print), the Good Job balloons in the
seven colour words, the four friends' balloon faces, the boards of the sticker and stamp screens, the 45 toys, the
gift boxes and the My Collection screen's board, tabs and page dots.

Run from the repository root: python3 tools/CharacterArt/reward_art.py
Every sticker is one of 19 motifs in one of four colours, each colour with its own face; a stamp prints the
silhouette of its motif in ink. Shapes stay inside the SVG subset our importer reads (no text, gradients or images).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from character_art import SPECIES  # noqa: E402  (the friends' fur colours)
from ui_art import INK, WHITE, CREAM, f, svg, write, star_points  # noqa: E402

# Main and darker shade per colour; the four sticker colourways and the seven balloon colour words.
COLOURS = {
    "red": ("#ff5a5f", "#d63a40"),
    "yellow": ("#ffd23c", "#e8a91a"),
    "green": ("#5fd36a", "#36a844"),
    "orange": ("#ff9f1c", "#d97706"),
    "blue": ("#4cb0ff", "#1f82d6"),
    "pink": ("#ff7eb6", "#db5592"),
    "purple": ("#a774ff", "#7a48d9"),
    "mint": ("#3ddc97", "#1fae6f"),
    "sky": ("#7fd6ff", "#3aa9e0"),
}
COLOURWAYS = ["pink", "sky", "yellow", "mint"]
EXPRESSIONS = ["smile", "wink", "open", "tongue"]


def attrs(a):
    return " ".join(f'{k.replace("_", "-")}="{f(v) if isinstance(v, (int, float)) else v}"' for k, v in a.items())


# ---------------- motifs ----------------
# A motif is a list of body shapes (tag, attributes, role) where role "main", "dark", "light", "white" or a fixed
# colour picks the fill, plus an optional face anchor (x, y, size). The outline pass draws the bodies only.

def m_star():
    return [("polygon", dict(points=star_points(100, 104, 78, 36)), "main")], (100, 108, 1)


def m_heart():
    d = "M100 172 C40 128 18 96 30 66 C42 36 82 34 100 62 C118 34 158 36 170 66 C182 96 160 128 100 172 Z"
    return [("path", dict(d=d), "main")], (100, 100, 1)


def m_flower():
    shapes = []
    for i in range(6):
        a = math.radians(i * 60)
        shapes.append(("circle", dict(cx=100 + 46 * math.cos(a), cy=100 + 46 * math.sin(a), r=32), "main"))
    shapes.append(("circle", dict(cx=100, cy=100, r=38), "#ffe066"))
    return shapes, (100, 100, 0.9)


def m_sun():
    shapes = [("polygon", dict(points=star_points(100, 100, 84, 58, 12, -90)), "dark"),
              ("circle", dict(cx=100, cy=100, r=56), "main")]
    return shapes, (100, 102, 1)


def m_moon():
    d = "M128 24 A78 78 0 1 0 176 128 A62 62 0 1 1 128 24 Z"
    return [("path", dict(d=d), "main")], (82, 116, 0.85)


def m_cloud():
    d = ("M52 150 Q18 150 20 120 Q22 92 52 94 Q54 56 92 56 Q124 56 132 84 Q150 70 168 86 Q186 102 176 124 "
         "Q184 150 156 150 Z")
    return [("path", dict(d=d), "main")], (100, 114, 1)


def m_fish():
    return [("path", dict(d="M150 100 L186 66 L182 134 Z"), "dark"),
            ("ellipse", dict(cx=92, cy=100, rx=68, ry=48), "main"),
            ("path", dict(d="M84 56 Q100 36 124 58 Z"), "dark")], (74, 100, 0.85)


def m_butterfly():
    return [("ellipse", dict(cx=62, cy=72, rx=44, ry=38, transform="rotate(-20 62 72)"), "main"),
            ("ellipse", dict(cx=138, cy=72, rx=44, ry=38, transform="rotate(20 138 72)"), "main"),
            ("ellipse", dict(cx=70, cy=138, rx=32, ry=28), "dark"),
            ("ellipse", dict(cx=130, cy=138, rx=32, ry=28), "dark"),
            ("ellipse", dict(cx=100, cy=106, rx=18, ry=58), "#6f4bb0")], (100, 80, 0.55)


def m_apple():
    return [("path", dict(d="M104 50 Q116 22 140 26 Q132 50 104 50 Z"), "#5fd36a"),
            ("path", dict(d="M100 60 C60 36 22 64 30 110 C38 160 76 178 100 164 C124 178 162 160 170 110 "
                            "C178 64 140 36 100 60 Z"), "main")], (100, 112, 1)


def m_balloon():
    return [("path", dict(d="M100 150 L90 168 L110 168 Z"), "dark"),
            ("ellipse", dict(cx=100, cy=88, rx=58, ry=68), "main")], (100, 92, 1)


def m_rocket():
    return [("path", dict(d="M70 128 L40 170 L78 156 Z"), "dark"),
            ("path", dict(d="M130 128 L160 170 L122 156 Z"), "dark"),
            ("path", dict(d="M100 18 C140 50 142 120 126 160 L74 160 C58 120 60 50 100 18 Z"), "main"),
            ("circle", dict(cx=100, cy=82, r=20), "sky_window")], None


def m_car():
    return [("path", dict(d="M28 136 L28 106 Q30 90 50 88 L68 58 Q74 50 86 50 L128 50 Q140 50 146 60 L160 88 "
                            "Q176 90 176 108 L176 136 Z"), "main"),
            ("circle", dict(cx=64, cy=140, r=20), "#6f6480"),
            ("circle", dict(cx=142, cy=140, r=20), "#6f6480")], (104, 108, 0.8)


def m_house():
    return [("rect", dict(x=44, y=88, width=112, height=84, rx=8), "light"),
            ("polygon", dict(points="30,96 100,30 170,96"), "main"),
            ("rect", dict(x=86, y=126, width=30, height=46, rx=6), "dark")], (100, 108, 0.7)


def m_tree():
    return [("rect", dict(x=88, y=120, width=26, height=58, rx=6), "#a66b3d"),
            ("circle", dict(cx=100, cy=80, r=58), "main"),
            ("circle", dict(cx=62, cy=110, r=30), "main"),
            ("circle", dict(cx=140, cy=110, r=30), "main")], (100, 90, 0.9)


def m_icecream():
    return [("polygon", dict(points="66,104 134,104 100,184"), "#f0b45a"),
            ("circle", dict(cx=100, cy=80, r=46), "main"),
            ("circle", dict(cx=100, cy=34, r=12), "#ff5a5f")], (100, 84, 0.8)


def m_cupcake():
    return [("path", dict(d="M52 112 L148 112 L136 176 L64 176 Z"), "light"),
            ("path", dict(d="M44 116 Q40 76 72 70 Q80 40 110 46 Q140 46 148 76 Q166 90 156 116 Z"), "main"),
            ("circle", dict(cx=104, cy=36, r=12), "#ff5a5f")], (100, 142, 0.7)


def m_rainbow():
    return [("path", dict(d="M20 150 A80 80 0 0 1 180 150 L156 150 A56 56 0 0 0 44 150 Z"), "#ff5a5f"),
            ("path", dict(d="M44 150 A56 56 0 0 1 156 150 L136 150 A36 36 0 0 0 64 150 Z"), "#ffd23c"),
            ("path", dict(d="M64 150 A36 36 0 0 1 136 150 L118 150 A18 18 0 0 0 82 150 Z"), "main"),
            ("ellipse", dict(cx=40, cy=154, rx=30, ry=18), WHITE),
            ("ellipse", dict(cx=160, cy=154, rx=30, ry=18), WHITE)], None


def m_crown():
    return [("polygon", dict(points="30,150 30,64 66,104 100,44 134,104 170,64 170,150"), "main"),
            ("circle", dict(cx=100, cy=44, r=10), "#ff5a5f"),
            ("circle", dict(cx=30, cy=64, r=9), "#4cb0ff"),
            ("circle", dict(cx=170, cy=64, r=9), "#4cb0ff")], (100, 122, 0.75)


def m_snail():
    return [("path", dict(d="M26 160 Q30 130 60 132 L150 132 Q174 132 178 110 L184 80 Q196 96 190 124 "
                            "Q184 160 150 160 Z"), "light"),
            ("circle", dict(cx=100, cy=100, r=50), "main")], (164, 118, 0.55)


def m_paw():
    return [("ellipse", dict(cx=100, cy=128, rx=46, ry=40), "main"),
            ("ellipse", dict(cx=52, cy=86, rx=18, ry=24), "main"),
            ("ellipse", dict(cx=84, cy=58, rx=18, ry=24), "main"),
            ("ellipse", dict(cx=116, cy=58, rx=18, ry=24), "main"),
            ("ellipse", dict(cx=148, cy=86, rx=18, ry=24), "main")], None


def m_note():
    return [("rect", dict(x=118, y=34, width=16, height=110, rx=6), "main"),
            ("path", dict(d="M126 34 Q166 44 168 84 Q150 60 126 62 Z"), "main"),
            ("ellipse", dict(cx=100, cy=148, rx=38, ry=28, transform="rotate(-20 100 148)"), "main")], None


def m_snowflake():
    shapes = []
    for i in range(6):
        a = i * 60
        shapes.append(("rect", dict(x=92, y=20, width=16, height=80, rx=8, transform=f"rotate({a} 100 100)"), "main"))
        shapes.append(("polygon", dict(points="100,34 122,54 100,62 78,54", transform=f"rotate({a} 100 100)"), "main"))
    shapes.append(("circle", dict(cx=100, cy=100, r=24), "main"))
    return shapes, None


STICKER_MOTIFS = [m_star, m_heart, m_flower, m_sun, m_moon, m_cloud, m_fish, m_butterfly, m_apple, m_balloon,
                  m_rocket, m_car, m_house, m_tree, m_icecream, m_cupcake, m_rainbow, m_crown, m_snail]
STAMP_MOTIFS = [m_star, m_heart, m_flower, m_sun, m_moon, m_cloud, m_fish, m_butterfly, m_apple, m_balloon,
                m_rocket, m_car, m_house, m_tree, m_icecream, m_cupcake, m_crown, m_snail, m_paw, m_note,
                m_snowflake, m_rainbow]
STAMP_INKS = ["#e8485a", "#2f7fe0", "#8a4fe0", "#f08a1a", "#27a86a", "#e0509a"]


def fill_of(role, main, dark):
    return {"main": main, "dark": dark, "light": CREAM, "white": WHITE, "sky_window": "#bfe9ff"}.get(role, role)


def shape_el(tag, a, fill, stroke=INK, sw=5, extra=""):
    return f'<{tag} {attrs(a)} fill="{fill}" stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"{extra}/>'


def face(x, y, s, expression):
    ex, ey, r = 16 * s, 6 * s, 6 * s
    out = ""
    if expression == "wink":
        out += f'<circle cx="{f(x - ex)}" cy="{f(y - ey)}" r="{f(r)}" fill="{INK}"/>'
        out += (f'<path d="M{f(x + ex - r)} {f(y - ey)} Q{f(x + ex)} {f(y - ey - r)} {f(x + ex + r)} {f(y - ey)}" '
                f'fill="none" stroke="{INK}" stroke-width="{f(4 * s + 1)}" stroke-linecap="round"/>')
    else:
        for sx in (-1, 1):
            out += f'<circle cx="{f(x + sx * ex)}" cy="{f(y - ey)}" r="{f(r)}" fill="{INK}"/>'
            out += f'<circle cx="{f(x + sx * ex - r * 0.35)}" cy="{f(y - ey - r * 0.35)}" r="{f(r * 0.35)}" fill="{WHITE}"/>'
    my = y + 10 * s
    if expression == "open":
        out += (f'<path d="M{f(x - 10 * s)} {f(my - 2 * s)} Q{f(x)} {f(my + 16 * s)} {f(x + 10 * s)} {f(my - 2 * s)} Z" '
                f'fill="#c2405a" stroke="{INK}" stroke-width="{f(3 * s + 1)}" stroke-linejoin="round"/>')
    else:
        out += (f'<path d="M{f(x - 10 * s)} {f(my)} Q{f(x)} {f(my + 10 * s)} {f(x + 10 * s)} {f(my)}" fill="none" '
                f'stroke="{INK}" stroke-width="{f(4 * s + 1)}" stroke-linecap="round"/>')
        if expression == "tongue":
            out += (f'<ellipse cx="{f(x + 2 * s)}" cy="{f(my + 8 * s)}" rx="{f(5 * s)}" ry="{f(6 * s)}" fill="#ff8fa3" '
                    f'stroke="{INK}" stroke-width="{f(2 * s + 1)}"/>')
    out += (f'<ellipse cx="{f(x - 28 * s)}" cy="{f(y + 6 * s)}" rx="{f(8 * s)}" ry="{f(5 * s)}" fill="#ff8fa3" opacity="0.7"/>'
            f'<ellipse cx="{f(x + 28 * s)}" cy="{f(y + 6 * s)}" rx="{f(8 * s)}" ry="{f(5 * s)}" fill="#ff8fa3" opacity="0.7"/>')
    return out


def sticker(motif, colour, expression):
    main, dark = COLOURS[colour]
    shapes, anchor = motif()
    # A die-cut sticker: an ink rim, a thick white border, then the coloured motif with its face and a shine.
    rim = "".join(shape_el(t, a, WHITE, INK, 26) for t, a, _ in shapes)
    border = "".join(shape_el(t, a, WHITE, WHITE, 18) for t, a, _ in shapes)
    body = "".join(shape_el(t, a, fill_of(r, main, dark)) for t, a, r in shapes)
    shine = f'<path d="M58 58 Q66 44 82 40" fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" opacity="0.55"/>'
    faced = face(*anchor, expression) if anchor else ""
    return svg(200, 200, f'<g transform="translate(100 100) scale(0.86) translate(-100 -100)">{rim}{border}{body}{faced}{shine}</g>')


def stamp_top(motif, colour):
    main, dark = COLOURS[colour]
    shapes, anchor = motif()
    disc = (f'<circle cx="100" cy="106" r="92" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
            f'<circle cx="100" cy="100" r="92" fill="{CREAM}" stroke="{INK}" stroke-width="6"/>')
    body = "".join(shape_el(t, a, fill_of(r, main, dark)) for t, a, r in shapes)
    faced = face(*anchor, "smile") if anchor else ""
    return svg(200, 212, disc + f'<g transform="translate(100 100) scale(0.72) translate(-100 -100)">{body}{faced}</g>')


def stamp_print(motif, ink, seed):
    shapes, _ = motif()
    body = "".join(shape_el(t, a, ink, ink, 4) for t, a, _ in shapes)
    # A rubber print never inks evenly: a few pale flecks show the paper through.
    flecks = ""
    for i in range(7):
        a = (seed * 37 + i * 83) % 360
        r = 18 + (seed * 13 + i * 29) % 52
        x, y = 100 + r * math.cos(math.radians(a)), 100 + r * math.sin(math.radians(a))
        flecks += f'<circle cx="{f(x)}" cy="{f(y)}" r="{3 + i % 3}" fill="{WHITE}" opacity="0.45"/>'
    return svg(200, 200, f'<g transform="translate(100 100) scale(0.86) translate(-100 -100)" opacity="0.9">{body}{flecks}</g>')


# ---------------- Good Job balloons ----------------

def balloon(colour):
    main, dark = COLOURS[colour]
    return svg(160, 240,
               f'<path d="M80 176 Q70 200 86 214 Q100 228 84 240" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>'
               f'<path d="M80 166 L68 184 L92 184 Z" fill="{dark}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
               f'<ellipse cx="80" cy="92" rx="66" ry="80" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M96 164 Q140 140 144 96" fill="none" stroke="{dark}" stroke-width="10" stroke-linecap="round" opacity="0.6"/>'
               f'<ellipse cx="54" cy="56" rx="14" ry="24" fill="{WHITE}" opacity="0.55" transform="rotate(28 54 56)"/>')


def friend_face(name):
    c = SPECIES[name]
    fur, dark, light = c["fur"], c["dark"], c["light"]
    ears = {
        "Tavro": f'<circle cx="80" cy="80" r="68" fill="{c.get("mane", dark)}" stroke="{INK}" stroke-width="5"/>',
        "Mipa": (f'<polygon points="28,46 36,6 66,30" fill="{fur}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
                 f'<polygon points="132,46 124,6 94,30" fill="{fur}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'),
        "Kesto": (f'<circle cx="36" cy="34" r="20" fill="{fur}" stroke="{INK}" stroke-width="5"/>'
                  f'<circle cx="124" cy="34" r="20" fill="{fur}" stroke="{INK}" stroke-width="5"/>'),
        "Dova": (f'<ellipse cx="58" cy="14" rx="14" ry="36" fill="{fur}" stroke="{INK}" stroke-width="5"/>'
                 f'<ellipse cx="102" cy="14" rx="14" ry="36" fill="{fur}" stroke="{INK}" stroke-width="5"/>'),
    }[name]
    head = (f'<ellipse cx="80" cy="84" rx="54" ry="48" fill="{fur}" stroke="{INK}" stroke-width="5"/>'
            f'<ellipse cx="80" cy="102" rx="28" ry="20" fill="{light}"/>'
            f'<ellipse cx="80" cy="92" rx="8" ry="6" fill="{c["nose"]}"/>')
    return svg(160, 150, f'<g transform="translate(0 10)">{ears}{head}{face(80, 82, 1.1, "smile")}</g>')


# ---------------- boards ----------------

def sticker_board():
    w, h = 760, 400
    planks = "".join(f'<path d="M26 {y} L{w - 26} {y}" stroke="#9a5f2e" stroke-width="4" opacity="0.6"/>' for y in range(110, h - 30, 84))
    knots = "".join(f'<ellipse cx="{x}" cy="{y}" rx="12" ry="6" fill="#9a5f2e" opacity="0.45"/>'
                    for x, y in [(120, 76), (520, 150), (300, 250), (640, 320), (180, 340)])
    return svg(w, h,
               f'<rect x="10" y="18" width="{w - 20}" height="{h - 22}" rx="30" fill="{INK}" opacity="0.2"/>'
               f'<rect x="6" y="6" width="{w - 12}" height="{h - 16}" rx="30" fill="#a86b3a" stroke="{INK}" stroke-width="7"/>'
               f'<rect x="24" y="24" width="{w - 48}" height="{h - 52}" rx="18" fill="#d9a066" stroke="{INK}" stroke-width="4"/>'
               + planks + knots
               + "".join(f'<circle cx="{x}" cy="{y}" r="8" fill="#ffd23c" stroke="{INK}" stroke-width="3"/>'
                         for x, y in [(16, 16), (w - 16, 16), (16, h - 26), (w - 16, h - 26)]))


def sticker_slot():
    return svg(120, 120, f'<rect x="8" y="8" width="104" height="104" rx="22" fill="#c48a52" stroke="#9a5f2e" '
                         f'stroke-width="4" stroke-dasharray="10 8" opacity="0.7"/>')


def stamp_board():
    w, h = 720, 420
    dots = "".join(f'<circle cx="{x}" cy="{y}" r="3" fill="#c9a06a" opacity="0.6"/>'
                   for x in range(50, w - 40, 46) for y in range(50 + (x // 46 % 2) * 20, h - 40, 56))
    return svg(w, h,
               f'<rect x="10" y="18" width="{w - 20}" height="{h - 22}" rx="28" fill="{INK}" opacity="0.2"/>'
               f'<rect x="6" y="6" width="{w - 12}" height="{h - 16}" rx="28" fill="#4cb0ff" stroke="{INK}" stroke-width="7"/>'
               f'<rect x="22" y="22" width="{w - 44}" height="{h - 48}" rx="16" fill="#fff3dc" stroke="{INK}" stroke-width="4"/>'
               + dots)


def stamp_tool():
    # The handle and the coloured base; the top picture sits on the knob, the print below the base.
    return svg(160, 200,
               f'<ellipse cx="80" cy="190" rx="56" ry="8" fill="{INK}" opacity="0.2"/>'
               f'<rect x="22" y="132" width="116" height="48" rx="12" fill="#ff9f1c" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="22" y="164" width="116" height="16" rx="6" fill="#d97706" stroke="{INK}" stroke-width="4"/>'
               f'<path d="M62 132 L66 96 L94 96 L98 132 Z" fill="#c98b55" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<circle cx="80" cy="58" r="54" fill="#c98b55" stroke="{INK}" stroke-width="6"/>')


def arrow_button(disabled=False):
    main, dark = ("#c9c2d6", "#9a91ab") if disabled else COLOURS["orange"]
    return svg(128, 128,
               f'<ellipse cx="64" cy="118" rx="42" ry="7" fill="{INK}" opacity="0.18"/>'
               f'<circle cx="64" cy="66" r="54" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<circle cx="64" cy="60" r="54" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M28 50 Q32 28 54 20" fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" opacity="0.5"/>'
               f'<path d="M52 36 L78 60 L52 84" fill="none" stroke="{INK}" stroke-width="24" stroke-linecap="round" stroke-linejoin="round"/>'
               f'<path d="M52 36 L78 60 L52 84" fill="none" stroke="{WHITE}" stroke-width="13" stroke-linecap="round" stroke-linejoin="round"/>')


# ---------------- toys (gift-box and toy rewards, My Collection) ----------------
# A toy is a list of shapes like a motif, drawn with the ink outline but no die-cut border; 15 toys in three
# colourways make the 45 toy ids.

def t_teddy():
    return [("circle", dict(cx=62, cy=52, r=20), "dark"), ("circle", dict(cx=138, cy=52, r=20), "dark"),
            ("ellipse", dict(cx=100, cy=142, rx=52, ry=46), "main"),
            ("ellipse", dict(cx=44, cy=130, rx=18, ry=26, transform="rotate(30 44 130)"), "main"),
            ("ellipse", dict(cx=156, cy=130, rx=18, ry=26, transform="rotate(-30 156 130)"), "main"),
            ("ellipse", dict(cx=100, cy=150, rx=28, ry=24), "light"),
            ("circle", dict(cx=100, cy=78, r=46), "main"),
            ("ellipse", dict(cx=100, cy=94, rx=20, ry=14), "light")], (100, 78, 0.8)


def t_ball():
    return [("circle", dict(cx=100, cy=100, r=76), "main"),
            ("path", dict(d="M26 92 Q100 60 174 92 L174 112 Q100 80 26 112 Z"), WHITE),
            ("path", dict(d="M92 24 Q70 100 92 176 L108 176 Q86 100 108 24 Z"), "dark")], None


def t_top():
    return [("rect", dict(x=92, y=18, width=16, height=34, rx=6), "#a66b3d"),
            ("path", dict(d="M30 84 Q100 30 170 84 Q150 140 100 184 Q50 140 30 84 Z"), "main"),
            ("path", dict(d="M36 96 Q100 70 164 96 Q158 110 152 118 Q100 96 48 118 Q42 110 36 96 Z"), "light")], (100, 112, 0.6)


def t_yoyo():
    return [("path", dict(d="M100 20 Q104 40 100 60"), "none"),
            ("circle", dict(cx=100, cy=116, r=66), "dark"),
            ("circle", dict(cx=100, cy=110, r=66), "main"),
            ("circle", dict(cx=100, cy=110, r=24), "light")], None


def t_train():
    return [("rect", dict(x=24, y=88, width=112, height=62, rx=10), "main"),
            ("rect", dict(x=104, y=44, width=62, height=106, rx=10), "dark"),
            ("rect", dict(x=116, y=58, width=38, height=32, rx=6), "sky_window"),
            ("rect", dict(x=40, y=56, width=24, height=34, rx=4), "#6f6480"),
            ("circle", dict(cx=56, cy=156, r=20), "#6f6480"), ("circle", dict(cx=134, cy=156, r=20), "#6f6480")], (72, 118, 0.6)


def t_boat():
    return [("path", dict(d="M96 28 L96 116 L40 116 Z"), WHITE),
            ("path", dict(d="M104 44 L104 116 L150 116 Z"), "light"),
            ("path", dict(d="M20 120 L180 120 L156 166 L44 166 Z"), "main")], (100, 142, 0.55)


def t_plane():
    return [("path", dict(d="M78 96 L40 40 L66 40 L118 96 Z"), "dark"),
            ("path", dict(d="M78 108 L40 164 L66 164 L118 108 Z"), "dark"),
            ("path", dict(d="M22 84 L40 84 L52 100 Q120 82 170 94 Q186 102 170 110 Q120 122 52 104 L40 120 L22 120 Z"), "main"),
            ("circle", dict(cx=150, cy=100, r=8), "sky_window")], None


def t_robot():
    return [("rect", dict(x=96, y=14, width=8, height=26, rx=3), "dark"), ("circle", dict(cx=100, cy=14, r=9), "#ff5a5f"),
            ("rect", dict(x=50, y=40, width=100, height=72, rx=18), "main"),
            ("rect", dict(x=60, y=118, width=80, height=62, rx=12), "dark"),
            ("rect", dict(x=30, y=126, width=24, height=44, rx=10), "main"),
            ("rect", dict(x=146, y=126, width=24, height=44, rx=10), "main"),
            ("circle", dict(cx=100, cy=148, r=12), "#ffd23c")], (100, 76, 0.85)


def t_drum():
    return [("path", dict(d="M36 70 L164 70 L164 150 Q100 176 36 150 Z"), "main"),
            ("path", dict(d="M36 78 L70 148 L100 78 L130 148 L164 78"), "none"),
            ("ellipse", dict(cx=100, cy=70, rx=64, ry=20), "light"),
            ("rect", dict(x=120, y=16, width=10, height=60, rx=4, transform="rotate(30 125 46)"), "#a66b3d"),
            ("circle", dict(cx=142, cy=20, r=10), "dark")], None


def t_kite():
    return [("path", dict(d="M100 178 Q80 188 92 196"), "none"),
            ("polygon", dict(points="100,14 160,84 100,176 40,84"), "main"),
            ("polygon", dict(points="100,14 160,84 100,84"), "dark"),
            ("polygon", dict(points="100,84 100,176 40,84"), "dark")], (100, 84, 0.7)


def t_duck():
    return [("path", dict(d="M30 120 Q30 176 100 176 Q168 176 176 120 Q140 128 120 112 Z"), "#ffd23c"),
            ("circle", dict(cx=88, cy=72, r=42), "#ffd23c"),
            ("path", dict(d="M124 74 L166 80 L126 94 Z"), "#ff9f1c"),
            ("path", dict(d="M64 140 Q96 120 128 142 Q96 152 64 140 Z"), "main")], (80, 70, 0.7)


def t_blocks():
    return [("rect", dict(x=24, y=104, width=72, height=72, rx=8), "main"),
            ("rect", dict(x=104, y=104, width=72, height=72, rx=8), "dark"),
            ("rect", dict(x=64, y=26, width=72, height=72, rx=8, transform="rotate(8 100 62)"), "light"),
            ("polygon", dict(points="60,120 76,160 44,160"), WHITE), ("circle", dict(cx=140, cy=140, r=18), WHITE),
            ("polygon", dict(points="100,40 112,64 88,64", transform="rotate(8 100 62)"), "main")], None


def t_horse():
    return [("path", dict(d="M20 168 Q100 196 180 168"), "none"),
            ("rect", dict(x=50, y=104, width=14, height=62, rx=5), "#a66b3d"),
            ("rect", dict(x=136, y=104, width=14, height=62, rx=5), "#a66b3d"),
            ("ellipse", dict(cx=100, cy=104, rx=62, ry=30), "main"),
            ("path", dict(d="M136 96 L150 34 Q176 30 180 60 L162 70 L158 100 Z"), "main"),
            ("path", dict(d="M150 34 Q136 48 140 76 L132 92 Q124 56 144 30 Z"), "dark"),
            ("path", dict(d="M38 96 Q18 110 28 140 Q40 120 48 110 Z"), "dark")], None


def t_xylophone():
    shapes = [("rect", dict(x=24, y=140, width=152, height=16, rx=6), "#a66b3d")]
    bars = ["#ff5a5f", "#ff9f1c", "#ffd23c", "#5fd36a", "#4cb0ff", "#a774ff"]
    for i, c in enumerate(bars):
        h = 100 - i * 10
        shapes.append(("rect", dict(x=28 + i * 25, y=140 - h, width=20, height=h, rx=6), c))
    shapes.append(("rect", dict(x=130, y=20, width=8, height=70, rx=4, transform="rotate(-30 134 55)"), "main"))
    shapes.append(("circle", dict(cx=116, cy=24, r=11), "dark"))
    return shapes, None


def t_trumpet():
    return [("path", dict(d="M24 88 L116 88 L116 112 L24 112 Z"), "main"),
            ("path", dict(d="M112 100 L172 52 L172 148 Z"), "main"),
            ("ellipse", dict(cx=172, cy=100, rx=12, ry=48), "dark"),
            ("rect", dict(x=54, y=60, width=12, height=30, rx=4), "dark"),
            ("rect", dict(x=78, y=60, width=12, height=30, rx=4), "dark"),
            ("rect", dict(x=14, y=92, width=14, height=16, rx=4), "dark")], None


TOYS = [t_teddy, t_ball, t_top, t_yoyo, t_train, t_boat, t_plane, t_robot, t_drum, t_kite, t_duck, t_blocks, t_horse,
        t_xylophone, t_trumpet]
TOY_COLOURWAYS = ["red", "blue", "green"]


def toy(motif, colour):
    main, dark = COLOURS[colour]
    shapes, anchor = motif()
    shadow = '<ellipse cx="100" cy="190" rx="66" ry="8" fill="#3b2a4a" opacity="0.16"/>'
    body = ""
    for t, a, r in shapes:
        if r == "none":
            body += f'<{t} {attrs(a)} fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>'
        else:
            body += shape_el(t, a, fill_of(r, main, dark))
    faced = face(*anchor, "smile") if anchor else ""
    shine = f'<path d="M52 60 Q60 46 76 42" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.5"/>'
    return svg(200, 200, shadow + f'<g transform="translate(100 98) scale(0.92) translate(-100 -100)">{body}{faced}{shine}</g>')


# ---------------- gift boxes ----------------
GIFT_WRAPS = [("red", "#ffd23c"), ("blue", "#ff7eb6"), ("green", "#ffd23c"), ("purple", "#7fd6ff")]


def gift_base(colour, ribbon):
    main, dark = COLOURS[colour]
    dots = "".join(f'<circle cx="{x}" cy="{y}" r="6" fill="{WHITE}" opacity="0.35"/>' for x, y in
                   [(46, 40), (66, 96), (150, 44), (134, 100), (48, 128), (156, 130)])
    return svg(200, 160,
               f'<ellipse cx="100" cy="152" rx="86" ry="8" fill="{INK}" opacity="0.18"/>'
               f'<rect x="18" y="6" width="164" height="140" rx="12" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="18" y="6" width="164" height="22" fill="{dark}" opacity="0.5"/>' + dots +
               f'<rect x="86" y="6" width="28" height="140" fill="{ribbon}" stroke="{INK}" stroke-width="5"/>')


def gift_lid(colour, ribbon):
    main, dark = COLOURS[colour]
    return svg(220, 120,
               f'<ellipse cx="72" cy="40" rx="36" ry="20" fill="{ribbon}" stroke="{INK}" stroke-width="5" transform="rotate(-24 72 40)"/>'
               f'<ellipse cx="148" cy="40" rx="36" ry="20" fill="{ribbon}" stroke="{INK}" stroke-width="5" transform="rotate(24 148 40)"/>'
               f'<rect x="10" y="62" width="200" height="50" rx="12" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="96" y="62" width="28" height="50" fill="{ribbon}" stroke="{INK}" stroke-width="5"/>'
               f'<circle cx="110" cy="56" r="15" fill="{ribbon}" stroke="{INK}" stroke-width="5"/>'
               f'<path d="M24 74 L70 74" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.5"/>')


def gift_banner():
    # A ribbon banner with gift boxes and stars; the title is written on it in the game's own font.
    return svg(560, 140,
               f'<path d="M10 40 L70 40 L70 120 L10 120 L34 80 Z" fill="#d63a40" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M550 40 L490 40 L490 120 L550 120 L526 80 Z" fill="#d63a40" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M56 22 Q280 0 504 22 L504 106 Q280 84 56 106 Z" fill="#ff5a5f" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
               f'<path d="M76 34 Q280 14 484 34" fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" opacity="0.45"/>'
               + "".join(f'<polygon points="{star_points(x, y, 14, 6)}" fill="#ffd23c" stroke="{INK}" stroke-width="3"/>'
                         for x, y in [(90, 64), (470, 64)]))


def toy_rays():
    rays = "".join(f'<polygon points="100,100 {f(100 + 100 * math.cos(math.radians(a - 8)))},{f(100 + 100 * math.sin(math.radians(a - 8)))} '
                   f'{f(100 + 100 * math.cos(math.radians(a + 8)))},{f(100 + 100 * math.sin(math.radians(a + 8)))}" fill="#ffe27a" opacity="0.55"/>'
                   for a in range(0, 360, 30))
    return svg(200, 200, rays + '<circle cx="100" cy="100" r="40" fill="#fff6c8" opacity="0.7"/>')


def collection_tab(on):
    fill, rim = ("#ffd23c", "#e8a91a") if on else ("#efe6f7", "#c9c2d6")
    return svg(220, 110,
               f'<rect x="6" y="14" width="208" height="90" rx="30" fill="{rim}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="6" y="6" width="208" height="88" rx="30" fill="{fill}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M30 28 Q40 18 70 16" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.6"/>')


def collection_board():
    w, h = 1000, 520
    return svg(w, h,
               f'<rect x="10" y="20" width="{w - 20}" height="{h - 24}" rx="40" fill="{INK}" opacity="0.18"/>'
               f'<rect x="6" y="6" width="{w - 12}" height="{h - 18}" rx="40" fill="#a774ff" stroke="{INK}" stroke-width="7"/>'
               f'<rect x="26" y="26" width="{w - 52}" height="{h - 58}" rx="26" fill="#fff6e5" stroke="{INK}" stroke-width="4"/>'
               + "".join(f'<circle cx="{x}" cy="{y}" r="9" fill="#ffd23c" stroke="{INK}" stroke-width="3"/>'
                         for x, y in [(18, 18), (w - 18, 18), (18, h - 30), (w - 18, h - 30)]))


def page_dot(on):
    fill = "#ff9f1c" if on else "#c9c2d6"
    return svg(40, 40, f'<circle cx="20" cy="20" r="15" fill="{fill}" stroke="{INK}" stroke-width="4"/>')


def main():
    for i in range(76):
        motif = STICKER_MOTIFS[i % len(STICKER_MOTIFS)]
        way = i // len(STICKER_MOTIFS)
        write(f"Texture/Stickers/{i + 1}", sticker(motif, COLOURWAYS[way], EXPRESSIONS[way]))
    tops = ["pink", "sky", "yellow", "mint", "purple", "orange", "red", "green", "blue"]
    for i, motif in enumerate(STAMP_MOTIFS):
        write(f"Texture/StampPicture/{i + 1}", stamp_top(motif, tops[i % len(tops)]))
        write(f"Texture/StampPrint/{i + 1}", stamp_print(motif, STAMP_INKS[i % len(STAMP_INKS)], i + 1))
    for colour in ["red", "yellow", "green", "orange", "blue", "pink", "purple"]:
        write(f"Texture/Balloons/balloon_{colour}", balloon(colour))
    for name in ["Tavro", "Mipa", "Kesto", "Dova"]:
        write(f"Texture/Balloons/face_{name}", friend_face(name))
    write("UI/Rewards/sticker_board", sticker_board())
    write("UI/Rewards/sticker_slot", sticker_slot())
    write("UI/Rewards/stamp_board", stamp_board())
    write("UI/Rewards/stamp_tool", stamp_tool())
    write("UI/Rewards/arrow", arrow_button())
    write("UI/Rewards/arrow_disabled", arrow_button(True))
    for i in range(45):
        write(f"Texture/Toys/{i + 1}", toy(TOYS[i % len(TOYS)], TOY_COLOURWAYS[i // len(TOYS)]))
    for k, (colour, ribbon) in enumerate(GIFT_WRAPS):
        write(f"UI/Rewards/gift_base_{k + 1}", gift_base(colour, ribbon))
        write(f"UI/Rewards/gift_lid_{k + 1}", gift_lid(colour, ribbon))
    write("UI/Rewards/gift_banner", gift_banner())
    write("UI/Rewards/toy_rays", toy_rays())
    write("UI/Rewards/collection_tab_on", collection_tab(True))
    write("UI/Rewards/collection_tab_off", collection_tab(False))
    write("UI/Rewards/collection_board", collection_board())
    write("UI/Rewards/page_dot_on", page_dot(True))
    write("UI/Rewards/page_dot_off", page_dot(False))


if __name__ == "__main__":
    main()
