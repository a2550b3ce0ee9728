using System.Collections;
using System.Numerics;
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Paint.Limnara.Controllers;

// The measures after every stroke, the reveal of a hidden picture and the step to the level-complete screen.
public sealed partial class CanvasController
{
    /// <summary>The tool panel's eraser is selected; the motivation check then takes bands away instead of adding them.</summary>
    public bool IsEraserButtonActive { get; set; }

    public int ModeRevealCount => modeRevealCount;

    /// <summary>Ends every stroke: the reveal check in the reveal modes, then the mascot's progress bands. Writes nothing.</summary>
    public void DoSaveChangesToDisk()
    {
        if (Surface is not { } canvas) return;
        var n = Neighbours;
        var modeType = ModeType;
        if (ProgressCheck.RevealCheckApplies(modeType, n.IsScratchImgReveal, n.IssurpriseMode2Reveal, n.scratchType))
        {
            // A scaled copy samples the canvas at each small pixel, as a GPU blit does, rather than averaging: a
            // line's black core stays black and the white paper white.
            var small = canvas.Downscale(ProgressCheck.RevealSize, ProgressCheck.RevealSize, BlitFilter.Nearest);
            MyTemp = new Texture2D(small, "MyTemp");
            switch (ProgressCheck.JudgeReveal(small, modeType, n.IsScratchImgReveal, modeRevealCount))
            {
                case RevealOutcome.Revealed:
                    LineConfig.Color.Alpha = 1;
                    ShowImageRevealedParticle();
                    IsHalfImageRevealed = false;
                    Invoke(nameof(RevealedImage), 0.1f);
                    break;
                case RevealOutcome.HalfRevealed:
                    IsHalfImageRevealed = true;
                    break;
            }
        }

        if (ProgressCheck.SkipsMotivation(modeType)) return;
        var notWhite = ProgressCheck.CountNotWhite(canvas.Downscale(ProgressCheck.MotivationSize, ProgressCheck.MotivationSize));
        var erasing = n.HasToolPanel && IsEraserButtonActive;
        if (erasing) Engine.Log.Info("IsEraserButtonActive");
        if (ProgressCheck.UpdateBands(FillColorRatio, notWhite, erasing)) n.CallMotivationSound();
    }

    /// <summary>
    /// After the white-background animation, a canvas with at most 500 pure white pixels left is done: the hand points
    /// at Next, once.
    /// </summary>
    public void UpDateValueInOutlineTex(Vector2 position, int isLineEnd)
    {
        if (isLineEnd == 0 || docheckforpixel || !IswhitebGanimcalled || Engine.Prefs.GetInt("NextButtonHelp") != 0) return;
        if (Surface is not { } canvas) return;
        if (ProgressCheck.CountFullWhite(canvas, ProgressCheck.NextHandWhiteLimit) > ProgressCheck.NextHandWhiteLimit) return;
        if (IsInvoking(nameof(CallHandAnimOnNext))) return;
        docheckforpixel = true;
        Invoke(nameof(CallHandAnimOnNext), 0);
    }

    public void ShowImageRevealedParticle()
    {
        OutlineLayerController?.GameObject.SetActive(false);
        var n = Neighbours;
        if (n.SpawnEffect(Engine, "image_complete_water", Transform.Parent) is { } effect)
        {
            if (effect.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
            effect.Transform.LocalPosition = effect.Transform.LocalPosition with { Z = 1 };
            effect.Transform.LocalScale = new Vector3(80, 80, 80);
            effect.SetActive(true);
        }

        n.PlayOtherClip(Imagecomplete_zoruvizu);
    }

    /// <summary>The reveal, a moment after the check found the hidden picture uncovered.</summary>
    public void RevealedImage()
    {
        var n = Neighbours;
        switch (ModeType)
        {
            case "ScratchMode":
                ReInitUndo();
                SelectedParticle?.GameObject.SetActive(false);
                SelectedParticle = null;
                IswhitebGanimcalled = true;
                // The revealed picture is coloured area by area, like any other.
                if (OutlineTexture is { } outline)
                {
                    OrvexaUtil.GeneratePaintRegion(outline, ModeType, out var region, RegionMaxAlpha);
                    region.Name = SelectedImageName;
                    RegionTexture = region;
                }

                InitOutLineLayer();
                CanvasCameraController.Init(this, Neighbours.Scratchcard?.Texture);
                n.IsScratchImgReveal = true;
                MoveBoardForColouring();
                LoadFromDiskOrClear();
                LoadColorPanelForDraw();
                n.EnableGameplayButtons(true, true, false);
                n.EnableInput();
                n.SaveDataOfImages = true;
                n.StopLoopClip();
                break;
            case "ScratchMode_2":
                n.LoopClip = magicdrawclip;
                ReInitUndo();
                n.SaveDataOfImages = true;
                // From now on the magic water paints the picture's own colours.
                LineConfig.Texture = coloredTex;
                modeRevealCount++;
                n.IssurpriseMode2alpha = true;
                LineConfig.Color.Alpha = 0;
                if (modeRevealCount == 1)
                {
                    if (RegionTexture is not null && Surface is { } canvas) canvas.Blit(RegionTexture.Surface, canvas.Bounds, BlitFilter.Box);
                    OutlineLayerController?.GameObject.SetActive(false);
                    n.LionwowAnimation();
                    DropFingerEffect();
                    if (Engine.Prefs.GetInt("surpriseModeHelpDone_color") == 0)
                    {
                        SelectedParticle = null;
                        Engine.Log.Info("callSurpriseModeManualHelp_3 called");
                        Invoke(nameof(callSurpriseModeManualHelp), 0.2f);
                    }
                    else
                    {
                        isCalled = false;
                        StartTask(IdleCounter(), nameof(IdleCounter));
                        Engine.Log.Info("setparticleinsurprisemode water_particle Called 1");
                        SelectedParticle = WaterParticle();
                    }
                }
                else
                {
                    n.IssurpriseMode2Reveal = true;
                    if (coloredTex is not null && Surface is { } canvas) canvas.Blit(coloredTex.Surface, canvas.Bounds, BlitFilter.Box);
                    DropFingerEffect();
                    n.StopLoopClip();
                    n.IsAllowedInputController = true;
                    // The magic is done: the crayons open for the child to colour on; opened earlier, a colour's
                    // texture would take the place of the magic water.
                    LoadColorPanelForDraw();
                }

                break;
        }
    }

    /// <summary>
    /// The picture is done: the level-complete screen opens, and the drawing screen's mode template (made again
    /// behind it for the slide on) and the canvas end with it, so the screen shows none of the drawing's controls.
    /// </summary>
    public IEnumerator CallLevelCompleteAnimation()
    {
        var n = Neighbours;
        if (!n.HasStack || n.PeekScreenName == "LevelComplete") yield break;
        var screen = n.SpawnUIScreen(Engine, "LevelComplete", true);
        if (n.CurrentModeType == "GlowModeAuto") n.DestroyCurrentGameMode();
        screen?.Transform.FindDeep("Flash")?.GameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);
        var holder = Transform.Parent?.GameObject;
        holder?.SetActive(false);
        yield return Wait.Seconds(0.25f);
        n.DestroyCurrentGameMode();
        if (holder is not null) Engine.Destroy(holder);
    }
}
