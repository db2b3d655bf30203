using Engine.Animation;
using Engine.Tweening;
using SpineEvent = Engine.Animation.Event;

/// <summary>Plays named animations on one skeleton: by name, by a random idle name, fades and skins.</summary>
public class SpineBase : Behaviour
{
    public SkeletonAnimation? animmation;
    public string[] idleAnimNames = Array.Empty<string>();
    protected TrackEntry? trackEntry;
    protected Tween? tween;

    private bool subscribed;

    public event Action<TrackEntry, SpineEvent>? AnimationEvent;

    public SkeletonAnimation? Anim => animmation;

    public TrackEntry? TrackEntry => trackEntry;

    protected override void Awake() => Initialize();

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>The set-up run when the object is created: forwards the skeleton's animation events.</summary>
    protected virtual void Initialize()
    {
        var state = animmation?.state;
        if (state == null || subscribed) return;
        subscribed = true;
        state.Event += ForwardEvent;
    }

    /// <summary>Starts <paramref name="animationName"/> on a track; returns its duration, or 0 (after calling <paramref name="callBack"/>) when there is no skeleton.</summary>
    public virtual float SetAnim(int trackIndex, string animationName, bool loop, Action? callBack = null, Action<SpineEvent>? eventCallback = null, float timeScale = 1f, float mixDuration = 0f)
    {
        var state = animmation?.state;
        if (state == null)
        {
            callBack?.Invoke();
            return 0f;
        }
        var entry = state.SetAnimation(trackIndex, animationName, loop);
        trackEntry = entry;
        if (entry == null)
        {
            callBack?.Invoke();
            return 0f;
        }
        entry.TimeScale = timeScale;
        entry.MixDuration = mixDuration;
        if (callBack != null) entry.Complete += CompleteHandler(callBack);
        if (eventCallback != null) entry.Event += EventHandler(eventCallback);
        return entry.Animation.Duration;
    }

    // Made apart from SetAnim: a lambda there would capture the parameter, and the compiler would
    // then make the closure on every call, with or without an event callback.
    private static Action<TrackEntry, SpineEvent> EventHandler(Action<SpineEvent> eventCallback) => (_, e) => eventCallback(e);

    // Callers pass the same cached action on every drop: its completion handler is made once.
    private Action<TrackEntry> CompleteHandler(Action callBack)
    {
        if (completeHandler == null || !ReferenceEquals(callBack, completeCallBack))
        {
            completeCallBack = callBack;
            completeHandler = MakeCompleteHandler(callBack);
        }
        return completeHandler;
    }

    /// <summary>Makes the completion handler of <paramref name="callBack"/> now, so that the first animation given it makes none.</summary>
    public void PrepareCompleteHandler(Action callBack) => CompleteHandler(callBack);

    // Apart from CompleteHandler for the reason EventHandler is apart from SetAnim.
    private static Action<TrackEntry> MakeCompleteHandler(Action callBack) => _ => callBack();

    private Action? completeCallBack;
    private Action<TrackEntry>? completeHandler;

    public virtual void DOAnimIdle(int trackIndex, bool loop, Action? callBack = null) =>
        SetAnim(trackIndex, Pick(idleAnimNames), loop, callBack);

    public float SetTimeAnim(int trackIndex, string animationName, bool loop)
    {
        SetAnim(trackIndex, animationName, loop);
        return animmation?.state?.GetCurrent(0)?.TrackTime ?? 0f;
    }

    public void Fade(bool appear, float timeFade, Action? callBack)
    {
        tween?.Kill();
        tween = null;
        if (animmation == null) return;
        animmation.alpha = appear ? 0f : 1f;
        tween = ((IAlphaTarget)animmation).DOFade(appear ? 1f : 0f, timeFade).OnComplete(callBack);
    }

    public bool HasAnim(string animationName)
    {
        if (animationName == null) throw new ArgumentNullException(nameof(animationName), "animationName cannot be null.");
        var data = animmation?.skeletonData;
        if (data == null) return false;
        var list = data.Animations;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name.Contains(animationName, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void SetOrder(int order)
    {
        if (animmation != null) animmation.sortingOrder = order;
    }

    public void SetSkin(string[] lstSkin)
    {
        var skeleton = animmation?.skeleton;
        if (skeleton == null) return;
        var skin = new Skin("Skin");
        foreach (var name in lstSkin)
        {
            var part = skeleton.Data.FindSkin(name);
            if (part != null) skin.AddSkin(part);
        }
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
    }

    public void CheckPos() => animmation?.skeleton?.SetSlotsToSetupPose();

    /// <summary>A uniformly random entry; an empty list is a set-up error.</summary>
    protected static string Pick(string[] names)
    {
        if (names == null || names.Length == 0) throw new InvalidOperationException("[SpineBase] An animation name list is empty.");
        return names[Random.Range(0, names.Length)];
    }

    private void ForwardEvent(TrackEntry entry, SpineEvent e) => AnimationEvent?.Invoke(entry, e);
}
