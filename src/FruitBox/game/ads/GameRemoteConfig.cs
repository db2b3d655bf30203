using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using VELTRANE;
using VELTRANE.Services.RemoteConfig;

/// <summary>
/// The game's remote-configuration keys and their readings: one field per key text (case counts) and
/// one accessor per setting with its built-in default. Seven ad-kind switches come from the
/// per-version table under "config_versionads", chosen by the running version and the stored
/// "Organic" audience. Values are read through <see cref="RemoteConfigManager"/> at every call and
/// never written. Remote text is outside input: text that does not read gives the defaults and one
/// warning, never an exception.
/// </summary>
public static class GameRemoteConfig
{
    /// <summary>Key "rate_refesh_banner_time".</summary>
    public const string rateRefreshBannerTime = "rate_refesh_banner_time";

    /// <summary>The stored audience setting: 1 organic, anything else non-organic.</summary>
    public const string organicKey = "Organic";

    /// <summary>The reference scores when the remote list is missing or does not read.</summary>
    public const string defaultLeaderBoard = "[3421,2410,2310,2014,1720,1205,702,11111]";

    /// <summary>Key "config_version".</summary>
    public static readonly string Config_Version = "config_version";

    /// <summary>Key "config_inter".</summary>
    public static readonly string Config_Inter = "config_inter";

    /// <summary>Key "config_reward".</summary>
    public static readonly string Config_Reward = "config_reward";

    /// <summary>Key "config_banner".</summary>
    public static readonly string Config_Banner = "config_banner";

    /// <summary>Key "config_aoa".</summary>
    public static readonly string Config_AOA = "config_aoa";

    /// <summary>Key "config_native".</summary>
    public static readonly string Config_Native = "config_native";

    /// <summary>Key "config_mrec".</summary>
    public static readonly string Config_Mrec = "config_mrec";

    /// <summary>Key "config_rewardinter".</summary>
    public static readonly string Config_RewardInter = "config_rewardinter";

    /// <summary>Key "config_inter_nonorganic".</summary>
    public static readonly string Config_Inter_NonOrganic = "config_inter_nonorganic";

    /// <summary>Key "config_reward_nonorganic".</summary>
    public static readonly string Config_Reward_NonOrganic = "config_reward_nonorganic";

    /// <summary>Key "config_banner_nonorganic".</summary>
    public static readonly string Config_Banner_NonOrganic = "config_banner_nonorganic";

    /// <summary>Key "config_aoa_nonorganic".</summary>
    public static readonly string Config_AOA_NonOrganic = "config_aoa_nonorganic";

    /// <summary>Key "config_native_nonorganic".</summary>
    public static readonly string Config_Native_NonOrganic = "config_native_nonorganic";

    /// <summary>Key "config_mrec_nonorganic".</summary>
    public static readonly string Config_Mrec_NonOrganic = "config_mrec_nonorganic";

    /// <summary>Key "config_rewardinter_nonorganic".</summary>
    public static readonly string Config_RewardInter_NonOrganic = "config_rewardinter_nonorganic";

    /// <summary>Key "config_LeaderBoard".</summary>
    public static readonly string Config_LeaderBoard = "config_LeaderBoard";

    /// <summary>Key "config_gdprs".</summary>
    public static readonly string Config_Gdprs = "config_gdprs";

    /// <summary>Key "config_gdprs_setting".</summary>
    public static readonly string Config_Gdprs_Setting = "config_gdprs_setting";

    /// <summary>Key "config_interaoa_t_aoa_f".</summary>
    public static readonly string Config_InterAOA_T_AOA_F = "config_interaoa_t_aoa_f";

    /// <summary>Key "config_collapsible".</summary>
    public static readonly string Config_Collapsible = "config_collapsible";

    /// <summary>Key "config_timeloading".</summary>
    public static readonly string Config_TimeLoading = "config_timeloading";

    /// <summary>Key "config_timeshowinter".</summary>
    public static readonly string Config_TimeShowInter = "config_timeshowinter";

    /// <summary>Key "config_timeloadaoa".</summary>
    public static readonly string Config_TimeLoadAOA = "config_timeloadaoa";

    /// <summary>Key "config_timeloadrate".</summary>
    public static readonly string Config_TimeLoadRate = "config_timeloadrate";

