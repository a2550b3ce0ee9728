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


ART = {
    "Rooms/family_garland": garland, "Rooms/family_rug": rug,
    "Rooms/curtain_left": lambda: curtain(True), "Rooms/curtain_right": lambda: curtain(False),
    "Rooms/family_lamp": floor_lamp, "Rooms/family_lamp_glow": lamp_glow, "Rooms/clock": clock, "Rooms/sofa": sofa,
    "Rooms/plant": plant, "Rooms/family_pot_1": lambda: flower_pot("#ff7eb6"), "Rooms/family_pot_2": lambda: flower_pot("#ffffff"),
    "Rooms/pumpkin": lambda: svg(110, 100, pumpkin(55, 54, 40)), "Rooms/pumpkin_lit": lambda: svg(110, 100, circle(55, 54, 48, "#fff3b0", 0, opacity="0.7")),
    "Rooms/pumpkins": lambda: svg(200, 110, pumpkin(60, 64, 38, False) + pumpkin(140, 70, 32, False)),
    "Rooms/gift_box": gift_box, "Rooms/surprise_bag": surprise_bag,
    "Rooms/photo_frame": photo_frame, "Rooms/photo_vacation": photo_vacation, "Rooms/photo_home": photo_home,
}
