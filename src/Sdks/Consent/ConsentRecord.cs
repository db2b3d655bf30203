/*
 * Turns the stored consent state into versioned JSON and back. ConsentState calls Load once when
 * the run's state is made, then swaps in changed copies and writes the text from Serialize through
 * an atomic file write. Load hands the file's text to Parse, which signals unacceptable content by
 * throwing; Load turns those exceptions into a warning and the Empty record. Serialize and Parse
 * must agree on property names, enum names and version.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Sdks.Consent;

/// <summary>
/// What the consent SDK keeps on the device between runs (<c>consent/consent.json</c> in the data
/// folder): the last status the server gave, whether privacy options are required, and the user's
/// choice with its date.
/// </summary>
internal sealed record ConsentRecord(
    ConsentStatus Status,
    PrivacyOptionsRequirementStatus PrivacyOptions,
    ConsentChoice Choice,
    DateTimeOffset? ChoiceTime)
{
    public const string RelativePath = "consent/consent.json";
    /// <summary>
    /// Parse accepts just this number, so raising it makes Load set existing files aside and start
    /// from Empty, losing the stored choice unless older versions are also read.
    /// </summary>
    private const int FormatVersion = 1;

    /// <summary>
    /// Also what a reset writes: the file then holds this record instead of being deleted.
    /// </summary>
    public static ConsentRecord Empty { get; } = new(ConsentStatus.Unknown, PrivacyOptionsRequirementStatus.Unknown, ConsentChoice.None, null);

    /// <summary>
    /// Reads the record; a missing file is the empty record. One that cannot be read (not a regular
    /// file, too large, refused) or is damaged is kept aside with one warning, so the next write does
    /// not destroy it.
    /// </summary>
    public static ConsentRecord Load(string path)
    {
        string text;
        try
        {
            text = InputFile.ReadAllText(path, InputFile.ConfigMaxBytes);
        }
        catch (FileNotFoundException)
        {
            // FileNotFoundException derives from IOException, so this catch has to stay ahead of
            // the next one; otherwise a first run would log a warning.
            return Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"[Consent SDK] The consent record {path} could not be read ({InputFile.ReasonOf(ex)}); the consent status is Unknown until the next update{(kept != null ? $", the unreadable file is kept as {kept}" : string.Empty)}.");
            return Empty;
        }
        try
        {
            return Parse(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"[Consent SDK] The consent record {path} is damaged ({ex.Message.ReplaceLineEndings(" ")}); the consent status is Unknown{(kept != null ? $", the damaged file is kept as {kept}" : string.Empty)}.");
            return Empty;
        }
    }

    public string Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed at the end of this block, which flushes it; reading the buffer
        // any earlier could miss the end of the JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            // Enums are stored by name, so renaming a member makes files holding the old name
            // unreadable.
            w.WriteString("status", Status.ToString());
            w.WriteString("privacyOptions", PrivacyOptions.ToString());
            w.WriteString("choice", Choice.ToString());
            if (ChoiceTime is { } time) w.WriteString("choiceTime", time.ToString("O", CultureInfo.InvariantCulture));
            else w.WriteNull("choiceTime");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static ConsentRecord Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object");
        // The kind is tested first because GetInt32 throws InvalidOperationException on a
        // non-number; for 1.5 it throws FormatException, which Load also handles.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
        {
            throw new FormatException($"\"version\" is not {FormatVersion}");
        }
        var status = ReadEnum<ConsentStatus>(root, "status");
        var privacy = ReadEnum<PrivacyOptionsRequirementStatus>(root, "privacyOptions");
        var choice = ReadEnum<ConsentChoice>(root, "choice");
        DateTimeOffset? time = null;
        // A missing date and a null one both give null, even beside a stored choice.
        if (root.TryGetProperty("choiceTime", out var t) && t.ValueKind != JsonValueKind.Null)
        {
            if (t.ValueKind != JsonValueKind.String || !DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
            {
                throw new FormatException("\"choiceTime\" is not a date");
            }
            time = parsed;
        }
        // A stored Obtained status without a stored choice cannot have come from this SDK.
        if (status == ConsentStatus.Obtained && choice == ConsentChoice.None) throw new FormatException("the status is Obtained but no choice is stored");
        // A choice beside another status is valid: an update outside the EEA sets NotRequired but
        // keeps the earlier choice.
        return new ConsentRecord(status, privacy, choice, time);
    }

    private static TEnum ReadEnum<TEnum>(JsonElement root, string name) where TEnum : struct, Enum
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is missing or not a text");
        var s = e.GetString();
        // Enum.TryParse also accepts numeric text, so without the first-character tests "3" would
        // read as Obtained. IsDefined rejects parsed values that have no member, such as "+9".
        if (string.IsNullOrEmpty(s) || char.IsDigit(s[0]) || s[0] == '-' || !Enum.TryParse<TEnum>(s, ignoreCase: false, out var value) || !Enum.IsDefined(value))
        {
            throw new FormatException($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
        }
        return value;
    }
}
