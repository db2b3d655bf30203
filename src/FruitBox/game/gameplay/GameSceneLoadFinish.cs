using System.Collections;
using Engine.Coroutines;
using VELTRANE.UI;

/// <summary>The game scene's delayed rating prompt: after the remotely set time, asks for a rating unless one was given.</summary>
public sealed class GameSceneLoadFinish : Behaviour
{
    public const string hasRateKey = "HasRate";

    private Coroutine? pending;

    protected override void OnEnable()
    {
        pending = StartCoroutine(ShowRateLater());
    }

    protected override void OnDisable()
    {
        if (pending != null) StopCoroutine(pending);
        pending = null;
    }

    private IEnumerator ShowRateLater()
    {
        yield return new WaitForSeconds(GameRemoteConfig.CONFIG_TIMELOADRATE);
        pending = null;
        if (!PlayerPrefs.HasKey(hasRateKey)) UIManager.Instance?.Push<RatePanel>();
    }
}
