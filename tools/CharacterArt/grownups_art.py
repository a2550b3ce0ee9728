#!/usr/bin/env python3
"""Writes the grown-ups' area art: the gate's keys, slots and markers, the two waving grown-ups, the language hint,
the gate's backdrop, the share and shop icons, and the share picture of the four friends.

Run from the repository root: python3 tools/CharacterArt/grownups_art.py
It uses the UI kit's palette and helpers (ui_art.py) and poses the friends from their skeleton files.
"""
import json
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_art import INK, WHITE, CREAM, PAL, f, svg, write, shape, line_glyph, star_points, round_button, cloud, flower, ROOT  # noqa: E402

SKIN = "#ffd2b0"
SKIN_DARK = "#f0b48c"


# ---------- keypad, slots, markers ----------

def key(colour="sky"):
    """A soft square key with a coloured lip; the digit is the game's text."""
    main, dark = PAL[colour]
    return svg(132, 132,
               f'<rect x="10" y="20" width="112" height="108" rx="30" fill="{INK}" opacity="0.18"/>'
               f'<rect x="8" y="14" width="116" height="108" rx="30" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="8" y="8" width="116" height="104" rx="30" fill="{CREAM}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="16" y="16" width="100" height="88" rx="24" fill="none" stroke="{main}" stroke-width="6" opacity="0.6"/>'
               f'<path d="M30 28 Q40 20 56 20" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.8"/>')


def key_delete():
    main, dark = PAL["tomato"]
    arrow = "M40 64 L58 44 L96 44 Q102 44 102 50 L102 78 Q102 84 96 84 L58 84 Z"
    return svg(132, 132,
               f'<rect x="10" y="20" width="112" height="108" rx="30" fill="{INK}" opacity="0.18"/>'
               f'<rect x="8" y="14" width="116" height="108" rx="30" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="8" y="8" width="116" height="104" rx="30" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M30 28 Q40 20 56 20" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.55"/>'
               + shape("path", {"d": arrow}, sw=5)
               + f'<path d="M68 54 L88 74 M88 54 L68 74" stroke="{PAL["tomato"][0]}" stroke-width="7" stroke-linecap="round"/>')


def slot():
    return svg(56, 96,
               f'<rect x="4" y="8" width="48" height="84" rx="14" fill="{INK}" opacity="0.15"/>'
               f'<rect x="4" y="4" width="48" height="84" rx="14" fill="{WHITE}" stroke="{PAL["grape"][0]}" stroke-width="5"/>')


def marker():
    return svg(60, 12, f'<rect x="2" y="2" width="56" height="8" rx="4" fill="{PAL["grape"][0]}"/>')


def answer_box():
    main, dark = PAL["grape"]
    return svg(160, 120,
               f'<rect x="6" y="12" width="148" height="104" rx="28" fill="{INK}" opacity="0.15"/>'
               f'<rect x="6" y="6" width="148" height="104" rx="28" fill="{WHITE}" stroke="{main}" stroke-width="7"/>')


# ---------- the language hint ----------

def globe():
    return round_button("sky", shape("circle", {"cx": "64", "cy": "60", "r": "30"}, fill="#bdeaff")
                        + f'<ellipse cx="64" cy="60" rx="13" ry="30" fill="none" stroke="{INK}" stroke-width="4"/>'
                        + f'<path d="M34 60 L94 60 M40 44 L88 44 M40 76 L88 76" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>')


def hand():
    """A pointing hand, finger up and to the left, with a white cuff."""
    return svg(120, 120,
               '<g transform="rotate(-20 60 60)">'
               + shape("rect", {"x": "48", "y": "14", "width": "20", "height": "52", "rx": "10"}, fill=SKIN)
               + shape("path", {"d": "M36 58 Q36 48 46 48 L86 48 Q98 48 98 62 L96 88 Q94 104 78 104 L56 104 Q40 104 38 90 Z"}, fill=SKIN)
               + f'<path d="M68 50 L68 66 M82 50 L82 66" stroke="{SKIN_DARK}" stroke-width="4" stroke-linecap="round"/>'
               + shape("rect", {"x": "42", "y": "100", "width": "52", "height": "16", "rx": "6"}, fill=WHITE)
               + "</g>")


