#!/usr/bin/env bash
# The maker's story video: six narration lines spoken by espeak-ng and shaped by sox, and six scenes of our own SVG
# art drawn by tools/StoryClip to the lengths of the lines, as one clip in the game's video format. Written as the
# story pack's single raw asset "pelmidoeducation".
# Run from the repository root: tools/StoryClip/make-story.sh <folder> (tools/Packs/build-packs.sh does this).
set -euo pipefail
out=${1:?the folder to write the story into}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

n=0
lengths=()
while IFS= read -r text; do
  espeak-ng -v en-gb+f3 -s 132 -p 55 -a 150 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r 22050 -c 1 "$work/trimmed.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  # Each scene holds its line with a breath before and a pause after.
  sox "$work/trimmed.wav" "$work/line_$n.wav" fade q 0.05 -0 0.2 pad 0.8 1.6 norm -2
  lengths+=("$(soxi -D "$work/line_$n.wav")")
  n=$((n + 1))
done <<'LINES'
Once upon a time, on a bright green hill, there lived a little lion called Tavro. Tavro loved colours more than anything in the world.
One sunny morning he found a box of crayons. He painted the blue sky, the soft green grass, and a big yellow sun.
His friends came running to see. Mipa the cat brought blue, Kesto the bear brought red, and Dova the rabbit brought a rainbow of glitter.
Together they painted a picture bigger than the whole hill. When someone made a smudge, they laughed, and turned it into a flower.
The four friends hung their pictures in a row, and they learned that every picture is special, because it comes from you.
That is why we made Tavro Paint: a calm and happy place where every child can draw, colour and dream. Thank you for painting with us!
LINES

sox $(for i in $(seq 0 $((n - 1))); do echo "$work/line_$i.wav"; done) "$work/story.wav"
sox "$work/story.wav" -C 2 "$work/story.ogg"
joined=$(IFS=,; echo "${lengths[*]}")
dotnet run --project tools/StoryClip -c Release -- src/Game/Assets/Resources "$work/story.ogg" "$joined" "$out/pelmidoeducation"
