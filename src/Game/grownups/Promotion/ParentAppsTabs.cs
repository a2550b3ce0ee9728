/*
 * Switches the panel's apps content between tabs. A press that passes the input gate gives its
 * feedback and reaches Show, which lights the named tab, activates its page and leads the tabs'
 * down key into it.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>The row of small tabs over the panel's apps content: friends, kids' apps, parents' apps, videos and shop.</summary>
public sealed class ParentAppsTabs : Behaviour
{
    public sealed class Entry
    {
        public required GameObject Tab;
        public required GameObject Page;
        public Selectable? First;
    }

    public List<Entry> Entries = new();
    public string Current = "";

    protected override void OnEnable()
    {
        // Current keeps its value while the row is disabled, so this choice is made only until a
        // first tab has been shown.
        if (Current.Length == 0 && Entries.FirstOrDefault(e => e.Tab.ActiveSelf) is { } first) Show(first.Tab.Name);
    }

    public void OnTabClick(GameObject tab)
    {
        if (!InputController.canInput) return;
        Setting_Panel_New.Instance?.BtnClickRingParticle();
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
        InputController.Instance?.DisableInputForDelay(0.3f);
        GameUIController.Instance?.Object_Scale_Animation(tab.Transform);
        Show(tab.Name);
    }

    public void Show(string name)
    {
        // An unknown name changes nothing, and past this check First below is sure to find a
        // match.
        if (Entries.All(e => e.Tab.Name != name)) return;
        Current = name;
        foreach (var e in Entries)
        {
            var on = e.Tab.Name == name;
            ShopPopUp.TabLook(e.Tab, on);
            e.Page.SetActive(on);
        }

        var page = Entries.First(e => e.Tab.Name == name);
        foreach (var e in Entries)
        {
            if (e.Tab.GetComponent<Selectable>() is { } s) s.Navigation.SelectOnDown = page.First;
        }
    }
}
