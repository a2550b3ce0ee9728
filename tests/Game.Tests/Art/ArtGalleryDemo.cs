/*
 * Builds scenes for checking the art by eye: a gallery of the UI kit with animated friends, a
 * sheet of frozen poses and a grid of sprites. The three drawing behaviours register themselves in
 * the Render phase while enabled, and their Run clears the window and lays its content out again
 * from the current size. Skeletons are not drawn by Run; they are UI objects on a canvas measured
 * in pixels. In the gallery, Build creates the friends under their catalogue names,
 * GalleryPerformer steps through their playlists, and ArtGalleryBoard finds them by name to scale
 * and place them. Direct drawing counts y down from the top, while skeleton positions count up
 * from the bottom.
 */
using System.Numerics;
using TavroPaint.Characters;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Art;

/// <summary>
/// A test scene that shows the whole UI kit, the backgrounds and the four friends animating, laid out for any window
/// shape. Sprites are drawn straight in window pixels; the friends are UI skeletons.
/// </summary>
public static class ArtGalleryDemo
{
    /// <summary>
    /// Names are sprite files under UI/Buttons/; the board adds the folder and draws them in this
    /// order.
    /// </summary>
    public static readonly string[] Buttons =
    [
        "play", "back", "close", "next", "undo", "eraser", "home", "settings", "gallery", "share", "print", "delete",
        "sound", "sound_off", "music", "music_off", "lock",
    ];

    public static readonly string[] Modes =
    [
        "BlankSheet", "ShapeDrawing", "HalfDrawing", "StepByStep", "StepByStepAuto", "ConnectDotsFree", "ConnectDotsAuto",
        "GlowMode", "GlowModeAuto", "AutoFill", "StarMode", "ScratchMode", "ScratchMode_2", "ColorPages",
    ];

    public static void Build(Engine engine)
    {
        var board = engine.CreateObject("ArtGallery");
        board.AddComponent<ArtGalleryBoard>();
        // Playlists are matched to CharacterCatalogue.All by index, so a further friend needs a
        // further list or the lookup throws.
        string[][] playlists =
        [
            ["Wave", "Showing_Alphabets", "Intro/Loading/Vo_Ball_Jump", "Dance_Pose", "Dance_Loop", "Dance_Loop_EB", "Dance_Reverse", "Idle"],
            ["Happy", "Talk", "Clapping", "Sleep", "Wow", "Idle_New"],
            ["Clap", "Point", "Jump", "Sad", "Blowing_Whistle", "Skateboard_1", "Skateboard_2", "Skateboard_3"],
            ["Talk", "Entry_Thumbs_Up", "Intro/Loading/Vo_Pogo_Stick_Jump", "Wow2", "Saying_No", "Happy_Jumping"],
        ];
        var canvas = PixelCanvas(engine, "GalleryCanvas");
        for (var i = 0; i < CharacterCatalogue.All.Count; i++)
        {
            var name = CharacterCatalogue.All[i];
            // The object's name is the key by which PlaceFriends finds it again, so both must use
            // the catalogue name.
            var go = engine.CreateObject(name, canvas.Transform, ui: true);
            var g = go.AddComponent<SkeletonGraphic>();
            g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(name);
            // The path must be set first, because loading starts from it.
            g.EnsureLoaded();
            // Start plays the first entry of the playlist, so the list has to be assigned before
            // Start runs.
            go.AddComponent<GalleryPerformer>().Playlist = playlists[i];
        }
    }

    /// <summary>An overlay canvas whose units are window pixels, children placed from its bottom-left corner.</summary>
    public static Canvas PixelCanvas(Engine engine, string name)
    {
        var canvas = UiFactory.CreateCanvas(engine, name, sortingOrder: 10);
        // With the scaler on, positions worked out in window pixels would be scaled a second time.
        if (canvas.GetComponent<CanvasScaler>() is { } scaler) scaler.Enabled = false;
        return canvas;
    }

    public static void PlaceFromBottomLeft(RectTransform rt, Vector2 position)
    {
        // Putting both anchors at zero ties the rectangle to the parent's bottom-left corner, so
        // AnchoredPosition is measured from there with y upward.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = position;
    }
}

