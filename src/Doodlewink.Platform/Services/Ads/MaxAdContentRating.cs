/*
 * Names the content ratings; Unspecified comes first, so an unset value means it.
 */
namespace Doodlewink.Platform.Services.Ads;

public enum MaxAdContentRating
{
    Unspecified,
    G,
    PG,
    T,
    MA,
}
