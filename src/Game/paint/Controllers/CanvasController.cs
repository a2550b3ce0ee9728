/*
 * Sets up and tears down the canvas a picture is painted on, and holds the state the drawing modes
 * share. Awake builds the permanent children, OnEnable adds the helper the current mode needs, and
 * ApplyPictureTextures sizes the layers, renderer, undo and input bounds to a picture; it uses the
 * children made by Awake, so it must come later. OnDisable cancels imports, destroys the mode
 * helpers and resets progress, so the next OnEnable starts again from the mode of that moment.
 * Strokes are tested against the input bounds, and saving takes its path from the picture name and
 * mode.
 */
using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The painting canvas of the current picture and the hub of every drawing mode: its textures, layers, line
/// configuration, undo history and per-mode state. Behaviour is switched on the current drawing mode, read afresh
/// at each decision.
/// </summary>
public sealed partial class CanvasController : Behaviour, ICanvasHub, IBrushCanvas
{
    /// <summary>
    /// Passed to the undo manager only when ReInitUndo first makes it; later pictures reuse that
    /// manager and hand over just the new size.
    /// </summary>
    public const int UndoSnapshots = 25;

    // Private state of picture set-up, the reveal and the guided modes is declared here with its defaults and used
    // by the parts of the class that run those modes.
#pragma warning disable CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052

    // ---- picture and textures ----
    public Texture2D? OutlineTexture { get; set; }
    public Texture2D? RegionTexture { get; set; }
    public Texture2D? coloredTex;
    public string? SVGAsset;
    public string SelectedImageName = "";
    public float Width { get; set; }
    public float Height { get; set; }
    /// <summary>
    /// Follows the size of the current picture. ReInitUndo and SetupTmpTextureSize read it, so it
    /// has to be set before either is called.
    /// </summary>
    private Vector2 _renderTextureSize;
    public Color DefaultBGColor { get; set; } = new(0, 0, 0, 1);
    private Texture2D? tmpTexture2D;
    private Texture2D? MydownscaledRT;
    public Texture2D? MyTemp;
    private int SvgAntiAliasing = 4;
    private int RegionMaxAlpha = 250;
    private string FilterMode = "Point";

    /// <summary>Which import entry the parse worker uses: true the plain import, false the one that harvests colours.</summary>
    public static bool isdouseImport_1 = true;

    // The import workers cannot be aborted; a cancelled import posts nothing.
    private CancellationTokenSource? thread;
    private CancellationTokenSource? thread1;

    // ---- layers, cameras and input ----
    public BackLayerController BackLayerController { get; private set; } = null!;
    /// <summary>
    /// Null until a picture with an outline has been applied, because InitOutLineLayer makes it on
    /// first use; callers such as PlaceLayers have to allow for that.
    /// </summary>
    public OutlineLayerController? OutlineLayerController;
    public HalfDrawHintOutlineLayerController? HalfDrawHintOutlineLayerController;
    public CanvasCameraController CanvasCameraController { get; private set; } = null!;
    public ScreenCameraController? screenCameraController;
    public GameObject? bgPatternCamera;
    public LineConfig LineConfig { get; private set; } = null!;
    public Brush? patternbrush;

    /// <summary>Centre and extents of the box in which a stroke may start.</summary>
    public (Vector3 Center, Vector3 Extents) inputBounds;

    /// <summary>
    /// Extra width and height, in total, around the picture in which a stroke may still start. Half
    /// falls on each side, so 1000 reaches 500 units past every edge before the box's own offset is
    /// counted.
    /// </summary>
    public int InputTresholdMargin = 1000;
    public UndoManager? UndoManager { get; private set; }
    public Transform? SelectedEraser;
    public Transform? Pattern_Bg;
    public float CamMaxZoomInPercent = 500;
    public GameObject? stepByStepZoomObject;
    public GameObject? glowModeZoomObject;
    private ZoomController? currentImageZoomValue;
    public TaskHandle? zoomOnScroll;

