#!/usr/bin/env python3
"""Writes the UI kit and background SVGs of the art direction (src/Game/Assets/README.md).

Run from the repository root: python3 tools/CharacterArt/ui_art.py
Every shape stays inside the SVG subset our importer reads: no text, gradients or images.
"""
import math
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Game", "Assets", "Resources")

INK = "#3b2a4a"
WHITE = "#ffffff"
CREAM = "#fff6e5"
PAL = {
    "sun": ("#ffc93c", "#e8a21a"),
    "orange": ("#ff9f1c", "#d97706"),
    "tomato": ("#ff6b5b", "#d9453a"),
    "pink": ("#ff7eb6", "#db5592"),
    "grape": ("#9b6bff", "#7443d9"),
    "sky": ("#4cc3ff", "#1f96d6"),
    "mint": ("#3ddc97", "#1fae6f"),
    "leaf": ("#7ed957", "#52ad31"),
    "stone": ("#b8aec8", "#8f84a3"),
}


def f(v):
    """Numbers without '.5'-style leading dots or exponents."""
    if abs(v - round(v)) < 1e-6:
        return str(int(round(v)))
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    if s.startswith("-0."):
        s = "-0." + s[3:]
    return s


def svg(w, h, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            + body + "\n</svg>\n")


def write(rel, text):
    path = os.path.join(ROOT, rel + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


def line_glyph(d, w=11):
    """A stroke drawn as a white line with a soft ink outline."""
    return (f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="{w + 10}" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{WHITE}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"/>')


def shape(tag, attrs, fill=WHITE, sw=5):
    a = " ".join(f'{k}="{v}"' for k, v in attrs.items())
    return f'<{tag} {a} fill="{fill}" stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"/>'


def star_points(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append(f"{f(cx + r * math.cos(a))},{f(cy + r * math.sin(a))}")
    return " ".join(pts)


def gear_path(cx, cy, r_out, r_in, teeth=8):
    pts = []
    for i in range(teeth * 4):
        a = math.radians(i * 360 / (teeth * 4) - 90 + 360 / (teeth * 8))
        r = r_out if (i % 4) in (1, 2) else r_in
        pts.append(f"{f(cx + r * math.cos(a))},{f(cy + r * math.sin(a))}")
    return "M" + " L".join(pts) + " Z"


# ---------- round buttons ----------

GLYPHS = {
    "play": ("leaf", shape("path", {"d": "M50 36 Q46 34 46 40 L46 82 Q46 88 51 85 L86 64 Q91 61 86 58 Z"})),
    "back": ("sky", line_glyph("M72 38 L48 60 L72 82")),
    "close": ("tomato", line_glyph("M44 42 L84 80 M84 42 L44 80")),
    "next": ("leaf", line_glyph("M54 38 L78 60 L54 82")),
    "undo": ("sky", line_glyph("M50 50 Q64 36 78 46 Q92 58 82 74 Q72 86 56 80") +
             shape("polygon", {"points": "36,40 58,38 46,60"})),
    "eraser": ("pink", '<g transform="translate(64 60) rotate(-35)">' +
               shape("rect", {"x": "-30", "y": "-16", "width": "60", "height": "32", "rx": "9"}, fill="#ffd3e6") +
               shape("rect", {"x": "-30", "y": "-16", "width": "24", "height": "32", "rx": "9"}, fill=PAL["sky"][0]) + "</g>" +
               f'<path d="M40 92 L88 92" stroke="{INK}" stroke-width="5" stroke-linecap="round" opacity="0.5"/>'),
    "home": ("orange", shape("path", {"d": "M64 32 L96 60 L88 60 L88 88 L40 88 L40 60 L32 60 Z"}) +
             shape("rect", {"x": "56", "y": "68", "width": "16", "height": "20", "rx": "4"}, fill=PAL["orange"][0])),
    "settings": ("grape", shape("path", {"d": gear_path(64, 60, 32, 24, 8)}) +
                 shape("circle", {"cx": "64", "cy": "60", "r": "10"}, fill=PAL["grape"][0])),
    "gallery": ("sun", shape("rect", {"x": "34", "y": "38", "width": "60", "height": "46", "rx": "8"}) +
                shape("path", {"d": "M40 78 L56 60 L66 70 L74 62 L88 78 Z"}, fill=PAL["leaf"][0], sw=4) +
                shape("circle", {"cx": "78", "cy": "50", "r": "6"}, fill=PAL["sun"][0], sw=4)),
    "share": ("sky", f'<path d="M46 62 L80 44 M46 62 L80 80" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>'
              f'<path d="M46 62 L80 44 M46 62 L80 80" stroke="{WHITE}" stroke-width="7" stroke-linecap="round"/>' +
              shape("circle", {"cx": "44", "cy": "62", "r": "11"}) + shape("circle", {"cx": "82", "cy": "42", "r": "11"}) +
              shape("circle", {"cx": "82", "cy": "82", "r": "11"})),
    "print": ("grape", shape("rect", {"x": "46", "y": "32", "width": "36", "height": "22", "rx": "3"}) +
              shape("rect", {"x": "32", "y": "50", "width": "64", "height": "30", "rx": "9"}, fill="#e6dcff") +
              shape("rect", {"x": "44", "y": "70", "width": "40", "height": "24", "rx": "3"}) +
              f'<path d="M52 80 L76 80 M52 87 L68 87" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>'),
    "delete": ("tomato", shape("rect", {"x": "42", "y": "48", "width": "44", "height": "44", "rx": "8"}) +
               shape("rect", {"x": "36", "y": "38", "width": "56", "height": "12", "rx": "6"}) +
               shape("rect", {"x": "56", "y": "30", "width": "16", "height": "10", "rx": "4"}) +
               f'<path d="M56 60 L56 80 M72 60 L72 80" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'),
    "sound": ("mint", shape("path", {"d": "M36 52 L50 52 L66 38 L66 84 L50 70 L36 70 Z"}) +
              f'<path d="M76 50 Q84 61 76 72 M84 42 Q98 61 84 80" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>'
              f'<path d="M76 50 Q84 61 76 72 M84 42 Q98 61 84 80" fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round"/>'),
    "sound_off": ("stone", shape("path", {"d": "M36 52 L50 52 L66 38 L66 84 L50 70 L36 70 Z"}) +
                  line_glyph("M78 50 L94 72 M94 50 L78 72", 7)),
    "music": ("pink", shape("path", {"d": "M52 40 L86 32 L86 74"}, fill="none", sw=6) +
              f'<path d="M52 40 L86 32 L86 74 M52 40 L52 82" fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>'
              f'<path d="M52 40 L86 32 L86 74 M52 40 L52 82" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>' +
              shape("ellipse", {"cx": "44", "cy": "84", "rx": "12", "ry": "9"}) + shape("ellipse", {"cx": "78", "cy": "76", "rx": "12", "ry": "9"})),
    "music_off": ("stone",
                  f'<path d="M52 40 L86 32 L86 74 M52 40 L52 82" fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>'
                  f'<path d="M52 40 L86 32 L86 74 M52 40 L52 82" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>' +
                  shape("ellipse", {"cx": "44", "cy": "84", "rx": "12", "ry": "9"}) + shape("ellipse", {"cx": "78", "cy": "76", "rx": "12", "ry": "9"}) +
                  f'<path d="M36 34 L94 92" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>'
                  f'<path d="M36 34 L94 92" stroke="{PAL["tomato"][0]}" stroke-width="7" stroke-linecap="round"/>'),
    "edit": ("orange", '<g transform="translate(64 60) rotate(45)">' +
             shape("rect", {"x": "-11", "y": "-34", "width": "22", "height": "46", "rx": "5"}) +
             shape("rect", {"x": "-11", "y": "-40", "width": "22", "height": "12", "rx": "5"}, fill=PAL["pink"][0]) +
             shape("path", {"d": "M-11 12 L0 32 L11 12 Z"}, fill="#ffe2b8") +
             shape("path", {"d": "M-4 25 L0 32 L4 25 Z"}, fill=INK, sw=2) + "</g>"),
    "add": ("leaf", line_glyph("M64 36 L64 84 M40 60 L88 60", 13)),
    "lock": ("sun", f'<path d="M48 58 L48 46 Q48 30 64 30 Q80 30 80 46 L80 58" fill="none" stroke="{INK}" stroke-width="18" stroke-linecap="round"/>'
             f'<path d="M48 58 L48 46 Q48 30 64 30 Q80 30 80 46 L80 58" fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round"/>' +
             shape("rect", {"x": "38", "y": "54", "width": "52", "height": "38", "rx": "10"}) +
             shape("circle", {"cx": "64", "cy": "70", "r": "6"}, fill=INK, sw=0) +
             f'<path d="M64 72 L64 82" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'),
}


def round_button(colour, glyph):
    main, dark = PAL[colour]
    return svg(128, 128,
               f'<ellipse cx="64" cy="116" rx="44" ry="8" fill="{INK}" opacity="0.18"/>'
               f'<circle cx="64" cy="66" r="54" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<circle cx="64" cy="60" r="54" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M26 52 Q30 28 54 18" fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" opacity="0.5"/>'
               + glyph)


# ---------- panels, popups ----------

def panel(w, h, fill=CREAM, rim=None, r=36):
    rim = rim or PAL["orange"][1]
    return svg(w, h,
               f'<rect x="10" y="16" width="{w - 20}" height="{h - 22}" rx="{r}" fill="{INK}" opacity="0.18"/>'
               f'<rect x="6" y="6" width="{w - 12}" height="{h - 16}" rx="{r}" fill="{rim}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="18" y="18" width="{w - 36}" height="{h - 40}" rx="{r - 10}" fill="{fill}" stroke="{INK}" stroke-width="4"/>'
               f'<path d="M{r + 8} 26 L{w - r - 8} 26" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" opacity="0.7"/>')


def popup(w, h, colour):
    main, dark = PAL[colour]
    dots = "".join(f'<circle cx="{f(x)}" cy="{h - 46}" r="5" fill="{main}" opacity="0.5"/>' for x in range(70, w - 60, 40))
    return svg(w, h,
               f'<rect x="14" y="22" width="{w - 28}" height="{h - 30}" rx="44" fill="{INK}" opacity="0.2"/>'
               f'<rect x="8" y="8" width="{w - 16}" height="{h - 20}" rx="44" fill="{CREAM}" stroke="{INK}" stroke-width="7"/>'
               f'<path d="M8 96 L8 52 Q8 8 52 8 L{w - 52} 8 Q{w - 8} 8 {w - 8} 52 L{w - 8} 96 Z" fill="{main}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
               f'<path d="M8 96 L{w - 8} 96" stroke="{dark}" stroke-width="8"/>'
               f'<path d="M8 100 L{w - 8} 100" stroke="{INK}" stroke-width="5"/>'
               f'<path d="M60 26 L{w - 60} 26" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" opacity="0.55"/>'
               + dots)


def ribbon(w=420, h=110, colour="tomato"):
    main, dark = PAL[colour]
    return svg(w, h,
               f'<polygon points="10,40 70,34 70,96 10,100 34,70" fill="{dark}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<polygon points="{w - 10},40 {w - 70},34 {w - 70},96 {w - 10},100 {w - 34},70" fill="{dark}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M50 20 Q{w // 2} 2 {w - 50} 20 L{w - 50} 84 Q{w // 2} 66 50 84 Z" fill="{main}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M70 30 Q{w // 2} 16 {w - 70} 30" fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" opacity="0.5"/>')


def tile(colour):
    main, dark = PAL[colour]
    return svg(200, 200,
               f'<rect x="10" y="18" width="180" height="178" rx="36" fill="{INK}" opacity="0.18"/>'
               f'<rect x="6" y="10" width="188" height="180" rx="36" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="6" y="6" width="188" height="172" rx="36" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="22" y="22" width="156" height="140" rx="24" fill="{WHITE}" stroke="{INK}" stroke-width="4"/>')


# ---------- mode icons ----------

def mode_tile(colour, art, dark_face=False):
    main, dark = PAL[colour]
    face = "#2b2140" if dark_face else WHITE
    return svg(160, 160,
               f'<rect x="8" y="14" width="144" height="142" rx="34" fill="{INK}" opacity="0.18"/>'
               f'<rect x="6" y="10" width="148" height="140" rx="34" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="6" y="6" width="148" height="136" rx="34" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="20" y="18" width="120" height="110" rx="22" fill="{face}" stroke="{INK}" stroke-width="4"/>'
               f'<path d="M14 40 Q16 18 38 12" fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" opacity="0.5"/>'
               + art)


def crayon(x, y, angle, colour):
    main, dark = PAL[colour]
    return (f'<g transform="translate({x} {y}) rotate({angle})">'
            + shape("rect", {"x": "-9", "y": "-34", "width": "18", "height": "50", "rx": "4"}, fill=main, sw=4)
            + shape("path", {"d": "M-9 16 L0 32 L9 16 Z"}, fill="#ffe2b8", sw=4)
            + shape("path", {"d": "M-4 26 L0 32 L4 26 Z"}, fill=main, sw=2)
            + f'<path d="M-9 -22 L9 -22 M-9 6 L9 6" stroke="{dark}" stroke-width="4"/>'
            + "</g>")


def sparkle(cx, cy, r, colour="#ffc93c"):
    return shape("polygon", {"points": star_points(cx, cy, r, r * 0.38, 4, -90)}, fill=colour, sw=3)


def dots_path(points, colour, r=6):
    return "".join(shape("circle", {"cx": f(x), "cy": f(y), "r": f(r)}, fill=colour, sw=3) for x, y in points)


def neon(d, colour):
    return (f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="20" stroke-linecap="round" stroke-linejoin="round" opacity="0.3"/>'
            f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{WHITE}" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>')


def stairs(colour):
    main, _ = PAL[colour]
    return (shape("path", {"d": "M32 116 L32 96 L60 96 L60 76 L88 76 L88 56 L116 56 L116 116 Z"}, fill=main, sw=4)
            + dots_path([(46, 88), (74, 68), (102, 48)], WHITE, 6))


STAR_DOTS = [(80, 34), (94, 64), (126, 66), (102, 86), (110, 116), (80, 100), (50, 116), (58, 86), (34, 66), (66, 64)]

MODE_ICONS = {
    "BlankSheet": ("sky", shape("path", {"d": "M42 30 L100 30 L118 48 L118 118 L42 118 Z"})
                   + shape("path", {"d": "M100 30 L100 48 L118 48 Z"}, fill="#dff3ff", sw=4)
                   + crayon(96, 92, 35, "tomato")),
    "ShapeDrawing": ("orange", shape("circle", {"cx": "54", "cy": "56", "r": "20"}, fill=PAL["tomato"][0])
                     + shape("polygon", {"points": "106,34 128,72 84,72"}, fill=PAL["sun"][0])
                     + shape("rect", {"x": "40", "y": "84", "width": "34", "height": "34", "rx": "6"}, fill=PAL["sky"][0])
                     + shape("polygon", {"points": star_points(104, 100, 22, 10)}, fill=PAL["mint"][0])),
    "HalfDrawing": ("pink", shape("path", {"d": "M80 40 Q46 20 34 52 Q28 74 56 76 Q30 86 42 108 Q56 122 80 100 Z"}, fill=PAL["pink"][0])
                    + f'<path d="M80 40 Q114 20 126 52 Q132 74 104 76 Q130 86 118 108 Q104 122 80 100" fill="none" stroke="{INK}" stroke-width="4" stroke-dasharray="8 8" stroke-linecap="round"/>'
                    + shape("rect", {"x": "75", "y": "38", "width": "10", "height": "68", "rx": "5"}, fill=INK, sw=0)),
    "StepByStep": ("grape", stairs("grape") + crayon(46, 56, -30, "sun")),
    "StepByStepAuto": ("grape", stairs("sky") + sparkle(46, 50, 20) + sparkle(70, 34, 10, WHITE)),
    "ConnectDotsFree": ("mint",
                        f'<polyline points="{" ".join(f"{x},{y}" for x, y in STAR_DOTS[:7])}" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>'
                        + dots_path(STAR_DOTS, PAL["mint"][0], 6) + crayon(118, 110, 30, "tomato")),
    "ConnectDotsAuto": ("mint",
                        f'<polyline points="{" ".join(f"{x},{y}" for x, y in STAR_DOTS[:5])}" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>'
                        + dots_path(STAR_DOTS, PAL["sky"][0], 6) + sparkle(118, 106, 18) + sparkle(122, 36, 9)),
    "GlowMode": ("grape", neon("M36 96 Q52 40 72 76 Q90 110 104 56 Q112 34 126 44", "#5ef2ff")
                 + neon("M40 116 L120 116", "#ff7eb6"), True),
    "GlowModeAuto": ("grape", neon("M40 100 Q58 44 80 72 Q102 100 120 50", "#b6ff5e") + sparkle(116, 104, 16) + sparkle(50, 42, 9, "#5ef2ff"), True),
    "AutoFill": ("sun", shape("path", {"d": "M40 60 L84 42 L104 86 L62 104 Z"}, fill=PAL["sky"][0])
                 + shape("ellipse", {"cx": "62", "cy": "52", "rx": "24", "ry": "9"}, fill="#bdeaff", sw=4)
                 + shape("path", {"d": "M96 80 Q120 84 118 104 Q116 118 106 112 Q100 100 96 80 Z"}, fill=PAL["tomato"][0])
                 + sparkle(44, 110, 12, PAL["pink"][0])),
    "StarMode": ("sun", shape("polygon", {"points": star_points(80, 76, 46, 20)}, fill=PAL["sun"][0], sw=5)
                 + shape("circle", {"cx": "70", "cy": "74", "r": "4"}, fill=INK, sw=0) + shape("circle", {"cx": "90", "cy": "74", "r": "4"}, fill=INK, sw=0)
                 + f'<path d="M72 86 Q80 94 88 86" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>'
                 + sparkle(38, 36, 10, PAL["pink"][0]) + sparkle(124, 112, 10, PAL["sky"][0])),
    "ScratchMode": ("tomato", "".join(f'<rect x="30" y="{30 + i * 16}" width="100" height="16" fill="{c}"/>'
                                      for i, c in enumerate([PAL["tomato"][0], PAL["orange"][0], PAL["sun"][0], PAL["leaf"][0], PAL["sky"][0], PAL["grape"][0]]))
                    + f'<path d="M30 30 L130 30 L130 126 L30 126 Z" fill="none" stroke="{INK}" stroke-width="4"/>'
                    + f'<path d="M30 30 L130 30 L130 52 Q100 70 96 96 Q70 90 56 126 L30 126 Z" fill="#9a8fb0" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>'
                    + shape("circle", {"cx": "104", "cy": "104", "r": "14"}, fill=PAL["sun"][0], sw=4)),
    "ScratchMode_2": ("pink", shape("rect", {"x": "40", "y": "68", "width": "80", "height": "52", "rx": "6"}, fill=PAL["tomato"][0])
                      + shape("rect", {"x": "34", "y": "54", "width": "92", "height": "20", "rx": "6"}, fill=PAL["tomato"][1])
                      + shape("rect", {"x": "72", "y": "54", "width": "16", "height": "66"}, fill=PAL["sun"][0], sw=4)
                      + shape("path", {"d": "M80 54 Q56 26 52 46 Q52 56 80 54 Q104 26 108 46 Q108 56 80 54 Z"}, fill=PAL["sun"][0], sw=4)
                      + sparkle(40, 36, 10) + sparkle(124, 40, 12, PAL["sky"][0])),
    "ColorPages": ("leaf", shape("path", {"d": "M30 40 Q56 32 80 44 L80 116 Q56 104 30 112 Z"})
                   + shape("path", {"d": "M130 40 Q104 32 80 44 L80 116 Q104 104 130 112 Z"})
                   + shape("circle", {"cx": "55", "cy": "72", "r": "13"}, fill=PAL["sun"][0], sw=4)
                   + f'<path d="M96 90 Q104 70 114 90" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>'
                   + crayon(120, 100, 25, "grape")),
}

# ---------- controls, badges ----------


def controls():
    m, d = PAL["mint"]
    write("UI/Controls/toggle_on", svg(140, 80,
          f'<rect x="6" y="10" width="128" height="64" rx="32" fill="{d}" stroke="{INK}" stroke-width="6"/>'
          f'<rect x="6" y="6" width="128" height="62" rx="31" fill="{m}" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M28 38 L38 48 L56 28" fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>'
          f'<circle cx="100" cy="38" r="24" fill="{WHITE}" stroke="{INK}" stroke-width="6"/>'
          f'<ellipse cx="93" cy="30" rx="8" ry="5" fill="{m}" opacity="0.35"/>'))
    sm, sd = PAL["stone"]
    write("UI/Controls/toggle_off", svg(140, 80,
          f'<rect x="6" y="10" width="128" height="64" rx="32" fill="{sd}" stroke="{INK}" stroke-width="6"/>'
          f'<rect x="6" y="6" width="128" height="62" rx="31" fill="{sm}" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M88 30 L106 46 M106 30 L88 46" stroke="{WHITE}" stroke-width="7" stroke-linecap="round"/>'
          f'<circle cx="40" cy="38" r="24" fill="{WHITE}" stroke="{INK}" stroke-width="6"/>'))
    write("UI/Controls/slider_track", svg(400, 48,
          f'<rect x="6" y="10" width="388" height="32" rx="16" fill="#e9e1f5" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M24 20 L376 20" stroke="{INK}" stroke-width="4" stroke-linecap="round" opacity="0.12"/>'))
    write("UI/Controls/slider_fill", svg(400, 48,
          f'<rect x="6" y="10" width="388" height="32" rx="16" fill="{PAL["sky"][0]}" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M24 19 L376 19" stroke="{WHITE}" stroke-width="5" stroke-linecap="round" opacity="0.5"/>'))
    write("UI/Controls/slider_knob", svg(72, 72,
          f'<circle cx="36" cy="40" r="28" fill="{PAL["sun"][1]}" stroke="{INK}" stroke-width="6"/>'
          f'<circle cx="36" cy="35" r="28" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="6"/>'
          f'<ellipse cx="28" cy="25" rx="9" ry="5" fill="{WHITE}" opacity="0.55"/>'))
    write("UI/Controls/progress_ring_track", svg(128, 128,
          f'<circle cx="64" cy="64" r="48" fill="none" stroke="{INK}" stroke-width="26"/>'
          f'<circle cx="64" cy="64" r="48" fill="none" stroke="#efe6fb" stroke-width="14"/>'))
    write("UI/Controls/progress_ring_fill", svg(128, 128,
          f'<circle cx="64" cy="64" r="48" fill="none" stroke="{PAL["mint"][0]}" stroke-width="14"/>'
          f'<circle cx="64" cy="64" r="44" fill="none" stroke="{WHITE}" stroke-width="3" opacity="0.5"/>'))
    # Quarter steps for screens that show progress in steps rather than a radial fill.
    for q in range(1, 5):
        ang = q * 90
        a = math.radians(ang - 90)
        x, y = 64 + 48 * math.cos(a), 64 + 48 * math.sin(a)
        large = 1 if ang > 180 else 0
        arc = (f'<circle cx="64" cy="64" r="48" fill="none" stroke="{PAL["mint"][0]}" stroke-width="14"/>' if q == 4 else
               f'<path d="M64 16 A48 48 0 {large} 1 {f(x)} {f(y)}" fill="none" stroke="{PAL["mint"][0]}" stroke-width="14" stroke-linecap="round"/>')
        write(f"UI/Controls/progress_ring_{q * 25}", svg(128, 128,
              f'<circle cx="64" cy="64" r="48" fill="none" stroke="{INK}" stroke-width="26"/>'
              f'<circle cx="64" cy="64" r="48" fill="none" stroke="#efe6fb" stroke-width="14"/>' + arc
              + (sparkle(64, 64, 20) if q == 4 else "")))
    spokes = "".join(
        f'<circle cx="{f(64 + 40 * math.cos(math.radians(i * 45)))}" cy="{f(64 + 40 * math.sin(math.radians(i * 45)))}" r="{f(5 + i * 1.2)}" '
        f'fill="{[PAL[c][0] for c in ("tomato", "orange", "sun", "leaf", "mint", "sky", "grape", "pink")][i]}" stroke="{INK}" stroke-width="4"/>'
        for i in range(8))
    write("UI/Controls/spinner", svg(128, 128, spokes))


def badges():
    write("UI/Badges/badge_dot", svg(48, 48, f'<circle cx="24" cy="24" r="18" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="5"/>'
                                     f'<ellipse cx="18" cy="17" rx="6" ry="4" fill="{WHITE}" opacity="0.6"/>'))
    write("UI/Badges/badge_star", svg(72, 72, shape("polygon", {"points": star_points(36, 38, 32, 15)}, fill=PAL["sun"][0], sw=5)
                                      + f'<ellipse cx="28" cy="28" rx="6" ry="3" fill="{WHITE}" opacity="0.6"/>'))
    write("UI/Badges/badge_tick", svg(64, 64, f'<circle cx="32" cy="32" r="26" fill="{PAL["mint"][0]}" stroke="{INK}" stroke-width="5"/>'
                                      + line_glyph("M20 33 L29 42 L45 24", 6)))
    write("UI/Badges/badge_heart", svg(64, 64, shape("path", {"d": "M32 54 Q6 36 10 22 Q14 8 28 12 Q32 14 32 20 Q32 14 36 12 Q50 8 54 22 Q58 36 32 54 Z"},
                                                      fill=PAL["pink"][0], sw=5)
                                       + f'<ellipse cx="21" cy="21" rx="5" ry="3" fill="{WHITE}" opacity="0.6"/>'))
    write("UI/Badges/badge_lock", svg(64, 64, f'<circle cx="32" cy="32" r="28" fill="{PAL["stone"][0]}" stroke="{INK}" stroke-width="5"/>'
                                      f'<path d="M24 30 L24 24 Q24 15 32 15 Q40 15 40 24 L40 30" fill="none" stroke="{INK}" stroke-width="10" stroke-linecap="round"/>'
                                      f'<path d="M24 30 L24 24 Q24 15 32 15 Q40 15 40 24 L40 30" fill="none" stroke="{WHITE}" stroke-width="4" stroke-linecap="round"/>'
                                      + shape("rect", {"x": "19", "y": "28", "width": "26", "height": "20", "rx": "5"}, sw=4)))
    burst = star_points(70, 56, 54, 42, 14, -90)
    # The word is drawn as strokes, not as text, so it renders the same everywhere.
    letters = ("M34 70 L34 42 L52 70 L52 42 M80 42 L64 42 L64 70 L80 70 M64 56 L76 56 "
               "M88 42 L94 70 L101 52 L108 70 L114 42")
    write("UI/Badges/new_mark", svg(140, 112,
          f'<polygon points="{burst}" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
          f'<path d="{letters}" fill="none" stroke="{INK}" stroke-width="13" stroke-linecap="round" stroke-linejoin="round"/>'
          f'<path d="{letters}" fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>'))


# ---------- profiles ----------

def profiles():
    """The profile list's row board, the name field, the confirm button and its tick, a child's face and the hint's hand."""
    write("UI/Profiles/row_board", svg(360, 80,
          f'<rect x="8" y="12" width="344" height="64" rx="30" fill="{INK}" opacity="0.18"/>'
          f'<rect x="6" y="8" width="348" height="64" rx="30" fill="{PAL["sky"][1]}" stroke="{INK}" stroke-width="6"/>'
          f'<rect x="6" y="6" width="348" height="60" rx="30" fill="{WHITE}" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M40 18 L200 18" stroke="{PAL["sky"][0]}" stroke-width="6" stroke-linecap="round" opacity="0.45"/>'))
    write("UI/Profiles/name_field", svg(360, 80,
          f'<rect x="6" y="6" width="348" height="68" rx="22" fill="{WHITE}" stroke="{INK}" stroke-width="6"/>'
          f'<path d="M30 20 L330 20" stroke="{INK}" stroke-width="5" stroke-linecap="round" opacity="0.1"/>'))
    write("UI/Profiles/confirm", round_button("leaf", ""))
    write("UI/Profiles/tick", svg(80, 80, line_glyph("M18 42 L34 58 L62 24", 12)))
    m, d = PAL["sky"]
    write("UI/Profiles/menu_arrow", svg(64, 64,
          f'<circle cx="32" cy="35" r="26" fill="{d}" stroke="{INK}" stroke-width="5"/>'
          f'<circle cx="32" cy="31" r="26" fill="{m}" stroke="{INK}" stroke-width="5"/>'
          + line_glyph("M21 26 L32 38 L43 26", 7)))
    skin, hair = "#ffd9b8", "#8a5a3c"
    write("UI/Profiles/child_face", svg(96, 96,
          f'<ellipse cx="48" cy="90" rx="30" ry="5" fill="{INK}" opacity="0.18"/>'
          + shape("circle", {"cx": "48", "cy": "50", "r": "36"}, fill=skin, sw=6)
          + shape("path", {"d": "M14 44 Q16 12 48 12 Q80 12 82 44 Q70 30 56 34 Q44 24 30 36 Q20 34 14 44 Z"}, fill=hair, sw=5)
          + shape("circle", {"cx": "36", "cy": "52", "r": "5"}, fill=INK, sw=0)
          + shape("circle", {"cx": "60", "cy": "52", "r": "5"}, fill=INK, sw=0)
          + f'<circle cx="28" cy="64" r="6" fill="{PAL["pink"][0]}" opacity="0.55"/><circle cx="68" cy="64" r="6" fill="{PAL["pink"][0]}" opacity="0.55"/>'
          + f'<path d="M38 66 Q48 76 58 66" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'))
    # A hand with its finger pointing down, at the add button under it.
    write("UI/Profiles/hint_pointer", svg(120, 120,
          '<g transform="translate(60 56) rotate(180)">'
          + shape("rect", {"x": "-9", "y": "-50", "width": "18", "height": "50", "rx": "9"}, fill=skin, sw=5)
          + shape("ellipse", {"cx": "-22", "cy": "2", "rx": "9", "ry": "14"}, fill=skin, sw=5)
          + shape("rect", {"x": "-24", "y": "-12", "width": "48", "height": "40", "rx": "16"}, fill=skin, sw=5)
          + f'<path d="M-10 0 L10 0 M-10 12 L10 12" stroke="{INK}" stroke-width="4" stroke-linecap="round" opacity="0.5"/>'
          + shape("rect", {"x": "-22", "y": "26", "width": "44", "height": "18", "rx": "8"}, fill=PAL["sky"][0], sw=5)
          + "</g>"))


# ---------- backgrounds ----------


def cloud(x, y, s):
    return (f'<g transform="translate({x} {y}) scale({f(s)})">'
            f'<path d="M-60 20 Q-66 -6 -40 -10 Q-34 -36 -6 -30 Q12 -50 36 -30 Q64 -34 62 -6 Q84 4 64 20 Z" fill="{WHITE}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
            f'<path d="M-40 10 Q0 18 40 10" fill="none" stroke="#dff3ff" stroke-width="6" stroke-linecap="round"/></g>')


def tree(x, y, s, colour):
    main, dark = PAL[colour]
    return (f'<g transform="translate({x} {y}) scale({f(s)})">'
            f'<rect x="-9" y="-30" width="18" height="50" rx="6" fill="#b9773e" stroke="{INK}" stroke-width="5"/>'
            f'<circle cx="0" cy="-62" r="40" fill="{main}" stroke="{INK}" stroke-width="5"/>'
            f'<circle cx="-14" cy="-72" r="9" fill="{WHITE}" opacity="0.35"/>'
            f'<circle cx="16" cy="-50" r="6" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="3"/>'
            f'<circle cx="-20" cy="-44" r="6" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="3"/></g>')


def flower(x, y, colour):
    c = PAL[colour][0]
    petals = "".join(f'<circle cx="{f(x + 9 * math.cos(math.radians(a)))}" cy="{f(y + 9 * math.sin(math.radians(a)))}" r="7" fill="{c}" stroke="{INK}" stroke-width="3"/>'
                     for a in range(0, 360, 72))
    return (f'<path d="M{x} {y} L{x} {y + 26}" stroke="{PAL["leaf"][1]}" stroke-width="5" stroke-linecap="round"/>' + petals
            + f'<circle cx="{x}" cy="{y}" r="6" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="3"/>')


def background_home():
    W, H = 1050, 450
    rays = "".join(
        f'<polygon points="150,90 {f(150 + 900 * math.cos(math.radians(a)))},{f(90 + 900 * math.sin(math.radians(a)))} '
        f'{f(150 + 900 * math.cos(math.radians(a + 8)))},{f(90 + 900 * math.sin(math.radians(a + 8)))}" fill="{WHITE}" opacity="0.12"/>'
        for a in range(-10, 100, 18))
    body = (f'<rect x="0" y="0" width="{W}" height="{H}" fill="#8fdcff"/>' + rays
            + f'<circle cx="150" cy="90" r="56" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="6"/>'
            f'<circle cx="134" cy="84" r="5" fill="{INK}"/><circle cx="166" cy="84" r="5" fill="{INK}"/>'
            f'<path d="M134 102 Q150 114 166 102" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'
            f'<circle cx="122" cy="100" r="7" fill="{PAL["pink"][0]}" opacity="0.6"/><circle cx="178" cy="100" r="7" fill="{PAL["pink"][0]}" opacity="0.6"/>'
            + "".join(f'<path d="M{750 - r} 380 L{750 - r} 300 A{r} {r} 0 0 1 {750 + r} 300 L{750 + r} 380" fill="none" stroke="{c}" stroke-width="16"/>'
                      for r, c in zip(range(190, 110, -16), [PAL["tomato"][0], PAL["orange"][0], PAL["sun"][0], PAL["leaf"][0], PAL["sky"][0]]))
            + f'<path d="M552 380 L552 300 A198 198 0 0 1 948 300 L948 380 M632 380 L632 300 A118 118 0 0 1 868 300 L868 380" fill="none" stroke="{INK}" stroke-width="5"/>'
            + cloud(420, 80, 1.1) + cloud(760, 56, 0.9) + cloud(960, 120, 0.7) + cloud(290, 170, 0.6)
            + f'<path d="M0 300 Q180 220 380 290 Q560 350 760 270 Q920 210 1050 280 L1050 450 L0 450 Z" fill="{PAL["leaf"][0]}" stroke="{INK}" stroke-width="6"/>'
            + f'<path d="M0 360 Q260 300 520 360 Q780 420 1050 340 L1050 450 L0 450 Z" fill="{PAL["mint"][0]}" stroke="{INK}" stroke-width="6"/>'
            + tree(90, 330, 1.0, "leaf") + tree(960, 320, 1.2, "leaf") + tree(860, 300, 0.7, "mint")
            + "".join(flower(x, y, c) for x, y, c in [(230, 380, "pink"), (300, 400, "sun"), (690, 400, "grape"), (760, 380, "tomato"),
                                                      (470, 410, "sky"), (40, 410, "sun"), (1010, 410, "pink"), (600, 380, "orange")])
            + "".join(f'<circle cx="{x}" cy="{y}" r="4" fill="{WHITE}" opacity="0.7"/>' for x, y in [(330, 300), (640, 330), (520, 290), (880, 360)]))
    write("Backgrounds/Home", svg(W, H, body))


def background_board():
    W, H = 1050, 450
    dots = "".join(f'<circle cx="{x + (15 if (y // 30) % 2 else 0)}" cy="{y}" r="5" fill="{WHITE}" opacity="0.45"/>'
                   for y in range(15, H, 30) for x in range(0, W + 30, 30))
    body = (f'<rect x="0" y="0" width="{W}" height="{H}" fill="#ffd9a8"/>' + dots
            + f'<path d="M0 420 Q262 400 525 420 Q788 440 1050 420 L1050 450 L0 450 Z" fill="#f4b46c"/>'
            + "".join(f'<path d="M{x} 0 L{x + 30} 0 L{x + 15} 34 Z" fill="{PAL[c][0]}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                      for x, c in zip(range(10, W, 46), ["tomato", "sun", "sky", "leaf", "pink", "grape"] * 4))
            + f'<path d="M0 2 Q525 20 1050 2" fill="none" stroke="{INK}" stroke-width="4"/>')
    write("Backgrounds/DrawingBoard", svg(W, H, body))
    # The frame around the 890 x 592 picture: a thick soft border with painted corners and a few clips.
    FW, FH = 950, 652
    corners = "".join(shape("circle", {"cx": str(x), "cy": str(y), "r": "16"}, fill=PAL[c][0], sw=5)
                      for (x, y), c in zip([(30, 30), (FW - 30, 30), (30, FH - 30), (FW - 30, FH - 30)], ["tomato", "sky", "leaf", "sun"]))
    write("Backgrounds/BoardFrame", svg(FW, FH,
          f'<rect x="20" y="20" width="{FW - 40}" height="{FH - 40}" rx="26" fill="none" stroke="{INK}" stroke-width="40"/>'
          f'<rect x="20" y="20" width="{FW - 40}" height="{FH - 40}" rx="26" fill="none" stroke="#ffb861" stroke-width="28"/>'
          f'<rect x="20" y="20" width="{FW - 40}" height="{FH - 40}" rx="26" fill="none" stroke="{WHITE}" stroke-width="5" stroke-dasharray="14 18" stroke-linecap="round" opacity="0.8"/>'
          f'<rect x="40" y="40" width="{FW - 80}" height="{FH - 80}" rx="10" fill="none" stroke="{INK}" stroke-width="5"/>'
          + corners))


def background_reward(name, colour_a, colour_b, confetti):
    W, H = 1050, 450
    cx, cy = 525, 250
    rays = "".join(
        f'<polygon points="{cx},{cy} {f(cx + 1200 * math.cos(math.radians(a)))},{f(cy + 1200 * math.sin(math.radians(a)))} '
        f'{f(cx + 1200 * math.cos(math.radians(a + 10)))},{f(cy + 1200 * math.sin(math.radians(a + 10)))}" fill="{colour_b}"/>'
        for a in range(0, 360, 20))
    bits = ""
    colours = [PAL[c][0] for c in ("tomato", "sun", "sky", "leaf", "pink", "grape", "orange", "mint")]
    for i in range(confetti):
        x = (i * 197) % W
        y = (i * 83 + (i * i) % 57) % (H - 40) + 10
        c = colours[i % len(colours)]
        if i % 3 == 0:
            bits += f'<g transform="translate({x} {y}) rotate({(i * 37) % 180})"><rect x="-9" y="-5" width="18" height="10" rx="3" fill="{c}" stroke="{INK}" stroke-width="3"/></g>'
        elif i % 3 == 1:
            bits += f'<circle cx="{x}" cy="{y}" r="7" fill="{c}" stroke="{INK}" stroke-width="3"/>'
        else:
            bits += shape("polygon", {"points": star_points(x, y, 11, 5)}, fill=c, sw=3)
    body = (f'<rect x="0" y="0" width="{W}" height="{H}" fill="{colour_a}"/>' + rays
            + f'<circle cx="{cx}" cy="{cy}" r="150" fill="{WHITE}" opacity="0.25"/>'
            + f'<circle cx="{cx}" cy="{cy}" r="100" fill="{WHITE}" opacity="0.25"/>'
            + f'<path d="M0 400 Q262 370 525 392 Q788 414 1050 384 L1050 450 L0 450 Z" fill="{PAL["grape"][0]}" stroke="{INK}" stroke-width="6"/>'
            + bits)
    write("Backgrounds/" + name, svg(W, H, body))


def main():
    for name, (colour, glyph) in GLYPHS.items():
        write("UI/Buttons/" + name, round_button(colour, glyph))
    for mode, spec in MODE_ICONS.items():
        colour, art = spec[0], spec[1]
        write("UI/ModeIcons/" + mode, mode_tile(colour, art, len(spec) > 2 and spec[2]))
    write("UI/Panels/panel", panel(320, 220))
    write("UI/Panels/panel_blue", panel(320, 220, fill="#eaf7ff", rim=PAL["sky"][0]))
    write("UI/Panels/popup_frame", popup(640, 460, "orange"))
    write("UI/Panels/popup_frame_grape", popup(640, 460, "grape"))
    write("UI/Panels/ribbon", ribbon())
    write("UI/Panels/tile", tile("sky"))
    write("UI/Panels/tile_locked", tile("stone"))
    controls()
    badges()
    profiles()
    background_home()
    background_board()
    background_reward("Reward", "#ffd25e", "#ffe38f", 26)
    background_reward("GoodJob", "#7fd3ff", "#a8e3ff", 34)


if __name__ == "__main__":
    main()
