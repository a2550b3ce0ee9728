using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Makes the mouse wheel scroll the scroll view on this object faster.</summary>
public sealed class ChangeScrollSpeed : Behaviour
{
    public const float Sensitivity = 30f;

    public ScrollRect? scrollRect;

    protected override void Start()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect is not null) scrollRect.ScrollSensitivity = Sensitivity;
    }
}
