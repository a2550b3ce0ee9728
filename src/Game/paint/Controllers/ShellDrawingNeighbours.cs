using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The painting engine's neighbours in the running game: the global controller's mode, flags and canvases, the
/// input gate, the screen stack, the drawing screen's close control and the home screen. Where a controller is not
/// there (before start-up, in a scene without it) the stored stand-in value is used.
/// </summary>
public sealed class ShellDrawingNeighbours : DrawingNeighbours
{
    /// <summary>
    /// Read afresh on each access, so two reads in one member could differ; members that test it
    /// and then use it capture the result in a local first.
    /// </summary>
    private static GameUIController? Global => GameUIController.Instance;

    public override string CurrentModeType
    {
        // The stored value answers only when there is no controller. A controller whose mode is
        // null reads as an empty string, so callers get a non-null string from it.
        get => Global is { } g ? g.CurrentModeType ?? "" : base.CurrentModeType;
        set
        {
            if (Global is { } g) g.CurrentModeType = value;
            else base.CurrentModeType = value;
        }
    }

    /// <summary>
    /// Held on the type rather than on the instance, so it works without a live controller and
    /// needs no fallback. OtherUIClosed clears this same flag after its wait.
    /// </summary>
    public override bool OtherPrefabBlockingGameplay
    {
        get => GameUIController.OtherPrefabBlockingGameplay;
        set => GameUIController.OtherPrefabBlockingGameplay = value;
    }

    public override bool LoadingComplete
    {
        get => GameUIController.LoadingComplete;
        set => GameUIController.LoadingComplete = value;
    }

    public override void ReturnFreeMemoryAtRest(Engine engine)
    {
        // The idle clean-up is a task and needs a host to run it; with no global controller it is
        // not started at all.
        if (Global is { } g) g.StartTask(MainScreen.ReturnFreeMemoryWhenIdle(engine));
    }

    public override bool IsAllowedInputController
    {
        get => GameUIController.IsAllowedInputController;
        set => GameUIController.IsAllowedInputController = value;
    }

    public override bool UsingPen
    {
        // The null-conditional read yields a nullable bool, so a false from the controller is kept
        // and only a missing controller leads to the stored value. The other flags written this
        // way behave alike.
        get => Global?.UsingPen ?? base.UsingPen;
        set
        {
            if (Global is { } g) g.UsingPen = value;
            else base.UsingPen = value;
        }
    }

    public override bool allowPen
    {
        get => Global?.allowPen ?? base.allowPen;
        set
        {
            if (Global is { } g) g.allowPen = value;
            else base.allowPen = value;
        }
    }

    public override float BrushSize
    {
        get => GameUIController.BrushSize;
        set => GameUIController.BrushSize = value;
    }

    public override bool isImageConnected
    {
        get => GameUIController.isImageConnected;
        set => GameUIController.isImageConnected = value;
    }

    public override bool stepByStepAutoDone
    {
        get => GameUIController.stepByStepAutoDone;
        set => GameUIController.stepByStepAutoDone = value;
    }

    public override bool IsScratchImgReveal
    {
        get => GameUIController.IsScratchImgReveal;
        set => GameUIController.IsScratchImgReveal = value;
    }

    public override bool IssurpriseMode2alpha
    {
        get => GameUIController.IssurpriseMode2alpha;
        set => GameUIController.IssurpriseMode2alpha = value;
    }

    public override bool IssurpriseMode2Reveal
    {
        get => GameUIController.IssurpriseMode2Reveal;
        set => GameUIController.IssurpriseMode2Reveal = value;
    }

    public override Sprite? Scratchcard
    {
        // Tests the controller rather than the sprite: a null card on a live controller is
        // returned as null, where the ?? form would have brought back a stored card.
        get => Global is { } g ? g.Scratchcard : base.Scratchcard;
        set
        {
            if (Global is { } g) g.Scratchcard = value;
            else base.Scratchcard = value;
        }
    }

