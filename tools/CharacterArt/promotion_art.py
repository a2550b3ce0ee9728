#!/usr/bin/env python3
"""Writes the promotion screens' art: an icon per promoted app of ours, video, shop and toy tiles, and the tile
selection ring. Run from the repository root: python3 tools/CharacterArt/promotion_art.py
It uses the UI kit's palette and helpers (ui_art.py).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_art import INK, WHITE, CREAM, PAL, svg, write, shape, star_points  # noqa: E402


def app_icon(colour, glyph):
    """A rounded square app icon with a lip, a shine and the app's glyph."""
    main, dark = PAL[colour]
    return svg(160, 160,
               f'<rect x="10" y="18" width="140" height="136" rx="38" fill="{INK}" opacity="0.18"/>'
               f'<rect x="8" y="12" width="144" height="136" rx="38" fill="{dark}" stroke="{INK}" stroke-width="6"/>'
               f'<rect x="8" y="8" width="144" height="132" rx="38" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M30 40 Q36 22 60 18" fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" opacity="0.5"/>'
               + glyph)


def letters():
    return (shape("rect", {"x": "40", "y": "40", "width": "80", "height": "80", "rx": "16"}, fill=CREAM, sw=6)
            + f'<path d="M58 104 L80 52 L102 104 M66 86 L94 86" fill="none" stroke="{INK}" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>')


def music():
    return (f'<path d="M62 110 L62 50 L112 40 L112 98" fill="none" stroke="{INK}" stroke-width="9" stroke-linejoin="round"/>'
            f'<path d="M62 50 L112 40 L112 58 L62 68 Z" fill="{INK}"/>'
            + shape("ellipse", {"cx": "52", "cy": "112", "rx": "16", "ry": "12"}, fill=WHITE, sw=6)
            + shape("ellipse", {"cx": "102", "cy": "100", "rx": "16", "ry": "12"}, fill=WHITE, sw=6))


def numbers():
    return (shape("circle", {"cx": "80", "cy": "76", "r": "44"}, fill=CREAM, sw=6)
            + f'<path d="M56 62 L66 56 L66 96 M78 64 Q86 54 94 62 Q100 70 80 96 L100 96" fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>')


def bedtime():
    return (shape("path", {"d": "M96 40 A40 40 0 1 0 112 104 A32 32 0 1 1 96 40 Z"}, fill=PAL["sun"][0], sw=6)
            + shape("polygon", {"points": star_points(110, 56, 14, 6)}, fill=WHITE, sw=4))


def lunchbox():
    return (shape("path", {"d": "M80 56 Q60 40 46 58 Q34 78 48 100 Q60 120 80 110 Q100 120 112 100 Q126 78 114 58 Q100 40 80 56 Z"},
                  fill=PAL["tomato"][0], sw=6)
            + f'<path d="M80 56 Q82 40 92 32" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
            + shape("path", {"d": "M84 44 Q100 30 112 42 Q98 52 84 44 Z"}, fill=PAL["leaf"][0], sw=4))


def video_tile(colour):
    """A little screen with hills, a sun and a big play badge."""
    main, dark = PAL[colour]
    return svg(240, 150,
               f'<rect x="8" y="14" width="224" height="130" rx="26" fill="{INK}" opacity="0.18"/>'
               f'<rect x="6" y="6" width="228" height="132" rx="26" fill="{main}" stroke="{INK}" stroke-width="6"/>'
               f'<path d="M9 110 Q70 78 130 104 T231 96 L231 112 Q231 135 208 135 L32 135 Q9 135 9 112 Z" fill="{dark}"/>'
               f'<circle cx="190" cy="40" r="16" fill="{PAL["sun"][0]}" stroke="{INK}" stroke-width="4"/>'
               + shape("circle", {"cx": "120", "cy": "72", "r": "34"}, fill=WHITE, sw=6)
               + f'<path d="M108 54 L140 72 L108 90 Z" fill="{PAL["tomato"][0]}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')


def shirt_tile():
    main = PAL["sky"][0]
    return svg(200, 200,
               shape("rect", {"x": "8", "y": "8", "width": "184", "height": "184", "rx": "34"}, fill=CREAM, sw=6)
               + shape("path", {"d": "M70 40 L52 48 L28 76 L48 96 L60 86 L60 160 L140 160 L140 86 L152 96 L172 76 L148 48 L130 40 Q100 62 70 40 Z"}, fill=main, sw=6)
               + shape("polygon", {"points": star_points(100, 110, 20, 9)}, fill=PAL["sun"][0], sw=4))


def book_tile():
    return svg(200, 200,
               shape("rect", {"x": "8", "y": "8", "width": "184", "height": "184", "rx": "34"}, fill=CREAM, sw=6)
               + shape("path", {"d": "M100 56 Q70 40 36 48 L36 152 Q70 144 100 160 Q130 144 164 152 L164 48 Q130 40 100 56 Z"}, fill=WHITE, sw=6)
               + shape("path", {"d": "M100 56 L100 160"}, fill="none", sw=5)
               + f'<path d="M50 70 Q70 64 88 72 M50 92 Q70 86 88 94 M112 72 Q130 64 150 70" fill="none" stroke="{PAL["grape"][0]}" stroke-width="6" stroke-linecap="round"/>')


def toy_tile(colour):
    """A wooden toy: a little engine on wheels."""
    main, dark = PAL[colour]
    return svg(200, 200,
               shape("rect", {"x": "8", "y": "8", "width": "184", "height": "184", "rx": "34"}, fill=CREAM, sw=6)
               + shape("rect", {"x": "40", "y": "84", "width": "120", "height": "52", "rx": "10"}, fill=main, sw=6)
               + shape("rect", {"x": "100", "y": "52", "width": "50", "height": "40", "rx": "8"}, fill=dark, sw=6)
               + shape("rect", {"x": "54", "y": "62", "width": "18", "height": "26", "rx": "4"}, fill="#c98b4f", sw=5)
               + shape("circle", {"cx": "66", "cy": "146", "r": "18"}, fill="#c98b4f", sw=6)
               + shape("circle", {"cx": "134", "cy": "146", "r": "18"}, fill="#c98b4f", sw=6))


def selected_ring():
    return svg(180, 180, f'<rect x="6" y="6" width="168" height="168" rx="44" fill="none" stroke="{PAL["sun"][0]}" stroke-width="10"/>'
               f'<rect x="6" y="6" width="168" height="168" rx="44" fill="none" stroke="{INK}" stroke-width="3" opacity="0.6"/>')


def main():
    for tag, colour, glyph in [("tavroletters", "tomato", letters()), ("tavromusic", "grape", music()),
                               ("tavronumbers", "mint", numbers()), ("tavrobedtime", "sky", bedtime()),
                               ("tavrolunchbox", "sun", lunchbox())]:
        write("UI/Promotion/App_" + tag, app_icon(colour, glyph))
    for colour in ["sky", "mint", "pink"]:
        write("UI/Promotion/video_" + colour, video_tile(colour))
    write("UI/Promotion/shirt_tile", shirt_tile())
    write("UI/Promotion/book_tile", book_tile())
    for colour in ["tomato", "leaf"]:
        write("UI/Promotion/toy_" + colour, toy_tile(colour))
    write("UI/Promotion/selected_ring", selected_ring())


if __name__ == "__main__":
    main()
