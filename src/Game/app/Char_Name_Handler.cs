using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.App;

/// <summary>A character's name label that grows in and vanishes at once.</summary>
public sealed class Char_Name_Handler : Behaviour
{
    public GameObject? char_name;

    public void EnableName()
    {
        if (char_name is null) return;
        char_name.Transform.TweenScale(1f, 0.3f);
        char_name.SetActive(true);
    }

    public void DisableName()
    {
        if (char_name is null) return;
        char_name.Transform.TweenScale(0f, 0.3f);
        char_name.SetActive(false);
    }
}
