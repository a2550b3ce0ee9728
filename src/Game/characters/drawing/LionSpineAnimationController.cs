using System.Collections;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Drawing;

// Stand-in until the drawing-screen mascot lands: the routines the level-complete screen, the gallery and the tool
// panel's greeting start.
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

    /// <summary>The mascot's praise with a voice line.</summary>
    public virtual void CallMotivationSound()
    {
    }

    /// <summary>The mascot's smiling entry on the drawing screen.</summary>
    public virtual IEnumerator LionEntryAnimation()
    {
        yield break;
    }
}
