/*
 * Answers a tap on a music toy by playing the animation state named after the tapped object, if it
 * has an Animator, and then the tune listed for that name.
 */
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>The four music toys: a tap plays the toy's own little dance and its tune.</summary>
public sealed class TavroGardenMusicToys : Behaviour
{
    public readonly Dictionary<string, int> toyAudioIndices = new(StringComparer.Ordinal)
    {
        ["Music_Toy1"] = 0,
        ["Music_Toy2"] = 1,
        ["Music_Toy3"] = 2,
        ["Music_Toy4"] = 3,
    };

    public Animator? musicToyAnimator;

    public void OnMusicToyButtonClick(Transform toy)
    {
        musicToyAnimator = toy.GameObject.GetComponent<Animator>();
        if (musicToyAnimator is not null)
        {
            musicToyAnimator.Enabled = true;
            musicToyAnimator.Play(toy.GameObject.Name);
        }

        // The tune plays even without an Animator; an unlisted name gets index 0, like Music_Toy1.
        AudioControlNewCC.Instance?.OnMusicToyButtonClick(toyAudioIndices.GetValueOrDefault(toy.GameObject.Name, 0));
    }
}
