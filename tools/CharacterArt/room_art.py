#!/usr/bin/env python3
"""Writes the mascot's house art for the pack "tavroroomrewamp": the three rooms' walls and floors, the furniture
and toys the child can tap, the dinosaur, the monkey, the radio and the doors between the rooms.

Run from the repository root: python3 tools/CharacterArt/room_art.py <pack folder>  (tools/Packs/make-room.sh does)
Every shape stays inside the SVG subset our importer reads: no text, gradients or images.
"""
import math
import os
import sys

INK = "#3b2a4a"
WHITE = "#ffffff"
W, H = 1136, 640


def f(v):
    if abs(v - round(v)) < 1e-6:
        return str(int(round(v)))
    return ("%.2f" % v).rstrip("0").rstrip(".")


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}\n</svg>\n'


def el(tag, fill, sw=6, **attrs):
    a = " ".join(f'{k.replace("_", "-")}="{f(v) if isinstance(v, (int, float)) else v}"' for k, v in attrs.items())
    stroke = f' stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if sw else ""
    return f'<{tag} {a} fill="{fill}"{stroke}/>'


def line(d, colour=INK, w=5, opacity=None):
    o = f' opacity="{opacity}"' if opacity else ""
    return f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"{o}/>'


def rect(x, y, w, h, fill, sw=6, rx=0, **k):
    return el("rect", fill, sw, x=x, y=y, width=w, height=h, rx=rx, **k)


def circle(cx, cy, r, fill, sw=6, **k):
    return el("circle", fill, sw, cx=cx, cy=cy, r=r, **k)


def ellipse(cx, cy, rx, ry, fill, sw=6, **k):
    return el("ellipse", fill, sw, cx=cx, cy=cy, rx=rx, ry=ry, **k)


def star(cx, cy, r, fill, sw=4):
    pts = " ".join(f"{f(cx + (r if i % 2 == 0 else r * 0.45) * math.cos(math.radians(-90 + i * 36)))},"
                   f"{f(cy + (r if i % 2 == 0 else r * 0.45) * math.sin(math.radians(-90 + i * 36)))}" for i in range(10))
    return el("polygon", fill, sw, points=pts)


# ---------------- rooms ----------------

def wall_and_floor(wall, stripe, floor, plank, skirting):
    body = rect(0, 0, W, 470, wall, 0)
    body += "".join(rect(x, 0, 34, 470, stripe, 0, opacity="0.55") for x in range(20, W, 96))
    body += rect(0, 450, W, 24, skirting, 0) + line(f"M0 450 L{W} 450", INK, 4, "0.35")
    body += rect(0, 474, W, H - 474, floor, 0)
    for i, y in enumerate(range(500, H, 36)):
        body += line(f"M0 {y} L{W} {y}", plank, 4, "0.7")
        off = 80 if i % 2 else 0
        body += "".join(line(f"M{x} {y - 36} L{x} {y}", plank, 4, "0.5") for x in range(140 + off, W, 260))
    return body


def window(x, y, w, h, sky="#bfe9ff", extra=""):
    body = rect(x - 10, y - 10, w + 20, h + 20, "#fff6e5", 6, rx=16) + rect(x, y, w, h, sky, 4, rx=10) + extra
    body += line(f"M{x + w / 2} {y} L{x + w / 2} {y + h}", "#fff6e5", 12) + line(f"M{x} {y + h / 2} L{x + w} {y + h / 2}", "#fff6e5", 12)
    body += rect(x - 24, y + h + 6, w + 48, 18, "#e9c99b", 5, rx=8)
    return body


def cloud(cx, cy, s=1.0):
    return (ellipse(cx, cy, 34 * s, 18 * s, WHITE, 0) + ellipse(cx - 26 * s, cy + 6 * s, 22 * s, 14 * s, WHITE, 0)
            + ellipse(cx + 28 * s, cy + 6 * s, 24 * s, 14 * s, WHITE, 0))


def rug(cx, cy, rx, ry, a, b):
    return ellipse(cx, cy, rx, ry, a, 6) + ellipse(cx, cy, rx * 0.72, ry * 0.7, b, 0) + ellipse(cx, cy, rx * 0.42, ry * 0.4, a, 0)


def tavro_room():
    body = wall_and_floor("#ffe7a8", "#fff1c9", "#e7b77a", "#c98f52", "#f5a25d")
    sun = circle(640, 118, 26, "#ffd84d", 0)
    body += window(470, 70, 196, 170, extra=sun + cloud(540, 110, 0.8) + cloud(610, 190, 0.6))
    body += rug(568, 560, 300, 52, "#ff7eb6", "#ffc2dc")
    # Garland of little flags over the window.
    flags = "".join(el("polygon", c, 4, points=f"{x},{y} {x + 36},{y + 4} {x + 16},{y + 40}")
                    for x, y, c in zip(range(360, 800, 50), [30, 38, 44, 48, 48, 44, 38, 30, 24],
                                       ["#ff6b5b", "#ffc93c", "#4cc3ff", "#3ddc97", "#9b6bff", "#ff6b5b", "#ffc93c", "#4cc3ff", "#3ddc97"]))
    body += line("M350 24 Q568 70 800 24", INK, 4) + flags
    return svg(W, H, body)


