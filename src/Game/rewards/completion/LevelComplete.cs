using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Rewards.Completion;

/// <summary>
/// The screen after a finished picture: the picture on its board, a copy that wiggles and flies into the gallery
/// button, the mascot's dance over the jingle, the first-time gallery help, then Next.
/// </summary>
public sealed class LevelComplete : Behaviour, IBackButtonVeto
{
    public const string HelpPreference = "ArtGalleryHelp";

    private static readonly string[] NotToGallery = ["StarMode", "AutoFill", "ScratchMode_2"];

    public RawImage? RegionImg;
    public string DirName = "";
    public CanvasController? MyCanvas;
    public Transform? MainBoard;
    public Transform? objPictureCompleted;
    public Transform? ArtGalleryButton;
    public Transform? Flash;
    public Transform? Black_Bg;
    public AudioClip? GlitterSound;
    public AudioClip? pictureCompleteCollect;
    public bool IsNextClicked;
    public Transform? otherImage;
    public bool doShowArtGallery;

    /// <summary>The close strip's focus lists, into which the gallery button is wired while this screen shows.</summary>
    public ExplicitKeyboardNavigation? objExplicitKeyboardNavigation;

    /// <summary>The focus row made for the gallery button.</summary>
    public ExplicitKeyboardNavigation.Explicit_Selectable? objExplicit_Selectable;

    // The strip's own links of Undo and Next, given back when this screen goes.
    private readonly List<(Selectable Control, Navigation Links)> _stripLinks = new();

    private bool _started;
    private bool _gateHeldForHelp;

    /// <summary>The flying copy while the flight runs (for those that watch it).</summary>
    public Transform? FlyingCopy { get; private set; }

    private static GameUIController? Ui => GameUIController.Instance;

    protected override void OnEnable()
    {
        var mode = Ui?.CurrentModeType;
        doShowArtGallery = mode is null || !NotToGallery.Contains(mode);
        GamePlayUI.OnNextClickedEvent += OnNextButtonClicked;
        StartTask(PlayClip(), nameof(PlayClip));
        if (GamePlayUI.Instance?.ArtGalleryButton is { } button)
        {
            ArtGalleryButton = button;
            if (button is RectTransform rt) rt.AnchoredPosition = new Vector2(315, -57);
            button.LocalPosition = button.LocalPosition with { Z = 0 };
        }

        if (doShowArtGallery)
        {
            if (Engine.Prefs.GetInt(HelpPreference, 0) == 0 && InputController.Instance is { } gate)
            {
                gate.DisableInput();
                _gateHeldForHelp = true;
            }

            Invoke(nameof(EnableArtGalleryButton), 3.5f);
        }

        otherImage?.GameObject.SetActive(mode == "GlowModeAuto");
        // On this screen an arrow key always brings the focus back to the drawing screen's Next.
        if (KeyboardNavigationController.isKeyBoardNavigation && GamePlayUI.Instance?.nextButtonTransform is { } next)
            (next.GameObject.GetComponent<nextbuttonHiglight>() ?? next.GameObject.AddComponent<nextbuttonHiglight>()).Enabled = true;
        if (!_started)
        {
            _started = true;
            StartTask(StartUp(), nameof(StartUp));
        }
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnNextClickedEvent -= OnNextButtonClicked;
        GamePlayUI.Instance?.ArtGalleryButton?.GameObject.SetActive(false);
        if (GamePlayUI.Instance?.nextButtonTransform?.GameObject.GetComponent<nextbuttonHiglight>() is { } pulse) pulse.Enabled = false;
        UnwireGalleryFocus();
        // A screen that goes away never leaves the gate closed for a help it can no longer show.
        if (_gateHeldForHelp && !InputController.canInput && StackManager.Instance?.GetPeekScreenName() != "ArtGalleryPopup")
            InputController.Instance?.EnableInput();
        _gateHeldForHelp = false;
    }

    private IEnumerator StartUp()
    {
        DirName = Ui?.DirectoryName() ?? "";
        if (Ui?.CurrentModeType == "ColorPages")
        {
            // The page is saved as a whole, whatever the child last zoomed to; its screen then goes with its parts.
            if (ColourPages.WorksheetSVGImporter.Active is { } page)
            {
                page.ResetCam();
                yield return Wait.EndOfFrame;
                var shot = page.captureFinalImage();
                if (RegionImg is not null) RegionImg.Texture = shot;
            }

            if (ColourPages.TavroWorkSheetMode.Active is { } screen)
            {
                screen.GameObject.SetActive(false);
                Engine.Destroy(screen.GameObject);
            }
        }
        else
        {
            MyCanvas = (Ui?.LimnaraCanvas as Component)?.GameObject.GetComponent<CanvasController>();
            if (RegionImg is not null && MyCanvas?.SelectedImageName is { Length: > 0 } name) RegionImg.Texture = GetSpriteFromPersistantPath(name);
            if (MyCanvas is not null) MyCanvas.SelectedImageName = "";
        }

        yield return Wait.Seconds(0.5f);
        ShowCompleteBackground();
        MainBoard?.GameObject.SetActive(true);

        yield return Wait.Seconds(2f);
        if (doShowArtGallery) CopyAndWiggle();

        yield return Wait.Seconds(1f);
        if (LionSpineAnimationController.Instance is { } lion) StartTask(lion.PlayLionAnimOnLevelComplete(doShowArtGallery));

        yield return Wait.Seconds(3.8f);
        if (StackManager.Instance?.GetPeekScreenName() != "ArtGalleryPopup")
            GamePlayUI.Instance?.EnableGameplayButtons(false, false, false);

        yield return Wait.Seconds(0.3f);
        if (StackManager.Instance?.GetPeekScreenName() == "ArtGalleryPopup") GamePlayUI.Instance?.DisableGameplayButtons();
        if (Engine.Prefs.GetInt(HelpPreference, 0) == 0 && doShowArtGallery) SpwanHelpContent();
        if (!doShowArtGallery) InputController.Instance?.EnableInput();
    }

