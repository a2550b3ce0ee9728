/*
 * Answers taps on the room's cat, furniture and theme objects. A handler checks that input is
 * open, shuts it for a moment with CloseInput, sends the family back to idle through
 * RestartIdleAfter where the tap should interrupt them, and then plays its animation and sound.
 * RestartIdleAfter stops audioSource, which is why it comes before the sounds. The gates read here
 * are shared with the introduction and the character taps, which open and close them.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>The family room's cat and furniture: each tap animates and sounds, and the idle routine waits a little.</summary>
public partial class FamilyRoomAnimations
{
    /// <summary>
    /// A row is a chain played in order. The sounds are not started with it: CatEventCallBacks
    /// plays them when the animations raise their events.
    /// </summary>
    private static readonly string[][] CatReactions =
    [
        ["Room_Game/Cat_N_Laugh"], ["Room_Game/Cat_N_Meaw"], ["Room_Game/Cat_N_Meaw_small"], ["Room_Game/Cat_N_Scared_jump"],
        ["Room_Game/Cat_Meaw_Laugh_P", "Room_Game/Cat_Meaw_Laugh_R"],
    ];

    public void OnCatButtonClick()
    {
        if (!InputController.canInput) return;
        CloseInput(1.5f);
        // The bound 5 repeats the number of rows in CatReactions, so the two change together.
        // CatIdle closes the chain because CatCompleteCallBacks resumes the idle cycle only from
        // the idle names.
        RestartIdleAfter(5f);
        PlayAndAddAnimation([.. CatReactions[Engine.Random.Range(0, 5)], CatIdle], Cat, false);
    }

    public void OnPumpkinButtonClick(Transform pumpkin) => Bounce(pumpkin, 220, 190);

    public void OnPumpkinGroupButtonClick(Transform pumpkins) => Bounce(pumpkins, -50, -85);

    /// <summary>
    /// Both heights are absolute, not offsets: the pumpkin group is placed at y -85, rises to -50
    /// and returns to -85, so moving it in FamilyRoomTemplate means changing the numbers here too.
    /// </summary>
    private void Bounce(Transform pumpkin, float up, float rest)
    {
        if (!InputController.canInput || pumpkin is not RectTransform rect) return;
        CloseInput(0.5f);
        Sound(PlantSound);
        if (pumpkin.ChildCount > 0) pumpkin.GetChild(0).GameObject.SetActive(!pumpkin.GetChild(0).GameObject.ActiveSelf);
        TweenObjectKill.On(rect);
        rect.TweenAnchorPosY(up, 0.1f).OnComplete(() => rect.TweenAnchorPosY(rest, 0.1f));
        rect.TweenScale(0.95f, 0.1f).OnComplete(() => rect.TweenScale(1f, 0.1f));
    }

    public void OnPalntButtonClick(Transform plant) => Furniture(plant, 1f, "Plant_Tap", PlantSound);

    public void OnClockButtonClick(Transform clock) => Furniture(clock, 1.2f, "Clock_Tap", ClockSound);

    public void OnSofaButtonClick(Transform sofa) => Furniture(sofa, 1f, "Sofa_Tap 1", ToyChairsound);

    public void OnPotButtonClick(Transform pot)
    {
        if (!Items) return;
        CloseInput(0.5f);
        RestartIdleAfter(2f);
        PlayState(pot, "ChangeFlower");
    }

    private void Furniture(Transform tapped, float gate, string state, AudioClip? clip)
    {
        if (!Items) return;
        CloseInput(gate);
        // The family stays quiet for the clip and two seconds more: a 1.5 second clip gives 3.5, a
        // missing one gives 2.
        RestartIdleAfter((clip?.Length ?? 0) + 2f);
        PlayState(tapped, state);
        Sound(clip);
    }

    public void OnClickonPhotoFrame(Transform frame)
    {
        if (!_Characterisclickable || !InputController.canInput) return;
        CloseInput(1f);
        var photo = frame.Find("Photo_Frame/Photo1")?.GameObject.GetComponent<Image>();
        PlayState(frame, "ChangeSprite");
        if (ISFamilyIntroCoroutineRunning) return;
        StopFamilySequnceCoroutine();
        // The name is still that of the picture that was tapped, because the clip swaps pictures
        // only at 0.2 seconds. Tapping the vacation photo therefore speaks its line while the
        // frame turns to the next one; a missing photo or sprite takes the short way out.
        if (photo?.Sprite?.Name != VacationPhoto)
        {
            Invoke(RestartIdle, 2f);
            return;
        }

        _Characterisclickable = false;
        DefaultTavroSkeleton?.AnimationState?.ClearTracks();
        DefaultTavroSkeleton?.AnimationState?.SetAnimation(0, VacationLine, false);
        Sound(FamilyonVacationSound, false);
        Invoke(nameof(ActivateButton), GetAnimationDuartion(null));
        Invoke(RestartIdle, (FamilyonVacationSound?.Length ?? 0) + 2f);
    }

    public void OnLampAndWidowButtonClick(Transform lamp)
    {
        if (!Items) return;
        CloseInput(1f);
        SetLampAndWindow();
    }

    /// <summary>The lamp on draws the curtains; the lamp off opens them again.</summary>
    public void SetLampAndWindow()
    {
        // The new state is worked out first, since the pause, both curtain states and the sound
        // depend on it, and IsLampon itself changes only after the restart is armed.
        var on = !IsLampon;
        RestartIdleAfter(((on ? CurtainCloseSound : CurtainopenSound)?.Length ?? 0) + 2f);
        IsLampon = on;
        LampAnimator?.Play(on ? "Lamp_On" : "Lamp_Off");
        RightCurtainAnimator?.Play(on ? "Curtain_Right" : "Curtain_Right_Close");
        LeftCurtainAnimtaor?.Play(on ? "Curtain_Left" : "Curtain_Left_Close");
        Sound(LampSound);
        Sound(on ? CurtainCloseSound : CurtainopenSound);
    }

    public void OnGiftBoxClicked(Transform box)
    {
        if (!Items) return;
        CloseInput(1.1f);
        RestartIdleAfter(2f);
        _giftBoxAnimator ??= box.GameObject.GetComponent<Animator>();
        if (_giftBoxAnimator is null) return;
        // The bag's Animator is enabled when the room is built; the box's is switched on here, at
        // the tap.
        _giftBoxAnimator.Enabled = true;
        Sound(_giftBoxClickSound);
        _giftBoxAnimator.Play(_giftBoxAnimName, restart: false);
    }

    public void OnSurpriseBagClicked(Transform bag)
    {
        if (!Items) return;
        CloseInput(1.2f);
        RestartIdleAfter(2f);
        _bagAnimator ??= bag.GameObject.GetComponent<Animator>();
        if (_bagAnimator is null) return;
        Sound(_giftBoxClickSound);
        _bagAnimator.Play(_bagAnimName, restart: false);
    }

    public void OnPotClick_EasterTheme(Transform pot)
    {
        if (!Items) return;
        CloseInput(0.5f, plain: true);
        Sound(AudioManager.Instance?.buttonClickSound);
        GameUIController.Instance?.Object_Scale_Animation(pot);
    }

    public void OnThemeObjectClick(Transform item)
    {
        // Needs open input but not the raised panel, and leaves the family's idle routine running.
        if (GameUIController.ActiveTheme != Themes.EasterTheme || item.GameObject.Name != "Jhumer_2" || !InputController.canInput) return;
        CloseInput(1.2f, plain: true);
        Sound(hanging_Bell_Touch);
        item.GameObject.GetComponent<Animator>()?.SetTrigger("Tap");
    }

    /// <summary>Kept for the template's bindings; the room checks nothing here.</summary>
    public void CheckAllTheCharacters()
    {
    }
}
