/*
 * Builds the sticker reward's object tree in code and wires it to its CollectSticker component.
 * Build makes a detached root and fills the component's sound, sprite and transform fields. It
 * then lays out the board and calls BuildStrip, which adds the scrolling window, the side blockers
 * and the two arrows. The bottom background and the strip are created at their hidden height and
 * then passed to Rise, which reads that height as the place to go back to. Cell makes the sticker
 * object, both for the template and for the one sample kept in the tree.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The sticker reward's screen: the wooden board of 28 slots over the strip of new stickers with its two arrows.
/// The drop area is the board's rectangle, on the screen object itself.
/// </summary>
public static class CollectStickerTemplate
{
    public const string SoundFolder = "Audio/Rewards/";
    public const int Columns = 7;
    public const int Rows = 4;

    /// <summary>
    /// Measured from the middle of the stretched root: with BoardSize the board spans x -270 to 450
    /// and y -112 to 268.
    /// </summary>
    public static readonly Vector2 BoardCentre = new(90, 78);
    public static readonly Vector2 BoardSize = new(720, 380);
    public static readonly Vector2 StripCentre = new(90, -232);
    /// <summary>
    /// The strip panel, the window, the blockers and the arrows all take their width or place from
    /// this number, so they move together when it changes.
    /// </summary>
    public const float ViewportWidth = 620;

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    /// <summary>
    /// Files are numbered from 1 while the list counts from 0. A picture that does not load is
    /// dropped, so the list can be shorter than StickerCount and later stickers move down an index.
    /// </summary>
    public static List<Sprite> StickerSprites(Engine e) =>
        Enumerable.Range(1, CollectSticker.StickerCount).Select(i => Art(e, "Texture/Stickers/" + i)).OfType<Sprite>().ToList();

    /// <summary>
    /// The returned root has no parent yet; the caller attaches it, with the fields below already
    /// set.
    /// </summary>
    public static GameObject Build(Engine e)
    {
        // Its clips load through the audio system, which is made with its first user.
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, CollectSticker.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<CollectSticker>();
        screen.audioSource = root.AddComponent<AudioSource>();
        screen.DropRightSound = e.Resources.Load<AudioClip>(SoundFolder + "DropRight");
        screen.StickerDustSound = e.Resources.Load<AudioClip>(SoundFolder + "StickerDust");
        screen.StickerImageList = StickerSprites(e);
        // The root's trigger is shifted by BoardCentre because the root itself is centred on the
        // screen; it covers the same rectangle as the board image made below.
        var drop = root.AddComponent<BoxCollider>();
        drop.IsTrigger = true;
        drop.Size = BoardSize;
        drop.Offset = BoardCentre;

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());

        // Starts at y -200, its hidden place; "BoardUP" brings it to 20.
        var bottom = UiFactory.CreateImage(main, "BackGround_Bottom", UiRect.At(new Vector2(0.5f, 0), 2400, 170, 0, -200), new Color(0.98f, 0.86f, 0.6f, 1f),
            Art(e, "UI/Panels/panel"));
        bottom.RaycastTarget = false;
        screen.backGround_bottom = bottom.Transform;
        Rise(bottom.GameObject, 20);

        var board = UiFactory.CreateImage(main, "WoodenBackGround", UiRect.Centered(BoardSize.X, BoardSize.Y, BoardCentre.X, BoardCentre.Y),
            Color.White, Art(e, "UI/Rewards/sticker_board"));
        board.RaycastTarget = false;
        board.GameObject.AddComponent<BoxCollider>().Size = BoardSize;
        var slots = UiFactory.CreateRect(board.Transform, "StickerParent", UiRect.Stretch(30, 30, 30, 40));
        screen.ParentObj = slots;
        var slotArt = Art(e, "UI/Rewards/sticker_slot");
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                // Numbers run row by row from Slot_1 to Slot_28. Columns sit 94 apart around the
                // middle, from x -282 to 282, and rows go down from y 117 to -117. The 1.5 is half
                // of Rows - 1, so it must change along with Rows.
                var slot = UiFactory.CreateRect(slots, $"Slot_{r * Columns + c + 1}", UiRect.Centered(88, 78, (c - (Columns - 1) / 2f) * 94, (1.5f - r) * 78));
                // The dashed mark is the slot's own look, not a child: a slot counts as free while it has no child.
                slot.GameObject.AddComponent<Image>().Sprite = slotArt;
                slot.GameObject.GetComponent<Image>()!.RaycastTarget = false;
            }
        }

        BuildStrip(e, main, screen);
        return root;
    }

    // The strip waits below the screen; "BoardUP" lifts it to its place and "BoardDOWN" takes it away again.
    private static void Rise(GameObject holder, float shownY)
    {
        // Read once, while the holder still stands at its hidden place; moving it before this call
        // would change where "BoardDOWN" ends.
        var hiddenY = holder.RectTransform!.AnchoredPosition.Y;
        holder.AddComponent(new PreparedTween { id = "BoardUP", Build = t => ((RectTransform)t).TweenAnchorPosY(shownY, 0.5f).SetEase(Ease.OutBack) });
        holder.AddComponent(new PreparedTween { id = "BoardDOWN", Build = t => ((RectTransform)t).TweenAnchorPosY(hiddenY, 0.45f).SetEase(Ease.InBack) });
    }

    private static void BuildStrip(Engine e, Transform main, CollectSticker screen)
    {
        // Created 220 below its shown place, at y -452; Rise lifts it to -232.
        var panel = UiFactory.CreateImage(main, "StripPanel", UiRect.Centered(ViewportWidth + 200, 132, StripCentre.X, StripCentre.Y - 220), Color.White,
            Art(e, "UI/Panels/panel"));
        panel.RaycastTarget = false;
        Rise(panel.GameObject, StripCentre.Y);

        var viewport = UiFactory.CreateRect(panel.Transform, "Viewport", UiRect.Centered(ViewportWidth, 120));
        viewport.GameObject.AddComponent<RectMask>();
        // Anchor and pivot are at the left middle and the width starts at 0, so any width it is
        // given later extends to the right from the window's left edge.
        var content = UiFactory.CreateRect(viewport, "Content", new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 120), new Vector2(0, 0.5f)));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.Padding = new RectOffset(6, 6, 0, 0);
        screen.stickerParent = content;
        screen.scrollContentSize = 12;
        screen.cellTemplate = new Template("Sticker", Cell);
        var sample = Cell(e);
        // The sample hangs under the viewport, not the content, so the row's layout does not count
        // it as a sticker.
        e.Attach(sample, viewport);
        screen.clone_Sticker = sample.Transform;

        // Stickers scrolled out of the window keep their colliders: these blockers cover them.
        foreach (var (name, side) in new[] { ("BlockRaycast-left", -1f), ("BlockRaycast-right", 1f) })
        {
            // The centre is 310 + 800 = 1110 from the middle, so the inner edge of the 1600 wide
            // block falls exactly on the window's edge at 310.
            var block = UiFactory.CreateRect(panel.Transform, name, UiRect.Centered(1600, 160, side * (ViewportWidth / 2 + 800), 0));
            block.LocalPosition = block.LocalPosition with { Z = -1 };
            block.GameObject.AddComponent<BoxCollider>().Size = new Vector2(1600, 160);
        }

        screen.btnPrevious = Arrow(e, panel.Transform, "btnPrevious", -1, screen);
        screen.btnNext = Arrow(e, panel.Transform, "btnNext", 1, screen);
        // The strip opens with nothing to go back to. Arrow leaves the grey picture hidden, so it
        // has to be shown here along with the disabled state.
        screen.btnPrevious.Interactable = false;
        screen.btnPrevious.Transform.Find("imgDisable")!.GameObject.SetActive(true);
    }

    private static Button Arrow(Engine e, Transform panel, string name, int side, CollectSticker screen)
    {
        var button = UiFactory.CreateButton(panel, name, UiRect.Centered(84, 84, side * (ViewportWidth / 2 + 52), 0), sprite: Art(e, "UI/Rewards/arrow"));
        // The picture points right; the negative scale mirrors it for the left arrow, and its grey
        // child with it.
        if (side < 0) button.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The arrow's centre is 362 from the middle, inside the area of a blocker, so it stands at
        // -2, in front of the blocker's -1.
        button.Transform.LocalPosition = button.Transform.LocalPosition with { Z = -2 };
        var grey = UiFactory.CreateImage(button.Transform, "imgDisable", UiRect.Stretch(), Color.White, Art(e, "UI/Rewards/arrow_disabled"));
        grey.RaycastTarget = false;
        grey.GameObject.SetActive(false);
        var self = button.Transform;
        button.OnClick.Add(() =>
        {
            if (side > 0) screen.OnNextButtonClick(self);
            else screen.OnPreviousButtonClick(self);
        });
        return button;
    }

    /// <summary>A strip cell: the cell, and the sticker proper with its image, box and canvas.</summary>
    private static GameObject Cell(Engine e)
    {
        var cell = GameObject.CreateDetached(e, "clone_Sticker", ui: true);
        new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(CollectSticker.CellWidth, 110), new Vector2(0.5f, 0.5f)).ApplyTo(cell.RectTransform!);
        // Made without a sprite; the picture is set per sticker, and PreserveAspect fits it into
        // the 72 square without stretching.
        var sticker = UiFactory.CreateImage(cell.Transform, "Sticker", UiRect.Centered(72, 72));
        sticker.PreserveAspect = true;
        sticker.GameObject.AddComponent<BoxCollider>().Size = new Vector2(72, 72);
        var canvas = sticker.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 6;
        return cell;
    }
}
