using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// Turns a colour page into something to fill: every shape of the coloured SVG becomes a white region with its own
/// image, the outline SVG lies over them, and the live camera shows the page in the render texture that the page
/// screen's raw image shows. It keeps the whole coloured page as the hidden full-colour image that taps read, answers
/// whether the page is finished, and captures the finished page into the gallery.
/// </summary>
public sealed class WorksheetSVGImporter : Behaviour
{
    public const int PageWidth = 890;
    public const int PageHeight = 592;
    public const float WholeSize = 295;
    public const float ZoomedSize = 147;
    public static readonly Vector3 CamRest = new(0, 0, -50);

    /// <summary>The layer the page is drawn on: only the live camera looks at it.</summary>
    public const int PageLayer = 13;

    public string svgExtension = ".svg";
    public string? svgTextAsset;
    public string? svgOutlineTextAsset;
    public bool outlineLoaded;
    public Camera? cam;
    public RawImage? Image;
    public Transform? textureContainer;
    public Transform? outlineContainer;
    public Texture2D? mainSVGTexture;
    public int totalCount;
    public readonly List<ApplyOverlay> overlayList = new();

    /// <summary>The outline, drawn over the regions.</summary>
    public PixelSurface? Outline { get; private set; }

    /// <summary>What the live camera looks at: white paper, the regions as filled, the outline on top.</summary>
    public Texture2D? Page { get; private set; }

    private static WorksheetSVGImporter? _active;

    /// <summary>The importer of the page on screen.</summary>
    public static WorksheetSVGImporter? Active => InstanceSlot.Live(_active);

