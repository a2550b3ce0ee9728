/*
 * Builds a plane of the canvas's width and height and puts the outline texture on it. Init stores
 * the hub and runs UpdateMeshSize, which passes the outline through the virtual Shown. The
 * subclass overrides Shown and ShaderName to put a cached grey copy there instead. Nothing here
 * watches the outline, so a changed one needs another UpdateMeshSize call.
 */
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>The plane in front of the paint that shows the picture's outline.</summary>
public class OutlineLayerController : Behaviour
{
    protected ICanvasHub? canvas;
    public Material? material;

    protected virtual string ShaderName => "Unlit/Transparent";

    public MeshRenderer? MeshRenderer { get; private set; }

    public void Init(ICanvasHub hub)
    {
        canvas = hub;
        UpdateMeshSize();
    }

    public void SetNewSize(ICanvasHub hub) => Init(hub);

    public void UpdateMeshSize()
    {
        // Before Init there is no hub to measure, so the call does nothing and MeshRenderer stays
        // null.
        if (canvas is null) return;
        MeshRenderer = Limnara.Utils.GOUtil.CreateComponentIfNoExists<MeshRenderer>(GameObject);
        MeshRenderer.Mesh = MeshUtil.CreatePlaneRenderMesh(canvas.Width, canvas.Height);
        // Each call replaces the material, so a reference kept from before a resize no longer
        // reaches the plane's current one.
        material = new Material(GameObject.Name, ShaderName, ["_MainTex"]);
        var shown = Shown(canvas.OutlineTexture);
        material.SetTexture("_MainTex", shown);
        MeshRenderer.Texture = shown;
    }

    protected virtual Texture2D? Shown(Texture2D? outline) => outline;
}

/// <summary>The half-drawing hint: the outline again, in grey.</summary>
public sealed class HalfDrawHintOutlineLayerController : OutlineLayerController
{
    private Texture2D? _grey;
    private Texture2D? _greyOf;
    private long _greyVersion = -1;

    protected override string ShaderName => "Custom/GrayscaleForMeshRenderer";

    // The grey copy is made once per outline image (and again when it changes).
    protected override Texture2D? Shown(Texture2D? outline)
    {
        if (outline is null) return null;
        if (_grey is not null && _greyOf == outline && _greyVersion == outline.Surface.Version) return _grey;
        var src = outline.Surface;
        var grey = _grey is not null && _grey.Width == src.Width && _grey.Height == src.Height ? _grey.Surface : new PixelSurface(src.Width, src.Height);
        var s = src.Data;
        var d = grey.Data;
        for (var i = 0; i < s.Length; i += 4)
        {
            // The weights add up to 256, so the shift divides by their sum and white stays 255;
            // pure red gives (255 * 77 + 128) >> 8 = 77.
            var l = (byte)((s[i] * 77 + s[i + 1] * 150 + s[i + 2] * 29 + 128) >> 8);
            d[i] = l;
            d[i + 1] = l;
            d[i + 2] = l;
            d[i + 3] = s[i + 3];
        }

        grey.MarkDirty();
        // A same-sized refresh rewrites the old surface and keeps its texture object; only a new
        // surface needs a new one.
        if (_grey is null || _grey.Surface != grey) _grey = new Texture2D(grey, "HintOutline");
        _greyOf = outline;
        _greyVersion = outline.Surface.Version;
        return _grey;
    }
}