    public override bool HalfDrawingCompleted
    {
        get => Global?.HalfDrawingCompleted ?? base.HalfDrawingCompleted;
        set
        {
            if (Global is { } g) g.HalfDrawingCompleted = value;
            else base.HalfDrawingCompleted = value;
        }
    }

    public override bool IsFillcolored
    {
        get => Global?.IsFillcolored ?? base.IsFillcolored;
        set
        {
            if (Global is { } g) g.IsFillcolored = value;
            else base.IsFillcolored = value;
        }
    }

    public override bool SaveDataOfImages
    {
        get => Global?.SaveDataOfImages ?? base.SaveDataOfImages;
        set
        {
            if (Global is { } g) g.SaveDataOfImages = value;
            else base.SaveDataOfImages = value;
        }
    }

    public override bool Islevelcompleted
    {
        get => Global?.Islevelcompleted ?? base.Islevelcompleted;
        set
        {
            if (Global is { } g) g.Islevelcompleted = value;
            else base.Islevelcompleted = value;
        }
    }

    public override bool deviceIsChromeBook
    {
        get => GameUIController.deviceIsChromeBook;
        set => GameUIController.deviceIsChromeBook = value;
    }

    public override bool chormeBookhasPen
    {
        get => GameUIController.chormeBookhasPen;
        set => GameUIController.chormeBookhasPen = value;
    }

    public override int scratchType
    {
        // The painting side handles this as a plain number, so the controller's enum is cast to
        // int here and back again in the setter.
        get => Global is { } g ? (int)g.scratchType : base.scratchType;
        set
        {
            // An enum cast does no range check: a number without a named member is stored as it
            // is, and the getter returns that same number.
            if (Global is { } g) g.scratchType = (ScracthCardtype)value;
            else base.scratchType = value;
        }
    }

    public override int scratchcolorType
    {
        get => Global is { } g ? (int)g.scratchcolorType : base.scratchcolorType;
        set
        {
            if (Global is { } g) g.scratchcolorType = (ScratchcolorType)value;
            else base.scratchcolorType = value;
        }
    }

    public override bool isKeyBoardNavigation
    {
        get => KeyboardNavigationController.isKeyBoardNavigation;
        set => KeyboardNavigationController.isKeyBoardNavigation = value;
    }

    public override Transform? GamePlayCanvas
    {
        // Falls back in two cases: no controller, or a controller whose screen is still null.
        get => Global?.GamePlayScreen ?? base.GamePlayCanvas;
        set => base.GamePlayCanvas = value;
    }

    public override bool canInput
    {
        // The gate's flag is static and would answer even with no gate in the scene, so the
        // instance is tested first to decide whose answer counts.
        get => InputController.Instance is null ? base.canInput : InputController.canInput;
        set => base.canInput = value;
    }

    public override void EnableInput()
    {
        if (InputController.Instance is { } gate) gate.EnableInput();
        else base.EnableInput();
    }

    public override void DisableInput()
    {
        if (InputController.Instance is { } gate) gate.DisableInput();
        else base.DisableInput();
    }

    public override void DisableInputForDelay(float seconds)
    {
        if (InputController.Instance is { } gate) gate.DisableInputForDelay(seconds);
        else base.DisableInputForDelay(seconds);
    }

    public override void ShowGlowLessonPens()
    {
        if (CommonMode.Instance is not { } panel)
        {
            base.ShowGlowLessonPens();
            return;
        }

        // Swaps the first set of pens for the second. Either one may be missing; the
        // null-conditional skips it and the other is still switched.
        panel.GlowmodeContent1?.GameObject.SetActive(false);
        panel.GlowmodeConetnt2?.GameObject.SetActive(true);
    }

    public override void HideToolPanelHelp()
    {
        // A destroyed animator can still be referenced, so IsDestroyed is tested as well as null.
        // The object switched off is the animator's parent, which takes its siblings with it; an
        // animator without a parent changes nothing, and the base is not called then either.
        if (CommonMode.Instance?.anim is { IsDestroyed: false } anim) anim.Transform.Parent?.GameObject.SetActive(false);
        else base.HideToolPanelHelp();
    }

