/*
 * Builds a fixed showcase screen in code, so that one frame exercises text, images, controls,
 * masks and layout together. Build hangs the widgets under one canvas, mostly placed by an anchor
 * corner, a size and an offset, and shares a single rounded sprite between buttons, boxes and
 * fields. It runs no frames itself: the caller has to step the engine before layout results and
 * drawing appear. The render test samples pixels at fixed points, so moving or recolouring a
 * widget here can break it.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

/// <summary>A screen with one of every widget and texts in several scripts; used by the render test and the benchmark.</summary>
public static class WidgetScreen
{
    public const string Latin = "Hello, Tavro Paint! Draw, colour, play.";
    public const string Cyrillic = "Привет, мир! Рисуем вместе.";
    public const string Greek = "Γειά σου κόσμε";
    public const string Devanagari = "नमस्ते दुनिया — क्षत्रिय, श्री, द्व";

    /// <summary>"marhaba" already joined into presentation forms and put in visual (left-to-right) order.</summary>
    public const string ArabicVisual = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    /// <summary>
    /// Draws a rounded box at twice its size and cuts it for slicing. The outline starts at 1 and
    /// its corner radius is 10, so a corner ends at 11, which is 22 pixels after doubling. That is
    /// the border on each side, leaving 64 - 44 = 20 pixels in the middle to stretch.
    /// </summary>
    public static Sprite RoundedSprite()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'>" +
                           "<rect x='1' y='1' width='30' height='30' rx='10' fill='#ffffff' stroke='#2a4d8f' stroke-width='2'/></svg>";
        var surface = SvgRaster.Render(svg, 2f)!;
        var tex = new Texture2D(surface, "rounded");
        return new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 200f, new Vector4(22, 22, 22, 22));
    }

    public static Canvas Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "TestScreen");
        var root = canvas.Transform;
        var sprite = RoundedSprite();
        // Created first, so the widgets added after it draw over it.
        UiFactory.CreateImage(root, "Background", UiRect.Stretch(), new Color(0.95f, 0.93f, 0.85f));

        // The lines hang from the top left corner with negative y going down. Each offset is the
        // previous one less its height and a gap of 2: -14 - 44 - 2 = -60. The render test counts
        // dark pixels in this first line, so its place and dark colour matter.
        UiFactory.CreateText(root, "Latin", UiRect.At(new Vector2(0, 1), 560, 44, 20, -14), Latin, 28, new Color(0.1f, 0.1f, 0.3f),
            TextAnchor.MiddleLeft);
        UiFactory.CreateText(root, "Cyrillic", UiRect.At(new Vector2(0, 1), 560, 44, 20, -60), Cyrillic, 28, new Color(0.5f, 0.1f, 0.1f),
            TextAnchor.MiddleLeft);
        UiFactory.CreateText(root, "Greek", UiRect.At(new Vector2(0, 1), 560, 44, 20, -106), Greek, 28, new Color(0.1f, 0.4f, 0.1f),
            TextAnchor.MiddleLeft);
        UiFactory.CreateText(root, "Devanagari", UiRect.At(new Vector2(0, 1), 560, 54, 20, -152), Devanagari, 30, new Color(0.4f, 0.2f, 0.0f),
            TextAnchor.MiddleLeft);
        var arabic = UiFactory.CreateText(root, "Arabic", UiRect.At(new Vector2(0, 1), 560, 54, 20, -208), ArabicVisual, 34,
            new Color(0.0f, 0.3f, 0.4f), TextAnchor.MiddleLeft);
        var outline = arabic.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(1, 0.8f, 0.2f, 1f);
        outline.EffectDistance = new Vector2(1.5f, -1.5f);

        var wrapped = UiFactory.CreateText(root, "Wrapped", UiRect.At(new Vector2(0, 1), 260, 150, 20, -270),
            "A longer caption that wraps onto several lines, centred.", 22, Color.Black, TextAnchor.UpperCenter);
        wrapped.LineSpacing = 1.1f;
        // A faint child stretched over the text's rectangle, which makes the wrapping width
        // visible in the picture. It takes no raycasts, so it does not get in the pointer's way.
        UiFactory.CreateImage(wrapped.Transform, "WrapFrame", UiRect.Stretch(), new Color(0, 0, 0, 0.06f)).RaycastTarget = false;
        var fit = UiFactory.CreateText(root, "BestFit", UiRect.At(new Vector2(0, 1), 260, 50, 300, -270),
            "Best fit shrinks me to the box", 40, Color.Black);
        // At size 40 the sentence is meant to be too long for the 260 by 50 box, so the text has
        // to pick a smaller size, no lower than 8.
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 8;
        fit.ResizeTextMaxSize = 40;
        UiFactory.CreateImage(fit.Transform, "FitFrame", UiRect.Stretch(), new Color(0, 0, 0, 0.06f)).RaycastTarget = false;

        UiFactory.CreateButton(root, "Button", UiRect.At(new Vector2(0, 0), 220, 70, 30, 30), "Play", null, new Color(1f, 0.75f, 0.3f), sprite);
        var disabled = UiFactory.CreateButton(root, "Disabled", UiRect.At(new Vector2(0, 0), 220, 70, 270, 30), "Disabled", null,
            new Color(0.6f, 0.8f, 1f), sprite);
        disabled.Interactable = false;

        // Toggles in a group.
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // Boxes start at x 30, 100 and 170 and are 50 wide, so the middle one is centred on (125,
        // 155), where the render test looks for the green check. It expects no green at (55, 155),
        // the centre of the first.
        for (var i = 0; i < 3; i++)
        {
            var box = UiFactory.CreateImage(root, "Toggle" + i, UiRect.At(new Vector2(0, 0), 50, 50, 30 + i * 70, 130), Color.White, sprite,
                ImageType.Sliced);
            var check = UiFactory.CreateImage(box.Transform, "Checkmark", UiRect.Stretch(10, 10, 10, 10), new Color(0.2f, 0.7f, 0.3f));
            var t = box.GameObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            // Just the middle toggle starts on, in keeping with a group that holds one choice.
            t.IsOn = i == 1;
        }

        // Slider.
        var track = UiFactory.CreateImage(root, "Slider", UiRect.At(new Vector2(0, 0), 260, 24, 260, 143), new Color(0.8f, 0.8f, 0.8f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = UiFactory.CreateImage(track.Transform, "Fill", UiRect.Stretch(), new Color(0.3f, 0.6f, 1f)).RectTransform;
        // The handle gets a parent of its own, stretched over the track. At 40 high it stands out
        // 8 units above and below the 24-high track.
        var handleArea = UiFactory.CreateRect(track.Transform, "Handle Slide Area", UiRect.Stretch());
        slider.HandleRect = UiFactory.CreateImage(handleArea, "Handle", UiRect.Centered(30, 40), new Color(0.2f, 0.3f, 0.8f)).RectTransform;
        slider.Value = 0.65f;

        // Filled images: radial and horizontal.
        var radial = UiFactory.CreateImage(root, "Radial", UiRect.At(new Vector2(1, 1), 120, 120, -420, -20), new Color(0.9f, 0.3f, 0.5f));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.RadialTop;
        radial.FillAmount = 0.7f;
        var bar = UiFactory.CreateImage(root, "HorizontalFill", UiRect.At(new Vector2(1, 1), 200, 30, -180, -20), new Color(0.3f, 0.8f, 0.4f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Fills 40 percent of the 200 width, so 80 units are drawn.
        bar.FillAmount = 0.4f;
        UiFactory.CreateImage(root, "Sliced", UiRect.At(new Vector2(1, 1), 200, 80, -180, -70), new Color(0.7f, 0.9f, 1f), sprite,
            ImageType.Sliced);

        // Raw image: a small generated checker texture.
        var checker = new PixelSurface(8, 8);
        for (var y = 0; y < 8; y++)
        {
            // Neighbouring pixels differ in the parity of x + y: (0, 0) is yellow, (1, 0) and (0,
            // 1) are blue, (1, 1) is yellow again.
            for (var x = 0; x < 8; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(255, 200, 0) : new Color32(60, 60, 200));
        }

        // Smoothing is off so that the 8 pixels, each enlarged to 10 units, keep hard edges.
        var raw = UiFactory.CreateRawImage(root, "RawImage", UiRect.At(new Vector2(1, 1), 80, 80, -20, -170), new Texture2D(checker) { Smooth = false });
        raw.Color = Color.White;

        // Drop-down and input field.
        var ddBg = UiFactory.CreateImage(root, "Dropdown", UiRect.At(new Vector2(1, 1), 260, 56, -320, -270), Color.White, sprite, ImageType.Sliced);
        var dd = ddBg.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = UiFactory.CreateText(ddBg.Transform, "Label", UiRect.Stretch(16, 16), "", 24, Color.Black, TextAnchor.MiddleLeft);
        dd.AddOptions(["Ana", "Bo", "Cy"]);
        // Ends 40 from the right edge and starts at 300, leaving 20 units between it and the
        // drop-down, whose right side is at 320.
        var fieldBg = UiFactory.CreateImage(root, "InputField", UiRect.At(new Vector2(1, 1), 260, 56, -40, -270), Color.White, sprite,
            ImageType.Sliced);
        var field = fieldBg.GameObject.AddComponent<InputField>();
        field.TextComponent = UiFactory.CreateText(fieldBg.Transform, "Text", UiRect.Stretch(16, 16), "", 24, Color.Black, TextAnchor.MiddleLeft);
        field.Placeholder = UiFactory.CreateText(fieldBg.Transform, "Placeholder", UiRect.Stretch(16, 16), "Child's name", 24,
            new Color(0, 0, 0, 0.4f), TextAnchor.MiddleLeft);
        field.Value = "Mila 5";

        // A scroll view with a vertical layout and a scrollbar.
        var view = UiFactory.CreateImage(root, "ScrollView", UiRect.At(new Vector2(1, 0), 300, 220, -40, 30), new Color(1, 1, 1, 0.7f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // The height starts at 0 because the fitter below sets it from the rows: 8 x 44 + 7 x 6 +
        // 16 of padding = 410. That is more than the 220-high view, so there is something to
        // scroll.
        var content = UiFactory.CreateRect(view.Transform, "Content", UiRect.HorizontalBand(1, 0));
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 6;
        // Left, right, top, bottom. The 24 on the right keeps the rows clear of the 16-wide
        // scrollbar, with 8 to spare.
        v.Padding = new RectOffset(8, 24, 8, 8);
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 8; i++)
        {
            var row = UiFactory.CreateButton(content, "Row" + i, UiRect.Centered(100, 44), "Row " + (i + 1), null, new Color(0.85f, 0.9f, 1f), null, 22);
            // The layout group controls child heights, so the row height comes from this preferred
            // value; without it the size passed to the button would not decide it.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        }

        // A child of the view and not of the content, so it stays in place while the rows move.
        // Coming after the content, it also draws over it.
        var sbBg = UiFactory.CreateImage(view.Transform, "Scrollbar", new UiRect(new Vector2(1, 0), Vector2.One, Vector2.Zero, new Vector2(16, 0),
            new Vector2(1, 0.5f)), new Color(0.8f, 0.8f, 0.8f));
        var sb = sbBg.GameObject.AddComponent<Scrollbar>();
        // With this direction the top end stands for 1, in line with VerticalNormalizedPosition,
        // which falls below 1 as the list scrolls down.
        sb.Direction = SliderDirection.BottomToTop;
        sb.HandleRect = UiFactory.CreateImage(sbBg.Transform, "Handle", UiRect.Stretch(), new Color(0.4f, 0.4f, 0.6f)).RectTransform;
        scroll.VerticalScrollbar = sb;

        // A grid of swatches, half faded by a canvas group.
        var grid = UiFactory.CreateRect(root, "Grid", UiRect.At(new Vector2(0.5f, 0), 240, 130, 100, 40));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 x 50 + 3 x 10 = 230 of the 240 width and a fifth would need 290, so
        // the eight swatches form two rows, 110 high in a 130-high box.
        g.CellSize = new Vector2(50, 50);
        g.Spacing = new Vector2(10, 10);
        grid.GameObject.AddComponent<CanvasGroup>().Alpha = 0.6f;
        Color[] colours = [Color.Red, new(1, 0.5f, 0), Color.Yellow, Color.Green, new(0, 0.7f, 1), Color.Blue, new(0.6f, 0.2f, 0.8f), Color.Black];
        // The 10 by 10 size is only a placeholder, since the grid gives each child its cell size.
        for (var i = 0; i < colours.Length; i++) UiFactory.CreateImage(grid, "Swatch" + i, UiRect.Centered(10, 10), colours[i]);
        return canvas;
    }
}
