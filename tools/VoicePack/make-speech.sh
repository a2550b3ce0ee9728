#!/usr/bin/env bash
# The founders' speech for the grown-ups' page: three short messages from the team, spoken by espeak-ng and shaped
# by sox as the voice lines are, named "Speech_0" to "Speech_2".
# Run from the repository root: tools/VoicePack/make-speech.sh <folder> (tools/Packs/build-packs.sh does this).
set -euo pipefail
out=${1:?the folder to write the speech into}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

n=0
while IFS= read -r text; do
  espeak-ng -v en-gb+m3 -s 140 -p 45 -a 150 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r 22050 -c 1 "$work/trimmed.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trimmed.wav" "$work/shaped.wav" fade q 0.05 -0 0.2 pad 0.2 0.3 norm -1
  sox "$work/shaped.wav" -C 1 "$out/Speech_$n.ogg"
  n=$((n + 1))
done <<'SPEECH'
Hello, grown-ups! We are the small team behind Tavro Paint. We made it so that children can draw, paint and play at their own pace, with no hurry and lots of colour.
Every picture in the game was drawn by us, and Tavro and his friends are here to cheer your child on. Thank you for painting with us.
Our wish is simple: a calm and friendly place where children can make things of their own. If you have an idea for us, we would love to hear it.
SPEECH
echo "speechfounder: $n clips, $(du -sh "$out" | cut -f1)"
