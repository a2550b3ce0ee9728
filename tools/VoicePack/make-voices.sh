#!/usr/bin/env bash
# Speaks the English voice lines with espeak-ng and shapes them with sox (silence trimmed, soft edges, levelled,
# Ogg Vorbis) into tools/VoicePack/sound_en/Audio, named by the phrase the game asks for.
# Run from the repository root: tools/VoicePack/make-voices.sh; then pack them with tools/VoicePack/PackVoice.
set -euo pipefail
out=tools/VoicePack/sound_en/Audio
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

# clip name | spoken text
while IFS='|' read -r name text; do
  [ -z "$name" ] && continue
  espeak-ng -v en-us+f3 -s 150 -p 60 -a 160 -w "$work/raw.wav" "$text"
  # Trim the silence at both ends, round the edges, level to -1 dB and keep it small: mono, 22 kHz.
  sox "$work/raw.wav" -r 22050 -c 1 "$work/trimmed.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trimmed.wav" "$work/shaped.wav" fade q 0.02 -0 0.08 pad 0.05 0.1 norm -1
  sox "$work/shaped.wav" -C 3 "$out/$name.ogg"
done <<'LINES'
Nice|Nice!
Perfect|Perfect!
Great|Great!
Amazing|Amazing!
Fantastic|Fantastic!
Marvelous!|Marvelous!
Outstanding!|Outstanding!
Superb|Superb!
Wonderful!|Wonderful!
That was awesome!|That was awesome!
Wow|Wow!
I believe in you|I believe in you!
You Can Do It|You can do it!
Good Job|Good job!
well done|Well done!
Pick a sticker|Pick a sticker!
Select your favorite stamp|Select your favorite stamp!
my_collection|My collection!
lion no no no no|No, no, no, no!
please_ask_an_adult_for_help|Please ask a grown-up for help.
pleaseeeee|Pleeeease!
LINES
du -ch "$out"/*.ogg | tail -1
