/*
 * Steps through two lists, one step per call: the sprite side keeps its place in an index, while
 * the clip side keeps none and rotates its array instead.
 */
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Cycles an image through its sprites, and a source through its clips, one per call.</summary>
public sealed class ChangeSpriteOnEvent : Behaviour
{
    public Sprite[] lstofImages = [];
    public int CurrentIndex;
    public Transform? Object;
    public AudioSource? audioSource;
    public AudioClip[] Clip = [];

    public void OnImageChangebuttonClick()
    {
        if (lstofImages.Length == 0) return;
        // Moves on before showing, so with three sprites and index 0 the calls show 1, 2, then 0.
        CurrentIndex = (CurrentIndex + 1) % lstofImages.Length;
        if (Object?.GameObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = lstofImages[CurrentIndex];
        image.SetNativeSize();
    }

    public void PlayClip()
    {
        if (audioSource is null || Clip.Length == 0) return;
        audioSource.PlayOneShot(Clip[0]);
        Clip = [.. Clip[1..], Clip[0]];
    }
}
