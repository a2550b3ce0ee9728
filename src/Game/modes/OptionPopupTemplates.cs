/*
 * Builds two option popups in code as detached UI trees. OptionPopupLook makes the parts they
 * share: Build returns the root, the frame and a back button that has no handler yet, and Option
 * adds one choice to the frame. Each template then puts its behaviour component on the root, hands
 * it the objects it works with and wires the presses to its methods. The caller receives the
 * finished root.
 */
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>The shared look of the two option popups: a dimmed screen, the popup frame, a title and a back button.</summary>
internal static class OptionPopupLook
{
    public static readonly Color Ink = new(0.24f, 0.18f, 0.36f, 1f);

    public static (GameObject Root, RectTransform Frame, Button Back) Build(Engine e, string name, string title)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), new Color(0, 0, 0, 0.5f));
        var frame = UiFactory.CreateImage(root.Transform, "Frame", UiRect.Centered(720, 470), Color.White,
            e.Resources.Load<Sprite>("UI/Panels/popup_frame")).RectTransform!;
        UiFactory.CreateText(frame, "Title", UiRect.HorizontalBand(1f, 80, -70), title, 40, Ink);
        var back = UiFactory.CreateButton(frame, "Btn_back", UiRect.At(new(0, 1), 90, 90, 30, -30), sprite: e.Resources.Load<Sprite>("UI/Buttons/back"));
        return (root, frame, back);
    }

    /// <summary>An option: a holder named <paramref name="holder"/> with a button whose first child is the tick.</summary>
    public static Button Option(Engine e, RectTransform frame, string holder, string label, float x, float y)
    {
        // The holder carries the option's own name, while the button and tick inside it have the
        // same names in every option.
        var slot = UiFactory.CreateRect(frame, holder, UiRect.Centered(260, 90, x, y));
        var button = UiFactory.CreateButton(slot, "btn_checkbox", UiRect.Stretch(), sprite: e.Resources.Load<Sprite>("UI/Panels/tile"));
        var tick = UiFactory.CreateImage(button.Transform, "img_check", UiRect.At(new(0, 0.5f), 56, 56, 40), Color.White,
            e.Resources.Load<Sprite>("UI/Badges/badge_tick"));
        // Without this the tick could take taps meant for the button beneath it.
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        // Made after the tick, which has to stay the first child. The tick spans 12 to 68 from the
        // left edge, so the inset of 76 clears it.
        UiFactory.CreateText(button.Transform, "Text", UiRect.Stretch(76, 10), label, 30, Ink);
        return button;
    }
}

public static class StepByStepHelpTemplate
{
    public static GameObject Build(Engine e)
    {
        var (root, frame, back) = OptionPopupLook.Build(e, "stepBystepHelp", "Drawing lessons");
        var help = root.AddComponent<stepBystepHelp>();
        var auto = OptionPopupLook.Option(e, frame, "auto", "Show me", -150, 20);
        var manual = OptionPopupLook.Option(e, frame, "manual", "I draw", 150, 20);
        // The component gets the same transforms here as the click handlers pass below, so a press
        // can be matched to its option.
        help.btn_auto = auto.Transform;
        help.btn_manaual = manual.Transform;
        auto.OnClick.Add(() => help.OnModeButtonClick(auto.Transform));
        manual.OnClick.Add(() => help.OnModeButtonClick(manual.Transform));
        var play = UiFactory.CreateButton(frame, "Btn_play", UiRect.At(new(0.5f, 0), 240, 90, 0, 80), "PLAY",
            sprite: e.Resources.Load<Sprite>("UI/Panels/ribbon"), fontSize: 34, labelColor: Color.White);
        // The label is looked up by its child name; if the button had no child "Text", building
        // the popup would throw here.
        help.txt_ok = play.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        play.OnClick.Add(() => help.OnplayButtonClicked(play.Transform));
        back.OnClick.Add(() => help.OnClose(back.Transform));
        help.Btn_back = back.GameObject;
        return root;
    }
}

public static class SurpriseModeTemplate
{
    public static GameObject Build(Engine e)
    {
        var (root, frame, back) = OptionPopupLook.Build(e, "surpriseMode", "Surprise pictures");
        var panel = root.AddComponent<surpriseMode>();
        // Two rows of two: centres 300 apart with slots 260 wide leave a gap of 40, and centres
        // 120 apart with a height of 90 leave 30.
        var options = new[] { ("option_random", "Any", -150f, 60f), ("option_scratch", "Scratch card", 150f, 60f),
            ("option_gift", "Gift box", -150f, -60f), ("option_balloon", "Balloons", 150f, -60f) };
        foreach (var (name, label, x, y) in options)
        {
            var button = OptionPopupLook.Option(e, frame, name, label, x, y);
            // The button is declared inside the loop, so each handler keeps its own one.
            button.OnClick.Add(() => panel.onscratchselectionclick(button.Transform));
            // The list takes the holder, named "option_...", and not the button, in the order of
            // the array above.
            panel.obj_list.Add(button.Transform.Parent!.GameObject);
            if (name == "option_balloon") panel.text_ballon = button.Transform.Find("Text") as RectTransform;
        }

        back.OnClick.Add(() => panel.OnBackButtonPressed(back.Transform));
        return root;
    }
}
