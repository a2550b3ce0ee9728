using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Shows or hides an object, or swaps its picture, for the store build; only the Google fields apply here.</summary>
public sealed class OSWiseSettingUpdate : Behaviour
{
    public GameObject? thisGameObject;
    public bool isObjectDisable;
    public bool isObjectDisableGoogle;
    public bool isObjectDisableiOS;
    public bool isObjectDisableAmazon;
    public bool isObjectDisableWindowStore;
    public bool isChangeSprite;
    public Sprite? spriteGoogle;
    public Sprite? spriteIOS;
    public Sprite? spriteWindowStore;
    public Sprite? spriteAmazon;

    protected override void OnEnable()
    {
        if (thisGameObject is null) return;
        if (isObjectDisable) thisGameObject.SetActive(!isObjectDisableGoogle);
        if (isChangeSprite && spriteGoogle is not null) UiSeams.SetSprite(thisGameObject, spriteGoogle);
    }
}
