using VELTRANE.SaveLoad;

/// <summary>
/// The game's ad switches and timings as named texts, each with a built-in default. A stored record
/// replaces the initial list; the record never marks itself changed, so only a forced save writes it.
/// </summary>
[Serializable]
public partial class PlayerRemoteConfig : SaveData, IDisposable
{
    public const string appOpenAdEnableKey = "open_ad_enable";
    public const string appOpenAdCooldownKey = "app_open_ad_cooldown_time";
    public const string interstitialAdEnableKey = "interstitial_ad_enable";
    public const string interstitialAdUIEnableKey = "interstitial_ad_ui_enable";
    public const string interstitialAdCooldownTimeKey = "interstitial_ad_cooldown_time";
    public const string interstitialAdStartLevelEnableKey = "interstitial_ad_start_level_enable";
    public const string interstitialAdFinishLevelEnableKey = "interstitial_ad_finish_level_enable";
    public const string rewardedAdEnableKey = "rewarded_ad_enable";
    public const string bannerAdEnableKey = "banner_ad_enable";
    public const string mrectAdEnableKey = "mrect_ad_enable";
    public const string nativeAdEnableKey = "native_ad_enable";
    public const string levelShowRateKey = "level_show_rate";

    public List<RemoteData> remoteDatas = new()
    {
        new RemoteData(appOpenAdEnableKey, true),
        new RemoteData(appOpenAdCooldownKey, 30),
        new RemoteData(interstitialAdEnableKey, true),
        new RemoteData(interstitialAdUIEnableKey, 30),
        new RemoteData(interstitialAdCooldownTimeKey, 30),
        new RemoteData(interstitialAdStartLevelEnableKey, true),
        new RemoteData(interstitialAdFinishLevelEnableKey, true),
        new RemoteData(rewardedAdEnableKey, true),
        new RemoteData(bannerAdEnableKey, true),
        new RemoteData(mrectAdEnableKey, true),
        new RemoteData(nativeAdEnableKey, true),
        new RemoteData(levelShowRateKey, 1),
    };

    /// <summary>The first entry with exactly this key, or null.</summary>
    public RemoteData? GetData(string key)
    {
        var list = remoteDatas;
        if (list == null) return null;
        foreach (var data in list)
        {
            if (data != null && string.Equals(data.key, key, StringComparison.Ordinal)) return data;
        }
        return null;
    }

    public int GetInt(string key, int defaultValue) => GetData(key) is { } data ? data.GetInt(defaultValue) : defaultValue;

    public bool GetBool(string key, bool defaultValue) => GetData(key) is { } data ? data.GetBool(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue) => GetData(key) is { } data ? data.GetString(defaultValue) : defaultValue;

    public List<RemoteData> GetDatas() => remoteDatas ??= new List<RemoteData>();

    /// <summary>Refreshes every entry from remote configuration, its current value as the default.</summary>
    public void UpdateDatas()
    {
        foreach (var data in GetDatas()) data?.Update();
    }

    public void Dispose()
    {
    }
}
