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

# ---- Tavro in the friends room ----
line FriendsRoomIntro1 2.4 "Let's meet my amazing friends!"
line MipaIntro 3.0 "Here's Mipa. She always loves to dress up!"
line DovaIntro 3.0 "This is my friend Dova. She loves to dance!"
line KestoIntro1 2.8 "This is... wait, where did Kesto go?"
line KestoIntro2 3.0 "This is Kesto. He's always ready to laugh!"
line TheyareMyBestFriends 3.2 "They are my best friends, just like you!"
line MipatheCat 2.0 "This is Mipa the cat!"
line KestotheBear 2.0 "This is Kesto the bear!"
line MyNameisTavro 3.2 "My name is Tavro, and we are best friends!"
line HeyLetsDance 1.8 "Hey friends, let's dance!"
line LetsDanceTogether 1.8 "Let's dance together!"
line FriendsBeachSound 2.6 "That was a fun day at the beach!"

# ---- the friends, in their own voices ----
dova() { voice "$1" "$2" en-us+f4 82 160 "$3"; }
mipa() { voice "$1" "$2" en-us+f2 92 165 "$3"; }
kesto() { voice "$1" "$2" en-us+m1 30 135 "$3"; }
dova DovatheRabbit 1.5 "Hi! I'm Dova!"
dova Dova_SelfIntro 3.0 "I'm Dova! Dancing makes me so happy!"
dova Dova_Yaaaa 0.8 "Yaaay!"
dova Dova_hi 0.6 "Hi!"
dova Dova_Laugh 1.2 "Hee hee hee!"
dova Dova_Ummmmm 0.8 "Ummm?"
dova Dova_Ohh_1 0.7 "Oh!"
dova Dova_Laugh_1 1.0 "Ha ha!"
dova DV_N_Expression_02 1.0 "Wow!"
mipa Mipa_SelfIntro 3.0 "I'm Mipa! I love dressing up and twirling!"
mipa Hey 0.6 "Hey!"
mipa Mipa_Yeahhh 0.9 "Yeah!"
mipa Hi_Mipa 0.9 "Hi, I'm Mipa!"
mipa Mipa_laugh 1.2 "Hee hee, meow!"
mipa Mipa_Ohh 0.7 "Ohh!"
mipa Mipa_laugh1 0.8 "Hee hee!"
kesto Kesto_SelfIntro 3.0 "I'm Kesto! Ready to laugh and play!"
kesto Kesto_Yehhh 0.9 "Yeah!"
kesto Kesto_Hello 0.9 "Hello!"
kesto Kesto_Whoohhh 0.9 "Whoo hoo!"
kesto Kesto_Laugh 1.4 "Ho ho ho!"
kesto Kesto_Laugh_1 1.0 "Ha ha!"
kesto Kesto_Laugh_2 1.0 "Here I am! Ha ha!"
sox -n -r $rate -c 1 "$work/b.wav" synth 0.12 sine 1800-2600 fade q 0.005 0.12 0.08 vol 0.3; raw Blink "$work/b.wav"
for who in Dova_Blink Mipa_Blink Kesto_Blink; do raw "$who" "$work/b.wav"; done
rm -f "$out/Blink.ogg"

# ---- the friends room's toys and the dance tune ----
notes "$work/t.wav" marimba 0.25 C5 E5 G5 C6 A5 F5 D5 G5 E5 C5 D5 B4 C5 E5 G5 C6; sox "$work/t.wav" "$work/t2.wav" vol 0.7
sox -n -r $rate -c 1 "$work/k.wav" synth 0.12 sine 80 fade q 0.005 0.12 0.08 pad 0 0.13 repeat 15
sox -m "$work/t2.wav" "$work/k.wav" "$work/d.wav"; raw DanceLoopSound "$work/d.wav"
sox -n -r $rate -c 1 "$work/f.wav" synth 0.25 sine 300-900 fade q 0.01 0.25 0.1 : synth 0.35 brownnoise highpass 800 fade h 0.02 0.35 0.3 vol 0.5; raw FishjumpSound "$work/f.wav"
sox -n -r $rate -c 1 "$work/c.wav" synth 0.9 sawtooth 110-160 lowpass 900 tremolo 20 40 fade q 0.05 0.9 0.2 vol 0.5; raw SmallCarSound "$work/c.wav"
sox -n -r $rate -c 1 "$work/c.wav" synth 1.1 sawtooth 70-110 lowpass 700 tremolo 14 50 fade q 0.05 1.1 0.3 vol 0.6; raw BigCarSound "$work/c.wav"
sox -n -r $rate -c 1 "$work/c.wav" synth 0.6 square 180-260 lowpass 1200 fade q 0.05 0.6 0.2 vol 0.4; raw CupBoardCar "$work/c.wav"
notes "$work/c.wav" pluck 0.18 G5 E5 C6; raw CupBOardCommonSound "$work/c.wav"
sox -n -r $rate -c 1 "$work/w.wav" synth 0.12 sine 2600-3400 fade q 0.01 0.12 0.05 pad 0 0.06 repeat 3 vol 0.4; raw BirdSound "$work/w.wav"
sox -n -r $rate -c 1 "$work/w.wav" synth 0.5 square 520 square 660 fade q 0.02 0.5 0.1 vol 0.25 : synth 1.6 brownnoise lowpass 500 tremolo 6 70 fade q 0.05 1.6 0.4 vol 0.6; raw TrainSound "$work/w.wav"
sox -n -r $rate -c 1 "$work/y.wav" synth 0.3 sine 600-900 tremolo 16 60 fade q 0.02 0.3 0.1 vol 0.5; raw TeddySound_1 "$work/y.wav"
sox -n -r $rate -c 1 "$work/y.wav" synth 0.4 sine 900-500 tremolo 10 50 fade q 0.02 0.4 0.1 vol 0.5; raw TeddySound_2 "$work/y.wav"
sox -n -r $rate -c 1 "$work/e.wav" synth 0.6 sawtooth 300-700 lowpass 1500 tremolo 8 40 fade q 0.05 0.6 0.2 vol 0.4; raw ElephentSound_1 "$work/e.wav"
sox -n -r $rate -c 1 "$work/e.wav" synth 0.5 sawtooth 250-500 lowpass 1300 fade q 0.05 0.5 0.2 vol 0.4; raw ElephentSound_2 "$work/e.wav"
