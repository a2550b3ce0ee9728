#!/usr/bin/env bash
# The shared voice pack of the languages with no voices of their own: short wordless cheers, synthesised with sox
# (plucked and sung tones, rising slides), one per praise line, under the "_sq" names the naming rule gives, and the
# same cheers under the plain phrase names for the languages whose clips keep them.
# Run from the repository root: tools/VoicePack/make-cheers.sh <folder> (tools/Packs/build-packs.sh does this).
set -euo pipefail
out=${1:?the folder to write the cheers into}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"
rate=22050

# cheer STEM PHRASE SYNTH... : the tones one after another, roomed, softened at the ends and levelled
cheer() {
  local stem=$1 phrase=$2; shift 2
  sox -n -r $rate -c 1 "$work/raw.wav" "$@"
  sox "$work/raw.wav" "$work/shaped.wav" vol 0.5 fade q 0.01 -0 0.12 reverb 25 50 70 pad 0.03 0.08 norm -2
  sox "$work/shaped.wav" -C 1 "$out/${stem}_sq.ogg"
  cp "$out/${stem}_sq.ogg" "$out/$phrase.ogg"
}

cheer nice "Nice" synth 0.12 pluck C5 : synth 0.3 pluck E5
cheer perfect "Perfect" synth 0.1 sine C5 : synth 0.1 sine E5 : synth 0.1 sine G5 : synth 0.35 sine C6
cheer great "Great" synth 0.1 pluck G4 : synth 0.1 pluck C5 : synth 0.1 pluck E5 : synth 0.35 pluck G5
cheer amazing "Amazing" synth 0.35 sine 400-1200 : synth 0.1 pluck C6 : synth 0.25 pluck G6
cheer fantastic "Fantastic" synth 0.08 triangle C5 : synth 0.08 triangle D5 : synth 0.08 triangle E5 : synth 0.08 triangle G5 : synth 0.35 triangle C6
cheer marvelous "Marvelous!" synth 0.12 pluck E5 : synth 0.12 pluck G5 : synth 0.12 pluck B5 : synth 0.4 pluck E6
cheer outstanding "Outstanding!" synth 0.12 triangle C5 : synth 0.12 triangle C5 : synth 0.12 triangle C5 : synth 0.45 triangle G5
cheer superb "Superb" synth 0.11 pluck A4 : synth 0.11 pluck C#5 : synth 0.11 pluck E5 : synth 0.4 pluck A5
cheer wonderful "Wonderful!" synth 0.2 sine F5 : synth 0.2 sine A5 : synth 0.5 sine C6
cheer that_was_awesome "That was awesome!" synth 0.09 pluck C5 : synth 0.09 pluck E5 : synth 0.09 pluck G5 : synth 0.09 pluck C6 : synth 0.3 sine 1000-1600 : synth 0.3 pluck E6
cheer wow "Wow" synth 0.3 sine 300-900 : synth 0.35 sine 900-500
cheer i_believe_in_you "I believe in you" synth 0.25 triangle G4 : synth 0.25 triangle B4 : synth 0.55 triangle D5
cheer you_can_do_it "You Can Do It" synth 0.1 pluck C5 : synth 0.1 pluck D5 : synth 0.1 pluck E5 : synth 0.1 pluck F5 : synth 0.4 pluck G5
cheer good_job "Good Job" synth 0.14 sine G5 : synth 0.14 sine E5 : synth 0.45 sine C6
cheer well_done "well done" synth 0.12 triangle D5 : synth 0.12 triangle F#5 : synth 0.12 triangle A5 : synth 0.4 triangle D6
cheer take_a_sticker "Pick a sticker" synth 0.06 sine 1200-1800 : synth 0.12 pluck A5 : synth 0.3 pluck E6
echo "sound_common: $(ls "$out" | wc -l) clips, $(du -sh "$out" | cut -f1)"
