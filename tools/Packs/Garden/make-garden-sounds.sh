#!/usr/bin/env bash
# The garden's clips: the mascot's lines spoken by espeak-ng (a bright, child-like voice), his steps, skid and
# pick-up cheers, the key notes and the garden's music loop, synthesised with sox. Toy clips come with the toys.
# Run from the repository root: tools/Packs/Garden/make-garden-sounds.sh <folder> (tools/Packs/build-packs.sh does this).
set -euo pipefail
out=${1:?the folder to write the clips into}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

# say NAME TEXT [PITCH]: a line in the mascot's voice, levelled
say() {
  espeak-ng -v en-us+f3 -s 150 -p "${3:-70}" -w "$work/say.wav" "$2"
  sox "$work/say.wav" -r $rate -c 1 "$work/shaped.wav" pitch 250 vol 0.9 fade q 0.01 -0 0.06 pad 0.02 0.05 norm -2
  sox "$work/shaped.wav" -C 1 "$out/$1.ogg"
}

# tone NAME SYNTH...: synthesised tones one after another, softened at the ends
tone() {
  local name=$1; shift
  sox -n -r $rate -c 1 "$work/raw.wav" "$@"
  sox "$work/raw.wav" "$work/shaped.wav" vol 0.6 fade q 0.005 -0 0.05 norm -3
  sox "$work/shaped.wav" -C 1 "$out/$name.ogg"
}

say "lets go_Starting" "Let's go!" 80
say "Tavro_Entry In Garden" "Wheee, the garden!" 75
say "Hi i am Tavro" "Hi! I am Tavro!" 70
say "Hello4" "Hello!" 80
say "Tavro_Pick_up" "Whoa!" 85
say "Tavro_Pick_up_Happy1" "Wheee!" 90
say "Tavro_Pick_up_Happy2" "Up we go!" 80
say "Tavro_Pick_up_Happy3" "Ha ha!" 85
say "Tavro_Pick_up_Happy4" "Yippee!" 90
say "Tavro_Pick_up_Happy5" "I can fly!" 80
say "Hummmm" "Hmmmmm" 60

tone "Lag_1" synth 0.07 brownnoise lowpass 400 : synth 0.05 sine 90
tone "Lag_2" synth 0.07 brownnoise lowpass 500 : synth 0.05 sine 110
tone "Tavro_running_break_skid_1" synth 0.55 pinknoise band 1800 900 fade 0 0.55 0.4
tone "Mouth_Swoosh" synth 0.35 pinknoise band 2000 1200
tone "Tavro_Jump" synth 0.25 sine 300-900
for i in 1 2 3 4 5 6 7 8; do
  notes=(C5 D5 E5 F5 G5 A5 B5 C6)
  tone "Keyboard_Key_W_$i" synth 0.35 pluck "${notes[$((i-1))]}"
done

# The music loop: a bouncy tune over a soft bass, eight bars, loops without a seam.
melody=()
for n in C5 E5 G5 E5 F5 A5 G5 E5 D5 F5 E5 C5 D5 G4 C5 C5; do melody+=(synth 0.3 pluck "$n" :); done
sox -n -r $rate -c 1 "$work/melody.wav" "${melody[@]:0:${#melody[@]}-1}"
bass=()
for n in C3 C3 F3 F3 G3 G3 C3 C3; do bass+=(synth 0.6 triangle "$n" :); done
sox -n -r $rate -c 1 "$work/bass.wav" "${bass[@]:0:${#bass[@]}-1}" vol 0.35
sox -m "$work/melody.wav" "$work/bass.wav" "$work/music.wav" vol 0.5 norm -6
sox "$work/music.wav" "$work/music2.wav" repeat 1
sox "$work/music2.wav" -C 1 "$out/Tavro_Garden_BG_MUSIC.ogg"
echo "garden clips: $(ls "$out" | wc -l), $(du -sh "$out" | cut -f1)"
