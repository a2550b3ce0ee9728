using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>The pieces the language screens share: the connection picture, word buttons, and keyboard focus rows.</summary>
public static class LanguagePopupParts
{
    public static Sprite? Art(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    /// <summary>The cloud with its crossed-out signal, for the connection popups.</summary>
    public static Image Cloud(Engine engine, Transform parent, Vector2 at)
    {
        var cloud = UiFactory.CreateImage(parent, "Picture", UiRect.Centered(160, 120, at.X, at.Y), Color.White, Art(engine, "UI/Badges/no_connection"));
        cloud.RaycastTarget = false;
        return cloud;
    }

    /// <summary>A rounded button with a bold child text "Text" that the screen words itself.</summary>
    public static Button WordButton(Engine engine, Transform parent, string name, UiRect place, string colour, int size = 30)
    {
        var sprite = Art(engine, "UI/Buttons/pill_" + colour)?.WithBorder(44, 44, 44, 44);
        var button = UiFactory.CreateButton(parent, name, place, "", sprite: sprite, fontSize: size, labelColor: Color.White);
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
            UiRect.Stretch(18, 18, 6, 14).ApplyTo(label.RectTransform!);
            label.ResizeTextForBestFit = true;
            label.ResizeTextMinSize = 16;
            label.ResizeTextMaxSize = size;
        }

        return button;
    }

    /// <summary>
    /// The keyboard rows of a small popup: the buttons in a ring from left to right, the first one focused first.
    /// </summary>
    public static ExplicitKeyboardNavigation FocusOn(GameObject root, params Button[] buttons)
    {
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var next = buttons[(i + 1) % buttons.Length];
            var previous = buttons[(i + buttons.Length - 1) % buttons.Length];
            buttons[i].Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnRight = next, SelectOnLeft = previous, SelectOnDown = next, SelectOnUp = previous };
            focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = buttons[i], HighLightParent = buttons[i].GameObject });
        }

        if (focus.lstOfExplicitSelectables.Count > 0) focus.lstOfDefaultSelectables.Add(focus.lstOfExplicitSelectables[0]);
        focus.IsListLoaded = true;
        return focus;
    }
}
