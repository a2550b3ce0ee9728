/*
 * Builds the room's way into the garden and registers two small effect templates. AddGardenButton
 * makes sure the templates and the entry component exist, builds the button with its badge and
 * mark, and appends those to the entry's arrays. It can be called several times for one room: the
 * buttons then share one entry component and one white wipe. The templates are only registered
 * there; HandHelp and Dust build their objects when a template is run, and DustPuff animates each
 * puff from its Start.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The garden's entry as the room places it: a garden button with its download badge ("DowloadICon",
/// "ProgressIcon") and its "new" mark, the white wipe, and the entry component on the room's root. Also the two
/// small templates the garden loads by name: the intro's hand hint and the skid's dust.
/// </summary>
public static class GardenEntryTemplate
{
    public const string ButtonSprite = "Texture/Garden/garden_button";
    /// <summary>
    /// Shared by the room's wipe, the garden screen's wipe and the dust puffs, so another picture
    /// here changes all three.
    /// </summary>
    public const string WipeSprite = "Texture/Garden/wipe";

    /// <summary>
    /// Adds a garden button under <paramref name="parent"/> and returns it (for the room's keyboard order); the room's
    /// root gets (or keeps) the entry component.
    /// </summary>
    public static Button AddGardenButton(GameObject roomRoot, Transform parent, UiRect place)
    {
        var engine = roomRoot.Engine;
        RegisterTemplates(engine);
        var entry = roomRoot.GetComponent<CheckTavroGardenBundleStatus>() ?? roomRoot.AddComponent<CheckTavroGardenBundleStatus>();
        var button = UiFactory.CreateButton(parent, "ToyGardenButton", place, sprite: engine.Resources.Load<Sprite>(ButtonSprite));
        var buttonTransform = button.Transform;
        // The click passes this button's own transform, so the shared entry component can tell
        // which button was pressed.
        button.OnClick.Add(() => entry.OnClickToyGarden(buttonTransform));

        var badge = UiFactory.CreateImage(button.Transform, "DownloadBadge", UiRect.At(new(1, 1), 64, 64, -8, -8), Color.White, null);
        // The badge lies over the button's corner; with raycasts off, a press there still reaches
        // the button.
        badge.RaycastTarget = false;
        var arrow = UiFactory.CreateImage(badge.Transform, "DowloadICon", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("UI/Buttons/download"));
        var progress = UiFactory.CreateImage(badge.Transform, "ProgressIcon", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("UI/Controls/spinner"));
        arrow.RaycastTarget = progress.RaycastTarget = false;
        progress.GameObject.AddComponent<Spinner>();
        progress.GameObject.SetActive(false);
        var alert = UiFactory.CreateImage(button.Transform, "AlertIcon", UiRect.At(new(1, 1), 72, 44, -10, -6), Color.White, engine.Resources.Load<Sprite>("UI/Badges/new_mark"));
        alert.RaycastTarget = false;
        alert.GameObject.SetActive(false);
        // The arrays are copied with one more element, so earlier buttons keep their places. Badge
        // and mark are added together, which keeps the same index for the same button as long as
        // only this method fills them. Both arrays must be non-null, or the spread throws.
        entry.DowloadButtons = [.. entry.DowloadButtons, badge.GameObject];
        entry.AlertICons = [.. entry.AlertICons, alert.GameObject];

        // One wipe serves the whole room: a second button finds the field set and skips this
        // block.
        if (entry._whiteTransition is null)
        {
            var wipe = UiFactory.CreateImage(roomRoot.Transform, "WhiteTransition", UiRect.Centered(40, 40), Color.White, engine.Resources.Load<Sprite>(WipeSprite));
            wipe.RaycastTarget = false;
            var canvas = wipe.GameObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = GardenScreenTemplate.WipeOrder;
            wipe.GameObject.SetActive(false);
            entry._whiteTransition = wipe.GameObject;
        }

        return button;
    }

    /// <summary>The hand hint "HandHelpNewCC" and the skid dust "dust_skidIntro", at the top of the resource store.</summary>
    public static void RegisterTemplates(Engine engine)
    {
        // Every added button comes through here, so each name is looked up first and registered
        // only when absent.
        var templates = engine.Resources.Templates;
        if (templates.Find(TavroAnimationControl.HandHelpTemplate) is null) templates.Register(TavroAnimationControl.HandHelpTemplate, HandHelp);
        if (templates.Find("dust_skidIntro") is null) templates.Register("dust_skidIntro", Dust);
    }

    private static GameObject HandHelp(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, TavroAnimationControl.HandHelpTemplate, ui: true);
        // The pivot is near the upper left of the 120-unit box, 24 from its left and 108 from its
        // bottom, so placing the hint places that point and not the box's centre.
        new UiRect(new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(120, 120), new(0.2f, 0.9f)).ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // Above the mascot's highest order, 25, and below the garden's controls at 30.
        canvas.SortingOrder = 28;
        var hand = engine.Resources.Load<Sprite>("UI/Hands/hand");
        var ghost = UiFactory.CreateImage(root.Transform, "Tavro", UiRect.Centered(110, 110, 30, -70), new Color(1, 1, 1, 0.55f), engine.Resources.Load<Sprite>("Characters/Tavro/head"));
        ghost.PreserveAspect = true;
        ghost.GameObject.SetActive(false);
        var open = UiFactory.CreateImage(root.Transform, "Hand-1", UiRect.Centered(110, 110), Color.White, hand);
        var pressed = UiFactory.CreateImage(root.Transform, "Hand-2", UiRect.Centered(100, 100, 0, -6), Color.White, hand);
        pressed.Transform.LocalRotation = -12;
        pressed.GameObject.SetActive(false);
        foreach (var image in new[] { ghost, open, pressed }) image.RaycastTarget = false;
        return root;
    }

    private static GameObject Dust(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "dust_skidIntro", ui: true);
        new UiRect(new(0.5f, 0), new(0.5f, 0), new(-80, 0), new(160, 60), new(0.5f, 0)).ApplyTo(root.RectTransform!);
        for (var i = 0; i < 4; i++)
        {
            // Puffs grow and move right with i: the first is 40 by 32 at (-50, 10), the last 64 by
            // 50 at (52, 18). The i % 2 term lifts every second puff by 8.
            var puff = UiFactory.CreateImage(root.Transform, "Puff" + i, UiRect.Centered(40 + i * 8, 32 + i * 6, -50 + i * 34, 10 + (i % 2) * 8),
                new Color(0.93f, 0.86f, 0.74f, 0.85f), engine.Resources.Load<Sprite>(WipeSprite));
            puff.RaycastTarget = false;
            puff.GameObject.AddComponent<DustPuff>().Grow = 1.6f + i * 0.2f;
        }

        return root;
    }
}

/// <summary>One puff of the skid's dust: it swells and fades.</summary>
public sealed class DustPuff : Behaviour
{
    /// <summary>
    /// Read once in Start, so it has to be set before then; Dust sets it right after adding the
    /// component.
    /// </summary>
    public float Grow = 1.5f;

    protected override void Start()
    {
        // The fade lasts 0.1 longer than the swelling, so a puff is still fading when it reaches
        // full size. Without an Image it only swells.
        Transform.TweenScale(Grow, 1.2f).SetEase(Ease.OutQuad);
        if (GetComponent<Image>() is { } image) image.TweenFade(0, 1.3f);
    }
}
