/*
 * Runs the star popup from its opening to the record of its result. StarForRateUs raises
 * OnClickEvent with the lit count; eventGet stores it and PageSwitch shows either the thanks page,
 * which closes itself, or the feedback page, whose text goes out through FeedbackForms.Post. The
 * close button and the timers meet in CloseStep, and leaving by another route is caught in
 * OnDisable; RatingDecision then writes the result to Engine.Prefs once. Delayed steps are queued
 * by name with Invoke, and OnDisable cancels those still waiting.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The star popup "StarForGame": five stars lead on to the store's review; one to four count as a dislike and open
/// a feedback form that is posted to our feedback host.
/// </summary>
#pragma warning disable CS8981 // the popup's class name is lower case where its template names it
public sealed class starforgame : Behaviour
#pragma warning restore CS8981
{
    public const string CheckMarkTemplate = "Prefabs/UIScreens/checkmarkTest";

    public GameObject? starContainer, MainContainer, ThankFor4Container, ThankFor5Container;
    public Text? txt_5starLoveGame;
    public int starCount;
    /// <summary>
    /// Set by each close through CloseStep, timed ones too; after that the confetti and the
    /// thumbs-up sound are skipped and a second CloseStep does nothing.
    /// </summary>
    public bool isClosePressed;
    public AudioClip? audio_ThumsUp;
    /// <summary>
    /// Updates left before the check-mark hint appears; it counts frames, not seconds or stars.
    /// </summary>
    public int count = 5;
    public float SpawnTime;
    public string Currentfeedback = "";
    public InputField? InputField;
    public Transform? Confetti;

    /// <summary>The page shown when a post fails: the text stays in the field to send again.</summary>
    public GameObject? ErrorNote;

    private bool _decided;
    private bool _firstFrame = true;

    private Platform.Particles.EffectPool Pool => Platform.Particles.EffectPool.For(Engine);

    /// <summary>
    /// Read from storage at each use, so it changes when CountOpening runs: a stored 4 becomes 5,
    /// and this opening gets the attention animation and the hint.
    /// </summary>
    private bool Odd => Engine.Prefs.GetInt("AlternateAnimation", 0) % 2 == 1;

    protected override void OnEnable()
    {
        BackgroundMusicController.Instance?.PlayAssetBundleSound("pleaseeeee", 0f, SoundType.vocal);
        StarForRateUs.OnClickEvent += eventGet;
        MainContainer?.SetActive(true);
        ThankFor4Container?.SetActive(false);
        InputField?.SetTextWithoutNotify("");
        if (LocaleManager.Instance?.currentLocale?.languageLocale == "EN"
            && starContainer?.Transform.Find("Submitbtn/Text")?.GameObject is { } submit && submit.GetComponent<Text>() is { } label)
        {
            if (submit.GetComponent<LocaleText_uGUI>() is { } localised) localised.Enabled = false;
            label.Value = "SUBMIT";
        }

        // Has to run before Update's countdown starts, about 1 s after the first frame, because
        // that countdown tests Odd with the new number.
        Invoke(nameof(CountOpening), 0.5f);
        Invoke(nameof(StopAttention), 2f);
        if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(SelectFirst), 1.2f);
    }

    public void CountOpening()
    {
        Engine.Prefs.SetInt("AlternateAnimation", Engine.Prefs.GetInt("AlternateAnimation", 0) + 1);
        if (Odd && Attention is { } a) a.Enabled = true;
    }

    public void StopAttention()
    {
        if (Attention is { Enabled: true } a) a.Enabled = false;
    }

    private Platform.Animation.Animator? Attention => Transform.Find("MainContent/startContainer")?.GameObject.GetComponent<Platform.Animation.Animator>();

    public void SelectFirst() => GetComponent<ExplicitKeyboardNavigation>()?.SelectFirstSelectable();

    protected override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            SpawnTime = (float)Engine.Time.GameTime + 1f;
        }

        if (Engine.Time.GameTime < SpawnTime || count <= 0 || !Odd) return;
        // Once SpawnTime has passed, five updates take count from 5 to 0 and the fifth creates the
        // hint. At 0 the guard above ends the work, so a missing template is not looked for again.
        count--;
        if (count != 0 || Engine.Resources.Templates.Find(CheckMarkTemplate) is not { } mark) return;
        var hint = Engine.Instantiate(mark, Transform);
        var rtl = ArabicLanguageController.Instance?.IsArabicLanguage == true;
        hint.Transform.LocalPosition = new Vector3(rtl ? -172 : 172, -100, 0);
        hint.Transform.LocalScale = Vector3.One;
    }

    // ---- a rating ----

    private void eventGet(int starNum)
    {
        starCount = starNum;
        PageSwitch();
    }

    private void PageSwitch()
    {
        // The hint points at the stars; the pages after them have none.
        foreach (var hint in Transform.Children.Where(c => c.GameObject.Name.StartsWith("checkmarkTest", StringComparison.Ordinal)).ToList())
            Engine.Destroy(hint.GameObject);
        if (starCount == 5)
        {
            starContainer?.SetActive(false);
            ThankFor5Container?.SetActive(true);
            if (Transform.Find("MainContent") is { GameObject.ActiveSelf: true } main)
                main.GameObject.GetComponent<Platform.Animation.Animator>()?.SetTrigger("StarRatingThanks");
            SetThanks("txt_rateThanks");
            if (!isClosePressed)
            {
                Confetti = Pool.Spawn("confetti", new Vector3(0, 225, 0), Transform);
                if (Confetti is not null)
                {
                    Confetti.LocalPosition = new Vector3(0, 225, 0);
                    Confetti.LocalScale = new Vector3(0.8f, 1, 1);
                    Pool.Despawn(Confetti, 2f);
                }

                AudioManager.Instance?.PlayClip(audio_ThumsUp);
            }

            CancelInvoke(nameof(CloseStep));
            Invoke(nameof(CloseStep), 3f);
        }
        else
        {
            MainContainer?.SetActive(false);
            ThankFor4Container?.SetActive(true);
            if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(SelectFirst), 1f);
        }
    }

    private void SetThanks(string id)
    {
        if (txt_5starLoveGame is null) return;
        // With a localiser the text follows from its ID, and switching it off and on makes its
        // enable step run again; without one the text is looked up here, empty when none is found.
        if (txt_5starLoveGame.GameObject.GetComponent<LocaleText_uGUI>() is { } localised)
        {
            localised.txtID = id;
            localised.Enabled = false;
            localised.Enabled = true;
        }
        else
        {
            txt_5starLoveGame.Value = LocaleManager.Instance?.GetTextFromID(id) ?? "";
        }
    }

    // ---- the feedback page ----

    /// <summary>Send is offered only for a text that is not blank.</summary>
    public static void OnStartInputField(InputField field, Button send)
    {
        var ok = field.Value.Trim().Length > 0;
        send.Interactable = ok;
        if (send.Transform.Find("Text")?.GameObject.GetComponent<Outline>() is { } outline) outline.Enabled = ok;
    }

    public void OnEnterFieldEnd(string text) => Currentfeedback = text;

    public void OnSendBtnClick(GameObject button)
    {
        if (!InputController.canInput) return;
        // The field is read directly because OnEnterFieldEnd may not have stored the latest text
        // yet.
        if (InputField is not null) Currentfeedback = InputField.Value;
        if (Currentfeedback.Trim().Length == 0) return;
        InputController.Instance?.DisableInputForDelay(1f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        ErrorNote?.SetActive(false);
        FeedbackForms.Post(Engine, FeedbackForms.RatingPath, FeedbackForms.RatingFields(Currentfeedback, LocaleManager.Instance?.currentLocale?.languageName),
            ok =>
            {
                // The answer can arrive after the popup is gone, and its timers and objects must
                // not be touched then.
                if (IsDestroyed) return;
                if (ok) Invoke(nameof(ShowFeedbackThanks), 0.5f);
                else ErrorNote?.SetActive(true);
            });
    }

    public void ShowFeedbackThanks()
    {
        ThankFor4Container?.SetActive(false);
        // The feedback page had hidden MainContainer; it comes back with the stars off so that the
        // five-star thanks block can be reused. starCount is unchanged, so a 3 is still recorded
        // as a dislike.
        MainContainer?.SetActive(true);
        starContainer?.SetActive(false);
        ThankFor5Container?.SetActive(true);
        SetThanks("txtThanksForFeedBack");
        Invoke(nameof(ThumbsUp), 0.5f);
        Invoke(nameof(CloseStep), 2f);
    }

    public void ThumbsUp()
    {
        if (!isClosePressed) AudioManager.Instance?.PlayClip(audio_ThumsUp);
    }

    // ---- closing ----

    public void Close_Button_Pressed()
    {
        if (!InputController.canInput) return;
        RemoveConfetti();
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        CloseStep();
    }

    public void CloseStep()
    {
        if (isClosePressed) return;
        // Set before the screen is taken down: if OnDisable runs inside that call, it can still
        // take over unsubmitted stars but leaves RatingDecision to the end of this method.
        isClosePressed = true;
        CancelInvoke(nameof(CloseStep));
        StackManager.Instance?.OnBackButtonPressed(true);
        RatingDecision();
    }

    protected override void OnDisable()
    {
        // Stars lit without Submit count as a rating: with 3 lit, starCount becomes 3 before the
        // decision, and the checks below use it. Timers that PageSwitch queues here are dropped by
        // CancelInvoke further down.
        if (starCount == 0 && StarForRateUs.Instance is { curr_Star: not 0 } row)
        {
            starCount = row.curr_Star;
            PageSwitch();
        }

        if (!isClosePressed) RatingDecision();
        StarForRateUs.OnClickEvent -= eventGet;
        RemoveConfetti();
        CancelInvoke();
        var prefs = Engine.Prefs;
        // Leaving with no rating or with one to four stars sets the next-popup value to 6, but
        // only if it was still 0.
        if (starCount <= 4 && prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0) == 0)
        {
            prefs.SetInt(NativeReview_Manager.NextStarPopupKey, 6);
            return;
        }

        // Five stars open the further rating screen only when that value is already 6, the country
        // code is "IN" and FromCallAtFive, which a dislike sets to 1, is still 0.
        if (starCount == 5 && prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0) == 6 && ShopController.Instance?.detectedCountryCode == "IN"
            && prefs.GetInt("FromCallAtFive", 0) == 0)
            StackManager.Instance?.SpawnUIScreen(NativeReview_Manager.RateForGameName, false, true);
    }

    private void RemoveConfetti()
    {
        // The 2 s timer may already have returned the confetti to the pool; these checks prevent a
        // second return of the same object.
        if (Confetti is { GameObject.IsDestroyed: false } c && Pool.IsSpawned(c)) Pool.Despawn(c);
        Confetti = null;
    }

    /// <summary>Once per popup: five stars ask for the review, one to four count a dislike.</summary>
    private void RatingDecision()
    {
        // CloseStep and OnDisable can both lead here, and a second pass would raise DisLikeCounter
        // twice.
        if (_decided) return;
        _decided = true;
        var prefs = Engine.Prefs;
        // With 0 stars neither branch applies and nothing is recorded, though the decision still
        // counts as made.
        if (starCount == 5)
        {
            prefs.SetInt("GivenNumberOfStar", 5);
            prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
            Setting_Panel_New.Instance?.ShowNativeReviewAfterDelay(1);
        }
        else if (starCount is >= 1 and <= 4 && Setting_Panel_New.Instance is not null)
        {
            prefs.SetInt("FromCallAtFive", 1);
            prefs.SetInt("DisLikeCounter", prefs.GetInt("DisLikeCounter", 0) + 1);
            prefs.SetInt("GivenNumberOfStar", starCount);
        }

    }
}
