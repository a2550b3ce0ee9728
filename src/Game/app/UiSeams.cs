using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>A component whose alpha fades a whole screen; the UI toolkit's canvas group takes this place.</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
}

/// <summary>A component that shows one line of text; the UI toolkit's text takes this place.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}

/// <summary>A component that shows a sprite; the UI toolkit's image takes this place.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}

/// <summary>
/// Where the shell touches UI elements: screen alpha and toast text. Kept in one place so that switching to the
/// toolkit's canvas group and text is a change of these two methods.
/// </summary>
internal static class UiSeams
{
    /// <summary>Sets the alpha of the object's group; false when it has none.</summary>
    public static bool TrySetAlpha(GameObject screen, float alpha)
    {
        var group = screen.GetComponent<IAlphaGroup>();
        if (group is null) return false;
        group.Alpha = alpha;
        return true;
    }

    public static void SetText(GameObject label, string text)
    {
        if (label.GetComponent<ITextLabel>() is { } t) t.Text = text;
    }

    public static void SetSprite(GameObject target, Sprite sprite)
    {
        if (target.GetComponent<ISpriteTarget>() is { } image) image.Sprite = sprite;
    }
}