    // ---- scene objects ----
    public Template? Template;
    public GameObject? mask;
    public GameObject? MyObj;
    private GameObject? text;
    private GameObject? CanvasObj;
    private Transform? obj;
    private Transform? obj1;
    private Color objcol = new(0, 0, 0, 0);
    /// <summary>
    /// The effect that follows the finger. It may exist while hidden, since SpawnFingerEffect keeps
    /// it inactive until the first stroke.
    /// </summary>
    public Transform? SelectedParticle;
    public Transform? PreviwObj;
    public Transform? PreviwObjBox;
    public Transform? PreviwObjShapeDrawing;
    public Transform? GridHalfDrawing;
    public GameObject? Stickertemplate;
    public float StickerSize { get; set; } = 65;
    private Transform? OpacityBg;
    public GameObject? ImagePartLoad_Parent;
    private GameObject? imagePartLoad;
    public GameObject? BackWhiteSprite;
    /// <summary>
    /// Doubles as the switch of AutoFillModeHelp: while it refers to a live animator, a call hides
    /// the help; otherwise a call spawns and shows it.
    /// </summary>
    private Platform.Animation.Animator? Myanim;
    public float halfDrawingWidthValue;
    public GameObject? canvasForText;
    public GameObject? textClone;
    private Transform? GlowModeCanvas;
    public GameObject? StepByStepCanvas;
    public GameObject? canvasForConnectDrawFree;
    public Template? cloneDotImage_StepByStep;
    public Template? clone_AutoFill;
    public GameObject? handForStepByStepAnim;
    public GameObject? handForStarMode;
    private RectTransform? handForStepByStepAnimRect;
    private GameObject? temp;
    private RectTransform? temprect;
    private GameObject? tempSp;
    /// <summary>
    /// Root of the overlay of balloons or gifts. The object can be destroyed while this still
    /// refers to it, so code that touches it later tests IsDestroyed as well as null.
    /// </summary>
    private Transform? scratchCard_ballons;
    private GlowModeLineRenderer? glowModeLineRenderer;

    // ---- sounds and sprites ----
    private AudioClip? Imagecomplete_zoruvizu;
    public AudioClip? dotCollect;
    public List<AudioClip> GiftBoxClip = new();
    public List<AudioClip> BalloonBoxClip = new();
    public List<AudioClip> Starmode = new();
    public AudioClip? scratchmode;
    public AudioClip? taptofill;
    public AudioClip? magicdrawclip;
    /// <summary>
    /// When still empty, LayBalloonsOverPicture fills it at the first surprise that needs it, so
    /// sprites put in beforehand are kept. The balloon list works the same way.
    /// </summary>
    private List<Sprite> sprite_Giift = new();
    private List<Sprite> sprite_balloons = new();

    // ---- progress, reveal and idle state ----
    public bool IsHalfImageRevealed;
    public List<int> FillColorRatio = new();
    private bool docheckforpixel;
    private int modeRevealCount;
    public int ModeTotalCountForSound;
    /// <summary>
    /// Latch of checkforLevelComplete: it is set before RevealedImage runs, so further pops, or a
    /// call made from within the reveal, cannot reveal the picture twice.
    /// </summary>
    private bool iscalledrevealcount;
    public bool IswhitebGanimcalled;
    private bool FirstStarEnabled;
    /// <summary>
    /// Seconds counted by IdleCounter, which goes up by one per one-second wait. At 10 it returns
    /// to 0 and isCalled is set, which ends that loop.
    /// </summary>
    public int ScratchCardIdleCount;
    /// <summary>
    /// The same count for the gift boxes and balloons, kept apart so that IdleCounterForGifts runs
    /// on its own; isGiftClick ends that loop.
    /// </summary>
    public int ScratchCardIdleForGifts;
    public bool isCalled;
    public bool isGiftClick;
    public bool handForGiftClick;

    // ---- mascot flags ----
    private bool IsPositiveWordCalled;
    /// <summary>
    /// ShowLionAnim does nothing while this is false, even when its timer fires.
    /// </summary>
    public bool IsSpineAnimCalled;

    // ---- colours ----
    public List<Color> _mycolordatatest = new();
    public List<string> _mycolordatatest_HashString = new();
    public Color Purplecol;
    private Color greycolor;

    // ---- task handles of the guided modes ----
    public TaskHandle? HandAnimationInstepBystepMode;
    public TaskHandle? stepBystepAutoHandcoroutine;
    public TaskHandle? connectDotsHelpcoroutine;
    public TaskHandle? DrawOnStepBystepCoroutine;
    public TaskHandle? FillColorOnLineInHelp_coroutine;
    public TaskHandle? GlowmodeHelpCoroutine;

