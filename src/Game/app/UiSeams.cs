using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Where the shell touches UI elements by object: screen alpha, toast text and a swapped picture.</summary>
internal static class UiSeams
{
    /// <summary>Sets the alpha of the object's canvas group; false when it has none.</summary>
    public static bool TrySetAlpha(GameObject screen, float alpha)
    {
        var group = screen.GetComponent<CanvasGroup>();
        if (group is null) return false;
        group.Alpha = alpha;
        return true;
    }

    public static void SetText(GameObject label, string text)
    {
        if (label.GetComponent<Text>() is { } t) t.Value = text;
    }

    public static void SetSprite(GameObject target, Sprite sprite)
    {
        if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
