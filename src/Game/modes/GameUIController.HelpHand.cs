using TavroPaint.Platform.Animation;

namespace TavroPaint.App;

public partial class GameUIController
{
    public const string HelpHandTemplate = "Prefabs/GamePlayAnimation/Hand_ClickParent";

    /// <summary>The animator of the tutorial hand last handed out.</summary>
    public Animator? anim;

    // Stand-in until the drawing-screen help lands: the shared tap hand from its template under the drawing canvas,
    // none while one is showing; its "hand_click" animator, or none without a template.
    public Animator? SpwanHelpContent(bool isOther)
    {
        if (Engine.Find("Hand_ClickParent") is not null) return null;
        var parent = GamePlayCanvas?.Transform ?? UICanvas?.Transform;
        if (parent is null || StackManager.Instance is not { } stack || Engine.Resources.LoadTemplate(HelpHandTemplate) is null) return null;
        var hand = stack.SpawnPrefabFromResources(HelpHandTemplate, true, parent, false);
        anim = hand?.Transform.FindDeep("hand_click")?.GameObject.GetComponent<Animator>();
        return anim;
    }
}
