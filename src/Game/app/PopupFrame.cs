using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The common body of a small popup: a dimmed full-screen root and the rounded frame centred on it.</summary>
public static class PopupFrame
{
    public static readonly Color Ink = new(0.23f, 0.16f, 0.29f);

    /// <summary>The root (named as the screen) and its frame of the given size.</summary>
    public static (GameObject Root, Image Frame) Build(Engine engine, string screenName, float width, float height)
    {
        var root = GameObject.CreateDetached(engine, screenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<Image>().Color = new Color(0.1f, 0.06f, 0.16f, 0.55f);
        var frame = UiFactory.CreateImage(root.Transform, "Frame", UiRect.Centered(width, height), Color.White,
            engine.Resources.Load<Sprite>("UI/Panels/popup_frame")?.WithBorder(90, 90, 90, 90), ImageType.Sliced);
        return (root, frame);
    }

    /// <summary>A bold line of text in the popup's ink, kept in the current language by its text id.</summary>
    public static Text Label(Engine engine, Transform parent, string name, UiRect place, string textId, int size = 30)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, Ink);
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        text.GameObject.AddComponent(new Localisation.LocaleText_uGUI { txtID = textId });
        return text;
    }
}
