#!/usr/bin/env bash
# The friends' own voices and the intro sounds: the home-screen greetings and laughs of Tavro, Dova, Mipa and Kesto,
# the two launch-intro tracks (the friends' lines over a little tune, as long as Tavro's launch animation), and the
# family and friends introduction's entry, slide, two stings and Tavro's two presentation lines. Spoken by
# espeak-ng with a pitch and pace for each friend, tones by sox; nothing is sampled.
# Run from the repository root: tools/VoicePack/make-intros.sh
set -euo pipefail
out=src/Game/Assets/Resources/Audio/Characters
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rate=22050

# say WAV WHO TEXT -> one line in a friend's voice, trimmed and levelled
say() {
  local dest=$1 who=$2 text=$3 v
  case $who in
    Tavro) v=(-v en-us+m3 -p 58 -s 150) ;;
    Dova) v=(-v en-us+f4 -p 82 -s 160) ;;
    Mipa) v=(-v en-us+f2 -p 92 -s 165) ;;
    Kesto) v=(-v en-us+m1 -p 30 -s 135) ;;
  esac
  espeak-ng "${v[@]}" -a 170 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r $rate -c 1 "$work/trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trim.wav" "$dest" fade q 0.02 -0 0.06 norm -2
}

# clip NAME WAV -> Ogg Vorbis with a short tail of room
clip() { sox "$2" "$work/c.wav" reverb 15 40 50 pad 0.03 0.08 norm -1; sox "$work/c.wav" -C 1 "$out/$1.ogg"; }

# fit WAV SECONDS -> at most that long (sped up without changing pitch when longer)
fit() {
  local len; len=$(soxi -D "$1")
  if awk -v l="$len" -v m="$2" 'BEGIN { exit !(l > m) }'; then
    sox "$1" "$work/fit.wav" tempo -s "$(awk -v l="$len" -v m="$2" 'BEGIN { printf "%.3f", l / m }')"
    mv "$work/fit.wav" "$1"
  fi
}

# Home greetings: each line ends before its animation's laugh event, each laugh before the animation's end.
say "$work/l.wav" Tavro "Hi! I'm Tavro! Let's paint together!"; fit "$work/l.wav" 2.6; clip LionIntrodSound "$work/l.wav"
say "$work/l.wav" Tavro "Ha ha ha ha!"; fit "$work/l.wav" 1.3; clip LionLaughSound "$work/l.wav"
say "$work/l.wav" Dova "Hello! I'm Dova the rabbit!"; fit "$work/l.wav" 2.2; clip RabbitIntro "$work/l.wav"
say "$work/l.wav" Dova "Hee hee hee!"; fit "$work/l.wav" 1.3; clip RabbitLaugh "$work/l.wav"
say "$work/l.wav" Mipa "Meow! I'm Mipa the cat!"; fit "$work/l.wav" 2.2; clip Cat_Sound "$work/l.wav"
say "$work/l.wav" Mipa "Hee hee! Meow!"; fit "$work/l.wav" 1.3; clip Cat_laugh_Sound "$work/l.wav"
say "$work/l.wav" Kesto "Hey there! I'm Kesto the bear!"; fit "$work/l.wav" 2.2; clip Bear_Sound "$work/l.wav"
say "$work/l.wav" Kesto "Ho ho ho!"; fit "$work/l.wav" 1.3; clip Bear_laugh_Sound "$work/l.wav"

# A plucked C major tune under the launch lines, 5.4 s like Tavro's launch animation.
len=5.4
tune() {
  local parts=() i=0
  for n in "$@"; do
    sox -n -r $rate -c 1 "$work/t$i.wav" synth 0.4 pluck "$n" fade q 0.005 0.4 0.1
    parts+=("$work/t$i.wav"); i=$((i+1))
  done
  sox "${parts[@]}" "$work/tune.wav" vol 0.35
}
tune C5 E5 G5 E5 C5 E5 G5 C6 A5 G5 E5 G5 C5 E5 G5 C6
sox "$work/tune.wav" "$work/bed.wav" trim 0 $len fade q 0.1 $len 0.6

# track NAME (SECONDS WHO TEXT)... -> the lines placed at their seconds over the tune
track() {
  local name=$1; shift
  local parts=("$work/bed.wav") k=0
  while [ $# -gt 0 ]; do
    say "$work/v$k.wav" "$2" "$3"
    sox "$work/v$k.wav" "$work/p$k.wav" pad "$1" 0
    parts+=("$work/p$k.wav"); k=$((k+1)); shift 3
  done
  sox -m "${parts[@]}" "$work/mix.wav" trim 0 $len norm -1
  sox "$work/mix.wav" -C 1 "$out/$name.ogg"
}
track Intro_Video_TavroDova 0.4 Tavro "Hi! I'm Tavro!" 2.1 Dova "And I'm Dova!" 3.8 Tavro "Let's paint!"
track Intro_Video_KestoMipa 0.4 Kesto "I'm Kesto!" 1.6 Mipa "I'm Mipa!" 2.9 Tavro "Let's paint!"

# The introduction screen: a springy entry, a whoosh for the slide and two little stings.
sox -n -r $rate -c 1 "$work/e.wav" synth 0.35 sine 220-660 fade q 0.01 0.35 0.15 tremolo 18 40
clip _tavroEntry "$work/e.wav"
sox -n -r $rate -c 1 "$work/w.wav" synth 0.5 pinknoise fade q 0.15 0.5 0.3 highpass 500 lowpass 4000 vol 0.5
clip _tavroTransition "$work/w.wav"
sox -n -r $rate -c 1 "$work/a.wav" synth 0.15 pluck G4 : synth 0.15 pluck C5 : synth 0.4 pluck E5
clip _intro_music_1 "$work/a.wav"
sox -n -r $rate -c 1 "$work/b.wav" synth 0.12 pluck C5 : synth 0.12 pluck E5 : synth 0.12 pluck G5 : synth 0.5 pluck C6
clip _intro_music_2 "$work/b.wav"
say "$work/l.wav" Tavro "These are my friends!"; fit "$work/l.wav" 2.6; clip IntroFriends "$work/l.wav"
say "$work/l.wav" Tavro "This is my family!"; fit "$work/l.wav" 2.6; clip IntroFamily "$work/l.wav"
echo "intros: $(ls "$out" | wc -l) clips, $(du -sh "$out" | cut -f1)"
