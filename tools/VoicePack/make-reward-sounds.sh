#!/usr/bin/env bash
# Makes the sounds of the Good Job, sticker and stamp rewards into Resources/Audio/Rewards: the friends' tap voices
# and goodbye (espeak-ng), the cheer, the ribbon, balloon rises, pops and releases, and the sticker and stamp effects.
# Tones are synthesised with sox; nothing is sampled.
# Run from the repository root: tools/VoicePack/make-reward-sounds.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/Rewards
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

# voice NAME PITCH SPEED TEXT -> a friend's line, a little roomed
voice() {
  espeak-ng -v "en+f3" -p "$2" -s "$3" -a 170 -w "$work/raw.wav" "$4"
  sox "$work/raw.wav" -r $rate -c 1 "$work/v.wav" highpass 120 reverb 15 40 50 norm -3
  sox "$work/v.wav" -C 2 "$out/$1.ogg"
}

# Each friend keeps one pitch: the rabbit highest, the bear lowest.
voice dova_1 90 165 "Hi hi!"
voice dova_2 90 175 "Hee hee, that tickles!"
voice kesto_1 20 130 "Hello friend!"
voice kesto_2 20 125 "Ho ho ho!"
voice mipa_1 70 150 "Hi there!"
voice mipa_2 70 150 "Meow! So pretty!"
voice tavro_1 45 150 "Yay! Good job!"
voice tavro_2 45 150 "You did it!"
voice bye 60 150 "Bye bye!"
voice shoutAudio 65 160 "Hooray!"
voice DovaLaugh 95 190 "Hee hee hee!"

# A friend slides away: a soft falling whoosh.
sox -n -r $rate -c 1 "$work/w.wav" synth 0.45 pinknoise band 1400 900 fade q 0.05 0.45 0.3 vol 0.6
sox -n -r $rate -c 1 "$work/t.wav" synth 0.45 sine 700-220 fade q 0.02 0.45 0.3 vol 0.4
sox -m "$work/w.wav" "$work/t.wav" "$work/o.wav" norm -6
sox "$work/o.wav" -C 2 "$out/characterOut.ogg"

# The ribbon unrolls: a rising sparkle run.
parts=()
i=0
for n in C6 E6 G6 C7; do
  i=$((i+1))
  sox -n -r $rate -c 1 "$work/r$i.wav" synth 0.09 pluck "$n" fade q 0.003 0.09 0.05
  parts+=("$work/r$i.wav")
done
sox "${parts[@]}" "$work/run.wav" reverb 30 50 70 norm -4
sox "$work/run.wav" -C 2 "$out/Ribbon_Entry.ogg"

# Balloon burst: a crack of noise over a thump.
sox -n -r $rate -c 1 "$work/crack.wav" synth 0.16 whitenoise band 1500 1000 fade q 0.001 0.16 0.14
sox -n -r $rate -c 1 "$work/thump.wav" synth 0.16 sine 260-60 fade q 0.001 0.16 0.12
sox -m "$work/crack.wav" "$work/thump.wav" "$work/pop.wav" norm -4
sox "$work/pop.wav" -C 2 "$out/balloonpop.ogg"
# A face balloon lets go: a squeaky rising stretch.
sox -n -r $rate -c 1 "$work/sq.wav" synth 0.3 triangle 500-1400 tremolo 22 60 fade q 0.01 0.3 0.1 norm -5
sox "$work/sq.wav" -C 2 "$out/balloonpopChar.ogg"
# And floats off: an airy rising whoosh.
sox -n -r $rate -c 1 "$work/air.wav" synth 0.8 pinknoise band 2400 1600 fade q 0.2 0.8 0.4 vol 0.5
sox -n -r $rate -c 1 "$work/up.wav" synth 0.8 sine 300-900 fade q 0.1 0.8 0.4 vol 0.3
sox -m "$work/air.wav" "$work/up.wav" "$work/rel.wav" norm -8
sox "$work/rel.wav" -C 2 "$out/BalloonRealeaseSound.ogg"

# Nine balloons rising one after the other, each a step higher up the pentatonic scale.
i=0
for n in C5 D5 E5 G5 A5 C6 D6 E6 G6; do
  i=$((i+1))
  sox -n -r $rate -c 1 "$work/b.wav" synth 0.18 sine "$n" fade q 0.01 0.18 0.12 reverb 20 norm -8
  sox "$work/b.wav" -C 2 "$out/BalloonRise$i.ogg"
done

# Sticker picked up: a glittery twinkle. Sticker lands right: a bright two-note chime.
sox -n -r $rate -c 1 "$work/d1.wav" synth 0.06 pluck E7 fade q 0.002 0.06 0.04
sox -n -r $rate -c 1 "$work/d2.wav" synth 0.09 pluck B7 fade q 0.002 0.09 0.06
sox "$work/d1.wav" "$work/d2.wav" "$work/dust.wav" reverb 30 norm -8
sox "$work/dust.wav" -C 2 "$out/StickerDust.ogg"
sox -n -r $rate -c 1 "$work/c1.wav" synth 0.12 pluck G5 fade q 0.003 0.12 0.08
sox -n -r $rate -c 1 "$work/c2.wav" synth 0.35 pluck C6 fade q 0.003 0.35 0.3
sox "$work/c1.wav" "$work/c2.wav" "$work/chime.wav" reverb 30 norm -5
sox "$work/chime.wav" -C 2 "$out/DropRight.ogg"
# A stamp pressed: a soft wooden knock. The tools drop away: a short falling slide.
sox -n -r $rate -c 1 "$work/k.wav" synth 0.12 sine 340-120 fade q 0.001 0.12 0.1 norm -4
sox "$work/k.wav" -C 2 "$out/Stamp.ogg"
sox -n -r $rate -c 1 "$work/fall.wav" synth 0.4 triangle 900-200 fade q 0.01 0.4 0.2 norm -9
sox "$work/fall.wav" -C 2 "$out/StampsDrop.ogg"
