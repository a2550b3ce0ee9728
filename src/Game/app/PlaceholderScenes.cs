using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>The launch scene until its real one takes its place.</summary>
public static class PlaceholderScenes
{
    public static void BuildLaunch(Engine engine)
    {
        var go = engine.CreateObject("LaunchPlaceholder");
        go.AddComponent<PlaceholderCard>().Configure("Loading...", new Color(0.99f, 0.85f, 0.35f), GameBoot.GameScene, 1f);
    }
}

/// <summary>Fills the window with a colour and a title; optionally moves on to another scene after a while.</summary>
public sealed class PlaceholderCard : Behaviour, IFrameSystem
{
    private string _title = "";
    private Color _background;
    private int? _nextScene;
    private float _after;

    public void Configure(string title, Color background, int? nextScene, float after)
    {
        _title = title;
        _background = background;
        _nextScene = nextScene;
        _after = after;
    }

    protected override void OnEnable() => Engine.AddSystem(FramePhase.Render, this);

    protected override void OnDisable() => Engine.RemoveSystem(FramePhase.Render, this);

    protected override void Start()
    {
        if (_nextScene is int next) Invoke(nameof(LoadNext), _after);
    }

    private void LoadNext()
    {
        if (_nextScene is int next) Engine.Scenes.LoadScene(next);
    }

    public void Run(Engine engine)
    {
        var g = engine.Graphics;
        g.Clear(_background);
        var size = Math.Max(24, g.Height / 10);
        g.DrawDebugText(_title, g.Width / 2 - _title.Length * size / 4, g.Height / 2 - size / 2, size, new Color(0.2f, 0.15f, 0.35f));
    }
}
