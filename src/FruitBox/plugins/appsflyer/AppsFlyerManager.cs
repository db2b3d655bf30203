using System.Text;
using System.Text.Json;
using Sdks.Attribution;

namespace VELTRANE.Plugins.AppsFlyer;

/// <summary>
/// The AppsFlyer module: starts the attribution SDK with the key and identifier of
/// <see cref="AppsFlyerSettings"/> and receives its answers. The install-attribution answer decides
/// once whether the player came organically, stored as int "Organic" (1 organic, 0 campaign) in the
/// key-value store for the ad policy. A persistent singleton, started at order −500 and not waited
/// for. The SDK calls back on the main thread.
/// </summary>
public sealed partial class AppsFlyerManager : Singleton<AppsFlyerManager>, IConversionDataListener
{
    /// <summary>Key of the install kind in the key-value store: 1 organic (also when unknown), 0 campaign.</summary>
    public const string ORGANIC_KEY = "Organic";

    /// <summary>The attribution status entry of the conversion data.</summary>
    public const string AF_STATUS = "af_status";

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 32 };

    private static InitializeEvent initializeEvent = new();

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the SDK with this object as its receiver; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        var receiver = Instance;
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AppsFlyer] AppsFlyer is running with initialize state {0}.", IsInitialized);
            return;
        }
        Log.Warning("[AppsFlyer] Initialize");
        if (receiver == null)
        {
            Log.Error("[AppsFlyer] Initialize failed! The AppsFlyer object could not be made.");
            initializeEvent.Invoke(false);
            return;
        }
        var settings = AppsFlyerSettings.Instance;
        if (settings == null)
        {
            Log.Error("[AppsFlyer] Initialize failed! AppsFlyerSettings no found.");
            initializeEvent.Invoke(false);
            return;
        }
        AttributionClient.InitSdk(settings.DevKey, settings.AppID, receiver);
        AttributionClient.StartSdk();
        Database.Unload(settings);
        if (!AttributionClient.IsInitialized)
        {
            // The SDK refused the key or identifier (it said why); do not report a start that did not happen.
            Log.Error("[AppsFlyer] Initialize failed! The SDK refused the devKey or appID of AppsFlyerSettings.");
            initializeEvent.Invoke(false);
            return;
        }
        Log.Info("[AppsFlyer] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>
    /// The install's conversion data (a JSON object as text): "af_status" "Organic" (exactly) stores 1
    /// under "Organic", any other text stores 0, no "af_status" stores nothing. Data that cannot be
    /// read (not JSON, not an object, an "af_status" that is not a text) is reported in one line and
    /// leaves "Organic" as it was.
    /// </summary>
    public void onConversionDataSuccess(string? conversionData)
    {
        if (!TryParse(conversionData, out var map, out var problem))
        {
            global::Engine.Debug.LogWarning($"[AppsFlyerObjectScript] onConversionDataSuccess: the conversion data could not be read ({problem}); \"{ORGANIC_KEY}\" is left as it was.");
            return;
        }
        if (map.TryGetValue(AF_STATUS, out var status) && status.ValueKind != JsonValueKind.String)
        {
            global::Engine.Debug.LogWarning($"[AppsFlyerObjectScript] onConversionDataSuccess: \"{AF_STATUS}\" is {Describe(status.ValueKind)}, not a text; \"{ORGANIC_KEY}\" is left as it was.");
            return;
        }
        global::Engine.Debug.LogWarning("[AppsFlyerObjectScript] conversionDataDictionary" + ToText(map));
        bool hasStatus = map.ContainsKey(AF_STATUS);
        if (!hasStatus) return;
        if (string.Equals(status.GetString(), "Organic", StringComparison.Ordinal))
        {
            PlayerPrefs.SetInt(ORGANIC_KEY, 1);
            global::Engine.Debug.LogWarning("[AppsFlyerObjectScript]name.Equals() onConversionDataSuccess Organic");
        }
        else
        {
            PlayerPrefs.SetInt(ORGANIC_KEY, 0);
            global::Engine.Debug.LogWarning("[AppsFlyerObjectScript]!name.Equals() onConversionDataSuccess Non-Organic");
        }
        global::Engine.Debug.LogWarning("_____________________" + (hasStatus ? "True" : "False"));
    }

    /// <summary>The conversion data could not be had: nothing changes, "Organic" keeps its value.</summary>
    public void onConversionDataFail(string? error)
    {
    }

    /// <summary>A deep-link attribution: read and not used.</summary>
    public void onAppOpenAttribution(string? attributionData)
    {
        if (!TryParse(attributionData, out _, out var problem))
            global::Engine.Debug.LogWarning($"[AppsFlyerObjectScript] onAppOpenAttribution: the attribution data could not be read ({problem}).");
    }

    /// <summary>A failed deep-link attribution: nothing to do.</summary>
    public void onAppOpenAttributionFailure(string? error)
    {
    }

    void IConversionDataListener.OnConversionDataSuccess(string conversionData) => onConversionDataSuccess(conversionData);

    void IConversionDataListener.OnConversionDataFail(string error) => onConversionDataFail(error);

    void IConversionDataListener.OnAppOpenAttribution(string attributionData) => onAppOpenAttribution(attributionData);

    void IConversionDataListener.OnAppOpenAttributionFailure(string error) => onAppOpenAttributionFailure(error);

    // Values are cloned so the map outlives the parsed document.
    private static bool TryParse(string? text, out Dictionary<string, JsonElement> map, out string problem)
    {
        map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = text == null ? "no text" : "empty text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"a JSON object was expected, not {Describe(root.ValueKind)}";
                return false;
            }
            foreach (var property in root.EnumerateObject()) map[property.Name] = property.Value.Clone();
            problem = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        _ => "nothing",
    };

    private static string ToText(Dictionary<string, JsonElement> map)
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in map)
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append(key).Append(": ").Append(value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.True => bool.TrueString,
                JsonValueKind.False => bool.FalseString,
                JsonValueKind.Null => "null",
                _ => value.GetRawText(),
            });
        }
        return text.Append('}').ToString();
    }
}