def friends_room():
    body = wall_and_floor("#c9f2e1", "#e1faef", "#d9b8f0", "#b58ed6", "#7fd3b0")
    waves = line("M500 170 Q530 156 560 170 T620 170 T680 170", "#ffffff", 6)
    body += window(470, 70, 196, 170, "#8fdcff", circle(600, 112, 22, "#ffd84d", 0) + rect(470, 180, 196, 60, "#ffe2a3", 0) + waves)
    body += rug(568, 562, 300, 50, "#4cc3ff", "#bfe9ff")
    # Shelves with toy blocks on the left wall; the aquarium and the cupboard are the room's toys, drawn over it.
    body += rect(120, 300, 160, 14, "#b58ed6", 5, rx=6) + rect(136, 256, 50, 44, "#4cc3ff", 5, rx=8) + star(236, 276, 22, "#ff7eb6")
    return svg(W, H, body)


def family_room():
    body = wall_and_floor("#ffd6c9", "#ffe6dc", "#c99a6e", "#a8784e", "#e58f75")
    body += window(470, 70, 196, 170, "#bfe9ff", cloud(530, 120, 0.8) + circle(620, 106, 20, "#ffd84d", 0))
    # The curtains, sofa, clock, photo and rug are the room's own pieces, drawn over it.
    return svg(W, H, body)


# ---------------- furniture and toys ----------------

def cabinet():
    body = rect(6, 6, 208, 168, "#b97a4a", 6, rx=12) + rect(20, 20, 180, 64, "#d89a64", 5, rx=8) + rect(20, 96, 180, 64, "#d89a64", 5, rx=8)
    body += rect(90, 44, 40, 12, "#ffc93c", 4, rx=6) + rect(90, 120, 40, 12, "#ffc93c", 4, rx=6)
    return svg(220, 180, body)


def drawer_open():
    body = rect(10, 6, 200, 60, "#d89a64", 5, rx=8) + rect(24, 10, 172, 30, "#8a5530", 0, rx=6)
    body += circle(60, 20, 16, "#ff6b5b", 4) + rect(96, 6, 30, 30, "#4cc3ff", 4, rx=6) + star(160, 18, 16, "#ffc93c")
    body += rect(90, 40, 40, 12, "#ffc93c", 4, rx=6)
    return svg(220, 70, body)


def teddy():
    c, l = "#c98b55", "#f3d6ad"
    body = circle(40, 40, 22, c) + circle(120, 40, 22, c) + circle(40, 40, 10, l, 0) + circle(120, 40, 10, l, 0)
    body += ellipse(80, 160, 58, 52, c) + ellipse(80, 166, 32, 30, l, 0)
    body += circle(80, 80, 50, c) + ellipse(80, 98, 22, 16, l, 0) + ellipse(80, 90, 8, 6, INK, 0)
    body += circle(62, 72, 6, INK, 0) + circle(98, 72, 6, INK, 0) + line("M72 106 Q80 112 88 106", INK, 4)
    body += ellipse(34, 150, 16, 26, c) + ellipse(126, 150, 16, 26, c) + ellipse(50, 206, 24, 14, c) + ellipse(110, 206, 24, 14, c)
    body += el("path", "#ff6b5b", 4, d="M62 124 L80 134 L98 124 L98 144 L80 134 L62 144 Z")
    return svg(160, 226, body)


def duck():
    body = ellipse(70, 88, 58, 36, "#ffd84d") + circle(102, 46, 30, "#ffd84d") + el("path", "#ff9f1c", 5, d="M128 44 L156 52 L128 60 Z")
    body += circle(108, 38, 6, INK, 0) + el("path", "#ffc93c", 4, d="M40 80 Q60 60 86 84 Q60 96 40 80 Z")
    return svg(164, 130, body)


def penstand():
    body = line("M40 70 L30 10", "#ff6b5b", 10) + line("M60 70 L62 4", "#4cc3ff", 10) + line("M80 70 L94 14", "#3ddc97", 10)
    body += rect(24, 60, 76, 80, "#9b6bff", 6, rx=12) + line("M36 84 L88 84", WHITE, 5, "0.5")
    return svg(124, 146, body)


