namespace Doodlewink.Platform.Core;

/// <summary>
/// A field value copied when a template is cloned, which may hold references into the template
/// (listener lists bound to the template's components); <c>remap</c> turns such a reference into its clone,
/// and returns any other value unchanged.
/// </summary>
public interface IRemapOnInstantiate
{
    object CloneForInstantiate(Func<object, object> remap);
}
