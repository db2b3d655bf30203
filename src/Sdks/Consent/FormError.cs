namespace Sdks.Consent;

/// <summary>Why a consent call failed: a numeric code and a readable message.</summary>
public sealed class FormError
{
    /// <summary>Something went wrong inside the SDK.</summary>
    public const int InternalError = 1;

    /// <summary>The consent server could not be reached.</summary>
    public const int NetworkError = 2;

    /// <summary>The call is not allowed in the current state (no update yet, no form, a form on screen).</summary>
    public const int InvalidOperation = 3;

    /// <summary>The server did not answer in time.</summary>
    public const int Timeout = 4;

    /// <summary>Creates an error.</summary>
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message ?? string.Empty;
    }

    /// <summary>One of the codes above.</summary>
    public int ErrorCode { get; }

    /// <summary>What went wrong, in words.</summary>
    public string Message { get; }

    /// <inheritdoc />
    public override string ToString() => $"{ErrorCode}: {Message}";
}