    private void ShowCompleteBackground()
    {
        var play = GamePlayUI.Instance;
        var backdrop = play?.Transform.Find("Gameplay_Background")?.GameObject.GetComponent<GamePlayBackground>();
        if (play is null || backdrop is null) return;
        backdrop.GamePlayBg ??= play.Transform.Find("Gameplay_Background/Background-1/Bg_Game")?.GameObject;
        backdrop.CompleteBg ??= play.Transform.Find("Gameplay_Background/Background-1/Bg_Complete")?.GameObject;
        backdrop.ShowCompleteBackground();
    }

    /// <summary>A copy of the framed picture wiggles on the board, then flies into the gallery button.</summary>
    private void CopyAndWiggle()
    {
        if (objPictureCompleted is null || MainBoard is null) return;
        // The copy is a second frame with the same picture (it carries no animator).
        var copyObject = RewardScreenTemplates.BuildPictureFrame(Engine, objPictureCompleted.Name + "(Clone)", RegionImg?.Texture);
        Engine.Attach(copyObject, MainBoard);
        var copy = copyObject.Transform;
        FlyingCopy = copy;
        var canvas = copyObject.GetComponent<Canvas>() ?? copyObject.AddComponent<Canvas>();
        if (copy is RectTransform rt && objPictureCompleted is RectTransform original) rt.SizeDelta = original.SizeDelta;
        if (copy is RectTransform placed) placed.AnchoredPosition = Vector2.Zero;
        copy.LocalPosition = copy.LocalPosition with { Z = 0 };
        copy.LocalScale = new Vector3(0.95f);
        copyObject.SetActive(true);
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 6;

        var image = copy.Find("Image");
        if (image is not null)
        {
            var group = image.GameObject.GetComponent<CanvasGroup>() ?? image.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 1f;
        }

        var flight = copyObject.AddComponent<Slerp_PicturetoartGallery>();
        TweenObjectKill.On(copy);

        copy.TweenScale(1f, 0.2f);
        copy.TweenLocalRotate(2f, 0.2f).OnComplete(() =>
            copy.TweenLocalRotate(-2f, 0.2f).OnComplete(() =>
                copy.TweenLocalRotate(1f, 0.2f).OnComplete(() =>
                {
                    AudioManager.Instance?.PlayClip(pictureCompleteCollect);
                    copy.TweenLocalRotate(0f, 0.2f).OnComplete(() =>
                    {
                        canvas.SortingOrder = 7;
                        if (ArtGalleryButton is null || copyObject.IsDestroyed)
                        {
                            // Nowhere to land: the copy simply goes.
                            Engine.Destroy(copyObject);
                            return;
                        }

                        flight.startAnimation(objPictureCompleted.Position, ArtGalleryButton.Position, copy, image,
                            ArtGalleryButton, GlitterSound, 0.7f);
                    });
                })));
    }

    /// <summary>The gallery button comes into view 3.5 s after the screen is shown.</summary>
    public void EnableArtGalleryButton()
    {
        if (GamePlayUI.Instance?.ArtGalleryButton is not { } button) return;
        button.GameObject.SetActive(true);
        WireGalleryFocus(button);
    }

