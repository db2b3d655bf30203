namespace Sdks.AdMob;

/// <summary>Why a load failed. Codes: 0 internal error, 1 invalid request, 2 network error, 3 no fill.</summary>
public sealed class LoadAdError : AdError
{
    /// <summary>Something went wrong inside the SDK.</summary>
    public const int InternalError = 0;

    /// <summary>The request was malformed (for example an empty ad unit identifier).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The network could not be reached.</summary>
    public const int NetworkError = 2;

    /// <summary>The request succeeded but no ad was returned.</summary>
    public const int NoFill = 3;

    /// <summary>Creates a load error.</summary>
    public LoadAdError(int code, string message) : base(code, message)
    {
    }
}
