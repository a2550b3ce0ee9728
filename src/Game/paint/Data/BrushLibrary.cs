using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Paint.Data;

/// <summary>The brush files under "Brushes", read through the resource store.</summary>
public static class BrushLibrary
{
    public const string Folder = "Brushes";

    /// <summary>Slots of the tool panel that a brush file may fill.</summary>
    public static readonly IReadOnlyList<string> Slots = ["brush", "EraserBrush", "BrushWithoutRegion", "StampBrush", "InkBrush"];

    /// <summary>A fresh brush read from its file (each read is its own asset, with its own node state), or null.</summary>
    public static Brush? Load(ResourceStore store, string path, ILog log)
    {
        var text = store.LoadText(path);
        if (text is null)
        {
            log.Error($"Brush file \"{path}\" was not found.");
            return null;
        }

        var brush = new BrushReader(p => store.Load<Texture2D>(p), log).Read(text, path);
        if (brush is not null && !Slots.Contains(brush.Slot)) log.Warning($"Brush '{brush.Name}' names no tool-panel slot (\"{brush.Slot}\").");
        return brush;
    }

    /// <summary>Every brush file of the folder, by file name.</summary>
    public static Dictionary<string, Brush> LoadAll(ResourceStore store, ILog log)
    {
        var brushes = new Dictionary<string, Brush>(StringComparer.Ordinal);
        foreach (var name in store.List(Folder))
        {
            if (Load(store, $"{Folder}/{name}", log) is { } brush) brushes[name] = brush;
        }

        return brushes;
    }
}
