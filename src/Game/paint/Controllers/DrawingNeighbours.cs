using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// What strokes, the canvas and the pen popup use of the global controller, the input gate, the
/// screen stack, the drawing screen, its tool panel, the mascot, the share prompt and the drawing screen's sounds.
/// Every value is settable and every call is recorded by name in <see cref="Calls"/>, so the painting engine runs
/// headless. <see cref="ShellDrawingNeighbours"/> reads and drives the shell's controllers where they exist; the
/// members for screens and controllers still to come (tool panel, mascot, share prompt, sounds) only record.
/// </summary>
public class DrawingNeighbours : IPaintModeState
{
    /// <summary>The engine's neighbours: the shell's controllers unless others were installed first.</summary>
    public static DrawingNeighbours Of(Engine engine) =>
        engine.Services.Find<DrawingNeighbours>() ?? Install(engine, new ShellDrawingNeighbours());

    /// <summary>Makes these the neighbours of the engine's painting, and its strokes' mode state.</summary>
    public static DrawingNeighbours Install(Engine engine, DrawingNeighbours neighbours)
    {
        engine.Services.Register(neighbours);
        engine.Services.Register<IPaintModeState>(neighbours);
        return neighbours;
    }

    public List<string> Calls { get; } = new();

    // ---- global controller ----
    public virtual string CurrentModeType { get; set; } = "";
    public virtual bool OtherPrefabBlockingGameplay { get; set; }

    /// <summary>The global flag the mascot's loading screen ends on: clear while a picture loads, set once it is ready.</summary>
    public virtual bool LoadingComplete { get; set; }
    public virtual bool IsAllowedInputController { get; set; }

    /// <summary>Once the picture is ready and the child rests: home's art and the loading screen's give back their device copies.</summary>
    public virtual void ReturnFreeMemoryAtRest(Engine engine)
    {
    }
    public virtual bool UsingPen { get; set; }
    public virtual bool allowPen { get; set; }
    public virtual float BrushSize { get; set; } = 50;
    public virtual bool isImageConnected { get; set; }
    public virtual bool stepByStepAutoDone { get; set; }
    public virtual bool IsScratchImgReveal { get; set; }
    public virtual bool IssurpriseMode2alpha { get; set; }

    /// <summary>The surprise picture's colours have been brought out in full.</summary>
    public virtual bool IssurpriseMode2Reveal { get; set; }
    public virtual bool HalfDrawingCompleted { get; set; }
    public virtual bool IsFillcolored { get; set; }
    public virtual bool SaveDataOfImages { get; set; }
    public virtual bool Islevelcompleted { get; set; }
    public virtual bool deviceIsChromeBook { get; set; }
    public virtual bool chormeBookhasPen { get; set; }
    public virtual int AllowpaintOutsideBorderLine { get; set; }

    /// <summary>1 scratch card, 2 gift box.</summary>
    public virtual int scratchType { get; set; }

    /// <summary>The finger effect's colour: 0 blue, 1 yellow, 2 purple, 3 green.</summary>
    public virtual int scratchcolorType { get; set; }

    public virtual bool isKeyBoardNavigation { get; set; }

    /// <summary>The scratch-card cover chosen for the next scratch picture.</summary>
    public virtual Sprite? Scratchcard { get; set; }

    /// <summary>The drawing screen's canvas, under which tutorial hands ("Hand_ClickParent") live.</summary>
    public virtual Transform? GamePlayCanvas { get; set; }

    // ---- input gate ----
    public virtual bool canInput { get; set; } = true;

    public virtual void EnableInput()
    {
        canInput = true;
        Calls.Add(nameof(EnableInput));
    }

    public virtual void DisableInput()
    {
        canInput = false;
        Calls.Add(nameof(DisableInput));
    }

