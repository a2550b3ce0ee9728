using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the parents' gate lands: the gate's screen name and the flag a child change sets on it. Once its
// question is answered, the gate makes the child stored in "SelectChildName" the active one.
public sealed partial class ParentSectionScript : Behaviour
{
    public const string ScreenName = "ParentSectionPopUp";

    public bool isChildChange;
}
