/*
 * Builds the glow mode's colour panel as an object tree and registers the builder with the
 * engine's templates. Build puts a CommonMode on the root, gives it brushes and sounds, then makes
 * two columns in the same place at the right edge: the palette, shown at first, and the sketch
 * pens, hidden. Item makes one pressable colour for either column, and Build then sets its glow
 * texture. Presses go to the CommonMode, which also holds both columns, and PanelFit scales them
 * on low screens.
 */
using System.Numerics;
using TavroPaint.Paint.Data;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The glow template: a palette of glow colours (each a texture on the glow material) and the sketch-pen colours.
/// </summary>
public static class GlowModeTemplate
{
    public const string Path = "Prefabs/GameMode/GlowMode_Mode";
    public const float ItemSize = 64;

    /// <summary>How far the colours' board reaches in from the screen's right edge where the colours rest (x -100).</summary>
    public const float PanelReach = 100 + ItemSize + 16 + 12;

    /// <summary>
    /// Order matters: an entry's index sets its place in the column, and the first entry's texture
    /// becomes the panel's starting texture. A ninth colour would be placed at y -586, beyond the
    /// column's height of 560.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Hex)> Palette =
    [
        ("Green", "#6BFF4A"), ("Yellow", "#E2DE00"), ("Pink", "#FF69B3"), ("Skyblue", "#00CCFF"), ("Orange", "#E9A400"),
        ("Purple", "#CE4CF8"), ("Red", "#F40201"), ("White", "#F6F7F8"),
    ];

    /// <summary>
    /// The first six Palette colours again, but in lower case and with Skyblue called blue, so a
    /// name from one list does not match its partner in the other.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Hex)> SketchPens =
    [
        ("green", "#6BFF4A"), ("yellow", "#E2DE00"), ("pink", "#FF69B3"), ("blue", "#00CCFF"), ("orange", "#E9A400"),
        ("purple", "#CE4CF8"),
    ];

    public static void Register(Engine engine) => engine.Resources.Templates.Register(Path, Build);

    /// <summary>A glow colour's texture: a soft disc in the colour, named after it.</summary>
    public static Texture2D GlowTexture(string name, Color colour)
    {
        const int size = 16;
        var surface = new PixelSurface(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the middle in radii, taken at the pixel's centre. Pixel (7, 7)
                // gives about 0.09 and an alpha of 232; the corner (0, 0) gives about 1.33, which
                // the clamp below turns into 0 before the cast to a byte.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1 - d, 0, 1);
                surface.SetPixel(x, y, new Color32((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255), (byte)(a * 255)));
            }

        return new Texture2D(surface, name);
    }

    public static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "GlowMode_Mode", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var panel = root.AddComponent<CommonMode>();
        var log = engine.Log;
        panel.brush = BrushLibrary.Load(engine.Resources, "Brushes/glowpen", log);
        panel.EraserBrush = BrushLibrary.Load(engine.Resources, "Brushes/eraser", log);
        panel.BrushWithoutRegion = BrushLibrary.Load(engine.Resources, "Brushes/ink", log);
        panel.black_TextureForDraw = engine.Resources.Load<Texture2D>("UI/Panel/black_line");
        panel.ButtonTapSound = AudioSystem.Clip(engine, "Audio/ColourTap");
        var right = new Vector2(1, 0.5f);
        // The pivot is the middle of the right side, so that side stays in place when PanelFit
        // shrinks the column.
        var content = UiFactory.CreateRect(root.Transform, "Content", new UiRect(right, right, new Vector2(-20, 0), new Vector2(ItemSize + 16, 560), new Vector2(1, 0.5f)));
        // The board behind the colours travels with them wherever the list rests.
        var back = UiFactory.CreateImage(content, "PanelBack", UiRect.Stretch(-12, -12, -20, -20),
            sprite: engine.Resources.Load<Sprite>("UI/Panel/panel_bg")?.WithBorder(48, 48, 48, 48), type: ImageType.Sliced);
        back.RaycastTarget = false;
        panel.Content = content;
        panel.GlowmodeContent1 = content;
        var palette = UiFactory.CreateRect(content, "Content", UiRect.Stretch());
        var dot = engine.Resources.Load<Sprite>("UI/Panel/water_item");
        var arrow = UiFactory.CreateImage(palette, "Arrow", UiRect.Centered(28, 28), sprite: engine.Resources.Load<Sprite>("UI/Panel/arrow"));
        arrow.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        panel.Arrow = arrow.Transform;
        Texture2D? green = null;
        for (var i = 0; i < Palette.Count; i++)
        {
            var (name, hex) = Palette[i];
            var colour = ColourTable.Hex(hex);
            // Colours run down from the top in steps of 68: the first at y -42, the second at
            // -110, the eighth at -518.
            var item = Item(palette, name, colour, dot, -(ItemSize + 4) * (i + 0.5f) - 8, panel);
            var data = item.GameObject.GetComponent<ChangeColorOnClick>()!;
            data.texture = GlowTexture(name, colour);
            // Only the first pass assigns this, so the starting texture follows the order of
            // Palette.
            green ??= data.texture;
            var mark = UiFactory.CreateImage(item, "selected_obj", UiRect.Centered(ItemSize + 8, ItemSize + 8), sprite: engine.Resources.Load<Sprite>("UI/Panel/selected_bg"));
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
        }

        panel.Green = green;
        panel.MatMainTexture = green;

        var pens = UiFactory.CreateRect(root.Transform, "GlowmodeConetnt2", new UiRect(right, right, new Vector2(-20, 0), new Vector2(ItemSize + 16, 560), new Vector2(1, 0.5f)));
        // Read from the inside out: sketchpen holds GameObject, which holds the list named after
        // the crayon tool, and the pens go into that innermost one.
        var list = UiFactory.CreateRect(UiFactory.CreateRect(UiFactory.CreateRect(pens, "sketchpen", UiRect.Stretch()), "GameObject", UiRect.Stretch()),
            ToolNames.Crayon, UiRect.Stretch());
        for (var i = 0; i < SketchPens.Count; i++)
        {
            var (name, hex) = SketchPens[i];
            var colour = ColourTable.Hex(hex);
            var item = Item(list, name, colour, dot, -(ItemSize + 4) * (i + 0.5f) - 8, panel);
            // A sketch pen's light is its tip: the glow material draws with this texture.
            item.GameObject.GetComponent<ChangeColorOnClick>()!.texture = GlowTexture(name, colour);
        }

        // The pens cover the same rectangle as the palette, so only one column should be active at
        // a time.
        pens.GameObject.SetActive(false);
        panel.GlowmodeConetnt2 = pens;
        root.AddComponent<PanelFit>().Parts.AddRange([content, pens]);
        return root;
    }

    private static Transform Item(Transform parent, string name, Color colour, Sprite? art, float y, CommonMode panel)
    {
        var image = UiFactory.CreateImage(parent, name, UiRect.At(new Vector2(0.5f, 1), ItemSize, ItemSize, 0, y), colour, art);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Only the colour is set here; the caller adds the texture, and relies on this component
        // being present.
        image.GameObject.AddComponent<ChangeColorOnClick>().color = colour;
        var t = image.Transform;
        button.OnClick.Add(() => panel.OnButtonClicked(t));
        return t;
    }
}
