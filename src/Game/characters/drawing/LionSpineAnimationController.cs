using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Drawing;

// Stand-in until the drawing-screen mascot lands: the two routines the level-complete screen and the gallery start.
public class LionSpineAnimationController : Behaviour
{
    private static LionSpineAnimationController? _instance;

    public static LionSpineAnimationController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void PlayLionAnimOnLevelComplete(bool doShowArtGallery)
    {
    }

    public virtual void PlayLionAnimAfterArtGalleryOpen()
    {
    }
}
