using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Layout adjustments that other store builds apply; on this platform they keep their data and do nothing.

public sealed class OtherPlatformViewAdjust : Behaviour;

public sealed class OtherPlatformAppsHide : Behaviour
{
    public GameObject? KidsSection;
    public GameObject? ParentsSection;
}

public sealed class UpdateHandForPlatforms : Behaviour
{
    public bool IsUpdateSprite;
    public Sprite? imgForMac;
    public bool IsUpdatePos;
    public Vector3 newPos;
    public bool IsUpdateRotation;
    public Vector3 newRotation1;
    public bool IsDisableImage;
    public bool IsEnableChild;
    public GameObject? childImage;
    public bool IsUpdateSize;
    public Vector2 newSize;
    public bool IsNativeSize;
}
