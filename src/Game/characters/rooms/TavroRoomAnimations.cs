/*
 * Moves the mascot between his own room and the family and friends rooms, and lays out his own
 * room for the screen. A tap or Escape passes the MascotFree test, closes the mascot's
 * ButtonsClickble gate and waits out the button delay. After that the body and the room content
 * are tweened side by side while the walk animation and sound play. TavroState names the room he
 * last arrived in, so during a walk it still holds the one he is leaving, and walk length,
 * direction and keyboard focus are worked out from it. The walk home undoes what the walk out did:
 * content, bottom panel, blocker and gate go back in the completion callbacks.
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

/// <summary>
/// The mascot's own room and the hub of the house: walks the mascot into the side rooms and home again while the
/// rooms scroll along, announces each walk, keeps the room he stands in, fits the room to the screen shape and points
/// keyboard focus at his room. Its props, instruments, dance and laughs are in the other half of the class.
/// </summary>
public partial class TavroRoomAnimations : CharacterManager
{
    /// <summary>
    /// Walk times in seconds. WalkAcross is for going straight from one side room to the other,
    /// past the middle; the walk's sound, scale, input lock and events all follow the chosen time.
    /// </summary>
    public const float WalkFromMiddle = 3.8f;
    public const float WalkAcross = 7.1f;
    public const float WalkHome = 3.8f;
    public const float ButtonDelay = 0.4f;

    /// <summary>
    /// Both walk events are raised as he sets off, not when he arrives, and carry the walk's length
    /// in seconds so that a listener can time itself to it.
    /// </summary>
    public static event Action<float>? ClickOnFamilyButtonEvent;
    public static event Action<float>? ClickOnFriendsButtonEvent;
    public static event Action? CloseButtonPressedEvent;
    /// <summary>
    /// Static, because the mascot's idle rule reads it too: greetings belong to TavroRoom, the
    /// longer idle to the side rooms.
    /// </summary>
    public static PresentRoom TavroState;

    /// <summary>
    /// How far past a room's centre marker he stops: added to the marker's x for the family room,
    /// subtracted for the friends room.
    /// </summary>
    public float TavroMovingoffsetFrinds = 330;
    public float TavroMovingoffsetFamily = 280;
    public GameObject? Content;
    public RectTransform? CenterOfFamily;
    public RectTransform? CenterOfFriends;
    /// <summary>
    /// Direction of the latest walk. SetLeftReverseAnimation reads it seconds after the walk began,
    /// so it has to stay unchanged until then.
    /// </summary>
    public bool ismovingLeft;
    public GameObject? LeftSidePhotoFrames;
    public GameObject? Lamp;
    public GameObject? BookShelf;
    public AudioClip? Blowing_Whistle;
    public Transform? DuckImage;
    public Button? BackButton;
    public Button? TavroButton;
    public RectTransform? Frame1, Frame3;
    public AudioClip? DuckSound, PenStandSound, LampTapSound, DrawerOpenSound, DrawerCloseSound, TeddySound, DanceSound, BookSound, AppearSound, juggleSound;
    public AudioClip? HappyWalk;
    public AudioClip?[] PotSounds = [];
    public GameObject? LampTavroRoom;
    public GameObject? LeftSidePhotoPanel;
    public GameObject? TavroRoomBottompanel;
    public RectTransform? Kesto;
    public ExplicitKeyboardNavigation? _explicitKeyboardScript;
    /// <summary>
    /// False from the tap that sends him away until the content has scrolled home again.
    /// </summary>
    public bool TavroRoomItemsClickble = true;
    public int potSoundCounter;
    public Animator? MonkeyAnimator;
    public AudioClip? MonkeyjumpSound, Vo_N_ROLF, Tummy_Hand_1, Point_Laugh, Point_Laugh_Flip;
    public GameObject? ReSpawnObject;
    public bool IsSpawningDone = true;
    public AudioClip? Desi_Egg_Jump_happy_Roation, Egg_Rabbit_Top_open;
    public bool isLidOpen;
    public int NewAnimNumber = 1;

    private Action<Vector2>? _onResolution;

    private static TavroRoomCharacterAnimations? Mascot => TavroRoomCharacterAnimations.Instance;

    /// <summary>
    /// The test for starting a walk: a live mascot, his own gate open and no friends' idle running.
    /// With no mascot it is false, so taps do nothing.
    /// </summary>
    private static bool MascotFree => Mascot is { ButtonsClickble: true } && !FreindsRoomAnimations.FriendsIDleCoroutineRunning;

    protected override void OnEnable()
    {
        TavroState = PresentRoom.TavroRoom;
        // The side is drawn while isTavroRoomSwitchanimation is unset; setting it keeps the drawn
        // side for later openings. Without the stored setting the default 0 skips the draw.
        if (Engine.Prefs.GetInt("TavroRoomSwitch", 0) == 1 && !GameUIController.isTavroRoomSwitchanimation)
        {
            GameUIController._SwitchPositionTavroRoom = Engine.Random.Range(0, 2) == 1;
            GameUIController.isTavroRoomSwitchanimation = true;
            Engine.Prefs.SetInt("TavroRoomSwitch", 1);
        }

        if (GameUIController._SwitchPositionTavroRoom) SwitchPosition();
        _onResolution ??= ResolutionDetector_OnResolutionChangedEvent;
        // The event is static and would keep calling this object after the room closes, so
        // OnDisable has to take the same handler off.
        ResolutionDetector.OnResolutionChangedEvent += _onResolution;
        SetScalePosAccrodingToResolution();
    }

    protected override void OnDisable() => ResolutionDetector.OnResolutionChangedEvent -= _onResolution;

    // The screen below keeps its own focus when the house opens over it: the house takes the keys at once.
    protected override void Start()
    {
        base.Start();
        if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(Setnavigation), 0.7f);
    }

    /// <summary>Escape in a side room walks the mascot home, as the close button does; in his own room it is ignored.</summary>
    protected override void Update()
    {
        // BackButton is switched off for the length of a walk, which also keeps Escape from
        // starting another one halfway.
        if (!KeyboardNavigationController.isKeyBoardNavigation || TavroState == PresentRoom.TavroRoom || BackButton is not { Interactable: true } back) return;
        if (!KeyboardNavigationKeys.EscapeDown(Engine.Input) || !InputController.canInput) return;
        // Escape counts only while the house is the top screen, so a screen opened over it does
        // not also send him home.
        if (StackManager.Instance?.GetPeekScreenName() != TavroRoomRewamp.ScreenName) return;
        OnCloseButtonPressed(back.Transform);
    }

    public void ResolutionDetector_OnResolutionChangedEvent(Vector2 resolution) => SetScalePosAccrodingToResolution();

    // ---- walks ----

    public void OnClickOfFamilyButton(Transform button) => WalkToSideRoom(button, PresentRoom.FamilyRoom);

    public void OnClickOfFriendsButton(Transform button) => WalkToSideRoom(button, PresentRoom.FriendsRoom);

    private void WalkToSideRoom(Transform button, PresentRoom target)
    {
        // The gate is tested and closed within this one call, before the button delay, so a second
        // tap during the delay is refused.
        if (!MascotFree || Mascot is not { } mascot) return;
        TavroRoomItemsClickble = false;
        // Cuts off a greeting he is still speaking, so that it does not run on into the walk.
        mascot.CheckCoruotineIsRunning();
        mascot.ButtonsClickble = false;
        ismovingLeft = target == PresentRoom.FriendsRoom;
        PressButton(button);
        SlidePanel(-150);
        AfterButton(button, () => SetOff(mascot, target));
    }

    /// <summary>
    /// Second half of the tap, run after the button delay. The family room lies to the right and
    /// the friends room to the left, which decides the clips, the marker and the sign of the
    /// offset.
    /// </summary>
    private void SetOff(TavroRoomCharacterAnimations mascot, PresentRoom target)
    {
        if (BackButton is not null) BackButton.Interactable = false;
        var family = target == PresentRoom.FamilyRoom;
        var side = family ? "Right" : "Left";
        PlayAndAddAnimation([$"Common/Happy_Walk/Vo_Idle_To_Happy_Walk_{side}", $"Common/Happy_Walk/Vo_Happy_Walk_{side}"], null, true);
        PlayWalkSound();
        // TavroState still names the room being left: home to family takes 3.8 s, friends to
        // family 7.1 s.
        var d = TavroState == PresentRoom.TavroRoom ? WalkFromMiddle : WalkAcross;
        mascot.BlockImage?.SetActive(true);
        SetTavroScale(d);
        // Settled before the friends event below, so its listeners already find this visit's
        // KestoIsOutSideScreen.
        if (!family) SetKestoStatus();
        if (family) ClickOnFamilyButtonEvent?.Invoke(d);
        else ClickOnFriendsButtonEvent?.Invoke(d);
        // The extra 0.3 s covers the delay in ScrollContent, whose content comes to rest that much
        // later than the body.
        CloseInput(d + 0.3f);

        var marker = family ? CenterOfFamily : CenterOfFriends;
        // With a family marker at 1000 he stops at 1280; with a friends marker at -1000 he stops
        // at -1330, or at -1280 on the two tallest shapes. A missing marker counts as 0.
        var x = (marker?.AnchoredPosition.X ?? 0) + (family ? TavroMovingoffsetFamily : -TavroMovingoffsetFrinds);
        // NormalTall gets no shift here, although IsTallShape counts it as tall for the scale.
        if (!family && ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall) x += 50;
        if (mascot.TavroCCSkelton?.RectTransform is { } body)
        {
            TweenObjectKill.On(body);
            body.TweenAnchorPos(new Vector2(x, family ? -195 : -216), d).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (BackButton is not null) BackButton.Interactable = true;
                TavroState = target;
                if (TavroButton is not null) TavroButton.Enabled = true;
                // Has to come after TavroState is set, since the focus target is picked from it.
                Setnavigation();
            });
        }

        // The content moves against the marker: a marker at 1000 sends it to -1000.
        ScrollContent(-(marker?.AnchoredPosition.X ?? 0), d);
    }

    public void SetTavroScale(float travelTime)
    {
        if (Mascot?.TavroCCSkelton?.Transform is not { } body) return;
        body.TweenScale(TavroRoomCharacterAnimations.IsTallShape ? 0.8f : 1f, travelTime).SetEase(Ease.Linear);
    }

    /// <summary>Where the bear waits for the mascot: in the room, or outside it, to come running in later.</summary>
    public void SetKestoStatus()
    {
        var outside = Engine.Random.Range(0, 2) == 1;
        FreindsRoomAnimations.KestoIsOutSideScreen = outside;
        // The flag and the position come from the same draw and have to agree, as the flag says
        // which of the two places the bear was put in.
        if (Kesto is not null) Kesto.AnchoredPosition = new Vector2(outside ? 1200 : FreindsRoomAnimations.KestomovingPosition, 0);
    }

    /// <summary>
    /// Does two jobs by room: in his own room it leaves the house screen, in a side room it starts
    /// the walk home. Escape arrives here as well, but from the side rooms only.
    /// </summary>
    public void OnCloseButtonPressed(Transform button)
    {
        if (!MascotFree || Mascot is not { } mascot) return;
        mascot.ButtonsClickble = false;
        PressButton(button);
        AfterButton(button, () =>
        {
            if (BackButton is not null) BackButton.Interactable = false;
            if (TavroState == PresentRoom.TavroRoom)
            {
                StackManager.Instance?.OnBackButtonPressed(true);
                return;
            }

            // Raised for a walk home, not for leaving the house, and before TavroState changes, so
            // a listener can still see which room he is leaving.
            CloseButtonPressedEvent?.Invoke();
            ismovingLeft = TavroState == PresentRoom.FamilyRoom;
            var side = ismovingLeft ? "Left" : "Right";
            PlayAndAddAnimation([$"Common/Happy_Walk/Vo_Idle_To_Happy_Walk_{side}", $"Common/Happy_Walk/Vo_Happy_Walk_{side}"], null, true);
            PlayWalkSound();
            SetLionBackTOTavroRoom();
        });
    }

    /// <summary>
    /// Starts three things at once that finish apart. At 3.8 s the body arrives and the blocker
    /// goes; at about 4.1 s the content arrives and the room state, back button and items return;
    /// at about 4.8 s the panel is up again and the gate opens. Taps on the walk buttons therefore
    /// count last of all.
    /// </summary>
    public void SetLionBackTOTavroRoom()
    {
        if (Mascot is not { } mascot) return;
        StartTask(nameof(SetLeftReverseAnimation));
        CloseInput(4f);
        if (mascot.TavroCCSkelton?.RectTransform is { } body)
        {
            TweenObjectKill.On(body);
            // The walk out ended at the shape's scale; home again he keeps it.
            body.TweenScale(TavroRoomCharacterAnimations.IsTallShape ? 0.8f : 1f, WalkHome).SetEase(Ease.Linear);
            body.TweenAnchorPos(new Vector2(0, -190), WalkHome).SetEase(Ease.Linear).OnComplete(() =>
            {
                mascot.BlockImage?.SetActive(false);
                // The gate opens in the panel's callback, so a new walk cannot start while the
                // panel is still sliding.
                SlidePanel(0, () => mascot.ButtonsClickble = true);
            });
        }

        ScrollContent(0, WalkHome, () =>
        {
            PlaySpecificAnimation(TavroRoomCharacterAnimations.Idle, null, false);
            // Set before Setnavigation, which would otherwise focus the side room he has just
            // left.
            TavroState = PresentRoom.TavroRoom;
            if (TavroButton is not null) TavroButton.Enabled = false;
            if (BackButton is not null) BackButton.Interactable = true;
            TavroRoomItemsClickble = true;
            Setnavigation();
        });
    }

    public System.Collections.IEnumerator SetLeftReverseAnimation()
    {
        // 0.4 s short of WalkHome, so the closing clip begins while he is still moving. Change the
        // two together.
        yield return Platform.Tasks.Wait.Seconds(3.4f);
        PlaySpecificAnimation(ismovingLeft ? "Common/Happy_Walk/Vo_Happy_Walk_Left_R" : "Common/Happy_Walk/Vo_Happy_Walk_Right_R", null, false);
        yield return Platform.Tasks.Wait.Seconds(GetAnimationDuartion(null));
        // Ends the walk sound and also takes looping off, which PlayClip on that player only ever
        // turns on.
        TavroRoomAudioController.Instance?.StopLoopAudio();
    }

    private void PlayWalkSound()
    {
        // The task runs on the player itself, not on this room. The clip loops, so its end does
        // not stop it; on the way home SetLeftReverseAnimation does.
        if (TavroRoomAudioController.Instance is { } player) player.StartTask(player.PlayClip(HappyWalk, 0, true));
    }

    /// <summary>
    /// Takes d + 0.3 s in all because of the delay. With no content, done is not called either.
    /// </summary>
    private void ScrollContent(float x, float d, Action? done = null)
    {
        if (Content?.RectTransform is not { } content) return;
        TweenObjectKill.On(content);
        content.TweenAnchorPosX(x, d).SetEase(Ease.Linear).SetDelay(0.3f).OnComplete(() => done?.Invoke());
    }

    private void SlidePanel(float y, Action? done = null)
    {
        // Without a panel the method returns at once and done is not called; the walk home hands
        // the reopening of the gate to that callback.
        if (TavroRoomBottompanel?.RectTransform is not { } panel) return;
        TweenObjectKill.On(panel);
        panel.TweenAnchorPosY(y, 1f).SetEase(Ease.Linear).OnComplete(() => done?.Invoke());
    }

    private static void PressButton(Transform button)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button);
    }

    /// <summary>The shell's button delay: the rest of a tap runs about 0.75 s later, unless the button is gone.</summary>
    private void AfterButton(Transform button, Action then)
    {
        if (GameUIController.Instance is { } gc)
        {
            gc.Popup_Open_Delay(button, ButtonDelay, _ => then());
            return;
        }

        // Without the shell's controller, a tween of the button's z scale serves as the timer: 0.4
        // s of delay and 0.35 s of tween give the 0.75 s.
        TweenObjectKill.On(button);
        button.TweenScaleZ(1f, 0.35f).SetDelay(ButtonDelay).OnComplete(then);
    }

    // ---- layout ----

    /// <summary>The mirrored room: frames, shelf and lamp change sides.</summary>
    public void SwitchPosition()
    {
        // The lamp's x tells which way round the room is now, so without a lamp nothing moves.
        // Each call turns the room over, and a second one turns it back.
        if (Lamp?.RectTransform is not { } lamp) return;
        var x = lamp.AnchoredPosition.X;
        if (LeftSidePhotoFrames?.RectTransform is { } frames && BookShelf?.RectTransform is { } shelf)
        {
            // Lamp on the left: frames go left and shelf right, and the lamp then crosses to the
            // right. With the lamp at 281 it is the reverse: frames right, shelf left, lamp at
            // -281.
            if (x < 0)
            {
                SetAnchorAndPivot(frames, 0, 1, 20, -40);
                SetAnchorAndPivot(shelf, 1, 0.5f, -35, -40);
            }
            else
            {
                SetAnchorAndPivot(frames, 1, 1, -20, -40);
                SetAnchorAndPivot(shelf, 0, 0.5f, 35, -40);
            }

        }

        if (Frame1 is not null && Frame3 is not null) MirrorPosition(Frame1, Frame3);
        // The shelf's first two children trade places as well, so the order of its children
        // matters.
        if (BookShelf?.RectTransform is { ChildCount: >= 2 } books && books.GetChild(0) is RectTransform first && books.GetChild(1) is RectTransform second)
            MirrorPosition(first, second);

        lamp.AnchoredPosition = new Vector2(-x, lamp.AnchoredPosition.Y);
    }

    /// <summary>
    /// Anchors and pivot share one point, so x and y are the offset from that point of the parent
    /// to the same point of the rect. Pivot x 0 with x 20 puts the left edge 20 in from the
    /// parent's left.
    /// </summary>
    public void SetAnchorAndPivot(RectTransform rect, float pivotX, float pivotY, float x, float y)
    {
        var p = new Vector2(pivotX, pivotY);
        rect.AnchorMin = p;
        rect.AnchorMax = p;
        rect.Pivot = p;
        rect.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Only the x values are exchanged; each rect keeps its own height.
    /// </summary>
    public void MirrorPosition(RectTransform a, RectTransform b)
    {
        var ax = a.AnchoredPosition.X;
        a.AnchoredPosition = new Vector2(b.AnchoredPosition.X, a.AnchoredPosition.Y);
        b.AnchoredPosition = new Vector2(ax, b.AnchoredPosition.Y);
    }

    /// <summary>
    /// Writes fixed values from the shape and the mirror flag instead of shifting the present ones,
    /// so it can run at each resolution change without drift. A tall, mirrored room gets the lamp
    /// at -200 and the panel at -20.
    /// </summary>
    public void SetScalePosAccrodingToResolution()
    {
        var tall = TavroRoomCharacterAnimations.IsTallShape;
        var mirrored = GameUIController._SwitchPositionTavroRoom;
        if (LampTavroRoom?.RectTransform is { } lamp)
        {
            lamp.LocalScale = new Vector3(tall ? 0.8f : 1f);
            var x = tall ? 200 : 281;
            lamp.AnchoredPosition = new Vector2(mirrored ? -x : x, lamp.AnchoredPosition.Y);
        }

        if (LeftSidePhotoPanel?.RectTransform is { } panel)
            panel.AnchoredPosition = tall && !mirrored ? new Vector2(50, -40) : tall ? new Vector2(-20, -40) : new Vector2(20, -40);
    }

    // ---- keyboard ----

    /// <summary>Focus on the room the mascot stands in, and the close button's down arrow to it.</summary>
    public void Setnavigation()
    {
        if (_explicitKeyboardScript is not { } nav) return;
        // The index is a place in lstOfDefaultSelectables, so that list has to be ordered own
        // room, family, friends.
        var index = TavroState switch { PresentRoom.FamilyRoom => 1, PresentRoom.FriendsRoom => 2, _ => 0 };
        // A room with no entry leaves the focus and the close button's arrows as they were.
        if (index >= nav.lstOfDefaultSelectables.Count || nav.lstOfDefaultSelectables[index].selectableObject is not { } target) return;
        nav.LastSelected = target;
        nav.SelectFirstSelectable();
        if (BackButton is null) return;
        var old = BackButton.Navigation;
        // The navigation value is built anew with the other directions copied over, so only the
        // down arrow changes.
        BackButton.Navigation = new Navigation
        {
            Mode = old.Mode,
            SelectOnUp = old.SelectOnUp,
            SelectOnLeft = old.SelectOnLeft,
            SelectOnRight = old.SelectOnRight,
            SelectOnDown = target,
        };
    }
}
