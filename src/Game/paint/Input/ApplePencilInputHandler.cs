using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The pen handler: it only records whether it may run and for which canvas. Pens draw through the ordinary touch
/// path, so its frame update does nothing and its pen flags are never raised.
/// </summary>
public sealed class ApplePencilInputHandler : Behaviour
{
    private static ApplePencilInputHandler? _instance;

    public static ApplePencilInputHandler? instance => InstanceSlot.Live(_instance);

    public static bool penStarted;
    public static bool wasUsingFinger;
    public static bool wasBeginCalledUsingFinger;
    public static System.Numerics.Vector2 LastFingerPos;

    public bool allowInput;
    public CanvasController? Canvas;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void AllowRunUpdateLoop(bool allow, CanvasController? canvas = null)
    {
        allowInput = allow;
        if (canvas is not null) Canvas = canvas;
    }
}