def bubble():
    return svg(200, 120,
               f'<path d="M30 12 L180 12 Q192 12 192 24 L192 96 Q192 108 180 108 L30 108 Q18 108 18 96 L18 74 L4 60 L18 46 L18 24 Q18 12 30 12 Z" '
               f'fill="{WHITE}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')


# ---------- the two grown-ups ----------

def grown_up(hair, hair_dark, top, top_dark, bottom, mum, inner_x):
    """A grown-up from head to feet in a 230 x 310 box, arms drawn separately (the waving one turns)."""
    legs = (shape("rect", {"x": "86", "y": "238", "width": "24", "height": "56", "rx": "10"}, fill=bottom)
            + shape("rect", {"x": "120", "y": "238", "width": "24", "height": "56", "rx": "10"}, fill=bottom)
            + shape("ellipse", {"cx": "96", "cy": "296", "rx": "20", "ry": "9"}, fill=INK, sw=0)
            + shape("ellipse", {"cx": "134", "cy": "296", "rx": "20", "ry": "9"}, fill=INK, sw=0))
    if mum:
        body = shape("path", {"d": "M78 150 Q115 132 152 150 L172 254 Q115 268 58 254 Z"}, fill=top)
        body += f'<path d="M66 236 Q115 250 164 236" fill="none" stroke="{top_dark}" stroke-width="6" stroke-linecap="round"/>'
        back_hair = shape("path", {"d": "M62 92 Q58 30 115 26 Q172 30 168 92 L172 150 Q150 162 138 140 L92 140 Q80 162 58 150 Z"}, fill=hair)
    else:
        body = shape("path", {"d": "M72 158 Q115 136 158 158 L162 246 L68 246 Z"}, fill=top)
        body += shape("path", {"d": "M100 144 L115 166 L130 144"}, fill=WHITE, sw=4)
        body += f'<path d="M115 170 L115 240" stroke="{top_dark}" stroke-width="5" stroke-linecap="round"/>'
        back_hair = ""
    neck = shape("rect", {"x": "104", "y": "126", "width": "22", "height": "26", "rx": "8"}, fill=SKIN)
    head = shape("ellipse", {"cx": "115", "cy": "88", "rx": "46", "ry": "50"}, fill=SKIN)
    ears = (shape("ellipse", {"cx": "68", "cy": "92", "rx": "9", "ry": "13"}, fill=SKIN)
            + shape("ellipse", {"cx": "162", "cy": "92", "rx": "9", "ry": "13"}, fill=SKIN))
    if mum:
        fringe = shape("path", {"d": "M70 78 Q74 36 115 36 Q156 36 160 78 Q140 60 118 68 Q92 60 70 78 Z"}, fill=hair)
        fringe += shape("circle", {"cx": "150", "cy": "46", "r": "12"}, fill=PAL["pink"][0], sw=4)
    else:
        fringe = shape("path", {"d": "M68 82 Q62 34 112 32 Q164 32 162 80 Q150 58 124 56 Q98 64 78 62 Z"}, fill=hair)
    face = (f'<circle cx="98" cy="92" r="6" fill="{INK}"/><circle cx="132" cy="92" r="6" fill="{INK}"/>'
            f'<circle cx="100" cy="90" r="2" fill="{WHITE}"/><circle cx="134" cy="90" r="2" fill="{WHITE}"/>'
            f'<path d="M100 110 Q115 122 130 110" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'
            f'<circle cx="86" cy="108" r="8" fill="{PAL["pink"][0]}" opacity="0.45"/><circle cx="144" cy="108" r="8" fill="{PAL["pink"][0]}" opacity="0.45"/>')
    if not mum:
        face += f'<path d="M88 76 Q98 70 108 76 M122 76 Q132 70 142 76" fill="none" stroke="{hair_dark}" stroke-width="5" stroke-linecap="round"/>'
    shadow = f'<ellipse cx="115" cy="300" rx="70" ry="8" fill="{INK}" opacity="0.15"/>'
    # The arm on the panel's side hangs still; the other one is a sprite of its own that waves.
    lean = 8 if inner_x > 115 else -8
    inner = (f'<g transform="translate({inner_x} 162) rotate({-lean})">'
             + shape("rect", {"x": "-12", "y": "0", "width": "24", "height": "70", "rx": "12"}, fill=top)
             + shape("circle", {"cx": "0", "cy": "78", "r": "13"}, fill=SKIN) + "</g>")
    return svg(230, 310, shadow + back_hair + legs + inner + body + neck + ears + head + fringe + face)