    // ---- layer data and guided-mode state ----
    private float m_Width;
    /// <summary>
    /// Together with m_Width, the size of the layer document, not of the canvas. GetRectPosition
    /// needs both to measure from the document's centre.
    /// </summary>
    private float m_Height;
    private Jsondata.RootObject? m_MyObject;
    private List<Jsondata.Layer> m_LstOfPoints = new();
    private List<Jsondata.Layer> lstOfPartsLayer = new();
    private List<Jsondata.Layer> lstOfTemp_1 = new();
    private List<string> lstOfPartsName = new();
    private List<string> lstOfTemp = new();
    public List<string> lstOfMainPoints = new();
    private List<string> lstOfSubPoints = new();
    private List<List<string>> lstOfLstString = new();
    private List<List<Jsondata.Layer>> lstOfLstPartWiseData = new();
    public List<StepByStepAuto> lstStepByStepAuto = new();
    private Jsondata.Layer? layerTemp;
    private Jsondata.Layer? PointOne;
    private Jsondata.Layer? PointTwo;
    private SubParts? subParts;
    public Modes.ConnectDotsData? connectDotsData;
    private bool isAllowAdd;
    private bool isDrawn;
    private bool reverseMatch;
    private bool IsNew;
    public bool isCallNextStepForStepByStepAuto;
    public bool isLetterSelect = true;
    private bool CheckIsAllowed = true;
    private int objectCount;
    private int objectCount_1;
    private int m_Index;
    private int letterIndex;
    private int previosuId;
    private int _Myidk;
    /// <summary>
    /// The divisor of CheckPercentage; below 1 it stands for no progress at all.
    /// </summary>
    public int dotsCount;
    public int winCount;
    private int myIndex = -1;
    private int myIndex_1 = -1;
    private int Myid = 1;
    private int Mypreviousid = 1;
    private int NextId = 1;
    public int currentCountForConnectDots = 1;
    public float TestZpos;
    private float scale = 42;
    private float ScaleValue = 1.8f;
    private Vector3 pos;
    private Vector3 startPoint;
    private Vector3 endPoint;
    private Vector3 Diff;
    private Vector3 pointTwo;
    private Vector3 midPoint;
    private Vector3 pointSeven;
    /// <summary>
    /// Holds the latest result of GetRectPosition, which overwrites it on each call.
    /// </summary>
    private Vector3 _returnVector3 = Vector3.One;
    private Vector3[] lstPathforDraw = [];
    public Vector3[] _listofDotsPosition = [];
    private List<Vector3> lstPathforDraw_1 = new();
    private List<Vector3>? lstVectorPoints;
    private string LayerName = "";
    private string currentLoadPartImage = "";
    private string checkKey = "";
    private string key = "";
    private string revKey = "";
    private string[]? DrawStartEndPoint;
    private List<string> lstOfLetters = Enumerable.Range('a', 26).Select(c => ((char)c).ToString()).ToList();
    /// <summary>
    /// The three exclusion lists are built as new lists, so adding or removing a name here changes
    /// this canvas only and not the shared ExcludedLayers.
    /// </summary>
    private List<string> lstOfExcludeImageForLearnToDraw = new(ExcludedLayers.LearnToDraw);
    private List<string> lstOfExcludeImageForConnectDots = new(ExcludedLayers.ConnectDots);
    private List<string> lstOfExcludeImageForGlowMode = new(ExcludedLayers.GlowMode);

#pragma warning restore CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052

    /// <summary>
    /// Made by the first ApplyPictureTextures and then kept, with its target changed for each
    /// picture. Until then the Renderer and Swatches properties throw.
    /// </summary>
    private CanvasSwatchRenderer? _renderer;

    /// <summary>One automatic step-by-step part.</summary>
    public sealed class StepByStepAuto
    {
        public string partName = "";
        public List<string> lstOfMainPoints = new();
        public List<string> lstOfKeys = new();
        public List<Jsondata.Layer> lstofAllDrawPoints = new();
    }

