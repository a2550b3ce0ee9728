using System.Collections;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

// Stand-in until the home screen lands: it pushes itself once the shop exists and takes mode-button presses.
public class MainScreen : Behaviour, IBackButtonVeto
{
    private static MainScreen? _instance;

    public static MainScreen? Instance => InstanceSlot.Live(_instance);

    public Transform? ButtonContainer;

    public CanvasGroup? safeareaCanvasGroup;

    /// <summary>The language button's own canvas, raised while the hold widget is shown.</summary>
    public Canvas? LanguageButtonCanvas;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start() => StartTask(PushWhenReady());

    private IEnumerator PushWhenReady()
    {
        yield return Wait.Until(() => ShopController.Instance is not null && StackManager.Instance is not null);
        StackManager.Instance!.PushScreen(GameObject);
    }

    public bool OnBackButton() => true;

    public virtual void checkforanybuttonClicked()
    {
    }

    // Stand-ins until the home screen lands: a picked picture starts its drawing screen behind the loading wipe; a
    // mode started again from the drawing screen needs no chooser; the next surprise type.
    public virtual void SelectGameMode(string modeType, bool isFromGamePlay = false)
    {
        if (GameUIController.Instance is not { } gc) return;
        gc.CurrentModeType = modeType;
        if (isFromGamePlay) return;
        gc.StartTask(gc.RainBowAnimation(true, true, false, false));
        Invoke(nameof(OpenGamePlay), 1f);
    }

    public void OpenGamePlay() => StackManager.Instance?.SpawnUIScreen("GamePlay", false, true);

    public virtual void CheckForScarchCardType()
    {
    }

    public virtual void OnModeButtonPressed(Transform PressedButton)
    {
        if (StackManager.Instance is { } stack) stack.showclickEffect = true;
    }
}
