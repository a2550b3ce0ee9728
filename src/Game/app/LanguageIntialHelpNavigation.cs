using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The first-run language screen: the event system's own navigation moves the focus; this keeps the highlight on
/// the selection and shrinks the global list of controls to this screen's, so the arrows cannot reach the home
/// screen's buttons behind it.
/// </summary>
public sealed class LanguageIntialHelpNavigation : Behaviour
{
    private static readonly HashSet<string> BehindScreen =
    [
        "Learning", "Multiplication", "MultiplyByLines", "LearnTable", "CountBy", "Practics", "ExamMode", "btnSettings",
        "btn-MoreApps", "btnShowCase", "btn-WhyFree", "UserNameLogo",
    ];

    public List<Selectable> selectables = new();

    /// <summary>Hold-off time (seconds since start) after an arrow.</summary>
    public float pretime;

    protected override void Start() => Invoke(nameof(fillData), 0.2f);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        CancelInvoke(nameof(fillData));
        Invoke(nameof(fillData), 0.5f);
    }

    protected override void OnDisable() => KeyboardNavigationController.Instance?.ResetHighlightInside(Transform);

    public void fillData()
    {
        var registry = UiRegistry.Of(Engine);
        foreach (var s in registry.Selectables.ToArray())
        {
            if (!BehindScreen.Contains(s.Name)) selectables.Add(s);
        }

        registry.RestrictSelectables(selectables);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (!KeyboardNavigationController.isKeyBoardNavigation || !input.AnyKey) return;
        if (StackManager.Instance?.GetPeekScreenName() != Name) return;
        var nav = KeyboardNavigationController.Instance;
        if (KeyboardNavigationKeys.MouseDown(input)) nav?.ResetHighlightImageProperties();

        var now = (float)Engine.Time.GameTime;
        if (now < pretime)
        {
            // Ends the hold-off at once: only the frame right after an arrow is skipped.
            pretime = 0.5f;
            return;
        }

        var es = EventSystem.Of(Engine);
        if (KeyboardNavigationKeys.ArrowHeld(input))
        {
            pretime = now + 0.5f;
            var focused = es?.CurrentSelectedGameObject;
            if (focused?.GetComponent<Selectable>() is not null)
            {
                nav?.SetHighlightImageForSelectedUI(focused, 0);
            }
            else if (selectables.Find(s => s is { IsDestroyed: false, Name: "btn_nextPage" }) is { } next)
            {
                next.Select();
                nav?.SetHighlightImageForSelectedUI(next.GameObject, 0);
            }
        }

        if (es is null) return;
        if (nav is not null && KeyboardNavigationKeys.ExtraDown(input, nav.ChromReturn))
        {
            nav.ResetHighlightImageProperties();
            if (es.CurrentSelectedGameObject is { } focused)
            {
                var e = new BaseEventData(es);
                if (focused.GetComponent<Button>() is { } button) button.OnSubmit(e);
                else if (focused.GetComponent<Dropdown>() is { } dropdown) dropdown.OnSubmit(e);
                else if (focused.GetComponent<InputField>() is { } field) field.OnSubmit(e);
            }

            es.SetSelectedGameObject(null);
        }

        // The event system's own submit has already run on Return and Space this frame.
        if (KeyboardNavigationKeys.EscapeDown(input) || input.GetKeyDown(Platform.Input.Key.Return) ||
            input.GetKeyDown(Platform.Input.Key.KeypadEnter) || input.GetKeyDown(Platform.Input.Key.Space))
        {
            nav?.ResetHighlightImageProperties();
            if (es.CurrentSelectedGameObject is not null) es.SetSelectedGameObject(null);
        }
    }
}