    /// <summary>Key "config_idcollapsible".</summary>
    public static readonly string Config_IDCollapsible = "config_idcollapsible";

    /// <summary>Key "config_idinteraoa".</summary>
    public static readonly string Config_IDInterAOA = "config_idinteraoa";

    /// <summary>Key "config_versionads".</summary>
    public static readonly string CONFIG_VERSIONADS = "config_versionads";

    /// <summary>Key "config_timereloadnative".</summary>
    public static readonly string Config_TimeReloadNative = "config_timereloadnative";

    /// <summary>Key "config_heightnative".</summary>
    public static readonly string Config_HeightNative = "config_heightnative";

    /// <summary>Key "config_sizeboxnative".</summary>
    public static readonly string Config_SizeBoxNative = "config_sizeboxnative";

    /// <summary>Key "config_timeshowrewardinter".</summary>
    public static readonly string Config_TimeShowRewardInter = "config_timeshowrewardinter";

    /// <summary>Key "config_selectlanguage".</summary>
    public static readonly string Config_SelectLanguage = "config_selectlanguage";

    /// <summary>Key "config_rewardinter_or_inter".</summary>
    public static readonly string Config_RewardInterOrInter = "config_rewardinter_or_inter";

    /// <summary>Key "config_mrec_or_native".</summary>
    public static readonly string Config_MrecOrNative = "config_mrec_or_native";

    /// <summary>Key "config_text_mrec".</summary>
    public static readonly string Config_TextMrec = "config_text_mrec";

    /// <summary>Key "config_reloadnativecount".</summary>
    public static readonly string Config_ReloadNativeCount = "config_reloadnativecount";

    /// <summary>Key "config_organiccollapornative".</summary>
    public static readonly string Config_OrganicCollapOrNative = "config_organiccollapornative";

    /// <summary>Key "config_nonorganiccollapornative".</summary>
    public static readonly string Config_NonOrganicCollapOrNative = "config_nonorganiccollapornative";

    /// <summary>Key "config_organic_turnoninterpanel".</summary>
    public static readonly string Config_Organic_TurnOnInterPanel = "config_organic_turnoninterpanel";

    /// <summary>Key "Config_Organic_TurnOnCappingPopup".</summary>
    public static readonly string Config_Organic_TurnOnCappingPopup = "Config_Organic_TurnOnCappingPopup";

    /// <summary>Key "Config_NonOrganic_TurnOnCappingPopup".</summary>
    public static readonly string Config_NonOrganic_TurnOnCappingPopup = "Config_NonOrganic_TurnOnCappingPopup";

    /// <summary>Key "Config_Organic_Collap_Banner".</summary>
    public static readonly string Config_Organic_Collap_Banner = "Config_Organic_Collap_Banner";

    /// <summary>Key "Config_NonOrganic_Collap_Banner".</summary>
    public static readonly string Config_NonOrganic_Collap_Banner = "Config_NonOrganic_Collap_Banner";

    /// <summary>Key "config_nonorganic_turnoninterpanel".</summary>
    public static readonly string Config_NonOrganic_TurnOnInterPanel = "config_nonorganic_turnoninterpanel";

    /// <summary>Key "config_banner_ad_refresh_time".</summary>
    public static readonly string Config_bannerAdCooldown = "config_banner_ad_refresh_time";

    private static readonly JsonDocumentOptions jsonOptions = new() { MaxDepth = 16 };

    /// <summary>True when the stored "Organic" setting (default 1) says organic.</summary>
    public static bool IsOrganic => PlayerPrefs.GetInt(organicKey, 1) == 1;

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_INTER => ReadSwitch(Config_Inter, Config_Inter_NonOrganic, "CONFIG_INTER", out _);

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_REWARD => ReadSwitch(Config_Reward, Config_Reward_NonOrganic, "CONFIG_REWARD", out _);

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_BANNER => ReadSwitch(Config_Banner, Config_Banner_NonOrganic, "CONFIG_BANNER", out _);

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_AOA
    {
        get
        {
            bool result = ReadSwitch(Config_AOA, Config_AOA_NonOrganic, "CONFIG_AOA", out var table);
            Log.Warning("CONFIG_AOA" + table);
            return result;
        }
    }

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_NATIVE => ReadSwitch(Config_Native, Config_Native_NonOrganic, "CONFIG_NATIVE", out _);

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_MREC => ReadSwitch(Config_Mrec, Config_Mrec_NonOrganic, "Config_Mrec", out _);

