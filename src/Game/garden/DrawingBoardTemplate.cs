using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The finger-paint board's template "DrawingBoard": the white board "_texturePainter" in its frame, the five
/// pencils in a column on its left, and the duster with its wipe hint on its right.
/// </summary>
public static class DrawingBoardTemplate
{
    public const string Path = "Prefabs/DrawingBoard";
    public const string ArtFolder = "Texture/Garden/Board/";
    public const float BoardSize = 470;
    private const float FrameSize = BoardSize * 600 / 512f;

    public static void Register(Engine engine)
    {
        if (engine.Resources.Templates.Find(Path) is null) engine.Resources.Templates.Register(Path, Build);
    }

    private static Sprite? Art(Engine engine, string name) => engine.Resources.Load<Sprite>(ArtFolder + name);

    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "DrawingBoard", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);

        var frame = UiFactory.CreateImage(root.Transform, "BoardFrame", UiRect.Centered(FrameSize, FrameSize, 10, -12), Color.White, Art(engine, "board_frame"));
        var image = UiFactory.CreateRawImage(frame.Transform, TexturePainter.BoardName, UiRect.Centered(BoardSize, BoardSize));
        var painter = image.GameObject.AddComponent<TexturePainter>();
        painter.rawImage = image;
        painter.rectTransform = image.RectTransform;
        painter.parentRectTransform = frame.RectTransform;

        // The pencils rest at x 100 from the column's left edge, the chosen one slid out towards the board.
        var column = UiFactory.CreateRect(root.Transform, "Pencils", UiRect.Centered(260, 420, -FrameSize / 2 - 170, -12));
        var pencils = new List<Button>();
        for (var i = 0; i < PaintColors.PencilNames.Count; i++)
        {
            var name = PaintColors.PencilNames[i];
            var pencil = UiFactory.CreateButton(column, name, UiRect.At(new Vector2(0, 1), 200, 56, TexturePainter.PencilIn, -60 - i * 75),
                sprite: Art(engine, "pencil_" + name.ToLowerInvariant()));
            var rect = pencil.RectTransform!;
            pencil.OnClick.Add(() => painter.CycleToNextColor(rect));
            pencils.Add(pencil);
        }

        var dusterArea = UiFactory.CreateImage(root.Transform, "DusterButton", UiRect.Centered(170, 120, FrameSize / 2 + 120, -150), new Color(1, 1, 1, 0));
        dusterArea.GameObject.AddComponent<DusterHandle>().Painter = painter;
        var duster = UiFactory.CreateImage(dusterArea.Transform, "Duster", UiRect.Stretch(), Color.White, Art(engine, "duster"));
        duster.RaycastTarget = false;
        var hint = dusterArea.GameObject.AddComponent<Animator>();
        hint.Controller = HintController();
        hint.Enabled = false;
        painter.Duster = duster.GameObject;
        painter.DusterAnimtor = hint;

        var moving = UiFactory.CreateImage(root.Transform, "DusterMoving", UiRect.Centered(180, 140, FrameSize / 2 + 120, -150), Color.White, Art(engine, "duster_moving"));
        moving.RaycastTarget = false;
        moving.GameObject.SetActive(false);
        painter.DusterMoving = moving.GameObject;
        painter.DusterrectTransform = moving.RectTransform;
        // The felt sits under the finger, so the child sees the duster wipe where it is.
        painter.DusteroffSetPos = new Vector3(8, 36, 0);

        var clear = UiFactory.CreateButton(root.Transform, "ClearButton", UiRect.Centered(84, 84, FrameSize / 2 + 120, 150),
            sprite: engine.Resources.Load<Sprite>("UI/Buttons/delete"));
        clear.OnClick.Add(painter.ClearTexture);

        // Up and down the pencils with the arrow keys, right to the clear button and back.
        for (var i = 0; i < pencils.Count; i++)
        {
            var nav = pencils[i].Navigation;
            nav.SelectOnUp = i > 0 ? pencils[i - 1] : null;
            nav.SelectOnDown = i < pencils.Count - 1 ? pencils[i + 1] : null;
            nav.SelectOnRight = clear;
        }

        clear.Navigation.SelectOnLeft = pencils[0];
        return root;
    }

    /// <summary>The duster wiggles and bounces twice, calling the child to wipe with it.</summary>
    private static AnimatorController HintController()
    {
        var wiggle = new AnimationClip(TexturePainter.DusterHintState)
            .Add("Duster", ClipProperty.Rotation, new AnimationCurve(
                new Keyframe(0, 0), new Keyframe(0.15f, 12), new Keyframe(0.3f, -12), new Keyframe(0.45f, 12), new Keyframe(0.6f, -12),
                new Keyframe(0.75f, 12), new Keyframe(0.9f, -12), new Keyframe(1.05f, 0)))
            .Add("Duster", ClipProperty.ScaleX, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.18f), new Keyframe(1.05f, 1)))
            .Add("Duster", ClipProperty.ScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.18f), new Keyframe(1.05f, 1)));
        var controller = new AnimatorController { DefaultState = TexturePainter.DusterHintState };
        controller.AddState(TexturePainter.DusterHintState, wiggle);
        return controller;
    }
}
