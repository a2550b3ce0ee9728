using System.Numerics;
using System.Text;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

public sealed partial class ParentSectionScript
{
    /// <summary>Where the instruction stands above each layout.</summary>
    public static readonly Vector2 GuideForWords = new(5, 0), GuideForSums = new(5, -30);

    /// <summary>Digit slots and answer slots in right-to-left languages.</summary>
    public static readonly Vector2 RightToLeftSlotSize = new(28, 47.5f);

    /// <summary>The answer area of a one-digit answer.</summary>
    public static readonly Vector2 SmallAnswerArea = new(100, 60);

    /// <summary>Clears the question and shows the layout of this gate's kind.</summary>
    public void checkforInputDisplay()
    {
        if (RandomPassword is not null) RandomPassword.Value = "";
        var stored = Engine.Prefs.GetInt("GrownUpNumtype", 1);
        GrownUpNumtype = GateQuestion.KindFor(stored, Target);
        if (GrownUpNumtype != stored && stored is < GateQuestion.DigitWords or > GateQuestion.Multiplication)
            Engine.Log.Warning($"Parents' gate: the stored question kind {stored} is none; digit words are asked");

        var words = GrownUpNumtype == GateQuestion.DigitWords;
        DefaulInput?.SetActive(words);
        NewInput?.SetActive(!words);
        RandomPassword?.GameObject.SetActive(words);
        if (!words) RandomPassword_English?.GameObject.SetActive(false);
    }

    private void AskDigitWords()
    {
        // Numbers read left to right in every script; a right-to-left row grows from its right end, as its text does.
        if (PasswordContent?.GetComponent<HorizontalLayoutGroup>() is { } row && AppIsRightToLeft) row.ChildAlignment = TextAnchor.LowerRight;

        SetGuide(GuideForWords, "txt_userguide_for_grown_ups");
        underLineContent = DefaulInput?.Transform.Find("underline_content")?.GameObject;
        // The markers stand under the empty places, which are on the left while the row grows from the right.
        if (AppIsRightToLeft && underLineContent is not null)
        {
            var markers = underLineContent.Transform.Children;
            for (var i = 0; i < markers.Count; i++)
            {
                if (markers[i] is RectTransform marker) marker.AnchoredPosition = ParentSectionTemplate.SlotPlace(i, true) + ParentSectionTemplate.MarkerDrop;
            }
        }

        backBtn = container?.Transform.Find("InputBg/InputBack")?.GameObject;
        SetPasswordOld();
    }

    private void AskArithmetic()
    {
        SetGuide(GuideForSums, "txt_userguide_for_grown_ups1");
        underLineContent = NewInput?.Transform.Find("InputArea/underline_content")?.GameObject;
        backBtn = NewInput?.Transform.Find("InputArea/Back")?.GameObject;
        SetEqutionForNew();
    }

    private void SetGuide(Vector2 place, string id)
    {
        if (UserGuide is null) return;
        UserGuide.AnchoredPosition = place;
        if (UserGuide.GameObject.GetComponentInChildren<Text>() is { } text)
        {
            if (text.GetComponent<LocaleText_uGUI>() is { } localised) localised.txtID = id;
            text.setTextWithID(id);
            if (AppIsRightToLeft) RightToLeftConversion.stringconversion(text, id, AppLanguage.ToUpperInvariant(), true);
        }
    }

    /// <summary>Four digits as words in the app language, with their copy in the device language.</summary>
    public void SetPasswordOld()
    {
        foreach (var slot in passwordText)
        {
            if (SlotText(slot) is { } t) t.Value = "";
            if (AppIsRightToLeft && slot.RectTransform is { } r) r.SizeDelta = RightToLeftSlotSize;
        }

        RandomPassword_English?.GameObject.SetActive(LanguagesDiffer);
        if (RandomPassword_English is not null) RandomPassword_English.Value = "";

        Question = GateQuestion.Draw(GateQuestion.DigitWords, Engine.Random);
        cmprDigit = Question.Answer;
        var manager = LocaleManager.Instance;
        var question = new StringBuilder();
        var copy = new StringBuilder();
        for (var i = 0; i < Question.Digits.Count; i++)
        {
            var id = numberTxt[Question.Digits[i]];
            if (i > 0)
            {
                question.Append(", ");
                copy.Append(", ");
            }

            question.Append(manager?.GetTextFromID(id) ?? "");
            copy.Append(manager?.GetTextFromIDByLocaleCode(id, systemLanguage) ?? "");
        }

        if (RandomPassword is not null) RandomPassword.Value = Shaped(question.ToString(), AppLanguage.ToUpperInvariant(), RandomPassword);
        if (RandomPassword_English is not null)
        {
            var shapedCopy = Shaped(copy.ToString(), systemLanguage, RandomPassword_English);
            RandomPassword_English.Value = "( " + shapedCopy + " )";
        }

        if (manager is not null)
        {
            var fonts = FontLibrary.Of(Engine);
            if (RandomPassword is not null && manager.ChangeFontForText("", false, false) is { Length: > 0 } appFont)
                RandomPassword.Font = fonts.Get(appFont) ?? RandomPassword.Font;
            if (RandomPassword_English is not null && manager.ChangeFontForText("", true, false) is { Length: > 0 } deviceFont)
                RandomPassword_English.Font = fonts.Get(deviceFont) ?? RandomPassword_English.Font;
        }

        OnUserInput_TextChanged(cmprDigit.Length);
    }

    /// <summary>Right-to-left words in display order: Hebrew by our line routine, the Arabic scripts by the shaper.</summary>
    private static string Shaped(string text, string code, Text box)
    {
        if (code == "IW") return RightToLeftText.CorrectWithLineWrapping_hebrew(text, box.AsLineLayout(), 0);
        return code is "AR" or "FA" or "UR" ? ArabicFixer.Fix(text) : text;
    }

    /// <summary>A sum, difference or product with one or two answer slots.</summary>
    public void SetEqutionForNew()
    {
        foreach (var slot in TextPassword)
        {
            if (SlotText(slot) is { } t) t.Value = "";
            if (AppIsRightToLeft && slot.RectTransform is { } r) r.SizeDelta = RightToLeftSlotSize;
        }

        Question = GateQuestion.Draw(GrownUpNumtype, Engine.Random);
        cmprDigit = Question.Answer;
        if (NewInput?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } equation) equation.Value = Question.Equation;
        if (cmprDigit.Length == 1 && inputArea?.RectTransform is { } area) area.SizeDelta = SmallAnswerArea;
        // The second slot has no digit to hold in a one-digit answer.
        for (var i = 0; i < TextPassword.Length; i++) TextPassword[i].SetActive(i < cmprDigit.Length);
        if (underLineContent?.RectTransform is { } markers) ParentSectionTemplate.PlaceSumMarkers(markers, cmprDigit.Length);
        OnUserInput_TextChanged(cmprDigit.Length);
    }

    /// <summary>The markers stand under the answer positions still empty.</summary>
    public void OnUserInput_TextChanged(int answerLength)
    {
        if (underLineContent is null) return;
        var markers = underLineContent.Transform.Children;
        for (var i = 0; i < markers.Count; i++) markers[i].GameObject.SetActive(i >= passwdCounter && i < answerLength);
    }

    private static Text? SlotText(GameObject? slot) => slot?.GetComponent<Text>() ?? slot?.GetComponentInChildren<Text>();
}
