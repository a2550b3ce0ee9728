using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Marks whether its image bytes have been looked at; it decodes and shows nothing.</summary>
public sealed class LoadWebpImage : Behaviour
{
    public bool isCheckEnableEveryTime;
    public bool isCheckedEnable;
    public byte[]? AssignBytesFile;

    protected override void OnEnable()
    {
        if (!isCheckedEnable && AssignBytesFile is not null && !isCheckEnableEveryTime) isCheckedEnable = true;
    }

    public void ResetImagesAfterSet(byte[]? getAsset, Sprite? getSprite)
    {
        isCheckedEnable = false;
        if (getAsset is not null) AssignBytesFile = getAsset;
        OnEnable();
    }
}
