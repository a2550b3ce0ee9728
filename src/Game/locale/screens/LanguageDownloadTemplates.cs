/*
 * Builds four popups in code and registers each builder under the stack's template folder plus the
 * screen name, the key by which the stack opens it. Every builder follows the same path:
 * PopupFrame.Build gives the root and frame, the screen's component goes on the root, the
 * pictures, texts and buttons go under the frame, and FocusOn links the buttons for the keyboard.
 * The components do the work afterwards, through the clicks wired here and, in the download and
 * slow-connection screens, the fields filled here.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>The download screen of a voice pack, the slow-connection popup and the garden's two error popups.</summary>
public static class LanguageDownloadTemplates
{
    /// <summary>
    /// LanguageScreens decides on this call by looking up the download screen's name alone, so the
    /// four templates are registered as one set.
    /// </summary>
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        templates.Register(StackManager.TemplateFolder + LanguagePackDownload.ScreenName, DownloadScreen);
        templates.Register(StackManager.TemplateFolder + SlowInternetConnectionErrorPopup.ScreenName, SlowPopup);
        templates.Register(StackManager.TemplateFolder + TavroGardenSpaaceInternetError.InternetScreen, e => GardenPopup(e, TavroGardenSpaaceInternetError.InternetScreen, "txtInternetIssue"));
        templates.Register(StackManager.TemplateFolder + TavroGardenSpaaceInternetError.SpaceScreen, e => GardenPopup(e, TavroGardenSpaaceInternetError.SpaceScreen, "txtSpaceIssue"));
    }

    private static GameObject DownloadScreen(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, LanguagePackDownload.ScreenName, 620, 380);
        var screen = root.AddComponent<LanguagePackDownload>();
        var mascot = UiFactory.CreateImage(frame.Transform, "Picture", UiRect.Centered(130, 130, 0, 80), Color.White, LanguagePopupParts.Art(engine, "UI/Buttons/language"));
        // Pictures give up pointer hits, so they cannot take a press meant for a control.
        mascot.RaycastTarget = false;
        var spinner = UiFactory.CreateImage(frame.Transform, "Loading", UiRect.Centered(58, 58, -60, -30), new Color(0.45f, 0.55f, 0.95f), LanguagePopupParts.Art(engine, "UI/Controls/spinner"));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<Spinner>();
        screen.txt_progres = UiFactory.CreateText(frame.Transform, "txt_progres", UiRect.Centered(140, 60, 40, -30), "0%", 36, PopupFrame.Ink);
        // The text id is only the starting wording: on enable the screen switches off the label's
        // own localisation and words it in the language being fetched. Best fit, capped at 28,
        // lets longer translations shrink into the box.
        screen.Txt_content = PopupFrame.Label(engine, frame.Transform, "Txt_content", UiRect.Centered(540, 90, 0, -115), "txtReadyBundle", 28);
        screen.Txt_content.ResizeTextForBestFit = true;
        screen.Txt_content.ResizeTextMaxSize = 28;
        var close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40), sprite: LanguagePopupParts.Art(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => screen.OnClosebuttonClicked(close.GameObject));
        screen.btn_close = close.GameObject;
        // With a single button the ring closes on itself: (0 + 1) % 1 = 0, so each direction leads
        // back to close.
        LanguagePopupParts.FocusOn(root, close);
        // Hidden at first; EnableCloseButton shows it through btn_close 10 s after the screen is
        // enabled.
        close.GameObject.SetActive(false);
        return root;
    }

    private static GameObject SlowPopup(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, SlowInternetConnectionErrorPopup.ScreenName, 640, 400);
        var popup = root.AddComponent<SlowInternetConnectionErrorPopup>();
        LanguagePopupParts.Cloud(engine, frame.Transform, new Vector2(0, 105));
        popup.txtTitle = PopupFrame.Label(engine, frame.Transform, "txtTitle", UiRect.Centered(540, 100, 0, 0), "txtInternetIssue", 28);
        popup.txtTitle.ResizeTextForBestFit = true;
        popup.txtTitle.ResizeTextMaxSize = 28;
        // Both word buttons start without text, which the popup has to supply. At 250 wide and
        // centred on -140 and 140 they span -265 to -15 and 15 to 265, leaving a gap of 30.
        var wait = LanguagePopupParts.WordButton(engine, frame.Transform, "btn_Wait", UiRect.Centered(250, 88, -140, -120), "blue");
        var skip = LanguagePopupParts.WordButton(engine, frame.Transform, "btn_Skip", UiRect.Centered(250, 88, 140, -120), "green", 26);
        var close = UiFactory.CreateButton(frame.Transform, "btnClose", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40), sprite: LanguagePopupParts.Art(engine, "UI/Buttons/close"));
        wait.OnClick.Add(() => popup.OnWaitButtonClick(wait.GameObject));
        skip.OnClick.Add(() => popup.OnSkipButtonClick(skip.GameObject));
        close.OnClick.Add(popup.onBackClick);
        popup.btn_Wait = wait.GameObject;
        popup.btn_Skip = skip.GameObject;
        popup.btnClose = close.GameObject;
        // The argument order sets the focus, not the positions on screen: skip comes first and is
        // the default, right leads on to wait, then close, then back to skip.
        LanguagePopupParts.FocusOn(root, skip, wait, close);
        close.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// One builder serves both garden errors. The name passed in must be the one it is registered
    /// under, since it also decides whether the cloud picture is added; the space error shows its
    /// message alone.
    /// </summary>
    private static GameObject GardenPopup(Engine engine, string screenName, string textId)
    {
        var (root, frame) = PopupFrame.Build(engine, screenName, 600, 360);
        var popup = root.AddComponent<TavroGardenSpaaceInternetError>();
        if (screenName == TavroGardenSpaaceInternetError.InternetScreen) LanguagePopupParts.Cloud(engine, frame.Transform, new Vector2(0, 70));
        PopupFrame.Label(engine, frame.Transform, "txt_message", UiRect.Centered(500, 130, 0, -60), textId);
        // Stays visible from the start, unlike the close buttons of the other two screens, because
        // it is the only button here.
        var close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40), sprite: LanguagePopupParts.Art(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => popup.OnClose(close.GameObject));
        LanguagePopupParts.FocusOn(root, close);
        return root;
    }
}
