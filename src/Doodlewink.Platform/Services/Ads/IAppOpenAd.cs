/*
 * Gives app-open ads their own type without adding members to IFullScreenAd.
 */
namespace Doodlewink.Platform.Services.Ads;

public interface IAppOpenAd : IFullScreenAd
{
}
