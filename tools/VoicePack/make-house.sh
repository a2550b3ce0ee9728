# The side rooms' sounds, for the pack "tavroroomrewamp": Tavro's lines in the family room, his father's, mother's
# and baby's voices, the family cat and the family room's furniture. Spoken by espeak-ng, tones by sox.
# Sourced by tools/VoicePack/make-room.sh after its own clips, with its helpers (line, fit, clip, raw, notes) and
# folders ($out, $work, $rate). The lengths fit the animations of tools/CharacterArt/house_anims.py.

# voice NAME SECONDS VOICE PITCH SPEED TEXT -> a line in someone else's voice
voice() {
  espeak-ng -v "$3" -p "$4" -s "$5" -a 170 -w "$work/raw.wav" "$6"
  sox "$work/raw.wav" -r $rate -c 1 "$work/trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  sox "$work/trim.wav" "$work/v.wav" fade q 0.02 -0 0.06 norm -2
  fit "$work/v.wav" "$2"
  clip "$1" "$work/v.wav"
}

# ---- Tavro in the family room ----
line FamilyIntro 2.2 "Let me introduce you to my family!"
line FatherIntro 2.8 "This is my dad. He is big and strong!"
line MotherIntro 2.8 "Meet my lovely mom. She gives the best hugs!"
line BabyIntro 3.0 "Here is the baby. Always giggling!"
line FamilyonVacationSound 2.8 "That is my family on vacation!"
line Tavro_Family_Hi 2.2 "Hi! I'm Tavro!"

# ---- the family ----
voice Father_Exploring 2.8 en-us+m1 28 140 "I am the dad. I love exploring!"
voice Father_Playing 2.8 en-us+m1 28 140 "I'm the dad, and I love playing with you!"
voice Mother_Love 2.8 en-us+f3 62 150 "I am the mom, and I love you very much!"
voice Mother_Cookies 3.2 en-us+f3 62 150 "I'm the mom, and I make delicious cookies!"
voice BG_N1_Rasberry_Laugh 0.9 en-us+f4 95 190 "Pbbbt! Hee hee!"
voice BG_N1_Rasberry_Laugh2 0.9 en-us+f4 95 190 "Hee hee hee!"
voice BG_N1_Rasberry_Laugh3 0.9 en-us+f4 95 190 "Ha ha!"

# ---- the family cat ----
voice Cat_Meaw 0.9 en-us+f2 90 120 "Meow!"
voice Cat_N_Meaw_small 0.6 en-us+f4 99 160 "mew"
voice Cat_N_Laugh 1.4 en-us+f2 85 200 "Mrrow hee hee hee!"
voice Cat_Laugh 0.8 en-us+f2 85 200 "Hee hee!"
voice Cat_Meaw_Laugh_R 1.0 en-us+f2 85 200 "Meow ha ha!"
voice Cat_N_Scared_jump 0.8 en-us+f2 99 220 "Yeowww!"

# ---- the family room's furniture ----
sox -n -r $rate -c 1 "$work/k.wav" synth 0.05 square 1600 fade q 0.002 0.05 0.03 pad 0 0.45 repeat 3 vol 0.5; raw ClockSound "$work/k.wav"
sox -n -r $rate -c 1 "$work/p.wav" synth 0.4 pinknoise highpass 1200 lowpass 5000 fade h 0.05 0.4 0.25 tremolo 9 60 vol 0.5; raw PlantSound "$work/p.wav"
sox -n -r $rate -c 1 "$work/c.wav" synth 0.6 brownnoise highpass 300 lowpass 2500 fade h 0.1 0.6 0.3 vol 0.7; raw CurtainCloseSound "$work/c.wav"
sox -n -r $rate -c 1 "$work/c.wav" synth 0.6 brownnoise highpass 400 lowpass 3000 fade h 0.1 0.6 0.3 vol 0.6; raw CurtainopenSound "$work/c.wav"
sox -n -r $rate -c 1 "$work/l.wav" synth 0.05 square 900 fade q 0.002 0.05 0.03 pad 0 0.05; raw LampSound "$work/l.wav"
sox -n -r $rate -c 1 "$work/s.wav" synth 0.5 sine 140-90 tremolo 12 50 fade q 0.02 0.5 0.2 vol 0.8; raw ToyChairsound "$work/s.wav"
notes "$work/g.wav" marimba 0.12 G5 C6 E6 G6; raw GiftBoxSound "$work/g.wav"
