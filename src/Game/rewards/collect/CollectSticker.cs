/*
 * Runs the sticker reward from opening to landing. OpeningSequence fills the strip and the board
 * from the child's records, while BoardSequence slides the strip in and, for a child who has not
 * yet placed a sticker, shows the hand hint. Update then feeds touches, or mouse and keys under
 * keyboard navigation, into TryPick, Drag and Release, which share target, finger_ID and
 * TriggerEnter. A release inside the drop area, or a key choice, ends in Drop, which stores the
 * sticker with its slot and starts LandingSequence to enable Next. Any other release puts the
 * sticker back in its cell.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The sticker reward: a strip of stickers the child does not have on the board yet and the board of the 23 newest.
/// The child drags one sticker onto the board; it snaps into the nearest free slot and is stored with that slot.
/// </summary>
public sealed class CollectSticker : Behaviour, ITriggerListener
{
    public const string ScreenName = "CollectSticker";
    public const int StickerCount = 76;
    /// <summary>
    /// Limits both what the board shows and what the strip leaves out: a sticker older than the 23
    /// newest records is offered again.
    /// </summary>
    public const int BoardCapacity = 23;
    public const float CellWidth = 77.8f;
    public const float BoardStickerSize = 125;
    public const string HintTrigger = "StickerDrag";
    private const string HintValue = "isStickerHint";

    /// <summary>Where the sticker's effects sit on it.</summary>
    private static readonly Vector2 EffectPoint = new(1, 1);

    public Transform? ParentObj;
    public Transform? stickerParent;
    public Transform? clone_Sticker;

    /// <summary>What a strip cell is made from: the same build as <see cref="clone_Sticker"/>.</summary>
    public Template? cellTemplate;
    public Transform? backGround_bottom;
    public Transform? stickerTrail;
    public Transform? PreviosStickerParticles;
    /// <summary>
    /// The sticker being held. Drop leaves it set after landing, which keeps Update from starting
    /// another pick.
    /// </summary>
    public GameObject? target;
    public GameObject? stickerHint;
    public bool isMouseDrag;
    /// <summary>
    /// The finger that picked the sticker, or -1 when none holds it; the moves and lifts of other
    /// fingers are ignored.
    /// </summary>
    public int finger_ID = -1;
    public Vector3 offset;
    /// <summary>
    /// True while the held sticker is inside the drop area. Release reads it to choose between Drop
    /// and ReturnToCell; a drop by keys does not need it.
    /// </summary>
    public bool TriggerEnter;
    public bool isHelpLevel;
    /// <summary>
    /// Blocks picking by pointer and by keys until BoardSequence has finished its opening, with or
    /// without the hint.
    /// </summary>
    public bool isShowHelpInScreen = true;
    public AudioClip? DropRightSound;
    public AudioClip? StickerDustSound;
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;
    public List<Sprite> StickerImageList = new();
    public Button? btnNext;
    public Button? btnPrevious;
    public float nextMinVal;
    /// <summary>
    /// Sum of the cell widths, grown by AddStripCell; the strip's size and its left scroll limit
    /// both come from it.
    /// </summary>
    public float scrollContentSize;
    public int Counter;
    public IReadOnlyList<Touch>? touches;
    public int touchCount;
    public Touch touch;

    /// <summary>The screen's own voice and effects.</summary>
    public AudioSource? audioSource;

    /// <summary>
    /// Set by Drop and not cleared again, so one opening of the screen gives one sticker.
    /// </summary>
    private bool _placed;

    private static GamePlayUI? Play => GamePlayUI.Instance;

    private static MultiUserController? Profiles => MultiUserController.Instance;

    /// <summary>True once a sticker has landed on the board: nothing more can be picked.</summary>
    public bool IsPlaced => _placed;

    /// <summary>
    /// Counts this screen as a special one; Drop makes the matching call with false once a sticker
    /// lands.
    /// </summary>
    protected override void OnEnable()
    {
        clone_Sticker?.GameObject.SetActive(false);
        Play?.UpdateSpecialScreenCount(true);
        GamePlayUI.onMusicChangeEvent += OnMusicChange;
    }

    protected override void Start() => StartTask(OpeningSequence());

    protected override void OnDisable()
    {
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        Play?.DisableLionCanvas(false, false, false);
    }

    protected override void OnDestroy() => GamePlayUI.onMusicChangeEvent -= OnMusicChange;

    /// <summary>
    /// Reacts to one music change only: it unsubscribes before starting the gift music. The
    /// removals in OnDisable and OnDestroy may then run again, as removing an absent handler does
    /// nothing.
    /// </summary>
    private void OnMusicChange()
    {
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        RewardEffects.StartGiftMusic(this);
    }

    // ---- strip and board ----

    /// <summary>The sticker records of the active child, newest first.</summary>
    public static List<XElement> NewestRecords(MultiUserController? profiles) =>
        profiles?.getCurrentChildData("StickersData")?.Elements("Sticker").Reverse().ToList() ?? [];

    /// <summary>
    /// Builds the strip from the ids that the newest 23 records do not hold. With 23 different
    /// stickers on the board, 76 - 23 = 53 cells remain, so the strip cannot run empty while there
    /// is a cell template.
    /// </summary>
    public void SetStickersData()
    {
        var records = NewestRecords(Profiles).Take(BoardCapacity).ToList();
        var taken = records.Select(r => (string?)r.Attribute("StickerName")).Where(n => n is not null).ToHashSet();
        // Shuffles by giving each id one random key and sorting on it. The keys are stored first,
        // so the order rests on one draw per id.
        var candidates = Enumerable.Range(1, StickerCount).Where(id => !taken.Contains(Id(id)))
            .Select(id => (Id: id, Key: Engine.Random.Value)).OrderBy(c => c.Key).Select(c => c.Id).ToList();
        foreach (var id in candidates) AddStripCell(id);
        MoveNewStickersToFront();
        BuildBoard(records);
        if (stickerParent is RectTransform strip)
        {
            // Must follow the AddStripCell calls, which add up the width. The strip waits at -1030
            // until BoardSequence slides it to 0.
            strip.SizeDelta = new Vector2(scrollContentSize, 120);
            strip.AnchoredPosition = new Vector2(-1030, 0);
        }
    }

    /// <summary>
    /// Ids are compared as text with the stored names and object names, so they are written the
    /// same way under every culture.
    /// </summary>
    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the cell and its sticker the same id as name: MoveNewStickersToFront reads the cell's,
    /// while picking and storing read the sticker's.
    /// </summary>
    private void AddStripCell(int id)
    {
        if (cellTemplate is null || stickerParent is null) return;
        var cell = Engine.Instantiate(cellTemplate, stickerParent);
        cell.Name = Id(id);
        cell.Transform.LocalScale = Vector3One;
        if (cell.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        cell.SetActive(true);
        // Counted before the check for a child, so the width matches the number of cells even if
        // one holds no sticker.
        scrollContentSize += CellWidth;
        if (cell.Transform.ChildCount == 0) return;
        var sticker = cell.Transform.GetChild(0);
        sticker.GameObject.Name = Id(id);
        if (sticker.GameObject.GetComponent<Image>() is { } image)
        {
            if (StickerImageList.FirstOrDefault(s => s.Name == Id(id)) is { } sprite) image.Sprite = sprite;
            image.RaycastTarget = false;
            // Stickers 52 to 55 get their own size of 90 by 90; the others keep the template's.
            if (id is >= 52 and <= 55 && image.RectTransform is { } size) size.SizeDelta = new Vector2(90, 90);
        }
    }

    // The newest stickers lead the strip.
    private void MoveNewStickersToFront()
    {
        if (stickerParent is null) return;
        Counter = 0;
        // Walks a copy of the children, because setting SiblingIndex reorders the real list during
        // the loop.
        foreach (var cell in stickerParent.Children.ToList())
        {
            // Takes the first four cells with ids 57 to 76 in the shuffled order. Counter is both
            // the number moved and the next place: if 60 and then 71 are met first, they go to
            // places 0 and 1.
            if (Counter >= 4) break;
            if (!int.TryParse(cell.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id is < 57 or > 76) continue;
            cell.SiblingIndex = Counter;
            Counter++;
        }
    }

    /// <summary>
    /// Puts each record's sticker into the slot it was stored with. The records come newest first,
    /// and only the first may get the shine.
    /// </summary>
    private void BuildBoard(List<XElement> records)
    {
        if (ParentObj is null) return;
        var first = true;
        foreach (var record in records)
        {
            var name = (string?)record.Attribute("StickerName");
            var slotName = (string?)record.Attribute("StickerParentName");
            var slot = slotName is null ? null : ParentObj.Find(slotName);
            if (name is null || slot is null)
            {
                // A record without a name or a known slot is skipped but still uses up the first
                // place, so an older sticker never shines as the newest.
                first = false;
                continue;
            }

            var image = UiFactory.CreateImage(slot, name, UiRect.Centered(BoardStickerSize, BoardStickerSize));
            ExtentionMenthods.ResetRectTransform(image.GameObject);
            // The sprite list counts from 0 and the ids from 1, so id 5 reads entry 4; an id
            // outside the list leaves the image without a sprite.
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id >= 1 && id <= StickerImageList.Count)
                image.Sprite = StickerImageList[id - 1];
            image.RaycastTarget = false;
            image.RectTransform!.AnchoredPosition = Vector2.Zero;
            image.RectTransform.SizeDelta = new Vector2(BoardStickerSize);
            image.Transform.LocalScale = new Vector3(0.8f);
            if (first) PreviosStickerParticles = RewardEffects.Attach("sticker_shine", image.Transform, EffectPoint);
            first = false;
        }
    }



    // ---- opening ----

    public IEnumerator OpeningSequence()
    {
        SetStickersData();
        // Input is held off for the opening and given back below after 3.5 + 0.4 = 3.9 seconds,
        // just after the strip begins to slide in at about 3.8.
        InputController.Instance?.DisableInputForDelay(4);
        StartTask(BoardSequence());
        yield return Wait.Seconds(3.5f);
        RewardMascot.Idle();
        StartTask(RewardMascot.ShowingAlphabats(0.2f));
        BackgroundMusicController.Instance?.PlayAssetBundleSound("Pick a sticker", 0.2f, SoundType.vocal);
        yield return Wait.Seconds(0.4f);
        InputController.Instance?.EnableInput();
    }

    public IEnumerator BoardSequence()
    {
        // Zero means the hint is still due. Drop stores 1, so the hint returns on later openings
        // until a sticker has landed; without a profile it is skipped.
        var hintValue = Profiles?.GetCurrentChildValueInt(HintValue) ?? 1;
        isHelpLevel = hintValue == 0;
        yield return Wait.Seconds(3);
        PreparedTween.PlayById(PreparedTween.NearestAbove(stickerParent, "BoardUP"), "BoardUP");
        PreparedTween.PlayById(backGround_bottom?.GameObject, "BoardUP");
        yield return Wait.Seconds(0.8f);
        if (stickerParent is RectTransform strip)
        {
            TweenObjectKill.On(strip);
            strip.TweenAnchorPosX(0, 1).SetEase(Ease.Linear);
        }

        if (hintValue != 0)
        {
            isShowHelpInScreen = false;
            yield break;
        }

        // With the hint, picking opens at about 3 + 0.8 + 0.6 = 4.4 seconds, later than input
        // itself, because isShowHelpInScreen stays true until the hand has been set up.
        yield return Wait.Seconds(0.6f);
        ShowHelpAnimation();
        isShowHelpInScreen = false;
    }

    /// <summary>
    /// Shows the hand over the strip, carrying the picture of the strip's first sticker. It gives
    /// up quietly when the strip has no parent or the hint cannot be spawned.
    /// </summary>
    public void ShowHelpAnimation()
    {
        var parent = stickerParent?.Parent;
        if (parent is null || StackManager.Instance?.SpawnPrefabFromResources(GameUIController.HelpHandTemplate, true, parent, false) is not { } hint)
            return;
        stickerHint = hint;
        if (hint.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(12, 262);
        hint.Transform.LocalScale = Vector3One;
        var animator = RewardHint.Prepare(hint);
        if (animator is null || hint.Transform.Find("hand_click") is not { } click) return;
        if (click.Find("butterfly")?.GameObject.GetComponent<Image>() is { } butterfly &&
            stickerParent!.ChildCount > 0 && stickerParent.GetChild(0).ChildCount > 0)
            butterfly.Sprite = stickerParent.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()?.Sprite;
        var canvas = click.GameObject.GetComponent<Canvas>() ?? click.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 9;
        foreach (var name in new[] { "hand-1", "hand-2" })
        {
            if (click.Find(name)?.GameObject.GetComponent<Canvas>() is { } c) c.SortingOrder = 9;
        }

        hint.SetActive(true);
        animator.Enabled = true;
        // Fired last, when the hint is active and its animator enabled.
        animator.SetTrigger(HintTrigger);
    }

    // ---- arrows ----

    public void OnNextButtonClick(Transform thisTransform) => Scroll(thisTransform, -550);

    public void OnPreviousButtonClick(Transform thisTransform) => Scroll(thisTransform, 550);

    /// <summary>
    /// Moves the strip by a fixed step: negative shows later stickers, positive earlier ones.
    /// </summary>
    private void Scroll(Transform arrow, float by)
    {
        if (!InputController.canInput || stickerParent is not RectTransform strip) return;
        AudioManager.Instance?.PlayButtonClickSound(false);
        GameUIController.Instance?.Object_Scale_Animation(arrow);
        stickerHint?.SetActive(false);
        // The 0.5 second pause outlasts the 0.4 second slide, so a second press does not start
        // from a position halfway.
        InputController.Instance?.DisableInputForDelay(0.5f);
        TweenObjectKill.On(strip);
        strip.TweenAnchorPosX(strip.AnchoredPosition.X + by, 0.4f).OnComplete(RefreshArrows);
    }

    public void RefreshArrows()
    {
        if (stickerParent is not RectTransform strip) return;
        // The leftmost position at which the strip still fills the view. With 53 cells the content
        // is 53 * 77.8 = 4123.4 wide, so the limit is -(4123.4 - 620) = -3503.4. At 0 only Next is
        // on; at the limit only Previous is.
        nextMinVal = -(scrollContentSize - StripView);
        var x = strip.AnchoredPosition.X;
        SetArrow(btnPrevious, x < 0);
        SetArrow(btnNext, x > nextMinVal);
    }

    private static void SetArrow(Button? arrow, bool on)
    {
        if (arrow is null) return;
        arrow.Interactable = on;
        arrow.Transform.Find("imgDisable")?.GameObject.SetActive(!on);
    }

    // ---- pick, drag, drop ----

    protected override void Update()
    {
        // Touches count only while keyboard navigation is off; with it on, the mouse and keys take
        // over. The mouse goes through pick, drag and release in that order, so a press and lift
        // seen in one frame are both handled. Keys are read only when nothing is held.
        var input = Engine.Input;
        touches = input.Touches;
        touchCount = input.TouchCount;
        if (touchCount > 0 && !KeyboardNavigationController.isKeyBoardNavigation)
        {
            for (var i = 0; i < touchCount; i++)
            {
                touch = touches[i];
                OnTouch(touch);
            }
        }
        else if (KeyboardNavigationController.isKeyBoardNavigation)
        {
            if (input.GetMouseButtonDown(0) && target is null) TryPick(input.MousePosition, 0);
            if (isMouseDrag && input.GetMouseButton(0)) Drag(input.MousePosition);
            if (input.GetMouseButtonUp(0)) Release(input.MousePosition);
            if (target is null) ReadKeys(input);
        }
    }

    private readonly RewardKeyPick _keys = new();

    // The strip's stickers by keys: the focus walks along them, the strip follows it, and Return puts the sticker in
    // focus on the board's nearest free slot, as a drop there would.
    private void ReadKeys(InputState input)
    {
        if (isShowHelpInScreen || _placed || !InputController.canInput || stickerParent is null) return;
        // Cells without a sticker are left out, so the focus moves only over what can be chosen.
        var stickers = stickerParent.Children.Where(c => c.ChildCount > 0).Select(c => c.GetChild(0).GameObject).ToList();
        var chosen = _keys.Read(input, stickers, out var moved);
        if (moved) ScrollToFocus(_keys.Focus);
        if (chosen is null) return;
        _keys.Hide();
        // Set before Drop so that Update sees a held sticker and reads no more keys or picks.
        target = chosen;
        StartTask(PlayClip(StickerDustSound, 0));
        Drop(chosen);
    }

    /// <summary>The strip's visible width: the strip scrolls between 0 and the content size less this.</summary>
    public const float StripView = 620;

    private void ScrollToFocus(int index)
    {
        if (stickerParent is not RectTransform strip || index < 0) return;
        // Centres the focused cell in the view, within the scroll limits. Index 0 gives 310 - 38.9
        // = 271.1, which is cut to 0; index 10 gives 310 - 816.9 = -506.9.
        var x = Math.Clamp(StripView / 2 - (index + 0.5f) * CellWidth, -(scrollContentSize - StripView), 0);
        if (x == strip.AnchoredPosition.X) return;
        // A slide still running from an arrow would go on moving the strip away from the focus.
        TweenObjectKill.On(strip);
        strip.AnchoredPosition = new Vector2(x, strip.AnchoredPosition.Y);
        RefreshArrows();
    }

    /// <summary>
    /// The first finger to hit a sticker owns it: later touches cannot pick while target is set,
    /// and only the owner's moves and lift pass the finger_ID test.
    /// </summary>
    private void OnTouch(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began when target is null:
                TryPick(t.Position, t.FingerId);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when t.FingerId == finger_ID && target is not null:
                Drag(t.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when t.FingerId == finger_ID:
                Release(t.Position);
                break;
        }
    }

    /// <summary>Only a strip sticker, named by its id, can be picked: the drop area, the board and the blockers cannot.</summary>
    public static bool IsStickerName(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id is >= 1 and <= StickerCount;

    private void TryPick(Vector2 screen, int finger)
    {
        if (isShowHelpInScreen || _placed || !InputController.canInput) return;
        // The name test tells stickers from everything else under the pointer: "12" passes, while
        // "77" or a name with letters does not.
        if (RewardPointer.Hit(Engine, screen) is not { } hit || !IsStickerName(hit.Name)) return;
        finger_ID = finger;
        // Clears what an earlier attempt left, so the new sticker must enter the drop area itself.
        TriggerEnter = false;
        target = hit;
        if (KeyboardNavigationController.isKeyBoardNavigation) isMouseDrag = true;
        if (hit.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = 9;
        }

        // The first pick ends the help: the hint is destroyed, not just hidden as the arrows do.
        if (stickerHint is not null)
        {
            Engine.Destroy(stickerHint);
            stickerHint = null;
            isHelpLevel = false;
        }

        StartTask(PlayClip(StickerDustSound, 0));
        stickerTrail = RewardEffects.Attach("Sticker_trail", hit.Transform, EffectPoint);
        if (stickerTrail is not null) stickerTrail.GameObject.Name = "sticker_trail";
        // Keeps the grabbed point under the pointer; without it the sticker's own position would
        // jump there.
        offset = hit.Transform.Position - RewardPointer.WorldPoint(screen);
    }

    private void Drag(Vector2 screen)
    {
        if (target is null) return;
        var p = RewardPointer.WorldPoint(screen) + offset;
        target.Transform.Position = new Vector3(p.X, p.Y, -6);
    }

    /// <summary>
    /// Drops only when the sticker is in the drop area and the pointer is over some object;
    /// otherwise the sticker goes home. The trail is given back in each case, and a lift with
    /// nothing held only resets the finger.
    /// </summary>
    private void Release(Vector2 screen)
    {
        finger_ID = -1;
        var hit = RewardPointer.Hit(Engine, screen);
        if (TriggerEnter && hit is not null && target is not null && !_placed) Drop(target);
        else if (target is not null && !_placed) ReturnToCell(target);
        RewardEffects.Return(stickerTrail);
        stickerTrail = null;
    }

    private void ReturnToCell(GameObject sticker)
    {
        isMouseDrag = false;
        if (sticker.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = false;
            canvas.SortingOrder = 6;
        }

        if (sticker.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        // The sticker stays a child of its cell while dragged, so local zero is its old place.
        sticker.Transform.LocalPosition = Vector3.Zero;
        target = null;
        if (isHelpLevel) stickerHint?.SetActive(true);
    }

    /// <summary>
    /// Lands the sticker for good, reached from Release or from a key choice. The hint is marked as
    /// seen here, not when it is shown.
    /// </summary>
    private void Drop(GameObject sticker)
    {
        if (stickerHint is not null) Engine.Destroy(stickerHint);
        stickerHint = null;
        isHelpLevel = false;
        Profiles?.SetCurrentChildValue(HintValue, "1", true);
        Play?.UpdateSpecialScreenCount(false);
        RewardMascot.StickerCollect();
        StartTask(PlayClip(DropRightSound, 0));

        // Searched while the sticker is still outside the board: once it is a slot's child, that
        // slot counts as taken. After a key choice the distance is measured from the sticker's
        // place in the strip.
        var slot = NearestFreeSlot(sticker.Transform.Position);
        _placed = true;
        isMouseDrag = false;
        if (slot is not null)
        {
            sticker.Transform.SetParent(slot, worldPositionStays: true);
            if (sticker.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            sticker.Transform.LocalPosition = new Vector3(0, 0, -10);
            // It takes the size of the stickers already on the board.
            if (sticker.RectTransform is { } size) size.SizeDelta = new Vector2(BoardStickerSize * 0.8f);
            TweenObjectKill.On(sticker.Transform);
            sticker.Transform.TweenPunchScale(new Vector3(0.9f), 0.8f, 5, 0).SetEase(Ease.Linear);
        }

        if (sticker.GetComponent<BoxCollider>() is { } box) Engine.Destroy(box);
        // Runs even when no slot was free, since it is what enables Next; otherwise the child
        // could not go on from here.
        StartTask(LandingSequence(sticker));
        if (slot is null)
        {
            // With no free slot nothing is stored: a record without its slot could never be shown again.
            Engine.Log.Error($"CollectSticker: the board has no free slot for sticker {sticker.Name}; nothing is stored");
            return;
        }

        // BuildBoard later finds the slot by this name under ParentObj, so renaming slots would
        // lose stored stickers from the board.
        Profiles?.OnWriteStickersData(sticker.Name, slot.GameObject.Name);
    }

    /// <summary>The free slot nearest to the point; on equal distances the earlier slot wins.</summary>
    public Transform? NearestFreeSlot(Vector3 at)
    {
        Transform? best = null;
        var bestDistance = float.MaxValue;
        if (ParentObj is null) return null;
        foreach (var slot in ParentObj.Children)
        {
            // Any child marks a slot as taken; BuildBoard and Drop both hang stickers directly
            // under their slots. When every slot is taken the result is null.
            if (slot.ChildCount > 0) continue;
            var d = Vector3.Distance(slot.Position, at);
            if (d < bestDistance)
            {
                best = slot;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Lowers the board, moves the shine from the previous newest sticker to this one, and enables
    /// Next 0.3 seconds later.
    /// </summary>
    public IEnumerator LandingSequence(GameObject sticker)
    {
        CancelInvoke(nameof(ShowHelpAnimation));
        PreparedTween.PlayById(PreparedTween.NearestAbove(stickerParent, "BoardDOWN"), "BoardDOWN");
        PreparedTween.PlayById(backGround_bottom?.GameObject, "BoardDOWN");
        yield return null;
        RewardEffects.Return(PreviosStickerParticles);
        PreviosStickerParticles = null;
        RewardEffects.Attach("toy_back_effect_New", sticker.Transform, EffectPoint);
        RewardEffects.Attach("sticker_shine", sticker.Transform, EffectPoint);
        yield return Wait.Seconds(0.3f);
        Play?.OnNextButtonEnable();
    }

    // Only the held sticker counts: the board's own collider lies inside the drop area from the start.
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject == target) TriggerEnter = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject == target) TriggerEnter = false;
    }

    /// <summary>
    /// Puts a held sticker back in its cell on a change of focus either way, as the lift may not
    /// arrive. A landed sticker is left alone, because it now belongs to a slot.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (target is null || _placed || target.GetComponent<BoxCollider>() is not { } box) return;
        box.Enabled = true;
        target.Transform.LocalPosition = Vector3.Zero;
        isMouseDrag = false;
        finger_ID = -1;
        target = null;
        RewardEffects.Return(stickerTrail);
        stickerTrail = null;
    }

    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay) => RewardEffects.PlayClip(audioSource, CurrentClip, Delay);
}