    /// <summary>Switch of this ad kind for the running version and audience; true when the table says nothing about it.</summary>
    public static bool CONFIG_REWARDINTER => ReadSwitch(Config_RewardInter, Config_RewardInter_NonOrganic, "Config_RewardInter", out _);

    /// <summary>Remote value of <see cref="Config_Gdprs"/>; default true.</summary>
    public static bool CONFIG_GDPRS => Read(Config_Gdprs, true);

    /// <summary>Remote value of <see cref="Config_Gdprs_Setting"/>; default false.</summary>
    public static bool CONFIG_GDPRS_SETTING => Read(Config_Gdprs_Setting, false);

    /// <summary>Remote value of <see cref="Config_InterAOA_T_AOA_F"/>; default true.</summary>
    public static bool CONFIG_INTERAOA_T_AOA_F => Read(Config_InterAOA_T_AOA_F, true);

    /// <summary>Remote value of <see cref="Config_Collapsible"/>; default true.</summary>
    public static bool CONFIG_COLLAPSIBLE => Read(Config_Collapsible, true);

    /// <summary>Remote value of <see cref="Config_TimeLoading"/>; default 10.</summary>
    public static long CONFIG_TIMELOADING => Read(Config_TimeLoading, 10L);

    /// <summary>Remote value of <see cref="Config_TimeShowInter"/>; default 20.</summary>
    public static long CONFIG_TIMESHOWINTER => Read(Config_TimeShowInter, 20L);

    /// <summary>Remote value of <see cref="Config_TimeLoadRate"/>; default 300.</summary>
    public static long CONFIG_TIMELOADRATE => Read(Config_TimeLoadRate, 300L);

    /// <summary>Remote value of <see cref="Config_Collapsible"/>; default DefaultIdCollapsible.</summary>
    public static string CONFIG_IDCOLLAPSIBLE => Read(Config_Collapsible, DefaultIdCollapsible);

    /// <summary>Remote value of <see cref="Config_IDInterAOA"/>; default DefaultIdInterAOA.</summary>
    public static string CONFIG_IDINTERAOA => Read(Config_IDInterAOA, DefaultIdInterAOA);

    /// <summary>Remote value of <see cref="Config_TimeReloadNative"/>; default 30.</summary>
    public static long CONFIG_TIMERELOADNATIVE => Read(Config_TimeReloadNative, 30L);

    /// <summary>Remote value of <see cref="Config_HeightNative"/>; default 150.</summary>
    public static float CONFIG_HEIGHTNATIVE => Read(Config_HeightNative, 150f);

    /// <summary>Remote value of <see cref="Config_SizeBoxNative"/>; default 1.</summary>
    public static float CONFIG_SIZEBOXNATIVE => Read(Config_SizeBoxNative, 1f);

    /// <summary>Remote value of <see cref="Config_TimeShowRewardInter"/>; default 30.</summary>
    public static long CONFIG_TIMESHOWREWARDINTER => Read(Config_TimeShowRewardInter, 30L);

    /// <summary>Remote value of <see cref="Config_SelectLanguage"/>; default false.</summary>
    public static bool CONFIG_SELECT_LANGUAGE => Read(Config_SelectLanguage, false);

    /// <summary>Remote value of <see cref="Config_RewardInterOrInter"/>; default false.</summary>
    public static bool Config_RewardInter_Or_Inter => Read(Config_RewardInterOrInter, false);

    /// <summary>Remote value of <see cref="Config_MrecOrNative"/>; default true.</summary>
    public static bool Config_Mrec_Or_Native => Read(Config_MrecOrNative, true);

    /// <summary>Remote value of <see cref="Config_TextMrec"/>; default "You have been playing 2 minutes".</summary>
    public static string Config_Text_Mrec => Read(Config_TextMrec, "You have been playing 2 minutes");

    /// <summary>Remote value of <see cref="Config_ReloadNativeCount"/>; default 5.</summary>
    public static float CONFIG_RELOADNATIVECOUNT => Read(Config_ReloadNativeCount, 5f);

    /// <summary>Remote value of <see cref="Config_OrganicCollapOrNative"/>; default false.</summary>
    public static bool CONFIG_ORGANIC_COLLAP_OR_NATIVE => Read(Config_OrganicCollapOrNative, false);

