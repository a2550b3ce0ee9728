using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// The UI of one engine: enabled canvases, the active selectable controls, the current event system, and the
/// frame systems that feed pointer and key events (before the updates) and draw the overlay canvases (render, 100).
/// </summary>
public sealed class UiRegistry
{
    public const int OverlayRenderOrder = 100;

    /// <summary>Runs before physics, so that UI events of this frame reach the updates of this frame.</summary>
    public const int InputOrder = -1000;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly CanvasRenderSystem _render;
    private readonly UiInputSystem _input;
    private long _updatedFrame = -1;
    private int _nextCanvasSerial;

    private UiRegistry(Engine engine)
    {
        _engine = engine;
        _render = new CanvasRenderSystem(this);
        _input = new UiInputSystem(this);
        engine.AddSystem(FramePhase.Render, _render, OverlayRenderOrder);
        engine.AddSystem(FramePhase.Physics, _input, InputOrder);
    }

    public static UiRegistry Of(Engine engine) => engine.Services.GetOrAdd(() => new UiRegistry(engine));

    public Engine Engine => _engine;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every selectable control that is active and enabled, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The event system that handles input: the most recently enabled one still enabled.</summary>
    public EventSystem? EventSystem => _eventSystems.Count == 0 ? null : _eventSystems[^1];

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Serial = _nextCanvasSerial++;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void Add(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Remove(Selectable s) => _selectables.Remove(s);

    /// <summary>
    /// Empties the list of selectables and puts back the given controls that are still active and enabled, once
    /// each and in the given order (a screen keeps the controls behind it out of reach; they add themselves again
    /// when they are next enabled).
    /// </summary>
    public void RestrictSelectables(IEnumerable<Selectable> keep)
    {
        var kept = keep.Where(s => s.IsActiveAndEnabled).Distinct().ToList();
        _selectables.Clear();
        _selectables.AddRange(kept);
    }

    internal void Add(EventSystem e)
    {
        _eventSystems.Remove(e);
        _eventSystems.Add(e);
    }

    internal void Remove(EventSystem e) => _eventSystems.Remove(e);

    /// <summary>Fits root canvases to the screen and runs the layouts, at most once per frame unless forced.</summary>
    public void UpdateCanvases(bool force = false)
    {
        if (!force && _updatedFrame == _engine.Time.FrameCount) return;
        _updatedFrame = _engine.Time.FrameCount;
        foreach (var c in _canvases.ToArray())
        {
            if (c.IsRootCanvas) c.FitToScreen(_engine.Screen.Width, _engine.Screen.Height);
        }

        foreach (var c in _canvases.ToArray())
        {
            if (c.IsRootCanvas) LayoutRebuilder.RebuildUnder(c.Transform);
        }
    }

    /// <summary>The draw units (root canvases and nested canvases that sort themselves) in back-to-front order.</summary>
    internal List<Canvas> DrawUnits()
    {
        var units = new List<Canvas>();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas) units.Add(c);
            else if (c.OverrideSorting && !c.HiddenByParent) units.Add(c);
        }

        units.Sort(CompareUnits);
        return units;
    }

    private static int CompareUnits(Canvas a, Canvas b)
    {
        var ta = a.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var tb = b.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ta != tb) return ta.CompareTo(tb);
        var c = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        if (c != 0) return c;
        var da = Depth(a);
        var db = Depth(b);
        return da != db ? da.CompareTo(db) : a.Serial.CompareTo(b.Serial);
    }

    private static int Depth(Canvas c)
    {
        var d = 0;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent) d++;
        return d;
    }
}
