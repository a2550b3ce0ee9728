using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The row of five stars: a finger (or a held mouse button) pressed on it and dragged lights the stars up to the
/// one under it; lifting shows Submit, which announces the count.
/// </summary>
public sealed class StarForRateUs : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static StarForRateUs? _instance;

    public static StarForRateUs? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised with the lit count when Submit is pressed.</summary>
    public static event Action<int>? OnClickEvent;

    public int curr_Star;
    public bool isdown;
    public GameObject? starContainer;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        starContainer ??= GameObject;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void OnPointerDown(PointerEventData e)
    {
        isdown = true;
        if (e.PointerCurrentRaycast.GameObject is { } hit) Entered(hit);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!isdown) return;
        isdown = false;
        ShowSubmit();
    }

    /// <summary>Submit comes once a rating has been chosen (a finger lifted, or a star pressed from the keyboard).</summary>
    public void ShowSubmit()
    {
        if (Transform.Find("Submitbtn") is not { } submit) return;
        submit.GameObject.SetActive(true);
        submit.TweenScale(1f, 0.15f);
    }

    /// <summary>The count a touched object stands for: "star_n" is n, a text ("txt-") 0, else its name as a number.</summary>
    public static int? CountOf(string name)
    {
        if (name.Contains("star_", StringComparison.Ordinal))
            return int.TryParse(name[(name.IndexOf('_') + 1)..], out var n) ? n : null;
        if (name.Contains("txt-", StringComparison.Ordinal)) return 0;
        return int.TryParse(name, out var whole) ? whole : null;
    }

    /// <summary>A touch entered an object of the row (a star's own relay calls this while the touch is down).</summary>
    public void Entered(GameObject target)
    {
        isdown = true;
        if (target.Name == "Submitbtn") return;
        // The hit may be a star's lit or unlit image: the star is its nearest ancestor named "star_".
        var named = target.Transform;
        while (named.Parent is not null && !named.GameObject.Name.Contains("star_", StringComparison.Ordinal) && named.Parent != Transform) named = named.Parent;
        if (CountOf(named.GameObject.Name) is not { } count) return;
        SetStars(count);
    }

    public void SetStars(int count)
    {
        curr_Star = Math.Clamp(count, 0, 5);
        if (starContainer is null) return;
        var stars = starContainer.Transform.Children.Where(c => c.GameObject.Name.StartsWith("star_", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < stars.Count && i < 5; i++)
        {
            if (stars[i].Children.FirstOrDefault() is { } lit) lit.GameObject.SetActive(i < curr_Star);
        }
    }

    public void OnClickSubmit(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.9f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        var count = curr_Star;
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.5f, _ => OnClickEvent?.Invoke(count));
    }
}

/// <summary>On each star: a touch pressed, dragged onto or lifted from it tells the row.</summary>
public sealed class StarTouchRelay : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => StarForRateUs.Instance?.OnPointerDown(e);

    public void OnPointerUp(PointerEventData e) => StarForRateUs.Instance?.OnPointerUp(e);

    public void OnPointerEnter(PointerEventData e)
    {
        var input = Engine.Input;
        // A mouse passing over the row lights nothing: only a held button counts as a finger.
        if (input.TouchCount == 0 && !input.GetMouseButton(0)) return;
        StarForRateUs.Instance?.Entered(GameObject);
    }
}
