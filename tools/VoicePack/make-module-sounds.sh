#!/usr/bin/env bash
# The character module's Tavro, in Audio/CharacterModule: his voice lines for the bubble pop, balloon release, teeth,
# peekaboo, kangaroo jump and room-touch greetings (espeak-ng in Tavro's voice), the balls' bounces, the balloon's
# whoosh, the dance band's little phrases and the loading screen's bounces, splash and pogo springs (sox tones).
# Nothing is sampled. Run from the repository root: tools/VoicePack/make-module-sounds.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/CharacterModule
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

. "$(dirname "$0")/sound-kit.sh"

# say NAME SECONDS TEXT -> one line in Tavro's voice, at most that long
say() { speak "$1" "$2" "$3" -v en-us+m3 -p 58 -s 150; }

# phrase NAME VOICE NOTES... -> a short band phrase of 0.16 s notes on a synth voice (square, sawtooth, sine)
phrase() {
  local name=$1 voice=$2; shift 2
  local parts=() i=0
  for n in "$@"; do
    sox -n -r $rate -c 1 "$work/p$i.wav" synth 0.16 "$voice" "$n" fade q 0.01 0.16 0.06
    parts+=("$work/p$i.wav"); i=$((i+1))
  done
  sox "${parts[@]}" "$work/ph.wav" norm -6 lowpass 3000 reverb 20
  sox "$work/ph.wav" "$work/fx.wav" tremolo 6 20
  tone "$name" -6
}

# Voice lines; the lengths keep each line inside its animation.
say balloonPop 1.6 "Wow! Let's pop the bubbles!"
say letshavesomeFun 1.1 "Let's have some fun!"
say realaseBallon 1.5 "Let's let this balloon go, on the count of three!"
say count123 2.6 "One... two... three!"
say laughTavro 1.2 "Ha ha ha ha!"
say releaseBalloonlaugh 2.0 "Here it goes! Hee hee!"
say brush 2.0 "Hey friend! Look at my teeth! I brush them!"
say pickaboo 1.1 "Peekaboo!"
say Tummy1 1.8 "Ha ha ha! That tickles!"
say letsjump 0.9 "Let's jump!"
say jump 2.4 "Jump! Jump! Jump like a kangaroo!"
say Touch_Hi_iam_Tavro 1.6 "Hi! I'm Tavro!"
say Touch_Hi 0.6 "Hi!"

# Teeth: a sparkling ding over a cheerful "eee".
espeak-ng -v en-us+m3 -p 70 -s 120 -w "$work/e.wav" "eeeee!"
sox "$work/e.wav" -r $rate -c 1 "$work/e2.wav" trim 0 1.0
sox -n -r $rate -c 1 "$work/d.wav" synth 0.6 sine 2093 sine 3136 fade q 0.005 0.6 0.5 vol 0.4
sox -m "$work/e2.wav" "$work/d.wav" "$work/fx.wav"; tone teethdisplay -3
# The jump in any language: a bouncy "hup hup hup" of springs.
sox -n -r $rate -c 1 "$work/b.wav" synth 0.25 sine 220-700 tremolo 14 40 fade q 0.005 0.25 0.15 pad 0 0.15
sox "$work/b.wav" "$work/b.wav" "$work/b.wav" "$work/fx.wav"; tone jumpLocalize
# Peeking in: a soft upward whoosh.
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.45 pinknoise band 900 500 bend 0,700,0.4 fade q 0.05 0.45 0.25; tone peekaboo_In -8
# The kangaroo's bounces: a big rubber ball, and a slightly higher second one.
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.3 sine 140-380 tremolo 12 50 fade q 0.003 0.3 0.22; tone Big_Ball_1
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.3 sine 170-440 tremolo 12 50 fade q 0.003 0.3 0.22; tone Big_Ball_2
# The balloon floating off: a rising airy whistle.
sox -n -r $rate -c 1 "$work/fx.wav" synth 1.2 sine 500-1500 pinknoise band 1200 600 fade q 0.1 1.2 0.6 tremolo 5 30; tone BalloonRealeaseSound -8

# The dance band.
phrase _TrumpetSound square C5 E5 G5 C6 G5 C6
phrase _TrumpetSound_2 square G4 C5 E5 G5 E5 G5
phrase _SexophoneSound sawtooth D4 F4 A4 G4 F4 D4
phrase _FluteSound sine C6 D6 E6 G6 E6 C6
phrase _Front_BugalSound_1 square C5 C5 G5 C5
phrase _Front_BugalSound_2 square G4 G4 D5 G4

# The loading screen: big and small ball bounces, the mud splash and the pogo springs, each in a pair.
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.28 sine 120-320 tremolo 10 40 fade q 0.003 0.28 0.2; tone ball_Jump_big_1
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.28 sine 110-290 tremolo 10 40 fade q 0.003 0.28 0.2; tone ball_Jump_big_2
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.12 sine 420-220 fade q 0.002 0.12 0.09; tone ball_Jump_small_1
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.12 sine 480-260 fade q 0.002 0.12 0.09; tone ball_Jump_small_2
sox -n -r $rate -c 1 "$work/s1.wav" synth 0.35 brownnoise lowpass 700 fade q 0.002 0.35 0.3
sox -n -r $rate -c 1 "$work/s2.wav" synth 0.2 sine 260-90 fade q 0.002 0.2 0.15
sox -m "$work/s1.wav" "$work/s2.wav" "$work/fx.wav"; tone mud_Jump
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.3 sine 300-900 tremolo 30 60 fade q 0.003 0.3 0.2; tone pogo_Stick_1
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.3 sine 330-980 tremolo 30 60 fade q 0.003 0.3 0.2; tone pogo_Stick_2
du -ch "$out"/*.ogg | tail -1
