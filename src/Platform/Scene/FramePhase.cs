namespace TavroPaint.Platform.Scene;

/// <summary>The fixed order of work inside one frame.</summary>
public enum FramePhase
{
    Physics,
    Animation,
    Tweens,
    Render,
    EndOfFrame,
}

/// <summary>Engine-wide work that runs once per frame in a phase (physics step, tweens, skeletons, rendering).</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}
