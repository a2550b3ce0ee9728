"""The side rooms' furniture and toys for the pack "tavroroomrewamp": in the family room the curtains, the floor lamp
and its glow, the clock, the sofa, the plant, the flower pot, the pumpkins, the gift box, the surprise bag and the
photo frame with its two photos. room_art.py adds ART to its own; the same helpers and SVG subset.
"""
import math

from room_art import INK, WHITE, svg, el, line, rect, circle, ellipse, star, heart


def curtain(left):
    d = "M10 0 L120 0 Q96 90 116 190 Q100 250 108 300 L18 300 Q30 200 10 120 Z"
    body = el("path", "#ff9f9f", 5, d=d) + line("M40 10 Q30 140 44 290 M76 10 Q66 150 80 290", "#ff7f7f", 5, "0.8")
    body += rect(0, 0, 130, 18, "#e58f75", 5, rx=8)
    if not left:
        body = f'<g transform="translate(130 0) scale(-1 1)">{body}</g>'
    return svg(130, 304, body)


def floor_lamp():
    body = el("path", "#ffc93c", 6, d="M30 10 L110 10 L128 80 L12 80 Z") + line("M70 80 L70 300", INK, 8)
    body += ellipse(70, 304, 46, 12, "#b97a4a", 6)
    return svg(140, 320, body)


def lamp_glow():
    return svg(220, 220, circle(110, 110, 104, "#fff3b0", 0, opacity="0.55") + circle(110, 110, 70, "#fff9d6", 0, opacity="0.6"))


def clock():
    body = circle(60, 60, 52, "#fff6e5", 6) + circle(60, 60, 40, "#ffd6c9", 0)
    body += "".join(circle(60 + 38 * math.cos(math.radians(a)), 60 + 38 * math.sin(math.radians(a)), 4, INK, 0) for a in range(0, 360, 90))
    body += line("M60 60 L60 28 M60 60 L82 70", INK, 6) + circle(60, 60, 5, INK, 0)
    body += line("M60 112 L60 150", "#b97a4a", 6) + circle(60, 158, 12, "#ffc93c", 5)
    return svg(120, 176, body)


def sofa():
    body = rect(30, 10, 336, 110, "#7aa6ff", 6, rx=30) + rect(10, 50, 60, 90, "#5c88e6", 6, rx=24) + rect(326, 50, 60, 90, "#5c88e6", 6, rx=24)
    body += rect(70, 70, 256, 60, "#8fb6ff", 6, rx=18) + line("M198 74 L198 126", "#5c88e6", 5)
    body += rect(50, 136, 16, 18, "#8a5530", 4) + rect(330, 136, 16, 18, "#8a5530", 4)
    return svg(396, 160, body)


def plant():
    body = el("path", "#7ed957", 5, d="M70 130 Q20 90 24 40 Q60 70 70 130 Z") + el("path", "#52ad31", 5, d="M70 130 Q120 80 118 30 Q80 60 70 130 Z")
    body += el("path", "#7ed957", 5, d="M70 130 Q60 50 74 6 Q94 60 70 130 Z")
    body += el("path", "#ff9f1c", 6, d="M30 126 L110 126 L98 196 L42 196 Z") + rect(24, 120, 92, 16, "#ffb347", 6, rx=6)
    return svg(140, 204, body)


def flower_pot(colour):
    body = line("M50 120 L50 40", "#52ad31", 8) + "".join(
        circle(50 + 20 * math.cos(math.radians(a)), 36 + 20 * math.sin(math.radians(a)), 14, colour, 5) for a in range(0, 360, 60))
    body += circle(50, 36, 12, "#ffc93c", 5) + el("path", "#4cc3ff", 6, d="M18 110 L82 110 L74 170 L26 170 Z")
    return svg(100, 176, body)


