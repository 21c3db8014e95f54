namespace Doodlewink.Platform.Rendering;

/// <summary>How a fragment's colour s is combined with the target's colour d.</summary>
public enum BlendMode
{
    /// <summary>d := s (colour and alpha replaced).</summary>
    Opaque,

    /// <summary>
    /// d.rgb := s.rgb·s.a + d.rgb·(1 − s.a); d.a := s.a + d.a·(1 − s.a)
    /// (colour SRC_ALPHA/ONE_MINUS_SRC_ALPHA, alpha ONE/ONE_MINUS_SRC_ALPHA), so transparent targets keep correct alpha.
    /// </summary>
    Alpha,

    /// <summary>d.rgb := s.rgb + d.rgb·(1 − s.a); d.a := s.a + d.a·(1 − s.a) (source already premultiplied).</summary>
    Premultiplied,

    /// <summary>d.rgb := s.rgb·s.a + d.rgb; d.a := d.a (glows, sparkles).</summary>
    Additive,
}