    /// <summary>Remote value of <see cref="Config_NonOrganicCollapOrNative"/>; default true.</summary>
    public static bool CONFIG_NON_ORGANIC_COLLAP_OR_NATIVE => Read(Config_NonOrganicCollapOrNative, true);

    /// <summary>Remote value of <see cref="Config_Organic_TurnOnInterPanel"/>; default true.</summary>
    public static bool CONFIG_ORGANIC_TURNONINTERPANEL => Read(Config_Organic_TurnOnInterPanel, true);

    /// <summary>Remote value of <see cref="Config_NonOrganic_TurnOnInterPanel"/>; default true.</summary>
    public static bool CONFIG_NONORGANIC_TURNONINTERPANEL => Read(Config_NonOrganic_TurnOnInterPanel, true);

    /// <summary>Remote value of <see cref="Config_Organic_TurnOnCappingPopup"/>; default false.</summary>
    public static bool CONFIG_ORGANIC_TURNONCAPPINGPOPUP => Read(Config_Organic_TurnOnCappingPopup, false);

    /// <summary>Remote value of <see cref="Config_NonOrganic_TurnOnCappingPopup"/>; default false.</summary>
    public static bool CONFIG_NONORGANIC_TURNONCAPPINGPOPUP => Read(Config_NonOrganic_TurnOnCappingPopup, false);

    /// <summary>Remote value of <see cref="Config_Organic_Collap_Banner"/>; default false.</summary>
    public static bool CONFIG_ORGANIC_COLLAPBANNER => Read(Config_Organic_Collap_Banner, false);

    /// <summary>Remote value of <see cref="Config_NonOrganic_Collap_Banner"/>; default false.</summary>
    public static bool CONFIG_NONORGANIC_COLLAPBANNER => Read(Config_NonOrganic_Collap_Banner, false);

    /// <summary>Remote value of <see cref="Config_bannerAdCooldown"/>; default 45.</summary>
    public static float CONFIG_BANNERREFRESH => Read(Config_bannerAdCooldown, 45f);

    /// <summary>Remote value of <see cref="rateRefreshBannerTime"/>; default 120.</summary>
    public static long RateRefreshBanner => Read(rateRefreshBannerTime, 120L);

    /// <summary>Remote value of <see cref="Config_TimeLoadAOA"/>: the cap of the app-open retry's failure count; default 6.</summary>
    public static long CONFIG_TIMELOADAOA => Read(Config_TimeLoadAOA, 6L, traceDefault: 12L);

    /// <summary>The high-score screen's reference scores, from the JSON array under <see cref="Config_LeaderBoard"/>.</summary>
    public static List<int> CONFIG_LEADERBOARD
    {
        get
        {
            var text = GetStringValue(Config_LeaderBoard, defaultLeaderBoard);
            if (TryReadScores(text, out var scores, out var error)) return scores;
            Log.Warning("[GameRemoteConfig] {0} is not a list of whole scores ({1}); the built-in list is used.", Config_LeaderBoard, error);
            TryReadScores(defaultLeaderBoard, out scores, out _);
            return scores;
        }
    }

    /// <summary>The bool of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static bool GetBooleanValue(string key, bool defaultValue) => RemoteConfigManager.GetBooleanValue(key, defaultValue);

    /// <summary>The 32-bit integer of <paramref name="key"/>, widened, or <paramref name="defaultValue"/>.</summary>
    public static long GetIntValue(string key, long defaultValue)
    {
        if (defaultValue is >= int.MinValue and <= int.MaxValue) return RemoteConfigManager.GetIntValue(key, (int)defaultValue);
        // A default beyond 32 bits cannot pass through the module: two readings with different
        // defaults agree only when the text itself reads.
        int first = RemoteConfigManager.GetIntValue(key, 0);
        return first == RemoteConfigManager.GetIntValue(key, 1) ? first : defaultValue;
    }

    /// <summary>The number of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloatValue(string key, float defaultValue) => RemoteConfigManager.GetFloatValue(key, defaultValue);

    /// <summary>The text of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetStringValue(string key, string defaultValue) => RemoteConfigManager.GetStringValue(key, defaultValue);

    private static string DefaultIdCollapsible => GameRemoteConfigSettings.Instance?.IdCollapsible ?? string.Empty;