def pumpkin(cx, cy, r, face=True):
    body = "".join(ellipse(cx + dx * r, cy, r * 0.55, r * 0.8, "#ff9f1c", 5) for dx in (-0.4, 0.4)) + ellipse(cx, cy, r * 0.55, r * 0.82, "#ffb347", 5)
    body += rect(cx - 6, cy - r * 0.95, 12, 16, "#52ad31", 4, rx=4)
    if face:
        body += el("polygon", INK, 0, points=f"{cx - r * 0.35},{cy - r * 0.1} {cx - r * 0.15},{cy - r * 0.1} {cx - r * 0.25},{cy - r * 0.32}")
        body += el("polygon", INK, 0, points=f"{cx + r * 0.15},{cy - r * 0.1} {cx + r * 0.35},{cy - r * 0.1} {cx + r * 0.25},{cy - r * 0.32}")
        body += line(f"M{cx - r * 0.35} {cy + r * 0.25} Q{cx} {cy + r * 0.5} {cx + r * 0.35} {cy + r * 0.25}", INK, 5)
    return body


def gift_box():
    body = rect(14, 50, 112, 84, "#ff6b5b", 6, rx=8) + rect(60, 50, 20, 84, "#ffc93c", 0) + rect(6, 34, 128, 26, "#ff8a7a", 6, rx=8)
    body += rect(60, 34, 20, 26, "#ffc93c", 0) + el("path", "#ffc93c", 5, d="M70 34 Q40 0 34 24 Q40 36 70 34 Q100 0 106 24 Q100 36 70 34 Z")
    return svg(140, 140, body)


def surprise_bag():
    body = el("path", "#9b6bff", 6, d="M20 60 L120 60 L132 150 L8 150 Z") + line("M46 60 Q46 20 70 20 Q94 20 94 60", INK, 7)
    body += star(70, 104, 24, "#ffc93c")
    return svg(140, 158, body)


def photo_frame():
    return svg(180, 150, rect(6, 6, 168, 138, "#ffc93c", 6, rx=12) + rect(22, 22, 136, 106, "#fff6e5", 0))


def photo_vacation():
    body = rect(0, 0, 136, 106, "#8fdcff", 0) + rect(0, 70, 136, 36, "#ffe2a3", 0) + circle(112, 22, 12, "#ffd84d", 0)
    body += line("M0 70 Q20 62 40 70 T80 70 T120 70 T160 70", WHITE, 5)
    body += "".join(circle(x, 62, r, c, 4) + circle(x, 62 - r - 8, r * 0.6, c, 4) for x, r, c in ((36, 14, "#f7a934"), (68, 16, "#ffc25e"), (98, 10, "#ffd27a")))
    return svg(136, 106, body)


def photo_home():
    body = rect(0, 0, 136, 106, "#ffd6c9", 0) + el("path", "#ff9f9f", 4, d="M30 80 L30 50 L68 24 L106 50 L106 80 Z")
    body += rect(58, 56, 20, 24, "#b97a4a", 3) + heart(68, 92, 0.5, "#ff6b5b")
    return svg(136, 106, body)


def garland():
    body = line("M10 20 Q230 90 450 20", INK, 4)
    for i in range(7):
        t = (i + 0.5) / 7
        x = 10 + 440 * t
        y = 20 + 70 * 4 * t * (1 - t) * 0.5 + 6
        body += heart(x, y + 14, 0.7, ["#ff6b5b", "#ffc93c", "#ff7eb6", "#4cc3ff"][i % 4])
    return svg(460, 110, body)


def rug():
    return svg(620, 110, ellipse(310, 55, 300, 48, "#ffc93c", 6) + ellipse(310, 55, 216, 34, "#fff1b8", 0) + ellipse(310, 55, 126, 19, "#ffc93c", 0))


# ---------------- the friends room ----------------

def toy_chair():
    body = rect(20, 10, 80, 70, "#ff7eb6", 6, rx=14) + rect(14, 76, 92, 20, "#ff9fc8", 6, rx=8)
    body += line("M24 96 L20 130 M96 96 L100 130", "#b97a4a", 7) + line("M8 130 Q60 146 112 130", "#b97a4a", 7)
    return svg(120, 150, body + star(60, 44, 16, "#ffc93c"))


