/*
 * Holds mutable request settings, with Copy giving a separate snapshot of them.
 */
namespace Doodlewink.Platform.Services.Ads;

/// <summary>Network-wide request settings: child-directed and under-age treatment, content rating, test devices.</summary>
public sealed class AdRequestConfiguration
{
    public AdTag TagForChildDirectedTreatment { get; set; }

    public AdTag TagForUnderAgeOfConsent { get; set; }

    public MaxAdContentRating MaxAdContentRating { get; set; }

    public List<string> TestDeviceIds { get; } = new();

    /// <summary>
    /// A setting added to this class must be added here too, or copies silently carry its default.
    /// </summary>
    public AdRequestConfiguration Copy()
    {
        var c = new AdRequestConfiguration
        {
            TagForChildDirectedTreatment = TagForChildDirectedTreatment,
            TagForUnderAgeOfConsent = TagForUnderAgeOfConsent,
            MaxAdContentRating = MaxAdContentRating,
        };
        // The ids go into the copy's own list, so later additions to either stay separate.
        c.TestDeviceIds.AddRange(TestDeviceIds);
        return c;
    }
}
