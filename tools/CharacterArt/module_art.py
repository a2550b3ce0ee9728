#!/usr/bin/env python3
"""Writes the character module's art: the balloon Tavro holds and lets go, the loading screen's meadow, the chocolate
puddle with its splash for the mud jump, and the three activity buttons of the character-interactions popup.

Run from the repository root: python3 tools/CharacterArt/module_art.py
It uses the UI kit's palette and helpers (ui_art.py).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_art import INK, WHITE, PAL, f, svg, write, star_points, cloud, flower  # noqa: E402

FOLDER = "UI/CharacterModule/"


def balloon():
    """A red balloon; its string hangs to the bottom middle, where the paw holds it."""
    w, h = 90, 190
    main, dark = PAL["tomato"]
    body = [f'<path d="M45 120 Q40 140 50 155 Q58 170 45 188" fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round"/>',
            f'<path d="M45 8 Q84 8 84 58 Q84 100 45 118 Q6 100 6 58 Q6 8 45 8 Z" fill="{main}" stroke="{INK}" stroke-width="5"/>',
            f'<path d="M38 118 L52 118 L47 127 L43 127 Z" fill="{dark}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>',
            f'<path d="M24 34 Q30 20 44 18" fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" opacity="0.7"/>']
    return svg(w, h, "\n".join(body))


def ground():
    """A soft green meadow with flowers along the bottom of the loading screen, clouds above."""
    w, h = 2400, 300
    grass, dark = PAL["leaf"]
    # Drawn at half size (the screen stretches it): a full-size meadow would be too big a picture to rasterise.
    # The bottom rows stay clear and sit below the screen's edge: a stretched picture's top row takes on some of its
    # bottom row, and an opaque bottom drew a thin line across the sky.
    body = [f'<path d="M0 90 Q300 40 600 80 Q900 120 1200 70 Q1500 30 1800 80 Q2100 120 2400 70 L2400 288 L0 288 Z" fill="{grass}" stroke="{INK}" stroke-width="6"/>',
            f'<path d="M0 150 Q400 120 800 150 Q1200 180 1600 140 Q2000 110 2400 150 L2400 288 L0 288 Z" fill="{dark}" opacity="0.35"/>']
    for i, x in enumerate(range(140, 2400, 260)):
        body.append(flower(x, 120 + 20 * math.sin(i * 1.7), ["pink", "sun", "sky", "grape"][i % 4]))
    return svg(w // 2, h // 2, f'<g transform="scale(0.5)">' + "\n".join(body) + "</g>")


def puddle():
    w, h = 330, 110
    body = [f'<ellipse cx="165" cy="62" rx="156" ry="42" fill="#7a4a2c" stroke="{INK}" stroke-width="6"/>',
            f'<ellipse cx="150" cy="54" rx="110" ry="22" fill="#9a613c"/>',
            f'<path d="M70 50 Q110 38 150 44" fill="none" stroke="#c48a5c" stroke-width="7" stroke-linecap="round"/>']
    return svg(w, h, "\n".join(body))


def splash():
    """Chocolate drops thrown up and out from the middle of the puddle."""
    w, h = 360, 150
    body = []
    for i, (dx, dy, r) in enumerate([(-130, 60, 14), (-90, 30, 18), (-40, 12, 12), (40, 14, 13), (95, 28, 19), (135, 62, 13), (0, 40, 16)]):
        x, y = 180 + dx, 150 - dy - 40
        body.append(f'<path d="M{x} {y - r * 1.6} Q{x + r} {y - r * 0.2} {x} {y + r} Q{x - r} {y - r * 0.2} {x} {y - r * 1.6} Z" '
                    f'fill="#7a4a2c" stroke="{INK}" stroke-width="4"/>')
    body.append(f'<path d="M60 140 Q110 96 180 120 Q250 96 300 140 Z" fill="#7a4a2c" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    return svg(w, h, "\n".join(body))


def button(icon):
    w = h = 150
    main, dark = PAL[{"jump": "sun", "balloon": "sky", "peekaboo": "grape"}[icon]]
    body = [f'<circle cx="75" cy="80" r="66" fill="{dark}"/>', f'<circle cx="75" cy="72" r="66" fill="{main}" stroke="{INK}" stroke-width="6"/>']
    if icon == "jump":
        body.append(f'<polygon points="{star_points(75, 72, 40, 17)}" fill="{WHITE}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    elif icon == "balloon":
        body.append(f'<path d="M75 104 Q70 116 80 126" fill="none" stroke="{INK}" stroke-width="4"/>'
                    f'<path d="M75 32 Q104 32 104 66 Q104 92 75 104 Q46 92 46 66 Q46 32 75 32 Z" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="5"/>')
    else:
        body.append(f'<circle cx="55" cy="70" r="14" fill="{WHITE}" stroke="{INK}" stroke-width="5"/><circle cx="95" cy="70" r="14" fill="{WHITE}" stroke="{INK}" stroke-width="5"/>'
                    f'<circle cx="58" cy="72" r="6" fill="{INK}"/><circle cx="98" cy="72" r="6" fill="{INK}"/>')
    return svg(w, h, "\n".join(body))


def main():
    write(FOLDER + "balloon", balloon())
    write(FOLDER + "loading_ground", ground())
    write(FOLDER + "mud_puddle", puddle())
    write(FOLDER + "choclate_bowl_splash", splash())
    for icon in ("jump", "balloon", "peekaboo"):
        write(FOLDER + "mode_" + icon, button(icon))


if __name__ == "__main__":
    main()
