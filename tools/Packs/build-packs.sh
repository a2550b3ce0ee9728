#!/usr/bin/env bash
# Builds every downloadable pack from its sources in the repository into src/Game/Assets/Packs, where the game finds
# them when no other pack source is set: the voice packs (lines spoken by espeak-ng), the shared cheers, the
# founders' speech, the picture packs and banners (tools/PictureArt), the mascot's house (tools/Packs/make-room.sh)
# and the garden placeholder.
# Needs espeak-ng and sox. Run by hand from the repository root, and commit what it writes:
#   tools/Packs/build-packs.sh
set -euo pipefail
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
out=src/Game/Assets/Packs
# The toy garden: its layout, art and skeleton (tools/Packs/Garden/garden_art.py) and its clips.
python3 tools/Packs/Garden/garden_art.py "$stage/tavrogarden"
tools/Packs/Garden/make-garden-sounds.sh "$stage/tavrogarden/Audio"

for code in de es fr ru hi ar iw ur ja; do
  tools/VoicePack/make-voices.sh "$code" "$stage/sound_$code/Audio"
done
tools/VoicePack/make-cheers.sh "$stage/sound_common/Audio"
tools/VoicePack/make-speech.sh "$stage/speechfounder/Audio"
tools/StoryClip/make-story.sh "$stage/pelmidoeducation"
dotnet run --project tools/PictureArt -- --packs "$stage" > /dev/null
tools/Packs/make-room.sh --stage "$stage/tavroroomrewamp"

rm -f "$out"/*.zip "$out"/*.json
dotnet run --project tools/Packs/PackAll -- "$stage" "$out"
