using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Story;

/// <summary>
/// The first-launch hint: the home screen goes dark but for the why-it's-free button, and grown-ups are invited to
/// open the about-us screen. However it closes, the button is given back as it was and the home intro starts.
/// </summary>
public sealed class OurStoryInitialHelpPopup : Behaviour
{
    public const string ScreenName = "OurStoryInitialHelpPopup";

    /// <summary>The button's own order above the home screen, and the order that shows it above the hint's dark layer.</summary>
    public const int RestingOrder = 1, RaisedOrder = 7;

    public GameObject? completeHelpText;

    protected override void Start()
    {
        if (MainScreen.Instance?.WhyItsFreeBtn is { } button)
        {
            Order(button, RaisedOrder);
            Interactable(button, false);
            if (Transform.Find("Screen/maskContainer") is { } mask)
            {
                mask.LocalScale = button.Transform.LocalScale;
                // The opening sits over the button wherever its own parent places it.
                mask.Position = button.Transform.Position;
                // The words sit beside the opening, towards the middle of the screen.
                if (Transform.Find("Screen/Bubble") is { } bubble)
                {
                    var at = mask.LocalPosition;
                    bubble.LocalPosition = new Vector3(at.X - MathF.Sign(at.X) * 330, at.Y - MathF.Sign(at.Y) * 200, 0);
                }
            }
        }

        completeHelpText?.SetActive(false);
    }

    protected override void OnDisable()
    {
        RestoreButton();
        if (MainScreen.Instance is { } home) home.EnableChracterIntroFlow();
        PreferedLangugaeController.isAppLaunchHelpShow = true;
        if (KeyboardNavigationController.isKeyBoardNavigation && MainScreenNavigation.Instance is { } nav) nav.MainMenuSelectFirstSelectable();
    }

    public void onCloseClick(GameObject button)
    {
        if (!InputController.canInput) return;
        RestoreButton();
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void onButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        onCloseClick(button);
        MainScreen.Instance?.UpdateResolution();
    }

    private static void RestoreButton()
    {
        if (MainScreen.Instance?.WhyItsFreeBtn is not { IsDestroyed: false } button) return;
        Interactable(button, true);
        Order(button, RestingOrder);
    }

    private static void Order(GameObject button, int order)
    {
        var canvas = button.GetComponent<Canvas>() ?? button.AddComponent<Canvas>();
        // At rest the button draws with the home screen again, under any screen opened later.
        canvas.OverrideSorting = order != RestingOrder;
        canvas.SortingOrder = order;
    }

    private static void Interactable(GameObject button, bool on)
    {
        if (button.GetComponent<Selectable>() is { } selectable) selectable.Interactable = on;
    }
}
