using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// The mouse pointer drawn by the game from its own cursor art, with the hot spot at the top-left corner, above
/// everything else (render order 200). While it draws one, the system's pointer is hidden.
/// </summary>
public sealed class GameCursor : IFrameSystem
{
    public const int RenderOrder = 200;

    private readonly Vertex2D[] _quad = new Vertex2D[4];
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    private GameCursor()
    {
    }

    public static GameCursor Of(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var cursor = new GameCursor();
            engine.AddSystem(FramePhase.Render, cursor, RenderOrder);
            return cursor;
        });

    /// <summary>The cursor art in use; null leaves the system's pointer.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The window rectangle (origin top left) of the cursor drawn last frame, if any.</summary>
    public Rect? LastDrawn { get; private set; }

    public void Set(Engine engine, Texture2D? texture)
    {
        Texture = texture;
        engine.Screen.CursorVisible = texture is null;
    }

    public void Run(Engine engine)
    {
        LastDrawn = null;
        if (Texture is not { } tex || !engine.Input.MousePresent) return;
        var mouse = engine.Input.MousePosition;
        // Input has its origin at the bottom left; the window draws from the top left.
        var x = mouse.X;
        var y = engine.Screen.Height - mouse.Y;
        var white = new Color32(255, 255, 255);
        _quad[0] = new Vertex2D(new Vector2(x, y), new Vector2(0, 0), white);
        _quad[1] = new Vertex2D(new Vector2(x + tex.Width, y), new Vector2(1, 0), white);
        _quad[2] = new Vertex2D(new Vector2(x + tex.Width, y + tex.Height), new Vector2(1, 1), white);
        _quad[3] = new Vertex2D(new Vector2(x, y + tex.Height), new Vector2(0, 1), white);
        engine.Graphics.DrawTriangles(_quad, QuadIndices, tex.GetGpuTexture(engine.Graphics));
        LastDrawn = new Rect(x, y, tex.Width, tex.Height);
    }
}
