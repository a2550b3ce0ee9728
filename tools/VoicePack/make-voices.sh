#!/usr/bin/env bash
# Speaks one language's voice lines (tools/VoicePack/lines/<code>.txt: clip name|spoken text) with espeak-ng and
# shapes them with sox (silence trimmed, soft edges, levelled, Ogg Vorbis at about 60 kbit/s), one file per clip name.
# Run from the repository root:
#   tools/VoicePack/make-voices.sh                 English, into tools/VoicePack/sound_en/Audio (then PackVoice)
#   tools/VoicePack/make-voices.sh fr <folder>     French, into <folder> (tools/Packs/build-packs.sh does this)
set -euo pipefail
code=${1:-en}
out=${2:-tools/VoicePack/sound_en/Audio}
lines=tools/VoicePack/lines/$code.txt
case $code in
  en) voice=en-us ;;
  iw) voice=he ;;
  *) voice=$code ;;
esac
[ -f "$lines" ] || { echo "no lines for $code at $lines" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

while IFS='|' read -r name text; do
  [ -z "$name" ] && continue
  [ "${name:0:1}" = "#" ] && continue
  espeak-ng -v "$voice+f3" -s 150 -p 60 -a 160 -w "$work/raw.wav" "$text"
  # Trim the silence at both ends, round the edges, level to -1 dB and keep it small: mono, 22 kHz.
  sox "$work/raw.wav" -r 22050 -c 1 "$work/trimmed.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trimmed.wav" "$work/shaped.wav" fade q 0.02 -0 0.08 pad 0.05 0.1 norm -1
  sox "$work/shaped.wav" -C 1 "$out/$name.ogg"
done < "$lines"
echo "$code: $(ls "$out" | wc -l) clips, $(du -sh "$out" | cut -f1)"