/// <summary>Plays a friend's animations one after another, choosing the next from the Complete callback.</summary>
public sealed class GalleryPerformer : Behaviour
{
    /// <summary>
    /// Only ever increases; Current wraps it with a modulo.
    /// </summary>
    private int _index;
    /// <summary>
    /// Completed passes of the animation now playing.
    /// </summary>
    private int _loops;

    public string[] Playlist { get; set; } = ["Idle"];

    /// <summary>
    /// With six names, index 6 gives the first again. The list must not be empty, since a modulo by
    /// zero throws.
    /// </summary>
    public string Current => Playlist[_index % Playlist.Length];

    protected override void Start()
    {
        var g = GetComponent<SkeletonGraphic>();
        // Without a loaded skeleton nothing is subscribed and the performer stays idle.
        if (g?.AnimationState is not { } state) return;
        state.Complete += OnComplete;
        // Looping makes Complete fire at the end of each pass, which lets OnComplete count passes
        // and decide when to move on.
        state.SetAnimation(0, Current, loop: true);
    }

    /// <summary>
    /// A 0.8 second animation returns at its first completion, since 1 &lt; 2, and moves on at its
    /// second. One of 2 seconds moves on at its first, since 1 &lt; 1 is false.
    /// </summary>
    private void OnComplete(TrackEntry entry)
    {
        // Short animations play twice so each reads clearly.
        if (++_loops < (entry.Animation.Duration < 1.3f ? 2 : 1)) return;
        _loops = 0;
        _index++;
        GetComponent<SkeletonGraphic>()!.AnimationState!.SetAnimation(0, Current, loop: true);
    }
}

/// <summary>Draws the background and the kit rows, and places the friends along the bottom.</summary>
public sealed class ArtGalleryBoard : Behaviour, IFrameSystem
{
    private static readonly string[] Panels = ["UI/Panels/popup_frame", "UI/Panels/panel", "UI/Panels/panel_blue", "UI/Panels/ribbon", "UI/Panels/tile", "UI/Panels/tile_locked"];

    private static readonly string[] Controls =
    [
        "UI/Controls/toggle_on", "UI/Controls/toggle_off", "UI/Controls/progress_ring_25", "UI/Controls/progress_ring_50",
        "UI/Controls/progress_ring_75", "UI/Controls/progress_ring_100", "UI/Controls/spinner", "UI/Badges/badge_dot",
        "UI/Badges/badge_star", "UI/Badges/badge_tick", "UI/Badges/badge_heart", "UI/Badges/badge_lock", "UI/Badges/new_mark",
    ];

    private static readonly string[] Backdrops = ["Backgrounds/DrawingBoard", "Backgrounds/Reward", "Backgrounds/GoodJob"];

    /// <summary>
    /// Run starts with Clear, so anything drawn earlier in the frame is lost, and the friends'
    /// canvas has to be drawn after it.
    /// </summary>
    protected override void OnEnable() => Engine.AddSystem(FramePhase.Render, this, 50);

    protected override void OnDisable() => Engine.RemoveSystem(FramePhase.Render, this);

    /// <summary>
    /// Placement is repeated from the current size, so the friends follow a resized window.
    /// </summary>
    protected override void LateUpdate() => PlaceFriends(Engine.Graphics.Width, Engine.Graphics.Height);

