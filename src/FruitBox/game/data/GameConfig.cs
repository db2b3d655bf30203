/// <summary>The game's ad switches and timings, read from the player's remote-config record with a default each.</summary>
public static class GameConfig
{
    /// <summary>
    /// Looked up again on each read, so a value refreshed by UpdateDatas shows at the next access.
    /// Before GameData.Initialize(), or after a run reset, the lookup throws
    /// InvalidOperationException instead of giving the defaults below.
    /// </summary>
    private static PlayerRemoteConfig Config => GameData.PlayerRemoteConfig;

    public static bool AppOpenAdEnable => Config.GetBool(PlayerRemoteConfig.appOpenAdEnableKey, true);

    /// <summary>
    /// The 1 counts only when the entry is missing or its text is no integer. A new record's list
    /// holds 30 for this key, so it reads 30f here, the int being widened to float.
    /// </summary>
    public static float AppOpenAdCooldownTime => Config.GetInt(PlayerRemoteConfig.appOpenAdCooldownKey, 1);

    public static bool InterstitialAdEnable => Config.GetBool(PlayerRemoteConfig.interstitialAdEnableKey, true);

    public static bool InterstitialAdStartLevelEnable => Config.GetBool(PlayerRemoteConfig.interstitialAdStartLevelEnableKey, true);

    public static bool InterstitialAdFinishLevelEnable => Config.GetBool(PlayerRemoteConfig.interstitialAdFinishLevelEnableKey, true);

    public static int InterstitialAdCooldownTime => Config.GetInt(PlayerRemoteConfig.interstitialAdCooldownTimeKey, 30);

    public static bool RewardedAdEnable => Config.GetBool(PlayerRemoteConfig.rewardedAdEnableKey, true);

    public static bool BannerAdEnable => Config.GetBool(PlayerRemoteConfig.bannerAdEnableKey, true);

    public static bool MRectAdEnable => Config.GetBool(PlayerRemoteConfig.mrectAdEnableKey, true);

    public static bool NativeAdEnable => Config.GetBool(PlayerRemoteConfig.nativeAdEnableKey, true);

    public static int LevelShowRate => Config.GetInt(PlayerRemoteConfig.levelShowRateKey, 1);
}
