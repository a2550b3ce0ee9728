/*
 * Rebuilds a branch of the interface as new objects holding only layout, pictures and texts. Of
 * creates the root under the given parent and Fill copies one object, then calls itself for each
 * active child, so the copy keeps the shape of the original tree. The original is only read.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// A still copy of a piece of interface, for a capture: the same rectangles with the same pictures and texts, and no
/// behaviour (no buttons, no listeners), so the copy can be drawn elsewhere without acting.
/// </summary>
public static class UiCopy
{
    public static GameObject Of(GameObject original, Transform parent)
    {
        var copy = original.Engine.CreateObject(original.Name + "(Copy)", parent, ui: true);
        Fill(original, copy);
        return copy;
    }

    private static void Fill(GameObject from, GameObject to)
    {
        if (from.RectTransform is { } a && to.RectTransform is { } b)
        {
            b.AnchorMin = a.AnchorMin;
            b.AnchorMax = a.AnchorMax;
            b.Pivot = a.Pivot;
            b.AnchoredPosition = a.AnchoredPosition;
            b.SizeDelta = a.SizeDelta;
            b.LocalScale = a.LocalScale;
            b.LocalRotation = a.LocalRotation;
        }

        // An object yields one graphic at most: an enabled Image wins, and Text is looked at only
        // when there is no enabled Image. RaycastTarget is off in both, so the copy takes no
        // presses.
        if (from.GetComponent<Image>() is { Enabled: true } image)
        {
            to.AddComponent(new Image
            {
                Sprite = image.Sprite,
                Color = image.Color,
                Type = image.Type,
                PreserveAspect = image.PreserveAspect,
                FillAmount = image.FillAmount,
                FillMethod = image.FillMethod,
                RaycastTarget = false,
            });
        }
        else if (from.GetComponent<Text>() is { Enabled: true } text)
        {
            to.AddComponent(new Text
            {
                Value = text.Value,
                Font = text.Font,
                FontSize = text.FontSize,
                Color = text.Color,
                Alignment = text.Alignment,
                ResizeTextForBestFit = text.ResizeTextForBestFit,
                ResizeTextMinSize = text.ResizeTextMinSize,
                ResizeTextMaxSize = text.ResizeTextMaxSize,
                RaycastTarget = false,
            });
        }

        foreach (var child in from.Transform.Children)
        {
            // An inactive child is left out with everything below it, such as a tile's hidden
            // progress badge. The root is not tested, so an original that is itself switched off
            // is still copied.
            if (!child.GameObject.ActiveSelf) continue;
            Fill(child.GameObject, to.Engine.CreateObject(child.GameObject.Name, to.Transform, ui: true));
        }
    }
}
