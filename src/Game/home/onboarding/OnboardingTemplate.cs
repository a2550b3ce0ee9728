/*
 * Builds the onboarding popup in code and supplies the small animations its parts use. Register
 * stores Build as the template for the popup's path; Build assembles a detached tree of pages,
 * friends, confetti and buttons, and hands the popup component references to the parts it works
 * with. Order matters: the pages must exist before Build looks up objects in them by name. At run
 * time the ribbon's sway also sets off the confetti, whose pieces start falling when their holder
 * becomes active.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Grownups;
using TavroPaint.Home.Story;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Onboarding;

/// <summary>The onboarding popup's template: two pages on a card, the celebrating friends, the parents and the page buttons.</summary>
public static class OnboardingTemplate
{
    public const string SoundFolder = "Audio/Onboarding/";

    private static readonly Color Ink = StoryTemplates.Ink;

    // The confetti art is a white strip, tinted here: party colours, each next to a different one.
    private static readonly Color[] ConfettiColours =
    [
        new(1f, 0.42f, 0.62f, 1f), new(1f, 0.78f, 0.2f, 1f), new(0.27f, 0.65f, 0.98f, 1f),
        new(0.37f, 0.82f, 0.42f, 1f), new(0.56f, 0.42f, 0.94f, 1f), new(1f, 0.55f, 0.2f, 1f),
    ];

    /// <summary>
    /// The popup's pictures, read on a worker from the launch of a run that offers it (on the main thread they cost the
    /// frame that opens it about 90 ms).
    /// </summary>
    public static readonly string[] Art =
    [
        "UI/Panels/popup_frame", "UI/Panels/ribbon", "Characters/Props/heart", "UI/Story/bubble", "Effects/confetti",
        "UI/Buttons/back", "UI/Gate/father_body", "UI/Gate/father_arm", "UI/Gate/mother_body", "UI/Gate/mother_arm",
    ];

    /// <summary>
    /// A template already registered under the path is kept, so calling this again changes nothing.
    /// </summary>
    public static void Register(Engine engine)
    {
        var path = StackManager.TemplateFolder + OnBoardingHelpPopup.ScreenName;
        if (engine.Resources.Templates.Find(path) is null) engine.Resources.Templates.Register(path, Build);
    }

    private static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, OnBoardingHelpPopup.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<Image>().Color = new Color(0.1f, 0.06f, 0.16f, 0.6f);
        var popup = root.AddComponent<OnBoardingHelpPopup>();
        var card = UiFactory.CreateImage(root.Transform, "Card", UiRect.Centered(1040, 600, 0, -6), Color.White,
            Kit(engine, "UI/Panels/popup_frame")?.WithBorder(90, 90, 90, 90), ImageType.Sliced).RectTransform!;
        // On a screen lower than the card (a wide window is only about 560 units high) the card shrinks to show whole.
        root.AddComponent<Modes.PanelFit>().Parts.Add(card);

        var ribbon = UiFactory.CreateImage(card, "Ribbon", UiRect.At(new Vector2(0.5f, 1), 560, 116, 0, -6), Color.White, Kit(engine, "UI/Panels/ribbon"));
        popup.RibbonRect = ribbon.RectTransform;
        var wave = ribbon.GameObject.AddComponent<RibbonWave>();
        // RibbonWave also fires the confetti shortly after it is enabled, so it starts switched
        // off, and the popup gets a reference to it through RibbonAnimator.
        wave.Enabled = false;
        popup.RibbonAnimator = wave;
        var heading = StoryTemplates.Words(ribbon.Transform, "messageForParents", UiRect.Stretch(60, 60, 14, 30), null, 30, Color.White, bold: true);
        heading.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(2, -2) });
        heading.ResizeTextForBestFit = true;
        heading.ResizeTextMaxSize = 30;
        heading.ResizeTextMinSize = 16;
        popup.messageForParents = heading;

        var container = UiFactory.CreateRect(card, "screenContainer", UiRect.Stretch(0, 0, 100, 90));
        popup.screenContainer = container.GameObject;
        ImpactPage(engine, container, popup);
        StoryPage(engine, container, popup);

        // The friends stand on the card's lower corners; their holders move, the figures inside celebrate.
        var impact = (RectTransform)container.Find(nameof(EnumOnBoardingHelp.OurImpactTab))!;
        popup.Tavro = Friend(engine, impact, "Tavro", CharacterCatalogue.Tavro, true);
        popup.Dova = Friend(engine, impact, "Dova", CharacterCatalogue.Dova, false);

        var confetti = UiFactory.CreateRect(card, "ConfettiMiddle", UiRect.Centered(900, 420, 0, 40));
        for (var i = 0; i < 14; i++)
        {
            // Fourteen pieces run from x -420 to 425 in steps of 65, on three heights: 190, 140
            // and 90. Piece 7, for example, sits at x 35, y 140 and takes colour 1.
            var piece = UiFactory.CreateImage(confetti, "Piece" + i, UiRect.Centered(46, 46, -420 + i * 65, 190 - (i % 3) * 50), ConfettiColours[i % ConfettiColours.Length], Kit(engine, "Effects/confetti"));
            piece.RaycastTarget = false;
            // Delay is set before the component is attached, so OnEnable already reads it; the
            // values cycle through 0, 0.2, 0.4 and 0.6 s.
            piece.GameObject.AddComponent(new ConfettiFall { Delay = i % 4 * 0.2f });
        }

        // It has to share the ribbon's object, because RibbonWave finds it with GetComponent.
        var spawn = ribbon.GameObject.AddComponent<OnboardingConfettiSpawn>();
        spawn.Confetti = confetti.GameObject;
        spawn.audioClip = AudioSystem.Clip(engine, SoundFolder + "Confetti");
        // Hidden until the burst: activating this holder is what runs OnEnable in the pieces and
        // starts the fall.
        confetti.GameObject.SetActive(false);
        popup.ConfettiMiddle = confetti.GameObject;

        var close = StoryTemplates.Round(card, "closeButtonIcon", "UI/Buttons/close", UiRect.At(new Vector2(1, 1), 84, 84, -10, -10), popup.closeButton);
        close.GameObject.SetActive(false);
        popup.closeButtonIcon = close.GameObject;

        var panel = UiFactory.CreateRect(card, "BottomButtonPanel", UiRect.At(new Vector2(0.5f, 0), 1040, 110, 0, 20));
        popup.BottomButtonPanel = panel.GameObject;
        // The back arrow serves both directions: a horizontal scale of -1 mirrors it for the next
        // button.
        var prev = PageButton(engine, panel, "btnPrev", -250, 1, popup.onPreviousButtonclick);
        var next = PageButton(engine, panel, "btnNext", 250, -1, b => popup.onNextButtonClick(b));
        popup.nextbtn = next.GameObject;
        popup.prevSelectable = prev;
        popup.nextSelectable = next;

        // The path repeats the page's enum name and the button name given in StoryPage; renaming
        // either one alone makes Find miss and Build throw.
        var video = popup.screenContainer.Transform.Find("OurstoryTab/btnVideo")!.GameObject.GetComponent<Selectable>()!;
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        GrownUpsUi.LinkRow(navigation, [prev, video, next], close);
        // Whatever defaults are in the list give way to the next button alone. First throws if
        // there is no entry for that button, so this has to follow the LinkRow call.
        navigation.lstOfDefaultSelectables.Clear();
        navigation.lstOfDefaultSelectables.Add(navigation.lstOfExplicitSelectables.First(r => r.selectableObject == next));
        popup.Navigation = navigation;

        var storyPage = (RectTransform)container.Find(nameof(EnumOnBoardingHelp.OurstoryTab))!;
        popup.Father = ParentSectionTemplate.Figure(storyPage, "Father", "Father_Hi_Pose", "father", 1);
        popup.Mother = ParentSectionTemplate.Figure(storyPage, "Mother", "Mom", "mother", -1);
        return root;
    }

    private static void ImpactPage(Engine engine, RectTransform container, OnBoardingHelpPopup popup)
    {
        var page = UiFactory.CreateRect(container, nameof(EnumOnBoardingHelp.OurImpactTab), UiRect.Stretch());
        var message = StoryTemplates.Words(page, "parrentTextMessage", UiRect.Centered(560, 300, 0, 40), "txt_onboardImpact", 26, Ink);
        // Best fit picks a size from 14 to 28, so longer wording shrinks to stay inside the 560 by
        // 300 box.
        message.ResizeTextForBestFit = true;
        message.ResizeTextMaxSize = 28;
        message.ResizeTextMinSize = 14;
        message.LineSpacing = 1.1f;
        popup.parrentTextMessage = message;
        message.GameObject.AddComponent(new OnBoardAnimation { FirstTab = true });
        popup.hadroText = StoryTemplates.Words(page, "hadroText", UiRect.Centered(520, 44, 40, -140), null, 24, Ink, bold: true, TextAnchor.MiddleRight);
        var heart = UiFactory.CreateImage(page, "Heart", UiRect.Centered(54, 54, -230, -140), Color.White, Kit(engine, "Characters/Props/heart"));
        heart.RaycastTarget = false;
    }

    private static void StoryPage(Engine engine, RectTransform container, OnBoardingHelpPopup popup)
    {
        var page = UiFactory.CreateRect(container, nameof(EnumOnBoardingHelp.OurstoryTab), UiRect.Stretch());
        var text = StoryTemplates.Words(page, "StoryText", UiRect.Centered(560, 170, 0, 110), "txt_onboardStory", 24, Ink);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 26;
        text.ResizeTextMinSize = 14;
        text.GameObject.AddComponent(new OnBoardAnimation());
        popup.hadroText2 = StoryTemplates.Words(page, "hadroText2", UiRect.Centered(520, 40, 0, 10), null, 22, Ink, bold: true);

        var button = UiFactory.CreateButton(page, "btnVideo", UiRect.Centered(380, 120, 0, -100), sprite: Kit(engine, "UI/Story/bubble"));
        button.OnClick.Add(() => popup.onPlayVideoButtonClick(button.GameObject));
        var icon = UiFactory.CreateImage(button.Transform, "PlayICon", UiRect.At(new Vector2(0, 0.5f), 92, 92, 66, 0), Color.White, Kit(engine, "UI/Buttons/play"));
        icon.RaycastTarget = false;
        popup.PlayICon = icon.GameObject;
        // gm_1 and gm_2 carry the same text key in two layouts: gm_1 has a 120 inset that leaves
        // room for the 92-wide play icon, gm_2 has 30 on both sides. The popup gets a reference to
        // each.
        popup.gm_1 = StoryTemplates.Words(button.Transform, "gm_1", UiRect.Stretch(120, 20, 10, 10), "txtOurStorySettingsNew", 26, Ink, bold: true).GameObject;
        popup.gm_2 = StoryTemplates.Words(button.Transform, "gm_2", UiRect.Stretch(30, 30, 10, 10), "txtOurStorySettingsNew", 28, Ink, bold: true).GameObject;
        var hand = UiFactory.CreateRect(button.Transform, "Hand_ClickParent", UiRect.At(new Vector2(1, 0), 90, 90, -20, -10));
        var handImage = UiFactory.CreateImage(hand, "Hand", UiRect.Stretch(), Color.White, Kit(engine, "UI/Hands/hand"));
        handImage.RaycastTarget = false;
        hand.GameObject.AddComponent<HandPoke>();
        popup.Hand_ClickParent = hand.GameObject;
        // Switched off last, so a freshly built popup has only the impact page showing.
        page.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds a holder with the animated figure inside. The split matters: OnboardingCharacters
    /// pulses its parent, the holder, while the skeleton animation plays on the figure.
    /// </summary>
    private static GameObject Friend(Engine engine, RectTransform card, string name, string character, bool isTavro)
    {
        var holder = UiFactory.CreateRect(card, name, UiRect.Centered(260, 300, isTavro ? -420 : 420, -150));
        // The pivot is at the bottom centre, so the figure stands 140 below the holder's middle,
        // 10 above the holder's lower edge.
        var figure = UiFactory.CreateRect(holder, "Figure", new UiRect(UiRect.Middle, UiRect.Middle, new Vector2(0, -140), new Vector2(260, 300), new Vector2(0.5f, 0)));
        var skeleton = figure.GameObject.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataPath = CharacterCatalogue.SkeletonPath(character);
        skeleton.Scale = 290f / CharacterCatalogue.RigHeight;
        // The same idle name ends this friend's list in OnboardingCharacters, so the sequence
        // returns to the pose it began from; change both together.
        skeleton.StartingAnimation = isTavro ? "Intro/Idle" : "500minllion/DV_N_500M_Idle";
        var celebration = figure.GameObject.AddComponent<OnboardingCharacters>();
        celebration.skeletonAnimation = skeleton;
        celebration.isTavro = isTavro;
        celebration.yeah = AudioSystem.Clip(engine, SoundFolder + (isTavro ? "Tavro_Yeah" : "Dova_Yeah"));
        celebration.laugh = AudioSystem.Clip(engine, "Audio/Mascot/" + (isTavro ? "LionLaugh" : "DovaLaugh"));
        return holder.GameObject;
    }

    private static Button PageButton(Engine engine, RectTransform panel, string name, float x, float scaleX, Action<GameObject> onClick)
    {
        var button = StoryTemplates.Round(panel, name, "UI/Buttons/back", UiRect.Centered(100, 100, x, 0), onClick);
        button.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        // A greyed copy of the arrow that covers the button when shown. As a child it is mirrored
        // along with the button, and it takes no taps itself.
        var off = UiFactory.CreateImage(button.Transform, "iconDisable", UiRect.Stretch(), new Color(0.75f, 0.72f, 0.78f, 0.9f), Kit(engine, "UI/Buttons/back"));
        off.RaycastTarget = false;
        off.GameObject.SetActive(false);
        return button;
    }
}

/// <summary>The title ribbon's gentle sway while it is enabled.</summary>
public sealed class RibbonWave : Behaviour
{
    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Engine.Time.DeltaTime;
        // Swings 2.5 either way, one full sway taking about 2.9 s (2π / 2.2).
        Transform.LocalRotation = MathF.Sin(_t * 2.2f) * 2.5f;
        // True in the frame where _t passes 0.05. With 0.02 s frames _t runs 0.02, 0.04, 0.06: the
        // third frame fires, and the fourth does not because its previous value, 0.06, is already
        // past the mark. Resetting _t in OnEnable gives one burst per enabling.
        if (_t > 0.05f && _t - Engine.Time.DeltaTime <= 0.05f) GetComponent<OnboardingConfettiSpawn>()?.ConfettiAnimationEvent();
    }

    protected override void OnDisable() => Transform.LocalRotation = 0;
}

/// <summary>A confetti piece that drifts down, turning, and fades.</summary>
public sealed class ConfettiFall : Behaviour
{
    public float Delay;

    protected override void OnEnable()
    {
        var rt = RectTransform!;
        var start = rt.AnchoredPosition;
        // Drop and turn both last 2.4 s after Delay; later pieces turn further, 240 with no delay
        // and 780 at 0.6 s.
        rt.TweenAnchorPosY(start.Y - 340, 2.4f).SetDelay(Delay).SetEase(Ease.InQuad);
        Transform.TweenLocalRotate(Delay * 900 + 240, 2.4f).SetDelay(Delay);
        // The fade starts 1.8 s into the fall and lasts 0.6 s, so the two end together.
        if (GetComponent<Image>() is { } image) image.TweenFade(0, 0.6f).SetDelay(Delay + 1.8f);
    }
}

/// <summary>The hand that pokes at the story button until the button is pressed.</summary>
public sealed class HandPoke : Behaviour
{
    private float _t;

    protected override void Update()
    {
        _t += Engine.Time.DeltaTime;
        // Max cuts off the negative half of the sine, so the hand grows to 1.12 and back, then
        // rests at 1 for the other half of each 1.26 s cycle.
        var s = 1 + MathF.Max(0, MathF.Sin(_t * 5)) * 0.12f;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
