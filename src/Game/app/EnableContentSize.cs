using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Suspends a content-size fitter for a moment each time the panel is enabled, then lets it fit again.</summary>
public sealed class EnableContentSize : Behaviour
{
    public ContentSizeFitter? thiscontent;
    public float delay = 0.3f;

    protected override void OnEnable()
    {
        if (thiscontent is null) return;
        thiscontent.Enabled = false;
        Invoke(nameof(EnableFitter), delay);
    }

    private void EnableFitter()
    {
        if (thiscontent is { IsDestroyed: false }) thiscontent.Enabled = true;
    }
}
