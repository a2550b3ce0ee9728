#!/usr/bin/env bash
# The onboarding celebration's sounds: the mascot's and the rabbit's cheer (espeak-ng, pitched and shaped by sox) and
# a confetti pop (synthesised). Run from the repository root: tools/VoicePack/make-onboarding.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/Onboarding
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

cheer() { # name voice pitch tempo
  espeak-ng -v "$2" -s 150 -p "$3" -a 170 -w "$work/raw.wav" "Yeah!"
  sox "$work/raw.wav" -r 22050 -c 1 "$work/trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trim.wav" "$work/shaped.wav" tempo "$4" fade q 0.02 -0 0.12 pad 0.05 0.1 norm -1
  sox "$work/shaped.wav" -C 2 "$out/$1.ogg"
}
cheer Tavro_Yeah en+m3 38 1.05
cheer Dova_Yeah en+f4 85 1.15

# A paper pop: a short noise burst falling in pitch, then a sprinkle of bright ticks.
sox -n -r 22050 -c 1 "$work/pop.wav" synth 0.12 pinknoise fade q 0.002 0.12 0.1 highpass 900 gain -4
sox -n -r 22050 -c 1 "$work/tick.wav" synth 0.05 sine 2600 fade q 0.002 0.05 0.04 gain -12
sox "$work/tick.wav" "$work/tick.wav" "$work/tick.wav" "$work/ticks.wav" pad 0 0.06
sox -m "$work/pop.wav" "|sox $work/ticks.wav -p pad 0.08" "$work/confetti.wav" norm -2
sox "$work/confetti.wav" -C 2 "$out/Confetti.ogg"
ls -la "$out"
