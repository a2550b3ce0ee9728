/*
 * Answers taps in the mascot's room, in two ways. Furniture passes TakeProp, which closes the
 * input for a moment, and then plays its own animation and sound. The mascot's actions pass
 * StartAction, which locks his buttons and raises a block image, and do their work in the callback
 * given to AfterButton. Instruments and balls are hidden by Take while he performs, and a timed
 * SetActiveGameObejct brings them back and unlocks the buttons. The monkey uses the same button
 * lock with a larger block image, and laughs a second later.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>The mascot's room: furniture that plays on its own, the instruments, balls and dance, and the monkey.</summary>
public partial class TavroRoomAnimations
{
    /// <summary>
    /// Invoke finds its method by this name, so taking it with nameof keeps the delayed call
    /// working after a rename.
    /// </summary>
    public const string ReturnInstrument = nameof(SetActiveGameObejct);
    public const string MonkeyLaugh = nameof(OnClickOfNewAnimationButton);

    // Instrument: the mascot's animations and when the instrument goes back to its place.
    private static readonly Dictionary<string, (string[] Animations, float PutBack)> Instruments = new(StringComparer.Ordinal)
    {
        ["Flute"] = (["Music_Game/Vo_Flute"], 7f),
        ["Whistle"] = (["Blowing_Whistle"], 2.5f),
        ["Bugal"] = (["Music_Game/Vo_Front_Bugal"], 3f),
        ["Trumpet"] = (["Music_Game/Vo_Trumpet_P", "Music_Game/Vo_Trumpet", "Music_Game/Vo_Trumpet_R"], 4f),
        ["Sexophone"] = (["Music_Game/Vo_Sexophone_P", "Music_Game/Vo_Sexophone", "Music_Game/Vo_Sexophone_R"], 4f),
    };

    public static readonly string[] Dances =
    [
        "Intro/Dance/Vo_Dance_HipMove", "Intro/Dance/Vo_Dance_Kick", "Intro/Dance/Vo_Dance_Legs_Up_Penguin", "Intro/Dance/Vo_Dance_Roll_Over", "Intro/Dance/Vo_Jump_Dance",
    ];

    /// <summary>
    /// These must equal the instrument objects' names exactly, since the lookup is ordinal: "flute"
    /// would not find "Flute".
    /// </summary>
    public static IReadOnlyCollection<string> InstrumentNames => Instruments.Keys;

    // ---- furniture ----

    /// <summary>The furniture's common gate: the input gate and the room's own; then the input closes a while.</summary>
    private bool TakeProp(float closeFor, bool plain = false)
    {
        // A refused tap returns before the input is touched, so it cannot prolong a closure that
        // is already running.
        if (!InputController.canInput || !TavroRoomItemsClickble) return false;
        if (InputController.Instance is { } input)
        {
            if (!plain && KeyboardNavigationController.isKeyBoardNavigation) input.DisableInputForDelayKeyBoard(closeFor);
            else input.DisableInputForDelay(closeFor);
        }

        return true;
    }

    private static void PlayState(Transform prop, string state)
    {
        // A prop without an animator is passed over quietly, and its caller still plays the sound.
        // Enabling comes first because a prop's animator may be switched off until it is tapped.
        if (prop.GameObject.GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = true;
        animator.Play(state);
    }

    public void ClickonDrawerButton(Transform drawer)
    {
        if (!TakeProp(0.3f) || drawer.ChildCount == 0) return;
        var inside = drawer.GetChild(0).GameObject;
        var wasOpen = inside.ActiveSelf;
        inside.SetActive(!wasOpen);
        Sound(wasOpen ? DrawerOpenSound : DrawerCloseSound);
    }

    public void OnTeddyButonClick(Transform teddy)
    {
        if (!TakeProp(2f)) return;
        PlayState(teddy, "Teddy");
        Sound(TeddySound);
    }

    public void OnDuckButtonClick(Transform duck)
    {
        if (!TakeProp(0.8f)) return;
        // The scale must be exactly 1 for Duck_Tap1; a flipped duck at -1, or a missing image,
        // gets Duck_Tap2.
        PlayState(duck, DuckImage is { } image && image.LocalScale.X == 1f ? "Duck_Tap1" : "Duck_Tap2");
        Sound(DuckSound);
    }

    public void OnPenStandButonClick(Transform penStand)
    {
        if (!TakeProp(0.5f)) return;
        PlayState(penStand, "Pen_Stand");
        Sound(PenStandSound);
    }

    public void OnLampButonClick(Transform lamp)
    {
        if (!TakeProp(1f)) return;
        // The light object itself tells whether the lamp is on, so no separate flag has to be kept
        // in step. Without that object, the animator is merely enabled and runs from its own
        // default state.
        var light = lamp.Find("Lamp_main/Lamp_Image/Light");
        if (light is null)
        {
            if (lamp.GameObject.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        }
        else
        {
            PlayState(lamp, light.GameObject.ActiveSelf ? "Lamp_OFF" : "Lamp_On");
        }

        Sound(LampTapSound);
    }

    public void OnpotButtonClick(Transform pot)
    {
        if (!TakeProp(1f) || pot.ChildCount == 0) return;
        var holder = pot.GetChild(0);
        Transform? shown = null;
        // The first active child of the holder is the plant on show, and its object name doubles
        // as the name of the animator state to play.
        for (var i = 0; i < holder.ChildCount && shown is null; i++)
        {
            if (holder.GetChild(i).GameObject.ActiveSelf) shown = holder.GetChild(i);
        }

        if (shown is null) return;
        PlayState(pot, shown.GameObject.Name);
        if (PotSounds.Length == 0) return;
        // The counter moves before it is used: with three sounds and the counter at 0, successive
        // taps play 1, 2 and then 0.
        potSoundCounter = potSoundCounter >= PotSounds.Length - 1 ? 0 : potSoundCounter + 1;
        Sound(PotSounds[potSoundCounter]);
    }

    public void OnpotButtonClick_EasterTheme(Transform pot)
    {
        if (!TakeProp(1f, plain: true)) return;
        GameUIController.Instance?.Object_Scale_Animation(pot);
        Sound(AudioManager.Instance?.buttonClickSound);
    }

    public void OnPumpkinButtonClick(Transform pumpkin)
    {
        if (!TakeProp(0.5f)) return;
        if (pumpkin.GameObject.GetComponent<Animator>() is { } animator)
        {
            // The tap that enables the animator sets no trigger and leaves isLidOpen alone. With
            // the flag false, the next tap sends "Tap" and the one after it "TapReverse".
            if (!animator.Enabled)
            {
                animator.Enabled = true;
            }
            else if (isLidOpen)
            {
                animator.SetTrigger("TapReverse");
                isLidOpen = false;
            }
            else
            {
                animator.SetTrigger("Tap");
                isLidOpen = true;
            }
        }

        Sound(BookSound);
    }

    public void OnBookButonClick(Transform books)
    {
        if (!TakeProp(0.5f)) return;
        PlayState(books, books.Find("Book_1") is { GameObject.ActiveSelf: true } ? "Book_1" : "Book_2");
        Sound(BookSound);
    }

    public void OnThemeObjectClick(Transform themeObject)
    {
        if (!TakeProp(3.5f, plain: true) || GameUIController.ActiveTheme != Themes.EasterTheme) return;
        var clip = themeObject.GameObject.Name switch
        {
            "Egg_Desi" => Desi_Egg_Jump_happy_Roation,
            "Easter With Rabbit Egg" => Egg_Rabbit_Top_open,
            _ => null,
        };
        if (clip is null) return;
        if (themeObject.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("Tap");
        }

        Sound(clip);
    }

    /// <summary>The dinosaur walks on his own; a tap on him does nothing.</summary>
    public void OnDinoToyButtonClick(Transform dino)
    {
    }

    // ---- the mascot's actions ----

    private bool StartAction(Transform button, bool needsFreeHands, bool stopsGreeting)
    {
        // Free hands means that no taken item is still waiting to come back. Once this check
        // passes the mascot stays locked until something sets ButtonsClickble again, so callers
        // must do their own refusing beforehand.
        if (Mascot is not { ButtonsClickble: true } mascot || !TavroRoomItemsClickble || (needsFreeHands && !IsSpawningDone)) return false;
        if (stopsGreeting) mascot.CheckCoruotineIsRunning();
        mascot.BlockImage?.SetActive(true);
        mascot.ButtonsClickble = false;
        PressButton(button);
        return true;
    }

    public void OnMusicInstruMentCalled(Transform instrument)
    {
        // An instrument the room does not know is never taken, so the room cannot lock.
        if (!Instruments.TryGetValue(instrument.GameObject.Name, out var plan))
        {
            Engine.Log.Warning($"Room: no instrument named \"{instrument.GameObject.Name}\"");
            return;
        }

        if (!StartAction(instrument, needsFreeHands: true, stopsGreeting: true)) return;
        AfterButton(instrument, () =>
        {
            Take(instrument.GameObject);
            if (plan.Animations.Length == 1) PlaySpecificAnimation(plan.Animations[0], null, false);
            else PlayAndAddAnimation(plan.Animations, null, false);
            if (instrument.GameObject.Name == "Whistle") Sound(Blowing_Whistle, oneShot: false, delay: 0.5f);
            // The delayed return puts back whatever ReSpawnObject holds by then, so Take has to
            // come first. A whistle sounds at 0.5 s and is back at 2.5 s.
            Invoke(ReturnInstrument, plan.PutBack);
        });
    }

    public void OnBallsButtonClick(Transform balls)
    {
        if (!StartAction(balls, needsFreeHands: true, stopsGreeting: true)) return;
        AfterButton(balls, () =>
        {
            Take(balls.GameObject);
            PlaySpecificAnimation("Vo_Juggling", null, false);
            Sound(juggleSound, oneShot: false);
            Invoke(ReturnInstrument, 3.5f);
        });
    }

    private void Take(GameObject item)
    {
        // There is a single slot for a taken item. Clearing IsSpawningDone keeps a second
        // instrument or the balls from overwriting it before the first is returned.
        ReSpawnObject = item;
        item.SetActive(false);
        IsSpawningDone = false;
    }

    public void OnClickOfDanceButton(Transform button)
    {
        if (!StartAction(button, needsFreeHands: false, stopsGreeting: false)) return;
        AfterButton(button, () =>
        {
            // The five dances give indexes 0 to 4, with Range's upper bound taken as excluded; a
            // dance added to the list joins the draw by itself.
            var dance = Engine.Random.Range(0, Dances.Length);
            Sound(DanceSound, oneShot: false);
            Mascot?.Radio?.SetActive(true);
            PlaySpecificAnimation(Dances[dance], null, false);
        });
    }

    public void SetActiveGameObejct()
    {
        // With nothing ever taken, this leaves the locks as they are. The slot is not emptied
        // afterwards, so a repeated call returns the same item again.
        if (ReSpawnObject is not { } item) return;
        IsSpawningDone = true;
        item.SetActive(true);
        Mascot?.BlockImage?.SetActive(false);
        if (item.Transform.Find("TransitionParticle") is { } sparkle)
        {
            sparkle.GameObject.SetActive(true);
            Sound(AppearSound);
        }

        if (Mascot is { } mascot) mascot.ButtonsClickble = true;
    }

    // ---- the monkey ----

    public void _OnPointerDown(PointerEventData data)
    {
        if (Mascot is not { ButtonsClickble: true } mascot || !TavroRoomItemsClickble) return;
        mascot.BigBlockImage?.SetActive(true);
        mascot.ButtonsClickble = false;
        MonkeyAnimator?.Play(Engine.Random.Range(0, 2) == 1 ? "Monkey BTN Touch Extreme" : "Monkey BTN Touch");
        Sound(MonkeyjumpSound);
        Invoke(MonkeyLaugh, 1f);
    }

    /// <summary>The four laughs in turn; the first one flips the mascot to face the monkey.</summary>
    public void OnClickOfNewAnimationButton()
    {
        // NewAnimNumber runs 1, 2, 3, 4 and back to 1. A value outside 1 to 3, such as 0, plays
        // the fourth laugh and then restarts at 1.
        var (clip, animation) = NewAnimNumber switch
        {
            1 => (Vo_N_ROLF, "N2/Vo_N_ROLF"),
            2 => (Tummy_Hand_1, "N2/Vo_Laugh_03_Tummy_Hand"),
            3 => (Point_Laugh, "N2/Vo_N_Left_Point_Laugh"),
            _ => (Point_Laugh_Flip, "N2/Vo_N_Left_Point_Laugh_2"),
        };
        if (NewAnimNumber == 1 && Mascot is { } mascot) mascot.Transform.LocalScale = new Vector3(-1, 1, 1);
        // Must follow the choice and the flip, since both read the number of the laugh now
        // starting.
        NewAnimNumber = NewAnimNumber is >= 1 and <= 3 ? NewAnimNumber + 1 : 1;
        Sound(clip, oneShot: false);
        PlaySpecificAnimation(animation, null, false);
    }
}
