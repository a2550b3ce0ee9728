/*
 * Runs a panel's start sequence and opens its colouring tools. Start launches StartRoutine, which
 * waits for the picture, gives the line its first brush, texture and mode, and then opens the
 * colours directly for blank, shape and glow modes or prepares the half drawing.
 * EnableContentForColor sets up particles, brush and scale and slides the panel in.
 * EnableModeContent pops in the tool buttons and hands over to the first tutorial still due, or
 * shows the marks. The steps share Line, Canvas and CurrentSelectedMode, each of which may be
 * null.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Modes;

// The start sequence per mode and the opening of the colouring tools.
public sealed partial class CommonMode
{
    /// <summary>Set while the start sequence runs; tests and the drawing screen wait on it.</summary>
    public TaskHandle? StartSequence { get; private set; }

    protected override void Start() => StartSequence = StartTask(StartRoutine(), "StartRoutine");

    private IEnumerator StartRoutine()
    {
        var controller = GameUIController.Instance;
        var mode = ModeName;
        // The result 0 counts as help pending. IshelpPendig has to be set before ApplyStartColour,
        // which copies it to the line.
        if (controller is not null && controller.CheckIsHelpAvailable("") == 0)
        {
            IshelpPendig = true;
            Show(Arrow, false);
            Show(Selected_Bg, false);
            SetColorPanelForHelp();
        }

        audioSource ??= GameObject.GetComponent<AudioSource>();

        // Takes the row's second button as the previous tool, so the first tool change already has
        // a button to shrink and a list to slide out. A row with fewer than two children leaves it
        // null.
        if (ModePreviousButton is null && Top_ColorBox is { ChildCount: > 1 } row) ModePreviousButton = row.GetChild(1);
        var restX = ToolNames.IsGlow(mode) ? 0f : -100f;
        if (controller is { IsFromSelectPictureScreen: true })
        {
            // The rest of this branch waits until EnbaleLimnara has finished, so Canvas is tested
            // after it rather than before.
            yield return StartTask(EnbaleLimnara(0));
            if (mode is not ("BlankSheet" or "ShapeDrawing" or "GlowMode" or "GlowModeAuto")) Show(Content, false);
            SlideContent(restX, 0.5f);
            if (Canvas is not null) ApplyStartColour(mode);
            yield return null;
            // Cleared one frame after the start colour is applied, so the flag still reads true
            // during the steps above.
            controller.IsFromSelectPictureScreen = false;
        }
        else
        {
            // Takes over the controller's canvas if this panel has none yet and that one is not
            // destroyed; a canvas already set is kept.
            if (controller?.LimnaraCanvas is CanvasController { IsDestroyed: false } adopted) Canvas ??= adopted;
            // The slide starts at 3.2 s and lasts 0.4 s, so it ends at 3.6 s, inside the 4 s wait
            // below.
            SlideContent(restX, 3.2f);
            if (Canvas is not null) ApplyStartColour(mode);
            yield return Wait.Seconds(4);
        }

        if (Line is { } line)
        {
            // Three cases: these modes get the region brush and the black texture; blank, shape
            // and scratch modes get the brush without regions and keep their texture, which for
            // scratch may be the region texture from ApplyStartColour; the rest get the black
            // texture and keep their brush.
            if (mode is "StepByStep" or "StepByStepAuto" or "ConnectDotsFree" or "ConnectDotsAuto" or "HalfDrawing")
            {
                line.Brush = brush;
                line.Texture = black_TextureForDraw;
            }
            else if (mode is "BlankSheet" or "ShapeDrawing" || ToolNames.IsScratch(mode)) line.Brush = BrushWithoutRegion;
            else line.Texture = black_TextureForDraw;

            // Stays empty when no list is selected, so a tool name from before cannot linger on
            // the line.
            line.SelectedMode = "";
            line.ModeType = mode;
            if (CurrentSelectedMode is { } list)
            {
                Show(list, true);
                line.SelectedMode = list.GameObject.Name;
            }
        }

        GamePlayUI.Instance?.EnableCloseButton();
        yield return Wait.Seconds(0.3f);
        CheckSavedPicture(mode);
        // Just these modes open their colours from here. HalfDrawing gets its focus and help
        // instead, and the rest merely have the half-drawing content turned off.
        if (mode is "BlankSheet" or "ShapeDrawing" || ToolNames.IsGlow(mode))
        {
            EnableContentForColor();
            EnableDisableHalfDrawingContent(false);
        }
        else if (mode == "HalfDrawing")
        {
            if (controller is not null) controller.HalfDrawingCompleted = false;
            EnableHalfDrawingFocus();
            EnableDisableHalfDrawingContent(true);
            StartHalfDrawingHelp();
        }
        else EnableDisableHalfDrawingContent(false);

        // Can be scheduled for every mode, because callGlowModeAnimtion checks the mode and the
        // saved settings itself.
        Invoke(nameof(callGlowModeAnimtion), 1f);
        if (controller is null || controller.CheckIsHelpAvailable("") != 0) SetDefaultAnimation();
        _callwithDelay = true;
    }

    /// <summary>
    /// The region texture is assigned after SetPatternDefaultColor, so in scratch modes it is what
    /// remains on the line.
    /// </summary>
    private void ApplyStartColour(string mode)
    {
        if (Line is not { } line) return;
        line.IsAnyHelpPending = IshelpPendig;
        SetPatternDefaultColor(17);
        // A surprise picture whose lines came out before the panel got here already paints its colours.
        if (ToolNames.IsScratch(mode) && Canvas is { } canvas && !GameUIController.IssurpriseMode2alpha) line.Texture = canvas.RegionTexture;
    }

    /// <summary>
    /// The delay comes before a 0.4 s slide: a delay of 0.5 puts the panel in place after 0.9 s.
    /// </summary>
    private void SlideContent(float x, float delay)
    {
        if (Content is not { } content) return;
        KillOnDisable(content);
        content.TweenAnchorPosX(x, 0.4f).SetDelay(delay);
    }

    /// <summary>Opens the colouring tools once the picture is ready: the list's "Green_Thumb" in white.</summary>
    public void EnableContentForColor()
    {
        var mode = ModeName;
        if (!ToolNames.IsGlow(mode) && CurrentSelectedMode is { } list)
        {
            var tool = ToolOf(list.GameObject.Name);
            if (mode != "StepByStepAuto" && Canvas is { } canvas)
            {
                // The template's name tells whether its particle is already beside the canvas. The
                // first time it is placed hidden; after that it is placed visible and given its
                // default colour. A tool without a particle drops the one still selected.
                if (tool?.Particle is { } template && (canvas.Transform.Parent ?? canvas.Transform).Find(template.Name) is null)
                    PlaceParticle(template, hide: true);
                else if (tool?.Particle is not null)
                {
                    PlaceParticle(tool.Particle, hide: false);
                    SetParticleDefaultColor();
                }
                else if (canvas.SelectedParticle is { } p)
                {
                    p.GameObject.SetActive(false);
                    canvas.SelectedParticle = null;
                }

                // Comes after the placement, since the branch above may have cleared
                // SelectedParticle.
                if (list.GameObject.Name == ToolNames.Crayon && canvas.SelectedParticle is { } crayon)
                    TintParticle(crayon, CheckColorCode(ColourTable.DefaultItem), firstChild: true);
            }

            Show(Top_ColorBox?.Find(list.GameObject.Name + "/ParticleModeSelect"), true);
            LoadPatternFromResources(ColourTable.DefaultItem);
        }

        Show(Content, true);
        if (Line is { } line)
        {
            line.Brush = ToolNames.IsFree(mode) ? BrushWithoutRegion : brush;
            line.Scale = ToolNames.OpenScale(mode);
        }

        // Must follow the brush and scale set above, because it replaces the brush, colour and
        // texture for glow modes.
        if (ToolNames.IsGlow(mode)) ShowGlowColour();

        SlideContent(-100, 0.5f);
        DecideAfterOpening(mode);
    }

    /// <summary>
    /// The glow pens open on the glow material's colour (green, or the one chosen on an earlier picture), chosen on
    /// the palette, so the first stroke already glows in it instead of plain white.
    /// </summary>
    private void ShowGlowColour()
    {
        if (Line is not { } line || GlowmodeContent1?.Find("Content") is not { } palette) return;
        // The glow texture and its palette pen share a name, so "Green" finds the pen "Green". The
        // three checks come before the first change: if one fails, the line keeps what
        // EnableContentForColor gave it.
        if ((MatMainTexture ?? Green)?.Name is not { } name || palette.Find(name) is not { } item) return;
        if (item.GameObject.GetComponent<ChangeColorOnClick>() is not { } colour) return;
        line.Brush = brush;
        if (brush is not null) brush.BaseSize = new Vector2(20, 20);
        // A palette colour, not a sketch pen: the stroke takes the line's colour.
        line.DoShowGlowParticle = false;
        line.Color.Color = colour.color;
        line.Texture = null;
        changeColorOnClick = colour;
        BounceGlowItem(item);
        Canvas?.screenCameraController?.ClearTouchIdList();
    }

    /// <summary>Pops the tool buttons in; then the tool or size tutorial, or the selection marks and the mascot.</summary>
    public void EnableModeContent()
    {
        // The glow panels have no tool row; the tutorials and the greeting still follow.
        foreach (var child in Top_ColorBox?.Children.ToArray() ?? [])
        {
            KillOnDisable(child);
            child.TweenScale(1f, 0.2f).SetDelay(0.1f);
        }

        var mode = ModeName;
        // The tutorials come one at a time: while the saved value is 0 the tool tutorial takes
        // over and the method ends, so neither the size tutorial nor the marks appear.
        if (Pref(ToolTutorialKey) == 0)
        {
            StartToolTutorial();
            return;
        }

        // A true result means the size tutorial has taken over, so marks and greeting are left
        // out.
        if (StartSizeTutorial(mode)) return;

        Show(Selected_Bg, true);
        if (CurrentSelectedMode is { } list) Show(Top_ColorBox?.Find(list.GameObject.Name + "/ParticleModeSelect"), true);
        GreetIfDirect(mode);
    }

    public void OnNextButtonClicked()
    {
        // The panel may already be gone when this is called. Otherwise it slides out and is
        // switched off after 0.9 s, the 0.5 s delay plus the 0.4 s slide.
        if (IsDestroyed || Content is not { } content) return;
        KillOnDisable(content);
        content.TweenAnchorPosX(ToolNames.IsGlow(ModeName) ? 280 : 770, 0.4f).SetDelay(0.5f)
            .OnComplete(() => content.GameObject.SetActive(false));
    }

    /// <summary>Selects again a glow colour chosen on an earlier picture.</summary>
    public void callGlowModeAnimtion()
    {
        var mode = ModeName;
        // Each glow mode has its own saved key, and the colour is restored once that key is 1.
        // "Green" is skipped because ShowGlowColour falls back to it anyway.
        var wanted = (mode == "GlowModeAuto" && Pref("IsGlowModeAutoPenSelectionHelp") == 1) || (mode == "GlowMode" && Pref("GlowModeHelp") == 1);
        if (!wanted || MatMainTexture is not { } tex || tex.Name == "Green") return;
        if (GlowmodeConetnt2?.Find("sketchpen/GameObject/CrayonColorMode")?.Find(tex.Name) is { } item) OnButtonClicked(item);
    }
}