    private SpriteRenderer? _pageRenderer;
    private RenderTexture? _target;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _active, this);
        cam ??= Transform.Find("LiveCam")?.GameObject.GetComponent<Camera>();
        textureContainer ??= Transform.Find("Canvas/TexturesContainer");
        outlineContainer ??= Transform.Find("Canvas/OutlineContainer");
        Image ??= TavroWorkSheetMode.Active?.Transform.Find("SafeArea/RawImage")?.GameObject.GetComponent<RawImage>();
        _target = new RenderTexture(PageWidth, PageHeight, "LiveCam");
        if (cam is not null)
        {
            cam.TargetTexture = _target;
            cam.OrthographicSize = WholeSize;
            cam.Transform.LocalPosition = CamRest;
            cam.CullingMask = 1 << PageLayer;
            cam.BackgroundColor = Color.White;
            cam.PostRender.Add(_ => cam.Enabled = false);
        }

        if (Image is not null) Image.Texture = _target.Texture;
        var paper = new PixelSurface(PageWidth, PageHeight);
        paper.Fill(Color32.White);
        Page = new Texture2D(paper, "ColourPage") { Smooth = false };
        var holder = new GameObject(Engine, "PageImage", Transform) { Layer = PageLayer };
        _pageRenderer = holder.AddComponent<SpriteRenderer>();
        _pageRenderer.Sprite = new Sprite(Page, new Rect(0, 0, PageWidth, PageHeight), new Vector2(0.5f, 0.5f), 1f);
        Redraw();
    }

    protected override void Start() => LoadSVG(GameUIController.Instance?.SelectedColorPagesImageName ?? "");

    protected override void OnDestroy()
    {
        InstanceSlot.Release(ref _active, this);
        if (cam is not null) cam.TargetTexture = null;
        _target?.Dispose();
        Page?.Dispose();
        mainSVGTexture?.Dispose();
        foreach (var region in overlayList) region.myTexture?.Dispose();
    }

    /// <summary>Asks the live camera for one new picture of the page (it draws only when something changed).</summary>
    public void Redraw()
    {
        if (cam is null) return;
        cam.NextDrawArea = null;
        cam.Enabled = true;
    }

    /// <summary>
    /// As <see cref="Redraw()"/> when only the page's pixels in this block (page pixels, origin bottom left) changed:
    /// the camera draws again only the part of its picture that shows them.
    /// </summary>
    private void Redraw(int x, int y, int width, int height)
    {
        if (cam is null || _pageRenderer is null) return;
        // A whole picture already asked for stays whole.
        if (cam.Enabled && cam.NextDrawArea is null) return;
        var toTarget = _pageRenderer.Transform.LocalToWorld * cam.WorldToTargetPixels;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (cx, cy) in (ReadOnlySpan<(int, int)>)[(x, y), (x + width, y), (x, y + height), (x + width, y + height)])
        {
            var p = Vector2.Transform(new Vector2(cx - PageWidth / 2f, cy - PageHeight / 2f), toTarget);
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }

        // Target pixels are counted from the top; the surface's rows from the bottom. One pixel more on every side
        // takes in the pixels whose centres fall on the block's edge texels through rounding.
        var h = cam.TargetHeight;
        var area = new PixelBounds((int)MathF.Floor(x0) - 1, h - (int)MathF.Ceiling(y1) - 1, (int)MathF.Ceiling(x1) + 1, h - (int)MathF.Floor(y0) + 1);
        if (cam.Enabled && cam.NextDrawArea is { } pending)
            area = new PixelBounds(Math.Min(area.XMin, pending.XMin), Math.Min(area.YMin, pending.YMin), Math.Max(area.XMax, pending.XMax),
                Math.Max(area.YMax, pending.YMax));
        cam.NextDrawArea = area;
        cam.Enabled = true;
    }

    public void LoadSVG(string name) => StartTask(Load(name));

    // Both files arrive a frame later, as from an asynchronous load; the coloured one first.
    private IEnumerator Load(string name)
    {
        yield return null;
        var folder = "TavroWorksheetSVG/" + name;
        OnSVGLoadComplete(Engine.Resources.LoadText(folder + "_1" + svgExtension));
        OnSVGOutlineLoadComplete(Engine.Resources.LoadText(folder + svgExtension));
    }

    public void OnSVGLoadComplete(string? asset)
    {
        if (asset is null)
        {
            Engine.Log.Warning($"Colour page: no coloured page for \"{GameUIController.Instance?.SelectedColorPagesImageName}\"; it stays empty");
            return;
        }

        svgTextAsset = asset;
        StartTask(PopulateSprite());
    }

    public void OnSVGOutlineLoadComplete(string? asset)
    {
        if (asset is null) return;
        svgOutlineTextAsset = asset;
        outlineLoaded = true;
    }

    public IEnumerator PopulateSprite()
    {
        yield return null;
        overlayList.Clear();
        if (!BuildRegions(svgTextAsset ?? "")) yield break;
        yield return Wait.Until(() => outlineLoaded);
        AssignOutline();
    }

    /// <summary>The full-colour image and one region per shape, in painting order; false when the page is broken.</summary>
    public bool BuildRegions(string svg)
    {
        PixelSurface? whole;
        IReadOnlyList<SvgShapeRaster>? shapes;
        try
        {
            whole = SvgRaster.RenderToSize(svg, PageWidth, PageHeight);
            shapes = whole is null ? null : SvgShapes.RenderEach(svg, PageWidth, PageHeight);
        }
        catch (SvgRasterException e)
        {
            Engine.Log.Error($"Colour page: {e.Message}; it opens empty");
            return false;
        }

        if (whole is null || shapes is null)
        {
            Engine.Log.Error($"Colour page: \"{GameUIController.Instance?.SelectedColorPagesImageName}\" is not a readable SVG; it opens empty");
            return false;
        }

        mainSVGTexture = new Texture2D(whole, "mainSVGTexture") { Smooth = false };
        totalCount = shapes.Count;
        for (var i = 0; i < shapes.Count; i++) ReplicateHierarchy(shapes[i], i);
        ComposeAll();
        return true;
    }

    /// <summary>Makes region <paramref name="index"/>: an object under the regions' container with its white image.</summary>
    public ApplyOverlay ReplicateHierarchy(SvgShapeRaster shape, int index)
    {
        var region = new GameObject(Engine, "part_" + index, textureContainer ?? Transform);
        var overlay = region.AddComponent<ApplyOverlay>();
        MatchTransform(overlay, shape);
        overlay.Init(shape.Fill.ToColor(), new Texture2D(shape.Surface, region.Name) { Smooth = false });
        overlay.Changed = Compose;
        overlayList.Add(overlay);
        return overlay;
    }

    /// <summary>Puts the region where its shape lies on the page.</summary>
    public static void MatchTransform(ApplyOverlay overlay, SvgShapeRaster shape)
    {
        overlay.PageX = shape.X;
        overlay.PageY = shape.Y;
        overlay.Transform.LocalPosition = new Vector3(shape.X - PageWidth / 2f, shape.Y - PageHeight / 2f, 0);
    }

    public void AssignOutline()
    {
        try
        {
            Outline = SvgRaster.RenderToSize(svgOutlineTextAsset ?? "", PageWidth, PageHeight);
        }
        catch (SvgRasterException e)
        {
            Engine.Log.Error($"Colour page outline: {e.Message}; the page shows no lines");
        }

        if (Outline is null)
        {
            Engine.Log.Error("Colour page: the outline is not a readable SVG; the page shows no lines");
            return;
        }

        new GameObject(Engine, "Outline", outlineContainer ?? Transform);
        ComposeAll();
    }

    private void ComposeAll() => ComposeRect(0, 0, PageWidth, PageHeight);

    private void Compose(ApplyOverlay changed)
    {
        if (changed.myTexture is { } t) ComposeRect(changed.PageX, changed.PageY, t.Width, t.Height);
    }

    /// <summary>Paints one part of the page again: white paper, every region over it in order, then the lines.</summary>
    private void ComposeRect(int x, int y, int width, int height)
    {
        if (Page is null) return;
        var page = Page.Surface;
        page.FillRect(x, y, width, height, Color32.White);
        foreach (var region in overlayList)
        {
            if (region.myTexture is not { } t) continue;
            if (region.PageX >= x + width || region.PageY >= y + height || region.PageX + t.Width <= x || region.PageY + t.Height <= y) continue;
            var fromX = Math.Max(x, region.PageX);
            var fromY = Math.Max(y, region.PageY);
            var toX = Math.Min(x + width, region.PageX + t.Width);
            var toY = Math.Min(y + height, region.PageY + t.Height);
            page.CopyRect(t.Surface, fromX - region.PageX, fromY - region.PageY, toX - fromX, toY - fromY, fromX, fromY, BlitBlend.Over);
        }

        if (Outline is not null) page.CopyRect(Outline, x, y, width, height, x, y, BlitBlend.Over);
        Redraw(x, y, width, height);
    }

    /// <summary>The whole page, centred: the view a capture always takes.</summary>
    public void ResetCam()
    {
        if (cam is null) return;
        cam.OrthographicSize = WholeSize;
        cam.Transform.LocalPosition = CamRest;
        Redraw();
    }

    /// <summary>At least 90 per cent of the regions filled, whatever their sizes.</summary>
    public bool IsLevelCompleted()
    {
        if (totalCount == 0) return false;
        var filled = overlayList.Count(o => o.isFilled);
        return filled / (float)totalCount >= 0.9f;
    }

    /// <summary>
    /// Saves the page as the live camera shows it into "colorpages", marks it finished in the catalogue and lists it
    /// in the gallery. A file that cannot be written is logged and listed nowhere; the texture is returned either way.
    /// </summary>
    public Texture2D captureFinalImage()
    {
        var ui = GameUIController.Instance;
        var name = ui?.SelectedColorPagesImageName ?? "";
        var shot = (_target?.Surface ?? Page?.Surface ?? new PixelSurface(PageWidth, PageHeight)).Clone();
        var texture = new Texture2D(shot, name) { Smooth = false };
        var directory = (ui?.CurrentModeType ?? "ColorPages").ToLowerInvariant();
        var folder = Path.Combine(GameUIController.GetPersistentPath, directory);
        try
        {
            Directory.CreateDirectory(folder);
            Platform.Storage.AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".png"), ImageCodec.EncodePng(shot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Colour page: {directory}/{name}.png could not be written ({e.Message}); it is not added to the gallery");
            return texture;
        }

        if (ui?.colorPagesImageDataList.Find(d => d.ImageName == name) is { } entry) entry.isfullcompleted = true;
        ui?.AddElementInArtGalleryXMl(name, directory, true);
        return texture;
    }
}