def desk_lamp():
    body = ellipse(80, 178, 50, 12, "#7443d9") + line("M80 176 L60 100 L100 50", "#9b6bff", 12)
    body += el("path", "#ff7eb6", 6, d="M70 20 L150 50 L120 96 Z")
    return svg(170, 196, body)


def lamp_light():
    return svg(160, 160, el("path", "#fff3a6", 0, d="M10 10 L150 60 L120 150 L20 120 Z", opacity="0.75"))


def floor_lamp():
    body = ellipse(70, 330, 50, 12, "#52ad31") + line("M70 330 L70 90", "#7ed957", 12)
    body += el("path", "#ffc93c", 6, d="M20 100 L40 20 L100 20 L120 100 Z") + line("M34 80 L106 80", WHITE, 4, "0.6")
    return svg(140, 346, body)


def pot():
    return svg(150, 110, el("path", "#ff9f1c", 6, d="M14 10 L136 10 L118 100 L32 100 Z") + rect(6, 4, 138, 20, "#ffb347", 6, rx=8))


def flower(colour, centre):
    body = line("M60 170 L60 70", "#52ad31", 10) + el("path", "#7ed957", 5, d="M60 130 Q30 110 24 130 Q40 146 60 140 Z")
    body += "".join(circle(60 + 26 * math.cos(math.radians(a)), 60 + 26 * math.sin(math.radians(a)), 18, colour, 5) for a in range(0, 360, 60))
    return svg(120, 180, body + circle(60, 60, 16, centre, 5))


def bookshelf():
    return svg(240, 170, rect(6, 130, 228, 20, "#b97a4a", 6, rx=6) + rect(20, 150, 14, 16, "#8a5530", 4) + rect(206, 150, 14, 16, "#8a5530", 4))


def books(colours):
    body = ""
    x = 6
    for i, c in enumerate(colours):
        h = 100 + (i % 3) * 10
        body += rect(x, 120 - h, 24, h, c, 5, rx=4) + line(f"M{x + 6} {140 - h} L{x + 18} {140 - h}", WHITE, 3, "0.7")
        x += 28
    return svg(x + 6, 126, body)


def photo(colour, inner):
    return svg(110, 96, rect(5, 5, 100, 86, colour, 6, rx=8) + rect(18, 18, 74, 60, "#bfe9ff", 0) + inner)


def instrument_stand():
    return svg(460, 60, rect(6, 14, 448, 26, "#b97a4a", 6, rx=10) + rect(30, 38, 18, 20, "#8a5530", 4) + rect(412, 38, 18, 20, "#8a5530", 4))


def balls():
    body = el("path", "#c98b55", 6, d="M10 60 L130 60 L114 120 L26 120 Z") + line("M24 80 L116 80 M30 100 L110 100", "#a86b3a", 4)
    body += circle(44, 48, 22, "#ff6b5b") + circle(96, 48, 22, "#4cc3ff") + circle(70, 26, 22, "#3ddc97")
    return svg(140, 126, body)


def radio():
    body = line("M40 20 L80 54", INK, 6) + rect(10, 50, 180, 110, "#ff6b5b", 6, rx=20) + circle(64, 106, 34, "#ffd6c9", 5)
    body += "".join(circle(64, 106, r, "none", 3) for r in (12, 22)) + rect(116, 76, 56, 24, "#fff6e5", 4, rx=6) + circle(130, 130, 10, "#ffc93c", 4) + circle(160, 130, 10, "#ffc93c", 4)
    return svg(200, 170, body)


def monkey():
    c, l = "#a86b3a", "#f3d6ad"
    body = line("M120 170 Q170 150 150 100 Q140 70 164 60", c, 12)
    body += circle(40, 62, 20, c) + circle(120, 62, 20, c) + circle(40, 62, 10, l, 0) + circle(120, 62, 10, l, 0)
    body += ellipse(80, 160, 44, 46, c) + ellipse(80, 166, 26, 28, l, 0)
    body += circle(80, 72, 44, c) + ellipse(80, 84, 32, 26, l, 0) + circle(66, 70, 6, INK, 0) + circle(94, 70, 6, INK, 0)
    body += line("M68 94 Q80 104 92 94", INK, 4) + ellipse(40, 150, 14, 30, c) + ellipse(120, 150, 14, 30, c)
    body += ellipse(56, 204, 20, 12, c) + ellipse(104, 204, 20, 12, c)
    return svg(180, 222, body)


def dino():
    g, d = "#7ed957", "#52ad31"
    body = el("path", g, 6, d="M20 110 Q60 100 90 80 Q110 40 150 40 Q190 40 196 76 Q200 100 176 104 L150 104 Q150 140 120 150 L40 150 Q10 140 20 110 Z")
    body += "".join(el("polygon", "#ffc93c", 4, points=f"{x},{y} {x + 12},{y - 22} {x + 24},{y}") for x, y in ((64, 96), (90, 78), (114, 58)))
    body += circle(172, 64, 7, INK, 0) + line("M176 88 Q186 92 194 86", INK, 4)
    body += rect(52, 140, 24, 36, d, 5, rx=8) + rect(104, 140, 24, 36, d, 5, rx=8)
    return svg(210, 184, body)


