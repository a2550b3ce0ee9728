/*
 * Takes a press on a home-screen mode button to a picture chooser or straight to the drawing
 * screen. OnModeButtonPressed records the mode on GameUIController and prepares the capture
 * texture, while OnModeToFillMode waits out the click effect and picks the destination. The direct
 * path runs through the timed steps SelectGameMode, StartGame and SpawnGameplay, and a next
 * picture joins that chain at StartGame. CurrentModeType has to be set before the scratch kind and
 * the texture width are chosen, since both are read from it. LastId carries the last surprise kind
 * from one choice to the next.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Home;

/// <summary>A picture chooser that is told which mode it chooses for.</summary>
public interface IPictureChooser
{
    string ModeType { get; set; }
}

public partial class MainScreen
{
    public const int CaptureWidth = 890;
    public const int ScratchCaptureWidth = 892;
    public const int CaptureHeight = 592;
    /// <summary>
    /// Half of CaptureHeight, 592 / 2, so change the two together.
    /// </summary>
    public const float CaptureOrthographicSize = 296f;
    public const string ScratchCardPicture = "Texture/Scratchmode1/Scratch-card-2";

    /// <summary>The chooser screen of a mode button, or null for a mode that may start the drawing screen directly.</summary>
    public static string? ChooserFor(string buttonName)
    {
        // Null here and null at the end are told apart by the caller: it repeats the ScratchMode
        // test and may still give other modes a chooser.
        if (buttonName.Contains("ScratchMode", StringComparison.Ordinal)) return null;
        if (buttonName.Contains("ConnectDots", StringComparison.Ordinal)) return "SelectPicturePopupConnectDot";
        if (buttonName is "GlowMode" or "BlankSheet") return "SelectPicturePopupGlow";
        if (buttonName.Contains("StepByStep", StringComparison.Ordinal) || buttonName is "StarMode" or "ShapeDrawing" or "HalfDrawing")
            return "SelectPicturePopup";
        return null;
    }

    public virtual void OnModeButtonPressed(Transform PressedButton)
    {
        if (!InputController.canInput) return;
        checkforanybuttonClicked();
        InputController.Instance?.DisableInputForDelay(1f);
        var name = PressedButton.GameObject.Name;
        // Only an explicit false silences the press; with no StackManager the sound and animation
        // still play.
        if (StackManager.Instance is not { showclickEffect: false })
        {
            MainButtonClickSound();
            PressedButton.GameObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        }

        var gc = GameUIController.Instance;
        if (gc is not null) gc.CurrentModeType = name;
        if (name.Contains("ScratchMode_2", StringComparison.Ordinal)) Engine.Prefs.SetInt("ScratchMode2Badge", 1);
        // Replaces the button's name with the lesson variant, "auto" when nothing is stored; the
        // later steps that take the button itself still see its own name.
        if (name.Contains("StepByStep", StringComparison.Ordinal) && gc is not null)
            gc.CurrentModeType = Engine.Prefs.GetString("DrawingLessonMode", "auto") == "auto" ? "StepByStepAuto" : "StepByStep";
        if ((name.Contains("ConnectDots", StringComparison.Ordinal) || name.Contains("StarMode", StringComparison.Ordinal)) && gc is not null)
            gc.LoadConnectDotsDataXml();
        // Compares CurrentModeType, so it has to follow the assignments above.
        SetScratchType();
        StartTask(OnModeToFillMode(PressedButton));
        PrepareCaptureTexture(gc?.CurrentModeType ?? name);
        if (gc is not null) gc.IsDirectFromMode = true;
    }

    /// <summary>A fresh capture texture for the mode, on the capture camera; the previous one is released.</summary>
    private void PrepareCaptureTexture(string mode)
    {
        // "ScratchMode_2" gives 892 by 592, "BlankSheet" 890 by 592.
        var width = mode.Contains("ScratchMode", StringComparison.Ordinal) ? ScratchCaptureWidth : CaptureWidth;
        var camera = GameUIController.Instance?.OtherCamera;
        if (MyrenderTexture is { } old)
        {
            // Detached before disposal so that the camera is not left pointing at a released
            // texture.
            if (camera?.TargetTexture == old) camera.TargetTexture = null;
            old.Dispose();
        }

        MyrenderTexture = new RenderTexture(width, CaptureHeight, "Capture");
        // Without a camera the texture is still kept in MyrenderTexture, and the next press
        // releases it.
        if (camera is null) return;
        camera.TargetTexture = MyrenderTexture;
        camera.OrthographicSize = CaptureOrthographicSize;
    }

    public IEnumerator OnModeToFillMode(Transform PressedButton)
    {
        var stack = StackManager.Instance;
        if (stack is not { showclickEffect: false }) ButtonClickParticles(PressedButton.GameObject);
        // The flag works for one press: whoever clears it mutes a single click effect, and it is
        // on again from here.
        if (stack is not null) stack.showclickEffect = true;
        yield return Wait.Seconds(0.4f);

        var name = PressedButton.GameObject.Name;
        MarkModeBadge(name);
        var gc = GameUIController.Instance;
        var chooser = ChooserFor(name);
        // A mode without a chooser of its own still gets the common one when help is available for
        // it; scratch modes are excluded.
        if (chooser is null && !name.Contains("ScratchMode", StringComparison.Ordinal) && gc is not null && gc.CheckIsHelpAvailable("") != 0)
            chooser = "SelectPicturePopup";

        if (chooser is not null)
        {
            HideNewTag(name, "ShapeDrawing", ShapeDrawingNewTag, "HandHelpforShapeDrawing");
            HideNewTag(name, "HalfDrawing", HalfDrawingNewTag, "HandHelpforHalfDrawing");
            var screen = stack?.SpawnUIScreen(chooser, false, true);
            // The chooser is given the button's own name, not the step-by-step mode it stands for.
            if (screen?.GetComponent<SelectPicturePopup>() is { } popup) popup.ModeType = name;
            else if (screen?.GetComponent<IPictureChooser>() is { } picker) picker.ModeType = name;
            yield break;
        }

        // Guards the direct start only, as the chooser path has already left; while the flag is
        // set, further presses end here.
        if (IsPresedOnmodeButton) yield break;
        IsPresedOnmodeButton = true;
        InputController.Instance?.DisableInput();
        // This overload does not test canInput, so it can run after the DisableInput above, where
        // SelectGameMode_1 would return at once if canInput is false.
        SelectGameMode(gc?.CurrentModeType ?? name);
        if (gc is not null) gc.IsFromSelectPictureScreen = true;
        OnScreenStatusUpdatedEventFire(false, "MainScreen");
    }

    private void HideNewTag(string name, string mode, GameObject? tag, string key)
    {
        // The name must match exactly, and the key is written only when a visible tag is taken
        // down, so a later press with the tag hidden changes nothing.
        if (name != mode || tag is not { ActiveSelf: true }) return;
        Engine.Prefs.SetInt(key, 1);
        tag.SetActive(false);
    }

    /// <summary>The badge number a mode press marks as seen, by the first rule that matches; 0 for none.</summary>
    public static int BadgeNumberFor(string buttonName)
    {
        // "ConnectDotsFree" gives 3 and "ScratchMode_2" gives 5 by partial match, while "StarMode"
        // must match whole.
        if (buttonName.Contains("ConnectDots", StringComparison.Ordinal)) return 3;
        if (buttonName == "StarMode") return 1;
        if (buttonName.Contains("StepByStep", StringComparison.Ordinal)) return 2;
        if (buttonName.Contains("AutoFill", StringComparison.Ordinal)) return 4;
        if (buttonName.Contains("ScratchMode", StringComparison.Ordinal)) return 5;
        return 0;
    }

    private void MarkModeBadge(string buttonName)
    {
        var badge = BadgeNumberFor(buttonName);
        if (badge != 0) ModeBadgeHandler(true, badge);
    }

    /// <summary>Starts the drawing screen for a chosen mode: the transition now, "GamePlay" a second later.</summary>
    public virtual void SelectGameMode(string modeName)
    {
        GameUIController.Instance?.setGameModeAndName(modeName, false);
        // StartGame adds its own 0.2 s, so the screen is spawned 0.8 + 0.2 = 1 s after this call.
        Invoke(nameof(StartGame), 0.8f);
    }

    /// <summary>The drawing screen's next picture: the mode again, "GamePlay" 0.2 s later.</summary>
    public void SelectGameMode_1(string modeName, bool isignorerainbow)
    {
        // A call made while input is off is dropped whole: no mode is set and no screen is
        // spawned.
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(2.5f);
        GameUIController.Instance?.setGameModeAndName(modeName, isignorerainbow);
        StartGame();
    }

    /// <summary>A scratch picture restarting itself: the next-picture path, without a chooser.</summary>
    public virtual void SelectGameMode(string modeName, bool isignorerainbow) => SelectGameMode_1(modeName, isignorerainbow);

    public void StartGame() => Invoke(nameof(SpawnGameplay), 0.2f);

    public void SpawnGameplay() => StackManager.Instance?.SpawnUIScreen("GamePlay", false, true);

    /// <summary>The first surprise of each launch in each scratch mode is a fixed one.</summary>
    public void SetScratchType()
    {
        var prefs = Engine.Prefs;
        // A stored kind other than 0 takes precedence, so the fixed first surprise applies only to
        // the random setting.
        if (prefs.GetInt("surprisemodetype", 0) != 0 || GameUIController.Instance is not { } gc) return;
        if (prefs.GetInt("MagicFillModeInsession", 0) == 0 && gc.CurrentModeType == "ScratchMode")
        {
            gc.scratchType = ScracthCardtype.ScratchCard;
            gc.scratchcolorType = ScratchcolorType.Yellow;
            gc.UseScratchcard(ScratchCardPicture);
            prefs.SetInt("MagicFillModeInsession", 1);
            // The same number the stored setting uses for the scratch card, so the next random
            // draw cannot repeat it; the balloon below likewise records 3.
            LastId = 1;
        }
        else if (prefs.GetInt("MagicDrawModeInsession", 0) == 0 && gc.CurrentModeType == "ScratchMode_2")
        {
            gc.scratchType = ScracthCardtype.Balloon;
            prefs.SetInt("MagicDrawModeInsession", 1);
            LastId = 3;
        }
    }

    /// <summary>The surprise of the next picture: the stored kind, or a random one other than the last.</summary>
    public void CheckForScarchCardType()
    {
        if (GameUIController.Instance is not { } gc) return;
        // A stored value outside 0 to 3 matches no case: scratchType stays as it was and the image
        // is still fetched for it.
        switch (Engine.Prefs.GetInt("surprisemodetype", 0))
        {
            case 1:
                gc.scratchType = ScracthCardtype.ScratchCard;
                break;
            case 2:
                gc.scratchType = ScracthCardtype.GiftBox;
                break;
            case 3:
                gc.scratchType = ScracthCardtype.Balloon;
                break;
            case 0:
                gc.scratchType = ScracthCardtype.Random;
                // Two of the three kinds differ from the last, so one more draw is enough half the time.
                int id;
                // Draws 1, 2 or 3, the upper bound being excluded, until the result differs from
                // LastId: after a 3 only 1 or 2 ends the loop.
                do id = Engine.Random.Range(1, 4);
                while (id == LastId);
                LastId = id;
                gc.scratchType = (ScracthCardtype)id;
                break;
        }

        gc.GetScratchCardImage();
    }

    /// <summary>
    /// Opens its chooser directly, without the wait, capture texture or badge numbers of the other
    /// mode buttons; its own badge is marked as seen through a separate key.
    /// </summary>
    public void OnColorPageButtonClick(Transform PressedButton)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        MainButtonClickSound();
        if (PressedButton.GameObject.ActiveInHierarchy) PressedButton.GameObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        Engine.Prefs.SetInt("ColorPagesAlertICon", 1);
        ColorPageBadge?.SetActive(false);
        if (GameUIController.Instance is { } gc) gc.CurrentModeType = PressedButton.GameObject.Name;
        StackManager.Instance?.SpawnUIScreen("SelectPictureTavroPages", false, true);
    }

    public void MainButtonClickSound()
    {
        // Silent when there is no AudioManager, its sound is off, or this screen has no audio
        // source.
        if (AudioManager.Instance is { SoundStatus: true } && _audio is not null) _audio.Play();
    }

    /// <summary>A short white burst on the pressed button, when the shared effect pool has one.</summary>
    public void ButtonClickParticles(GameObject button)
    {
        var template = Engine.Resources.LoadTemplate("Particles/white_board_effect 1");
        if (template is null) return;
        var effect = Engine.Instantiate(template, button.Transform);
        // Placed first among the button's children, so the siblings that follow are drawn over the
        // burst.
        effect.Transform.SetAsFirstSibling();
        effect.SetActive(true);
        if (effect.RectTransform is { } rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        else effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // Each press creates a new copy, and the timed removal keeps them from piling up under the
        // button.
        Engine.Destroy(effect, 1.5f);
    }
}
