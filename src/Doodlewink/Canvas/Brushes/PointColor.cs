using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Brushes;

/// <summary>
/// A dab colour kept as RGB and HSV at once: writing red, green or blue recomputes hue, saturation and value, writing
/// one of those recomputes red, green and blue; a write of the value already held does nothing. Alpha stands alone.
/// </summary>
public sealed class PointColor
{
    private float _alpha = 1f, _r = 1f, _g = 1f, _b = 1f;
    private float _h = 0.5f, _s = 0.97f, _v = 0.97f;

    /// <summary>Opaque white with hue 0, saturation 0, value 1.</summary>
    public static PointColor White
    {
        get
        {
            var c = new PointColor();
            c.UpdateHSVBaseOnRGB();
            return c;
        }
    }

    /// <summary>(r, g, b, alpha); writing it sets all four and recomputes h, s, v.</summary>
    public Color Color
    {
        get => new(_r, _g, _b, _alpha);
        set
        {
            _r = value.R;
            _g = value.G;
            _b = value.B;
            _alpha = value.A;
            UpdateHSVBaseOnRGB();
        }
    }

    public float Alpha { get => _alpha; set => _alpha = value; }

    public float R { get => _r; set { if (_r == value) return; _r = value; UpdateHSVBaseOnRGB(); } }

    public float G { get => _g; set { if (_g == value) return; _g = value; UpdateHSVBaseOnRGB(); } }

    public float B { get => _b; set { if (_b == value) return; _b = value; UpdateHSVBaseOnRGB(); } }

    /// <summary>Hue as a fraction of a full turn (−1 for black).</summary>
    public float H { get => _h; set { if (_h == value) return; _h = value; UpdateRGBBaseOnHSV(); } }

    public float S { get => _s; set { if (_s == value) return; _s = value; UpdateRGBBaseOnHSV(); } }

    public float V { get => _v; set { if (_v == value) return; _v = value; UpdateRGBBaseOnHSV(); } }

    public void UpdateRGBBaseOnHSV() => ColorUtil.HsvToRgb(_h, _s, _v, out _r, out _g, out _b);

    public void UpdateHSVBaseOnRGB() => ColorUtil.RgbToHsv(_r, _g, _b, out _h, out _s, out _v);

    /// <summary>Copies all seven components.</summary>
    public void CopyFrom(PointColor other)
    {
        _alpha = other._alpha;
        _r = other._r;
        _g = other._g;
        _b = other._b;
        _h = other._h;
        _s = other._s;
        _v = other._v;
    }

    public void SetSelfWhite()
    {
        _alpha = _r = _g = _b = 1f;
        _h = 0f;
        _s = 0f;
        _v = 1f;
    }

    public override string ToString() => $"RGBA({_r:0.###}, {_g:0.###}, {_b:0.###}, {_alpha:0.###}) HSV({_h:0.###}, {_s:0.###}, {_v:0.###})";
}