    public override bool HasStack
    {
        get => StackManager.Instance is not null;
        // Whether a stack exists follows from its instance alone, so a written value is dropped.
        set { }
    }

    public override string PeekScreenName
    {
        get => StackManager.Instance?.GetPeekScreenName() ?? base.PeekScreenName;
        set => base.PeekScreenName = value;
    }

    /// <summary>
    /// The live stack needs no engine from the caller; that argument serves only the fallback.
    /// </summary>
    public override GameObject? SpawnUIScreen(Engine engine, string name, bool setUIParent) =>
        StackManager.Instance is { } stack ? stack.SpawnUIScreen(name, false, setUIParent) : base.SpawnUIScreen(engine, name, setUIParent);

    public override void DestroyCurrentGameMode()
    {
        if (GamePlayUI.Instance is not { currentGameMode: { IsDestroyed: false } mode } play)
        {
            base.DestroyCurrentGameMode();
            return;
        }

        // Switched off before destruction is requested, then the reference is cleared, so a second
        // call finds no mode and takes the fallback branch above.
        mode.SetActive(false);
        play.Engine.Destroy(mode);
        play.currentGameMode = null;
    }

    public override void OnBackButtonPressed()
    {
        if (StackManager.Instance is { } stack) stack.OnBackButtonPressed(true);
        else base.OnBackButtonPressed();
    }

    public override bool HasDrawingScreen
    {
        // The two sources are joined with "or": a live screen makes this true even if false was
        // stored, and a stored true holds without a screen.
        get => GamePlayUI.Instance is not null || base.HasDrawingScreen;
        set => base.HasDrawingScreen = value;
    }

    public override Transform? CloseParent
    {
        // A gap anywhere along the chain (no drawing screen, no close control, no parent) leads to
        // the stored transform.
        get => GamePlayUI.Instance?.gameplayCloseTransform?.Parent ?? base.CloseParent;
        set => base.CloseParent = value;
    }

    public override Transform? WhiteBgZoomAnim
    {
        get => GamePlayUI.Instance?.WhiteBgZoomAnim ?? base.WhiteBgZoomAnim;
        set => base.WhiteBgZoomAnim = value;
    }

    public override Transform? Undobutton
    {
        get => GamePlayUI.Instance?.Undobutton ?? base.Undobutton;
        set => base.Undobutton = value;
    }

    public override void EnableGameplayButtons(bool doShowEraserButton, bool isColorFill, bool isHalfDrawingMode)
    {
        base.EnableGameplayButtons(doShowEraserButton, isColorFill, isHalfDrawingMode);
        GamePlayUI.Instance?.EnableGameplayButtons(doShowEraserButton, isColorFill, isHalfDrawingMode);
    }

    public override void ResetBrushSize()
    {
        base.ResetBrushSize();
        CommonMode.Instance?.resetBrushSize();
    }

    public override void ShowCloseControl()
    {
        base.ShowCloseControl();
        GamePlayUI.Instance?.gameplayCloseTransform?.GameObject.SetActive(true);
    }

    public override void ReleaseAllMemory()
    {
        base.ReleaseAllMemory();
        StackManager.Instance?.ReleaseAllMemeory();
    }