def arm(sleeve):
    """An arm pointing up from its shoulder (bottom) to an open hand (top), 64 x 124."""
    return svg(64, 124,
               shape("rect", {"x": "22", "y": "30", "width": "20", "height": "40", "rx": "10"}, fill=SKIN)
               + shape("rect", {"x": "19", "y": "60", "width": "26", "height": "60", "rx": "13"}, fill=sleeve)
               + shape("path", {"d": "M14 30 Q12 6 22 6 L24 18 L28 2 Q34 0 36 4 L36 18 L42 4 Q50 4 48 18 L46 26 L54 18 Q60 22 54 30 Q46 40 32 40 Q16 40 14 30 Z"}, fill=SKIN, sw=4))


# ---------- backdrop ----------

def backdrop():
    W, H = 1050, 450
    body = (f'<rect x="0" y="0" width="{W}" height="{H}" fill="#e9ddff"/>'
            + "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{WHITE}" opacity="0.35"/>'
                      for x, y, r in [(80, 70, 40), (980, 90, 56), (520, 40, 24), (260, 160, 18), (820, 220, 22), (140, 300, 30)])
            + "".join(shape("polygon", {"points": star_points(x, y, r, r * 0.45)}, fill=c, sw=3)
                      for x, y, r, c in [(190, 60, 12, PAL["sun"][0]), (880, 50, 10, PAL["pink"][0]), (620, 120, 8, PAL["sky"][0]),
                                         (320, 90, 7, PAL["mint"][0]), (1000, 260, 9, PAL["sun"][0]), (40, 200, 8, PAL["pink"][0])])
            + cloud(360, 60, 0.8) + cloud(760, 70, 0.7)
            + f'<path d="M0 360 Q260 320 525 352 Q790 384 1050 340 L1050 450 L0 450 Z" fill="#c9b3ff" stroke="{INK}" stroke-width="5"/>'
            + f'<path d="M0 404 Q300 380 600 404 Q860 424 1050 398 L1050 450 L0 450 Z" fill="#b39bf5"/>')
    return svg(W, H, body)


# ---------- share and shop icons ----------

def icon_chat():
    return round_button("mint", shape("path", {"d": "M38 40 L90 40 Q98 40 98 48 L98 72 Q98 80 90 80 L60 80 L44 94 L46 80 L38 80 Q30 80 30 72 L30 48 Q30 40 38 40 Z"})
                        + "".join(f'<circle cx="{x}" cy="60" r="5" fill="{PAL["mint"][1]}"/>' for x in (50, 64, 78)))


def icon_friends():
    return round_button("grape", shape("circle", {"cx": "48", "cy": "50", "r": "12"}) + shape("circle", {"cx": "80", "cy": "50", "r": "12"})
                        + shape("path", {"d": "M28 88 Q30 66 48 66 Q66 66 68 88 Z"}) + shape("path", {"d": "M60 88 Q62 66 80 66 Q98 66 100 88 Z"}))