    public void Run(Engine engine)
    {
        var g = engine.Graphics;
        float w = g.Width, h = g.Height;
        g.Clear(new Color(0.56f, 0.86f, 1f));
        Cover(g, "Backgrounds/Home", w, h);

        var pad = w * 0.012f;
        // Holds the top edge of the next row and moves down by the height Row really used, which
        // can be less than the maximum passed in.
        var y = pad;
        y += Row(g, ArtGalleryDemo.Buttons.Select(b => "UI/Buttons/" + b), pad, y, w - 2 * pad, h * 0.1f) + pad;
        y += Row(g, ArtGalleryDemo.Modes.Select(m => "UI/ModeIcons/" + m), pad, y, w - 2 * pad, h * 0.12f) + pad;
        var rowH = h * 0.13f;
        // Panels and backdrops share one line, each in its own half of the window; the height of
        // the panels alone moves y on.
        var used = Row(g, Panels, pad, y, w * 0.5f - pad, rowH);
        Row(g, Backdrops, w * 0.5f + pad, y, w * 0.5f - 2 * pad, rowH);
        y += used + pad;
        y += Row(g, Controls, pad, y, w * 0.62f, h * 0.07f) + pad;
        // A slider made of its three parts, at about 60 %.
        var sx = w * 0.64f + pad;
        // The slider fills the space right of the controls row. At a width of 1280, pad is 15.36,
        // sx 834.56 and sw 430.08, so sh is about 51.6.
        var sw = w - sx - pad;
        var sh = sw * 48f / 400f;
        // y has already passed the controls row, so this goes back over the padding and half the
        // row's maximum height, then half the slider's own height, to centre it on that row.
        var sy = y - pad - h * 0.035f - sh / 2f;
        // Drawn from back to front: the fill covers the track and the knob covers both.
        Draw(g, "UI/Controls/slider_track", new Rect(sx, sy, sw, sh));
        Draw(g, "UI/Controls/slider_fill", new Rect(sx, sy, sw * 0.6f, sh));
        // The knob is 1.5 sh square, so moving it back by 0.75 sh centres it on the end of the
        // fill, and raising it by 0.25 sh centres it on the track.
        Draw(g, "UI/Controls/slider_knob", new Rect(sx + sw * 0.6f - sh * 0.75f, sy - sh * 0.25f, sh * 1.5f, sh * 1.5f));
    }

    /// <summary>
    /// The smaller limit decides the size: 1280 x 720 gives min(288, 320) = 288, while 1024 x 768
    /// gives min(307.2, 256) = 256, so narrow windows are limited by width.
    /// </summary>
    private void PlaceFriends(float w, float h)
    {
        // The friends stand on the grass in the lower part of the window, scaled to the space left there.
        var height = Math.Min(h * 0.4f, w / 4.6f * 1.15f);
        // Each of four friends gets a quarter of the width and stands at its middle: 160, 480, 800
        // and 1120 in a window 1280 wide.
        var gap = w / 4f;
        for (var i = 0; i < CharacterCatalogue.All.Count; i++)
        {
            var go = Engine.Find(CharacterCatalogue.All[i]);
            if (go?.GetComponent<SkeletonGraphic>() is not { } sk || go.Transform is not RectTransform rt) continue;
            // Dividing by the rig's own height makes the figure as tall as the pixel height
            // wanted.
            sk.Scale = height / CharacterCatalogue.RigHeight;
            ArtGalleryDemo.PlaceFromBottomLeft(rt, new Vector2(gap * (i + 0.5f), h * 0.035f));
        }
    }

    /// <summary>Draws sprites left to right, each fitted into a square-ish cell; returns the row height used.</summary>
    private float Row(IGraphics g, IEnumerable<string> paths, float x, float y, float width, float maxHeight)
    {
        var sprites = paths.Select(p => (Path: p, Sprite: Engine.Resources.Load<Sprite>(p))).ToList();
        // A missing sprite counts as square, so it keeps a cell in which Draw can print its path.
        var aspects = sprites.Select(s => s.Sprite is null ? 1f : s.Sprite.Rect.Width / s.Sprite.Rect.Height).ToList();
        var gap = width * 0.006f;
        var total = aspects.Sum();
        // The width left after the gaps, divided by the summed aspects, is the tallest cell that
        // fits. For 17 square sprites in a width of 1249.28 that is about 66.4, below a maximum of
        // 72.
        var cellH = Math.Min(maxHeight, (width - gap * (sprites.Count - 1)) / total);
        // Centres the row; the shift is zero when the width was the limit.
        var cx = x + (width - (cellH * total + gap * (sprites.Count - 1))) / 2f;
        for (var i = 0; i < sprites.Count; i++)
        {
            var cw = cellH * aspects[i];
            Draw(g, sprites[i].Path, new Rect(cx, y, cw, cellH));
            cx += cw + gap;
        }

        return cellH;
    }

