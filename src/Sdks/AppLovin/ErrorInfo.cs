namespace Sdks.AppLovin;

/// <summary>Why a load or a display failed.</summary>
/// <param name="Code">The error code.</param>
/// <param name="Message">A readable explanation.</param>
public sealed record ErrorInfo(AppLovinErrorCode Code, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"[ErrorInfo code: {(int)Code} ({Code}), message: {Message}]";
}
