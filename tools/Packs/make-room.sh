#!/usr/bin/env bash
# The mascot's house pack "tavroroomrewamp": the rooms' art (tools/CharacterArt/room_art.py), the house's sounds
# (tools/VoicePack/make-room.sh) and the entry "TavroRoomRewamp" that names the house screen the game builds from them.
# Needs python3, espeak-ng and sox. Run from the repository root and commit what it writes:
#   tools/Packs/make-room.sh                  writes src/Game/Assets/Packs/tavroroomrewamp.zip and .json
#   tools/Packs/make-room.sh --stage <folder>  only fills a staging folder (build-packs.sh packs it with the rest)
set -euo pipefail
if [ "${1:-}" = "--stage" ]; then
  folder=$2
  mkdir -p "$folder"
  python3 tools/CharacterArt/room_art.py "$folder"
  tools/VoicePack/make-room.sh "$folder"
  printf '{\n  "screen": "TavroRoomRewamp",\n  "template": "Prefabs/UIScreens/TavroRoomRewamp"\n}\n' > "$folder/TavroRoomRewamp.json"
  exit 0
fi
stage=$(mktemp -d)
built=$(mktemp -d)
trap 'rm -rf "$stage" "$built"' EXIT
"$0" --stage "$stage/tavroroomrewamp"
dotnet run --project tools/Packs/PackAll -- "$stage" "$built" > /dev/null
cp "$built/tavroroomrewamp.zip" "$built/tavroroomrewamp.json" src/Game/Assets/Packs/
echo "tavroroomrewamp: $(unzip -l src/Game/Assets/Packs/tavroroomrewamp.zip | tail -1)"
