/*
 * Turns a tap on a tool or swatch into the fill that the page's input uses. Start finds the nodes
 * by path, hooks the tool buttons to OnModeClick and picks a first tool through Choose. Choose
 * sets the fill type and the open column, then presses a default swatch through
 * OnColorPencilClick, which takes a pattern or colour and passes it on with UpdateTextureData. The
 * two animation coroutines do their work a frame later and read the shared mode fields, so Choose
 * sets those before it starts them.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>The flat colour a water-colour swatch fills with.</summary>
public sealed class ColorPageTapData : Behaviour
{
    /// <summary>
    /// ColourPageTemplates.BuildPanel copies the swatch's own colour here for the water column;
    /// OnColorPencilClick reads it back.
    /// </summary>
    public Color32 screenWriteColor = Color32.White;
}

/// <summary>
/// The colour page's tool panel: a tool (crayon, water colour, glitter, pattern or the automatic tool) and a swatch
/// of its column make the fill that the page's input hands to every tapped region.
/// </summary>
public sealed class ColorPagesPopUp : Behaviour
{
    public const string Automatic = "AutomaticColorMode";
    public const string NewColorsPopup = "NewColorsPopup";
    /// <summary>
    /// Start and Column look nodes up by these names, so they must match the tree that
    /// ColourPageTemplates.BuildPanel makes.
    /// </summary>
    private const string Board = "ModeGameplay/Main-Board/Content";

    private static ColorPagesPopUp? _instance;

    public static ColorPagesPopUp? Instance => InstanceSlot.Live(_instance);

    public Transform? mainContent;
    public Transform? mask;
    public Transform? TopColorBox;
    public Transform? Arrow;
    public Transform? CrayonColorMode;
    public Transform? WaterColorMode;
    public Transform? GlitterColorMode;
    public Transform? PatternColorMode;
    public Transform? selectedObj;
    public Transform? selectedParticle;
    public TavroWorkSheetInput? tavroWorkSheetInput;
    public AudioClip? colorChange;
    public AudioClip? SwapSound;
    public Transform? LastSelectedTopBox;
    public Transform? CurrentSelectedMode;
    /// <summary>
    /// Null at the first choice and after the automatic tool, which has no column;
    /// ModePanelButtonAnimtion then brings back the arrow and mask.
    /// </summary>
    public Transform? LastSelectedMode;
    public FillType currentFillType = FillType._Texture;
    public Texture2D? currentTexture;
    public Color32 screenWriteColor = Color32.White;
    public string subModeName = "";
    public int PressedIndex;
    public int LastIndex;
    public int PreIndex;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>
    /// The name stands twice: once for the holder and once for the swatch list two levels below it.
    /// PanelOf climbs the same two levels back.
    /// </summary>
    private Transform? Column(string name) => Transform.Find($"{Board}/{name}/GameObject/{name}");

    protected override void Start()
    {
        mainContent = Transform.Find(Board);
        mask = Transform.Find(Board + "/Mask");
        TopColorBox = Transform.Find(Board + "/Top_ColorBox");
        Arrow = TopColorBox?.Find("arrow");
        CrayonColorMode = Column(ToolNames.Crayon);
        WaterColorMode = Column(ToolNames.Water);
        GlitterColorMode = Column(ToolNames.Glitter);
        PatternColorMode = Column(ToolNames.Pattern);
        if (mainContent is RectTransform content) content.TweenAnchorPosX(-100, 1f).SetDelay(1.5f);
        tavroWorkSheetInput = TavroWorkSheetMode.Active?.GameObject.GetComponentInChildren<TavroWorkSheetInput>(true);
        InputController.Instance?.EnableInput();
        if (TopColorBox is not null)
        {
            foreach (var tool in TopColorBox.Children.Where(c => c.GameObject.GetComponent<Button>() is not null).ToList())
            {
                tool.GameObject.GetComponent<Button>()!.OnClick.Add(() => OnModeClick(tool));
                // Both marks hang under one tool only; ??= goes on searching tool by tool until
                // they are found, then keeps them.
                selectedObj ??= tool.FindDeep("Selected_obj");
                selectedParticle ??= tool.FindDeep("ParticleModeSelect");
            }

            // Calls Choose rather than OnModeClick, so the first choice needs no open input gate
            // and plays no swap sound. Child 1 is the crayon in the template's order.
            if (TopColorBox.ChildCount > 1) Choose(TopColorBox.GetChild(1));
        }

        if (Engine.Prefs.GetInt("isPinchHelp", 0) == 1 && Engine.Prefs.GetInt("ShowNewColorsAndStickersPopup", 0) == 0) OpenNewColours(Engine);
    }

    /// <summary>Opens the new-colours popup once per installation, when the game has it.</summary>
    public static bool OpenNewColours(Engine engine)
    {
        // Each early return leaves the preference at 0, so Start tries again with the next page.
        if (engine.Resources.LoadTemplate(StackManager.TemplateFolder + NewColorsPopup) is null) return false;
        var popup = StackManager.Instance?.SpawnUIScreen(NewColorsPopup, false, false);
        if (popup is null) return false;
        if (GameUIController.Instance?.GamePlayCanvas?.Transform is { } canvas) popup.Transform.SetParent(canvas, false);
        popup.ResetRectTransform();
        engine.Prefs.SetInt("ShowNewColorsAndStickersPopup", 1);
        return true;
    }

    public void UpdateTextureData()
    {
        // The input may not have existed when Start looked for it, so the search is repeated while
        // the field is null. Without an input the choice just stays in the fields.
        tavroWorkSheetInput ??= TavroWorkSheetMode.Active?.GameObject.GetComponentInChildren<TavroWorkSheetInput>(true);
        tavroWorkSheetInput?.UpdateTextureData(currentFillType, currentTexture, screenWriteColor.ToColor());
    }

    // ---- tools ----

    public void OnModeClick(Transform tool)
    {
        if (!InputController.canInput) return;
        // Closes the gate for a second, so a quick second tap doesn't switch tools while the
        // columns are still moving.
        InputController.Instance?.DisableInputForDelay(1f);
        BackgroundMusicController.Instance?.PlayOtherClip(SwapSound);
        Choose(tool);
    }

    private void Choose(Transform tool)
    {
        if (LastSelectedTopBox is { } previous) previous.LocalScale = Vector3.One;
        foreach (var mark in new[] { selectedObj, selectedParticle })
        {
            if (mark is null) continue;
            mark.SetParent(tool, false);
            if (mark is RectTransform placed) placed.AnchoredPosition = Vector2.Zero;
            else mark.LocalPosition = Vector3.Zero;
            mark.GameObject.SetActive(true);
        }

        tool.TweenScale(1.1f, 0.3f);
        LastSelectedTopBox = tool;
        // The old column must be saved before the switch replaces it, or the animation would not
        // know which one to slide out.
        LastSelectedMode = CurrentSelectedMode;
        switch (tool.GameObject.Name)
        {
            case ToolNames.Water:
                currentFillType = FillType._color;
                CurrentSelectedMode = WaterColorMode;
                break;
            case Automatic:
                currentFillType = FillType.Automatic;
                CurrentSelectedMode = null;
                break;
            default:
                currentFillType = FillType._Texture;
                // The button's object name serves as both column name and pattern tool name, so
                // renaming a button breaks both lookups.
                subModeName = tool.GameObject.Name;
                CurrentSelectedMode = Column(subModeName);
                break;
        }

        StartTask(ModePanelButtonAnimtion());
        if (Arrow is RectTransform arrow)
        {
            // Tools are the box's first children, 80 apart: index 0 gives y 240, index 4 gives 240
            // - 320 = -80.
            arrow.AnchoredPosition = new Vector2(1, 240 - 80 * tool.SiblingIndex);
            arrow.LocalScale = Vector3.One;
        }

        if (currentFillType == FillType.Automatic)
        {
            currentTexture = null;
            UpdateTextureData();
        }
        else if (CurrentSelectedMode is { } column)
        {
            // The default swatch is child 1 for patterns and child 22 otherwise. A column with no
            // such child presses nothing, and no new fill goes to the input.
            var index = column == PatternColorMode ? 1 : 22;
            if (column.ChildCount > index) OnColorPencilClick(column.GetChild(index));
        }

        SetDefaultAnimation();
    }

    // ---- swatches ----

    public void OnColorPencilClick(Transform swatch)
    {
        // Swatches do nothing while erasing; choosing a tool ends that, as Choose sets the fill
        // type before it presses a swatch.
        if (currentFillType == FillType.Eraser) return;
        switch (currentFillType)
        {
            case FillType.Automatic:
                currentTexture = null;
                break;
            case FillType._Texture:
                currentTexture = LoadPattern(subModeName, swatch.GameObject.Name);
                break;
            case FillType._color:
                if (swatch.GameObject.GetComponent<ColorPageTapData>() is { } data) screenWriteColor = data.screenWriteColor;
                break;
        }

        BackgroundMusicController.Instance?.PlayOtherClip(colorChange);
        UpdateTextureData();
        StartTask(MoveColorPanelAnimation(swatch));
    }

    /// <summary>A pattern at the size a fill tiles it (144 pixels a side), or none when the game lacks it.</summary>
    public Texture2D? LoadPattern(string tool, string swatch)
    {
        var path = ColourTable.PatternPath(tool, swatch);
        var svg = Engine.Resources.LoadText(path + ".svg");
        var surface = svg is null ? null : SvgRaster.RenderToSize(svg, ApplyOverlay.PatternSide, ApplyOverlay.PatternSide);
        if (surface is null)
        {
            Engine.Log.Warning($"Colour page: no pattern \"{path}\"; the last one stays");
            // The caller stores the result in currentTexture, so handing the same texture back
            // leaves the pattern unchanged. A missing file and a failed render both end here.
            return currentTexture;
        }

        return new Texture2D(surface, path) { Smooth = false };
    }

    public void SetDefaultAnimation()
    {
        if (CurrentSelectedMode is not { } column || column == PatternColorMode) return;
        if (column.Parent?.GameObject.Name == "GameObject" && column is RectTransform r) r.AnchoredPosition = new Vector2(143, -200);
        if (column.ChildCount > 22) StartTask(MoveColorPanelAnimation(column.GetChild(22)));
    }

    private static Transform? PanelOf(Transform? column) => column?.Parent?.Parent;

    public IEnumerator ModePanelButtonAnimtion()
    {
        yield return null;
        var slideIn = 115f;
        // Three cases: another column was open and slides out, none was open and the mask and
        // arrow return, or the same tool was tapped again and its column only slides in anew.
        if (LastSelectedMode is { } previous && previous != CurrentSelectedMode)
        {
            foreach (var swatch in previous.Children.ToList())
            {
                yield return Wait.Seconds(0.01f);
                if (swatch is RectTransform r) r.TweenAnchorPosX(270, 0.15f).SetDelay(0.01f);
            }

            PanelOf(previous)?.GameObject.SetActive(false);
        }
        else if (LastSelectedMode is null)
        {
            Arrow?.GameObject.SetActive(true);
            if (mask is RectTransform m) m.TweenAnchorPosX(-40, 0.15f);
        }

        if (CurrentSelectedMode is not { } column)
        {
            if (mask is RectTransform m) m.TweenAnchorPosX(78, 0.15f);
            Arrow?.GameObject.SetActive(false);
            yield break;
        }

        if (column == WaterColorMode) slideIn = 130;
        PanelOf(column)?.GameObject.SetActive(true);
        foreach (var swatch in column.Children.ToList())
        {
            yield return Wait.Seconds(0.01f);
            if (swatch is not RectTransform r) continue;
            // Stops an earlier slide-out towards x 270 that could still be running and would pull
            // against the slide-in.
            TweenObjectKill.On(r);
            r.TweenAnchorPosX(slideIn, 0.15f).SetDelay(0.01f);
        }
    }

    /// <summary>The swatch stack: the pressed swatch slides out sideways, those before it rise, those after stay down.</summary>
    public IEnumerator MoveColorPanelAnimation(Transform swatch)
    {
        yield return null;
        if (CurrentSelectedMode is not { } column || swatch.Parent is not { } parent) yield break;
        LastIndex = parent.ChildCount - 1;
        PressedIndex = swatch.SiblingIndex;
        var water = column == WaterColorMode;
        var (up, down, side) = water ? (40f, 20f, -24f) : (80f, 40f, -21f);
        const float d = 0.25f;
        foreach (var item in column.Children.Reverse().ToList())
        {
            // Moves the inner "GameObject", not the swatch itself, whose x the column's slide
            // tweens, so the two motions don't collide.
            if (item.Find("GameObject") is not RectTransform s) continue;
            var c = item.SiblingIndex;
            // With swatch 22 pressed in the crayon column, 0 to 21 go to (0, 80), 22 to (-21, 40)
            // and later ones to (0, 0).
            var target = c == PressedIndex ? new Vector2(side, down) : c < PressedIndex ? new Vector2(0, up) : Vector2.Zero;
            if (Vector2.DistanceSquared(s.AnchoredPosition, target) < 1e-10f) continue;
            s.TweenAnchorPos(target, c == PressedIndex ? d : d / 2);
        }

        PreIndex = PressedIndex;
    }

    /// <summary>Hides the tool's selection marks while the eraser is on.</summary>
    public void HideSelection()
    {
        // Choose switches both marks on again with the next tool.
        selectedObj?.GameObject.SetActive(false);
        selectedParticle?.GameObject.SetActive(false);
    }
}
