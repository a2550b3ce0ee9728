/*
 * Builds the object tree of the grown-ups' gate screen in code and registers that builder as a
 * template under the screen's name. Build makes the root with its canvas and ParentSectionScript
 * first, then adds the backdrop, figures and panel, handing the script references to the parts as
 * they appear. Separate builders add the digit-word layout, the sum layout and the keypad. Taps go
 * back to the script's methods; the delete keys find it by searching up their parents, so it must
 * be on the root before they are made.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// Builds "ParentSectionPopUp": a calm backdrop, the two grown-ups who wave from below, and the panel with the
/// instruction, the question in both layouts (digit words with four slots, a sum with its answer box), their
/// underline markers and delete keys, and a row of ten keys.
/// </summary>
public static class ParentSectionTemplate
{
    private static readonly Color Ink = GrownUpsUi.Ink;
    private const int SortingOrder = GrownUpsUi.SortingOrder;

    /// <summary>The digit slots' row, in its own units (28 wide slots, 7 apart); the row is drawn 1.6 times larger.</summary>
    public const float SlotRowWidth = 151f, SlotWidth = 28f, SlotHeight = 47.5f, SlotSpacing = 7f, SlotRowScale = 1.6f;

    /// <summary>The width of one digit of the sum's answer.</summary>
    public const float SumSlotWidth = 46f;

    /// <summary>How far a marker stands below its slot's centre.</summary>
    public static readonly Vector2 MarkerDrop = new(0, -27);

    /// <summary>Where slot i stands in the row, left to right (right to left mirrors it).</summary>
    public static Vector2 SlotPlace(int i, bool rightToLeft)
    {
        // Centres lie one slot and one gap apart, 28 + 7 = 35: slot 0 at 14, slot 1 at 49, slot 3
        // at 119. Right to left counts from the other edge, 151 - 14 = 137 for slot 0, which is
        // then the rightmost. The y of -15 is measured from the row's top.
        var x = SlotWidth / 2 + i * (SlotWidth + SlotSpacing);
        return new Vector2(rightToLeft ? SlotRowWidth - x : x, -15);
    }

    /// <summary>
    /// Hands over Build itself, not a finished object. The key joins StackManager's folder and the
    /// screen name, so a change to either moves the template to another key.
    /// </summary>
    public static void Register(Engine engine) =>
        engine.Resources.Templates.Register(StackManager.TemplateFolder + ParentSectionScript.ScreenName, Build);

    /// <summary>
    /// Later children are drawn over earlier ones, so the order of creation here is also the
    /// drawing order: backdrop, grown-ups, then the panel with all its content.
    /// </summary>
    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, ParentSectionScript.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var gate = root.AddComponent<ParentSectionScript>();
        gate.Navigation = root.AddComponent<ExplicitKeyboardNavigation>();

        // The backdrop takes every tap that misses the panel, so nothing under the gate reacts.
        UiFactory.CreateImage(root.Transform, "imgBlackBG", UiRect.Stretch(), Color.White, Kit(engine, "Backgrounds/GrownUps"));

        gate.Father = Figure(root.Transform, "Father", "Father_Hi_Pose", "father", -1);
        gate.Mother = Figure(root.Transform, "Mother", "Mom", "mother", 1);

        var content = UiFactory.CreateRect(root.Transform, "MainContent", UiRect.Stretch());
        // Sliced drawing stretches the sprite's middle and keeps its borders, so the frame's
        // corners hold their shape at 820 by 470. If Kit gives null, the border step is skipped
        // and null is passed on as the sprite.
        var panel = UiFactory.CreateImage(content, "Main-Panel", UiRect.Centered(820, 470, 0, 10), Color.White,
            Kit(engine, "UI/Panels/popup_frame_grape")?.WithBorder(90, 90, 90, 120), ImageType.Sliced);
        gate.container = panel.GameObject;
        var p = panel.Transform;

        var title = Label(p, "Title", UiRect.At(new Vector2(0.5f, 1), 600, 70, 0, -14), 34, Color.White, bold: true);
        title.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(2, -2) });
        title.GameObject.AddComponent(new LocaleText_uGUI { txtID = "For_Parents" });

        var close = UiFactory.CreateButton(p, "btnClose", UiRect.At(new Vector2(1, 1), 84, 84, 26, 26), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => gate.OnCloseButtonPressed(close.GameObject));

        var language = UiFactory.CreateButton(p, "btnLanguage", UiRect.At(new Vector2(0, 1), 84, 84, -26, 26), sprite: Kit(engine, "UI/Gate/globe"));
        // A canvas of its own, one step above the screen's, draws this button over whatever the
        // root canvas draws, including the hint beside it.
        var languageCanvas = language.GameObject.AddComponent<Canvas>();
        languageCanvas.OverrideSorting = true;
        languageCanvas.SortingOrder = SortingOrder + 1;
        language.OnClick.Add(() => gate.OnSelectLanguageButtonClick(language.GameObject));
        gate.btnLanguage = language.GameObject;
        (gate.Lang_Help, gate.hand_click) = LanguageHint(p);

        var guideRow = UiFactory.CreateRect(p, "Guide", UiRect.At(new Vector2(0.5f, 1), 760, 36, 0, -108));
        var guide = UiFactory.CreateRect(guideRow, "UserGuide", UiRect.Centered(760, 36));
        var guideText = Label(guide, "Text", UiRect.Stretch(), 24, Ink);
        guideText.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_userguide_for_grown_ups" });
        gate.UserGuide = guide;

        BuildDigitWords(gate, p);
        BuildArithmetic(gate, p);
        BuildKeypad(gate, p);
        return root;
    }

    // ---- digit words: the question, its copy, four slots with their markers, and the delete key ----

    private static void BuildDigitWords(ParentSectionScript gate, Transform panel)
    {
        var engine = panel.GameObject.Engine;
        // Stays active while the sum's layout is switched off at the end of its builder, so the
        // digit words are the layout in view until the script changes that.
        var layout = UiFactory.CreateRect(panel, "DefaulInput", UiRect.At(new Vector2(0.5f, 1), 800, 230, 0, -120));
        gate.DefaulInput = layout.GameObject;
        var question = Label(layout, "RandomPassword", UiRect.At(new Vector2(0.5f, 1), 780, 52), 34, Ink, bold: true);
        // Best fit shrinks a long question from size 34 down to 18 to keep it inside its 780 by 52
        // box.
        question.ResizeTextForBestFit = true;
        question.ResizeTextMaxSize = 34;
        question.ResizeTextMinSize = 18;
        gate.RandomPassword = question;
        var copy = Label(layout, "RandomPassword_English", UiRect.At(new Vector2(0.5f, 1), 780, 38, 0, -90), 24, new Color(0.42f, 0.34f, 0.5f));
        copy.ResizeTextForBestFit = true;
        copy.ResizeTextMaxSize = 24;
        copy.ResizeTextMinSize = 14;
        copy.GameObject.SetActive(false);
        gate.RandomPassword_English = copy;

        var row = UiFactory.CreateRect(layout, "PasswordRow", UiRect.At(new Vector2(0.5f, 1), SlotRowWidth, SlotHeight, 0, -150));
        row.LocalScale = new Vector3(SlotRowScale, SlotRowScale, 1);
        var holder = UiFactory.CreateRect(row, "PasswordContent", UiRect.Stretch());
        var group = holder.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = SlotSpacing;
        // The depth is half a slot less the shift, 23.75 - 9 = 14.75. Aligned to the lower edge,
        // the bottom padding of 9 lifts the slots just as far, so SlotPlace's -15 fits both ways.
        group.ChildAlignment = TextAnchor.UpperLeft;
        // Both alignments (upper left, lower right) put the slots' centres 15 below the row's top.
        group.Padding = new RectOffset(0, 0, -9, 9);
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        gate.PasswordContent = holder.GameObject;

        // The markers lie over the slots' row, at the same place and scale, as a child of the layout itself.
        var markers = UiFactory.CreateRect(layout, "underline_content", UiRect.At(new Vector2(0.5f, 1), SlotRowWidth, SlotHeight, 0, -150));
        // SlotPlace and MarkerDrop count in the row's unscaled units, so the markers need the
        // row's scale too; with another one they would drift away from their slots.
        markers.LocalScale = row.LocalScale;
        var slots = new GameObject[GateQuestion.WordCount];
        for (var i = 0; i < slots.Length; i++)
        {
            // Names count from 1, the array from 0. The slots start hidden, and the markers get
            // their places from SlotPlace, not from the layout group, at y -15 - 27 = -42.
            var slot = UiFactory.CreateImage(holder, "Password-" + (i + 1), new UiRect(new Vector2(0, 1), new Vector2(0, 1),
                SlotPlace(i, false), new Vector2(SlotWidth, SlotHeight), UiRect.Middle), Color.White, Kit(engine, "UI/Gate/slot"));
            Label(slot.Transform, "Text", UiRect.Stretch(), 30, Ink, bold: true);
            slot.GameObject.SetActive(false);
            slots[i] = slot.GameObject;
            Marker(markers, i, SlotPlace(i, false) + MarkerDrop, SlotWidth - 4);
        }

        gate.passwordText = slots;

        // The delete key of this layout stands right of the slots' row.
        var inputBg = UiFactory.CreateRect(panel, "InputBg", UiRect.At(new Vector2(0.5f, 1), 10, 10, 0, -120 - 150 - SlotHeight * SlotRowScale / 2));
        // Its holder hangs from the panel, not the layout, so its y adds the layout's 120, the
        // row's 150 and half the scaled row height, 47.5 * 1.6 / 2 = 38, giving -308. The key's x
        // is half the scaled row width plus 70: 120.8 + 70 = 190.8.
        var back = DeleteKey(inputBg, "InputBack", SlotRowWidth * SlotRowScale / 2 + 70, 0);
        back.SetActive(false);
    }

    // ---- arithmetic: the sum and its answer box with two slots, two markers and the delete key ----

    private static void BuildArithmetic(ParentSectionScript gate, Transform panel)
    {
        var engine = panel.GameObject.Engine;
        var layout = UiFactory.CreateRect(panel, "NewInput", UiRect.At(new Vector2(0.5f, 1), 800, 230, 0, -120));
        gate.NewInput = layout.GameObject;
        var sum = Label(layout, "Text", UiRect.At(new Vector2(0.5f, 0.5f), 320, 90, -110, -10), 62, Ink, bold: true, TextAnchor.MiddleRight);
        sum.RaycastTarget = false;

        var area = UiFactory.CreateImage(layout, "InputArea", UiRect.At(new Vector2(0.5f, 0.5f), 160, 80, 130, -10), Color.White,
            Kit(engine, "UI/Gate/answer_box")?.WithBorder(60, 60, 60, 60), ImageType.Sliced);
        gate.inputArea = area.GameObject;
        var digits = UiFactory.CreateRect(area.Transform, "Password", UiRect.Stretch());
        var group = digits.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var slots = new GameObject[2];
        var markers = UiFactory.CreateRect(area.Transform, "underline_content", UiRect.Stretch());
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Label(digits, "Text-" + (i + 1), UiRect.Centered(SumSlotWidth, 54), 48, Ink, bold: true);
            slots[i] = slot.GameObject;
            // The zero position is provisional: PlaceSumMarkers replaces it, and the anchors,
            // after the loop.
            Marker(markers, i, Vector2.Zero, 34);
        }

        PlaceSumMarkers(markers, slots.Length);
        gate.TextPassword = slots;
        var back = DeleteKey(area.Transform, "Back", 0, 0);
        // DeleteKey centres its key, so a new rect moves it to the box's right edge. With the
        // pivot on the key's left side, the offset of 60 is the gap between box and key.
        UiRect.At(new Vector2(1, 0.5f), 72, 72, 60, 0).ApplyTo(back.RectTransform!);
        back.RectTransform!.Pivot = new Vector2(0, 0.5f);
        back.SetActive(false);
        layout.GameObject.SetActive(false);
    }

    /// <summary>The sum's markers, centred under the answer's digits near the box's bottom.</summary>
    public static void PlaceSumMarkers(RectTransform markers, int digits)
    {
        // The child index serves as the digit index, so the holder must contain the markers in
        // digit order and nothing else. Two digits give x -23 and 23. One digit puts the first
        // marker at 0 and still moves the second, to 46, as nothing is hidden here.
        for (var i = 0; i < markers.ChildCount; i++)
        {
            if (markers.GetChild(i) is not RectTransform rt) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
            rt.AnchoredPosition = new Vector2((i - (digits - 1) / 2f) * SumSlotWidth, 15);
        }
    }

    // ---- the keypad ----

    private static void BuildKeypad(ParentSectionScript gate, Transform panel)
    {
        var engine = panel.GameObject.Engine;
        // The keys stand above the frame's dotted band, so the dots show whole below them.
        var keypad = UiFactory.CreateRect(panel, "Keypad", UiRect.At(new Vector2(0.5f, 0), 740, 70, 0, 49));
        var row = keypad.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        // The string sets the order of the keys, zero last. Each pass declares its own value, so
        // every click handler keeps the digit of its key.
        foreach (var digit in "1234567890")
        {
            var key = UiFactory.CreateButton(keypad, "Key_" + digit, UiRect.Centered(66, 66), sprite: Kit(engine, "UI/Gate/key"));
            Label(key.Transform, "Text", UiRect.Stretch(0, 0, 0, 6), 34, Ink, bold: true).Value = digit.ToString();
            var value = digit.ToString();
            key.OnClick.Add(() => gate.OnNumberClick(value));
        }
    }

    /// <summary>
    /// Both layouts' delete keys end in the same OnInputBack. The script is looked up once, while
    /// the key is built, so the parent must already hang under the root; if none is found, a tap
    /// does nothing.
    /// </summary>
    private static GameObject DeleteKey(Transform parent, string name, float x, float y)
    {
        var engine = parent.GameObject.Engine;
        var gate = parent.GameObject.GetComponentInParent<ParentSectionScript>();
        var key = UiFactory.CreateButton(parent, name, UiRect.Centered(72, 72, x, y), sprite: Kit(engine, "UI/Gate/key_delete"));
        key.OnClick.Add(() => gate?.OnInputBack());
        return key.GameObject;
    }

    /// <summary>
    /// The point given is the marker's centre, measured from the holder's top left corner. Taps
    /// pass through the marker to what lies below.
    /// </summary>
    private static Image Marker(Transform holder, int i, Vector2 at, float width)
    {
        var engine = holder.GameObject.Engine;
        var marker = UiFactory.CreateImage(holder, "Marker-" + (i + 1), new UiRect(new Vector2(0, 1), new Vector2(0, 1), at,
            new Vector2(width, 6), UiRect.Middle), Color.White, Kit(engine, "UI/Gate/marker"));
        marker.RaycastTarget = false;
        return marker;
    }

    // ---- the language hint ----

    private static (GameObject Hint, Animator Hand) LanguageHint(Transform panel)
    {
        var engine = panel.GameObject.Engine;
        var hint = UiFactory.CreateRect(panel, "Lang_Help", UiRect.At(new Vector2(0, 1), 300, 120, 70, -60));
        var bubble = UiFactory.CreateImage(hint, "Bubble", UiRect.At(new Vector2(0, 0.5f), 250, 84, 40, 0), Color.White,
            Kit(engine, "UI/Gate/bubble")?.WithBorder(40, 30, 30, 30), ImageType.Sliced);
        bubble.RaycastTarget = false;
        var words = Label(bubble.Transform, "Text", UiRect.Stretch(30, 12, 8, 8), 20, Ink);
        words.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txtChangeLanguageHere_English" });
        var hand = UiFactory.CreateImage(hint, "hand_click", UiRect.At(new Vector2(0, 1), 72, 72, -40, 30), Color.White, Kit(engine, "UI/Gate/hand"));
        hand.RaycastTarget = false;
        var animator = hand.GameObject.AddComponent<Animator>();
        // The empty path means the animated object itself, the hand. It shrinks to 0.86 at 0.3, is
        // back at 1 by 0.6 and rests until 1.2 before the loop; equal keys on both axes keep its
        // proportions.
        var tap = new AnimationClip("ClickHint") { Loop = true }
            .Add("", ClipProperty.ScaleX, Curve((0, 1), (0.3f, 0.86f), (0.6f, 1), (1.2f, 1)))
            .Add("", ClipProperty.ScaleY, Curve((0, 1), (0.3f, 0.86f), (0.6f, 1), (1.2f, 1)));
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("ClickHint", AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        controller.AddState("ClickHint", tap);
        // The trigger starts the looping tap from any state, and no transition leads back to Idle.
        // The hint and the animator both start switched off, so both must be on before the tap can
        // show.
        controller.AddAnyStateTransition("ClickHint").When("ClickHint");
        animator.Controller = controller;
        animator.Enabled = false;
        hint.GameObject.SetActive(false);
        return (hint.GameObject, animator);
    }

    // ---- the two grown-ups ----

    /// <summary>A grown-up figure below the screen, whose waving child has the animator bool "Hi_Anim".</summary>
    internal static GameObject Figure(Transform root, string name, string poseName, string art, int side)
    {
        var engine = root.GameObject.Engine;
        // The side is -1 for the left figure and 1 for the right, and mirrors the offsets and
        // angles below: x becomes -455 or 455.
        var figure = UiFactory.CreateRect(root, name, UiRect.Centered(230, 310, side * 455, -720));
        var pose = UiFactory.CreateRect(figure, poseName, UiRect.Stretch());
        var body = UiFactory.CreateImage(pose, "Body", UiRect.Stretch(), Color.White, Kit(engine, "UI/Gate/" + art + "_body"));
        body.RaycastTarget = false;
        // The arm is drawn pointing up from its shoulder, on the side away from the panel: it hangs at rest and
        // swings raised while the figure waves.
        var arm = UiFactory.CreateImage(pose, "Arm", new UiRect(UiRect.Middle, UiRect.Middle, new Vector2(side * 50, 2), new Vector2(64, 124),
            new Vector2(0.5f, 0.08f)), Color.White, Kit(engine, "UI/Gate/" + art + "_arm"));
        arm.RaycastTarget = false;
        // The left arm hangs at 162 and the right at 198; raised, they stand at 32 and -32, mirror
        // images of each other.
        float hang = 180 + side * 18, raised = -side * 32;
        arm.Transform.LocalRotation = hang;
        // The path is resolved from the pose, which carries the animator, so renaming the arm
        // breaks both clips. The left arm waves between 32 and 52, the right between -32 and -52;
        // equal first and last keys let the loop run without a jump.
        var wave = new AnimationClip("Hi") { Loop = true }
            .Add("Arm", ClipProperty.Rotation, Curve((0, raised), (0.22f, raised - side * 20), (0.44f, raised), (0.66f, raised - side * 20), (0.88f, raised)));
        var rest = new AnimationClip("Idle") { Loop = true }
            .Add("Arm", ClipProperty.Rotation, Curve((0, hang), (1.5f, hang + side * 4), (3f, hang)));
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("Hi_Anim", AnimatorParameterType.Bool);
        // The bool alone picks the clip: set, the arm waves; cleared, it returns to a slow sway of
        // 4 around its hanging angle.
        controller.AddState("Idle", rest).AddTransition("Hi").When("Hi_Anim");
        controller.AddState("Hi", wave).AddTransition("Idle").When("Hi_Anim", ConditionMode.IfNot);
        pose.GameObject.AddComponent<Animator>().Controller = controller;
        figure.GameObject.SetActive(false);
        return figure.GameObject;
    }

    // ---- helpers ----

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    private static Text Label(Transform parent, string name, UiRect place, int size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter) => GrownUpsUi.Label(parent, name, place, size, color, bold, alignment);

    private static Sprite? Kit(Engine engine, string path) => GrownUpsUi.Kit(engine, path);
}
