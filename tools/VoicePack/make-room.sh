#!/usr/bin/env bash
# The mascot's house sounds, for the pack "tavroroomrewamp": Tavro's voice in his room (greetings, laughs, touch
# reactions), his instruments' tunes, the furniture's taps, the walk, the dance tune and the dinosaur's steps.
# Spoken by espeak-ng in Tavro's voice, tones by sox; nothing is sampled. Each clip fits its animation.
# Run from the repository root: tools/VoicePack/make-room.sh <pack folder>   (tools/Packs/make-room.sh does)
set -euo pipefail
out=$1/Audio
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=12000

say() {
  espeak-ng -v en-us+m3 -p 58 -s 150 -a 170 -w "$work/raw.wav" "$2"
  sox "$work/raw.wav" -r $rate -c 1 "$work/trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trim.wav" "$1" fade q 0.02 -0 0.06 norm -2
}

fit() {
  local len; len=$(soxi -D "$1")
  if awk -v l="$len" -v m="$2" 'BEGIN { exit !(l > m) }'; then
    sox "$1" "$work/fit.wav" tempo -s "$(awk -v l="$len" -v m="$2" 'BEGIN { printf "%.3f", l / m }')"
    mv "$work/fit.wav" "$1"
  fi
}

clip() { sox "$2" "$work/c.wav" reverb 15 40 50 pad 0.02 0.06 norm -1; sox "$work/c.wav" -C -1 "$out/$1.ogg"; }
raw() { sox "$2" "$work/c.wav" norm -1; sox "$work/c.wav" -C -1 "$out/$1.ogg"; }

line() { say "$work/l.wav" "$3"; fit "$work/l.wav" "$2"; clip "$1" "$work/l.wav"; }

# notes WAV KIND SECONDS-PER-NOTE NOTE... -> a little tune in one instrument's voice
notes() {
  local dest=$1 kind=$2 each=$3; shift 3
  local parts=() i=0
  for n in "$@"; do
    case $kind in
      flute) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" sine "$n" sine "$n" tremolo 5 20 fade q 0.04 "$each" 0.08 vol 0.6 ;;
      trumpet) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" sawtooth "$n" lowpass 2200 fade q 0.02 "$each" 0.06 vol 0.45 ;;
      sax) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" sawtooth "$n" lowpass 1200 tremolo 4 15 fade q 0.04 "$each" 0.08 vol 0.5 ;;
      bugle) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" triangle "$n" overdrive 6 lowpass 2600 fade q 0.02 "$each" 0.05 vol 0.45 ;;
      pluck) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" pluck "$n" fade q 0.005 "$each" 0.1 ;;
      marimba) sox -n -r $rate -c 1 "$work/n$i.wav" synth "$each" sine "$n" fade p 0.005 "$each" "$each" vol 0.7 ;;
    esac
    parts+=("$work/n$i.wav"); i=$((i+1))
  done
  sox "${parts[@]}" "$dest"
}

# ---- Tavro's voice ----
line Touch_Hi_iam_Tavro 2.2 "Hi! I'm Tavro!"
line Touch_Hi 0.9 "Hi!"
line DoyouRemeber 2.2 "Do you remember my name?"
line IamTavro 2.6 "Yes! I am Tavro! T, A, V, R, O!"
line Vo_N_ROLF 2.3 "Ha ha ha ha ha! Ho ho ho!"
line Tummy_Hand_1 1.9 "Hee hee hee hee!"
line Point_Laugh 1.8 "Ha ha! Look at you!"
line Point_Laugh_Flip 1.8 "Ha ha ha! Silly monkey!"
line Laugh_bestfrd 1.2 "Ha ha ha!"
line Laugh_always 1.2 "Hee hee!"
line Touch_Tummy1 1.3 "Hee hee! That tickles!"
line Touch_Tummy2 1.3 "Hee hee!"
line Touch_Tummy4 1.9 "Ha ha ha! Stop it!"
line Touch_Tummy3 2.2 "Ha ha ha ha ha ha!"
line Saying_No_2 1.3 "No no no!"
line Saying_No 1.3 "No, no!"
line Touch_Left_Leg 1.0 "Oops!"
line Touch_Right_Leg 1.0 "Whoa!"
line Touch_left_Leg2 1.4 "Wheee!"
line Touch_Right_Leg2 1.4 "Yippee!"
line Touch_Left_Leg_Jump 1.2 "Jump!"
line Touch_Right_Leg_Jump 1.2 "Hop!"
line Touch_Left_Hand 1.0 "High five!"
line Touch_Face_Left 1.0 "Hey!"
line Touch_Face_Mid 1.0 "Boop!"
line Touch_Face_Right 1.0 "Hee!"
line Touch_Face_Fun 2.0 "Blblblbl! Funny face!"

