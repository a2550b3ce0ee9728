#!/usr/bin/env bash
# Synthesises the game's click, swap, jingles, music loops and the drawing screen's effects with sox into Resources/Audio.
# Every sound is made here from sine, triangle and pluck tones: nothing is sampled.
# Run from the repository root: tools/VoicePack/make-sounds.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

# note NAME BEATS -> one note (or a rest "R") of a melody line, written to the list of parts
# line OUTPUT BPM VOICE NOTES... -> a melody line: VOICE is pluck, sine or triangle
line() {
  local dest=$1 bpm=$2 voice=$3; shift 3
  local parts=() i=0
  for n in "$@"; do
    local name=${n%%:*} beats=${n##*:}
    local dur; dur=$(awk -v b="$bpm" -v n="$beats" 'BEGIN { printf "%.4f", 60 / b * n }')
    local f="$work/n$i.wav"; i=$((i+1))
    if [ "$name" = R ]; then
      sox -n -r $rate -c 1 "$f" synth "$dur" sine 100 vol 0
    elif [ "$voice" = pluck ]; then
      sox -n -r $rate -c 1 "$f" synth "$dur" pluck "$name" fade q 0.005 "$dur" 0.05
    else
      # A soft attack and a long release keep sine and triangle notes round.
      sox -n -r $rate -c 1 "$f" synth "$dur" "$voice" "$name" fade q 0.02 "$dur" "$(awk -v d="$dur" 'BEGIN { r = d * 0.6; if (r > 0.25) r = 0.25; printf "%.4f", r }')"
    fi
    parts+=("$f")
  done
  sox "${parts[@]}" "$dest"
  rm -f "${parts[@]}"
}

# mix OUTPUT GAIN FILES... -> the lines together, gently roomed, levelled, cut to the first line's length
mix() {
  local dest=$1 vol=$2; shift 2
  local len; len=$(soxi -D "$1")
  local combine=(-m); [ $# -eq 1 ] && combine=()
  sox "${combine[@]}" "$@" -r $rate -c 1 "$work/mix.wav" lowpass 3500 reverb 20 50 60 trim 0 "$len" fade q 0.01 "$len" 0.03 norm "$vol"
  sox "$work/mix.wav" -C 1 "$dest"
}

# Button click: a short soft knock.
sox -n -r $rate -c 1 "$work/click.wav" synth 0.07 sine 1400-600 fade q 0.002 0.07 0.06 norm -6
sox "$work/click.wav" -C 2 "$out/ButtonClick.ogg"
# Tool change: two quick rising blips.
sox -n -r $rate -c 1 "$work/s1.wav" synth 0.05 triangle 880 fade q 0.003 0.05 0.03
sox -n -r $rate -c 1 "$work/s2.wav" synth 0.07 triangle 1320 fade q 0.003 0.07 0.05
sox "$work/s1.wav" "$work/s2.wav" "$work/swap.wav" norm -6
sox "$work/swap.wav" -C 2 "$out/Swap.ogg"

# Home: C major pentatonic, calm, 96 beats a minute, 8 bars of 2 beats.
line "$work/m.wav" 96 pluck E5:1 G5:1 A5:1 G5:1 E5:1 D5:1 C5:2 D5:1 E5:1 G5:1 E5:1 D5:1 C5:1 D5:2
line "$work/b.wav" 96 sine C3:4 A2:4 F2:4 G2:4
mix "$out/MainMenuMusic.ogg" -4 "$work/m.wav" "$work/b.wav"

# Drawing: slower and quieter in G pentatonic, so it sits under the painting.
line "$work/m.wav" 80 triangle G4:2 B4:1 D5:1 E5:2 D5:2 B4:2 A4:1 G4:1 A4:4
line "$work/b.wav" 80 sine G2:4 E2:4 C3:4 D3:4
mix "$out/GamePlayMusic.ogg" -6 "$work/m.wav" "$work/b.wav"

# After a finished picture: brighter, F pentatonic.
line "$work/m.wav" 112 pluck F5:1 A5:1 C6:1 A5:1 G5:1 F5:1 D5:2 C5:1 D5:1 F5:1 G5:1 A5:2 F5:2
line "$work/b.wav" 112 sine F2:4 D3:4 A#2:4 C3:4
mix "$out/ColorFillMusic.ogg" -4 "$work/m.wav" "$work/b.wav"

# Sticker, stamp, toy and gift screens: bouncy D pentatonic.
line "$work/m.wav" 126 pluck D5:0.5 F#5:0.5 A5:1 B5:0.5 A5:0.5 F#5:1 E5:0.5 F#5:0.5 D5:1 R:1 A4:0.5 B4:0.5 D5:1 E5:1 D5:2 R:2
line "$work/b.wav" 126 triangle D3:1 A2:1 D3:1 A2:1 B2:1 F#2:1 B2:1 F#2:1 G2:1 D3:1 G2:1 D3:1 A2:1 E3:1 A2:1 E3:1
mix "$out/GiftCollectMusic.ogg" -4 "$work/m.wav" "$work/b.wav"

# Good job: cheerful C pentatonic skips.
line "$work/m.wav" 120 pluck C5:0.5 E5:0.5 G5:1 A5:0.5 G5:0.5 E5:1 G5:0.5 A5:0.5 C6:1 A5:1 G5:2 E5:1 D5:1 C5:2 R:2
line "$work/b.wav" 120 sine C3:2 G2:2 A2:2 E2:2 F2:2 G2:2 C3:4
mix "$out/GoodJobMusic.ogg" -4 "$work/m.wav" "$work/b.wav"

# Level complete: a proud, slow A pentatonic tune.
line "$work/m.wav" 100 triangle A4:1 C5:1 E5:2 D5:1 C5:1 A4:2 G4:1 A4:1 C5:1 D5:1 E5:4
line "$work/b.wav" 100 sine A2:4 F2:4 C3:4 E2:4
mix "$out/LevelCompleted.ogg" -4 "$work/m.wav" "$work/b.wav"

# Jingles: a finished drawing, the level-complete fanfare, the rainbow shimmer and the logo.
line "$work/m.wav" 160 pluck C5:1 E5:1 G5:1 C6:3
line "$work/b.wav" 160 sine C4:6
mix "$out/DrawingComplete.ogg" -3 "$work/m.wav" "$work/b.wav"

line "$work/m.wav" 150 triangle G4:1 C5:1 E5:1 G5:2 E5:1 G5:4
line "$work/b.wav" 150 sine C3:3 G2:3 C3:4
mix "$out/PictureComplete.ogg" -3 "$work/m.wav" "$work/b.wav"

line "$work/m.wav" 300 sine C5:1 D5:1 E5:1 G5:1 A5:1 C6:1 D6:1 E6:1 G6:1 A6:1 C7:4
mix "$out/Rainbow.ogg" -6 "$work/m.wav"

line "$work/m.wav" 140 pluck G4:1 C5:1 E5:1 D5:1 G5:3
line "$work/b.wav" 140 sine C3:7
mix "$out/LogoJingle.ogg" -4 "$work/m.wav" "$work/b.wav"

# Tap to fill: a round water bloop that rises, and a smaller bubble after it.
sox -n -r $rate -c 1 "$work/f1.wav" synth 0.13 sine 300-820 fade q 0.004 0.13 0.08
sox -n -r $rate -c 1 "$work/f2.wav" synth 0.09 sine 620-1240 fade q 0.004 0.09 0.06 vol 0.5
sox "$work/f1.wav" "$work/f2.wav" "$work/fill.wav" norm -5
sox "$work/fill.wav" -C 2 "$out/TapFill.ogg"
# A dot collected: a bright two-note chime with a ringing tail.
sox -n -r $rate -c 1 "$work/d1.wav" synth 0.09 sine 1318.5 sine 2637 fade p 0.002 0.09 0.07
sox -n -r $rate -c 1 "$work/d2.wav" synth 0.3 sine 1975.5 sine 3951 fade p 0.002 0.3 0.27
sox "$work/d1.wav" "$work/d2.wav" "$work/dot.wav" norm -6
sox "$work/dot.wav" -C 2 "$out/DotCollect.ogg"
# A colour, a size or a sticker picked on the tool panel: a soft little pop.
sox -n -r $rate -c 1 "$work/pop.wav" synth 0.07 sine 520-1180 fade q 0.002 0.07 0.055 norm -7
sox "$work/pop.wav" -C 2 "$out/ColourTap.ogg"
# A picture picked in a chooser: two quick notes going up, a happy "this one!".
sox -n -r $rate -c 1 "$work/p1.wav" synth 0.06 triangle 1046.5 fade q 0.003 0.06 0.04
sox -n -r $rate -c 1 "$work/p2.wav" synth 0.14 triangle 1568 fade q 0.003 0.14 0.11
sox "$work/p1.wav" "$work/p2.wav" "$work/pick.wav" norm -6
sox "$work/pick.wav" -C 2 "$out/PictureTap.ogg"

du -ch "$out"/*.ogg | tail -1

# Magic fill and magic draw, in Audio/Magic: the scratching and magic-water loops, the reveal chime, and four
# balloon pops and four gift openings (the pops are played in turn, so each list sounds a little different).
magic=$out/Magic
mkdir -p "$magic"
# Scratching: soft pink noise, band-passed like a coin on card, in quick strokes; it loops while a finger scratches.
sox -n -r $rate -c 1 "$work/scratch.wav" synth 1.6 pinknoise band 3200 1400 tremolo 7.5 70 lowpass 6000 fade q 0.03 1.6 0.03 norm -12
sox "$work/scratch.wav" -C 2 "$magic/Scratch.ogg"
# Magic water: a shimmer of high bell notes over a gentle bubbling wash.
line "$work/m.wav" 180 sine C6:1 G6:1 E6:1 B6:1 D6:1 A6:1 F#6:1 C7:1
sox -n -r $rate -c 1 "$work/wash.wav" synth 2.6667 brownnoise lowpass 900 tremolo 3 40 vol 0.35
mix "$magic/MagicWater.ogg" -14 "$work/m.wav" "$work/wash.wav"
# Reveal: a sparkling run up to a bright chord.
line "$work/m.wav" 480 pluck C6:1 D6:1 E6:1 G6:1 A6:1 C7:1 D7:1 E7:1 G7:6
line "$work/b.wav" 480 sine R:8 C5:6
line "$work/c.wav" 480 triangle R:8 G5:6
mix "$magic/Reveal.ogg" -4 "$work/m.wav" "$work/b.wav" "$work/c.wav"
# Balloon pops: a burst of noise over a low thump, each at its own pitch.
i=0
for band in 900 1300 1700 2200; do
  i=$((i+1))
  sox -n -r $rate -c 1 "$work/crack.wav" synth 0.16 whitenoise band "$band" 900 fade q 0.001 0.16 0.14
  sox -n -r $rate -c 1 "$work/thump.wav" synth 0.16 sine "$((band / 6))-60" fade q 0.001 0.16 0.12
  sox -m "$work/crack.wav" "$work/thump.wav" "$work/pop.wav" norm -4
  sox "$work/pop.wav" -C 2 "$magic/BalloonPop$i.ogg"
done
# Gift openings: a paper rustle, then a little rising "ta-da" in a different key each time.
i=0
for key in "C6 E6 G6" "D6 F#6 A6" "F5 A5 C6" "G5 B5 D6"; do
  i=$((i+1))
  set -- $key
  sox -n -r $rate -c 1 "$work/rustle.wav" synth 0.18 pinknoise band 4200 2000 tremolo 30 80 fade q 0.005 0.18 0.1 vol 0.5
  line "$work/m.wav" 400 pluck R:1 "$1":1 "$2":1 "$3":4
  mix "$magic/GiftOpen$i.ogg" -4 "$work/m.wav" "$work/rustle.wav"
done
du -ch "$magic"/*.ogg | tail -1

# Connect the dots and star mode, in Audio/Dots: the bright blip of a dot reached, and three star chimes that take
# turns as the stars light up.
dots=$out/Dots
mkdir -p "$dots"
line "$work/m.wav" 600 pluck E6:1 B6:3
line "$work/b.wav" 600 sine R:1 E7:3
mix "$dots/DotCollect.ogg" -6 "$work/m.wav" "$work/b.wav"
i=0
for key in "C6 E6 G6 C7" "D6 G6 B6 D7" "E6 A6 C7 E7"; do
  i=$((i+1))
  set -- $key
  line "$work/m.wav" 520 pluck "$1":1 "$2":1 "$3":1 "$4":5
  line "$work/b.wav" 520 sine R:3 "$4":5
  mix "$dots/StarChime$i.ogg" -5 "$work/m.wav" "$work/b.wav"
done
du -ch "$dots"/*.ogg | tail -1

# The grown-ups' thank-you: a bright rising three-note "thumbs up", and a soft tap for the panel's own controls.
line "$work/m.wav" 360 pluck G5:1 C6:1 E6:4
line "$work/b.wav" 360 triangle R:2 C5:4
mix "$out/ThumsUp.ogg" -5 "$work/m.wav" "$work/b.wav"
line "$work/m.wav" 900 pluck A6:1
mix "$out/PanelClick.ogg" -8 "$work/m.wav"

# The drawing screen's Tavro and Dova, in Audio/Mascot: claps, the two friends' laughs, a jump, a party whistle, the
# skateboard's roll, a skid and the two footstep pairs of his run. Laughs are espeak-ng syllables pitched like a cartoon.
mascot=$out/Mascot
mkdir -p "$mascot"
# Five claps, as many as the clapping animation's hands meet: short bursts of band-passed noise.
claps=()
for i in 1 2 3 4 5; do
  sox -n -r $rate -c 1 "$work/c$i.wav" synth 0.05 whitenoise band $((1300 + i * 60)) 700 fade q 0.001 0.05 0.045 pad 0 0.19
  claps+=("$work/c$i.wav")
done
sox "${claps[@]}" "$work/claps.wav" norm -5
sox "$work/claps.wav" -C 2 "$mascot/Clap.ogg"
# Tavro's laugh: a warm low "ho ho ha ha"; Dova's: a quick bright "hee hee hee".
espeak-ng -v en-us -p 35 -s 190 -w "$work/lion.wav" "ho ho ha ha!"
sox "$work/lion.wav" -r $rate -c 1 "$work/lion2.wav" pitch -200 tremolo 9 25 lowpass 3200 reverb 15 norm -4
sox "$work/lion2.wav" -C 2 "$mascot/LionLaugh.ogg"
espeak-ng -v en-us+f3 -p 85 -s 220 -w "$work/dova.wav" "hee hee hee!"
sox "$work/dova.wav" -r $rate -c 1 "$work/dova2.wav" pitch 500 tremolo 11 30 lowpass 5000 reverb 15 norm -5
sox "$work/dova2.wav" -C 2 "$mascot/DovaLaugh.ogg"
# A jump: a springy "boing" that rises and wobbles, twice, as the happy jump lands twice.
sox -n -r $rate -c 1 "$work/boing.wav" synth 0.32 sine 180-620 tremolo 16 40 fade q 0.005 0.32 0.2 pad 0 0.38
sox "$work/boing.wav" "$work/boing.wav" "$work/jump.wav" norm -5
sox "$work/jump.wav" -C 2 "$mascot/Jump.ogg"
# A party whistle: two trilled tweets, the second longer.
sox -n -r $rate -c 1 "$work/w1.wav" synth 0.18 sine 2350 sine 2380 tremolo 28 90 fade q 0.01 0.18 0.04 pad 0 0.08
sox -n -r $rate -c 1 "$work/w2.wav" synth 0.5 sine 2350 sine 2380 tremolo 28 90 fade q 0.01 0.5 0.12
sox "$work/w1.wav" "$work/w2.wav" "$work/whistle.wav" lowpass 6000 norm -7
sox "$work/whistle.wav" -C 2 "$mascot/Whistle.ogg"
# The skateboard rolling: a low rumble clacking over the joints of the floor.
sox -n -r $rate -c 1 "$work/roll.wav" synth 2.2 brownnoise lowpass 420 tremolo 7 55 fade q 0.2 2.2 0.5 norm -8
sox "$work/roll.wav" -C 2 "$mascot/SkateBoard.ogg"
# A skid: a scrape of noise sliding down in pitch.
sox -n -r $rate -c 1 "$work/skid.wav" synth 0.55 pinknoise band 2600 1200 bend 0,-900,0.5 tremolo 24 40 fade q 0.01 0.55 0.3 norm -7
sox "$work/skid.wav" -C 2 "$mascot/Skid.ogg"
# The run: soft padded footsteps, a pair each, the second pair a little lower.
i=0
for pitch in 150 120; do
  i=$((i+1))
  sox -n -r $rate -c 1 "$work/thud.wav" synth 0.09 sine "$pitch"-55 fade q 0.002 0.09 0.07
  sox -n -r $rate -c 1 "$work/pat.wav" synth 0.09 brownnoise lowpass 900 fade q 0.002 0.09 0.06 vol 0.6
  sox -m "$work/thud.wav" "$work/pat.wav" "$work/step.wav" pad 0 0.16
  sox "$work/step.wav" "$work/step.wav" "$work/steps.wav" norm -6
  sox "$work/steps.wav" -C 2 "$mascot/LionRun$i.ogg"
done
du -ch "$mascot"/*.ogg | tail -1
