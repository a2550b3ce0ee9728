/*
 * Builds the object tree that StampCollection searches by name, with its clips, pictures and
 * rabbit already assigned. Build loads the assets, lays out the slots and calls BuildTool for each
 * tool, which takes its animator from PressController. Prints and tools start inactive: an
 * inactive print is what marks a slot as free, and the screen activates a tool once it has a slot.
 * Renaming an object here breaks the paths that StampCollection looks up.
 */
using System.Numerics;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The stamp reward's screen: a paper board of twelve slots, the three stamp tools waiting to be set out in free
/// slots, and the rabbit friend beside the board.
/// </summary>
public static class StampCollectionTemplate
{
    public const int Columns = 4;
    public const int Rows = 3;
    public static readonly Vector2 BoardCentre = new(-10, 40);
    public static readonly Vector2 BoardSize = new(700, 430);
    public static readonly Vector2 ToolSize = new(110, 137);

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    public static GameObject Build(Engine e)
    {
        // Its clips load through the audio system, which is made with its first user.
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, StampCollection.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<StampCollection>();
        screen.audioSource = root.AddComponent<AudioSource>();
        screen.StampSound = e.Resources.Load<AudioClip>(CollectStickerTemplate.SoundFolder + "Stamp");
        screen.StickerDropSound = e.Resources.Load<AudioClip>(CollectStickerTemplate.SoundFolder + "StampsDrop");
        screen.DovaLaugh = e.Resources.Load<AudioClip>(CollectStickerTemplate.SoundFolder + "DovaLaugh");
        for (var i = 1; i <= StampCollection.StampCount; i++)
        {
            if (Art(e, "Texture/StampPicture/" + i) is { } top) screen.StampTopPictureList.Add(top);
            if (Art(e, "Texture/StampPrint/" + i) is { } print) screen.StampPictureList.Add(print);
        }

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        var board = UiFactory.CreateImage(main, "StampParent", UiRect.Centered(BoardSize.X, BoardSize.Y, BoardCentre.X, BoardCentre.Y), Color.White,
            Art(e, "UI/Rewards/stamp_board"));
        // Touches find the tools by their colliders, through RewardPointer, so the board's
        // graphics need not take raycasts.
        board.RaycastTarget = false;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                // Names count along the rows from 1: row 1, column 2 is 1 * 4 + 2 + 1 =
                // StampSlot_7. Columns stand at x = -237, -79, 79 and 237 and rows at y = 122, -6
                // and -134, which leaves gaps of 18 and 4 between slots. Saved stamps refer to
                // these names, so renumbering the slots would move or lose them.
                var slot = UiFactory.CreateRect(board.Transform, $"StampSlot_{r * Columns + c + 1}",
                    UiRect.Centered(140, 124, (c - (Columns - 1) / 2f) * 158, (1 - r) * 128 - 6));
                var print = UiFactory.CreateImage(slot, "StampImage", UiRect.Centered(104, 104));
                print.PreserveAspect = true;
                print.RaycastTarget = false;
                print.GameObject.SetActive(false);
            }
        }

        for (var k = 1; k <= 3; k++) BuildTool(e, mode, k);

        // From the bottom right corner: at (0, -80) she stands on the ground beside the board, at (125, -370) she is
        // gone below the screen, clear of the Next button.
        var holder = UiFactory.CreateRect(main, "DovaHolder", UiRect.At(new Vector2(1, 0), 10, 10, -110, 120));
        var rabbit = UiFactory.CreateRect(holder, CharacterCatalogue.Dova, UiRect.Centered(10, 10, 125, -370)).GameObject.AddComponent<SkeletonGraphic>();
        rabbit.SkeletonDataPath = SkeletonChain.RewardSkeletonPath(CharacterCatalogue.Dova);
        // Scales the rig so that its full height comes out at 250 units.
        rabbit.Scale = 250f / CharacterCatalogue.RigHeight;
        rabbit.StartingAnimation = "Idle";
        rabbit.StartingLoop = true;
        screen.RabbitSpineSkeletonAnimation = rabbit;
        return root;
    }

    private static void BuildTool(Engine e, Transform mode, int k)
    {
        // Only the part of ToolPath after the last slash is the object's name, so k = 2 gives
        // "MainPanel_2". Taking it from the constant keeps the built name and the searched path in
        // step.
        var tool = UiFactory.CreateRect(mode, StampCollection.ToolPath[(StampCollection.ToolPath.LastIndexOf('/') + 1)..] + k, UiRect.Centered(ToolSize.X, ToolSize.Y));
        // RewardPointer.Hit finds the tool by this collider, which must sit on the object whose
        // name TouchStart tests. It covers the whole tool, 110 by 137.
        tool.GameObject.AddComponent<BoxCollider>().Size = ToolSize;
        var stamp = UiFactory.CreateImage(tool, "stamp", UiRect.Stretch(), Color.White, Art(e, "UI/Rewards/stamp_tool"));
        stamp.RaycastTarget = false;
        // The animator sits on the child, so the press moves "stamp" while DropStamp's tweens move
        // the tool, and the two don't write to the same transform.
        stamp.GameObject.AddComponent<Animator>().Controller = PressController();
        // The picture's centre lies 137 * 0.21, about 29 units, above the middle of the tool.
        var top = UiFactory.CreateRect(stamp.Transform, "top", UiRect.Centered(76, 76, 0, ToolSize.Y * 0.21f));
        var picture = UiFactory.CreateImage(top, "stamp_sticker", UiRect.Stretch());
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The print is the tool's underside: kept for the slot, never seen on the tool itself.
        var print = UiFactory.CreateImage(top, "stamp_sticker1", UiRect.Stretch(), new Color(1, 1, 1, 0));
        print.RaycastTarget = false;
        tool.GameObject.SetActive(false);
    }

    /// <summary>At rest until "stamp_click": then the stamp lifts, comes down hard with a squash and settles.</summary>
    private static AnimatorController PressController()
    {
        var controller = new AnimatorController { DefaultState = "Rest" };
        controller.AddParameter("stamp_click", AnimatorParameterType.Trigger);
        controller.AddState("Rest", new AnimationClip("Rest").Add("", ClipProperty.AnchoredY, AnimationCurve.Constant(0, 0.1f, 0)));
        // Turns pairs of time in seconds and value into a curve, so the three tracks below can be
        // compared key by key.
        var keys = (params (float T, float V)[] k) => new AnimationCurve(k.Select(p => new Keyframe(p.T, p.V)).ToArray());
        // All tracks share their key times. The stamp is highest at 0.15 and hits at 0.25, 10
        // units below rest, 0.82 as high and 1.12 as wide. A longer clip would need a longer first
        // wait in DropStamp.
        controller.AddState("Press", new AnimationClip("Press")
            .Add("", ClipProperty.AnchoredY, keys((0, 0), (0.15f, 26), (0.25f, -10), (0.4f, 0), (0.6f, 0)))
            .Add("", ClipProperty.ScaleY, keys((0, 1), (0.15f, 1.05f), (0.25f, 0.82f), (0.4f, 1.04f), (0.6f, 1)))
            .Add("", ClipProperty.ScaleX, keys((0, 1), (0.15f, 0.97f), (0.25f, 1.12f), (0.4f, 0.98f), (0.6f, 1))));
        // No transition leads out of Press, so its last keys must equal the rest pose: offset 0
        // and scale 1.
        controller.AddAnyStateTransition("Press").When("stamp_click");
        return controller;
    }
}