    private void Cover(IGraphics g, string path, float w, float h)
    {
        var s = Engine.Resources.Load<Sprite>(path);
        if (s is null) return;
        // The larger ratio fills the window in both directions and lets the excess run outside it.
        var scale = Math.Max(w / s.Rect.Width, h / s.Rect.Height);
        var dw = s.Rect.Width * scale;
        var dh = s.Rect.Height * scale;
        // Centred across and aligned to the bottom, so excess height is cut from the top. A square
        // picture in a 1280 x 720 window is drawn 1280 high from y = -560.
        Draw(g, path, new Rect((w - dw) / 2f, h - dh, dw, dh));
    }

    /// <summary>Draws a sprite into a window rectangle (origin top left).</summary>
    private void Draw(IGraphics g, string path, Rect r)
    {
        var s = Engine.Resources.Load<Sprite>(path);
        if (s is null)
        {
            // The path in red takes the sprite's place, so a missing file is visible in the scene.
            g.DrawDebugText("?" + path, (int)r.X, (int)r.Y, 12, Color.Red);
            return;
        }

        var white = Color32.White;
        // Corners run clockwise from the top left, and the texture coordinates span the whole
        // texture, not the sprite's Rect. White leaves the colours unchanged.
        Span<Vertex2D> v =
        [
            new(new Vector2(r.X, r.Y), new Vector2(0, 0), white),
            new(new Vector2(r.X + r.Width, r.Y), new Vector2(1, 0), white),
            new(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(1, 1), white),
            new(new Vector2(r.X, r.Y + r.Height), new Vector2(0, 1), white),
        ];
        // The two triangles share the diagonal from corner 0 to corner 2.
        g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], s.Texture.GetGpuTexture(g));
    }
}

/// <summary>
/// A contact sheet of one friend: every animation frozen at a chosen moment, in a grid with its name, so the poses
/// can be checked at a glance.
/// </summary>
public sealed class PoseSheet : Behaviour, IFrameSystem
{
    /// <summary>
    /// Filled by Build in grid order; Run derives each label's column and row from the index.
    /// </summary>
    private readonly List<(string Name, SkeletonGraphic Graphic)> _cells = new();
    /// <summary>
    /// Stays 1 when Build finds no skeleton.
    /// </summary>
    private int _columns = 1;

    public static PoseSheet Build(Engine engine, string character, float at = 0.45f)
    {
        var sheet = engine.CreateObject("PoseSheet").AddComponent<PoseSheet>();
        var canvas = ArtGalleryDemo.PixelCanvas(engine, "PoseCanvas");
        var data = engine.Resources.Load<SkeletonData>(CharacterCatalogue.SkeletonPath(character));
        // The sheet then has no cells, and Run only clears the window.
        if (data is null) return sheet;
        float w = engine.Graphics.Width, h = engine.Graphics.Height;
        var count = data.Animations.Count;
        // Chooses columns so that cells come out nearly square. Sixty animations at 1280 x 720
        // give sqrt(106.7), rounded up to 11 columns, then 6 rows, with cells of about 116 x 120.
        var cols = (int)Math.Ceiling(Math.Sqrt(count * w / h));
        var rows = (int)Math.Ceiling(count / (float)cols);
        sheet._columns = cols;
        var cw = w / cols;
        var ch = h / rows;
        for (var i = 0; i < count; i++)
        {
            var anim = data.Animations[i];
            var go = engine.CreateObject($"{character}:{anim.Name}", canvas.Transform, ui: true);
            var g = go.AddComponent<SkeletonGraphic>();
            // No mix time, so the frozen pose is not blended with another.
            g.MixDuration = 0f;
            g.Initialize(data);
            // Stops the graphic's own playback; the explicit Update below still moves the state to
            // the chosen moment.
            g.TimeScale = 0f;
            g.Scale = Math.Min(ch * 0.78f, cw * 1.1f) / CharacterCatalogue.RigHeight;
            // Animations that travel are shown where they settle rather than off screen.
            var state = g.AnimationState!;
            state.SetAnimation(0, anim, loop: false);
            var enters = anim.Name is "Entry" or "Screen_Entry";
            var leaves = anim.Name is "Screen_Exit" or "Exit_FS";
            // Entries stop near their end and exits near their start. With at = 0.45, a 2 second
            // animation freezes at 1.84 s for an entry, 0.4 s for an exit and 0.9 s otherwise.
            state.Update(anim.Duration * (enters ? 0.92f : leaves ? 0.2f : at));
            // Update only moves the time; Apply writes the pose into the skeleton.
            state.Apply(g.Skeleton!);
            // h - ch * (row + 1) is the bottom edge of the cell, counted from the window's bottom.
            // The extra 14 percent of the cell height leaves room for the name below the feet.
            ArtGalleryDemo.PlaceFromBottomLeft((RectTransform)go.Transform, new Vector2(cw * (i % cols + 0.5f), h - ch * (i / cols + 1) + ch * 0.14f));
            sheet._cells.Add((anim.Name, g));
        }

        return sheet;
    }

