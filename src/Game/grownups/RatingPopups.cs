/*
 * Holds the rating, review and translation-feedback popups and the helpers for their text and
 * animation. Most button handlers check the input gate, play a click, then act at once or through
 * Invoke, and they leave by going back on StackManager. RatebyBtnClick fixes the flow of the
 * rating prompt, and its subclass replaces the opening, the check mark and the rating step. The
 * two text components reapply font, text and outline on each locale change and share
 * ReviewTextOutline. Translation feedback runs from the note to the form and, after a successful
 * post, to the thanks popup.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>The store-country "IN" prompt "RateForGame": rate the game on its store page, or close.</summary>
public class RatebyBtnClick : Behaviour
{
    /// <summary>
    /// Frames still to pass after SpawnTime before the check mark appears; at 0 it also stops the
    /// countdown for good.
    /// </summary>
    public int count = 5;
    public float SpawnTime;
    private bool _firstFrame = true;

    protected override void OnEnable()
    {
        // Both flags are written as the prompt opens, before any button is pressed, so closing it
        // without rating counts the same. The subclass inherits this.
        Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 0);
        Engine.Prefs.SetInt(NativeReview_Manager.CompletedKey, 1);
        OnOpening();
    }

    protected virtual void OnOpening()
    {
        // No button reacts while the popup opens.
        if (EventSystem.Of(Engine) is { } events)
        {
            // This stops events for the whole game, not just this popup, so EnableEvents must
            // follow.
            events.Enabled = false;
            Invoke(nameof(EnableEvents), 2f);
        }

        Invoke(nameof(StartAttention), 0.5f);
    }

    public void EnableEvents()
    {
        if (EventSystem.Of(Engine) is { } events) events.Enabled = true;
    }

    protected override void OnDisable()
    {
        // If the popup goes before the 2 seconds are up, events are switched on here; otherwise
        // every screen after it could be left without input.
        if (IsInvoking(nameof(EnableEvents))) EnableEvents();
    }

    public void StartAttention()
    {
        if (Transform.Find("MainContent/startContainer")?.GameObject.GetComponent<Platform.Animation.Animator>() is { } a) a.Enabled = true;
    }

    protected virtual bool ShowsCheckMark => true;

    protected override void Update()
    {
        if (!ShowsCheckMark) return;
        if (_firstFrame)
        {
            _firstFrame = false;
            // Measured from the first update. If that comes at 3.0, counting starts with the first
            // frame at or after 4.0; five frames take count from 5 to 0, and the fifth creates the
            // mark.
            SpawnTime = (float)Engine.Time.GameTime + 1f;
        }

        if (Engine.Time.GameTime < SpawnTime || count <= 0) return;
        count--;
        // A missing template is not looked for again, since count has already reached 0.
        if (count != 0 || Engine.Resources.Templates.Find(starforgame.CheckMarkTemplate) is not { } mark) return;
        var hint = Engine.Instantiate(mark, Transform);
        // The offset is mirrored for Arabic.
        hint.Transform.LocalPosition = new Vector3(ArabicLanguageController.Instance?.IsArabicLanguage == true ? -138 : 138, -8, 0);
    }

    public void RatebtnClick(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        Rate();
    }

    protected virtual void Rate()
    {
        // Goes back first, so that the call acts on this prompt and not on anything the rating
        // step may open.
        StackManager.Instance?.OnBackButtonPressed(true);
        StackManager.Instance?.OpenRateUS();
    }

    public void Close_Button_Pressed(GameObject button)
    {
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        // The content vanishes at once, but the popup object stays for another half second so that
        // CloseLater can still run.
        Transform.Find("MainContent")?.GameObject.SetActive(false);
        Invoke(nameof(CloseLater), 0.5f);
    }

    public void CloseLater()
    {
        // The value 6 is written only after five stars and only over a 0, so a count already under
        // way is kept.
        if (Engine.Prefs.GetInt("GivenNumberOfStar", 0) == 5 && Engine.Prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0) == 0)
            Engine.Prefs.SetInt(NativeReview_Manager.NextStarPopupKey, 6);
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}

/// <summary>The other store's variant: the rate button goes through the parents' gate, whose action opens the page.</summary>
public sealed class RatebyBtnClick_IOS : RatebyBtnClick
{
    /// <summary>
    /// Empty on purpose for the flow: events are never switched off here, so the inherited
    /// OnDisable finds no pending call and does nothing.
    /// </summary>
    protected override void OnOpening()
    {
    }

    protected override bool ShowsCheckMark => false;

    protected override void Rate()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        // The target must be set before the gate is spawned, as the gate's action depends on it.
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.AboutUsNativeReview;
        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
    }
}

/// <summary>A rating popup's text in the current language, with an outline for the Devanagari scripts.</summary>
public sealed class RateUsUpdateText : Behaviour
{
    public string defaultFont = "";
    public string txtID = "";
    public Text? thisText;
    public string krutidev = "";

    protected override void OnEnable()
    {
        thisText ??= GetComponent<Text>();
        if (thisText is null) return;
        defaultFont = thisText.Font?.Name ?? defaultFont;
        // The event belongs to the class, not an instance, so it would keep this component alive
        // and called until OnDisable removes the handler.
        LocaleManager.OnLocaleChangedEvent += Apply;
        // The id is worked out from the text on display, so this must come before Apply overwrites
        // that text. Once found it is kept for later enables.
        if (txtID.Length == 0) txtID = LocaleManager.Instance?.GetIDFromText(thisText.Value) ?? "";
        if (LocaleManager.Instance?.currentLocale is { } l) Apply(l);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Apply;

    private void Apply(Locale locale)
    {
        if (thisText is null) return;
        // The locale's own font name is only tested for being present; the font used is krutidev.
        // If either is empty, defaultFont applies.
        var font = string.IsNullOrEmpty(locale.LanguageFont) || krutidev.Length == 0 ? defaultFont : krutidev;
        if (font.Length > 0) thisText.Font = Platform.Text.FontLibrary.Of(Engine).Get(font);
        // Without an id or a translation the label becomes empty.
        thisText.Value = txtID.Length == 0 ? "" : LocaleManager.Instance?.GetTextFromID(txtID) ?? "";
        ReviewTextOutline.Apply(thisText, locale.languageLocale, false);
    }
}

/// <summary>A review text whose id differs between English and the other languages.</summary>
public sealed class OSWiseReviewTextUpdate : Behaviour
{
    public string defaultFont = "";
    public string txtAndroidID = "", otherLanguageID = "", txtDefaultID = "";
    public Text? thisText;

    protected override void OnEnable()
    {
        thisText ??= GetComponent<Text>();
        if (thisText is null) return;
        defaultFont = thisText.Font?.Name ?? defaultFont;
        LocaleManager.OnLocaleChangedEvent += Apply;
        // Overwritten on each enable, so a value set beforehand in txtDefaultID has no effect;
        // txtAndroidID is the one to edit.
        txtDefaultID = txtAndroidID;
        if (LocaleManager.Instance?.currentLocale is { } l) Apply(l);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Apply;

    private void Apply(Locale locale)
    {
        if (thisText is null) return;
        // Unlike RateUsUpdateText, this takes the locale's own font by name.
        var font = string.IsNullOrEmpty(locale.LanguageFont) ? defaultFont : locale.LanguageFont;
        if (font.Length > 0) thisText.Font = Platform.Text.FontLibrary.Of(Engine).Get(font);
        // EN shows the text of txtAndroidID, copied above; any other code, such as HI, shows
        // otherLanguageID.
        var id = locale.languageLocale == "EN" ? txtDefaultID : otherLanguageID;
        thisText.Value = LocaleManager.Instance?.GetTextFromID(id) ?? "";
        ReviewTextOutline.Apply(thisText, locale.languageLocale, true);
    }
}

internal static class ReviewTextOutline
{
    /// <summary>
    /// For HI, MR and NE it adds an outline in the text's colour, or enables the one already there,
    /// so repeated calls do not stack outlines. For other codes the outline is touched only when
    /// dropSameColour is true.
    /// </summary>
    public static void Apply(Text text, string code, bool dropSameColour)
    {
        var outline = text.GameObject.GetComponent<Outline>();
        if (code is "HI" or "MR" or "NE")
        {
            if (outline is null) text.GameObject.AddComponent(new Outline { EffectColor = text.Color, EffectDistance = Vector2.Zero });
            else outline.Enabled = true;
            return;
        }

        if (!dropSameColour || outline is null) return;
        var a = outline.EffectColor;
        var b = text.Color;
        float Sq(float x) => x * x;
        // Compares colours by squared distance, leaving room for rounding. Equal colours give 0
        // and the outline goes off; a difference of 0.001 in one channel gives 0.000001, which is
        // above the limit, so a visibly coloured outline stays.
        if (Sq(a.R - b.R) + Sq(a.G - b.G) + Sq(a.B - b.B) + Sq(a.A - b.A) < 1e-10f) outline.Enabled = false;
    }
}

/// <summary>A small "rate us" popup: rate opens the store page, close just closes.</summary>
public sealed class RateUs_Game : Behaviour
{
    public GameObject? HandClickAnimation;

    public void onRateUsButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        MainScreen.Instance?.SetBadgeAnimation();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        HandClickAnimation?.SetActive(false);
        // The rating page is requested at 0.3 s and the popup closes at 0.4 s, so this object is
        // still there to run the first call.
        Invoke(nameof(OpenRate), 0.3f);
        Invoke(nameof(Close), 0.4f);
    }

    public void OpenRate() => StackManager.Instance?.OpenRateUS();

    public void onCloseButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        MainScreen.Instance?.SetBadgeAnimation();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(Close), 0.4f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>The review-and-support popup: registered for the screens that will offer it.</summary>
public sealed class ReviewAndSupportPopup : Behaviour
{
    public GameObject? HandClickAnimation;

    /// <summary>
    /// Despite its name, this asks for the rating page. It acts without a delay, unlike
    /// RateUs_Game.
    /// </summary>
    public void OnSharebuttonClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        StackManager.Instance?.OpenRateUS();
        HandClickAnimation?.SetActive(false);
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void OnClosebuttonClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}

/// <summary>A pointing hand over a rating button; at its tap the button squeezes and springs back.</summary>
public sealed class HandClickReviewAnimation : Behaviour
{
    public GameObject? ButtonClick;

    public void onEventTriggerCalled()
    {
        if (ButtonClick?.Transform is not { } t) return;
        // Stops an earlier squeeze, so that taps in quick succession do not mix.
        TweenObjectKill.On(t);
        // Shrinks to 0.95 in 0.15 s, then each axis overshoots and settles by itself: height ends
        // after 0.57 s in all, width after 0.525 s.
        t.TweenScale(0.95f, 0.15f).OnComplete(() =>
        {
            t.TweenScaleY(1.07f, 0.15f).OnComplete(() => t.TweenScaleY(1f, 0.27f));
            t.TweenScaleX(1.04f, 0.225f).OnComplete(() => t.TweenScaleX(1f, 0.15f));
        });
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Stopping the tweens alone could leave the button at, say, 0.95, so its scale is put back to
    /// 1. A button destroyed first is left alone.
    /// </summary>
    private void Release()
    {
        if (ButtonClick is not { IsDestroyed: false } button) return;
        var t = button.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
    }
}

/// <summary>
/// The translation feedback popup: a text posted to our feedback host; a 2xx answer closes it and thanks, anything
/// else shows an error and keeps the text to send again.
/// </summary>
public sealed class TranslationFeedbackPopup : Behaviour
{
    public const string ScreenName = "TranslationFeedbackPopup";
    public const string ThanksName = "ThanksPopup";

    public string Currentfeedback = "";
    public InputField? InputField;
    public GameObject? ErrorNote;
    /// <summary>
    /// True from the post until its answer, so a second tap cannot send the same text twice.
    /// </summary>
    private bool _sending;

    protected override void OnEnable()
    {
        InputField?.SetTextWithoutNotify("");
        ErrorNote?.SetActive(false);
    }

    public void OnEnterFieldEnd(string text) => Currentfeedback = text;

    public void OnSendBtnClick(GameObject button)
    {
        if (!InputController.canInput || _sending) return;
        // The field's current text wins over what OnEnterFieldEnd stored, in case editing has not
        // ended when Send is tapped.
        if (InputField is not null) Currentfeedback = InputField.Value;
        // Text made of blanks alone is not sent; other text goes out untrimmed.
        if (Currentfeedback.Trim().Length == 0) return;
        AudioManager.Instance?.PlayButtonClickSound();
        ErrorNote?.SetActive(false);
        _sending = true;
        FeedbackForms.Post(Engine, FeedbackForms.TranslationPath,
            FeedbackForms.TranslationFields(Currentfeedback, LocaleManager.Instance?.currentLocale?.languageName), ok =>
            {
                // Cleared ahead of every exit, so a failed post can be tried again. The answer may
                // arrive after the popup is destroyed, hence the check that follows.
                _sending = false;
                if (IsDestroyed) return;
                if (!ok)
                {
                    ErrorNote?.SetActive(true);
                    return;
                }

                // Close is queued first because it goes back only while this popup is on top; with
                // the thanks popup already above it, the form would remain underneath.
                Invoke(nameof(Close), 0.1f);
                Invoke(nameof(OpenThanks), 0.1f);
            });
    }

    public void OnCloseBtnClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(Close), 0.1f);
    }

    public void Close()
    {
        // The name check keeps a late or repeated call from closing some other screen.
        if (StackManager.Instance?.GetPeekScreenName() == ScreenName) StackManager.Instance.OnBackButtonPressed(true);
    }

    public void OpenThanks() => StackManager.Instance?.SpawnUIScreen(ThanksName, false, true);
}

/// <summary>The thank-you popup: it closes by itself after 3 s, or by its button.</summary>
public sealed class ThanksPopup : Behaviour
{
    protected override void OnEnable() => Invoke(nameof(Close), 3f);

    public void OnCloseBtnClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(Close), 0.1f);
    }

    // The timed close does not wait for the input gate.
    public void Close()
    {
        // The button and the 3 s timer can both lead here; once one has closed the popup, the
        // other finds a different screen on top and does nothing.
        if (StackManager.Instance?.GetPeekScreenName() == TranslationFeedbackPopup.ThanksName) StackManager.Instance.OnBackButtonPressed(true);
    }
}

/// <summary>Our note before the translation form: what to report and a button to the form.</summary>
public sealed class ReportTranslationError : Behaviour
{
    public void OnOpenForm(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        // The note is taken off before the form is spawned, so closing the form does not lead back
        // to it.
        StackManager.Instance?.OnBackButtonPressed(true);
        StackManager.Instance?.SpawnUIScreen(TranslationFeedbackPopup.ScreenName, false, true);
    }

    public void OnClose()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}
