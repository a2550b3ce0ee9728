using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

/// <summary>Picks the mascot's next home pose: "AnimState" 1 or 2 at even chance, back to 0 when a pose ends.</summary>
public sealed class AnimationControlTavroMainScreen : Behaviour
{
    public const string Parameter = "AnimState";

    public Animator? _currentAnimator;

    protected override void OnEnable() => setAnimVariable();

    /// <summary>Called by the rest pose's end event, and at each enabling.</summary>
    public void setAnimVariable() => _currentAnimator?.SetInteger(Parameter, Engine.Random.Range(1, 3));

    /// <summary>Called by each pose's end event.</summary>
    public void ResetAnimVariable() => _currentAnimator?.SetInteger(Parameter, 0);
}