    /// <summary>Closes the input gate for a moment.</summary>
    public virtual void DisableInputForDelay(float seconds) => Calls.Add($"{nameof(DisableInputForDelay)}:{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    /// <summary>Strokes are accepted again 1 s after an overlay closes.</summary>
    public virtual void OtherUIClosed() => Calls.Add(nameof(OtherUIClosed));

    // ---- screen stack ----
    public virtual bool HasStack { get; set; } = true;
    public virtual string PeekScreenName { get; set; } = "";

    /// <summary>Opens a screen by name; the stand-in builds it from the template of that name when there is one.</summary>
    public virtual GameObject? SpawnUIScreen(Engine engine, string name, bool setUIParent)
    {
        Calls.Add($"{nameof(SpawnUIScreen)}:{name}");
        var template = engine.Resources.LoadTemplate(ScreenTemplateFolder + name);
        return template is null ? null : engine.Instantiate(template, GamePlayCanvas);
    }

    public virtual void OnBackButtonPressed() => Calls.Add(nameof(OnBackButtonPressed));

    public const string ScreenTemplateFolder = "Prefabs/UIScreens/";

    // ---- drawing screen ----
    /// <summary>The drawing screen is open (its controller exists).</summary>
    public virtual bool HasDrawingScreen { get; set; }

    /// <summary>Slides the drawing screen's Next, undo and eraser buttons in for a picture.</summary>
    public virtual void EnableGameplayButtons(bool doShowEraserButton, bool isColorFill, bool isHalfDrawingMode) =>
        Calls.Add($"{nameof(EnableGameplayButtons)}:{doShowEraserButton}:{isColorFill}:{isHalfDrawingMode}");

    /// <summary>The eraser button's "Content" child, hidden when a stroke begins.</summary>
    public virtual GameObject? EraserButtonContent { get; set; }

    /// <summary>The eraser button's "Sticker_Shine" child: while active the tap sparkle is not shown.</summary>
    public virtual GameObject? EraserStickerShine { get; set; }

    /// <summary>The parent of the close slider, beside which "ClearImageContent" and help hands appear.</summary>
    public virtual Transform? CloseParent { get; set; }

    /// <summary>The white frame shown around a finished picture (children "left", "right", "top", "bottom").</summary>
    public virtual Transform? WhiteBgZoomAnim { get; set; }

    public virtual Transform? Undobutton { get; set; }

    /// <summary>Shows the close control (the slider strip with Next, eraser and undo).</summary>
    public virtual void ShowCloseControl() => Calls.Add(nameof(ShowCloseControl));

    /// <summary>Hides and destroys the drawing screen's current mode template (the tool panel), when there is one.</summary>
    public virtual void DestroyCurrentGameMode() => Calls.Add(nameof(DestroyCurrentGameMode));

    /// <summary>Lets go of unused resources, as the screen stack does between screens.</summary>
    public virtual void ReleaseAllMemory() => Calls.Add(nameof(ReleaseAllMemory));

    /// <summary>The finished-drawing jingle of the music controller.</summary>
    public virtual void CallDrawingCompleteSound() => Calls.Add(nameof(CallDrawingCompleteSound));

    // ---- tool panel ----
    public virtual bool HasToolPanel { get; set; }

    /// <summary>The tool panel's own tutorial hand is up.</summary>
    public virtual bool ToolPanelHelpShowing { get; set; }

    /// <summary>The holder of the drawing screen's Next button, where the hand that points at Next goes.</summary>
    public virtual Transform? NextButton { get; set; }
    public virtual bool isSpwanGameplayShareContentAfterHandHelp { get; set; }

    public virtual void StopHalfDrawingHelp() => Calls.Add(nameof(StopHalfDrawingHelp));
    public virtual void DestroyCreativeColoringHelp() => Calls.Add(nameof(DestroyCreativeColoringHelp));
    public virtual void DisableBrushSizeContent(bool sticker, bool brush) => Calls.Add(nameof(DisableBrushSizeContent));
    public virtual void ResetBrushSize() => Calls.Add(nameof(ResetBrushSize));
    public virtual void ShowCheckMarkHelp() => Calls.Add(nameof(ShowCheckMarkHelp));
    public virtual void DestroyFillcolorHelpinGlowMode() => Calls.Add(nameof(DestroyFillcolorHelpinGlowMode));

    /// <summary>The glow lesson shows the tool panel's pens in place of its colour page.</summary>
    public virtual void ShowGlowLessonPens() => Calls.Add(nameof(ShowGlowLessonPens));

    /// <summary>Hides the tool panel's help hand while the lesson's hand shows the stroke.</summary>
    public virtual void HideToolPanelHelp() => Calls.Add(nameof(HideToolPanelHelp));

    public virtual void SetToolPanelAnimationTrigger(int value) => Calls.Add($"{nameof(SetToolPanelAnimationTrigger)}:{value}");
    /// <summary>Opens the panel's colouring tools once the picture is ready to colour.</summary>
    public virtual void EnableContentForColor() => Calls.Add(nameof(EnableContentForColor));

    public virtual void MarkHelpClosedIfContentActive() => Calls.Add(nameof(MarkHelpClosedIfContentActive));

    /// <summary>The tool panel's painting canvas's selected tool, which the pen popup reads.</summary>
    public virtual string? ToolPanelSelectedMode { get; set; }

    // ---- share prompt, mascot, rabbit, home screen ----
    public virtual void DisableShareContent(float delay) => Calls.Add(nameof(DisableShareContent));
    public virtual void CallMotivationSound() => Calls.Add(nameof(CallMotivationSound));
    public virtual void ShowingLionAnimforMotivationSound(float time) => Calls.Add(nameof(ShowingLionAnimforMotivationSound));
    public virtual void DisableDovaCanvas(bool board, bool both) => Calls.Add(nameof(DisableDovaCanvas));
    public virtual void DisableLionCanvas() => Calls.Add(nameof(DisableLionCanvas));
    public virtual void LionwowAnimation() => Calls.Add(nameof(LionwowAnimation));
    public virtual void LionSelectPictureAnimation(bool fromCanvas) => Calls.Add(nameof(LionSelectPictureAnimation));

    /// <summary>The home screen exists, so its stylus icon can be turned on.</summary>
    public virtual bool HasMainScreen { get; set; }

    public virtual void StylusIconTurnOn() => Calls.Add(nameof(StylusIconTurnOn));

    // ---- effect pool ----
    /// <summary>Spawns a pooled effect by name under the parent; the stand-in makes an empty object of that name.</summary>
    public virtual GameObject? SpawnEffect(Engine engine, string name, Transform? parent)
    {
        Calls.Add($"{nameof(SpawnEffect)}:{name}");
        return engine.CreateObject(name, parent);
    }

    // ---- sounds ----
    /// <summary>The drawing screen's one-shot player (after a delay, when sound is on).</summary>
    public virtual void PlayClip(AudioClip? clip, float delay) => Calls.Add($"{nameof(PlayClip)}:{clip?.Name}");

    /// <summary>The global controller's looping source: the scratching sound.</summary>
    public bool ScratchClipPlaying { get; protected set; }

    public virtual void PlayLoopClip()
    {
        ScratchClipPlaying = true;
        Calls.Add(nameof(PlayLoopClip));
    }

    public virtual void StopLoopClip()
    {
        ScratchClipPlaying = false;
        Calls.Add(nameof(StopLoopClip));
    }

    public virtual AudioClip? LoopClip { get; set; }

    public virtual void PlayButtonClickSound() => Calls.Add(nameof(PlayButtonClickSound));

    /// <summary>A one-shot on the music controller's own channel (when sound is on).</summary>
    public virtual void PlayOtherClip(AudioClip? clip) => Calls.Add($"{nameof(PlayOtherClip)}:{clip?.Name}");

    // ---- capture ----
    /// <summary>Switches the capture camera that judges and saves the picture after Next.</summary>
    public virtual void SetCaptureCamera(bool on) => Calls.Add($"{nameof(SetCaptureCamera)}:{on}");

    // ---- picture choice ----
    /// <summary>The chooser's picture names and pick, when the shell has them; the canvas keeps its own otherwise.</summary>
    public virtual (IReadOnlyList<string> Names, int Index)? ChosenPicture => null;

    /// <summary>
    /// The picture names of a surprise mode's catalogue ("ScratchMode", "ScratchMode_2"), in catalogue order; the
    /// catalogue is built first when it is empty. The stand-in keeps settable lists by mode.
    /// </summary>
    public virtual IReadOnlyList<string> SurpriseCatalogue(string mode)
    {
        Calls.Add($"{nameof(SurpriseCatalogue)}:{mode}");
        return SurpriseCatalogues.TryGetValue(mode, out var names) ? names : [];
    }

    public Dictionary<string, List<string>> SurpriseCatalogues { get; } = new();

    /// <summary>The downloaded picture pack that holds a picture, or null when the game's own resources do.</summary>
    public virtual Pack? PicturePackFor(string name) => PicturePacks.GetValueOrDefault(name);

    public Dictionary<string, Pack> PicturePacks { get; } = new();

    /// <summary>Records the day a surprise picture was first finished.</summary>
    public virtual void UpdateZoruvIzuModeDateInxml(string name) => Calls.Add($"{nameof(UpdateZoruvIzuModeDateInxml)}:{name}");

    /// <summary>The shared tap hand of the drawing screen's helps: its "hand_click" animator, or none.</summary>
    public virtual Animator? SpwanHelpContent() => null;

    // ---- connect-the-dots progress ----
    /// <summary>Marks the segment of that line layer drawn; the stand-in marks it in its own records.</summary>
    public virtual void SetCurrentSubpointDrawnValue(string image, string value, int count, bool isRevKey)
    {
        Calls.Add($"{nameof(SetCurrentSubpointDrawnValue)}:{value}:{isRevKey}");
        var segment = ConnectDotsRecordOf(image)?.lstOfSubPoint.Find(s => s.value == value);
        if (segment is not null) segment.isDrawn = true;
    }

    /// <summary>The segment table of a picture, or null when it has none.</summary>
    public virtual Modes.ConnectDotsData? ConnectDotsRecordOf(string image) => ConnectDotsRecords.Find(r => r.imageName == image);

    public List<Modes.ConnectDotsData> ConnectDotsRecords { get; } = new();

    /// <summary>Whether the picture's last segment ends at dot 1.</summary>
    public virtual bool IsClosedPicture(string image)
    {
        var last = ConnectDotsRecordOf(image)?.lstOfSubPoint.LastOrDefault()?.key;
        return last is not null && last.EndsWith("_1", StringComparison.Ordinal);
    }

    /// <summary>The first star hint of the run has been shown.</summary>
    public virtual bool IsStarhandAnimCalled { get; set; }

    /// <summary>The drawing screen's close confirmation is up: the dots take no touches meanwhile.</summary>
    public virtual bool IsCloseConfirmationUp { get; set; }

    /// <summary>1 when the current mode's first-use tutorial is done, 0 while it is still to come.</summary>
    public virtual int CheckIsHelpAvailable() => HelpAvailable;

    public int HelpAvailable { get; set; } = 1;

    /// <summary>The current language code (upper case in the popup's test).</summary>
    public virtual string LanguageCode { get; set; } = "EN";

    public int Count(string call) => Calls.Count(c => c == call || c.StartsWith(call + ":", StringComparison.Ordinal));
}