def sparkle():
    return svg(200, 200, star(100, 100, 40, "#ffc93c") + star(40, 40, 16, "#ff7eb6") + star(160, 50, 14, "#4cc3ff") + star(150, 160, 16, "#3ddc97") + star(40, 150, 12, "#9b6bff"))


def door(colour, icon):
    body = rect(10, 10, 150, 250, colour, 6, rx=70) + rect(30, 40, 110, 200, "#fff6e5", 5, rx=56)
    body += circle(124, 150, 8, "#ffc93c", 4) + icon
    return svg(170, 270, body)


def heart(cx, cy, s, c):
    return el("path", c, 5, d=f"M{cx} {cy + 22 * s} Q{cx - 30 * s} {cy} {cx - 24 * s} {cy - 14 * s} Q{cx - 18 * s} {cy - 28 * s} {cx} {cy - 12 * s} "
                              f"Q{cx + 18 * s} {cy - 28 * s} {cx + 24 * s} {cy - 14 * s} Q{cx + 30 * s} {cy} {cx} {cy + 22 * s} Z")


def arrow(left, colour):
    s = -1 if left else 1
    pts = [(-40, -22), (6, -22), (6, -46), (46, 0), (6, 46), (6, 22), (-40, 22)]
    return svg(110, 110, circle(55, 55, 50, colour, 6) + el("polygon", WHITE, 5, points=" ".join(f"{f(55 + s * x * 0.8)},{f(55 + y * 0.8)}" for x, y in pts)))


def dance_button():
    body = circle(60, 60, 54, "#9b6bff", 6) + line("M48 84 L48 34 L86 26 L86 74", WHITE, 8)
    return svg(120, 120, body + ellipse(40, 86, 12, 9, WHITE, 0) + ellipse(78, 76, 12, 9, WHITE, 0))


def bottom_bar():
    return svg(700, 130, rect(6, 20, 688, 104, "#fff6e5", 6, rx=52) + rect(24, 34, 652, 76, "#ffe7a8", 0, rx=38))


def blocker():
    return svg(8, 8, rect(0, 0, 8, 8, "#000000", 0, opacity="0"))


ART = {
    "Rooms/tavro_room": tavro_room, "Rooms/friends_room": friends_room, "Rooms/family_room": family_room,
    "Rooms/cabinet": cabinet, "Rooms/drawer_open": drawer_open, "Rooms/teddy": teddy, "Rooms/duck": duck,
    "Rooms/penstand": penstand, "Rooms/desk_lamp": desk_lamp, "Rooms/lamp_light": lamp_light, "Rooms/floor_lamp": floor_lamp,
    "Rooms/pot": pot, "Rooms/flower_1": lambda: flower("#ff7eb6", "#ffc93c"), "Rooms/flower_2": lambda: flower("#4cc3ff", "#fff6e5"),
    "Rooms/bookshelf": bookshelf, "Rooms/books_1": lambda: books(["#ff6b5b", "#4cc3ff", "#ffc93c", "#3ddc97"]),
    "Rooms/books_2": lambda: books(["#9b6bff", "#ff7eb6", "#ff9f1c"]),
    "Rooms/photo_1": lambda: photo("#ff7eb6", circle(55, 52, 16, "#ffb53f", 4)),
    "Rooms/photo_2": lambda: photo("#4cc3ff", heart(55, 48, 0.8, "#ff6b5b")),
    "Rooms/photo_3": lambda: photo("#3ddc97", star(55, 48, 20, "#ffc93c")),
    "Rooms/instrument_stand": instrument_stand, "Rooms/balls": balls, "Rooms/radio": radio, "Rooms/monkey": monkey,
    "Rooms/dino": dino, "Rooms/sparkle": sparkle,
    "Rooms/door_family": lambda: door("#ff9f9f", heart(85, 110, 1.2, "#ff6b5b")),
    "Rooms/door_friends": lambda: door("#7fd3b0", star(85, 110, 34, "#ffc93c")),
    "Rooms/arrow_left": lambda: arrow(True, "#4cc3ff"), "Rooms/arrow_right": lambda: arrow(False, "#ff7eb6"),
    "Rooms/dance": dance_button, "Rooms/bottom_bar": bottom_bar, "Rooms/blocker": blocker,
}


def main(folder):
    import house_art
    for name, make in (ART | house_art.ART).items():
        path = os.path.join(folder, name + ".svg")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as fh:
            fh.write(make())


if __name__ == "__main__":
    main(sys.argv[1])
