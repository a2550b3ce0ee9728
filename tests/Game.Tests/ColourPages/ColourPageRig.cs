using System.Numerics;
using TavroPaint.ColourPages;
using TavroPaint.Game.Tests.Pictures;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.ColourPages;

/// <summary>
/// A colour page on its own: the page screen from its template over a fixture pair of SVGs, with the page's world
/// template and live camera, stepped under the fake clock until its regions are built.
/// </summary>
internal sealed class ColourPageRig : IDisposable
{
    /// <summary>Five regions and no background; the two rectangles on the left share their red.</summary>
    public const string Regions = """
        <svg xmlns="http://www.w3.org/2000/svg" width="890" height="592" viewBox="0 0 890 592">
          <rect x="50" y="50" width="200" height="150" fill="#ff0000"/>
          <circle cx="500" cy="150" r="80" fill="#00c000"/>
          <rect x="50" y="350" width="200" height="150" fill="#ff0000"/>
          <ellipse cx="500" cy="420" rx="120" ry="80" fill="#0000ff"/>
          <rect x="700" y="100" width="150" height="400" fill="#ffd000"/>
        </svg>
        """;

    public const string Lines = """
        <svg xmlns="http://www.w3.org/2000/svg" width="890" height="592" viewBox="0 0 890 592">
          <rect x="50" y="50" width="200" height="150" fill="none" stroke="#000000" stroke-width="2"/>
        </svg>
        """;

    private readonly CatalogueRig _rig;

    public ColourPageRig(string regions = Regions, string lines = Lines)
    {
        _rig = new CatalogueRig(r =>
        {
            r.Resource("TavroWorksheetSVG/fix_1.svg", regions);
            r.Resource("TavroWorksheetSVG/fix.svg", lines);
        });
        ColourPageTemplates.Register(Engine);
        Ui.CurrentModeType = "ColorPages";
        Ui.SelectedColorPagesImageName = "fix";
        Ui.UICanvas = UiFactory.CreateCanvas(Engine, "UICanvas");
        Engine.Screen.SetSize(1280, 720);
        Screen = Engine.Instantiate(Engine.Resources.LoadTemplate(TavroPaint.App.StackManager.TemplateFolder + "TavroWorkSheetModule")!, Ui.UICanvas.Transform);
        Screen.SetActive(true);
        for (var i = 0; i < 30 && WorksheetSVGImporter.Active is not { totalCount: > 0, Outline: not null }; i++) Host.Step();
    }

    public Platform.Host.FrameStepper Host => _rig.Host;
    public Engine Engine => _rig.Engine;
    public TavroPaint.App.GameUIController Ui => _rig.Ui;
    public GameObject Screen { get; }
    public WorksheetSVGImporter Page => WorksheetSVGImporter.Active!;
    public TavroWorkSheetInput Input => Screen.GetComponentInChildren<TavroWorkSheetInput>()!;
    public Camera LiveCam => Page.cam!;

    /// <summary>Until taps are taken (3 s after the page starts).</summary>
    public void UntilTapsTaken() => Host.StepSeconds(3.1);

    /// <summary>The screen point where the raw image shows a page pixel (origin bottom left) in the current view.</summary>
    public Vector2 ScreenOf(int px, int py)
    {
        var rect = (RectTransform)Input.Transform;
        var corners = rect.GetWorldCorners();
        var r = rect.Rect;
        Vector2 local;
        if (!Input.isZoomed) local = new Vector2(px - r.Width / 2 + 0.5f, py - r.Height / 2 + 0.5f);
        else
        {
            var c = LiveCam.Transform.LocalPosition;
            local = new Vector2(2 * px - r.Width - 2 * c.X + 1f, 2 * py - r.Height - 2 * c.Y + 1f);
        }

        var u = (local.X + r.Width / 2) / r.Width;
        var v = (local.Y + r.Height / 2) / r.Height;
        return corners[0] + (corners[3] - corners[0]) * u + (corners[1] - corners[0]) * v;
    }

    public void Tap(int px, int py)
    {
        var at = ScreenOf(px, py);
        Input.DoStuffOnSucccesTap(at.X, at.Y);
        Host.Step();
    }

    /// <summary>A region's pixel at a page pixel.</summary>
    public static Color32 Pixel(ApplyOverlay region, int px, int py) => region.myTexture!.Surface.GetPixel(px - region.PageX, py - region.PageY);

    public void Dispose() => _rig.Dispose();
}
