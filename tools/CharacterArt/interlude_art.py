#!/usr/bin/env python3
"""Writes the trampoline of the trampoline hop scene: its SVG parts and its skeleton JSON (one animation,
"Trampoline_Jump": the bed dips under a landing, springs back and wobbles), plus the scene's grass strip.

Run from the repository root: python3 tools/CharacterArt/interlude_art.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import character_art as ca  # noqa: E402

FOLDER = "Characters/Trampoline"
RIM = "#4cc3ff"
RIM_DARK = "#2a8fd6"
BED = "#5a3f7a"
PAD = "#ffc93c"


def parts():
    legs = (ca.stroke_path("M-120 -6 L-140 58 M120 -6 L140 58 M-40 0 L-48 58 M40 0 L48 58", ca.INK, 14)
            + ca.stroke_path("M-120 -6 L-140 58 M120 -6 L140 58 M-40 0 L-48 58 M40 0 L48 58", RIM_DARK, 8))
    frame = (ca.el("ellipse", RIM, 7, cx=0, cy=0, rx=160, ry=34)
             + ca.el("ellipse", "none", 0, cx=0, cy=0, rx=140, ry=24)
             + "".join(ca.el("rect", PAD, 4, x=x - 16, y=-8, width=32, height=16, rx=6) for x in (-120, -60, 0, 60, 120)))
    bed = (ca.el("ellipse", BED, 6, cx=0, cy=0, rx=132, ry=22)
           + ca.stroke_path("M-100 -4 Q0 10 100 -4", "#8b6bb5", 5, opacity=0.7))
    # (width, height, svg body, x, y in bone space with y up)
    return {"legs": (300, 70, legs, 0, -26), "frame": (340, 84, frame, 0, 0), "bed": (280, 60, bed, 0, 0)}


def grass():
    # Deep enough to reach below the bottom of a 4:3 screen from where the trampolines stand. The bottom rows stay
    # clear: a stretched picture's top row takes on its bottom row, and an opaque one drew a line across the sky.
    top = -GRASS_HEIGHT // 2
    tufts = "".join(ca.stroke_path(f"M{x} {top + 100} q6 -22 12 0 q6 -18 12 0", "#2e9e52", 5) for x in range(-560, 560, 70))
    hill = f"M-600 {top + 40} Q-300 {top + 20} 0 {top + 40} Q300 {top + 60} 600 {top + 40}"
    body = (ca.el("path", "#5fd37a", 0, d=f"{hill} L600 {-top - 4} L-600 {-top - 4} Z")
            + ca.stroke_path(hill, "#2e9e52", 6) + tufts)
    return ca.part_svg(1200, GRASS_HEIGHT, body)


GRASS_HEIGHT = 400


def bounce():
    a = ca.Anim(0.7)
    a.move("bed", [(0, 0, 0), (0.12, 0, -26), (0.3, 0, 10), (0.45, 0, -5), (0.6, 0, 2), (0.7, 0, 0)])
    a.scale("bed", [(0, 1, 1), (0.12, 1.04, 0.8), (0.3, 0.98, 1.1), (0.45, 1, 1)])
    a.scale("frame", [(0, 1, 1), (0.12, 1.02, 0.94), (0.3, 1, 1.03), (0.45, 1, 1)])
    return a


def main():
    skin = {}
    for name, (w, h, body, x, y) in parts().items():
        ca.write(f"{FOLDER}/{name}", ca.part_svg(w, h, body))
        skin[name] = {name: {"path": f"{FOLDER}/{name}", "x": x, "y": y, "width": w, "height": h}}
    ca.write("UI/Interludes/grass", grass())
    data = {
        "skeleton": {"name": "Trampoline", "width": 340, "height": 140},
        "bones": [{"name": "root"}, {"name": "frame", "parent": "root", "y": 60}, {"name": "bed", "parent": "frame", "y": 4}],
        "slots": [{"name": "legs", "bone": "frame", "attachment": "legs"}, {"name": "frame", "bone": "frame", "attachment": "frame"},
                  {"name": "bed", "bone": "bed", "attachment": "bed"}],
        "skins": {"default": skin},
        "animations": {"Trampoline_Jump": bounce().to_json()},
    }
    with open(os.path.join(ca.ROOT, FOLDER, "Trampoline.json"), "w") as fh:
        json.dump(data, fh, separators=(",", ":"))


if __name__ == "__main__":
    main()
