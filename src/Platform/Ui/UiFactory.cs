using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Where a rectangle sits in its parent: anchors, pivot, anchored position and size delta, with the usual shapes
/// as named constructors (centred at a point, stretched with margins, pinned to an anchor).
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 Pivot)
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A fixed size anchored at the parent's centre, offset by <paramref name="position"/>.</summary>
    public static UiRect Centered(float width, float height, float x = 0, float y = 0) =>
        new(Middle, Middle, new Vector2(x, y), new Vector2(width, height), Middle);

    /// <summary>A fixed size pinned to an anchor point of the parent (0..1 each way), pivoting on the same point.</summary>
    public static UiRect At(Vector2 anchor, float width, float height, float x = 0, float y = 0) =>
        new(anchor, anchor, new Vector2(x, y), new Vector2(width, height), anchor);

    /// <summary>Fills the parent, inset by margins.</summary>
    public static UiRect Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(top + bottom)),
            Middle);

    /// <summary>Fills the parent's width at a fixed height, pinned to its top (y 1), middle or bottom (y 0).</summary>
    public static UiRect HorizontalBand(float anchorY, float height, float y = 0, float left = 0, float right = 0) =>
        new(new Vector2(0, anchorY), new Vector2(1, anchorY), new Vector2((left - right) / 2, y), new Vector2(-(left + right), height),
            new Vector2(0.5f, anchorY));

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.SizeDelta = SizeDelta;
        rt.AnchoredPosition = AnchoredPosition;
    }
}

/// <summary>
/// Helpers that template builders use to make UI objects in one line: a canvas, and under a parent an empty
/// rectangle, an image, a text, a button and the other controls, each with its placement.
/// </summary>
public static class UiFactory
{
    /// <summary>A root overlay canvas with a scaler from the 1136 x 640 reference (matching width and height by <paramref name="match"/>).</summary>
    public static Canvas CreateCanvas(Engine engine, string name, int sortingOrder = 0, float match = 0.5f, Transform? parent = null)
    {
        var go = engine.CreateObject(name, parent, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        EnsureEventSystem(engine);
        return canvas;
    }

    /// <summary>The engine's event system, made on an object "EventSystem" when there is none.</summary>
    public static EventSystem EnsureEventSystem(Engine engine)
    {
        var es = EventSystem.Of(engine);
        if (es is not null) return es;
        return engine.CreateObject("EventSystem").AddComponent<EventSystem>();
    }

    public static RectTransform CreateRect(Transform parent, string name, UiRect place)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent, ui: true);
        var rt = go.RectTransform!;
        place.ApplyTo(rt);
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, UiRect place, Color? color = null, Sprite? sprite = null,
        ImageType type = ImageType.Simple)
    {
        var image = CreateRect(parent, name, place).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    public static RawImage CreateRawImage(Transform parent, string name, UiRect place, Texture2D? texture = null)
    {
        var raw = CreateRect(parent, name, place).GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        return raw;
    }

    public static Text CreateText(Transform parent, string name, UiRect place, string value, int fontSize = 28, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(parent, name, place).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.Black;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a child text "Text".</summary>
    public static Button CreateButton(Transform parent, string name, UiRect place, string? label = null, Action? onClick = null,
        Color? color = null, Sprite? sprite = null, int fontSize = 28, Color? labelColor = null)
    {
        var image = CreateImage(parent, name, place, color, sprite, sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null) CreateText(image.Transform, "Text", UiRect.Stretch(), label, fontSize, labelColor);
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }
}

/// <summary>Sprite helpers for templates.</summary>
public static class SpriteExtensions
{
    /// <summary>The same region with nine-slice borders (left, bottom, right, top, in texture pixels).</summary>
    public static Sprite WithBorder(this Sprite sprite, float left, float bottom, float right, float top) =>
        new(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, new Vector4(left, bottom, right, top)) { Name = sprite.Name };
}
