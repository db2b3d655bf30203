namespace Sdks.Attribution;

/// <summary>
/// Receives the attribution answers. Every method is called on the main thread, during a frame.
/// </summary>
public interface IConversionDataListener
{
    /// <summary>The install's conversion data, a JSON object as text (e.g. with "af_status" "Organic" or "Non-organic").</summary>
    void OnConversionDataSuccess(string conversionData);

    /// <summary>The conversion data could not be had; <paramref name="error"/> says why.</summary>
    void OnConversionDataFail(string error);

    /// <summary>The application was opened through a deep link; the stand-in never calls it.</summary>
    void OnAppOpenAttribution(string attributionData);

    /// <summary>A deep-link attribution failed; the stand-in never calls it.</summary>
    void OnAppOpenAttributionFailure(string error);
}
