#!/usr/bin/env bash
# The garden's clips: the mascot's lines spoken by espeak-ng (a bright, child-like voice), his steps, skid and
# pick-up cheers, the key notes, the toys' and rides' sounds, their little tunes and the garden's music loop, synthesised with sox.
# Run from the repository root: tools/Packs/Garden/make-garden-sounds.sh <folder> (tools/Packs/build-packs.sh does this).
set -euo pipefail
out=${1:?the folder to write the clips into}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=16000

# say NAME TEXT [PITCH]: a line in the mascot's voice, levelled
say() {
  espeak-ng -v en-us+f3 -s 150 -p "${3:-70}" -w "$work/say.wav" "$2"
  sox "$work/say.wav" -r $rate -c 1 "$work/shaped.wav" pitch 250 vol 0.9 fade q 0.01 -0 0.06 pad 0.02 0.05 norm -2
  sox "$work/shaped.wav" -C -1 "$out/$1.ogg"
}

# tone NAME SYNTH...: synthesised tones one after another, softened at the ends
tone() {
  local name=$1; shift
  sox -n -r $rate -c 1 "$work/raw.wav" "$@"
  sox "$work/raw.wav" "$work/shaped.wav" vol 0.6 fade q 0.005 -0 0.05 norm -3
  sox "$work/shaped.wav" -C -1 "$out/$name.ogg"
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

# ---- the toys and rides ----
say "Wobble toy Tavro Laugh" "Ha ha ha ha!" 85
say "Hehehehehe _Balloon_pop" "He he he he!" 90
say "Hehehehehe_Laugh3" "He he he!" 85
say "Ohh2" "Ooooh!" 70
say "Yahhhh1" "Yaaay!" 90
say "Vo_Football_Kick_Laugh" "Goal! Ha ha!" 85
say "Vo_Kick_Left_kung_fu" "Hi-yah!" 80
say "Vo_punch_Left_kung_fu" "Hyah!" 85
say "Tavro_Dizzy_Effect" "Whoa, wobbly!" 75
say "Paper_Plane_woohhoooo" "Woo hoo!" 90
say "Tavro_sneezing" "Ah, ah, achoo!" 80
say "Vo_Bath_Tube_1time" "Splish splash!" 85
say "hurray_horse" "Hurray! Giddy up!" 85
say "I love My Car_Ring_Done" "I love my car!" 80
say "Trampoline_Jumping_Happy1" "Boing!" 90
say "Trampoline_Jumping_Happy2" "Higher!" 85
say "Trampoline_Jumping_Happy3" "Wheee!" 95
say "wooohhhh" "Woooooh!" 80
say "Vo_Laugh_3" "Ha ha ha!" 90
say "Yahoo_2" "Yahoo!" 90
for i in 1 2 3 4 5; do
  lines=("Yay, bubbles!" "Splash!" "So much fun!" "Bubbly!" "Splishy splashy!")
  say "Bath_Tub_Happy$i" "${lines[$((i-1))]}" $((75 + i * 3))
  cheers=("Woo hoo!" "Wheee!" "Here I go!" "Yeah!" "So fast!")
  say "WooHoo$i" "${cheers[$((i-1))]}" $((78 + i * 3))
done

tone "horse_Voice" synth 0.5 sawtooth 600-900 vol 0.5 tremolo 18 80 : synth 0.3 sawtooth 900-500 vol 0.5 tremolo 14 80
tone "horse_Loop" synth 0.18 brownnoise lowpass 700 : synth 0.12 sine 160 : synth 0.18 brownnoise lowpass 700 : synth 0.32 sine 140
tone "Wobble toy Toing" synth 0.6 sine 200-700 tremolo 9 60
tone "Trampoline_Jumping1" synth 0.35 sine 180-520 tremolo 12 40
tone "Trampoline_Jumping2" synth 0.35 sine 220-600 tremolo 14 40
tone "Ball_Bounce" synth 0.12 sine 170-90 : synth 0.05 brownnoise lowpass 300
tone "Ball_Kick" synth 0.08 brownnoise lowpass 900 : synth 0.2 sine 240-120
tone "Car Start" synth 0.3 sawtooth 60-110 lowpass 600 : synth 0.5 sawtooth 110-90 lowpass 700 tremolo 22 60
tone "Car_Engine_loop" synth 1.0 sawtooth 95 lowpass 500 tremolo 24 50
tone "Car_Horn_1" synth 0.22 square 440 vol 0.5 : synth 0.06 sine 1 vol 0 : synth 0.3 square 440 vol 0.5
tone "Car_Change" synth 0.6 pluck C6 : synth 0.4 pluck G6
tone "Punch" synth 0.12 brownnoise lowpass 600 : synth 0.08 sine 120
tone "Punch_Wobble_toy" synth 0.1 pinknoise lowpass 1200 : synth 0.4 sine 300-150 tremolo 10 50
tone "Bushes Shaking" synth 0.6 pinknoise band 3000 1500 tremolo 16 70
tone "Tree Shaking" synth 0.8 pinknoise band 2400 1400 tremolo 12 70
tone "masroom_Touch" synth 0.3 sine 500-900 tremolo 20 50
tone "Paper_plain_Release" synth 0.45 pinknoise band 2600 1800 fade 0 0.45 0.3
tone "Ball_Appear_1" synth 0.12 pluck E6 : synth 0.12 pluck G6 : synth 0.25 pluck C7
tone "Balloon_Appear_1" synth 0.15 pluck C6 : synth 0.15 pluck E6 : synth 0.15 pluck G6 : synth 0.3 pluck C7
tone "Blink" synth 0.08 sine 1400
tone "Pin power touch Object" synth 0.15 sine 1800-2600
tone "Pin_Power_Apper" synth 0.4 sine 600-1600 tremolo 30 40
tone "Balloon_pop" synth 0.06 whitenoise lowpass 4000 : synth 0.1 brownnoise lowpass 500
tone "Balloon_pop_1" synth 0.05 whitenoise lowpass 3000 : synth 0.12 brownnoise lowpass 400
tone "Balloon_pop_2" synth 0.07 pinknoise lowpass 3500 : synth 0.1 sine 200-80
tone "Balloon_pop_3" synth 0.05 whitenoise lowpass 5000 : synth 0.08 brownnoise lowpass 700
tone "egg_touch_magic_Dust_Garden" synth 0.1 pluck C7 : synth 0.1 pluck E7 : synth 0.1 pluck G7 : synth 0.3 pluck C8
tone "Garde_Egg_bunny_Touch" synth 0.15 sine 700-1100 : synth 0.15 sine 900-1300
tone "Pot_Rabbit_Tap" synth 0.2 pluck A5 : synth 0.3 pluck E6

# tune NAME TEMPO VOICE NOTES...: a short tune, one note per beat
tune() {
  local name=$1 beat=$2 voice=$3; shift 3
  local parts=()
  for n in "$@"; do
    if [ "$n" = "-" ]; then parts+=(synth "$beat" sine 1 vol 0 :); else parts+=(synth "$beat" "$voice" "$n" :); fi
  done
  sox -n -r $rate -c 1 "$work/tune.wav" "${parts[@]:0:${#parts[@]}-1}"
  sox "$work/tune.wav" "$work/shaped.wav" vol 0.6 fade q 0.01 -0 0.2 norm -4
  sox "$work/shaped.wav" -C -1 "$out/$name.ogg"
}

tune "keyboard_music_1" 0.28 pluck C5 E5 G5 C6 G5 E5 F5 A5 C6 A5 G5 E5 D5 G5 B5 G5 C5 E5 G5 C6 -
tune "keyboard_music_2" 0.26 pluck G4 C5 E5 G5 E5 C5 A4 D5 F5 A5 F5 D5 G4 B4 D5 G5 E5 C5 -
tune "1_Vo_Dance_Put_Your_Hands_To_Roll_Over" 0.25 square C5 C5 G5 G5 A5 A5 G5 - F5 F5 E5 E5 D5 D5 C5 - C5 E5 G5 E5 F5 D5 C5 -
tune "Plane_Music" 0.22 pluck E5 G5 C6 G5 E5 G5 C6 E6 D6 B5 G5 -
tune "Music_Toy1" 0.2 pluck C6 D6 E6 G6 E6 D6 C6
tune "Music_Toy2" 0.24 triangle G4 C5 G4 E5 G4 C5
tune "Music_Toy3" 0.16 sine E6 G6 E6 C6 D6 E6 C6 G5
tune "Music_Toy4" 0.3 square C4 E4 G4 C5

# The music loop: a bouncy tune over a soft bass, eight bars, loops without a seam.
melody=()
for n in C5 E5 G5 E5 F5 A5 G5 E5 D5 F5 E5 C5 D5 G4 C5 C5; do melody+=(synth 0.3 pluck "$n" :); done
sox -n -r $rate -c 1 "$work/melody.wav" "${melody[@]:0:${#melody[@]}-1}"
bass=()
for n in C3 C3 F3 F3 G3 G3 C3 C3; do bass+=(synth 0.6 triangle "$n" :); done
sox -n -r $rate -c 1 "$work/bass.wav" "${bass[@]:0:${#bass[@]}-1}" vol 0.35
sox -m "$work/melody.wav" "$work/bass.wav" "$work/music.wav" vol 0.5 norm -6
sox "$work/music.wav" "$work/music2.wav" repeat 1
sox "$work/music2.wav" -C -1 "$out/Tavro_Garden_BG_MUSIC.ogg"
echo "garden clips: $(ls "$out" | wc -l), $(du -sh "$out" | cut -f1)"
