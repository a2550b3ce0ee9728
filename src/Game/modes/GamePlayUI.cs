using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

// Stand-in until the drawing screen lands: its close slider and a back veto that lets the second press through.
public class GamePlayUI : Behaviour, IBackButtonVeto
{
    private static GamePlayUI? _instance;
    private bool _exitToastShown;

    public static GamePlayUI? Instance => InstanceSlot.Live(_instance);

    public Transform? gameplayCloseTransform;

    // Stand-ins for the level-complete screen and the gallery: the gallery button, the Next event, the reward slide
    // flag and the show and hide calls of the drawing screen's buttons and mascot canvas.
    public Transform? ArtGalleryButton;

    public bool IsMoveCurrentBgCalled;

    public static event Action? OnNextClickedEvent;

    public void OnNextButtonPressed() => OnNextClickedEvent?.Invoke();

    public virtual void EnableGameplayButtons(bool a, bool b, bool c)
    {
    }

    public virtual void DisableGameplayButtons()
    {
    }

    public virtual void DisableLionCanvas(bool a, bool b, bool c)
    {
    }

    public virtual void EnableLionCanvas(bool a, bool b, bool c, bool d)
    {
    }

    public virtual bool IsLionCanvasEnabled => false;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>The mode task the transition starts once the loading look has had its time.</summary>
    public virtual IEnumerator StartGameMode()
    {
        yield break;
    }

    public virtual bool OnBackButton()
    {
        if (_exitToastShown) return true;
        _exitToastShown = true;
        return false;
    }
}