def teddy_elephant():
    body = ellipse(62, 62, 40, 32, "#b8c4ff", 6) + circle(30, 40, 24, "#c9d3ff", 6) + circle(16, 30, 14, "#a3b1ff", 5)
    body += line("M14 50 Q0 70 12 84", "#b8c4ff", 12) + line("M14 50 Q0 70 12 84", INK, 3) + circle(28, 34, 4, INK, 0)
    body += rect(42, 82, 16, 16, "#b8c4ff", 5, rx=5) + rect(74, 82, 16, 16, "#b8c4ff", 5, rx=5)
    return svg(110, 104, body)


def car(colour, w, h):
    body = el("path", colour, 6, d=f"M8 {h * 0.55} L{w * 0.2} {h * 0.2} L{w * 0.7} {h * 0.2} L{w - 8} {h * 0.55} L{w - 8} {h * 0.8} L8 {h * 0.8} Z")
    body += rect(w * 0.3, h * 0.28, w * 0.16, h * 0.22, "#bfe9ff", 4, rx=3) + rect(w * 0.5, h * 0.28, w * 0.16, h * 0.22, "#bfe9ff", 4, rx=3)
    body += circle(w * 0.25, h * 0.82, h * 0.15, INK, 0) + circle(w * 0.75, h * 0.82, h * 0.15, INK, 0)
    body += circle(w * 0.25, h * 0.82, h * 0.06, "#fff6e5", 0) + circle(w * 0.75, h * 0.82, h * 0.06, "#fff6e5", 0)
    return svg(w, h, body)


def bird():
    body = ellipse(34, 34, 24, 18, "#4cc3ff", 5) + circle(54, 24, 12, "#4cc3ff", 5) + el("polygon", "#ffc93c", 3, points="64,22 76,26 64,30")
    body += circle(56, 22, 3, INK, 0) + el("path", "#2ea3e0", 4, d="M20 30 Q30 14 40 30 Z") + line("M26 52 L26 60 M38 52 L38 60", "#ff9f1c", 4)
    return svg(80, 64, body)


def cupboard():
    body = rect(6, 6, 168, 120, "#b58ed6", 6, rx=12) + line("M90 10 L90 122", "#8f68b8", 5)
    body += circle(80, 66, 6, "#ffc93c", 4) + circle(100, 66, 6, "#ffc93c", 4) + rect(0, 120, 180, 14, "#8f68b8", 5, rx=6)
    return svg(180, 140, body)


def cupboard_toy():
    return svg(70, 70, star(35, 35, 30, "#3ddc97") + circle(35, 38, 8, "#fff6e5", 0))


def aquarium():
    body = rect(6, 10, 148, 96, "#bfe9ff", 6, rx=10) + rect(12, 70, 136, 30, "#9fdcff", 0) + line("M12 40 Q40 30 70 40 T140 40", WHITE, 4, "0.8")
    body += el("path", "#52ad31", 4, d="M30 100 Q20 80 34 60 Q40 80 30 100 Z") + rect(0, 100, 160, 14, "#b97a4a", 5, rx=6)
    return svg(160, 116, body)


def fish():
    return svg(50, 30, ellipse(22, 15, 16, 10, "#ff9f1c", 4) + el("polygon", "#ff9f1c", 4, points="36,15 48,6 48,24") + circle(14, 12, 2.5, INK, 0))


def beach():
    body = rect(0, 0, 136, 106, "#8fdcff", 0) + rect(0, 66, 136, 40, "#ffe2a3", 0) + circle(24, 22, 12, "#ffd84d", 0)
    body += line("M0 66 Q20 58 40 66 T80 66 T120 66 T160 66", WHITE, 5)
    body += "".join(circle(x, 62, r, c, 4) + circle(x, 62 - r - 8, r * 0.6, c, 4)
                    for x, r, c in ((40, 12, "#ffb53f"), (66, 12, "#fff7fa"), (92, 12, "#b99cff"), (116, 13, "#c98b55")))
    return svg(136, 106, body)


