using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Content;

/// <summary>
/// Stand-in of the game's no-connection popup until the language-download screens land: the message, a close
/// button, and on closing the language of the voice pack in use is applied again.
/// </summary>
public sealed class NoInternetConnectionErrorPopup : Behaviour
{
    protected override void OnDisable()
    {
        var code = Engine.Prefs.GetString("GameLanguageAfterDownload", "");
        if (PackNameRule.IsPlain(code)) LocaleManager.Instance?.ChangeLocale(code);
    }

    /// <summary>Registers the popup unless the real one is registered.</summary>
    public static void RegisterTemplate(Engine engine)
    {
        var path = StackManager.TemplateFolder + AllInOneAssetBundleManager.NoInternetPopup;
        if (engine.Resources.Templates.Find(path) is null) engine.Resources.Templates.Register(path, Build);
    }

    private static GameObject Build(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, AllInOneAssetBundleManager.NoInternetPopup, 560, 320);
        root.AddComponent<NoInternetConnectionErrorPopup>();
        var closing = root.AddComponent<ConnectionError>();
        PopupFrame.Label(engine, frame.Transform, "txtInternetIssue", UiRect.Centered(440, 150, 0, 20), "txtInternetIssue");
        var close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -40, -40),
            sprite: engine.Resources.Load<Sprite>("UI/Buttons/close"));
        close.OnClick.Add(() => closing.onCloseButtonPressed(close.GameObject));
        return root;
    }
}
