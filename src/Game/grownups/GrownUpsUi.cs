using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>What the grown-ups' popups share: the ink colour, texts, kit sprites and the popup frame.</summary>
internal static class GrownUpsUi
{
    public static readonly Color Ink = new(0.23f, 0.16f, 0.29f);

    /// <summary>Above the drawing screen's friends (30, 31), below the keyboard highlight and the toasts (40).</summary>
    public const int SortingOrder = 35;

    public static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    /// <summary>
    /// Opens a screen from inside the grown-ups' panel; one that draws on the shared canvas gets a sorting layer of
    /// its own above the panel, so it is not hidden under it.
    /// </summary>
    public static GameObject? SpawnOverPanel(string name)
    {
        if (App.StackManager.Instance?.SpawnUIScreen(name, false, true) is not { } screen) return null;
        if (screen.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: > PanelTemplates.PanelSortingOrder }) return screen;
        var canvas = screen.GetComponent<Canvas>() ?? screen.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return screen;
    }

    public static Text Label(Transform parent, string name, UiRect place, int size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, color, alignment);
        if (bold) text.Font = FontLibrary.Of(parent.GameObject.Engine).Get("Fonts/NotoSans-Bold");
        return text;
    }

    /// <summary>A text that follows the language by its id.</summary>
    public static Text Localised(Transform parent, string name, UiRect place, string id, int size, Color color, bool bold = false)
    {
        var text = Label(parent, name, place, size, color, bold);
        text.GameObject.AddComponent(new LocaleText_uGUI { txtID = id, iswrappingfixrequired = true });
        return text;
    }

    /// <summary>
    /// A popup root on its own sorting layer: a dim that takes stray taps, and a framed card with a title in its
    /// header band. Returns the root and the card.
    /// </summary>
    public static (GameObject Root, RectTransform Card) Popup(Engine engine, string name, float width, float height, string titleId,
        string frame = "UI/Panels/popup_frame_grape")
    {
        var root = GameObject.CreateDetached(engine, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        UiFactory.CreateImage(root.Transform, "imgBlackBG", UiRect.Stretch(), new Color(0.1f, 0.06f, 0.16f, 0.55f));
        var card = UiFactory.CreateImage(root.Transform, "WindowContent", UiRect.Centered(width, height), Color.White,
            Kit(engine, frame)?.WithBorder(90, 90, 90, 120), ImageType.Sliced);
        var title = Localised(card.Transform, "Title", UiRect.At(new Vector2(0.5f, 1), width - 180, 70, 0, -14), titleId, 32, Color.White, bold: true);
        title.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(2, -2) });
        title.ResizeTextForBestFit = true;
        title.ResizeTextMaxSize = 32;
        title.ResizeTextMinSize = 18;
        return (root, card.RectTransform!);
    }

    /// <summary>The round close button on the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, Action<GameObject> onClick)
    {
        var engine = card.GameObject.Engine;
        var close = UiFactory.CreateButton(card, "btnClose", UiRect.At(new Vector2(1, 1), 84, 84, 26, 26), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => onClick(close.GameObject));
        return close;
    }

    /// <summary>A round icon button named after what it does (a share button's name is its share target).</summary>
    public static Button IconButton(Transform parent, string name, string sprite, float size, Vector2 at, Action<GameObject> onClick)
    {
        var engine = parent.GameObject.Engine;
        var button = UiFactory.CreateButton(parent, name, UiRect.Centered(size, size, at.X, at.Y), sprite: Kit(engine, sprite));
        button.OnClick.Add(() => onClick(button.GameObject));
        return button;
    }

    /// <summary>A row of buttons with explicit left and right neighbours, the close button above them, for keyboard play.</summary>
    public static void LinkRow(ExplicitKeyboardNavigation navigation, IReadOnlyList<Selectable> row, Selectable? close)
    {
        for (var i = 0; i < row.Count; i++)
        {
            var nav = row[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnLeft = row[(i + row.Count - 1) % row.Count];
            nav.SelectOnRight = row[(i + 1) % row.Count];
            nav.SelectOnUp = close;
            nav.SelectOnDown = close;
        }

        if (close is not null && row.Count > 0)
        {
            close.Navigation.Mode = NavigationMode.Explicit;
            close.Navigation.SelectOnDown = close.Navigation.SelectOnUp = row[0];
            close.Navigation.SelectOnLeft = close.Navigation.SelectOnRight = row[^1];
        }

        foreach (var control in row.Append(close).OfType<Selectable>())
            navigation.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject });
        if (navigation.lstOfExplicitSelectables.Count > 0) navigation.lstOfDefaultSelectables.Add(navigation.lstOfExplicitSelectables[0]);
        navigation.IsListLoaded = true;
    }
}
