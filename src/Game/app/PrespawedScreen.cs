using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>One screen that exists in the scene from the start; a full screen hides the one below when it opens.</summary>
public sealed class PrespawedScreen
{
    public GameObject? screenObject;

    public bool isScreen = true;

    public string screenName
    {
        get => screenObject?.Name ?? "";
        // Setting the name does nothing: the object's name is the screen's name.
        set { }
    }
}
