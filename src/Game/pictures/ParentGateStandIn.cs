/*
 * Builds a small popup with a tick and a close button, and passes the chooser's pack choice on to
 * the downloader. The chooser first claims SelectPicturePopup.currentDownload and sets
 * NextOpen_ParentShareScreen, then opens this screen by name. The tick turns that value into a
 * pack number, closes the gate, opens the progress popup and starts the download. However else the
 * gate goes away, OnDisable releases the claim.
 */
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Stand-in of the parents' gate "ParentSectionPopUp" for the picture packs until the gate lands: a grown-up's
/// tick passes it and starts the chosen pack's download with its popup; closing it frees the chooser.
/// </summary>
public sealed class ParentGateStandIn : Behaviour
{
    public const string ScreenName = "ParentSectionPopUp";

    /// <summary>
    /// Blocks a second tick, and tells OnDisable that the claim on currentDownload now belongs to a
    /// running download.
    /// </summary>
    private bool _passed;

    /// <summary>Registers the stand-in unless the real gate is registered.</summary>
    public static void RegisterTemplate(Engine engine)
    {
        var path = StackManager.TemplateFolder + ScreenName;
        if (engine.Resources.Templates.Find(path) is null) engine.Resources.Templates.Register(path, Build);
    }

    public void OnPassed(Transform button)
    {
        if (!InputController.canInput || _passed) return;
        // This must come before the popup is closed: closing can disable it, and OnDisable would
        // then clear currentDownload just as the download starts.
        _passed = true;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(true);
        var pack = GameUIController.Instance?.NextOpen_ParentShareScreen switch
        {
            NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_1 => "1",
            NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_2 => "2",
            NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_3 => "3",
            _ => "",
        };
        // Without a pack to fetch, the tick only closes the gate.
        if (pack.Length == 0) return;
        StackManager.Instance?.SpawnUIScreen(DownloadImageBundlePopUp.ScreenName, false, true);
        BundleImageHandler.Instance?.StartDownload(pack);
    }

    public void OnCloseButtonPressed(Transform button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    /// <summary>
    /// Releasing here rather than in the close handler also covers a gate that is closed by other
    /// means.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_passed) SelectPicturePopup.currentDownload = "";
    }

    private static GameObject Build(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, ScreenName, 560, 340);
        var gate = root.AddComponent<ParentGateStandIn>();
        PopupFrame.Label(engine, frame.Transform, "For_Parents", UiRect.Centered(360, 70, 0, 120), "For_Parents", 36);
        var pass = UiFactory.CreateButton(frame.Transform, "btn_Pass", UiRect.Centered(130, 130, 0, -30),
            sprite: engine.Resources.Load<Sprite>("UI/Badges/badge_tick"));
        pass.OnClick.Add(() => gate.OnPassed(pass.Transform));
        var close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40),
            sprite: engine.Resources.Load<Sprite>("UI/Buttons/close"));
        close.OnClick.Add(() => gate.OnCloseButtonPressed(close.Transform));

        // Keyboard play: the tick has the focus first, and the arrows or Tab move between it and the close button.
        foreach (var (control, other) in new[] { (pass, close), (close, pass) })
        {
            // With just two controls, each direction on one leads to the other.
            control.Navigation.Mode = NavigationMode.Explicit;
            control.Navigation.SelectOnLeft = control.Navigation.SelectOnRight = other;
            control.Navigation.SelectOnUp = control.Navigation.SelectOnDown = other;
        }

        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        var tick = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = pass, HighLightParent = pass.GameObject };
        keys.lstOfExplicitSelectables.Add(tick);
        keys.lstOfExplicitSelectables.Add(new() { selectableObject = close, HighLightParent = close.GameObject });
        // The same entry object is in both lists, which makes the tick the starting choice.
        keys.lstOfDefaultSelectables.Add(tick);
        // Set last, when both lists are filled.
        keys.IsListLoaded = true;
        return root;
    }
}
