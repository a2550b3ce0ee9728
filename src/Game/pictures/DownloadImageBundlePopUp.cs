using System.Globalization;
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.App;

/// <summary>
/// The small screen that follows a picture pack's download after the parents' gate: its percentage, and it closes
/// itself once the pack has arrived. Its two buttons leave it (or it and the chooser) while the download goes on.
/// </summary>
public sealed class DownloadImageBundlePopUp : Behaviour
{
    public const string ScreenName = "DonwloadImageBundlePopUp";

    public Text? progress;
    public Text? message;

    protected override void OnEnable()
    {
        AssetBundleManager.MyDownloadProgress += DownloadProgressUpdate;
        BundleImageHandler.OnDownloadImageBundle += AdjustUIOnBundleDownload;
    }

    protected override void OnDisable()
    {
        AssetBundleManager.MyDownloadProgress -= DownloadProgressUpdate;
        BundleImageHandler.OnDownloadImageBundle -= AdjustUIOnBundleDownload;
    }

    private static string Followed => BundleImageHandler.Instance?.LastRequestedBundle ?? "";

    /// <summary>The percentage of the pack this popup follows, as printed, with "%".</summary>
    public void DownloadProgressUpdate(float prg, string pack)
    {
        if (pack != Followed || progress is null) return;
        progress.Value = prg.ToString(CultureInfo.CurrentCulture) + "%";
    }

    /// <summary>Closes the popup once a pack arrived; a failed fetch says so and waits for the grown-up to close it.</summary>
    public void AdjustUIOnBundleDownload(Pack? bundle)
    {
        if (bundle is not null)
        {
            if (bundle.Name == Followed) StackManager.Instance?.OnBackButtonPressed(true);
            return;
        }

        message.setTextWithID("txt_ConnectionError");
        if (message?.GetComponent<LocaleText_uGUI>() is { } localised) localised.txtID = "txt_ConnectionError";
        progress?.GameObject.SetActive(false);
    }

    public void close(Transform button) => Leave(button, 1);

    /// <summary>Leaves the popup and the picture chooser beneath it.</summary>
    public void OtherMode(Transform button) => Leave(button, 2);

    private void Leave(Transform button, int steps)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button);
        for (var i = 0; i < steps; i++) StackManager.Instance?.OnBackButtonPressed(true);
    }

    // ---- template ----

    public static void RegisterTemplate(Engine engine) =>
        engine.Resources.Templates.Register(StackManager.TemplateFolder + ScreenName, Build);

    private static GameObject Build(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, ScreenName, 560, 380);
        var popup = root.AddComponent<DownloadImageBundlePopUp>();
        Sprite? Art(string path) => engine.Resources.Load<Sprite>(path);

        UiFactory.CreateImage(frame.Transform, "Picture", UiRect.Centered(150, 150, 0, 60), Color.White, Art("UI/ModeIcons/AutoFill")).RaycastTarget = false;
        var spinner = UiFactory.CreateImage(frame.Transform, "Loading", UiRect.Centered(56, 56, -70, -60), new Color(0.45f, 0.55f, 0.95f), Art("UI/Controls/spinner"));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<Spinner>();
        popup.message = PopupFrame.Label(engine, frame.Transform, "Txt_content", UiRect.Centered(460, 60, 0, -110), "txtDownloadingBundle");
        popup.progress = UiFactory.CreateText(frame.Transform, "progress", UiRect.Centered(140, 60, 30, -60), "0%", 34, PopupFrame.Ink);

        var closeButton = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40), sprite: Art("UI/Buttons/close"));
        closeButton.OnClick.Add(() => popup.close(closeButton.Transform));
        var home = UiFactory.CreateButton(frame.Transform, "btn_OtherMode", UiRect.At(new Vector2(0, 1), 86, 86, 40, -40), sprite: Art("UI/Buttons/home"));
        home.OnClick.Add(() => popup.OtherMode(home.Transform));
        return root;
    }
}
