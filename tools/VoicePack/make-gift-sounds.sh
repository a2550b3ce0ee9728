#!/usr/bin/env bash
# Makes the sounds of the gift-box and toy rewards and of the My Collection screen into Resources/Audio/Rewards:
# the boxes' entry, tap, shake, jump and opening, the crowd's cheer, the confetti and happy jingle of the rabbit's
# ride, and the collection's pop-in and tap. Everything is synthesised with sox; nothing is sampled.
# Run from the repository root: tools/VoicePack/make-gift-sounds.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/Rewards
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

# notes NAME LENGTH NOTE... -> plucked notes one after another, roomed
notes() {
  local name=$1 len=$2; shift 2
  local parts=() i=0
  for n in "$@"; do
    i=$((i+1))
    sox -n -r $rate -c 1 "$work/n$i.wav" synth "$len" pluck "$n" fade q 0.003 "$len" "$(echo "$len * 0.6" | bc -l)"
    parts+=("$work/n$i.wav")
  done
  sox "${parts[@]}" "$work/run.wav" reverb 30 50 70 norm -4
  sox "$work/run.wav" -C 2 "$out/$name.ogg"
}

# Boxes drop in: a soft thud with a bright ping.
sox -n -r $rate -c 1 "$work/thud.wav" synth 0.22 sine 180-70 fade q 0.002 0.22 0.18
sox -n -r $rate -c 1 "$work/ping.wav" synth 0.22 pluck A6 fade q 0.002 0.22 0.18 vol 0.5
sox -m "$work/thud.wav" "$work/ping.wav" "$work/entry.wav" norm -4
sox "$work/entry.wav" -C 2 "$out/Gift_Entry.ogg"
# A tap on a box: a short wooden knock.
sox -n -r $rate -c 1 "$work/knock.wav" synth 0.09 sine 620-380 fade q 0.001 0.09 0.07 norm -4
sox "$work/knock.wav" -C 2 "$out/Gift_Tap.ogg"
# The box shakes: a rattle of short noise bursts.
sox -n -r $rate -c 1 "$work/rat.wav" synth 0.5 brownnoise band 900 600 tremolo 18 90 fade q 0.01 0.5 0.15 norm -5
sox "$work/rat.wav" -C 2 "$out/Gift_Shake.ogg"
# The box jumps: a springy rising boing.
sox -n -r $rate -c 1 "$work/boing.wav" synth 0.4 sine 220-660 tremolo 12 40 fade q 0.005 0.4 0.2 norm -5
sox "$work/boing.wav" -C 2 "$out/Gift_Jump.ogg"
# The box opens: a pop and a rising sparkle.
sox -n -r $rate -c 1 "$work/pop.wav" synth 0.12 whitenoise band 1800 1200 fade q 0.001 0.12 0.1
sox -n -r $rate -c 1 "$work/rise.wav" synth 0.7 sine 500-1600 fade q 0.01 0.7 0.4 vol 0.4
sox -m "$work/pop.wav" "$work/rise.wav" "$work/open.wav" reverb 30 norm -4
sox "$work/open.wav" -C 2 "$out/Gift_Open.ogg"
# A crowd's cheer: layered noise bands swelling and fading.
sox -n -r $rate -c 1 "$work/c1.wav" synth 1.6 pinknoise band 1100 700 tremolo 7 50 fade q 0.3 1.6 0.8
sox -n -r $rate -c 1 "$work/c2.wav" synth 1.6 pinknoise band 2200 900 tremolo 11 40 fade q 0.4 1.6 0.8 vol 0.6
sox -m "$work/c1.wav" "$work/c2.wav" "$work/cheer.wav" reverb 40 norm -6
sox "$work/cheer.wav" -C 2 "$out/AudianceCheers.ogg"
# Confetti thrown: a shower of tiny high plucks.
notes GiftConfitteSound 0.05 E7 C7 G7 D7 A7 F7 B7 E7
# The happy jingle of the ride.
notes GiftHappySound 0.14 C5 E5 G5 C6 G5 C6
# My Collection: an item pops in; a tapped item boings; the long pop-in is a short run.
notes stickerEntry 0.07 G6
sox -n -r $rate -c 1 "$work/sq.wav" synth 0.22 triangle 700-1200 fade q 0.003 0.22 0.12 norm -6
sox "$work/sq.wav" -C 2 "$out/stickerClick.ogg"
notes stickerEntry_Long 0.07 C6 E6 G6 C7