    private static string DefaultIdInterAOA => GameRemoteConfigSettings.Instance?.IdInterAOA ?? string.Empty;

    // A plain setting: the remote value of key (its default when absent or unreadable), after an
    // engine debug line of the accessor's name and that value.
    private static bool Read(string key, bool defaultValue, [CallerMemberName] string label = "") => Traced(label, GetBooleanValue(key, defaultValue));

    private static long Read(string key, long defaultValue, [CallerMemberName] string label = "") => Traced(label, GetIntValue(key, defaultValue));

    // The debug line reads the key with its own default, as the app-open retry's setting has always done.
    private static long Read(string key, long defaultValue, long traceDefault, [CallerMemberName] string label = "")
    {
        Traced(label, GetIntValue(key, traceDefault));
        return GetIntValue(key, defaultValue);
    }

    private static float Read(string key, float defaultValue, [CallerMemberName] string label = "") => Traced(label, GetFloatValue(key, defaultValue));

    private static string Read(string key, string defaultValue, [CallerMemberName] string label = "") => Traced(label, GetStringValue(key, defaultValue));

    private static T Traced<T>(string label, T value)
    {
        // Formatted through the framework log's line table: a setting read again with the same value makes no new text.
        if (Log.DebugEnabled) global::Engine.Debug.Log(LogLines.Format(string.Empty, "{0}: {1}", string.Empty, label, value));
        return value;
    }

    // Reads one ad kind's switch from the version table; see the type's summary for the rules.
    private static bool ReadSwitch(string organicField, string nonOrganicField, string label, out string table)
    {
        table = GetStringValue(CONFIG_VERSIONADS, string.Empty);
        if (string.IsNullOrEmpty(table)) return true;
        var version = Application.version;
        var field = IsOrganic ? organicField : nonOrganicField;
        // The ads ask on every pause and resume; the table changes only with a fetch: its reading
        // is kept, and a read of the same table says the same lines again without parsing it.
        if (switchReadings.TryGetValue(field, out var known) && known.Matches(table, version, label)) return known.Say();
        bool result = true;
        try
        {
            using var document = JsonDocument.Parse(table, jsonOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("[GameRemoteConfig] {0} is not a JSON array of version entries; every ad kind stays on.", CONFIG_VERSIONADS);
                return true;
            }
            var found = new List<bool>(1);
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) continue;
                if (!entry.TryGetProperty(Config_Version, out var entryVersion) || entryVersion.ValueKind != JsonValueKind.String) continue;
                if (!string.Equals(entryVersion.GetString(), version, StringComparison.Ordinal)) continue;
                result = entry.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.True;
                found.Add(result);
                Log.Warning(label + (result ? "True" : "False"));
            }
            switchReadings[field] = new SwitchReading(table, version, label, found.ToArray(), result);
        }
        catch (JsonException ex)
        {
            Log.Warning("[GameRemoteConfig] {0} is not valid JSON ({1}); every ad kind stays on.", CONFIG_VERSIONADS, ex.Message);
            return true;
        }
        return result;
    }

    // The last reading of each switch field, by field: what the table held and the lines it gave.
    private static readonly Dictionary<string, SwitchReading> switchReadings = new(StringComparer.Ordinal);

    private sealed class SwitchReading(string table, string version, string label, bool[] found, bool result)
    {
        private readonly string onLine = label + "True";
        private readonly string offLine = label + "False";

        public bool Matches(string table2, string version2, string label2) =>
            string.Equals(table, table2, StringComparison.Ordinal) && string.Equals(version, version2, StringComparison.Ordinal)
            && string.Equals(label, label2, StringComparison.Ordinal);

        // The warning of each entry of the running version, in the table's order, as the parse gave them.
        public bool Say()
        {
            for (int i = 0; i < found.Length; i++) Log.Warning(found[i] ? onLine : offLine);
            return result;
        }
    }

    private static bool TryReadScores(string text, out List<int> scores, out string error)
    {
        scores = new List<int>(8);
        try
        {
            using var document = JsonDocument.Parse(text, jsonOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "not a JSON array";
                return false;
            }
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var score))
                {
                    error = "an element is not a 32-bit whole number";
                    scores.Clear();
                    return false;
                }
                scores.Add(score);
            }
            error = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            scores.Clear();
            return false;
        }
    }
}
