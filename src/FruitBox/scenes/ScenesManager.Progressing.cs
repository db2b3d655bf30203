namespace VELTRANE.Scenes;

public sealed partial class ScenesManager
{
    /// <summary>State of the current load, or of the last one once it finished.</summary>
    public sealed class Progressing
    {
        private bool isLoading;
        private float startedTime;
        private float finishedTime;
        private float progress;

        /// <summary>True from the first to the last step of a load.</summary>
        public bool IsLoading => isLoading;

        /// <summary>Game time at which the last load started.</summary>
        public float StartedTime => startedTime;

        /// <summary>Game time at which the last load finished.</summary>
        public float FinishedTime => finishedTime;

        /// <summary>The bar's value 0..1 of the current or last load.</summary>
        public float Progress => progress;

        /// <summary>Game time since the last load started.</summary>
        public float ElapsedTime => Time.time - startedTime;

        /// <summary>A load starts now.</summary>
        public void OnStart()
        {
            startedTime = Time.time;
            progress = 0f;
            isLoading = true;
        }

        /// <summary>Stores the bar's value.</summary>
        public void OnUpdate(float progress) => this.progress = progress;

        /// <summary>The load ends now.</summary>
        public void OnFinish()
        {
            finishedTime = Time.time;
            isLoading = false;
        }
    }
}