    /// <summary>With keyboard play the gallery button joins the close strip's focus, above Undo and Next.</summary>
    private void WireGalleryFocus(Transform button)
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || objExplicit_Selectable is not null) return;
        if (GamePlayClose.Instance is not { GameObject.ActiveInHierarchy: true } close) return;
        if (close.GetComponent<ExplicitKeyboardNavigation>() is not { } focus || button.Find("board")?.GameObject.GetComponent<Selectable>() is not { } board) return;
        var undo = focus.lstOfExplicitSelectables.Find(r => r.selectableObject?.GameObject.Name == "Undo")?.selectableObject;
        var next = focus.lstOfExplicitSelectables.Find(r => r.selectableObject?.GameObject.Name == "NextButton")?.selectableObject;
        _stripLinks.Clear();
        foreach (var control in new[] { undo, next }.OfType<Selectable>()) _stripLinks.Add((control, control.Navigation));
        static Navigation Links(Selectable? up, Selectable? down, Selectable? left, Selectable? right) =>
            new() { Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right };
        // Undo stays hidden over this screen: a link to it would park the focus on nothing, so Next and the gallery
        // button link to each other past it.
        var shownUndo = undo is { GameObject.ActiveInHierarchy: true } ? undo : null;
        board.Navigation = Links(board, next, board, shownUndo ?? next);
        if (undo is not null) undo.Navigation = Links(board, undo, board, next);
        if (next is not null) next.Navigation = Links(board, next, shownUndo ?? board, next);
        objExplicitKeyboardNavigation = focus;
        objExplicit_Selectable = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = board, HighLightParent = board.GameObject };
        focus.lstOfDefaultSelectables.Add(objExplicit_Selectable);
        focus.lstOfExplicitSelectables.Add(objExplicit_Selectable);
    }

    private void UnwireGalleryFocus()
    {
        if (objExplicitKeyboardNavigation is { } focus && objExplicit_Selectable is { } row)
        {
            focus.lstOfExplicitSelectables.Remove(row);
            focus.lstOfDefaultSelectables.Remove(row);
        }

        foreach (var (control, links) in _stripLinks)
            if (!control.IsDestroyed) control.Navigation = links;
        _stripLinks.Clear();
        objExplicitKeyboardNavigation = null;
        objExplicit_Selectable = null;
    }

    /// <summary>The first-time tap hand on the gallery button; without a hand or a button the held gate reopens.</summary>
    public void SpwanHelpContent()
    {
        var animator = ArtGalleryButton is null ? null : Ui?.SpwanHelpContent(false);
        if (animator is null || ArtGalleryButton is null)
        {
            Engine.Log.Info("LevelComplete: no tap hand or gallery button for the gallery help; input reopened");
            InputController.Instance?.EnableInput();
            _gateHeldForHelp = false;
            return;
        }

        animator.Enabled = true;
        animator.SetTrigger("draw paint help-taping");
        var handParent = animator.Transform.Parent ?? animator.Transform;
        handParent.SetParent(ArtGalleryButton, false);
        if (handParent is RectTransform rt) rt.AnchoredPosition = new Vector2(47, -57);
        Black_Bg?.GameObject.SetActive(true);
        GamePlayUI.Instance?.ControlsArea?.GameObject.SetActive(false);
        handParent.GameObject.Layer = 5;
        animator.GameObject.Layer = 5;
        foreach (var child in animator.Transform.Children) child.GameObject.Layer = 5;
        if (KeyboardNavigationController.isKeyBoardNavigation && ArtGalleryButton.Find("board") is { } board)
        {
            // Focus and the pulse sit on the gallery button while the help shows.
            var pulse = board.GameObject.GetComponent<nextbuttonHiglight>() ?? board.GameObject.AddComponent<nextbuttonHiglight>();
            pulse.Enabled = true;
            pulse.SelectthisObject();
        }

        // The gallery popup reopens the gate when it opens; until then only the gallery button takes a press.
    }

    /// <summary>The saved picture of the current mode, or none when its folder or file is missing.</summary>
    public Texture2D? GetSpriteFromPersistantPath(string imgName)
    {
        if (!GameUIController.IsUsableGalleryEntry(imgName, DirName)) return null;
        var folder = GameUIController.GetPersistentPath + "/" + DirName;
        if (!Directory.Exists(folder)) return null;
        var path = folder + "/" + imgName + ".png";
        if (!File.Exists(path)) return null;
        var surface = ImageCodec.DecodeFile(path);
        if (surface is null)
        {
            Engine.Log.Warning($"LevelComplete: {path} is not a readable picture");
            return null;
        }

        return new Texture2D(surface, imgName);
    }

    /// <summary>The jingle for its full length, then the level-completed music.</summary>
    public IEnumerator PlayClip()
    {
        yield return null;
        if (BackgroundMusicController.Instance is not { } music) yield break;
        yield return music.PictureCompleteMusic();
        yield return music.LevelCompletedMusic();
    }

    public void OnNextButtonClicked()
    {
        IsNextClicked = true;
        StartTask(DisablelevelComplete(), nameof(DisablelevelComplete));
    }

    public IEnumerator DisablelevelComplete()
    {
        yield return Wait.Seconds(1.5f);
        if (GamePlayUI.Instance is { IsMoveCurrentBgCalled: true }) yield return Wait.Seconds(1.1f);
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public bool OnBackButton()
    {
        if (IsNextClicked) return true;
        if (Ui?.UICanvas?.Transform.Find("MainScreen") is { GameObject.ActiveSelf: true }) return true;
        if (Ui is { } ui) ui.StartTask(ui.RainBowAnimation(false, false, false, false));
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
        if (StackManager.Instance is { } stack) stack.StartTask(stack.OnselectPicBack());
        return false;
    }
}
