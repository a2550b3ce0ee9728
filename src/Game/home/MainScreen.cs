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

    // Stand-ins until the home screen lands: a mode started again without a chooser, and the next surprise type.
    public virtual void SelectGameMode(string modeType, bool isFromGamePlay = false)
    {
        if (GameUIController.Instance is { } gc) gc.CurrentModeType = modeType;
    }

    public virtual void CheckForScarchCardType()
    {
    }

    public virtual void OnModeButtonPressed(Transform PressedButton)
    {
        if (StackManager.Instance is { } stack) stack.showclickEffect = true;
    }
}
