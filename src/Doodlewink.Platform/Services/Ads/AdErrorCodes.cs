namespace Doodlewink.Platform.Services.Ads;

/// <summary>The integer codes carried by ad errors (the usual ad-network numbering).</summary>
public static class AdErrorCodes
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AdAlreadyUsed = 4;
    public const int AppNotInForeground = 5;
    public const int ShowFailed = 6;

    public static ServiceError NoFillError() => new("No fill.", NoFill);
}
