#!/usr/bin/env bash
# Rebuilds only the garden pack (src/Game/Assets/Packs/tavrogarden.*) from its sources; tools/Packs/build-packs.sh
# builds it together with every other pack. Needs espeak-ng and sox. Run from the repository root.
set -euo pipefail
stage=$(mktemp -d)
built=$(mktemp -d)
trap 'rm -rf "$stage" "$built"' EXIT
python3 tools/Packs/Garden/garden_art.py "$stage/tavrogarden"
tools/Packs/Garden/make-garden-sounds.sh "$stage/tavrogarden/Audio"
dotnet run --project tools/Packs/PackAll -- "$stage" "$built" > /dev/null
cp "$built/tavrogarden.zip" "$built/tavrogarden.json" src/Game/Assets/Packs/
ls -la src/Game/Assets/Packs/tavrogarden.zip
