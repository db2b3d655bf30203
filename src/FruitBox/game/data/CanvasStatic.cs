using System.Collections;
using Engine.Coroutines;
using Engine.Tweening;
using Engine.UI;
using VELTRANE;

/// <summary>
/// A persistent overlay that tells the player when the device has no network path. It looks at the
/// operating system's report once a second; it never opens a connection.
/// </summary>
public sealed class CanvasStatic : Singleton<CanvasStatic>
{
    /// <summary>Seconds between two looks at the network report.</summary>
    public const float checkInterval = 1f;

    public GameObject? notifyObj;
    public Button? btnCheckInternet;
    public TweenAnimation? _animation;

    private bool bound;
    private bool started;

    // One instruction for every wait: the scheduler reads its time when the wait starts.
    private readonly WaitForSecondsRealtime interval = new(checkInterval);

    private static bool IsOffline => Application.internetReachability == NetworkReachability.NotReachable;

    /// <summary>The retry button: shows the notice again, with its attention animation, while still offline.</summary>
    public void ButtonCheckInternet()
    {
        if (IsOffline)
        {
            _animation?.DORestart();
            notifyObj?.SetActive(true);
        }
        else
        {
            notifyObj?.SetActive(false);
        }
    }

    /// <summary>Deletes every stored setting of the key-value store.</summary>
    public void DeleteData() => PlayerPrefs.DeleteAll();

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        if (btnCheckInternet != null && !bound)
        {
            btnCheckInternet.onClick.AddListener(ButtonCheckInternet);
            bound = true;
        }
        StartCoroutine(WatchNetwork());
    }

    protected override void OnDestroy()
    {
        if (bound && btnCheckInternet != null) btnCheckInternet.onClick.RemoveListener(ButtonCheckInternet);
        bound = false;
        base.OnDestroy();
    }

    private IEnumerator WatchNetwork()
    {
        while (true)
        {
            yield return interval;
            notifyObj?.SetActive(IsOffline);
        }
    }
}
