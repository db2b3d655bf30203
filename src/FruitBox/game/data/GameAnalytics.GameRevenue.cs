public static partial class GameAnalytics
{
    /// <summary>The revenue of one paid ad impression, as the game reports it.</summary>
    public struct GameRevenue
    {
        /// <summary>The mediation platform that served the ad ("AdMob", "AppLovin", "IronSource").</summary>
        public string adPlatform;

        /// <summary>The network whose ad was shown.</summary>
        public string adSource;

        /// <summary>The ad unit's name.</summary>
        public string adUnit;

        /// <summary>The ad's format.</summary>
        public string adFormat;

        /// <summary>Revenue in currency units (not micros).</summary>
        public double value;

        /// <summary>ISO 4217 currency code.</summary>
        public string currencyCode;
    }
}
