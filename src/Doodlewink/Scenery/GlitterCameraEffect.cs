using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenery;

/// <summary>
/// A camera post-process that adds sparkles to the bright parts of the camera's picture: a mask pass
/// (<see cref="ShaderProgram.GlitterMask"/>) renders the frame into a smaller temporary target, and a mix pass
/// (<see cref="ShaderProgram.GlitterMix"/>) adds that mask, bound as "_GlitterMaskTex", to the frame on its way to the
/// destination. Both passes depend only on the frame and the materials' settings (the mask's seed is fixed), so an
/// unchanged frame gives an unchanged result.
/// </summary>
public sealed class GlitterCameraEffect : Component, ICameraPostProcess
{
    /// <summary>The mask is rendered at the frame's width and height each shifted right by this many bits (0: full size).</summary>
    public int DownSample = 1;

    /// <summary>The mask pass's program (null: not set, the component turns itself off when it starts).</summary>
    public ShaderProgram? GlitterPostprocessShader = ShaderProgram.GlitterMask;

    /// <summary>The mixing pass's program (null: not set, the component turns itself off when it starts).</summary>
    public ShaderProgram? MixGlittersPostprocessShader = ShaderProgram.GlitterMix;

    // Created on first use and never copied with the scene object (a copy makes its own); dropped when disabled.
    [NonSerialized] private Material? m_GlitterMaterial;
    [NonSerialized] private Material? m_MixMaterial;

    /// <summary>The mask pass's material, created from <see cref="GlitterPostprocessShader"/> the first time it is asked for.</summary>
    public Material? GlitterMaterial => m_GlitterMaterial ??= Create(GlitterPostprocessShader, "Glitter mask");

    /// <summary>The mixing pass's material, created from <see cref="MixGlittersPostprocessShader"/> the first time it is asked for.</summary>
    public Material? MixMaterial => m_MixMaterial ??= Create(MixGlittersPostprocessShader, "Glitter mix");

    /// <summary>Whether the materials exist now (they are made on first use and dropped when the component is disabled).</summary>
    public bool HasMaterials => m_GlitterMaterial != null || m_MixMaterial != null;

    [NonSerialized] private long revision;
    [NonSerialized] private (long Mask, long Mix, int DownSample, Material? MaskMaterial, Material? MixMaterial) seen;

    /// <summary>Changes when a material or <see cref="DownSample"/> changed since it was last read (the mix's own mask binding aside).</summary>
    public long Revision
    {
        get
        {
            if (GlitterMaterial is not { } mask || MixMaterial is not { } mix) return -1;
            var now = (mask.Revision, mix.Revision, DownSample, mask, mix);
            if (now != seen)
            {
                seen = now;
                revision++;
            }
            return revision;
        }
    }

    /// <summary>Frames the effect rendered (the pipeline leaves it out while its result would not change).</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The size of the mask target of the last rendered frame ((0, 0) before the first).</summary>
    public (int Width, int Height) LastMaskSize { get; private set; }

    /// <summary>
    /// The mask size for a frame: width and height shifted right by <paramref name="downSample"/> bits (a negative
    /// count is taken as 0), at least one pixel each.
    /// </summary>
    public static (int Width, int Height) MaskSize(int width, int height, int downSample)
    {
        int shift = Math.Clamp(downSample, 0, 30);
        return (Math.Max(1, width >> shift), Math.Max(1, height >> shift));
    }

    protected override void Start()
    {
        // No device means no image effects; a program the device lacks or a pass without a program turns it off too.
        var backend = Graphics.Backend;
        if (backend == null
            || GlitterPostprocessShader is not { } mask || !backend.Supports(mask)
            || MixGlittersPostprocessShader is not { } mix || !backend.Supports(mix))
        {
            Enabled = false;
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var glitter = GlitterMaterial;
        var mixMaterial = MixMaterial;
        if (glitter == null || mixMaterial == null)
        {
            Graphics.Blit(source, destination);
            return;
        }

        // Every texture is 8-bit RGBA on the device, so the mask target is the default colour format whichever
        // formats the device offers; sampled bilinearly when the mix scales it up to the frame.
        var (width, height) = MaskSize(source.Width, source.Height, DownSample);
        LastMaskSize = (width, height);
        FramesRendered++;
        var maskTarget = RenderTexture.GetTemporary(width, height, TextureFilter.Bilinear);
        long mixBefore = mixMaterial.Revision;
        var sourceFilter = source.FilterMode;
        try
        {
            mixMaterial.SetTexture("_GlitterMaskTex", maskTarget);
            // A smaller mask's texel centres fall on the corners of the frame's texels: read the frame bilinearly
            // there (an even blend of the texels around), not on a nearest-texel tie.
            source.FilterMode = width == source.Width && height == source.Height ? sourceFilter : TextureFilter.Bilinear;
            Graphics.Blit(source, maskTarget, glitter);
            source.FilterMode = sourceFilter;
            Graphics.Blit(source, destination, mixMaterial);
        }
        finally
        {
            source.FilterMode = sourceFilter;
            // The pooled target may be handed to someone else next: the material must not keep sampling it.
            mixMaterial.SetTexture("_GlitterMaskTex", null);
            // Binding and unbinding the mask is the effect's own doing, not a change of its settings.
            if (seen.Mix == mixBefore && ReferenceEquals(seen.MixMaterial, mixMaterial)) seen.Mix = mixMaterial.Revision;
            RenderTexture.ReleaseTemporary(maskTarget);
        }
    }

    protected override void OnDisable() => DropMaterials();

    protected override void OnDestroy() => DropMaterials();

    private void DropMaterials()
    {
        m_GlitterMaterial = null;
        m_MixMaterial = null;
    }

    private static Material? Create(ShaderProgram? program, string name)
        => program is { } p ? new Material(p) { Name = name } : null;
}