def icon_mail():
    return round_button("orange", shape("rect", {"x": "32", "y": "40", "width": "64", "height": "44", "rx": "7"})
                        + f'<path d="M34 44 L64 66 L94 44" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round" stroke-linecap="round"/>')


def icon_bag():
    return round_button("leaf", shape("path", {"d": "M36 50 L92 50 L86 94 L42 94 Z"})
                        + f'<path d="M50 52 L50 42 Q50 30 64 30 Q78 30 78 42 L78 52" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')


def icon_shirt():
    return round_button("pink", shape("path", {"d": "M48 34 L36 40 L26 56 L38 64 L44 56 L44 94 L84 94 L84 56 L90 64 L102 56 L92 40 L80 34 Q64 46 48 34 Z"}))


def icon_question():
    return round_button("grape", shape("rect", {"x": "30", "y": "40", "width": "68", "height": "40", "rx": "10"})
                        + f'<path d="M44 60 L54 60 M49 55 L49 65 M64 60 L74 60 M80 56 L88 56 M80 64 L88 64" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')


# ---------- the share picture: the four friends, posed from their skeletons ----------

def matmul(a, b):
    return [a[0] * b[0] + a[2] * b[1], a[1] * b[0] + a[3] * b[1],
            a[0] * b[2] + a[2] * b[3], a[1] * b[2] + a[3] * b[3],
            a[0] * b[4] + a[2] * b[5] + a[4], a[1] * b[4] + a[3] * b[5] + a[5]]


def local(x=0, y=0, rotation=0, sx=1, sy=1):
    c, s = math.cos(math.radians(rotation)), math.sin(math.radians(rotation))
    return [c * sx, s * sx, -s * sy, c * sy, x, y]


def part_body(path):
    text = open(os.path.join(ROOT, path + ".svg")).read()
    w, h = (float(v) for v in re.search(r'width="([\d.]+)" height="([\d.]+)"', text).groups())
    inner = re.search(r'<g transform="translate\([^)]*\)">(.*)</g>\s*</svg>', text, re.S).group(1)
    return w, h, inner


def posed(name, x, y, scale, bones=None, attachments=None, recolour=None):
    """The character in its setup pose, drawn in picture space (y down) with its root at (x, y). Optionally some
    bones moved from the setup pose ({"arm_r": {"rotate": 150}, "hip": {"y": 40}}), some slots showing another
    attachment ({"eyes": "eyes_happy"}) and some colours swapped ({"#f0771e": "#a9521d"})."""
    data = json.load(open(os.path.join(ROOT, "Characters", name, name + ".json")))
    bones, attachments, recolour = bones or {}, attachments or {}, recolour or {}
    world = {}
    for b in data["bones"]:
        d = bones.get(b["name"], {})
        m = local(b.get("x", 0) + d.get("x", 0), b.get("y", 0) + d.get("y", 0), b.get("rotation", 0) + d.get("rotate", 0),
                  b.get("scaleX", 1), b.get("scaleY", 1))
        world[b["name"]] = matmul(world[b["parent"]], m) if "parent" in b else m
    place = [scale, 0, 0, -scale, x, y]  # skeleton y up to picture y down
    out = ""
    skin = data["skins"]["default"]
    for s in data["slots"]:
        att_name = attachments.get(s["name"], s.get("attachment"))
        if not att_name or s["name"] not in skin or att_name not in skin[s["name"]]:
            continue
        a = skin[s["name"]][att_name]
        pw, ph, inner = part_body(a["path"])
        for old, new in recolour.items():
            inner = inner.replace(old, new)
        quad = local(a.get("x", 0), a.get("y", 0), a.get("rotation", 0), a.get("scaleX", 1), a.get("scaleY", 1))
        image = [a["width"] / pw, 0, 0, -a["height"] / ph, 0, 0]  # image y down inside a y-up quad
        m = matmul(place, matmul(world[s["bone"]], matmul(quad, image)))
        out += f'<g transform="matrix({" ".join(f(round(v, 4)) for v in m)})">{inner}</g>'
    return out


