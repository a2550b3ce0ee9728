/*
 * Opens the gallery in two steps. The press handler checks the input gate, clears away the
 * first-time help, gives feedback and asks for a delayed open; OnArtGalleryButton then puts the
 * popup on the screen stack and hides the screen beneath. The popup is told whether it was opened
 * from LevelComplete.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Completion;

namespace TavroPaint.Rewards.Gallery;

/// <summary>A gallery button: a press bounces it and, a little under a second later, opens the gallery popup.</summary>
public sealed class ArtGalleryButton : Behaviour
{
    public const string PopupName = "ArtGalleryPopup";

    public AudioSource? audioSource;
    public Transform? ClickedParticle;
    public bool doSetPos;
    public Text? Headertext;
    public bool isfromlevelcomplete;

    protected override void OnEnable()
    {
        // Only the YO locale drops the header's outline; other locales, or a missing manager or
        // outline, leave it as the scene has it.
        if (LocaleManager.Instance?.currentLocale?.languageLocale == "YO" && Headertext?.GameObject.GetComponent<Outline>() is { } outline)
            outline.Enabled = false;
    }

    public void OnArtGalleryButtonPressed(Transform PressedButton)
    {
        StackManager.Instance?.ReleaseAllMemeory();
        var helpPending = Engine.Prefs.GetInt(LevelComplete.HelpPreference, 0) == 0;
        // The first-time help hand is pressed through the closed gate.
        if (!InputController.canInput && !(helpPending && Transform.FindDeep("Hand_ClickParent") is not null)) return;

        MainScreen.Instance?.checkforanybuttonClicked();
        if (helpPending)
        {
            if (StackManager.Instance?.PeekScreen() is { Name: "LevelComplete" } top)
                top.GetComponent<LevelComplete>()?.Black_Bg?.GameObject.SetActive(false);
            GamePlayUI.Instance?.ControlsArea?.GameObject.SetActive(true);
            if (Transform.FindDeep("Hand_ClickParent") is { } hand) Engine.Destroy(hand.GameObject);
            // Stored so that later presses skip this block.
            Engine.Prefs.SetInt(LevelComplete.HelpPreference, 1);
        }

        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(0.5f);
        else InputController.Instance?.DisableInputForDelay(0.5f);
        PressedButton.GameObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        if (AudioManager.Instance is { SoundStatus: true } audio)
        {
            audioSource?.Play();
            audio.PlayButtonClickSound();
        }

        if (KeyboardNavigationController.isKeyBoardNavigation
            && GamePlayUI.Instance?.ArtGalleryButton?.Find("board")?.GameObject.GetComponent<nextbuttonHiglight>() is { } pulse)
            pulse.Enabled = false;

        // Invoke finds the method by name and adds 0.2 s to the 0.4 s of the opening delay.
        GameUIController.Instance?.Popup_Open_Delay(PressedButton, 0.4f, _ => Invoke(nameof(OnArtGalleryButton), 0.2f));
    }

    public void OnArtGalleryButton()
    {
        // If two presses get this far, the second finds the popup on top and opens nothing.
        if (StackManager.Instance is not { } stack || stack.GetPeekScreenName() == PopupName) return;
        GamePlayUI.Instance?.DisableLionCanvas(false, true, false);
        // Must be read before the spawn, after which the popup itself is on top.
        isfromlevelcomplete = stack.GetPeekScreenName() == "LevelComplete";
        var popup = stack.SpawnUIScreen(PopupName, false, true);
        if (popup?.GetComponent<MyArtGalleryPopup>() is { } gallery) gallery.isfromlevelcomplete = isfromlevelcomplete;
        stack.SetAlphaOfTheOtherScreen(0);
    }

    public void NewMethod()
    {
        if (!doSetPos || Transform is not RectTransform rt) return;
        // Scales with the parent's height and keeps x: a parent 596 high gives y -230, one 1192
        // high gives -460.
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, rt.ParentRect.Height * 230 / -596f);
    }
}
