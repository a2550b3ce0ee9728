#!/usr/bin/env python3
"""Writes the launch intro's art: the two garlands that hang in the top corners, the launch splash behind the title,
and the three pictures that the second intro hangs on the hill.

Run from the repository root: python3 tools/CharacterArt/intro_art.py
It uses the UI kit's palette and helpers (ui_art.py).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_art import INK, WHITE, CREAM, PAL, f, svg, write, shape, star_points, cloud, flower  # noqa: E402

FLAGS = ["tomato", "sun", "mint", "sky", "grape", "pink", "orange"]


def garland(mirror):
    """A string of pennants sagging from the corner; the right garland is the left one mirrored."""
    w, h = 560, 250
    # The string: from the top corner down and across, as a quadratic sag.
    x0, y0, cx, cy, x1, y1 = 0, 18, 230, 210, 560, 40

    def at(t):
        x = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * cx + t * t * x1
        y = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * cy + t * t * y1
        return x, y

    body = [f'<path d="M{x0} {y0} Q{cx} {cy} {x1} {y1}" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>']
    n = 7
    for i in range(n):
        t = (i + 0.5) / n
        (ax, ay), (bx, by) = at(t - 0.055), at(t + 0.055)
        mx, my = (ax + bx) / 2, (ay + by) / 2
        # Each pennant hangs straight down from the string, a little longer in the middle of the sag.
        tip = 70 + 18 * math.sin(math.pi * t)
        main, dark = PAL[FLAGS[i % len(FLAGS)]]
        body.append(f'<path d="M{f(ax)} {f(ay)} L{f(bx)} {f(by)} L{f(mx)} {f(my + tip)} Z" fill="{main}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
        body.append(f'<path d="M{f(ax + (mx - ax) * 0.35)} {f(ay + 10)} L{f(mx)} {f(my + tip * 0.55)}" stroke="{WHITE}" stroke-width="5" stroke-linecap="round" opacity="0.55"/>')
        body.append(f'<circle cx="{f(mx)}" cy="{f(my + tip * 0.32)}" r="7" fill="{dark}" opacity="0.6"/>')
    g = "".join(body)
    if mirror:
        g = f'<g transform="translate({w} 0) scale(-1 1)">{g}</g>'
    return svg(w, h, g)


def splash():
    """A round burst of paint with sparkles, the launch picture behind the title."""
    w, h = 900, 420
    cx, cy = w / 2, h / 2
    pts = []
    for i in range(28):
        a = math.radians(i * 360 / 28)
        r = (178 if i % 2 == 0 else 150) + 14 * math.sin(i * 1.7)
        pts.append((cx + 2.1 * r * math.cos(a), cy + r * math.sin(a)))
    d = f"M{f(pts[0][0])} {f(pts[0][1])} " + " ".join(
        f"Q{f(pts[i][0])} {f(pts[i][1])} {f((pts[i][0] + pts[(i + 1) % len(pts)][0]) / 2)} {f((pts[i][1] + pts[(i + 1) % len(pts)][1]) / 2)}"
        for i in range(len(pts))) + " Z"
    body = [f'<path d="{d}" fill="{PAL["sky"][0]}" stroke="{INK}" stroke-width="7" stroke-linejoin="round" opacity="0.92"/>',
            f'<ellipse cx="{cx}" cy="{cy}" rx="300" ry="118" fill="{WHITE}" opacity="0.35"/>']
    for (x, y, r, c) in [(110, 70, 26, "sun"), (800, 90, 22, "pink"), (140, 350, 18, "mint"), (780, 340, 28, "orange"), (450, 30, 16, "sun")]:
        body.append(shape("polygon", {"points": star_points(x, y, r, r * 0.45)}, PAL[c][0], 4))
    for (x, y, r, c) in [(60, 210, 20, "tomato"), (850, 220, 16, "mint"), (300, 395, 14, "pink"), (620, 20, 12, "sky")]:
        body.append(shape("circle", {"cx": x, "cy": y, "r": r}, PAL[c][0], 4))
    return svg(w, h, "".join(body))


def frame(content, colour):
    """A child's picture in a wooden frame on a little easel peg."""
    main, dark = PAL[colour]
    return svg(220, 190,
               f'<rect x="14" y="14" width="192" height="150" rx="14" fill="{INK}" opacity="0.18"/>'
               f'<rect x="8" y="6" width="200" height="154" rx="16" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="24" y="20" width="168" height="126" rx="8" fill="{CREAM}" stroke="{INK}" stroke-width="4"/>'
               f'<g transform="translate(24 20)">{content}</g>'
               f'<path d="M96 160 L88 186 M124 160 L132 186" stroke="{dark}" stroke-width="8" stroke-linecap="round"/>')


def picture_sun():
    return (f'<path d="M0 100 Q50 70 90 95 Q130 75 168 92 L168 126 L0 126 Z" fill="{PAL["leaf"][0]}" stroke="{INK}" stroke-width="4"/>'
            f'<circle cx="120" cy="42" r="22" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="4"/>'
            + "".join(f'<path d="M{f(120 + 30 * math.cos(math.radians(a)))} {f(42 + 30 * math.sin(math.radians(a)))} L{f(120 + 40 * math.cos(math.radians(a)))} {f(42 + 40 * math.sin(math.radians(a)))}" stroke="{PAL["sun"][1]}" stroke-width="5" stroke-linecap="round"/>' for a in range(0, 360, 45))
            + f'<g transform="translate(-10 -10) scale(0.5)">{cloud(100, 90, 1)}</g>')


def picture_flower():
    return (f'<path d="M84 126 Q80 90 84 58" stroke="{PAL["leaf"][1]}" stroke-width="7" fill="none" stroke-linecap="round"/>'
            f'<path d="M84 100 Q60 86 56 100 Q70 112 84 104 Z" fill="{PAL["leaf"][0]}" stroke="{INK}" stroke-width="3"/>'
            + "".join(f'<circle cx="{f(84 + 24 * math.cos(math.radians(a)))}" cy="{f(50 + 24 * math.sin(math.radians(a)))}" r="17" fill="{PAL["pink"][0]}" stroke="{INK}" stroke-width="4"/>' for a in range(0, 360, 60))
            + f'<circle cx="84" cy="50" r="14" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="4"/>')


def picture_rainbow():
    arcs = "".join(f'<path d="M{14 + i * 12} 116 A{70 - i * 12} {70 - i * 12} 0 0 1 {154 - i * 12} 116" fill="none" stroke="{PAL[c][0]}" stroke-width="12"/>'
                   for i, c in enumerate(["tomato", "orange", "sun", "mint", "sky"]))
    ground = f'<path d="M0 108 Q84 98 168 108 L168 126 L0 126 Z" fill="{PAL["leaf"][0]}" stroke="{INK}" stroke-width="4"/>'
    return arcs + ground + shape("polygon", {"points": star_points(140, 28, 16, 7)}, PAL["sun"][0], 3)


def main():
    write("UI/Intro/garland_left", garland(False))
    write("UI/Intro/garland_right", garland(True))
    write("UI/Intro/splash", splash())
    write("UI/Intro/picture_1", frame(picture_sun(), "orange"))
    write("UI/Intro/picture_2", frame(picture_flower(), "mint"))
    write("UI/Intro/picture_3", frame(picture_rainbow(), "sky"))


if __name__ == "__main__":
    main()
