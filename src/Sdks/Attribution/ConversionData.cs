/*
 * Produces the JSON text that StartSdk posts to the listener. Build returns a configured JSON as
 * it is; otherwise it gets the install time from InstallTime and writes a small object around it.
 * InstallTime also has a side effect: when the install file yields no usable time it stores the
 * current one, which later calls then read back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Storage;
using Sdks.Config;

namespace Sdks.Attribution;

/// <summary>
/// Builds the conversion data the configuration asks for, and keeps the install time in the data
/// folder (<c>attribution/install.json</c>) so only the first run reports <c>is_first_launch</c> true.
/// </summary>
internal static class ConversionData
{
    public static string Build(SdkRuntime runtime, AttributionSdkConfig config)
    {
        // Returning here skips InstallTime, so no install file is read or created.
        if (config.ConversionDataJson != null) return config.ConversionDataJson;
        var (installTime, firstLaunch) = InstallTime(runtime);
        using var buffer = new MemoryStream();
        // The writer's own using block ends before the buffer is read, because disposing it
        // flushes the last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (config.Install == InstallKind.Campaign)
            {
                w.WriteString("af_status", "Non-organic");
                w.WriteString("media_source", JsonLine.Clean(config.MediaSource));
                w.WriteString("campaign", JsonLine.Clean(config.CampaignName));
            }
            else
            {
                w.WriteString("af_status", "Organic");
                w.WriteString("af_message", "organic install");
            }
            // Converted to UTC: a stored 14:30 at +02:00 comes out as 12:30:00.000.
            w.WriteString("install_time", installTime.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteBoolean("is_first_launch", firstLaunch);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static (DateTimeOffset Time, bool FirstLaunch) InstallTime(SdkRuntime runtime)
    {
        var path = Path.Combine(runtime.DataPath, AttributionState.InstallRelativePath);
        string? problem = null;
        try
        {
            using var document = JsonDocument.Parse(InputFile.ReadAllText(path, InputFile.ConfigMaxBytes));
            // The order matters: TryGetProperty throws on anything but an object, and GetString on
            // a number.
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("installTime", out var t)
                && t.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            {
                return (time, false);
            }
            problem = "no install time in it";
        }
        catch (FileNotFoundException)
        {
            // A first launch.
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = InputFile.ReasonOf(ex);
        }
        // Still null when the file was simply missing, so an ordinary first launch logs no
        // warning.
        if (problem != null)
        {
            // Kept aside whatever went wrong: the new install time written below would destroy it.
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"[Attribution SDK] {path} could not be read ({problem}); the install counts as new{(kept != null ? $", the unreadable file is kept as {kept}" : string.Empty)}.");
        }
        var now = Application.timeProvider.GetUtcNow();
        // The round-trip format keeps the offset and full precision for the parse above.
        runtime.Files.WriteAtomic(path, $"{{\"installTime\": \"{now.ToString("O", CultureInfo.InvariantCulture)}\"}}\n");
        return (now, true);
    }
}
