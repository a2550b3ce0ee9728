/*
 * Gives one RectTransform a fixed size chosen by the screen type that ResolutionDetector reports
 * and by the flags Image, BG and IMg_Picture. The size is applied on enable and again on each call
 * of UpdateResolution.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Picture and frame sizes of the choosers: one set for the squarer screens, one for the rest.</summary>
public sealed class ModifySize : ResolutionListener
{
    public bool Image;
    public bool BG;
    public bool IMg_Picture;
    public Vector2 Tall_image = new(320, 210);
    public Vector2 Tall_BG = new(362, 242);
    public Vector2 Tall_img_Picture = new(316, 198);
    public Vector2 _image = new(214, 140);
    public Vector2 _BG = new(248, 176);
    public Vector2 _img_Picture = new(214, 143);
    public Vector2 DrawingMode_img_Picture = new(310, 190);
    public RectTransform? _rt;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateResolution();
    }

    /// <summary>
    /// Size is not used; the screen type is read again from the detector.
    /// </summary>
    public void ResolutioNChange(Vector2 Size) => UpdateResolution();

    public override void UpdateResolution()
    {
        if (_rt is null || ResolutionDetector.Instance is not { } d) return;
        var tall = d.screenType is ScreenType.ExtraTall or ScreenType.Tall;
        if (tall)
        {
            // The flags are tested in turn, so if several are set the last one wins.
            if (Image) _rt.SizeDelta = Tall_image;
            if (BG) _rt.SizeDelta = Tall_BG;
            if (IMg_Picture) _rt.SizeDelta = Tall_img_Picture;
            // Must follow the line above, whose 316 x 198 it replaces with 310 x 190 in the
            // "BlankSheet" mode.
            if (IMg_Picture && GameUIController.Instance?.CurrentModeType == "BlankSheet") _rt.SizeDelta = DrawingMode_img_Picture;
        }
        else
        {
            if (Image) _rt.SizeDelta = _image;
            if (BG) _rt.SizeDelta = _BG;
            if (IMg_Picture) _rt.SizeDelta = _img_Picture;
        }
    }
}
