using System.Numerics;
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

    /// <summary>
    /// The shared tutorial hand: the "Hand_ClickParent" that stands directly under the drawing screen's canvas, or a
    /// new one from its template there (layer 12, shown); its "hand_click" animator, which waits hidden until its
    /// owner sets the trigger of what to show. A hand moved elsewhere is not taken: a new one is made. Null when no
    /// drawing screen or template is there.
    /// </summary>
    public Animator? SpwanHelpContent(bool isDestoryLayer)
    {
        Engine.Log.Info("Help Spawn");
        var parent = GamePlayScreen ?? UICanvas?.Transform;
        if (parent is null) return null;
        var hand = parent.Find(GamePlayUI.HandClickParent)?.GameObject;
        if (hand is null)
        {
            if (Engine.Resources.LoadTemplate(HelpHandTemplate) is not { } template) return null;
            hand = Engine.Instantiate(template, parent);
            hand.Name = GamePlayUI.HandClickParent;
            if (hand.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
            hand.Transform.LocalPosition = hand.Transform.LocalPosition with { Z = 0 };
            hand.Transform.LocalScale = Vector3.One;
            hand.Layer = HandLayer;
            if (hand.Transform.ChildCount > 0)
            {
                var first = hand.Transform.GetChild(0);
                first.GameObject.Layer = HandLayer;
                foreach (var child in first.Children) child.GameObject.Layer = HandLayer;
            }
        }

        hand.SetActive(true);
        anim = hand.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>();
        return anim;
    }

    /// <summary>The render layer of the tutorial hands on the drawing screen.</summary>
    public const int HandLayer = 12;
}
