/*
 * Waits 0.3 seconds after being enabled, then turns off the object's content-size fitter and
 * limits its width to maxWidth.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Lets a content-size fitter size a label once, then caps its width.</summary>
public sealed class selfSizeHandler : Behaviour
{
    public float maxWidth;

    protected override void OnEnable() => Invoke(nameof(Cap), 0.3f);

    private void Cap()
    {
        // The fitter goes off first, as it could undo the cap.
        if (GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
        if (Transform is not RectTransform rt) return;
        var width = rt.Rect.Width;
        Engine.Log.Info("sizeDelta " + width + " maxWidth " + maxWidth);
        if (width > maxWidth) rt.SetSizeWithCurrentAnchors(0, maxWidth);
    }
}
