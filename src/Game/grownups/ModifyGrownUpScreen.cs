/*
 * Lets a grown-up pick the kind of question the parents' gate asks and shows a sample of it. The
 * stored preference "GrownUpNumtype" is the only link between the toggles and the sample: a toggle
 * writes it, then Checkforpanel reads it back and picks the panel. On enable the digit words are
 * written first, in the app's language and if needed in the device's, then the panel and the
 * toggle are set from the preference. The template builder must have filled the public fields by
 * then; a missing label or panel is skipped.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// "ModifyGrownUpScreen": the grown-ups choose which question the parents' gate asks. A toggle stores its kind at
/// once; a sample beside the toggles shows what that kind looks like. The next gate asks the stored kind.
/// </summary>
public sealed class ModifyGrownUpScreen : Behaviour
{
    public const string ScreenName = "ModifyGrownUpScreen";

    public Text? mainDefaultText;
    public Text? childDefaultText;
    public GameObject? DefaultPanel, NewPanel;
    /// <summary>
    /// False until SetToggle has set the stored toggle for the first time, which keeps that change
    /// silent although it runs the same handler as a tap.
    /// </summary>
    public bool playaudio;
    public Toggle? defaultoption, add, sub, mul;
    public Text? Numbers, numbersChild;
    public string systemLanguage = "EN";
    /// <summary>
    /// Text ids of the sample's words, in reading order; OnEnable looks them up and reverses them
    /// for right-to-left languages.
    /// </summary>
    public string[] partPass = ["txt_digit_One", "txt_digit_Two", "txt_digit_Three", "txt_digit_Four"];

    /// <summary>The arithmetic samples by kind.</summary>
    public static string SampleOf(int kind) => kind switch
    {
        GateQuestion.Addition => "5 + 2 =",
        GateQuestion.Subtraction => "3 - 1 =",
        GateQuestion.Multiplication => "2 x 3 =",
        _ => "",
    };

    private static string AppLanguage => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    protected override void OnEnable()
    {
        var manager = LocaleManager.Instance;
        // Upper case is needed because the right-to-left test below compares with upper-case
        // codes.
        systemLanguage = (manager?.getSystemLanguageCode(false) ?? "EN").ToUpperInvariant();
        var fonts = FontLibrary.Of(Engine);
        var appFont = manager?.ChangeFontForText("", false, false) ?? "";

        // Codes compare ignoring case ("ZHsi"), so the copy never repeats the sample in the same language.
        if (!string.Equals(AppLanguage, systemLanguage, StringComparison.OrdinalIgnoreCase) && childDefaultText is not null)
        {
            var shapeDevice = systemLanguage is "AR" or "UR" or "FA";
            var words = partPass.Select(id => manager?.GetTextFromIDByLocaleCode(id, systemLanguage) ?? "")
                .Select(w => shapeDevice ? ArabicFixer.Fix(w) : w);
            childDefaultText.GameObject.SetActive(true);
            childDefaultText.Value = "( " + string.Join(", ", words) + " )";
            // An empty font name leaves the label's font alone, and a name that loads nothing
            // falls back to the current one.
            if (appFont.Length > 0) childDefaultText.Font = fonts.Get(appFont) ?? childDefaultText.Font;
        }

        if (mainDefaultText is not null)
        {
            var code = AppLanguage.ToUpperInvariant();
            var words = partPass.Select(id => manager?.GetTextFromID(id) ?? "").ToArray();
            mainDefaultText.Value = string.Join(", ", words);
            // Hebrew keeps the plain order just written until the delayed task replaces it. The
            // other right-to-left languages are done at once: each word is shaped by itself, then
            // the list is turned round, so words 1, 2, 3, 4 are written as 4, 3, 2, 1.
            if (code == "IW") StartTask(forHebrewChange());
            else if (code is "AR" or "FA" or "UR") mainDefaultText.Value = string.Join(", ", words.Reverse().Select(w => ArabicFixer.Fix(w)));
            if (appFont.Length > 0) mainDefaultText.Font = fonts.Get(appFont) ?? mainDefaultText.Font;
        }

        Checkforpanel();
        SetToggle();
    }

    /// <summary>Hebrew: each word laid out by our line routine, the four in reverse order, joined by commas.</summary>
    public IEnumerator forHebrewChange()
    {
        yield return Wait.Seconds(0.1f);
        // Checked after the wait, since the label is used for the line layout of each word as well
        // as for the result.
        if (mainDefaultText is null) yield break;
        var manager = LocaleManager.Instance;
        var words = partPass.Select(id => RightToLeftText.CorrectWithLineWrapping_hebrew(manager?.GetTextFromID(id) ?? "", mainDefaultText.AsLineLayout(), 0))
            .ToArray();
        mainDefaultText.Value = string.Join(",", words.Reverse());
    }

    /// <summary>Shows the sample of the stored kind.</summary>
    public void Checkforpanel()
    {
        // With nothing stored the kind is 1, digit words. A stored 3 puts "3 - 1 =" into both sum
        // labels, the front one and its shadow, and swaps the panels.
        var kind = Engine.Prefs.GetInt("GrownUpNumtype", 1);
        if (kind != GateQuestion.DigitWords)
        {
            if (SampleOf(kind) is { Length: > 0 } sample)
            {
                if (Numbers is not null) Numbers.Value = sample;
                if (numbersChild is not null) numbersChild.Value = sample;
            }

            DefaultPanel?.SetActive(false);
            NewPanel?.SetActive(true);
        }
        else
        {
            DefaultPanel?.SetActive(true);
            NewPanel?.SetActive(false);
        }
    }

    /// <summary>Turns on the stored kind's toggle without a click; only then do changes click.</summary>
    public void SetToggle()
    {
        var kind = Engine.Prefs.GetInt("GrownUpNumtype", 1);
        Engine.Log.Info("Istoggle = " + kind);
        var toggle = kind switch
        {
            GateQuestion.Multiplication => mul,
            GateQuestion.Subtraction => sub,
            GateQuestion.Addition => add,
            _ => defaultoption,
        };
        // Setting IsOn raises the same event as a tap, so OnKindToggle may run here and store the
        // kind that was just read, which changes nothing.
        if (toggle is not null) toggle.IsOn = true;
        playaudio = true;
    }

    public void onDefaultSelect(Toggle toggle) => OnKindToggle(toggle, GateQuestion.DigitWords);

    public void onAddSelect(Toggle toggle) => OnKindToggle(toggle, GateQuestion.Addition);

    public void onSubSelect(Toggle toggle) => OnKindToggle(toggle, GateQuestion.Subtraction);

    public void onMulSelect(Toggle toggle) => OnKindToggle(toggle, GateQuestion.Multiplication);

    private void OnKindToggle(Toggle toggle, int kind)
    {
        if (playaudio) AudioManager.Instance?.PlayButtonClickSound();
        // Only a toggle that is on may store its kind. Going from "Add" to "Mul" also switches
        // "Add" off, and without the test that event could write 2 over the new 4. The write comes
        // before Checkforpanel because that method reads the preference again.
        if (toggle.IsOn) Engine.Prefs.SetInt("GrownUpNumtype", kind);
        Checkforpanel();
    }

    public void onCloseButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        // The input lock of 0.8 s outlasts the 0.3 s before the screen closes, so a second press
        // during the button's animation does not ask for another close.
        InputController.Instance?.DisableInputForDelay(0.8f);
        Invoke(nameof(onClosePress), 0.3f);
    }

    public void onClosePress() => StackManager.Instance?.OnBackButtonPressed(true);
}
