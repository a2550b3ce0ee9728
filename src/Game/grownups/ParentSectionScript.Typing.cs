using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

public sealed partial class ParentSectionScript
{
    /// <summary>How far the answer slots shake, in their row's units (our slots are drawn 1.6 times larger).</summary>
    public const float ShakeStrength = 6f;

    /// <summary>
    /// Where the fourth digit slot stands while the slots shake: the last place of a left-to-right row, and the right
    /// end of a right-to-left one, which fills from the right.
    /// </summary>
    public static readonly Vector2 FourthSlotLeftToRight = new(119, -15),
        FourthSlotRightToLeft = new(ParentSectionTemplate.SlotRowWidth - ParentSectionTemplate.SlotWidth / 2, -15);

    private bool UsesDigitWords => GrownUpNumtype == GateQuestion.DigitWords;

    // Digits and deletions do not wait for the shared input gate; only the buttons and the action do.
    protected override void Update()
    {
        if (!IsTopScreen) return;
        var input = Engine.Input;
        for (var d = 0; d <= 9; d++)
        {
            if (!input.GetKeyDown(Key.Digit0 + d) && !input.GetKeyDown(Key.Keypad0 + d)) continue;
            OnNumberClick(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (input.GetKeyDown(Key.Backspace)) OnInputBack();
    }

    public void OnNumberClick(string digit)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        var slots = UsesDigitWords ? passwordText : TextPassword;
        var length = UsesDigitWords ? GateQuestion.WordCount : cmprDigit.Length;
        if (passwdCounter < length && passwdCounter < slots.Length)
        {
            var slot = slots[passwdCounter];
            slot.SetActive(true);
            if (SlotText(slot) is { } text) text.Value = digit;
            combinedpassword += digit;
            passwdCounter++;
            backBtn?.SetActive(true);
            if (passwdCounter == length && combinedpassword == cmprDigit) StartTask(OnStringMatch());
        }

        OnUserInput_TextChanged(length);
        StartTask(WrongPassword());
    }

    public void OnInputBack()
    {
        AudioManager.Instance?.PlayButtonClickSound();
        var slots = UsesDigitWords ? passwordText : TextPassword;
        if (passwdCounter > 0)
        {
            combinedpassword = combinedpassword[..^1];
            passwdCounter--;
            if (passwdCounter < slots.Length)
            {
                var slot = slots[passwdCounter];
                if (SlotText(slot) is { } text) text.Value = "";
                if (UsesDigitWords) slot.SetActive(false);
            }

            if (passwdCounter == 0) HideDeleteKey();
        }

        OnUserInput_TextChanged(UsesDigitWords ? GateQuestion.WordCount : cmprDigit.Length);
    }

    /// <summary>Hides the delete key; a keyboard focus on it moves down to the keys, so it is never left on nothing.</summary>
    private void HideDeleteKey()
    {
        if (backBtn is null) return;
        var focused = EventSystem.Of(Engine)?.CurrentSelectedGameObject == backBtn;
        backBtn.SetActive(false);
        if (!focused || Navigation is null) return;
        if (Navigation.LastSelected?.GameObject == backBtn) Navigation.LastSelected = null;
        if (backBtn.GetComponent<Selectable>()?.Navigation.SelectOnDown is { } below)
            Navigation.CheckForHighLightParent(below, Navigation.lstOfExplicitSelectables, false);
    }

    /// <summary>A complete wrong answer: the slots shake for a second, then the answer is deleted digit by digit.</summary>
    public IEnumerator WrongPassword()
    {
        GameObject[] shaking;
        if (UsesDigitWords)
        {
            if (passwdCounter != GateQuestion.WordCount || combinedpassword == cmprDigit || passwordText.Length != GateQuestion.WordCount)
                yield break;
            // The row would put the slots back every frame; it rests while they shake.
            var row = PasswordContent?.GetComponent<HorizontalLayoutGroup>();
            if (row is not null && PasswordContent?.RectTransform is { } holder)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(holder);
                row.Enabled = false;
            }

            if (passwordText[3].RectTransform is { } fourth) fourth.AnchoredPosition = AppIsRightToLeft ? FourthSlotRightToLeft : FourthSlotLeftToRight;
            shaking = passwordText;
        }
        else
        {
            if (cmprDigit.Length == 0 || combinedpassword.Length != cmprDigit.Length || combinedpassword == cmprDigit) yield break;
            shaking = TextPassword.Take(cmprDigit.Length).ToArray();
        }

        foreach (var slot in shaking) slot.Transform.TweenShakePosition(1f, new Vector3(ShakeStrength, ShakeStrength, 0), 20);
        yield return Wait.Seconds(1f);
        for (var i = 0; i < shaking.Length; i++) OnInputBack();
        if (PasswordContent?.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = true;
    }

    /// <summary>
    /// The right answer, confirmed 0.2 s later if no digit was deleted meanwhile. When the shared input gate is closed
    /// at that moment, the answer waits for it to open.
    /// </summary>
    public IEnumerator OnStringMatch()
    {
        yield return Wait.Seconds(0.2f);
        while (true)
        {
            if (combinedpassword != cmprDigit) yield break;
            if (InputController.canInput) break;
            yield return null;
        }

        var prefs = Engine.Prefs;
        var childName = prefs.GetString("SelectChildName", "").Trim();
        if (isChildChange && childName.Length > 0)
        {
            MultiUserController.Instance?.SetCurrentActiveChild(childName, true);
            prefs.SetString("SelectChildName", "");
        }

        InputController.Instance?.DisableInputForDelay(0.7f);
        StackManager.Instance?.OnBackButtonPressed(true);
        if (isChildChange) yield break;
        RunAction(Target);
    }
}
