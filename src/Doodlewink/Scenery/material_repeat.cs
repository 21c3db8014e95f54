using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Scenery;

/// <summary>
/// Scrolls the texture of the picture on its own object: every frame the texture offset is (t × <see cref="cloudSpeed"/>,
/// t × <see cref="cloudSpeed_y"/>), t the seconds since the program started. On an interface picture
/// (<see cref="RawImage"/>) that is the start of its texture rectangle; on a renderer, its material's main texture
/// offset. The texture should repeat. Whole texture units are dropped from the offset: a repeating texture looks the
/// same, and the value keeps its precision however long the program runs.
/// </summary>
public sealed class material_repeat : Component
{
    /// <summary>Texture units per second along x.</summary>
    public float cloudSpeed;

    /// <summary>Texture units per second along y.</summary>
    public float cloudSpeed_y;

    /// <summary>The offset for <paramref name="seconds"/> since the start: t × speed, without whole texture units.</summary>
    public static Vector2 OffsetAt(double seconds, float speedX, float speedY) => new(Fraction(seconds * speedX), Fraction(seconds * speedY));

    protected override void Update()
    {
        var offset = OffsetAt(Time.TimeAsDouble, cloudSpeed, cloudSpeed_y);
        if (GetComponent<RawImage>() is { } image)
        {
            var uv = image.UvRect;
            image.UvRect = new Rect(offset.X, offset.Y, uv.Width, uv.Height);
        }
        else if (GetComponent<Renderer>()?.Material is { } material)
        {
            material.MainTextureOffset = offset;
        }
    }

    private static float Fraction(double v) => (float)(v - Math.Floor(v));
}
