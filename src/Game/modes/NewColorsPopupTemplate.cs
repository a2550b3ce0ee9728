using System.Numerics;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The new-colours popup: a card with a sparkling "new" star and four rows of the newest crayons, glitters, water
/// colours and patterns, drawn with the tool panel's own item art, and the two short sounds of the flights.
/// </summary>
public static class NewColorsPopupTemplate
{
    public const string Path = App.StackManager.TemplateFolder + CommonMode.NewColorsPopupName;
    public const int ItemsPerRow = 5;

    private const float ItemWidth = 84;
    private const float ItemHeight = 44;
    private const float RowStep = 72;

    public static void Register(Engine engine) => engine.Resources.Templates.Register(Path, Build);

    private static Sprite? Art(Engine e, string name) => e.Resources.Load<Sprite>("UI/Panel/" + name);

    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, CommonMode.NewColorsPopupName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // Dims the drawing screen and keeps its taps away while the colours fly.
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), new Color(0.1f, 0.08f, 0.2f, 0.45f));
        var safe = UiFactory.CreateRect(root.Transform, "SafeArea", UiRect.Stretch());
        var bg = UiFactory.CreateImage(safe, "BG", UiRect.Centered(ItemsPerRow * (ItemWidth + 16) + 96, 4 * RowStep + 80, -60),
            sprite: Art(engine, "panel_bg")?.WithBorder(48, 48, 48, 48), type: ImageType.Sliced).Transform;
        var popup = root.AddComponent<NewColorsPopup>();
        popup.Bg = bg;
        popup.isNewCrayonWaterColorGlitter = true;

        var tag = UiFactory.CreateImage(bg, "newTag", UiRect.At(new Vector2(0, 1), 92, 92, 4, -4), new Color(1f, 0.78f, 0.2f, 1f),
            Art(engine, "sparkle"));
        tag.RaycastTarget = false;
        popup.newTag = tag.Transform;

        (string Tool, string Row, string Art)[] rows =
        [
            (ToolNames.Crayon, "CrayonColorsRow", "crayon_item"), (ToolNames.Glitter, "GlitterColorsRow", "glitter_item"),
            (ToolNames.Water, "PaintColorsRow", "water_item"), (ToolNames.Pattern, "PatternColorsRow", "pattern_item"),
        ];
        for (var r = 0; r < rows.Length; r++)
        {
            var (tool, name, art) = rows[r];
            var row = UiFactory.CreateRect(bg, name, UiRect.Centered(ItemsPerRow * (ItemWidth + 16), ItemHeight, 0, (1.5f - r) * RowStep));
            var items = PanelLists.Items[tool];
            // The newest of each list are its last ones.
            foreach (var (itemName, hex) in items.Skip(items.Count - ItemsPerRow))
            {
                var i = row.ChildCount;
                var item = UiFactory.CreateImage(row, itemName, UiRect.At(new Vector2(0, 0.5f), ItemWidth, ItemHeight, 8 + ItemWidth / 2 + i * (ItemWidth + 16)),
                    ColourTable.Hex(hex), Art(engine, art));
                item.RaycastTarget = false;
            }

            switch (name)
            {
                case "CrayonColorsRow": popup.CrayonColorsRow = row; break;
                case "GlitterColorsRow": popup.GlitterColorsRow = row; break;
                case "PaintColorsRow": popup.PaintColorsRow = row; break;
                default: popup.PatternColorsRow = row; break;
            }
        }

        popup.StickerparticleSpawn = new Template("Sticker_Shine", Sparkle);
        popup.ColorSound = engine.Resources.Load<AudioClip>("Audio/NewColors");
        popup.StickerSound = engine.Resources.Load<AudioClip>("Audio/NewStickers");
        return root;
    }

    // A ring of little stars that bursts out of the button each time it is shown again.
    private static GameObject Sparkle(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "Sticker_Shine", ui: true);
        UiRect.Centered(120, 120).ApplyTo(root.RectTransform!);
        for (var k = 0; k < 6; k++)
        {
            var angle = k * MathF.Tau / 6;
            var star = UiFactory.CreateImage(root.Transform, "star" + k, UiRect.Centered(30, 30, 46 * MathF.Cos(angle), 46 * MathF.Sin(angle)),
                k % 2 == 0 ? Color.White : new Color(1f, 0.85f, 0.29f, 1f), Art(engine, "sparkle"));
            star.RaycastTarget = false;
        }

        root.AddComponent<BurstOnEnable>();
        return root;
    }
}

/// <summary>Pops its object out from small and lets it fade away, each time it is enabled.</summary>
public sealed class BurstOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        var t = Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(0.3f);
        t.TweenScale(1.3f, 0.35f).OnComplete(() => t.TweenScale(0f, 0.3f).SetDelay(0.2f));
    }
}