def share_picture():
    W, H = 1024, 640
    arcs = "".join(f'<path d="M{512 - r} 520 A{r} {r} 0 0 1 {512 + r} 520" fill="none" stroke="{c}" stroke-width="22"/>'
                   for r, c in zip(range(420, 300, -22), [PAL["tomato"][0], PAL["orange"][0], PAL["sun"][0], PAL["leaf"][0], PAL["sky"][0], PAL["grape"][0]]))
    confetti = "".join(shape("polygon", {"points": star_points(x, y, r, r * 0.45)}, fill=PAL[c][0], sw=3)
                       for x, y, r, c in [(90, 90, 18, "sun"), (930, 110, 16, "pink"), (220, 200, 10, "sky"), (800, 230, 12, "mint"),
                                          (510, 70, 14, "sun"), (360, 120, 9, "pink"), (680, 140, 9, "grape")])
    ground = (f'<path d="M0 500 Q256 450 512 486 Q768 522 1024 470 L1024 640 L0 640 Z" fill="{PAL["leaf"][0]}" stroke="{INK}" stroke-width="6"/>'
              + "".join(flower(x, y, c) for x, y, c in [(60, 590, "pink"), (980, 600, "sun"), (470, 610, "grape"), (560, 600, "tomato")]))
    friends = (posed("Dova", 170, 560, 0.62) + posed("Kesto", 380, 575, 0.7) + posed("Tavro", 640, 585, 0.74) + posed("Mipa", 865, 565, 0.64))
    body = (f'<rect x="0" y="0" width="{W}" height="{H}" fill="#9be0ff"/>' + arcs + cloud(150, 150, 1.0) + cloud(860, 170, 0.9)
            + confetti + ground + friends)
    return svg(W, H, body)



# ---------- the grown-ups' panel ----------

def tab(selected):
    """A header tab: raised and filled when selected, a soft cream pill otherwise."""
    main, dark = PAL["grape"]
    if selected:
        return svg(240, 96,
                   f'<rect x="6" y="12" width="228" height="80" rx="36" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
                   f'<rect x="6" y="6" width="228" height="78" rx="36" fill="{main}" stroke="{INK}" stroke-width="6"/>'
                   f'<path d="M40 22 L200 22" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.5"/>')
    return svg(240, 96,
               f'<rect x="8" y="14" width="224" height="74" rx="34" fill="{INK}" opacity="0.12"/>'
               f'<rect x="8" y="10" width="224" height="74" rx="34" fill="{CREAM}" stroke="{main}" stroke-width="5"/>')


def star(lit):
    main, dark = PAL["sun"] if lit else PAL["stone"]
    return svg(128, 128,
               f'<polygon points="{star_points(64, 70, 58, 26)}" fill="{INK}" opacity="0.15"/>'
               f'<polygon points="{star_points(64, 64, 58, 26)}" fill="{main if lit else CREAM}" stroke="{dark if not lit else INK}" stroke-width="6" stroke-linejoin="round"/>'
               + (f'<path d="M44 46 L56 40" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.7"/>' if lit else ""))


