using Sdks.Config;

namespace Sdks.Consent;

/// <summary>The <c>"consent"</c> section: where the user is and how the consent server answers.</summary>
public sealed record ConsentSdkConfig : ISdkConfigSection<ConsentSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "consent";

    /// <summary><c>"eea"</c>: whether the user is in the EEA, so consent is required (default false).</summary>
    public bool Eea { get; init; }

    /// <summary><c>"updateSeconds"</c>: how long a consent-information update takes (default 0.4).</summary>
    public double UpdateSeconds { get; init; } = 0.4;

    /// <summary><c>"updateFails"</c>: every consent-information update answers with a network error (default false).</summary>
    public bool UpdateFails { get; init; }

    /// <summary><c>"formAvailable"</c>: whether a consent form is set up for the application (default true).</summary>
    public bool FormAvailable { get; init; } = true;

    /// <summary><c>"formLoadSeconds"</c>: how long loading a form takes (default 0.3).</summary>
    public double FormLoadSeconds { get; init; } = 0.3;

    /// <summary><c>"formLoadFails"</c>: every form load answers with a network error (default false).</summary>
    public bool FormLoadFails { get; init; }

    /// <summary>
    /// <c>"deviceId"</c>: this device's hashed identifier. Empty (default) means an emulator, which is
    /// always a test device; otherwise debug settings apply only when their list holds it.
    /// </summary>
    public string DeviceId { get; init; } = string.Empty;

    /// <inheritdoc />
    public static ConsentSdkConfig Read(SdkConfigReader reader)
    {
        var d = new ConsentSdkConfig();
        return new ConsentSdkConfig
        {
            Eea = reader.Bool("eea", d.Eea),
            UpdateSeconds = reader.Seconds("updateSeconds", d.UpdateSeconds),
            UpdateFails = reader.Bool("updateFails", d.UpdateFails),
            FormAvailable = reader.Bool("formAvailable", d.FormAvailable),
            FormLoadSeconds = reader.Seconds("formLoadSeconds", d.FormLoadSeconds),
            FormLoadFails = reader.Bool("formLoadFails", d.FormLoadFails),
            DeviceId = reader.Text("deviceId", d.DeviceId, allowEmpty: true).Trim(),
        };
    }
}
