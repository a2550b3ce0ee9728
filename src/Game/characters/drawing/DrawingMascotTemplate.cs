using System.Numerics;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Drawing;

/// <summary>
/// The drawing screen's mascot: his canvas with the controller's own place (where he side-steps from) holding his
/// skeleton, its sound source and effect clips, and the two rabbit skeletons of her canvases.
/// </summary>
public static class DrawingMascotTemplate
{
    public const string SoundFolder = "Audio/Mascot/";

    /// <summary>Where the controller's place stands in the canvas when Tavro is in: on the canvas's pivot.</summary>
    public static readonly Vector2 InsidePlace = new(140, 0);

    /// <summary>Tavro's feet from that place: a little in, so that leaning in from the corner shows his face.</summary>
    public static readonly Vector2 FeetOffset = new(70, 60);

    public const float Height = 230f;

    /// <summary>The reduced mascot's own template: Tavro alone, for a screen that binds his idle and gift dance.</summary>
    public const string AsItLionPath = "Prefabs/Characters/AsItLion";

    public static void Register(Engine engine) => engine.Resources.Templates.Register(AsItLionPath, BuildAsItLion);

    private static GameObject BuildAsItLion(Engine e)
    {
        var root = GameObject.CreateDetached(e, "AsItLion", ui: true);
        UiRect.At(new Vector2(0.5f, 0), 10, 10, 0, 40).ApplyTo(root.RectTransform!);
        root.AddComponent<AsItLionSpineController>()._lionSpineChar = Tavro(root);
        return root;
    }

    public static Canvas BuildLionCanvas(Engine e, Transform parent, int sortingOrder)
    {
        var canvas = UiFactory.CreateCanvas(e, "LionCanvas", sortingOrder: sortingOrder, parent: parent);
        canvas.OverrideSorting = true;
        // A strip along the bottom-left corner whose pivot is Tavro's feet: tilting the canvas leans him in.
        var rect = canvas.GameObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(InsidePlace.X * 2, 20);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = GamePlayUI.LionOutside;
        var place = UiFactory.CreateRect(canvas.Transform, "LionSpine", UiRect.At(Vector2.Zero, 10, 10, InsidePlace.X, InsidePlace.Y));
        var slot = UiFactory.CreateRect(place, CharacterCatalogue.Tavro, UiRect.At(Vector2.Zero, 10, 10, FeetOffset.X, FeetOffset.Y));
        var skeleton = Tavro(slot.GameObject);
        skeleton.StartingAnimation = "Idle";
        skeleton.StartingLoop = false;

        var controller = place.GameObject.AddComponent<LionSpineAnimationController>();
        place.GameObject.AddComponent<AudioSource>();
        controller.LionSpineSkeletonAnimation = skeleton;
        controller.ClapSound = Clip(e, "Clap");
        controller.LionLaughSound = Clip(e, "LionLaugh");
        controller.DovaLaughSound = Clip(e, "DovaLaugh");
        controller.JumpSound = Clip(e, "Jump");
        controller.WhistleSound = Clip(e, "Whistle");
        controller.SkateBoardSound = Clip(e, "SkateBoard");
        controller.SkidSound = Clip(e, "Skid");
        controller.LionRun1 = Clip(e, "LionRun1");
        controller.LionRun2 = Clip(e, "LionRun2");
        canvas.Enabled = false;
        return canvas;
    }

    /// <summary>Gives the controller the rabbit's plain and board skeletons from her two canvases.</summary>
    public static void AttachDova(Canvas lionCanvas, Canvas? plain, Canvas? board)
    {
        if (lionCanvas.GetComponentInChildren<LionSpineAnimationController>(includeInactive: true) is not { } controller) return;
        controller.DovaSpineSkeletonAnimation = plain?.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        controller.DovaSpine_boardSkeletonAnimation = board?.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
    }

    private static SkeletonGraphic Tavro(GameObject on)
    {
        var skeleton = on.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        skeleton.Scale = Height / CharacterCatalogue.RigHeight;
        return skeleton;
    }

    private static AudioClip? Clip(Engine e, string name) => AudioSystem.Clip(e, SoundFolder + name);
}
