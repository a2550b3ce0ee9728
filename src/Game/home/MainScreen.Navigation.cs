using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

public partial class MainScreen
{
    /// <summary>Rebuilds the arrow-key links of the visible mode buttons and of the side controls around them.</summary>
    public void AddInListForNavigation(Transform modeParent)
    {
        // This screen's own navigation; the shared slot may still name another home that was not taken down.
        var navigation = GetComponent<MainScreenNavigation>() ?? MainScreenNavigation.Instance;
        if (navigation is not null) navigation.isListLoaded = false;

        var items = modeParent.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<Selectable>())
            .OfType<Selectable>().ToList();
        if (items.Count == 0) return;

        var room = Sel(TavroRoomBtn);
        var language = Sel(btn_Language);
        var apps = Sel(btn_AppShopYt);
        var why = Sel(WhyItsFreeBtn);
        var gallery = Sel(ArtGalleryButton);
        var showCase = Sel(btn_ShowCase);
        var settings = Sel(buttonSettings);
        var wifi = Sel(wifiIcon);
        var worksheets = Sel(btnWorksheet);
        // With the apps, story, gallery and show-case buttons all hidden the exit is the next side control that shows:
        // a hidden show case leads nowhere, and the keys could never leave the mode buttons.
        var exit = Active(apps) ?? Active(why) ?? Active(gallery) ?? Active(showCase) ?? Active(worksheets) ?? Active(settings) ?? Active(language)
            ?? showCase;

        var links = ModeButtonLinks.For(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var (up, down) = links[i];
            Selectable? Resolve(int target) => target switch
            {
                ModeButtonLinks.Top => Active(language) ?? items[i],
                ModeButtonLinks.Exit => exit,
                ModeButtonLinks.RoomOrSelf => Active(room) ?? items[i],
                ModeButtonLinks.None => null,
                _ => items[target],
            };

            items[i].Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                SelectOnLeft = i == 0 ? room : items[i - 1],
                SelectOnRight = i == items.Count - 1 ? exit : items[i + 1],
                SelectOnUp = Resolve(up),
                SelectOnDown = Resolve(down),
            };
        }

        if (navigation is not null)
        {
            FillFocusRows(navigation, items, [room, language, apps, why, gallery, showCase, settings, wifi, worksheets]);
            navigation.isListLoaded = true;
        }

        var first = items[0];
        var last = items[^1];
        if (apps is not null)
        {
            apps.Navigation.SelectOnUp = first;
            apps.Navigation.SelectOnLeft = last;
            apps.Navigation.SelectOnRight = Active(why) ?? gallery;
        }

        if (why is not null)
        {
            why.Navigation.SelectOnUp = first;
            why.Navigation.SelectOnLeft = Active(apps) ?? first;
            why.Navigation.SelectOnRight = gallery;
        }

        // The first button's left key names the room button, shown or not; hidden, its own link goes on to a side
        // control that shows instead of ending the walk there.
        if (room is not null) room.Navigation.SelectOnLeft = Active(settings) ?? Active(worksheets) ?? Active(language) ?? Active(gallery);
        if (wifi is not null) wifi.Navigation.SelectOnRight = first;
        if (language is not null)
        {
            language.Navigation.SelectOnUp = language;
            language.Navigation.SelectOnDown = Active(apps) ?? Active(why) ?? language;
            language.Navigation.SelectOnLeft = gallery;
            language.Navigation.SelectOnRight = showCase;
        }

        if (gallery is not null)
        {
            gallery.Navigation.SelectOnUp = last;
            gallery.Navigation.SelectOnDown = gallery;
            gallery.Navigation.SelectOnLeft = Active(why) ?? Active(apps) ?? last;
            gallery.Navigation.SelectOnRight = language;
        }

        if (showCase is not null)
        {
            showCase.Navigation.SelectOnUp = last;
            showCase.Navigation.SelectOnDown = showCase;
            showCase.Navigation.SelectOnLeft = language;
        }

        if (worksheets is not null)
        {
            worksheets.Navigation.SelectOnUp = Active(wifi) ?? last;
            worksheets.Navigation.SelectOnDown = Active(settings) ?? worksheets;
            worksheets.Navigation.SelectOnLeft = last;
            worksheets.Navigation.SelectOnRight = first;
        }

        if (settings is not null)
        {
            settings.Navigation.SelectOnUp = Active(worksheets) ?? Active(wifi) ?? last;
            settings.Navigation.SelectOnDown = settings;
            settings.Navigation.SelectOnLeft = showCase;
            settings.Navigation.SelectOnRight = Active(language) ?? first;
        }
    }

    /// <summary>Every mode button and side control can take the focus; the first mode button takes it first.</summary>
    private static void FillFocusRows(MainScreenNavigation navigation, List<Selectable> modes, Selectable?[] side)
    {
        MainScreenNavigation.Explicit_Selectable Row(Selectable s) => new() { selectableObject = s, HighLightParent = s.GameObject };
        navigation.lstOfExplicitSelectables.Clear();
        navigation.lstOfDefaultSelectables.Clear();
        foreach (var control in modes.Concat(side.OfType<Selectable>())) navigation.lstOfExplicitSelectables.Add(Row(control));
        navigation.lstOfDefaultSelectables.Add(navigation.lstOfExplicitSelectables[0]);
    }

    private static Selectable? Sel(GameObject? go) => go?.GetComponent<Selectable>();

    private static Selectable? Active(Selectable? s) => s is { GameObject.ActiveInHierarchy: true } ? s : null;
}

/// <summary>The up and down links of the mode buttons by their number: an item index or one of the fallbacks.</summary>
public static class ModeButtonLinks
{
    public const int Top = -1;
    public const int Exit = -2;
    public const int RoomOrSelf = -3;
    public const int None = -4;

    public static (int Up, int Down)[] For(int n)
    {
        var links = new (int, int)[n];
        for (var i = 0; i < n; i++) links[i] = Link(n, i);
        return links;
    }

    private static (int, int) Link(int n, int i) => n switch
    {
        <= 3 => (Top, Exit),
        4 => i < 2 ? (Top, i + 2) : (i - 2, Exit),
        5 => i < 2 ? (Top, i + 2) : (i == 2 ? 0 : 1, Exit),
        6 => i < 2 ? (Top, i == 0 ? 3 : 4) : (i < 4 ? 0 : 1, Exit),
        7 => i < 3 ? (Top, i switch { 0 => 3, 1 => 4, _ => 6 }) : (i switch { 3 => 0, 4 or 5 => 1, _ => 2 }, Exit),
        8 => i < 4 ? (i < 2 ? Top : RoomOrSelf, i + 4) : (i - 4, Exit),
        _ => (None, None),
    };
}
