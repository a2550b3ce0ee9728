using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>What the profile screens share: colours, the popup card, texts, round buttons and the press routine.</summary>
internal static class ProfileScreensUi
{
    public static readonly Color Ink = new(0.23f, 0.16f, 0.29f);

    /// <summary>The profile screen opens over the grown-ups' panel (35); its popups over it.</summary>
    public const int ListSortingOrder = 36, PopupSortingOrder = 37;

    public static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    public static Font? Bold(Engine engine) => FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");

    /// <summary>
    /// A popup root on its own sorting layer: a dim that takes stray taps and a framed card ("WindowContent") that
    /// pops in. Returns the root and the card.
    /// </summary>
    public static (GameObject Root, RectTransform Card) Popup(Engine engine, string name, float width, float height, string frame, int sortingOrder)
    {
        var root = GameObject.CreateDetached(engine, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        UiFactory.CreateImage(root.Transform, "imgBlackBG", UiRect.Stretch(), new Color(0.1f, 0.06f, 0.16f, 0.55f));
        var card = UiFactory.CreateImage(root.Transform, "WindowContent", UiRect.Centered(width, height), Color.White,
            Kit(engine, frame)?.WithBorder(90, 90, 90, 120), ImageType.Sliced);
        root.AddComponent<PopInOnSpawn>().Card = card.RectTransform;
        return (root, card.RectTransform!);
    }

    /// <summary>A child's face and the popup's icons in the card's header band: the profile screens need no title to be read.</summary>
    public static void HeaderFaces(RectTransform card, params string[] icons)
    {
        var engine = card.GameObject.Engine;
        var header = UiFactory.CreateRect(card, "Header", UiRect.At(new Vector2(0.5f, 1), 360, 84, 0, -6));
        var sprites = new[] { "UI/Profiles/child_face" }.Concat(icons).ToArray();
        const float gap = 8, faceSize = 76, iconSize = 60;
        var width = faceSize + sprites.Skip(1).Sum(_ => iconSize + gap);
        var x = -width / 2;
        for (var i = 0; i < sprites.Length; i++)
        {
            var size = i == 0 ? faceSize : iconSize;
            var image = UiFactory.CreateImage(header, i == 0 ? "Face" : "Icon" + i, UiRect.Centered(size, size, x + size / 2, 0), Color.White,
                Kit(engine, sprites[i]));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            x += size + gap;
        }
    }

    public static Text Label(Transform parent, string name, UiRect place, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, color, alignment);
        text.Font = Bold(parent.GameObject.Engine);
        return text;
    }

    /// <summary>A text that follows the language by its id.</summary>
    public static Text Localised(Transform parent, string name, UiRect place, string id, int size, Color color)
    {
        var text = Label(parent, name, place, size, color);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = size;
        text.ResizeTextMinSize = Math.Max(12, size * 2 / 3);
        text.GameObject.AddComponent(new LocaleText_uGUI { txtID = id, iswrappingfixrequired = true });
        return text;
    }

    /// <summary>A round button with a kit sprite, calling back with its own object.</summary>
    public static Button RoundButton(Transform parent, string name, string sprite, UiRect place, Action<GameObject> onClick)
    {
        var button = UiFactory.CreateButton(parent, name, place, sprite: Kit(parent.GameObject.Engine, sprite));
        var go = button.GameObject;
        button.OnClick.Add(() => onClick(go));
        return button;
    }

    /// <summary>The round close button on the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, Action<GameObject> onClick) =>
        RoundButton(card, "btnClose", "UI/Buttons/close", UiRect.At(new Vector2(1, 1), 84, 84, 26, 26), onClick);

    /// <summary>The start of a button handler: false while the input gate is shut; else it closes the gate, clicks and bounces.</summary>
    public static bool Press(Transform? bounced, float gateSeconds)
    {
        if (!InputController.canInput) return false;
        InputController.Instance?.DisableInputForDelay(gateSeconds);
        AudioManager.Instance?.PlayButtonClickSound(false);
        if (bounced is not null) CommonAnimationController.Instance?.Object_Scale_Animation(bounced);
        return true;
    }

    /// <summary>Closes the screen by the back step, only while it is the top screen (a late call never closes another).</summary>
    public static void CloseIfTop(GameObject screen, bool ignoreTouch)
    {
        if (StackManager.Instance is { } stack && stack.PeekScreen() == screen) stack.OnBackButtonPressed(ignoreTouch);
    }

    /// <summary>A control of a screen's keyboard list, framed by the highlight on itself.</summary>
    public static void AddRow(ExplicitKeyboardNavigation navigation, Selectable control, bool isDefault = false)
    {
        var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject };
        navigation.lstOfExplicitSelectables.Add(row);
        if (isDefault) navigation.lstOfDefaultSelectables.Add(row);
    }

    /// <summary>Sets the four explicit neighbours of a control.</summary>
    public static void Link(Selectable control, Selectable? up, Selectable? down, Selectable? left, Selectable? right)
    {
        var nav = control.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnUp = up;
        nav.SelectOnDown = down;
        nav.SelectOnLeft = left;
        nav.SelectOnRight = right;
    }
}

/// <summary>A popup's card grows in from 80 % with a small overshoot when the popup opens.</summary>
internal sealed class PopInOnSpawn : Behaviour
{
    public RectTransform? Card;

    protected override void Start()
    {
        if (Card is null) return;
        Card.LocalScale = new Vector3(0.8f, 0.8f, 1);
        Card.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }
}