def check_mark():
    main, dark = PAL["mint"]
    return svg(120, 120,
               f'<circle cx="60" cy="64" r="50" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<circle cx="60" cy="58" r="50" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               + line_glyph("M36 60 L52 76 L84 42", 10))


def thumbs_up():
    main, dark = PAL["sun"]
    hand = "M40 108 L40 62 L58 60 L74 26 Q86 22 88 36 L82 58 L104 58 Q116 60 112 74 L104 104 Q100 112 90 112 Z"
    return svg(140, 140,
               f'<circle cx="70" cy="72" r="62" fill="{PAL["sky"][0]}" opacity="0.25"/>'
               + shape("path", {"d": hand}, fill=main, sw=6)
               + shape("rect", {"x": "22", "y": "60", "width": "20", "height": "54", "rx": "6"}, fill=dark, sw=6))


def pause_glyph():
    return round_button("sky", shape("rect", {"x": "44", "y": "36", "width": "14", "height": "48", "rx": "5"}, sw=5)
                        + shape("rect", {"x": "70", "y": "36", "width": "14", "height": "48", "rx": "5"}, sw=5))


def play_glyph():
    return round_button("mint", shape("path", {"d": "M50 34 L88 60 L50 86 Z"}, sw=5))


def eye_icon():
    return round_button("sky", shape("path", {"d": "M22 60 Q64 22 106 60 Q64 98 22 60 Z"}, sw=6)
                        + f'<circle cx="64" cy="60" r="16" fill="{INK}"/><circle cx="58" cy="54" r="5" fill="{WHITE}"/>')


def home_buttons_icon():
    return round_button("orange", shape("path", {"d": "M30 62 L64 32 L98 62 L98 92 L30 92 Z"}, sw=6)
                        + shape("rect", {"x": "56", "y": "68", "width": "16", "height": "24", "rx": "4"}, fill=PAL["orange"][1], sw=5))


def children_icon():
    return round_button("pink", shape("circle", {"cx": "46", "cy": "48", "r": "14"}, sw=5)
                        + shape("circle", {"cx": "84", "cy": "48", "r": "14"}, sw=5)
                        + shape("path", {"d": "M24 92 Q46 62 68 92 Z"}, sw=5)
                        + shape("path", {"d": "M62 92 Q84 62 106 92 Z"}, sw=5))


def gift_icon():
    return round_button("tomato", shape("rect", {"x": "30", "y": "50", "width": "68", "height": "46", "rx": "8"}, sw=6)
                        + shape("rect", {"x": "24", "y": "38", "width": "80", "height": "18", "rx": "6"}, fill=PAL["sun"][0], sw=5)
                        + f'<path d="M64 38 L64 96" stroke="{PAL["sun"][1]}" stroke-width="10"/>')


def star_icon():
    return round_button("sun", shape("polygon", {"points": star_points(64, 62, 38, 17)}, sw=6))


def note_icon():
    return round_button("grape", shape("rect", {"x": "32", "y": "30", "width": "64", "height": "62", "rx": "10"}, sw=6)
                        + f'<path d="M44 48 L84 48 M44 62 L84 62 M44 76 L70 76" stroke="{PAL["grape"][0]}" stroke-width="6" stroke-linecap="round"/>')


def brush_icon():
    return round_button("mint", shape("path", {"d": "M84 28 L98 42 L62 78 L48 64 Z"}, fill=PAL["sun"][0], sw=5)
                        + shape("path", {"d": "M46 66 L60 80 Q52 98 30 96 Q34 74 46 66 Z"}, fill=PAL["pink"][0], sw=5))


def intro_icon():
    return round_button("leaf", shape("circle", {"cx": "64", "cy": "60", "r": "30"}, fill=PAL["sun"][0], sw=6)
                        + f'<circle cx="54" cy="54" r="5" fill="{INK}"/><circle cx="74" cy="54" r="5" fill="{INK}"/>'
                        + f'<path d="M50 68 Q64 80 78 68" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')


def line_icon():
    return round_button("sky", f'<polygon points="{star_points(64, 60, 38, 17)}" fill="none" stroke="{WHITE}" stroke-width="7" stroke-dasharray="10 8" stroke-linejoin="round"/>')


def carousel_page(n):
    """A card of the maker's pages: a sun, a camera or a video frame on a soft sky."""
    colour = ["sky", "pink", "mint"][n - 1]
    main, dark = PAL[colour]
    glyph = [
        shape("rect", {"x": "90", "y": "60", "width": "100", "height": "76", "rx": "16"}, sw=6) + f'<circle cx="140" cy="98" r="22" fill="{main}" stroke="{INK}" stroke-width="6"/>',
        shape("path", {"d": "M140 140 Q86 104 96 76 Q108 54 140 78 Q172 54 184 76 Q194 104 140 140 Z"}, fill=PAL["tomato"][0], sw=6),
        shape("path", {"d": "M110 56 L176 56 Q190 56 190 70 L190 126 Q190 140 176 140 L110 140 Q96 140 96 126 L96 70 Q96 56 110 56 Z"}, fill=PAL["tomato"][0], sw=6)
        + shape("path", {"d": "M130 78 L162 98 L130 118 Z"}, sw=5),
    ][n - 1]
    return svg(280, 200,
               f'<rect x="6" y="6" width="268" height="188" rx="30" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<circle cx="44" cy="44" r="18" fill="{WHITE}" opacity="0.4"/><circle cx="236" cy="160" r="26" fill="{WHITE}" opacity="0.3"/>'
               f'<path d="M20 170 Q70 150 120 170 T220 170" fill="none" stroke="{dark}" stroke-width="8" opacity="0.6"/>'
               + glyph)


def page_dot(on):
    main = PAL["grape"][0] if on else PAL["stone"][0]
    return svg(28, 28, f'<circle cx="14" cy="14" r="10" fill="{main}" stroke="{INK}" stroke-width="3"/>')


def main():
    write("UI/Gate/key", key())
    write("UI/Gate/key_delete", key_delete())
    write("UI/Gate/slot", slot())
    write("UI/Gate/marker", marker())
    write("UI/Gate/answer_box", answer_box())
    write("UI/Gate/globe", globe())
    write("UI/Gate/hand", hand())
    write("UI/Gate/bubble", bubble())
    write("UI/Gate/father_body", grown_up("#6b4a2e", "#4e341f", PAL["sky"][0], PAL["sky"][1], "#4b5a8a", False, 160))
    write("UI/Gate/father_arm", arm(PAL["sky"][0]))
    write("UI/Gate/mother_body", grown_up("#b5532c", "#8c3d1f", PAL["mint"][0], PAL["mint"][1], "#7a5aa8", True, 70))
    write("UI/Gate/mother_arm", arm(PAL["mint"][0]))
    write("Backgrounds/GrownUps", backdrop())
    write("UI/Share/chat", icon_chat())
    write("UI/Share/friends", icon_friends())
    write("UI/Share/mail", icon_mail())
    write("UI/Share/bag", icon_bag())
    write("UI/Share/shirt", icon_shirt())
    write("UI/Share/question", icon_question())
    write("UI/Share/TavroAndFriends", share_picture())
    write("UI/Panel/tab_on", tab(True))
    write("UI/Panel/tab_off", tab(False))
    write("UI/Rating/star_on", star(True))
    write("UI/Rating/star_off", star(False))
    write("UI/Rating/checkmark", check_mark())
    write("UI/Rating/thumbs_up", thumbs_up())
    write("UI/Settings/play", play_glyph())
    write("UI/Settings/pause", pause_glyph())
    write("UI/Settings/eye", eye_icon())
    write("UI/Settings/home_buttons", home_buttons_icon())
    write("UI/Settings/children", children_icon())
    write("UI/Settings/gift", gift_icon())
    write("UI/Settings/star", star_icon())
    write("UI/Settings/note", note_icon())
    write("UI/Settings/brush", brush_icon())
    write("UI/Settings/intro", intro_icon())
    write("UI/Settings/line", line_icon())
    for n in (1, 2, 3):
        write(f"UI/Settings/page_{n}", carousel_page(n))
    write("UI/Settings/dot_on", page_dot(True))
    write("UI/Settings/dot_off", page_dot(False))


if __name__ == "__main__":
    main()
