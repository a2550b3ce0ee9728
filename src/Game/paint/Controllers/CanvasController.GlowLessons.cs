using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Paint.Limnara.Controllers;

// The glow lesson: on black paper, part by part, the guide line is drawn and the child paints over it with a glow
// pen; the invisible targets on its points vanish as they are touched, and at 65 % the next part follows.
public sealed partial class CanvasController
{
    /// <summary>Starts the lesson once the pen help is behind the child, or a second after it.</summary>
    public IEnumerator LoadGlowmodeAutoafterHelp()
    {
        if (Engine.Prefs.GetInt(PenSelectionHelpKey, 0) == 1)
        {
            GameUIController.isDestroyGlowmmodeHelp = true;
            LoadGlowModeAuto();
            yield break;
        }

        yield return Wait.Seconds(1f);
        LoadGlowModeAuto();
    }

    public void LoadGlowModeAuto()
    {
        MoveUndoForLesson(activateFirst: true);
        loadZoomValue(glowModeZoomObject);
        lstOfPartsName.Clear();
        lstOfPartsName.AddRange(PartMarkers(lstOfExcludeImageForGlowMode).Select(l => l.name));
        lstOfLstString.Clear();
        foreach (var part in CollectParts(lstOfPartsName, lstOfExcludeImageForGlowMode)) lstOfLstString.Add(part.Select(l => l.name).ToList());
        ScreenCameraController.currentStepCounterGlow = 0;
        m_Index = 0;
        StartTask(DrawOnPathGlowMode(0), nameof(DrawOnPathGlowMode));
    }

    /// <summary>One glow part: the line, its targets, the camera on it, then the child paints.</summary>
    public IEnumerator DrawOnPathGlowMode(float delay)
    {
        yield return Wait.Seconds(delay);
        var step = ScreenCameraController.currentStepCounterGlow;
        var parts = lstOfLstString.Count;
        var n = Neighbours;
        if (step >= parts)
        {
            n.SaveDataOfImages = true;
            n.Islevelcompleted = true;
            if (screenCameraController is { } input) input.isDrawingCompleteGlow = true;
            StartTask(CallHandAnimation(), nameof(CallHandAnimation));
            yield break;
        }

        n.DisableInput();
        m_LstOfPoints = LayersNamed(lstOfLstString[step]);
        yield return Wait.Seconds(2f);
        lstPathforDraw = m_LstOfPoints.Select(l => GetRectPosition(l) with { Z = 10 }).ToArray();
        foreach (var at in lstPathforDraw) SpawnDotImagesGlow(at);
        dotsCount = lstPathforDraw.Length;
        _listofDotsPosition = lstPathforDraw;
        Engine.Log.Info("<b> ===> </b>: " + Number(ModeTotalCountForSound) + " | " + Number(parts));
        ModeTotalCountForSound = parts;
        if (glowModeLineRenderer is { } guide) yield return guide.GenerateLineFromPoints(Number(step), lstPathforDraw);

        if (screenCameraController is { } camera)
        {
            var entry = currentImageZoomValue?.lstOfParts?.FirstOrDefault(p => p.partNumber == step + 1);
            subParts = entry;
            zoomOnScroll = entry is null ? Frame(camera, Vector3.Zero, OriginFrameSize) : Frame(camera, entry.zoomPos, entry.zoomSize);
            yield return zoomOnScroll;
        }

        n.EnableInput();
    }

    /// <summary>An invisible round target on a point of the glow line.</summary>
    public void SpawnDotImagesGlow(Vector3 SpawnPos)
    {
        m_Index++;
        if (SpawnTarget(SpawnPos with { Z = DotDepth }, DrawLineRenderer.DotPrefix + Number(m_Index), 23f, 0.8f, greycolor, visible: false) is not null)
            ScreenCameraController.totalNoSpawnDotCountGlow++;
    }

    /// <summary>The end of the glow lesson: a burst of sparkles, then the hand on Next until Next has been pressed.</summary>
    public IEnumerator CallHandAnimation()
    {
        yield return Wait.Seconds(0.5f);
        callwhiteboardparticle();
        yield return Wait.Seconds(0.5f);
        NextButtonHandForGlowLesson();
    }
}
