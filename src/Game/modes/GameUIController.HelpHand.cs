using TavroPaint.Platform.Animation;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

public partial class GameUIController
{
    public const string HelpHandTemplate = "Prefabs/GamePlayAnimation/Hand_ClickParent";

    /// <summary>
    /// The drawing screen's own canvas where there is one, else the drawing screen itself: where help hands and the
    /// pen popup go, and where the child's first stroke looks for them.
    /// </summary>
    public Transform? GamePlayScreen => GamePlayCanvas?.Transform ?? GamePlayUI.Instance?.Transform;

    /// <summary>The animator of the tutorial hand last handed out.</summary>
    public Animator? anim;

    // The shared tap hand from its template under the drawing canvas, none while one is showing; its "hand_click"
    // animator, which waits hidden until its owner sets the trigger of what to show.
    public Animator? SpwanHelpContent(bool isOther)
    {
        if (Engine.Find("Hand_ClickParent") is not null) return null;
        var parent = GamePlayScreen ?? UICanvas?.Transform;
        if (parent is null || StackManager.Instance is not { } stack || Engine.Resources.LoadTemplate(HelpHandTemplate) is null) return null;
        var hand = stack.SpawnPrefabFromResources(HelpHandTemplate, true, parent, false);
        anim = hand?.Transform.FindDeep("hand_click")?.GameObject.GetComponent<Animator>();
        return anim;
    }
}
