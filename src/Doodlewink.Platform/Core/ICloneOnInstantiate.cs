namespace Doodlewink.Platform.Core;

/// <summary>
/// A field value that is copied, not shared, when a template is cloned (gradients, curves, small records
/// a component owns). References to engine assets such as materials and textures stay shared.
/// </summary>
public interface ICloneOnInstantiate
{
    object CloneForInstantiate();
}