    public override void CallDrawingCompleteSound()
    {
        base.CallDrawingCompleteSound();
        // The sound is a routine, so calling the method is not enough; the music controller has to
        // run it as a task.
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.CallDrawingCompleteSound());
    }

    public override bool HasToolPanel
    {
        get => CommonMode.Instance is not null || base.HasToolPanel;
        set => base.HasToolPanel = value;
    }

    public override bool ToolPanelHelpShowing
    {
        // An animator counts as help showing as long as it exists and is not destroyed; whether
        // its object is active is not looked at.
        get => CommonMode.Instance?.anim is { IsDestroyed: false } || base.ToolPanelHelpShowing;
        set => base.ToolPanelHelpShowing = value;
    }

    public override Transform? NextButton
    {
        get => GamePlayUI.Instance?.nextButtonTransform ?? base.NextButton;
        set => base.NextButton = value;
    }

    public override void ShowCheckMarkHelp()
    {
        base.ShowCheckMarkHelp();
        CommonMode.Instance?.ShowCheckMarkHelp();
    }

    public override void EnableContentForColor()
    {
        base.EnableContentForColor();
        CommonMode.Instance?.EnableContentForColor();
    }

    public override void StopHalfDrawingHelp()
    {
        base.StopHalfDrawingHelp();
        CommonMode.Instance?.StopHalfDrawingHelp();
    }

    public override void DestroyCreativeColoringHelp()
    {
        base.DestroyCreativeColoringHelp();
        CommonMode.Instance?.DestroyCreativeColoringHelp();
    }

    public override void DestroyFillcolorHelpinGlowMode()
    {
        base.DestroyFillcolorHelpinGlowMode();
        CommonMode.Instance?.DestroyFillcolorHelpinGlowMode();
    }

    public override void MarkHelpClosedIfContentActive()
    {
        base.MarkHelpClosedIfContentActive();
        CommonMode.Instance?.MarkHelpClosedIfContentActive();
    }

    public override void SetToolPanelAnimationTrigger(int value)
    {
        base.SetToolPanelAnimationTrigger(value);
        // The panel takes a bool where the painting side passes a number: 0 becomes false, and any
        // other value, such as 1 or -1, becomes true.
        CommonMode.Instance?.SetAnimationTrigger(value != 0);
    }

    public override void DisableBrushSizeContent(bool sticker, bool brush)
    {
        base.DisableBrushSizeContent(sticker, brush);
        CommonMode.Instance?.DisableBrushSizeContent(sticker, brush);
    }

    public override bool HasMainScreen
    {
        get => MainScreen.Instance is not null || base.HasMainScreen;
        set => base.HasMainScreen = value;
    }

    /// <summary>
    /// Pooled effects come from the effect pool; our own effects are registered on first use when the pool's spawner
    /// has not done so yet; any other name spawns nothing.
    /// </summary>
    public override GameObject? SpawnEffect(Engine engine, string name, Transform? parent)
    {
        // Recorded before anything is looked up, so a request that ends up spawning nothing still
        // leaves an entry.
        Calls.Add($"{nameof(SpawnEffect)}:{name}");
        var pool = EffectPool.For(engine);
        // Registers the whole set of our own effects at once, and only if this name is one of them
        // and the pool does not know it yet; a name the pool already has skips this.
        if (!pool.IsRegistered(name) && EffectTemplates.Names.Contains(name)) EffectTemplates.RegisterAll(engine, pool);
        // Asked again because the step above may just have registered the name. Without a parent
        // the effect spawns at the world origin; an unknown name gives null.
        var effect = pool.IsRegistered(name) ? pool.Spawn(name, parent?.Position ?? Vector3.Zero, parent)?.GameObject : null;
        // Cameras pick what they draw by layer: an effect on the picture is drawn by the picture's camera.
        if (effect is not null && parent is not null) OnLayer(effect.Transform, parent.GameObject.Layer);
        return effect;
    }

    /// <summary>
    /// Walks the whole subtree, since an effect may consist of nested objects and a child left on
    /// another layer could be missed by the picture's camera.
    /// </summary>
    private static void OnLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) OnLayer(child, layer);
    }

    /// <summary>Strokes are accepted again one second after an overlay closed.</summary>
    public override void OtherUIClosed()
    {
        base.OtherUIClosed();
        // The delay needs the global controller as its host; without one no wait is started and
        // the blocking flag is left as it stands.
        Global?.StartTask(EnableInputFOrGameplay());
    }

    private static IEnumerator EnableInputFOrGameplay()
    {
        yield return Wait.Seconds(1f);
        // Reached only after the one-second wait, so the blocking flag keeps its value until then.
        GameUIController.OtherPrefabBlockingGameplay = false;
    }

    public override void PlayLoopClip()
    {
        base.PlayLoopClip();
        Global?.PlayClip();
    }

    public override void StopLoopClip()
    {
        base.StopLoopClip();
        Global?.StopClip();
    }

    public override AudioClip? LoopClip
    {
        get => base.LoopClip;
        set
        {
            base.LoopClip = value;
            if (Global?._MyaudioSource is { } source) source.Clip = value;
        }
    }

    public override void PlayButtonClickSound()
    {
        base.PlayButtonClickSound();
        AudioManager.Instance?.PlayButtonClickSound(false);
    }

    /// <summary>The drawing screen's one-shot player; without one, the audio manager.</summary>
    public override void PlayClip(AudioClip? clip, float delay)
    {
        base.PlayClip(clip, delay);
        if (GamePlaySounds.Instance is { } sounds)
        {
            // The delay is handed to the one-shot player's own routine, so it is not waited for
            // here, and the return keeps the audio manager from playing the clip a second time.
            sounds.StartTask(sounds.PlayClip(clip, delay));
            return;
        }

        if (AudioManager.Instance is not { } audio) return;
        // Zero or a negative delay plays within this call; a delay of 0.5 goes through PlayLater
        // and sounds half a second later, with the audio manager hosting the wait.
        if (delay <= 0f) audio.PlayClip(clip);
        else audio.StartTask(PlayLater(audio, clip, delay));
    }

    private static IEnumerator PlayLater(AudioManager audio, AudioClip? clip, float delay)
    {
        yield return Wait.Seconds(delay);
        audio.PlayClip(clip);
    }

    public override void SetCaptureCamera(bool on)
    {
        base.SetCaptureCamera(on);
        // With no controller or no second camera there is nothing more to switch, and the method
        // ends after the base call.
        if (Global?.OtherCamera is not { } camera) return;
        camera.Enabled = on;
        // The capture component is optional and sits on the camera's own object; it is switched
        // together with the camera so that the two agree.
        if (camera.GameObject.GetComponent<Capture.SaveStickerOnPostRenderer>() is { } capture) capture.Enabled = on;
    }

    /// <summary>
    /// Null means there is no controller to ask. Otherwise the names and the selected index come
    /// from the same controller, read together.
    /// </summary>
    public override (IReadOnlyList<string> Names, int Index)? ChosenPicture =>
        Global is { } g ? (g.PictureNameList, g.SelectedPictureId) : null;

    public override IReadOnlyList<string> SurpriseCatalogue(string mode)
    {
        if (Global is not { } g) return base.SurpriseCatalogue(mode);
        Calls.Add($"{nameof(SurpriseCatalogue)}:{mode}");
        // Only the exact name "ScratchMode_2" selects the second list; any other mode shares the
        // first.
        var list = mode == "ScratchMode_2" ? g.scratchMode_2ImageDataList : g.scratchModeImageDataList;
        // Filled on first need and reused afterwards; a list that is still empty is filled again
        // on the next call.
        if (list.Count == 0)
        {
            g.FillModeListData(mode, list, true, false, 3);
            // The two lists have different sources: the second mode's entries come from XML, the
            // first's from images in a texture folder.
            if (mode == "ScratchMode_2") g.ReadXmlAndAddDatatolist();
            else g.LoadImageFromPath("Texture/ScratchMode", list);
        }

        // Builds a new list of names, so a caller holding it does not see later changes to the
        // controller's list.
        return list.Select(d => d.ImageName).ToList();
    }

    public override Pack? PicturePackFor(string name) => BundleImageHandler.ReturnBundleBasedOnNameImageName(name) ?? base.PicturePackFor(name);

    public override void UpdateZoruvIzuModeDateInxml(string name)
    {
        base.UpdateZoruvIzuModeDateInxml(name);
        Global?.UpdateZoruvIzuModeDateInxml(name);
    }

    public override Animator? SpwanHelpContent() => Global?.SpwanHelpContent(false);

    public override void PlayOtherClip(AudioClip? clip)
    {
        base.PlayOtherClip(clip);
        BackgroundMusicController.Instance?.PlayOtherClip(clip);
    }

    public override void SetCurrentSubpointDrawnValue(string image, string value, int count, bool isRevKey)
    {
        if (Global is not { } g)
        {
            base.SetCurrentSubpointDrawnValue(image, value, count, isRevKey);
            return;
        }

        // The entry holds the value and the key flag but neither image nor count; a value of "4"
        // with the flag set gives "SetCurrentSubpointDrawnValue:4:True".
        Calls.Add($"{nameof(SetCurrentSubpointDrawnValue)}:{value}:{isRevKey}");
        g.SetCurrentSubpointDrawnValue(image, value, count, isRevKey);
    }

    /// <summary>The global controller's record, its segment data read first when nothing has asked for it yet.</summary>
    public override ConnectDotsData? ConnectDotsRecordOf(string image)
    {
        if (Global is not { } g) return base.ConnectDotsRecordOf(image);
        // Must come before the search, which only sees records already in the list. The first
        // record with this image name wins, and no match gives null.
        g.LoadConnectDotsDataXml();
        return g.lstOfConnectDotsData.Find(r => r.imageName == image);
    }

    public override int CheckIsHelpAvailable() => Global is { } g ? g.CheckIsHelpAvailable("") : base.CheckIsHelpAvailable();

    /// <summary>
    /// The controller answers with a number: 1 means closed, and anything else counts as open.
    /// </summary>
    public override bool IsClosedPicture(string image) =>
        Global is { } g ? g.CheckInconnectDotsxmlForLastPoints(image) == 1 : base.IsClosedPicture(image);

    public override bool IsStarhandAnimCalled
    {
        get => Global?.IsStarhandAnimCalled ?? base.IsStarhandAnimCalled;
        set
        {
            if (Global is { } g) g.IsStarhandAnimCalled = value;
            else base.IsStarhandAnimCalled = value;
        }
    }

    public override bool IsCloseConfirmationUp
    {
        // Once the close control exists, its black background decides alone: a missing or inactive
        // one gives false, and the stored value is not consulted.
        get => GamePlayClose.Instance is { } close ? close.BlackBackground is { ActiveSelf: true } : base.IsCloseConfirmationUp;
        set => base.IsCloseConfirmationUp = value;
    }

    public override void CallMotivationSound()
    {
        base.CallMotivationSound();
        LionSpineAnimationController.Instance?.CallMotivationSound();
    }

    public override void DisableDovaCanvas(bool board, bool both)
    {
        base.DisableDovaCanvas(board, both);
        GamePlayUI.Instance?.DisableDovaCanvas(board, both);
    }

    /// <summary>A stroke begins: the saved drawing's share panel slides away.</summary>
    public override void DisableShareContent(float delay)
    {
        base.DisableShareContent(delay);
        gameplaysharecontent.Instance?.DisableContent(delay);
    }

    // The encouragement lives on the painting canvas, which stops it when it goes.
    public override void ShowingLionAnimforMotivationSound(float time)
    {
        base.ShowingLionAnimforMotivationSound(time);
        if (LionSpineAnimationController.Instance is not { } lion) return;
        // Uses the painting canvas only if it is a Behaviour and not destroyed; otherwise the lion
        // hosts its own routine, so the encouragement still runs without a canvas.
        var host = Global?.LimnaraCanvas as Behaviour is { IsDestroyed: false } canvas ? canvas : lion;
        host.StartTask(lion.ShowingLionAnimforMotivationSound(time));
    }

    public override void DisableLionCanvas()
    {
        base.DisableLionCanvas();
        // The drawing screen's version takes three switches, and this call passes false for all of
        // them.
        GamePlayUI.Instance?.DisableLionCanvas(false, false, false);
    }

    public override void LionwowAnimation()
    {
        base.LionwowAnimation();
        LionSpineAnimationController.Instance?.LionwowAnimation();
    }

    public override void LionSelectPictureAnimation(bool fromCanvas)
    {
        base.LionSelectPictureAnimation(fromCanvas);
        LionSpineAnimationController.Instance?.LionSelectPictureAnimation(fromCanvas);
    }
}