    // ---- what the rest of the system reads ----
    public DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);
    /// <summary>
    /// Looked up on each read, so two reads in one method could differ if the mode changes between
    /// them. OnEnable and OnDisable take it once into a local to stay consistent.
    /// </summary>
    public string CurrentMode => Neighbours.CurrentModeType;
    public string ModeType => LineConfig.ModeType;
    public IPaintModeState Mode => Neighbours;
    public int ScratchType => Neighbours.scratchType;
    public bool IssurpriseMode2alpha => Neighbours.IssurpriseMode2alpha;
    public BackLayerController BackLayer => BackLayerController;
    public CameraSizeHandler? CameraSize => screenCameraController?.CameraSize;
    public Vector3 Position => Transform.Position;
    public ISwatchSink Swatches => Renderer;
    public CanvasSwatchRenderer Renderer => _renderer ?? throw new InvalidOperationException("The canvas is not set up.");

    /// <summary>The canvas image (the back layer's render texture).</summary>
    public PixelSurface? Surface => BackLayerController?.RenderTexture?.Surface;

    public Vector2 RenderTextureSize
    {
        get => _renderTextureSize;
        set => _renderTextureSize = value;
    }

    public Texture2D? TmpTexture2D => tmpTexture2D;
    public Vector2 Size => new(Width, Height);
    public IReadOnlyList<string> ExcludedForLearnToDraw => lstOfExcludeImageForLearnToDraw;
    public IReadOnlyList<string> ExcludedForConnectDots => lstOfExcludeImageForConnectDots;
    public IReadOnlyList<string> ExcludedForGlowMode => lstOfExcludeImageForGlowMode;
    /// <summary>
    /// Looks at the cancellation sources and not at the worker: true from BeginImport until both
    /// sources are cancelled.
    /// </summary>
    public bool ImportRunning => thread is { IsCancellationRequested: false } || thread1 is { IsCancellationRequested: false };

    /// <summary>The canvas object's folder of painted pictures; made when missing.</summary>
    public string SaveDirectory
    {
        get
        {
            // The global controller's folder name wins. Without that controller the mode decides,
            // and a mode DirectoryName does not know gives an empty name, so the path ends at the
            // storage root.
            var folder = Engine.Storage.Root + "/" + (App.GameUIController.Instance?.DirectoryName() ?? DirectoryName(CurrentMode));
            // Without storage the path is still returned, but nothing is created on disk.
            if (!Engine.Storage.IsAvailable) return folder;
            try
            {
                // Does nothing when the folder is already there, so the property can be read
                // repeatedly.
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file in the folder's place, or a folder that cannot be written: the save that follows reports it.
                Engine.Log.Warning($"The picture folder {folder} could not be made: {e.Message}");
            }

            return folder;
        }
    }

    public string SaveFilePath
    {
        get
        {
            if (OutlineTexture is null) throw new InvalidOperationException("The picture is not set up.");
            // Reading the path also renames the outline texture, which keeps the texture's name
            // and the file's name the same. With no global controller, picture "12" in GlowMode
            // ends in "/GlowModeFree/12.png".
            OutlineTexture.Name = SelectedImageName;
            // A picture name becomes a file name; one that could leave the folder is refused.
            if (!FileNames.IsSafe(SelectedImageName))
                throw new InvalidOperationException($"Picture name '{SelectedImageName}' is not a safe file name.");
            return SaveDirectory + "/" + OutlineTexture.Name + ".png";
        }
    }

    /// <summary>
    /// The save folder of a mode when the global controller is not there: "GlowModeFree" for glow, "ConnectDots" for
    /// free connect-the-dots, the mode's own name for the other drawing modes.
    /// </summary>
    public static string DirectoryName(string mode) => mode switch
    {
        "GlowMode" => "GlowModeFree",
        "ConnectDotsFree" => "ConnectDots",
        "BlankSheet" or "ShapeDrawing" or "HalfDrawing" or "StepByStep" or "StepByStepAuto" or "ConnectDotsAuto"
            or "GlowModeAuto" or "AutoFill" or "StarMode" or "ScratchMode" or "ScratchMode_2" => mode,
        _ => "",
    };

    /// <summary>
    /// Makes what the rest of the class takes for granted: the line configuration, back layer and
    /// camera are declared non-null but have no value before this runs. Layer and camera get their
    /// size only later, through Init in ApplyPictureTextures.
    /// </summary>
    protected override void Awake()
    {
        // A LineConfig already on the object is kept with its settings; a new one is added only
        // when there is none.
        LineConfig = GameObject.GetComponent<LineConfig>() ?? GameObject.AddComponent<LineConfig>();
        var back = Engine.CreateObject("BackLayer", Transform);
        back.Layer = CanvasStandIn.PictureLayer;
        BackLayerController = back.AddComponent<BackLayerController>();
        CanvasCameraController = Engine.CreateObject("CanvasCamera", Transform).AddComponent<CanvasCameraController>();
    }

    protected override void OnEnable()
    {
        if (ImagePartLoad_Parent is not null)
        {
            ImagePartLoad_Parent.SetActive(true);
            imagePartLoad = ImagePartLoad_Parent.Transform.Find("ImagePartLoad")?.GameObject;
        }

        Color.TryParseHtml("#C382FD", out Purplecol);
        Color.TryParseHtml("#98968D", out greycolor);
        var n = Neighbours;
        n.SaveDataOfImages = false;
        n.Islevelcompleted = false;

        var mode = CurrentMode;
        var cameraParent = Transform.Parent;
        // The Contains test takes in both ConnectDotsFree and ConnectDotsAuto. The other two modes
        // here are matched by their exact names.
        if (mode == "StarMode" || mode.Contains("ConnectDots", StringComparison.Ordinal) || mode == "StepByStepAuto")
        {
            // The helper goes under the canvas's parent, beside the canvas, so it would not vanish
            // with the canvas object; OnDisable destroys it by hand. It is null when its template
            // is not registered, hence the null checks that follow.
            canvasForText = InstantiateHelper("Prefabs/ConnectDotCanvas", "ConnectDotCanvas", cameraParent);
            textClone = canvasForText?.Transform.Find("Text")?.GameObject;
            if (canvasForText?.Transform is { } dots) dots.LocalPosition = Vector3.Zero;
            var line = canvasForText?.Transform.Find("lineRenderer")?.GameObject;
            line?.SetActive(true);
            // The drawer is handed its camera and canvas here, because the instantiated template
            // cannot know which canvas it belongs to.
            if (line?.GetComponent<DrawLineRenderer>() is { } drawer)
            {
                drawer.screenCameraController = screenCameraController;
                drawer.Canvas = this;
            }

            // Star mode's band is not drawn: a touch on the lit star is the connection.
            if (line?.GetComponent<Platform.Render.LineRenderer>() is { } band) band.Enabled = mode != "StarMode";
        }
        else if (mode == "GlowModeAuto")
        {
            // Only the automatic glow mode gets this helper; plain "GlowMode" matches none of the
            // branches.
            GlowModeCanvas = InstantiateHelper("Prefabs/GlowModeCanvas", "GlowModeCanvas", cameraParent)?.Transform;
            glowModeLineRenderer = LinkDrawer(GlowModeCanvas?.GameObject);
            GlowModeCanvas?.GameObject.SetActive(true);
        }
        else if (mode == "StepByStep")
        {
            StepByStepCanvas = InstantiateHelper("Prefabs/StepByStepFreeDrawCanvas", "StepByStepFreeDrawCanvas", cameraParent);
            // Uses the same field as the glow mode. Only one branch runs per enable, so the two
            // drawers do not compete for it.
            glowModeLineRenderer = LinkDrawer(StepByStepCanvas);
            StepByStepCanvas?.SetActive(true);
        }

        if (handForStepByStepAnim is not null) handForStepByStepAnimRect = handForStepByStepAnim.Transform as RectTransform;
    }

    protected override void OnDisable()
    {
        // Comes first so that an import still running posts nothing to a canvas whose textures and
        // helpers are about to go.
        CancelImport();
        // Only the references are dropped here; the textures themselves are not destroyed.
        OutlineTexture = null;
        RegionTexture = null;
        DestroyIfPresent(OpacityBg?.GameObject);
        OpacityBg = null;
        DestroyIfPresent(GlowModeCanvas?.GameObject);
        GlowModeCanvas = null;
        DestroyIfPresent(canvasForText);
        canvasForText = null;
        DestroyIfPresent(StepByStepCanvas);
        StepByStepCanvas = null;
        winCount = 0;
        currentCountForConnectDots = 1;
        var n = Neighbours;
        n.LoopClip = scratchmode;
        imagePartLoad = null;
        letterIndex = 0;
        // Empties the list but keeps the list object, so code holding a reference to it sees it
        // empty too.
        m_LstOfPoints.Clear();
        n.isImageConnected = false;

        var mode = CurrentMode;
        if (mode == "ConnectDotsFree")
        {
            MarkSubPointsNotDrawn();
            winCount = 0;
            currentCountForConnectDots = 1;
        }

        if (mode.Contains("ConnectDots", StringComparison.Ordinal) || mode == "StarMode")
        {
            LineConfig.Scale = 0.24f;
            // Clears the drawn marks so that the same dots can be joined again the next time,
            // since FindMatchMainPoints refuses a segment already marked.
            MarkSubPointsNotDrawn();
        }

        if (mode == "StepByStepAuto")
        {
            canvasForText?.SetActive(false);
            lstOfLstPartWiseData.Clear();
            lstStepByStepAuto.Clear();
            n.stepByStepAutoDone = false;
        }

        // The effect is only hidden and the reference stays; DropFingerEffect is the method that
        // also lets go of it.
        SelectedParticle?.GameObject.SetActive(false);
        if (n.CloseParent?.Find("ClearImageContent") is { } clear) Engine.Destroy(clear.GameObject);
    }

    /// <summary>
    /// Covers a canvas destroyed with an import still open. After OnDisable it finds the sources
    /// cancelled and does nothing.
    /// </summary>
    protected override void OnDestroy() => CancelImport();

    /// <summary>
    /// The last step of picture set-up (and a test's way in): takes the picture's outline and region map as given,
    /// sizes the canvas, its layers and undo to the outline, sets the input bounds and clears the canvas.
    /// </summary>
    public void ApplyPictureTextures(Texture2D? outline, Texture2D? region, string imageName = "picture")
    {
        SelectedImageName = imageName;
        OutlineTexture = outline;
        RegionTexture = region;
        if (outline is not null) outline.Name = imageName;
        if (region is not null) region.Name = imageName;
        // The size is settled before anything else is built, because the undo manager and the
        // input bounds below are computed from these properties.
        var size = GetSize();
        Width = size.X;
        Height = size.Y;
        RenderTextureSize = size;
        // Set again for each picture, so a margin changed during the last one does not carry over.
        InputTresholdMargin = 1000;
        DefaultBGColor = CurrentMode.Contains("GlowMode", StringComparison.Ordinal) ? Color.Black : Color.White;
        // Has to come before the renderer lines: Surface is the back layer's render texture, and
        // the code below relies on it being there.
        BackLayerController.Init(this);
        if (outline is not null) InitOutLineLayer();
        CanvasCameraController.Init(this, Neighbours.Scratchcard?.Texture);
        CanvasCameraController.SetNewSize();
        var pool = MeshPool.GetInstance(Engine) ?? throw new InvalidOperationException("The game is quitting.");
        _renderer ??= new CanvasSwatchRenderer(this, pool, Surface!);
        // Needed when the renderer already existed, since the back layer may by now have a
        // different surface from the one the renderer was made with.
        _renderer.Target = Surface!;
        _renderer.GlowCanvas = CurrentMode.Contains("GlowMode", StringComparison.Ordinal);
        BackLayerController.Preview = _renderer;
        ClearCanvs();
        ReInitUndo();
        SetInputBounds(false);
        screenCameraController?.ClearTouchList();
    }

    /// <summary>
    /// The outline decides when both textures are present. With neither, the size is 1 by 1, so
    /// later steps never get a zero size.
    /// </summary>
    public Vector2 GetSize()
    {
        if (OutlineTexture is not null) return new Vector2(OutlineTexture.Width, OutlineTexture.Height);
        if (RegionTexture is not null) return new Vector2(RegionTexture.Width, RegionTexture.Height);
        return Vector2.One;
    }

    public void SetupTmpTextureSize()
    {
        // The cast drops fractions, so 0.5 would become 0; the lower limit of 1 keeps the surface
        // from being empty.
        var w = Math.Max(1, (int)RenderTextureSize.X);
        var h = Math.Max(1, (int)RenderTextureSize.Y);
        // The scratch texture is replaced only when the size differs, so at an unchanged size it
        // still holds whatever was last written to it.
        if (tmpTexture2D is null || tmpTexture2D.Width != w || tmpTexture2D.Height != h)
            tmpTexture2D = new Texture2D(new PixelSurface(w, h), "tmpTexture2D");
    }

    public void SetInputBounds(bool isForSticker)
    {
        // Extents are half sizes. A 1000 by 800 picture with margin 1000 gives extents of 1000 and
        // 900 about x = 30, so strokes may start from x -970 to 1030 and y -900 to 900. The
        // sticker box is fixed and ignores the picture's size.
        inputBounds = isForSticker
            ? (Vector3.Zero, new Vector3(420, 290, 0.25f))
            : (new Vector3(30, 0, 0), new Vector3((Width + InputTresholdMargin) / 2f, (Height + InputTresholdMargin) / 2f, 0.5f));
    }

    public bool isCoordWithinRect(Vector3 position)
    {
        // The canvas's own depth replaces the point's, so the depth of a touch does not matter;
        // only x and y decide as long as the canvas itself lies within the box's thin z range.
        // Points exactly on an edge count as inside.
        var p = new Vector3(position.X, position.Y, Transform.Position.Z);
        var (c, e) = inputBounds;
        return MathF.Abs(p.X - c.X) <= e.X && MathF.Abs(p.Y - c.Y) <= e.Y && MathF.Abs(p.Z - c.Z) <= e.Z;
    }

    public void ReInitUndo()
    {
        // Needs RenderTextureSize to be current when the manager exists, as that is all it is
        // given for the new picture.
        if (UndoManager is not null) UndoManager.Reinit(RenderTextureSize);
        else UndoManager = new UndoManager(this, UndoSnapshots);
    }

    public void ClearCanvs() => CanvasCameraController.ClearRenderTexture(() => { });

    public void UpdateTex()
    {
        if (OutlineTexture is not null && Surface is { } target) CanvasImageFill.FillWith(target, OutlineTexture.Surface);
    }

    /// <summary>The quad that shows the outline above the painting, made on first use.</summary>
    public void InitOutLineLayer()
    {
        if (OutlineLayerController is null)
        {
            var outline = Engine.CreateObject("Outline", Transform);
            outline.Layer = CanvasStandIn.PictureLayer;
            OutlineLayerController = outline.AddComponent<OutlineLayerController>();
        }

        // Runs on every call, not just the first: a layer hidden in the meantime is shown again
        // and takes on the current outline.
        OutlineLayerController.GameObject.SetActive(true);
        OutlineLayerController.Init(this);
        if (OutlineLayerController.MeshRenderer is { } renderer) renderer.SortingOrder = 2;
    }

    public void ResetCanavsCameraPos()
    {
        // A RectTransform is placed by its anchor and any other transform by its local position;
        // both end up at x -10.
        if (screenCameraController?.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(-10, 0);
        else if (screenCameraController is not null) screenCameraController.Transform.LocalPosition = new Vector3(-10, 0, 0);
    }

    /// <summary>A layer's centre relative to the document centre, y up; (1, 1, 1) without a layer.</summary>
    public Vector3 GetRectPosition(Jsondata.Layer? layer)
    {
        // Covers a missing layer and one whose rectangle has fewer than four numbers, which could
        // not be indexed below.
        if (layer is null || layer.rect.Count < 4)
        {
            _returnVector3 = Vector3.One;
            return _returnVector3;
        }

        var r = layer.rect;
        var x = (r[0] + r[2]) / 2;
        var y = (r[1] + r[3]) / 2;
        // The document's y runs downwards, so it is subtracted from half the height. In an 800 by
        // 600 document, the rectangle 100, 50, 300, 150 has its centre at 200, 100 and gives
        // (-200, 200, 0).
        _returnVector3 = new Vector3(x - m_Width * 0.5f, m_Height * 0.5f - y, 0);
        return _returnVector3;
    }

    /// <summary>
    /// Whole-number division drops the fraction: 2 of 3 dots gives 66, not 66.7. The test for less
    /// than 1 avoids dividing by zero.
    /// </summary>
    public float CheckPercentage(int count) => dotsCount < 1 ? 0f : count * 100 / dotsCount;

    /// <summary>
    /// Withdraws a mascot appearance that is showing or still pending. The flag is read twice
    /// before it is cleared, so the reset has to stay below both tests.
    /// </summary>
    public void CancelLionAnimInvoking(bool IsDisbaledCanavs)
    {
        var n = Neighbours;
        if (IsDisbaledCanavs || IsPositiveWordCalled) n.DisableDovaCanvas(true, true);
        if (IsPositiveWordCalled) n.DisableLionCanvas();
        IsPositiveWordCalled = false;
        CancelInvoke(nameof(ShowLionAnim));
    }

    /// <summary>Arms the mascot's idle appearances: 18 s, then every 18 s.</summary>
    public void StartLionAnimTimer() => StopStartLionAnimation();

    public void ShowLionAnim()
    {
        // Stays quiet while the parent is hidden, because the timer can fire after the screen has
        // gone. A canvas without a parent passes this test.
        if (Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy) return;
        if (!IsSpineAnimCalled) return;
        IsPositiveWordCalled = true;
        Neighbours.ShowingLionAnimforMotivationSound(0);
    }

    public bool IsPositiveWordShowing => IsPositiveWordCalled;

    public void LoadColorPanelForDraw()
    {
        if (Neighbours.HasToolPanel) Neighbours.EnableContentForColor();
    }

    public void StopColorfillCoroutine()
    {
        StopTask(FillColorOnLineInHelp_coroutine);
        FillColorOnLineInHelp_coroutine = null;
    }

    public void ClearLinerenderer(Transform parent)
    {
        // Goes from last to first, so a child leaving the list during the loop does not shift the
        // ones still to visit.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            // Only children that are switched on are removed; hidden ones stay under the parent.
            if (child.ActiveSelf) Engine.Destroy(child);
        }
    }

    /// <summary>
    /// Hiding is enough to count as popped when this is the sprite or its direct parent, as
    /// checkforLevelComplete counts a "New Sprite" only while both are active.
    /// </summary>
    public void OnballonButtonClicked(Transform t) => t.GameObject.SetActive(false);

    /// <summary>Places a sticker sprite on the canvas as a child object of <see cref="MyObj"/>.</summary>
    public GameObject? SetStickerData(Vector2 pos, Sprite? stickerimg, bool IsFromxml)
    {
        // Without a sprite or a template nothing is placed, and the caller gets null.
        if (stickerimg is null || Template is null) return null;
        Stickertemplate?.SetActive(true);
        var copy = Engine.Instantiate(Template, MyObj?.Transform);
        copy.Transform.LocalScale = new Vector3(110, 110, 110);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Name = stickerimg.Name;
        if (copy.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(pos.X - 27, pos.Y);
        else copy.Transform.LocalPosition = new Vector3(pos.X - 27, pos.Y, 3);
        // Done last so that both branches end at depth 3: the anchored position sets only x and y,
        // and the depth was zeroed above.
        copy.Transform.LocalPosition = copy.Transform.LocalPosition with { Z = 3 };
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Marks the segment between two numbered dots as drawn, in either order; false when none is left to draw.</summary>
    public bool FindMatchMainPoints(string point1, string point2)
    {
        var forward = point1 + "_" + point2;
        var reverse = point2 + "_" + point1;
        // A segment is stored under one key only, such as "3_4", while the child may join 4 to 3,
        // so both orders are tried. Without dot data nothing is found and the result is false.
        var found = connectDotsData?.lstOfSubPoint.FirstOrDefault(s => s.key == forward || s.key == reverse);
        if (found is null || found.isDrawn) return false;
        var n = Neighbours;
        // The last argument tells that the segment was drawn against its stored direction. When
        // both points are equal the two keys are the same, and it counts as forward.
        n.SetCurrentSubpointDrawnValue(SelectedImageName, found.value, 0, found.key == reverse && found.key != forward);
        n.PlayClip(dotCollect, 0);
        return true;
    }

    /// <summary>Registers an import's cancellation so that disabling the canvas stops it.</summary>
    public CancellationToken BeginImport()
    {
        // An earlier import is cancelled before its sources are replaced; afterwards nothing here
        // could reach it any more.
        CancelImport();
        thread = new CancellationTokenSource();
        thread1 = new CancellationTokenSource();
        // The linked token is cancelled as soon as either source is, so a worker has just one
        // token to watch.
        return CancellationTokenSource.CreateLinkedTokenSource(thread.Token, thread1.Token).Token;
    }

    private void CancelImport()
    {
        // The checks make repeated calls harmless, which OnDisable followed by OnDestroy relies
        // on.
        if (thread1 is { IsCancellationRequested: false }) thread1.Cancel();
        if (thread is { IsCancellationRequested: false }) thread.Cancel();
    }

    private void MarkSubPointsNotDrawn()
    {
        if (connectDotsData is null) return;
        foreach (var s in connectDotsData.lstOfSubPoint) s.isDrawn = false;
    }

    private GameObject? InstantiateHelper(string path, string name, Transform? parent)
    {
        var template = Engine.Resources.LoadTemplate(path);
        // A missing template costs the mode its helper but does not stop the canvas from opening,
        // so callers must accept null.
        if (template is null)
        {
            Engine.Log.Warning($"Canvas helper '{path}' is not registered; the mode runs without it.");
            return null;
        }

        var made = Engine.Instantiate(template, parent);
        made.Name = name;
        // Scale and anchor are set after parenting, so the helper starts at normal size and
        // centred on its anchor whatever the template held.
        made.Transform.LocalScale = Vector3.One;
        if (made.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        return made;
    }

    private GlowModeLineRenderer? LinkDrawer(GameObject? helper)
    {
        // OnEnable calls this before it switches the helper on, so the drawer has its canvas by
        // then. A null helper, or one without a drawer, gives null.
        var drawer = helper?.GetComponentInChildren<GlowModeLineRenderer>(true);
        if (drawer is not null) drawer.Canvas = this;
        return drawer;
    }

    private void DestroyIfPresent(GameObject? o)
    {
        // A destroyed object can still be referenced, so a null test alone would let it be
        // destroyed twice. Callers clear their own field afterwards.
        if (o is { IsDestroyed: false }) Engine.Destroy(o);
    }
}
