using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Content;

/// <summary>
/// The game's no-connection popup. Closing it puts back the language of the voice pack in use and ends a download
/// screen that was waiting underneath.
/// </summary>
public sealed class NoInternetConnectionErrorPopup : Behaviour
{
    public void OnClose(GameObject currentItem)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(currentItem.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(onBackClick), 0.4f);
    }

    public void onBackClick() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        // Only a code the language list offers is applied, so no stored text can pick a table.
        var code = Engine.Prefs.GetString("GameLanguageAfterDownload", "");
        if (PackNameRule.IsPlain(code) && LocaleManager.Instance?.GetLocaleFromCode(code) is { } locale) LocaleManager.Instance.ChangeLocale(locale.languageLocale);
        var stack = StackManager.Instance;
        if (stack?.GetPeekScreenName() == LanguagePackDownload.ScreenName) LanguagePackDownload.Instance?.OnInternetClose();
        if (stack?.GetPeekScreenName() == "MainScreen") PreferedLangugaeController.Instance?.SetPrefsForSelectLanguageFlow();
    }

    /// <summary>Registers the popup unless a test put its own in its place.</summary>
    public static void RegisterTemplate(Engine engine)
    {
        var path = StackManager.TemplateFolder + AllInOneAssetBundleManager.NoInternetPopup;
        if (engine.Resources.Templates.Find(path) is null) engine.Resources.Templates.Register(path, Build);
    }

    private static GameObject Build(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, AllInOneAssetBundleManager.NoInternetPopup, 600, 360);
        var popup = root.AddComponent<NoInternetConnectionErrorPopup>();
        LanguagePopupParts.Cloud(engine, frame.Transform, new Vector2(0, 70));
        PopupFrame.Label(engine, frame.Transform, "txtInternetIssue", UiRect.Centered(500, 130, 0, -60), "txtInternetIssue");
        var close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40),
            sprite: engine.Resources.Load<Sprite>("UI/Buttons/close"));
        close.OnClick.Add(() => popup.OnClose(close.GameObject));
        LanguagePopupParts.FocusOn(root, close);
        return root;
    }
}
