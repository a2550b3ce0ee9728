using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Home;

/// <summary>The light over the room button: lit 0.3 s, dark 1 s, for as long as the button shows.</summary>
public sealed class LightAnimTavroRoom : Behaviour
{
    public const string TaskName = "AnimateLights";
    public const float LitTime = 0.3f;
    public const float DarkTime = 1f;

    public GameObject? LightImage;

    protected override void OnEnable() => StartTask(AnimateLights(), TaskName);

    protected override void OnDisable() => StopTask(TaskName);

    public IEnumerator AnimateLights()
    {
        yield return null;
        while (GameObject.ActiveInHierarchy)
        {
            LightImage?.SetActive(true);
            yield return Wait.Seconds(LitTime);
            LightImage?.SetActive(false);
            yield return Wait.Seconds(DarkTime);
        }
    }
}