def picnic():
    body = rect(0, 0, 136, 106, "#c9f2e1", 0) + rect(0, 62, 136, 44, "#7ed957", 0) + el("path", "#ff6b5b", 3, d="M30 84 L106 84 L118 100 L18 100 Z")
    body += circle(68, 30, 16, "#ffd84d", 0) + "".join(circle(x, 50, 10, c, 4) for x, c in ((40, "#ffb53f"), (68, "#b99cff"), (96, "#c98b55")))
    return svg(136, 106, body)


def train():
    body = rect(8, 22, 70, 40, "#ff6b5b", 6, rx=8) + rect(52, 4, 26, 22, "#ff6b5b", 6, rx=4) + rect(14, 12, 12, 12, INK, 0)
    body += rect(90, 28, 60, 34, "#4cc3ff", 6, rx=8) + rect(160, 28, 60, 34, "#ffc93c", 6, rx=8)
    body += line("M78 50 L90 50 M150 50 L160 50", INK, 5)
    body += "".join(circle(x, 66, 9, INK, 0) + circle(x, 66, 3, "#fff6e5", 0) for x in (24, 62, 106, 136, 176, 206))
    return svg(230, 78, body)


def shoes():
    shoe = lambda x: el("path", "#ff6b5b", 5, d=f"M{x} 16 L{x + 18} 16 Q{x + 24} 30 {x + 44} 32 Q{x + 50} 40 {x + 44} 44 L{x} 44 Z") + line(f"M{x + 6} 22 L{x + 16} 22", WHITE, 4)
    return svg(110, 50, shoe(4) + shoe(56))


def snow_globe():
    body = circle(45, 44, 36, "#e6f7ff", 6) + el("path", "#3ddc97", 4, d="M45 24 L60 56 L30 56 Z") + rect(41, 56, 8, 8, "#b97a4a", 0)
    body += "".join(circle(x, y, 3, WHITE, 0) for x, y in ((28, 30), (58, 26), (36, 48), (62, 44), (46, 16)))
    body += el("path", "#b58ed6", 6, d="M14 78 L76 78 L70 96 L20 96 Z")
    return svg(90, 100, body)


ART = {
    "Rooms/toy_chair": toy_chair, "Rooms/teddy_elephant": teddy_elephant, "Rooms/small_car": lambda: car("#3ddc97", 100, 56),
    "Rooms/big_car": lambda: car("#ff9f1c", 150, 84), "Rooms/bird": bird, "Rooms/cupboard": cupboard, "Rooms/cupboard_toy": cupboard_toy,
    "Rooms/cupboard_car": lambda: car("#ff6b5b", 80, 44), "Rooms/aquarium": aquarium, "Rooms/fish": fish,
    "Rooms/photo_beach": beach, "Rooms/photo_picnic": picnic, "Rooms/train": train, "Rooms/shoes": shoes, "Rooms/snow_globe": snow_globe,
    "Rooms/family_garland": garland, "Rooms/family_rug": rug,
    "Rooms/curtain_left": lambda: curtain(True), "Rooms/curtain_right": lambda: curtain(False),
    "Rooms/family_lamp": floor_lamp, "Rooms/family_lamp_glow": lamp_glow, "Rooms/clock": clock, "Rooms/sofa": sofa,
    "Rooms/plant": plant, "Rooms/family_pot_1": lambda: flower_pot("#ff7eb6"), "Rooms/family_pot_2": lambda: flower_pot("#ffffff"),
    "Rooms/pumpkin": lambda: svg(110, 100, pumpkin(55, 54, 40)), "Rooms/pumpkin_lit": lambda: svg(110, 100, circle(55, 54, 48, "#fff3b0", 0, opacity="0.7")),
    "Rooms/pumpkins": lambda: svg(200, 110, pumpkin(60, 64, 38, False) + pumpkin(140, 70, 32, False)),
    "Rooms/gift_box": gift_box, "Rooms/surprise_bag": surprise_bag,
    "Rooms/photo_frame": photo_frame, "Rooms/photo_vacation": photo_vacation, "Rooms/photo_home": photo_home,
}
