namespace Sdks.AdMob;

/// <summary>Why a show (or a load, see <see cref="LoadAdError"/>) failed: a code, a message and the domain that raised it.</summary>
public class AdError
{
    /// <summary>The SDK's own domain.</summary>
    public const string SdkDomain = "com.fruitbox.sdks.admob";

    /// <summary>Creates an error.</summary>
    public AdError(int code, string message, string domain = SdkDomain)
    {
        Code = code;
        Message = message ?? string.Empty;
        Domain = domain ?? SdkDomain;
    }

    /// <summary>The error code.</summary>
    public int Code { get; }

    /// <summary>What went wrong, in words.</summary>
    public string Message { get; }

    /// <summary>Where the error came from.</summary>
    public string Domain { get; }

    /// <summary>The error code.</summary>
    public int GetCode() => Code;

    /// <summary>What went wrong, in words.</summary>
    public string GetMessage() => Message;

    /// <inheritdoc />
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