# ---- instruments: the sound starts with the animation's event ----
notes "$work/i.wav" flute 0.45 G5 A5 B5 D6 B5 A5 G5 E5 G5 A5 B5 A5 G5; raw _FluteSound "$work/i.wav"
notes "$work/i.wav" bugle 0.22 C5 C5 G5 E5 C5; raw _Front_BugalSound_1 "$work/i.wav"
notes "$work/i.wav" bugle 0.22 E5 G5 C6 G5 C6; raw _Front_BugalSound_2 "$work/i.wav"
notes "$work/i.wav" trumpet 0.3 C5 E5 G5 C6 G5 E5 G5 C6; raw _TrumpetSound "$work/i.wav"
notes "$work/i.wav" trumpet 0.25 G5 C6; raw _TrumpetSound_2 "$work/i.wav"
notes "$work/i.wav" sax 0.3 D4 F4 A4 C5 A4 G4 F4 D4; raw _SexophoneSound "$work/i.wav"
sox -n -r $rate -c 1 "$work/i.wav" synth 1.4 square 2400 square 2480 tremolo 28 90 fade q 0.03 1.4 0.2 vol 0.25; raw Blowing_Whistle "$work/i.wav"

# ---- the room ----
notes "$work/t.wav" pluck 0.3 C5 E5 G5 E5 F5 A5 C6 A5 G5 E5 C5 E5 G5 G5 C6 C6; sox "$work/t.wav" "$work/t2.wav" vol 0.6
sox -n -r $rate -c 1 "$work/b.wav" synth 0.15 sine 90 fade q 0.005 0.15 0.1 pad 0 0.15 repeat 15
sox -m "$work/t2.wav" "$work/b.wav" "$work/d.wav"; raw DanceSound "$work/d.wav"
notes "$work/j.wav" marimba 0.2 C6 E6 G6 E6 C6 E6 G6 E6 C6 E6 G6 E6 C6 G6 C7; raw juggleSound "$work/j.wav"
sox -n -r $rate -c 1 "$work/s.wav" synth 0.09 brownnoise lowpass 400 fade q 0.005 0.09 0.06 pad 0 0.31 repeat 1 vol 0.8; raw HappyWalk "$work/s.wav"
sox -n -r $rate -c 1 "$work/q.wav" synth 0.18 sawtooth 520-380 lowpass 1800 fade q 0.01 0.18 0.05 pad 0 0.06 repeat 1; raw DuckSound "$work/q.wav"
sox -n -r $rate -c 1 "$work/p.wav" synth 0.05 pinknoise highpass 1500 fade q 0.002 0.05 0.03 pad 0 0.04 repeat 4; raw PenStandSound "$work/p.wav"
sox -n -r $rate -c 1 "$work/k.wav" synth 0.04 square 1800 fade q 0.002 0.04 0.03 pad 0 0.08; raw LampTapSound "$work/k.wav"
sox -n -r $rate -c 1 "$work/o.wav" synth 0.35 brownnoise lowpass 900 fade q 0.02 0.35 0.15 vol 0.8; raw DrawerOpenSound "$work/o.wav"
sox -n -r $rate -c 1 "$work/o.wav" synth 0.2 brownnoise lowpass 700 fade q 0.01 0.2 0.05 vol 0.9; raw DrawerCloseSound "$work/o.wav"
sox -n -r $rate -c 1 "$work/y.wav" synth 0.35 sine 700-1100 tremolo 18 60 fade q 0.02 0.35 0.1 vol 0.5; raw TeddySound "$work/y.wav"
sox -n -r $rate -c 1 "$work/w.wav" synth 0.25 pinknoise highpass 2000 lowpass 6000 fade h 0.05 0.25 0.15 vol 0.5; raw BookSound "$work/w.wav"
notes "$work/a.wav" marimba 0.1 C6 E6 G6 C7; raw AppearSound "$work/a.wav"
notes "$work/a.wav" pluck 0.5 C5; raw PotSound_1 "$work/a.wav"
notes "$work/a.wav" pluck 0.5 E5; raw PotSound_2 "$work/a.wav"
notes "$work/a.wav" pluck 0.5 G5; raw PotSound_3 "$work/a.wav"
sox -n -r $rate -c 1 "$work/m.wav" synth 0.45 sine 200-900 fade q 0.01 0.45 0.1 vol 0.6; raw MonkeyjumpSound "$work/m.wav"
sox -n -r $rate -c 1 "$work/z.wav" synth 0.16 sine 70 brownnoise fade q 0.005 0.16 0.1 lowpass 300 vol 0.9; raw DinoSound1 "$work/z.wav"
sox -n -r $rate -c 1 "$work/z.wav" synth 0.16 sine 60 brownnoise fade q 0.005 0.16 0.1 lowpass 260 vol 0.9; raw DinoSound2 "$work/z.wav"

# The side rooms.
. "$(dirname "$0")/make-house.sh"
