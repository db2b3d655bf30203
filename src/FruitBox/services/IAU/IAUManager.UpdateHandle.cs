namespace VELTRANE.Services.IAU;

public static partial class IAUManager
{
    /// <summary>The result of a successful update check.</summary>
    public sealed class UpdateHandle
    {
        /// <summary>The update's priority as set in the store.</summary>
        public int UpdatePriority { get; set; }

        /// <summary>What the store says about an update.</summary>
        public UpdateAvailability UpdateAvailability { get; set; }

        /// <summary>Version code of the available update.</summary>
        public int AvailableVersionCode { get; set; }

        /// <summary>Download progress from 0 to 1.</summary>
        public float DownloadProgress { get; set; }

        /// <summary>Bytes downloaded so far.</summary>
        public ulong BytesDownloaded { get; set; }

        /// <summary>Size of the download.</summary>
        public ulong TotalBytesToDownload { get; set; }

        /// <summary>Would start the update; switched off, it calls <paramref name="callback"/> (if given) with false.</summary>
        public void StartUpdate(Action<bool>? callback) => callback?.Invoke(false);
    }
}
