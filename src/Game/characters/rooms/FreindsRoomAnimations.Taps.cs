/*
 * Chooses what each friend plays when an animation ends, which clip goes with an animation event,
 * and how the room answers taps. Completion callbacks meet in FriendCompleted, which decides by
 * the friend's CharcterState; event callbacks meet in EventSound, which looks up one of three
 * tables. Most toy handlers follow one path: check the gates, close input, stop the idle routine
 * and schedule its restart, then start the movement and the sound. That order matters, because
 * stopping the routine also resets the three friend states to Idle and stops audioSource if it is
 * playing. Handlers that leave the idle routine alone skip that step.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>The friends room's answers: what follows each friend's animations, their sounds, and the taps.</summary>
public partial class FreindsRoomAnimations
{
    /// <summary>
    /// The key pairs the animation with the event, so an event sounds only in the animations listed
    /// for it: Kesto_Blink has three rows here, and in any other animation of Kesto's it stays
    /// silent. The values are functions because the table is static while the clips are fields of
    /// one room; the clip is read when the event fires, not when the table is built.
    /// </summary>
    private static readonly Dictionary<(string Animation, string Event), Func<FreindsRoomAnimations, AudioClip?>> KestoSounds = new()
    {
        [("K1_Yeahh", "Kesto_Yehhh")] = r => r.Kesto_Yehhh,
        [("Front_Hi", "Kesto_Hello")] = r => r.Kesto_Hello,
        [("Look_Left", "Kesto_Blink")] = r => r.Kesto_Blink,
        [("Room_Game/N/K1_N_My name is Tavro and we are", "Kesto_Blink")] = r => r.Kesto_Blink,
        [("Room_Game/N/K1_N_My name is Tavro and we are", "Kesto_Whoohhh")] = r => r.Kesto_Whoohhh,
        [("Room_Game/N/K1_N_This is Kesto the Bear", "Kesto_Hello")] = r => r.Kesto_Hello,
        [("K1_N_Laugh", "Kesto_Laugh")] = r => r.Kesto_Laugh,
        [("Room_Game/K1_N_This is Kesto Hes always", "Kesto_Blink")] = r => r.Kesto_Blink,
        [("Room_Game/K1_N_This is Kesto Hes always", "Kesto_Laugh_1")] = r => r.Kesto_Laugh_1,
        [("Room_Game/K1_N_This is.. wait where did Kesto go", "Kesto_Laugh_2")] = r => r.Kesto_Laugh_2,
    };

    /// <summary>
    /// Names must match the skeleton's animation and event names to the letter, dots and spaces
    /// included, since the lookup compares whole strings. A misspelt row raises no error; its sound
    /// just stays out.
    /// </summary>
    private static readonly Dictionary<(string Animation, string Event), Func<FreindsRoomAnimations, AudioClip?>> MipaSounds = new()
    {
        [("Front_Hi", "Hey")] = r => r.Hey,
        [("Mi_Yeahh", "Mipa_Yeahhh")] = r => r.Mipa_Yeahhh,
        [("Room_Game/N/Mi_This is Mipa the Cat", "Hi_Mipa")] = r => r.Hi_Mipa,
        [("Mi_laugh_Look_Kesto", "Mipa_laugh")] = r => r.Mipa_laugh,
        [("Room_Game/Mi_This is.. wait where did Kesto go", "Mipa_Blink")] = r => r.Mipa_Blink,
        [("Room_Game/Mi_This is.. wait where did Kesto go", "Mipa_Ohh")] = r => r.Mipa_Ohh,
        [("Room_Game/Mi_This is.. wait where did Kesto go", "Mipa_laugh1")] = r => r.Mipa_laugh1,
        [("Room_Game/Mi_This is Kesto Hes always", "Mipa_Blink")] = r => r.Mipa_Blink,
    };

    /// <summary>
    /// In the last row the event carries the same name as its animation, folder prefix included,
    /// while the field behind it has no prefix.
    /// </summary>
    private static readonly Dictionary<(string Animation, string Event), Func<FreindsRoomAnimations, AudioClip?>> DovaSounds = new()
    {
        [("Room_Game/N/DV_N_My name is Tavro and we are", "Dova_Yaaaa")] = r => r.Dova_Yaaaa,
        [("Room_Game/N/DV_N_My name is Tavro and we are", "Dova_Blink")] = r => r.Dova_Blink,
        [("Room_Game/N/DV_N_This is Dova the Rabbit", "Dova_Blink")] = r => r.Dova_Blink,
        [("Room_Game/N/DV_N_This is Dova the Rabbit", "Dova_hi")] = r => r.Dova_hi,
        [("DV_N_Laugh_To_Kesto", "Dova_Laugh")] = r => r.Dova_Laugh,
        [("Room_Game/DV_N_This is.. wait where did Kesto go", "Dova_Blink")] = r => r.Dova_Blink,
        [("Room_Game/DV_N_This is.. wait where did Kesto go", "Dova_Ummmmm")] = r => r.Dova_Ummmmm,
        [("Room_Game/DV_N_This is.. wait where did Kesto go", "Dova_Ohh_1")] = r => r.Dova_Ohh_1,
        [("Room_Game/DV_N_This is Kesto Hes always", "Dova_Laugh_1")] = r => r.Dova_Laugh_1,
        [("Room_Game/DV_N_This is my Friend Dova She", "Dova_Laugh_1")] = r => r.Dova_Laugh_1,
        [("Room_Game/DV_N_This is my Friend Dova She", "Dova_Blink")] = r => r.Dova_Blink,
        [("N2/DV_N_Expression_02", "N2/DV_N_Expression_02")] = r => r.DV_N_Expression_02,
    };

    /// <summary>Every event the friends' animations raise that plays a clip, by friend (for the content checks).</summary>
    public static IEnumerable<(string Friend, string Animation, string Event)> SoundEvents =>
        KestoSounds.Keys.Select(k => ("Kesto", k.Animation, k.Event))
            .Concat(MipaSounds.Keys.Select(k => ("Mipa", k.Animation, k.Event)))
            .Concat(DovaSounds.Keys.Select(k => ("Dova", k.Animation, k.Event)));

    // ---- what follows each animation ----

    public void DovaCompleteCallBacks(TrackEntry entry) =>
        FriendCompleted(entry.Animation.Name, DovaSkeleton, ref DovaCharacterState, ref DovaIdleCounter, "Room_Game/DV_N_Im Dova Dancing makes",
            "Room_Game/DV_N_This is.. wait where did Kesto go", "Room_Game/DV_N_This is Kesto Hes always",
            "Room_Game/DV_N_This is Kesto Hes always", "Room_Game/DV_N_This is my Friend Dova She", "Room_Game/N/DV_N_My name is Tavro and we are");

    /// <summary>
    /// The "Kesto Hes always" line is passed twice on purpose: first as the line that follows the
    /// wondering, then as one of the ends. Without the second mention Mipa would stay in Intro
    /// after it and not return to Idle.
    /// </summary>
    public void MipaCompleteCallBacks(TrackEntry entry) =>
        FriendCompleted(entry.Animation.Name, MipaSkeleton, ref MipaCharacterState, ref MipaIdleCounter, "Room_Game/Mi_Im Mipa I love dressing up and",
            "Room_Game/Mi_This is.. wait where did Kesto go", "Room_Game/Mi_This is Kesto Hes always",
            "Room_Game/Mi_This is Kesto Hes always", "Room_Game/Mi_Heres Mipa She always", "Room_Game/N/Mi_My name is Tavro and we are");

    /// <summary>
    /// Kesto has one end fewer than the others, as his own presentation is the same line that
    /// follows the wondering.
    /// </summary>
    public void KestoCompleteCallBacks(TrackEntry entry) =>
        FriendCompleted(entry.Animation.Name, KestoSkeleton, ref KestoCharacterState, ref KestoIdleCounter, "Room_Game/K1_N_Im Kesto Ready to laugh and",
            "Room_Game/K1_N_This is.. wait where did Kesto go", "Room_Game/K1_N_This is Kesto Hes always",
            "Room_Game/K1_N_This is Kesto Hes always", "Room_Game/N/K1_N_My name is Tavro and we are");

    /// <summary>
    /// A friend's next animation. In its introduction the "wait, where did Kesto go" line runs on into "Kesto is
    /// always ..." and the listed lines end in the idle; a self-introduction (or another animation of the tap list)
    /// ends in the idle and the idle routine a second later.
    /// </summary>
    private void FriendCompleted(string name, SkeletonGraphic? friend, ref CharcterState state, ref int counter, string selfIntro,
        string wondering, string thenLine, params string[] ends)
    {
        // A name that fits no case changes nothing. For example, Dova's "This is Dova the Rabbit"
        // from the roll call is not among her ends, so she stays in Intro until "My name is Tavro
        // and we are" completes.
        switch (state)
        {
            // The counter is passed by reference, so each friend advances through the idle loop at
            // its own count.
            case CharcterState.Idle:
                IdleLoop(name, friend, ref counter);
                break;
            // The state must still be SelfIntro here. If the tap was interrupted, the friends were
            // already set to Idle and this completion goes to IdleLoop instead.
            case CharcterState.SelfIntro when name == selfIntro || IsTapAnimation(friend, name):
                PlaySpecificAnimation(Idle, friend, false);
                state = CharcterState.Idle;
                // Replaces the restart that the tap had set for 3 seconds. With a 6 second
                // introduction the routine starts its wait at 3 seconds, and the call at 7 seconds
                // begins that wait again, so the dance call comes at about 17 seconds.
                CancelInvoke(RestartIdle);
                Invoke(RestartIdle, 1f);
                break;
            // The state stays Intro, so the completion of the follow-up line comes back here and
            // is caught by the ends case below.
            case CharcterState.Intro when name == wondering:
                PlaySpecificAnimation(thenLine, friend, false);
                break;
            // No restart of the idle routine is scheduled here; the introduction coroutine does
            // that once the mascot has finished.
            case CharcterState.Intro when ends.Contains(name):
                PlaySpecificAnimation(Idle, friend, false);
                state = CharcterState.Idle;
                break;
        }
    }

    public void KestoEventCallBacks(TrackEntry entry, SkeletonEvent e) => EventSound(KestoSounds, entry, e);

    public void MipaEventCallBacks(TrackEntry entry, SkeletonEvent e) => EventSound(MipaSounds, entry, e);

    public void DovaEventCallBacks(TrackEntry entry, SkeletonEvent e) => EventSound(DovaSounds, entry, e);

    /// <summary>
    /// Events without a row are ignored, so an animation may raise events that have nothing to do
    /// with sound. A row whose clip field is empty passes null on to Sound.
    /// </summary>
    private void EventSound(Dictionary<(string, string), Func<FreindsRoomAnimations, AudioClip?>> table, TrackEntry entry, SkeletonEvent e)
    {
        if (table.TryGetValue((entry.Animation.Name, e.Name), out var clip)) Sound(clip(this));
    }

    // ---- taps on the friends and the mascot ----

    public void OnChacterButtonClick(Transform character)
    {
        // A tap counts only while no other character is speaking, the mascot's buttons are open,
        // he stands in this room and no dance is running.
        if (!_Characterisclickable || Mascot is not { ButtonsClickble: true } mascot || !InRoom || !NoDance) return;
        var name = character.GameObject.Name;
        // Checked before anything is stopped or locked, so a wrongly named button leaves the room
        // as it was. It also lets the last arm of the switch below stand for Tavro alone.
        if (name is not ("Dova" or "Mipa" or "Kesto" or "Tavro"))
        {
            Engine.Log.Warning($"Friends room: a character button named \"{name}\" has no character");
            return;
        }

        // Must come before the states are set, since it puts all three friends back to Idle and
        // cancels a pending restart.
        StopIdleAndFrindsCorutine();
        _Characterisclickable = false;
        var speaker = name switch
        {
            "Dova" => DovaSkeleton,
            "Mipa" => MipaSkeleton,
            "Kesto" => KestoSkeleton,
            _ => mascot.TavroCCSkelton,
        };
        // SelfIntro tells FriendCompleted to end this friend's line in Idle and restart the
        // routine. Tavro has no such state, so after his tap only the 3 second restart below
        // applies.
        if (name == "Dova") DovaCharacterState = CharcterState.SelfIntro;
        else if (name == "Mipa") MipaCharacterState = CharcterState.SelfIntro;
        else if (name == "Kesto") KestoCharacterState = CharcterState.SelfIntro;
        ChacterButtonClick(character);
        // The duration is asked for after the click has been handled, so that it can be that of
        // the animation just started. Taps on characters stay locked for that long.
        Invoke(nameof(ActivateButton), GetAnimationDuartion(speaker));
        CancelInvoke(RestartIdle);
        Invoke(RestartIdle, 3f);
    }

    // ---- toys ----

    public void OnToyChairButonClick(Transform chair) => RandomToy(chair, "Toy chair", TeddySouds);

    public void OnTeddyElePhentButonClick(Transform teddy) => RandomToy(teddy, "Elephant_teddy", ElephentSounds);

    public void OnSmallCarButtonClick(Transform car) => Toy(car, 1.5f, "Car", SmallCarSound);

    public void OnBigCarButtonClick(Transform car) => Toy(car, 1.5f, "CarBig", BigCarSound);

    public void OnBirdButtonClick(Transform bird) => Toy(bird, 1f, "Bird", BirdSound);

    public void OnCupBOardCarButtonClick(Transform car) => Toy(car, 1f, "Cupboard_car", CupBoardCar);

    public void OnCupBOardCommonButtonClick(Transform toy) => Toy(toy, 1f, "Cupboard_Common", CupBOardCommonSound);

    /// <summary>
    /// The gate closes for 1.2 seconds but the idle routine restarts after a fixed 4 seconds,
    /// whatever the length of the splash sound.
    /// </summary>
    public void OnAuqariumButtonClick(Transform aquarium)
    {
        if (!Toys) return;
        CloseInput(1.2f);
        RestartIdleAfter(4f);
        PlayState(aquarium, "Fish_jump");
        Sound(FishjumpSound);
    }

    /// <summary>The train runs its round; its button waits until the train's sound has ended.</summary>
    public void OnTrainButtonClick(Transform train)
    {
        if (!Toys) return;
        CloseInput(2f);
        // A missing clip counts as length 0: the idle routine then restarts at once and the button
        // comes back after a wait of 0 seconds.
        var length = TrainSound?.Length ?? 0;
        RestartIdleAfter(length);
        if (train.GameObject.GetComponent<Button>() is { } button)
        {
            // The input gate lasts only 2 seconds, so the button itself is disabled to keep a
            // longer ride from being started again halfway.
            button.Enabled = false;
            StartTask(EnableAfter(button, length));
        }

        PlayState(train, "Train");
        Sound(TrainSound);
    }

    /// <summary>
    /// The button may be destroyed during the wait, for instance with its room, so that is checked
    /// before it is touched.
    /// </summary>
    private static System.Collections.IEnumerator EnableAfter(Button button, float seconds)
    {
        yield return Platform.Tasks.Wait.Seconds(seconds);
        if (!button.IsDestroyed) button.Enabled = true;
    }

    /// <summary>
    /// Leaves the idle routine and the friends' animations running, unlike the other cupboard toys.
    /// </summary>
    public void OnPumpkinButtonClick(Transform pumpkin)
    {
        if (!_Characterisclickable || !Toys) return;
        CloseInput(0.5f);
        PlayState(pumpkin, "Cupboard_Common");
        Sound(CupBOardCommonSound);
        // The light is the first child of the first child. Both levels are counted first because a
        // pumpkin without them should still move and sound; each tap flips the light between on
        // and off.
        if (pumpkin.ChildCount > 0 && pumpkin.GetChild(0).ChildCount > 0 && pumpkin.GetChild(0).GetChild(0).GameObject is { } light)
            light.SetActive(!light.ActiveSelf);
    }

    public void OnClickonPhotoFrame(Transform frame)
    {
        if (!_Characterisclickable || !Toys) return;
        CloseInput(1f);
        var photo = frame.Find("Photo_Frame/Photo1")?.GameObject.GetComponent<Image>();
        PlayState(frame, "ChangeSprite");
        // During the introduction the frame still changes its picture, but the friends are left to
        // finish their lines.
        if (ISFriendIntroCoroutineRunning) return;
        StopIdleAndFrindsCorutine();
        // A missing image or sprite also lands here, because null differs from the beach picture's
        // name. The mascot then says nothing and the idle routine restarts after 2 seconds.
        if (photo?.Sprite?.Name != BeachPhoto)
        {
            Invoke(RestartIdle, 2f);
            return;
        }

        // Character taps stay locked while the mascot tells about the beach. The lock ends with
        // his animation, the idle restart with the clip, and the two lengths may differ.
        _Characterisclickable = false;
        PlaySpecificAnimation(BeachLine, null, false);
        Sound(FriendsBeachSound, false);
        Invoke(nameof(ActivateButton), GetAnimationDuartion(null));
        Invoke(RestartIdle, FriendsBeachSound?.Length ?? 0);
    }

    /// <summary>
    /// The two objects have different gates: the chair goes through RandomToy and so waits for a
    /// dance to end, while the rabbit needs only open input and answers during a dance as well.
    /// </summary>
    public void OnThemeObjectClick(Transform item)
    {
        if (GameUIController.ActiveTheme != Themes.EasterTheme) return;
        if (item.GameObject.Name == "Toy Chair_EasterTheme")
        {
            RandomToy(item, "Easter_Toy Chair", TeddySouds, plain: true);
        }
        else if (item.GameObject.Name == "Pot Rabbit" && InputController.canInput)
        {
            CloseInput(2f, plain: true);
            Sound(Pot_Rabbit_Tap);
            PlayState(item, "Easter_Pot_Rabbit");
        }
    }

    /// <summary>
    /// Checks only the input gate, so the shoes also answer during a dance, and the idle routine
    /// runs on undisturbed.
    /// </summary>
    public void OnShoesButtonClick(GameObject thisgameobject)
    {
        if (!InputController.canInput) return;
        CloseInput(0.5f, plain: true);
        AudioManager.Instance?.PlayButtonClickSound(false);
        PlayState(thisgameobject.Transform, _shoesScaleAnimName, enable: false);
    }

    /// <summary>
    /// Uses the same gate as the shoes, but plays the click clip through Sound instead of
    /// PlayButtonClickSound.
    /// </summary>
    public void OnSnowGlobeClick(Transform btnTransform)
    {
        if (!InputController.canInput) return;
        CloseInput(0.5f, plain: true);
        Sound(AudioManager.Instance?.buttonClickSound);
        PlayState(btnTransform, _snowGlobeAnimName, enable: false);
    }

    /// <summary>Kept for the template's bindings; the room checks nothing here.</summary>
    public void CheckAllTheCharacters()
    {
    }

    /// <summary>
    /// The idle restart waits for the clip plus 2 seconds: a 3 second clip gives 5, a missing one
    /// gives 2. The restart is arranged before the sound starts because it may stop audioSource.
    /// </summary>
    private void Toy(Transform toy, float gate, string state, AudioClip? clip)
    {
        if (!Toys) return;
        CloseInput(gate);
        RestartIdleAfter((clip?.Length ?? 0) + 2f);
        PlayState(toy, state);
        Sound(clip);
    }

    /// <summary>
    /// An empty list gives no clip, and the toy then moves silently with a restart after 2 seconds.
    /// The length serves as the upper bound of the draw because that bound is exclusive, so the
    /// last index is Length - 1.
    /// </summary>
    private void RandomToy(Transform toy, string state, AudioClip?[] clips, bool plain = false)
    {
        if (!Toys) return;
        CloseInput(1f, plain);
        var clip = clips.Length > 0 ? clips[Engine.Random.Range(0, clips.Length)] : null;
        RestartIdleAfter((clip?.Length ?? 0) + 2f);
        PlayState(toy, state);
        Sound(clip);
    }

    /// <summary>
    /// Run once from Awake, so that empty lists show in the log before anyone taps. TeddySouds also
    /// serves the Easter chair.
    /// </summary>
    private void CheckToyClips()
    {
        if (TeddySouds.Length == 0 || ElephentSounds.Length == 0)
            Engine.Log.Warning("Friends room: the toy chair or the teddy elephant has no sounds; it will move without a sound");
    }
}