    protected override void OnEnable() => Engine.AddSystem(FramePhase.Render, this, 50);

    protected override void OnDisable() => Engine.RemoveSystem(FramePhase.Render, this);

    public void Run(Engine engine)
    {
        var g = engine.Graphics;
        g.Clear(new Color(1f, 0.96f, 0.9f));
        if (_cells.Count == 0) return;
        // Repeats the grid arithmetic of Build, so a change to one must be made in the other or
        // names and figures drift apart.
        var rows = (int)Math.Ceiling(_cells.Count / (float)_columns);
        var cw = g.Width / (float)_columns;
        var ch = g.Height / (float)rows;
        // Names start 4 pixels from the left of their cell and 14 above its bottom, here with y
        // counted from the top.
        for (var i = 0; i < _cells.Count; i++)
            g.DrawDebugText(_cells[i].Name, (int)(cw * (i % _columns) + 4), (int)(ch * (i / _columns + 1) - 14), 10, new Color(0.23f, 0.16f, 0.29f));
    }
}

/// <summary>Sprites in a grid, each scaled to fit its cell, for checking art at a large size.</summary>
public sealed class SpriteSheet : Behaviour, IFrameSystem
{
    public static readonly string[] Backgrounds =
        ["Backgrounds/Home", "Backgrounds/DrawingBoard", "Backgrounds/BoardFrame", "Backgrounds/Reward", "Backgrounds/GoodJob", "UI/Panels/popup_frame"];

    public string[] Paths { get; set; } = Backgrounds;
    /// <summary>
    /// Must be at least 1, because Run takes the index modulo this value.
    /// </summary>
    public int Columns { get; set; } = 2;

    protected override void OnEnable() => Engine.AddSystem(FramePhase.Render, this, 50);

    protected override void OnDisable() => Engine.RemoveSystem(FramePhase.Render, this);

    public void Run(Engine engine)
    {
        var g = engine.Graphics;
        g.Clear(new Color(0.23f, 0.16f, 0.29f));
        // Six paths in two columns make three rows, so a 1280 x 720 window has cells of 640 x 240.
        var rows = (int)Math.Ceiling(Paths.Length / (float)Columns);
        var cw = g.Width / (float)Columns;
        var ch = g.Height / (float)rows;
        for (var i = 0; i < Paths.Length; i++)
        {
            var s = engine.Resources.Load<Sprite>(Paths[i]);
            // A missing sprite leaves its cell empty; the others keep their places because
            // position depends on the index.
            if (s is null) continue;
            // The smaller ratio shows the whole picture with at least 4 pixels free on each side.
            // A 1280 x 720 picture in a 640 x 240 cell is limited by height, 232 / 720, and drawn
            // about 412 x 232.
            var k = Math.Min((cw - 8) / s.Rect.Width, (ch - 8) / s.Rect.Height);
            var w = s.Rect.Width * k;
            var h = s.Rect.Height * k;
            // Half the unused width and height goes on each side to centre the picture.
            var x = cw * (i % Columns) + (cw - w) / 2;
            var y = ch * (i / Columns) + (ch - h) / 2;
            var c = Color32.White;
            Span<Vertex2D> v = [new(new(x, y), new(0, 0), c), new(new(x + w, y), new(1, 0), c), new(new(x + w, y + h), new(1, 1), c), new(new(x, y + h), new(0, 1), c)];
            g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], s.Texture.GetGpuTexture(g));
        }
    }
}
