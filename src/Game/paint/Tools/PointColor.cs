/*
 * Holds one colour in two forms and keeps them in step: a changed R, G or B, or a write to Color,
 * recomputes HSV, and a changed H, S or V recomputes RGB, both through ColorUtil. Alpha belongs to
 * neither form and triggers no conversion. SetSelfWhite and CopyFrom write both forms directly.
 */
using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>One colour kept both as RGB and as HSV, so hue filters and colour filters can each use their own form.</summary>
public sealed class PointColor
{
    private float _alpha = 1f;
    private float _red = 1f;
    private float _green = 1f;
    private float _blue = 1f;
    private float _h = 0.5f;
    private float _s = 0.97f;
    private float _v = 0.97f;

    public static PointColor White
    {
        get
        {
            // A new object on each read, because the colour is mutable and each Point changes its
            // own. The HSV initialisers are not those of white, so the conversion sets them to (0,
            // 0, 1).
            var c = new PointColor();
            c.UpdateHSVBaseOnRGB();
            return c;
        }
    }

    public Color Color
    {
        get => new(_red, _green, _blue, _alpha);
        set
        {
            // The fields are set directly so that HSV is computed once, from the complete colour.
            _red = value.R;
            _green = value.G;
            _blue = value.B;
            _alpha = value.A;
            UpdateHSVBaseOnRGB();
        }
    }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = value;
    }

    public float R
    {
        get => _red;
        set
        {
            // Returning on an equal value also keeps a hue that was set on a grey; a recompute
            // would put it back to 0.
            if (value == _red) return;
            _red = value;
            UpdateHSVBaseOnRGB();
        }
    }

    public float G
    {
        get => _green;
        set
        {
            if (value == _green) return;
            _green = value;
            UpdateHSVBaseOnRGB();
        }
    }

    public float B
    {
        get => _blue;
        set
        {
            if (value == _blue) return;
            _blue = value;
            UpdateHSVBaseOnRGB();
        }
    }

    public float H
    {
        get => _h;
        set
        {
            if (value == _h) return;
            // From pure red (S and V at 1), H = 0.5 falls in sextant 3 and gives RGB (0, 1, 1).
            _h = value;
            UpdateRGBBaseOnHSV();
        }
    }

    public float S
    {
        get => _s;
        set
        {
            if (value == _s) return;
            _s = value;
            UpdateRGBBaseOnHSV();
        }
    }

    public float V
    {
        get => _v;
        set
        {
            if (value == _v) return;
            _v = value;
            UpdateRGBBaseOnHSV();
        }
    }

    public void SetSelfWhite()
    {
        _alpha = _red = _green = _blue = 1f;
        _h = 0f;
        _s = 0f;
        _v = 1f;
    }

    public void CopyFrom(PointColor other)
    {
        // Copying all seven values keeps a hue that RGB alone could not give back, as on a grey.
        _alpha = other._alpha;
        _red = other._red;
        _green = other._green;
        _blue = other._blue;
        _h = other._h;
        _s = other._s;
        _v = other._v;
    }

    public void UpdateHSVBaseOnRGB() => ColorUtil.RGBToHSV(_red, _green, _blue, out _h, out _s, out _v);

    public void UpdateRGBBaseOnHSV() => ColorUtil.HSVToRGB(_h, _s, _v, out _red, out _green, out _blue);

    public override string ToString() => $"{Color} HSV({_h:0.###}, {_s:0.###}, {_v:0.###})";
}
