using TavroPaint.Platform.Scene;

namespace TavroPaint.Localisation;

// Stand-in until the first-run language flow lands: the call the keyboard hint makes when it closes.
public class PreferedLangugaeController : Behaviour
{
    private static PreferedLangugaeController? _instance;

    public static PreferedLangugaeController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void InitialHelp(bool isKeyboardHelpShowing)
    {
    }
}
