using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters;

// Stand-in until the mascot lands: the loading screen is shown with a gentle hop of its mascot picture, and
// ended when the picture reports that it has loaded.
public class MainScreen_Tavro : Behaviour
{
    private static MainScreen_Tavro? _instance;

    public static MainScreen_Tavro? Instance => InstanceSlot.Live(_instance);

    /// <summary>The loading screen's root; its child "Mascot" hops while it is shown.</summary>
    public GameObject? LoadingScreen;

    public int LoadingScreensShown { get; private set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void OnLoadingScreen()
    {
        LoadingScreensShown++;
        if (LoadingScreen is null) return;
        LoadingScreen.SetActive(true);
        if (LoadingScreen.Transform.Find("Mascot") is { } mascot)
        {
            mascot.KillTweens();
            mascot.LocalScale = Vector3.One;
            mascot.TweenScale(new Vector3(1.08f, 0.94f, 1f), 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public virtual void OnLoadingEnd()
    {
        if (LoadingScreen is null) return;
        LoadingScreen.Transform.Find("Mascot")?.KillTweens();
        LoadingScreen.SetActive(false);
    }
}
