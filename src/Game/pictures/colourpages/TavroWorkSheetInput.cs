/*
 * Turns pointer input on the page image into fills, zooming and panning. StartUp waits for the
 * importer's camera, then sets AllowTap, without which taps do nothing. A tap goes from screen
 * point through LocalPoint and PagePixel to a pixel of the importer's mainSVGTexture, and its
 * colour goes out through FillColorEvent with the settings last given to UpdateTextureData. The
 * zoom button, wheel and pinch meet in Zoom, and drags move the same camera. isZoomed and the
 * camera's position therefore decide both what is seen and which pixel a tap reads.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// The page's raw image and its input: a tap reads the coloured page under the finger and tells every region; the
/// zoom button and the wheel switch between the whole page and a twice-enlarged view, which a drag moves. It also
/// runs the page's start-up: the loading screen may end after 1 s, taps are taken from 3 s, the pinch hint comes at 5 s.
/// </summary>
public sealed class TavroWorkSheetInput : Behaviour, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>
    /// Furthest the enlarged view's camera may move sideways from zero in either direction; PanY is
    /// the same for up and down.
    /// </summary>
    public const float PanX = 222.5f;
    public const float PanY = 148f;
    public const float PinchThreshold = 30f;

    /// <summary>Every region hears each tap: the colour read, the fill, the pattern and the flat colour.</summary>
    public static event Action<Color, FillType, Color32[,]?, Color>? FillColorEvent;

    public bool AllowTap;
    public bool isZoomed;
    public Transform? cameraRef;
    public float speedOfMove = -15;
    public bool isMousePressed;
    public bool isPinching;
    /// <summary>
    /// True from the start of StartPinchHelp until 2 s after the hint appears. While it is true a
    /// tap leaves the hint up; the wheel and a pinch take it down regardless.
    /// </summary>
    public bool isPinchHelpAvaialble;
    public GameObject? PinchHelp;
    public RawImage? rg;
    public FillType currentFillType = FillType._Texture;
    public Texture2D? currentTexture;
    public Color screenWriteColor = Color.White;
    public Color32[]? colorArray;
    /// <summary>
    /// Indexed [x, y]. It is null until SetArray has converted a first texture, so listeners of
    /// FillColorEvent can be given null.
    /// </summary>
    public Color32[,]? colorArray2D;
    public Color screenReadColor;
    public AudioClip? ColorFill;
    public Transform? TouchParticle;

    private Camera? LiveCam => cameraRef?.GameObject.GetComponent<Camera>();

    private static WorksheetSVGImporter? Importer => WorksheetSVGImporter.Active;

    protected override void Awake()
    {
        rg = GameObject.GetComponent<RawImage>();
        if (Transform.Parent?.Find("ZoomButton")?.GameObject.GetComponent<Button>() is { } zoom) zoom.OnClick.Add(PerformZoom);
    }

    protected override void Start() => StartTask(StartUp(), nameof(StartUp));

    // ---- start-up ----

    private IEnumerator StartUp()
    {
        yield return Wait.Seconds(1f);
        // The page template arrives a frame after the screen; the start-up goes on once its camera is there.
        yield return Wait.Until(() => FindCamera() is not null);
        GameUIController.LoadingComplete = true;
        // Counted from when the camera is found, so a late page template also moves the moment
        // taps are taken beyond 3 s.
        yield return Wait.Seconds(2f);
        BackgroundMusicController.Instance?.startGamePlayMusic();
        AllowTap = true;
        StartTask(SpawnColorPopUp());
        // The preference turns to 1 when the hint is dismissed, so the hint returns at later
        // starts until then.
        if (Engine.Prefs.GetInt("isPinchHelp", 0) == 0) StartTask(StartPinchHelp(), nameof(StartPinchHelp));
    }

    /// <summary>
    /// Keeps the camera once found and looks again while there is none. LiveCam reads only
    /// cameraRef, so the zoom paths call this before Zoom.
    /// </summary>
    private Transform? FindCamera() => cameraRef ??= Importer?.cam?.Transform;

    public IEnumerator SpawnColorPopUp()
    {
        yield return null;
        if (Engine.Prefs.GetInt("ShowNewColorsAndStickersPopup", 0) != 0) yield break;
        if (!ColorPagesPopUp.OpenNewColours(Engine)) yield break;
        yield return Wait.While(() => GameUIController.WaitForColorPopUp);
        yield return Wait.Seconds(0.3f);
    }

    public IEnumerator StartPinchHelp()
    {
        isPinchHelpAvaialble = true;
        yield return Wait.Seconds(2f);
        PinchHelp?.SetActive(true);
        yield return Wait.Seconds(2f);
        isPinchHelpAvaialble = false;
    }

    private void DismissPinchHelp()
    {
        isPinchHelpAvaialble = false;
        Engine.Prefs.SetInt("isPinchHelp", 1);
        if (PinchHelp is { ActiveSelf: true } hint) hint.SetActive(false);
    }

    // ---- fill settings ----

    public void UpdateTextureData(FillType fillType, Texture2D? texture, Color colour)
    {
        currentFillType = fillType;
        currentTexture = texture;
        screenWriteColor = colour;
        // Without a texture the arrays keep the previous pattern; only the type, texture and
        // colour change.
        if (texture is not null) StartTask(SetArray());
    }

    public IEnumerator SetArray()
    {
        yield return Wait.EndOfFrame;
        // Read after the wait, so two changes within one frame both convert the later texture.
        if (currentTexture is not { } texture) yield break;
        var surface = texture.Surface;
        colorArray = new Color32[surface.Width * surface.Height];
        var pixels = surface.Pixels;
        for (var i = 0; i < colorArray.Length; i++) colorArray[i] = Color32.FromPacked(pixels[i]);
        colorArray2D = GetColor2DimArray(colorArray, surface.Width, surface.Height);
    }

    /// <summary>
    /// Takes pixels row by row: with width 3, index 5 is y = 1, x = 2 and lands in [2, 1]. The
    /// array must hold at least width * height items, or the read throws.
    /// </summary>
    public static T[,] GetColor2DimArray<T>(T[] pixels, int width, int height)
    {
        var result = new T[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) result[x, y] = pixels[y * width + x];
        }

        return result;
    }

    // ---- taps ----

    // A press that became a drag moves the view; it is no tap when it ends.
    private bool _dragged;

    /// <summary>
    /// Cleared on the press rather than on the click, so a drag marks only its own press.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => _dragged = false;

    public void OnBeginDrag(PointerEventData eventData) => _dragged = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_dragged) TapAction_performed(eventData.Position);
    }

    public void TapAction_performed(Vector2 screenPosition) => DoStuffOnSucccesTap(screenPosition.X, screenPosition.Y);

    /// <summary>The local point of a screen point in the raw image's rectangle, centred; null outside it.</summary>
    private Vector2? LocalPoint(Vector2 screen)
    {
        if (RectTransform is not { } rect || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, out var local)) return null;
        var r = rect.Rect;
        // Measured from the rectangle's centre, so the result does not depend on the pivot;
        // PagePixel relies on this.
        var centred = local - r.Center;
        if (MathF.Abs(centred.X) > r.Width / 2 || MathF.Abs(centred.Y) > r.Height / 2) return null;
        return centred;
    }

    /// <summary>The page pixel a centred local point of the raw image shows, in the current view.</summary>
    public (int X, int Y) PagePixel(Vector2 local)
    {
        // In an 800 by 600 rectangle the centre gives (400, 300) in the whole view. Zoomed, two
        // units of the rectangle cover one page pixel: with the camera at zero the right edge, x =
        // 400, gives (400 + 800) / 2 = 600, and with the camera at x = 100 the centre gives (800 +
        // 200) / 2 = 500.
        var r = RectTransform!.Rect;
        int lx = (int)local.X, ly = (int)local.Y, w = (int)r.Width, h = (int)r.Height;
        if (!isZoomed) return (lx + w / 2, ly + h / 2);
        var c = cameraRef?.LocalPosition ?? Vector3.Zero;
        return ((lx + w + 2 * (int)c.X) / 2, (ly + h + 2 * (int)c.Y) / 2);
    }

    public void DoStuffOnSucccesTap(float x, float y)
    {
        if (!AllowTap) return;
        if (!isPinchHelpAvaialble && PinchHelp is { ActiveSelf: true }) DismissPinchHelp();
        if (LocalPoint(new Vector2(x, y)) is not { } local) return;
        var (px, py) = PagePixel(local);
        ShowTapParticle(local.X, local.Y);
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.PlayClip(ColorFill, 0, SoundType.music));
        // The particle and the sound have already played here, so a tap is answered even when
        // there is no page texture to read.
        if (Importer?.mainSVGTexture is not { } page) return;
        var surface = page.Surface;
        // LocalPoint accepts the edges themselves: x = 400 in an 800 wide rectangle gives pixel
        // 800, one past the last, and the clamp brings it back.
        screenReadColor = surface.GetPixel(Math.Clamp(px, 0, surface.Width - 1), Math.Clamp(py, 0, surface.Height - 1)).ToColor();
        FillColorEvent?.Invoke(screenReadColor, currentFillType, colorArray2D, screenWriteColor);
    }

    public void ShowTapParticle(float x, float y)
    {
        if (ParticleSpawner.ParticlePool is not { } pool || !pool.IsRegistered("ColorPagesParticle")) return;
        // Spawned under this image, so the centred point from LocalPoint serves directly as its
        // local position.
        if (pool.Spawn("ColorPagesParticle", Vector3.Zero, Transform) is not { } effect) return;
        effect.LocalPosition = new Vector3(x, y, 0);
        effect.LocalScale = Vector3.One;
        if (effect.ChildCount > 0) effect.GetChild(0).LocalScale = Vector3.One;
        effect.GameObject.SetActive(true);
        TouchParticle = effect;
    }

    // ---- zoom and pan ----

    private void Zoom(bool enlarged)
    {
        // Without a camera nothing changes, so isZoomed stays true to what is shown.
        if (LiveCam is not { } live) return;
        live.OrthographicSize = enlarged ? WorksheetSVGImporter.ZoomedSize : WorksheetSVGImporter.WholeSize;
        // The whole view has no pan, and PagePixel ignores the camera's position there, so the
        // camera must go back to rest or taps would read the wrong pixels.
        if (!enlarged) live.Transform.LocalPosition = WorksheetSVGImporter.CamRest;
        isZoomed = enlarged;
        Importer?.Redraw();
    }

    public void PerformZoom()
    {
        FindCamera();
        Zoom(!isZoomed);
    }

    public void OnScroll(PointerEventData eventData) => scrollZoom_performed(eventData.ScrollDelta);

    public void scrollZoom_performed(Vector2 value)
    {
        DismissPinchHelp();
        var v = Normalised(value);
        FindCamera();
        // Only a purely vertical wheel step counts: (0, 3) becomes (0, 1) and zooms in, while (1,
        // 1) becomes about (0.71, 0.71) and does neither.
        if (Vector2.DistanceSquared(v, new Vector2(0, 1)) < 1e-10f) Zoom(true);
        else if (Vector2.DistanceSquared(v, new Vector2(0, -1)) < 1e-10f) Zoom(false);
    }

    /// <summary>Two fingers spread or closed by more than 30 pixels in one update zoom in or out.</summary>
    public void HandleBeforeInputUpdate(Vector2 a, Vector2 aDelta, Vector2 b, Vector2 bDelta)
    {
        isPinching = true;
        var c = Vector2.Distance(a, b);
        // Distance before this update, found by taking back the movements. Fingers at x = 100 and
        // 300 that moved by -20 and 20 were 160 apart and are now 200; the change of 40 passes the
        // threshold and zooms in.
        var d = Vector2.Distance(a - aDelta, b - bDelta);
        if (MathF.Abs(c - d) <= PinchThreshold) return;
        DismissPinchHelp();
        FindCamera();
        Zoom(c - d > 0);
    }

    protected override void Update()
    {
        // Cleared on each update and set again only while two touches are down, so panning is
        // possible again once a finger lifts.
        isPinching = false;
        var touches = Engine.Input.Touches;
        if (touches.Count < 2) return;
        HandleBeforeInputUpdate(touches[0].Position, touches[0].DeltaPosition, touches[1].Position, touches[1].DeltaPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        isMousePressed = eventData.Button == PointerButton.Left;
        MoveAction_performed(eventData.Position, eventData.Delta);
    }

    public void MoveAction_performed(Vector2 position, Vector2 delta)
    {
        // isMousePressed holds whether the latest drag used the left button, so drags with other
        // buttons do not pan.
        if (isPinching || !isZoomed || !isMousePressed) return;
        if (LocalPoint(position) is null || FindCamera() is not { } camera) return;
        // Only the direction of the drag counts: a delta of (8, 0) and one of (40, 0) both move
        // the camera by -15. The minus sign moves the camera against the finger, so the page
        // follows it. From x = -220 the step to -235 is held at -222.5.
        var v = Normalised(delta);
        var at = camera.LocalPosition;
        if (MathF.Abs(at.X) > PanX || MathF.Abs(at.Y) > PanY) return;
        camera.LocalPosition = new Vector3(Math.Clamp(at.X + v.X * speedOfMove, -PanX, PanX), Math.Clamp(at.Y + v.Y * speedOfMove, -PanY, PanY), at.Z);
        Importer?.Redraw();
    }

    /// <summary>
    /// A vector of almost no length gives zero, since normalising a zero vector would give NaN and
    /// spoil the camera position.
    /// </summary>
    private static Vector2 Normalised(Vector2 v) => v.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(v);
}
