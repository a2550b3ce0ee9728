using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Worksheets;

/// <summary>The worksheet controller of the game scene with its free sheet, and the worksheet screens' templates.</summary>
public static class WorksheetTemplates
{
    /// <summary>The free sheet's image in the resources.</summary>
    public const string FreeSheetPath = "Texture/Worksheets/worksheet_1";

    /// <summary>The controller, asleep until the start-up sequencer wakes it with the others.</summary>
    public static GameObject CreateController(Engine engine)
    {
        var go = engine.CreateObject("worksheetController");
        go.SetActive(false);
        var controller = go.AddComponent<worksheetController>();
        if (engine.Resources.Load<Sprite>(FreeSheetPath) is { } free) controller.AssignWorksheetBytesFile[0] = free;
        else engine.Log.Error("Worksheets: the free sheet " + FreeSheetPath + " is missing");
        return go;
    }
}
