#!/usr/bin/env bash
# The interludes' sounds, in Audio/Interludes: the balloon pops; the find-the-gift game's box sounds, shuffle, cheer
# and the voices of Tavro and Dova (espeak-ng); the trampoline scene's tune, bounces and Tavro's hop calls.
# Nothing is sampled. Run from the repository root: tools/VoicePack/make-interlude-sounds.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/Interludes
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

. "$(dirname "$0")/sound-kit.sh"

# say NAME WHO SECONDS TEXT -> one line in Tavro's or Dova's voice, at most that long
say() {
  case $2 in
    Tavro) speak "$1" "$3" "$4" -v en-us+m3 -p 58 -s 150 ;;
    Dova) speak "$1" "$3" "$4" -v en-us+f4 -p 82 -s 160 ;;
  esac
}

# notes NAME LENGTH NOTE... -> plucked notes one after another, roomed
notes() {
  local name=$1 len=$2; shift 2
  local parts=() i=0
  for n in "$@"; do
    i=$((i+1))
    sox -n -r $rate -c 1 "$work/n$i.wav" synth "$len" pluck "$n" fade q 0.003 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.6 }')"
    parts+=("$work/n$i.wav")
  done
  sox "${parts[@]}" "$work/fx.wav" reverb 30 50 70
  tone "$name"
}

# ---- balloon pops: a snap of noise over a falling squeak, four pitches ----
i=0
for band in 1500 1900 2300 2700; do
  i=$((i+1))
  sox -n -r $rate -c 1 "$work/snap.wav" synth 0.09 whitenoise band "$band" 900 fade q 0.001 0.09 0.08
  sox -n -r $rate -c 1 "$work/sq.wav" synth 0.12 sine "$((band / 2))-$((band / 6))" fade q 0.002 0.12 0.1 vol 0.5
  sox -m "$work/snap.wav" "$work/sq.wav" "$work/fx.wav" reverb 20
  tone "Pop_$i" -3
done

# ---- find the gift ----
sox -n -r $rate -c 1 "$work/thud.wav" synth 0.25 sine 170-60 fade q 0.002 0.25 0.2
sox -n -r $rate -c 1 "$work/ping.wav" synth 0.3 pluck C6 fade q 0.002 0.3 0.25 vol 0.5
sox -m "$work/thud.wav" "$work/ping.wav" "$work/fx.wav"; tone Gift_Entry
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.45 brownnoise band 800 500 tremolo 16 90 fade q 0.01 0.45 0.15; tone Gift_Shake -5
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.08 sine 700-420 fade q 0.001 0.08 0.06; tone Box_Tap
sox -n -r $rate -c 1 "$work/fx.wav" synth 0.14 sine 300-120 fade q 0.002 0.14 0.1; tone Box_Close
sox -n -r $rate -c 1 "$work/a.wav" synth 0.14 sine 300-120 fade q 0.002 0.14 0.1
sox "$work/a.wav" "$work/a.wav" "$work/a.wav" "$work/fx.wav" reverb 20; tone Box_Close_All
sox -n -r $rate -c 1 "$work/w.wav" synth 1.6 pinknoise band 700 400 fade q 0.3 1.6 0.4 tremolo 3 60
sox -n -r $rate -c 1 "$work/s.wav" synth 1.6 sine 300-900 tremolo 5 50 fade q 0.2 1.6 0.5 vol 0.3
sox -m "$work/w.wav" "$work/s.wav" "$work/fx.wav"; tone Gift_ShuffleSound -6
sox -n -r $rate -c 1 "$work/p.wav" synth 0.1 whitenoise band 1700 1100 fade q 0.001 0.1 0.08
sox -n -r $rate -c 1 "$work/r.wav" synth 0.8 sine 500-1700 fade q 0.01 0.8 0.4 vol 0.4
sox -m "$work/p.wav" "$work/r.wav" "$work/fx.wav" reverb 30; tone Gift_OpenTavro
sox -n -r $rate -c 1 "$work/r.wav" synth 0.8 sine 900-400 fade q 0.01 0.8 0.4 vol 0.4
sox -m "$work/p.wav" "$work/r.wav" "$work/fx.wav" reverb 30; tone Gift_OpenDova
sox -n -r $rate -c 1 "$work/c1.wav" synth 1.6 pinknoise band 1100 700 tremolo 7 50 fade q 0.3 1.6 0.8
sox -n -r $rate -c 1 "$work/c2.wav" synth 1.6 pinknoise band 2200 900 tremolo 11 40 fade q 0.4 1.6 0.8 vol 0.6
sox -m "$work/c1.wav" "$work/c2.wav" "$work/fx.wav" reverb 40; tone Cheering -6
say IntroVocalSounds Tavro 3.2 "Where am I? Find me in a gift box!"
say Lion_Surprise Tavro 1.2 "Surprise!"
say Gift_Shake_Haha_1 Tavro 1.3 "Ha ha ha!"
say Dova_NoNo Dova 1.6 "No no! It's me, Dova!"

# ---- the trampolines ----
notes Trampoline_Bg 0.16 C5 E5 G5 E5 C5 E5 G5 C6 G5 E5 C6
for k in 1 2 3; do
  lo=$((140 + k * 30)); hi=$((lo * 3))
  sox -n -r $rate -c 1 "$work/fx.wav" synth 0.35 sine "$lo-$hi" tremolo $((10 + k * 3)) 40 fade q 0.005 0.35 0.2
  tone "Trampoline_Bounce_$k" -5
done
say Tavro_Jump_1 Tavro 0.7 "Hop!"
say Tavro_Jump_2 Tavro 0.8 "Wheee!"
say Tavro_Jump_3 Tavro 0.8 "Boing!"
