#!/usr/bin/env python3
"""Writes the frame-animated figures of the family and friends introduction: Tavro's frames (rest, a jump and two
presenting poses), the three friends and Tavro's family of five (father, mother, granny, grandpa, baby), each at rest
and in two waving frames. They are posed from the friends' skeleton files; the family are Tavro's parts recoloured,
with a few touches of their own.

Run from the repository root: python3 tools/CharacterArt/figure_art.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_art import INK, WHITE, PAL, f, svg, write  # noqa: E402
from grownups_art import posed  # noqa: E402

FOLDER = "Characters/Intro/"
TAVRO = {"fur": "#ffb53f", "dark": "#e8891a", "mane": "#f0771e", "mane_light": "#ff9a2e"}

# Figure: (skeleton, size, recolour of Tavro's colours, touches)
FAMILY = {
    "Father": (1.08, {"mane": "#a9521d", "mane_light": "#c96a2c", "fur": "#f7a934"}, ["moustache"]),
    "Mother": (0.98, {"mane": "#ff9248", "mane_light": "#ffbd7a"}, ["bow", "lashes"]),
    "Granny": (0.9, {"mane": "#cbc3d6", "mane_light": "#e4dfea", "fur": "#ffc768"}, ["glasses", "bun"]),
    "Grandpa": (0.94, {"mane": "#e2dde9", "mane_light": "#f4f2f7", "fur": "#f5b452"}, ["glasses", "moustache"]),
    "Baby": (0.62, {"mane": "#ffc25e", "mane_light": "#ffdb9c"}, ["curl"]),
}

WAVE = [
    ("rest", {}, {}),
    ("hi_1", {"arm_r": {"rotate": 150}, "head": {"rotate": 6}}, {"eyes": "eyes_happy", "mouth": "mouth_big"}),
    ("hi_2", {"arm_r": {"rotate": 118}, "head": {"rotate": 3}}, {"eyes": "eyes_happy", "mouth": "mouth_big"}),
]

PRESENT = [
    ("rest", {}, {}),
    ("jump", {"hip": {"y": 60}, "arm_l": {"rotate": -150}, "arm_r": {"rotate": 150}, "leg_l": {"rotate": -18}, "leg_r": {"rotate": 18}},
     {"eyes": "eyes_happy", "mouth": "mouth_big"}),
    ("present_1", {"arm_r": {"rotate": 95}, "head": {"rotate": -6}, "body": {"rotate": -4}}, {"mouth": "mouth_open"}),
    ("present_2", {"arm_r": {"rotate": 85}, "head": {"rotate": -3}, "body": {"rotate": -4}}, {"mouth": "mouth_big"}),
]


def touches(kinds, x, y, s):
    """Small marks of each family member, placed from the setup pose's head (eyes 282 units above the root)."""
    ey = y - 282 * s
    out = ""
    for k in kinds:
        if k == "glasses":
            out += "".join(f'<circle cx="{f(x + dx * s)}" cy="{f(ey)}" r="{f(30 * s)}" fill="{WHITE}" fill-opacity="0.25" stroke="{INK}" stroke-width="{f(6 * s)}"/>' for dx in (-36, 36))
            out += f'<path d="M{f(x - 8 * s)} {f(ey - 4 * s)} Q{f(x)} {f(ey - 12 * s)} {f(x + 8 * s)} {f(ey - 4 * s)}" fill="none" stroke="{INK}" stroke-width="{f(6 * s)}"/>'
        elif k == "moustache":
            my = y - 236 * s
            out += "".join(f'<path d="M{f(x)} {f(my)} Q{f(x + d * 26 * s)} {f(my - 16 * s)} {f(x + d * 46 * s)} {f(my + 4 * s)} Q{f(x + d * 24 * s)} {f(my + 8 * s)} {f(x)} {f(my + 4 * s)} Z" fill="{TAVRO["mane"] if "glasses" not in kinds else "#e9e6ef"}" stroke="{INK}" stroke-width="{f(4 * s)}" stroke-linejoin="round"/>' for d in (-1, 1))
        elif k == "bow":
            bx, by = x + 70 * s, y - 372 * s
            out += "".join(f'<path d="M{f(bx)} {f(by)} L{f(bx + d * 38 * s)} {f(by - 22 * s)} L{f(bx + d * 38 * s)} {f(by + 22 * s)} Z" fill="{PAL["pink"][0]}" stroke="{INK}" stroke-width="{f(5 * s)}" stroke-linejoin="round"/>' for d in (-1, 1))
            out += f'<circle cx="{f(bx)}" cy="{f(by)}" r="{f(11 * s)}" fill="{PAL["pink"][1]}" stroke="{INK}" stroke-width="{f(5 * s)}"/>'
        elif k == "lashes":
            out += "".join(f'<path d="M{f(x + dx * s)} {f(ey - 22 * s)} l{f(d * 14 * s)} {f(-12 * s)}" stroke="{INK}" stroke-width="{f(5 * s)}" stroke-linecap="round"/>' for dx, d in ((-52, -1), (52, 1)))
        elif k == "bun":
            out += f'<circle cx="{f(x)}" cy="{f(y - 448 * s)}" r="{f(34 * s)}" fill="#cbc3d6" stroke="{INK}" stroke-width="{f(6 * s)}"/>'
        elif k == "curl":
            cy = y - 392 * s
            out += f'<path d="M{f(x - 10 * s)} {f(cy)} q{f(10 * s)} {f(-26 * s)} {f(24 * s)} {f(-10 * s)} q{f(8 * s)} {f(12 * s)} {f(-6 * s)} {f(14 * s)}" fill="none" stroke="{TAVRO["mane"]}" stroke-width="{f(9 * s)}" stroke-linecap="round"/>'
    return out


def figure(skeleton, k, frames, recolour=None, marks=()):
    """One figure's frames, each on the same canvas with the root at the bottom middle."""
    w, h = round(400 * k), round(500 * k)
    s = 0.9 * k
    x, y = w / 2, h - 16 * k
    out = {}
    for frame, bones, attachments in frames:
        body = posed(skeleton, x, y, s, bones=bones, attachments=attachments, recolour=recolour)
        marks_y = y - bones.get("hip", {}).get("y", 0) * s
        out[frame] = svg(w, h, body + touches(marks, x, marks_y, s))
    return out


def main():
    for name, frame_svg in figure("Tavro", 1.0, PRESENT).items():
        write(FOLDER + "Tavro_" + name, frame_svg)
    for friend, k in (("Kesto", 0.95), ("Mipa", 0.85), ("Dova", 0.85)):
        for name, frame_svg in figure(friend, k, WAVE).items():
            write(FOLDER + friend + "_" + name, frame_svg)
    for member, (k, colours, marks) in FAMILY.items():
        recolour = {TAVRO[key]: value for key, value in colours.items()}
        for name, frame_svg in figure("Tavro", k, WAVE, recolour, marks).items():
            write(FOLDER + member + "_" + name, frame_svg)


if __name__ == "__main__":
    main()
