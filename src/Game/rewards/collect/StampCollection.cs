/*
 * Runs one visit to the stamp reward, from restoring the saved stamps to offering the Next button.
 * Start launches OpeningSequence, which fills the board, sets out the tools, brings in the rabbit
 * and later shows the hint; SetOutTools must follow SetStampsData, because it reads the slots and
 * ids that were just filled. Update turns touch, mouse or keys into a chosen tool, and each route
 * ends in Take, which prints, saves and starts DropStamp. IsStempCollect is the latch between
 * them: once Take sets it, no further choice is accepted. Object names and child paths must match
 * those StampCollectionTemplate builds.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The stamp reward: the board of the child's nine newest stamps, and three stamp tools with stamps the board does
/// not show standing in free slots. The child taps one; it prints into its slot and is stored with that slot.
/// </summary>
public sealed class StampCollection : Behaviour
{
    public const string ScreenName = "StampCollection";
    public const int StampCount = 22;
    /// <summary>
    /// The template's board has twelve slots, so nine shown stamps leave 12 - 9 = 3 free, just
    /// enough for the three tools. With a higher number and no extra slots, a full board would send
    /// SetOutTools down its branch that offers nothing.
    /// </summary>
    public const int BoardCapacity = 9;
    public const string BoardPath = "ModeGameplay/Main-Board/StampParent";
    public const string ToolPath = "ModeGameplay/MainPanel_";
    private const string HelpValue = "isStampHelp";

    public AudioClip? StampSound;
    public AudioClip? StickerDropSound;
    public SkeletonGraphic? RabbitSpineSkeletonAnimation;
    public bool IsStempCollect;
    /// <summary>
    /// The finger whose press picked a tool, or -1 while none has; the mouse counts as finger 0.
    /// Only this finger's release prints the stamp.
    /// </summary>
    public int targetFingerId = -1;
    public GameObject? MainPanel;
    public GameObject? SelectedStampObject;
    public GameObject? StampHelp;
    public Transform? StampParticles;
    public List<GameObject> ListOfStampObject = new();
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;
    /// <summary>
    /// In this list and the next, stamp id n is read at index n - 1, so both must be filled in id
    /// order without gaps.
    /// </summary>
    public List<Sprite> StampTopPictureList = new();
    public List<Sprite> StampPictureList = new();
    /// <summary>
    /// The ids now on the board, with 0 for a record whose number can't be read. SetOutTools avoids
    /// them, so a tool doesn't repeat a stamp that is already shown.
    /// </summary>
    public List<int> ListOfDisplayedStamp = new();
    public IReadOnlyList<Touch>? touches;
    public int touchCount;
    public Touch touch;
    public AudioClip? DovaLaugh;
    public int IdleCount;

    /// <summary>The screen's own voice and effects.</summary>
    public AudioSource? audioSource;

    private readonly SkeletonListener _rabbit;

    /// <summary>
    /// The listener needs a handler bound to this instance, which a field initializer may not refer
    /// to, so it is made in the constructor.
    /// </summary>
    public StampCollection() => _rabbit = new SkeletonListener(OnRabbitComplete);

    private static GamePlayUI? Play => GamePlayUI.Instance;

    private static MultiUserController? Profiles => MultiUserController.Instance;

    protected override void OnEnable()
    {
        // Take makes the matching call with false as soon as a stamp is chosen, not when the
        // screen closes.
        Play?.UpdateSpecialScreenCount(true);
        GamePlayUI.onMusicChangeEvent += OnMusicChange;
    }

    protected override void Start() => StartTask(OpeningSequence());

    protected override void OnDisable()
    {
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        Play?.DisableLionCanvas(false, false, false);
        DetachRabbit();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that is no longer subscribed does nothing, so this may follow
        // OnDisable or OnMusicChange.
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        DetachRabbit();
    }

    private void OnMusicChange()
    {
        // Unsubscribing first limits this to one run per enable, and a music change raised by the
        // gift music itself can't call it again.
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        RewardEffects.StartGiftMusic(this);
    }

    // ---- board and tools ----

    private Transform? Board => Transform.Find(BoardPath);

    public void SetStampsData()
    {
        ListOfDisplayedStamp.Clear();
        // The last record counts as the newest, so twelve records come out as 12, 11 and so on
        // down to 4. Without a profile or stored data the list is empty and the board stays bare.
        var records = Profiles?.getCurrentChildData("StampsData")?.Elements("Stamp").Reverse().Take(BoardCapacity).ToList() ?? [];
        var first = true;
        foreach (var record in records)
        {
            var slotName = (string?)record.Attribute("StampParentName");
            var image = slotName is null ? null : Board?.Find(slotName + "/StampImage");
            var newest = first;
            // The flag is spent on the first record even when its slot can't be found, so an older
            // stamp doesn't get the shine in its place.
            first = false;
            if (image is null) continue;
            // An unreadable number becomes 0, which fails the range test below. The slot is still
            // shown, and so counts as taken, but its sprite is left as it was.
            var id = int.TryParse((string?)record.Attribute("StampName"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
            if (id >= 1 && id <= StampTopPictureList.Count && image.GameObject.GetComponent<Image>() is { } picture) picture.Sprite = StampTopPictureList[id - 1];
            image.GameObject.SetActive(true);
            ListOfDisplayedStamp.Add(id);
            if (newest) StampParticles = RewardEffects.Attach("stamp_shine", image);
        }
    }

    /// <summary>The slots whose picture is not shown, in child order.</summary>
    public List<string> FreeSlots() =>
        Board?.Children.Where(s => s.Find("StampImage") is { GameObject.ActiveSelf: false }).Select(s => s.GameObject.Name).ToList() ?? [];

    public void SetOutTools()
    {
        var free = FreeSlots();
        for (var i = 0; i < free.Count; i++)
        {
            // Place i draws only from the names at i or later, so the swap loses and repeats none.
            // The tools then take names from the front of the shuffled list.
            var j = Engine.Random.Range(i, free.Count);
            (free[i], free[j]) = (free[j], free[i]);
        }

        if (free.Count < 3)
        {
            // Three tools need three free slots; without them the child can only go on.
            Engine.Log.Error($"StampCollection: the board has {free.Count} free slots for three stamps; nothing is offered");
            Play?.OnNextButtonEnable();
            return;
        }

        var chosen = new List<int>();
        // This loop ends because at most nine ids are on the board, which leaves at least 22 - 9 =
        // 13 to draw from. The range's upper bound is exclusive, so the ids run from 1 to 22.
        while (chosen.Count < 3)
        {
            var id = Engine.Random.Range(1, StampCount + 1);
            if (!ListOfDisplayedStamp.Contains(id) && !chosen.Contains(id)) chosen.Add(id);
        }

        for (var k = 1; k <= 3; k++)
        {
            // A tool that can't be found is skipped without using up a slot, since the slot's name
            // is removed only at the end of the loop body.
            if (Transform.Find(ToolPath + k) is not { } tool || Board?.Find(free[0]) is not { } slot) continue;
            MainPanel = tool.GameObject;
            ListOfStampObject.Add(tool.GameObject);
            tool.SetParent(slot, worldPositionStays: false);
            // TouchStart recognises a tool by "MainPanel" in its name, and Take chooses the
            // effect's colour by the number after it.
            tool.GameObject.Name = "MainPanel" + k;
            tool.LocalScale = Vector3One;
            if (tool is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
            var id = chosen[k - 1];
            // The first picture is the print that Take copies into the slot; the second is the one
            // seen on the tool, whose sprite name is saved.
            SetSprite(tool, "stamp/top/stamp_sticker1", StampPictureList, id);
            SetSprite(tool, "stamp/top/stamp_sticker", StampTopPictureList, id);
            tool.GameObject.SetActive(true);
            free.RemoveAt(0);
        }
    }

    private static void SetSprite(Transform tool, string path, List<Sprite> list, int id)
    {
        if (id <= list.Count && tool.Find(path)?.GameObject.GetComponent<Image>() is { } image) image.Sprite = list[id - 1];
    }


    // ---- opening ----

    public IEnumerator OpeningSequence()
    {
        InputController.Instance?.DisableInputForDelay(4.2f);
        yield return Wait.Seconds(1);
        InputController.Instance?.DisableInputForDelay(4.2f);
        IsStempCollect = false;
        SetStampsData();
        SetOutTools();
        SpineAnimation();
        Invoke(nameof(PlayStampSound), 2.5f);
        // A stored 0 shortens the wait to 3 seconds; any other value, or no profile, gives 5. With
        // the first second added, the hint comes about 4 or 6 seconds after the start.
        yield return Wait.Seconds((Profiles?.GetCurrentChildValueInt(HelpValue) ?? 1) != 0 ? 5 : 3);
        ShowHint();
        AttachRabbit();
    }

    public void SpineAnimation()
    {
        StartTask(RewardMascot.ShowingAlphabats(0));
        if (RabbitSpineSkeletonAnimation?.RectTransform is { } rt)
        {
            TweenObjectKill.On(rt);
            rt.TweenAnchorPos(new Vector2(0, -80), 0.2f);
        }

        SkeletonChain.Set(RabbitSpineSkeletonAnimation, "See_Board_Entry");
    }

    public void PlayStampSound() => BackgroundMusicController.Instance?.PlayAssetBundleSound("Select your favorite stamp", 0, SoundType.vocal);

    private void ShowHint()
    {
        // The child may choose before the wait is over, and a hint would then point at a tool that
        // is on its way out. The count also covers the board on which no tools were offered.
        if (ListOfStampObject.Count < 3 || IsStempCollect) return;
        var third = ListOfStampObject[2].Transform;
        if (StackManager.Instance?.SpawnPrefabFromResources(GameUIController.HelpHandTemplate, true, third, false) is not { } hint) return;
        StampHelp = hint;
        hint.Transform.LocalScale = Vector3One;
        if (hint.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(30, 10);
        if (RewardHint.Prepare(hint) is { } animator)
        {
            animator.Enabled = true;
            animator.GameObject.SetActive(true);
        }

        Invoke(nameof(EnableClickHint), 0.2f);
    }

    public void EnableClickHint()
    {
        // This runs 0.2 seconds after the hint was made. Take may have destroyed the hint and
        // cleared the field by then, so both are tested.
        if (StampHelp is { IsDestroyed: false } hint && hint.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>() is { } animator)
            animator.SetTrigger(RewardHint.ClickHint);
    }

    // ---- the rabbit beside the board ----

    private void AttachRabbit() => _rabbit.Attach(RabbitSpineSkeletonAnimation);

    private void DetachRabbit() => _rabbit.Detach();

    /// <summary>
    /// The clips go round as Idle, Idle, Idle_2: IdleCount is 0 when the first Idle ends, which
    /// repeats it, and 1 when the second ends, which leads to Idle_2 and resets the count.
    /// See_Board_Go starts no further clip; the rabbit slides back to the place below the screen.
    /// </summary>
    private void OnRabbitComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case "See_Board_Go":
                if (RabbitSpineSkeletonAnimation?.RectTransform is { } rt) rt.TweenAnchorPos(new Vector2(125, -370), 0.3f);
                break;
            case "See_Board_Entry" or "See_Board_Idle_2":
                SkeletonChain.Set(RabbitSpineSkeletonAnimation, "See_Board_Idle");
                break;
            case "See_Board_Idle" when IdleCount <= 0:
                SkeletonChain.Set(RabbitSpineSkeletonAnimation, "See_Board_Idle");
                IdleCount++;
                break;
            case "See_Board_Idle":
                SkeletonChain.Set(RabbitSpineSkeletonAnimation, "See_Board_Idle_2");
                IdleCount = 0;
                break;
        }
    }

    // ---- the choice ----

    protected override void Update()
    {
        var input = Engine.Input;
        touches = input.Touches;
        touchCount = input.TouchCount;
        // Touches are read only outside keyboard navigation, and mouse and keys only within it, so
        // one press can't arrive by two routes.
        if (touchCount > 0 && !KeyboardNavigationController.isKeyBoardNavigation)
        {
            for (var i = 0; i < touchCount; i++)
            {
                touch = touches[i];
                // Ended and Canceled both release: once a tool is pressed it is chosen, wherever
                // the finger ends up.
                if (touch.Phase == TouchPhase.Began && targetFingerId == -1) TouchStart(touch.Position, touch.FingerId);
                else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release(touch.FingerId);
            }
        }
        else if (KeyboardNavigationController.isKeyBoardNavigation)
        {
            if (input.GetMouseButtonDown(0)) TouchStart(input.MousePosition, 0);
            if (input.GetMouseButtonUp(0)) Release(0);
            if (!IsStempCollect && InputController.canInput && _keys.Read(input, ListOfStampObject, out _) is { } chosen) TakeByKeys(chosen);
        }
    }

    private readonly RewardKeyPick _keys = new();

    private void TakeByKeys(GameObject tool)
    {
        _keys.Hide();
        StartTask(PlayClip(StampSound, 0));
        // Take gets the tool as an argument, but DropStamp finds the slot for its shine through
        // this field.
        SelectedStampObject = tool;
        Take(tool);
    }

    private void TouchStart(Vector2 screen, int finger)
    {
        if (RewardPointer.Hit(Engine, screen) is not { } hit || IsStempCollect) return;
        // A press on something other than a tool drops the earlier selection, so the release that
        // follows prints nothing.
        SelectedStampObject = null;
        if (!hit.Name.Contains("MainPanel", StringComparison.Ordinal) || !InputController.canInput) return;
        StartTask(PlayClip(StampSound, 0));
        targetFingerId = finger;
        SelectedStampObject = hit;
    }

    private void Release(int finger)
    {
        if (finger != targetFingerId || IsStempCollect || SelectedStampObject is not { } tool) return;
        Take(tool);
    }

    private void Take(GameObject tool)
    {
        _keys.Hide();
        IsStempCollect = true;
        RewardMascot.StickerCollect();
        SkeletonChain.Set(RabbitSpineSkeletonAnimation, "See_Board_Go");
        StartTask(PlayClip(DovaLaugh, 0));
        Play?.UpdateSpecialScreenCount(false);
        tool.Transform.Find("stamp")?.GameObject.GetComponent<Animator>()?.SetTrigger("stamp_click");
        var slot = tool.Transform.Parent;
        if (slot?.Find("StampImage") is { } print)
        {
            if (print.GameObject.GetComponent<Image>() is { } image)
                image.Sprite = tool.Transform.Find("stamp/top/stamp_sticker1")?.GameObject.GetComponent<Image>()?.Sprite;
            print.GameObject.SetActive(true);
        }

        RewardEffects.Attach(tool.Name switch
        {
            "MainPanel2" => "stamp_click_effect_blue",
            "MainPanel3" => "stamp_click_effect_pink",
            _ => "stamp_click_effect_orange",
        }, tool.Transform);
        var top = tool.Transform.Find("stamp/top/stamp_sticker")?.GameObject.GetComponent<Image>()?.Sprite;
        // SetStampsData reads a stamp number and a slot name back from the stored records, so the
        // sprite has to be named by its number.
        if (top is not null && slot is not null) Profiles?.OnWriteStampData(top.Name, slot.GameObject.Name);
        Profiles?.SetCurrentChildValue(HelpValue, "1", true);
        if (StampHelp is not null) Engine.Destroy(StampHelp);
        StampHelp = null;
        StartTask(DropStamp());
    }

    public IEnumerator DropStamp()
    {
        // The press animation lasts 0.6 seconds, so the stamp has settled before the tools lift.
        yield return Wait.Seconds(0.65f);
        foreach (var tool in ListOfStampObject)
        {
            var t = tool.Transform;
            TweenObjectKill.On(t);
            var p = t.LocalPosition;
            t.TweenLocalMove(new Vector3(p.X, p.Y + 15, 0), 0.35f);
            // The fall starts only when the growing ends. Counted from Take, the tools lift at
            // 0.65 seconds, fall from 1.0 and are gone by 1.5; the shine comes at 1.15 and the
            // Next button at 1.95.
            t.TweenScale(1.25f, 0.35f).OnComplete(() => t.TweenLocalMoveY(-900, 0.5f));
        }

        RewardEffects.Return(StampParticles);
        StampParticles = null;
        StartTask(PlayClip(StickerDropSound, 0.2f));
        yield return Wait.Seconds(0.5f);
        // The shine hangs on the slot, not on the tool, because the tool is already falling.
        if (SelectedStampObject?.Transform.Parent is { } slot) RewardEffects.Attach("stamp_shine", slot);
        yield return Wait.Seconds(0.8f);
        Play?.OnNextButtonEnable();
    }

    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay) => RewardEffects.PlayClip(audioSource, CurrentClip, Delay);
}
