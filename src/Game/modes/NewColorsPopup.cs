/*
 * Plays a timed sequence that flies rows of items into the tool buttons and then closes itself.
 * OnEnable blocks input and lifts the button column on an added canvas, and Start runs
 * StartRoutine, which picks one of two row sequences by the public flags. Each sequence starts
 * MoveColors as a separate task per row, and MoveColors launches the items through Fly. Both end
 * in Close, whose shrink leads to Closed, where input returns and the tutorials go on. OnDisable
 * removes what the popup left on the buttons.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The what's-new popup over the drawing screen: rows of new colours (or patterns and stickers) fly one by one into
/// the tool button they belong to, each row with a sparkle on the button and a sound; then it closes and the
/// first-use tutorials go on.
/// </summary>
public sealed class NewColorsPopup : Behaviour
{
    /// <summary>Lifts the tool buttons above the popup while it shows.</summary>
    public const string SortingLayerName = "NewCC";

    /// <summary>
    /// Counted from a row's launch, not its end. A flight takes up to 0.67, so with ItemGap 0.07 a
    /// row of 12 is done after about 0.77 + 0.67 = 1.44, just inside the gap; a longer row overlaps
    /// the next.
    /// </summary>
    public const float RowGap = 1.5f;
    public const float ItemGap = 0.07f;

    public Transform? CrayonColorsRow;
    public Transform? GlitterColorsRow;
    public Transform? PaintColorsRow;
    public Transform? PatternColorsRow;
    public Transform? StickerColorsRow;
    public Transform? newTag;
    public Transform? Bg;
    /// <summary>
    /// Read after the two opening waits. This flag wins when both are set, and one of them has to
    /// be set for StartRoutine to reach Close.
    /// </summary>
    public bool isNewCrayonWaterColorGlitter;
    public bool isNewStickerAndPattern;
    public Template? StickerparticleSpawn;
    public GameObject? Sticker_Particle;
    public AudioClip? ColorSound;
    public AudioClip? StickerSound;
    public AudioSource? audioSource;

    /// <summary>
    /// The canvas this popup added to the button column, kept so that OnDisable removes that one
    /// and no other.
    /// </summary>
    private Canvas? liftedColumn;

    protected override void OnEnable()
    {
        InputController.Instance?.DisableInputForDelay(10);
        if (CommonMode.Instance?.ColorBox_BtnCrayon?.Parent is { } column)
            liftedColumn = UpdateCanvasSortingOrder(column, 11, SortingLayerName, true);
    }

    protected override void Start() => StartTask(StartRoutine());

    protected override void OnDisable()
    {
        // The column outlives the popup, so the added canvas must go or the buttons would stay
        // lifted. It may already be destroyed along with the column.
        if (liftedColumn is { IsDestroyed: false }) Engine.Destroy(liftedColumn);
        liftedColumn = null;
        // The sparkle is created without a parent and later hung under a button, so it would not
        // go away with the popup's own objects.
        if (Sticker_Particle is { IsDestroyed: false } sparkle) Engine.Destroy(sparkle);
        Sticker_Particle = null;
    }

    /// <summary>
    /// Gives the object a canvas of its own (or takes its existing one) drawn in the given order. Our canvases have
    /// no sorting layers; the order alone lifts the object, and the layer name is kept for the record.
    /// </summary>
    public Canvas? UpdateCanvasSortingOrder(Transform categoryParent, int sortingOrder, string sortingLayerName, bool isAddCanvas)
    {
        var canvas = isAddCanvas ? categoryParent.GameObject.AddComponent<Canvas>() : categoryParent.GameObject.GetComponent<Canvas>();
        // Happens when an existing canvas was asked for and the object has none.
        if (canvas is null) return null;
        // A canvas that was already there keeps its own override setting; only its order changes.
        if (isAddCanvas) canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        Engine.Log.Debug($"New colours: {categoryParent.Name} drawn in {sortingLayerName} order {sortingOrder}");
        return canvas;
    }

    private IEnumerator StartRoutine()
    {
        // Made ahead of time and kept hidden, so SetStickerParticle only has to move it and switch
        // it on.
        if (Sticker_Particle is null && StickerparticleSpawn is not null)
        {
            Sticker_Particle = Engine.Instantiate(StickerparticleSpawn);
            Sticker_Particle.Name = "Sticker_Shine";
            Sticker_Particle.SetActive(false);
        }

        yield return Wait.Seconds(1f);
        if (newTag is not null)
        {
            TweenObjectKill.On(newTag);
            // Two yoyo loops of 0.5 grow the tag and bring it back, which fills the one-second
            // wait below.
            newTag.TweenScale(1.32f, 0.5f).SetLoops(2, LoopType.Yoyo);
        }

        yield return Wait.Seconds(1f);
        if (isNewCrayonWaterColorGlitter) yield return NewCrayonWaterColorGlitterFromStartCall();
        else if (isNewStickerAndPattern) yield return NewPatternsAndStickersFromStartCall();
    }

    public IEnumerator NewCrayonWaterColorGlitterFromStartCall()
    {
        if (CommonMode.Instance is { } panel)
        {
            (Transform? Row, Transform? Target)[] flights =
            [
                (CrayonColorsRow, panel.ColorBox_BtnCrayon), (GlitterColorsRow, panel.ColorBox_BtnGlitter),
                (PaintColorsRow, panel.ColorBox_BtnWater), (PatternColorsRow, panel.ColorBox_BtnPattern),
            ];
            foreach (var (row, target) in flights)
            {
                // Started without waiting for it, so the gap below sets the rhythm. A missing row
                // or button still uses up its gap: the four rows take 4 × 1.5 = 6 seconds in any
                // case.
                if (row is not null && target is not null) StartTask(MoveColors(row, target));
                yield return Wait.Seconds(RowGap);
            }
        }
        else yield return Wait.Seconds(RowGap);

        Close();
    }

    public IEnumerator NewPatternsAndStickersFromStartCall()
    {
        var panel = CommonMode.Instance;
        // The gap after the pattern row passes even without that row, while the sticker gap is
        // spent only when stickers fly: 3 seconds with them, 1.5 without.
        if (PatternColorsRow is not null && panel?.ColorBox_BtnPattern is { } pattern) StartTask(MoveColors(PatternColorsRow, pattern));
        yield return Wait.Seconds(RowGap);
        if (panel?.ColorBox_BtnSticker is { } sticker && StickerColorsRow is not null)
        {
            StartTask(MoveColors(StickerColorsRow, sticker));
            Play(StickerSound);
            yield return Wait.Seconds(RowGap);
        }

        Close();
    }

    private void Close()
    {
        // Without a background there is nothing to animate, so the closing steps run at once.
        if (Bg is null)
        {
            Closed();
            return;
        }

        TweenObjectKill.On(Bg);
        // A short swell to 1.2, then a shrink to nothing; Closed waits for the end of the second
        // tween, 0.45 seconds in all.
        Bg.TweenScale(1.2f, 0.15f).OnComplete(() => Bg.TweenScale(0f, 0.3f).OnComplete(Closed));
    }

    private void Closed()
    {
        // A tween can finish after the popup is destroyed, and then the tutorials and the stack
        // must not be touched.
        if (IsDestroyed) return;
        CommonMode.Instance?.EnableHelpAfterNewPopup();
        InputController.Instance?.EnableInput();
        StackManager.Instance?.OnBackButtonPressed(false);
    }

    /// <summary>Flies the row's items, the last first, into the target button.</summary>
    public IEnumerator MoveColors(Transform categoryParent, Transform targetObj)
    {
        // A copy of the child list, so the indexes hold while the items are in flight.
        var items = categoryParent.Children.ToList();
        var name = categoryParent.GameObject.Name;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            // Index 0 is launched last, and that item sets off the row's sparkle and sound.
            if (items[i] is RectTransform item) Fly(item, name, targetObj, i == 0);
            yield return Wait.Seconds(ItemGap);
        }
    }

    private void Fly(RectTransform item, string row, Transform target, bool last)
    {
        if (item.GameObject.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        // Read before the item is moved, because both rise targets are measured from this resting
        // place.
        var p = item.AnchoredPosition;
        // The flight depends on the row object's name, so renaming it in the template changes
        // offsets, timing and sound.
        var paint = row == "PaintColorsRow";
        var sticker = row == "StickerRow";
        var (dx, dy, step) = paint ? (30f, 200f, 0.02f) : sticker ? (70f, 170f, 0.1f) : (70f, 170f, 0.1f);
        // The other rows first jump up 120 and then glide only the remaining 50 to their height of
        // 170.
        if (!paint && !sticker) item.AnchoredPosition = new Vector2(p.X, p.Y + 120);
        TweenObjectKill.On(item);
        Unmask(item, false);
        // For the last item this ends long before it reaches the button, so the sparkle is already
        // showing when it arrives. The sticker row skips ColorSound because StickerSound was
        // played at its launch.
        item.TweenAnchorPosX(p.X + dx, step).OnComplete(() =>
        {
            if (!last) return;
            SetStickerParticle(target);
            if (!sticker) Play(ColorSound);
        });
        // Lasts as long as the sideways tween, so the two are over when TweenMove takes hold of
        // the position.
        item.TweenAnchorPosY(p.Y + dy, step).OnComplete(() =>
        {
            Unmask(item, paint);
            item.TweenMove(target.Position, 0.47f);
        });
        // Into the button: the item shrinks away as it arrives.
        item.TweenScale(0f, 0.67f).OnComplete(() =>
        {
            if (item.GameObject.GetComponent<Animator>() is { } a) a.Enabled = false;
        });
    }

    /// <summary>
    /// Takes the image out of masking, so a mask around the row does not cut the item off once it
    /// leaves.
    /// </summary>
    private static void Unmask(Transform item, bool firstChildToo)
    {
        if (item.GameObject.GetComponent<Image>() is { } image) image.Maskable = false;
        if (firstChildToo && item.ChildCount > 0 && item.GetChild(0).GameObject.GetComponent<Image>() is { } inner) inner.Maskable = false;
    }

    /// <summary>Restarts the sparkle on the button the row flew into.</summary>
    public void SetStickerParticle(Transform target)
    {
        if (Sticker_Particle is not { IsDestroyed: false } sparkle) return;
        sparkle.Transform.SetParent(target, false);
        if (sparkle.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        sparkle.Transform.LocalScale = Vector3.One;
        // A second row finds the sparkle still active, and switching on an active object would
        // restart nothing.
        sparkle.SetActive(false);
        sparkle.SetActive(true);
    }

    private void Play(AudioClip? clip)
    {
        // Only a manager with its sound off mutes the clip; with no manager at all it still plays.
        if (clip is null || AudioManager.Instance is { SoundStatus: false }) return;
        // Looked up or added at the first sound, then reused.
        audioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOneShot(clip);
    }
}
