/*
 * Shows the two-panel pen popup and flags gameplay as blocked as soon as it is enabled. OnEnable
 * picks the picture and lets LocaleBasedSetting fit the panels to the language. The close button
 * leads to close, which takes the back-button path, and OnDisable reports the closing and may
 * spawn one more popup. Register builds the object tree and wires the fields and the button.
 * Progress lives in Engine.Prefs, under keys shared with StylusPopUpController.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Stylus;

/// <summary>The popup that tells the child the pen can draw; strokes are blocked while it shows.</summary>
public sealed class StylusPopUp : Behaviour
{
    public const string TemplatePath = DrawingNeighbours.ScreenTemplateFolder + "StylusPopUp";

    /// <summary>
    /// Languages whose popup keeps its title and panel texts. The lookup is case-sensitive, so
    /// entries must be upper case.
    /// </summary>
    private static readonly HashSet<string> FullTextLanguages =
    [
        "FIL", "KK", "EN", "KO", "BN", "ES", "TR", "ZHSI", "PA", "MR", "MS", "DA", "DE", "AR", "PT", "JA", "VI", "IN",
        "UR", "IT", "RU", "GU", "HU", "FI", "UK", "RO", "HI", "ZHTR",
    ];

    public Image? ActualImage;
    public Sprite? left1;
    public Sprite? left2;
    public GameObject? Text1;
    public GameObject? Text2;
    public RectTransform? left;
    public RectTransform? right;
    public GameObject? TitleText;
    /// <summary>
    /// Cleared by the first accepted click, so that a second click cannot trigger the back action
    /// again.
    /// </summary>
    public bool allowckick = true;

    private DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    protected override void OnEnable()
    {
        var n = Neighbours;
        n.OtherPrefabBlockingGameplay = true;
        var prefs = Engine.Prefs;
        // Value 2 ends the announcements once every mode key is 1: DeviceInfoCalc goes ahead only
        // at 0, and a disconnect resets only a 1.
        if (StylusPopUpController.ModeKeys.All(k => prefs.GetInt(k, 0) == 1)) prefs.SetInt(StylusPopUpController.ShowStylusPopupKey, 2);
        if (n.HasToolPanel && n.ToolPanelSelectedMode is { } tool && ActualImage is not null)
            ActualImage.Sprite = tool == "WaterColorMode" ? left1 : left2;
        // Must come before the ScratchMode_2 step: the shorter layout moves the left panel to
        // (-140, 20), which would undo the centring below.
        LocaleBasedSetting();
        // ScratchMode_2 shows just the left panel, so it is moved to the middle.
        if (n.CurrentModeType == "ScratchMode_2")
        {
            right?.GameObject.SetActive(false);
            if (left is not null) left.AnchoredPosition = Vector2.Zero;
        }
    }

    public void LocaleBasedSetting()
    {
        var code = Neighbours.LanguageCode.ToUpperInvariant();
        if (FullTextLanguages.Contains(code))
        {
            Text1?.SetActive(true);
            Text2?.SetActive(true);
            if (left is not null) left.SizeDelta = left.SizeDelta with { Y = 292 };
            // The right panel takes the left one's width, or keeps its own if there is no left
            // panel. With the sizes from Register both end up 260 by 292.
            if (right is not null) right.SizeDelta = new Vector2(left?.SizeDelta.X ?? right.SizeDelta.X, 292);
            return;
        }

        // Any other code, such as "FR", hides the title and both texts, so the panels shrink to a
        // height of 250 and move up by 20.
        Text1?.SetActive(false);
        Text2?.SetActive(false);
        TitleText?.SetActive(false);
        if (left is not null)
        {
            left.SizeDelta = left.SizeDelta with { Y = 250 };
            left.AnchoredPosition = new Vector2(-140, 20);
        }

        if (right is not null)
        {
            right.SizeDelta = right.SizeDelta with { Y = 250 };
            right.AnchoredPosition = new Vector2(140, 20);
        }
    }

    public void close(Transform? source)
    {
        if (!allowckick) return;
        allowckick = false;
        var n = Neighbours;
        n.PlayButtonClickSound();
        n.OnBackButtonPressed();
    }

    protected override void OnDisable()
    {
        var n = Neighbours;
        n.OtherUIClosed();
        // The follow-up popup belongs to these two modes only, and the pref written at the end
        // keeps it from opening a second time.
        if (n.CurrentModeType is not ("BlankSheet" or "ShapeDrawing")) return;
        var prefs = Engine.Prefs;
        if (prefs.GetInt("ShowNewColorsAndStickersPopup", 0) != 0) return;
        var popup = n.SpawnUIScreen(Engine, "NewColorsPopup", false);
        if (popup is not null && n.GamePlayCanvas is { } canvas)
        {
            popup.Transform.SetParent(canvas, false);
            if (popup.Transform is RectTransform rect)
            {
                // Anchors at opposite corners with no extra size make the popup fill the canvas.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = Vector2.Zero;
            }
        }

        prefs.SetInt("ShowNewColorsAndStickersPopup", 1);
    }

    /// <summary>The popup's screen: two panels with a picture and texts, and a close button.</summary>
    public static void Register(TemplateRegistry templates) => templates.Register(TemplatePath, engine =>
    {
        var root = GameObject.CreateDetached(engine, "StylusPopUp", ui: true);
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), new Color(0, 0, 0, 0.6f));
        var title = UiFactory.CreateText(root.Transform, "TitleText", UiRect.Centered(700, 60, 0, 220), "Draw with your pen!", 40);
        // The full-text layout changes only sizes, so it relies on the positions given here, -140
        // and 140.
        var leftImage = UiFactory.CreateImage(root.Transform, "left", UiRect.Centered(260, 292, -140, 0), new Color(1, 0.97f, 0.88f));
        var rightImage = UiFactory.CreateImage(root.Transform, "right", UiRect.Centered(260, 292, 140, 0), new Color(1, 0.97f, 0.88f));
        var actual = UiFactory.CreateImage(leftImage.Transform, "ActualImage", UiRect.Centered(200, 180, 0, 30));
        var text1 = UiFactory.CreateText(leftImage.Transform, "Text1", UiRect.Centered(240, 60, 0, -110), "Colour", 26);
        var text2 = UiFactory.CreateText(rightImage.Transform, "Text2", UiRect.Centered(240, 60, 0, -110), "Draw", 26);
        var popup = root.AddComponent<StylusPopUp>();
        // The fields are filled after the component is added, which is why each use of them checks
        // for null.
        popup.ActualImage = actual;
        popup.Text1 = text1.GameObject;
        popup.Text2 = text2.GameObject;
        popup.left = (RectTransform)leftImage.Transform;
        popup.right = (RectTransform)rightImage.Transform;
        popup.TitleText = title.GameObject;
        var closeButton = UiFactory.CreateButton(root.Transform, "Close", UiRect.Centered(80, 80, 330, 200), "X");
        closeButton.OnClick.Add(() => popup.close(closeButton.Transform));
        return root;
    });
}
