using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Plays animations on numbered tracks and poses a <see cref="Skeleton"/> with them. Higher
/// tracks apply over lower ones (track 0 for the body's motion, track 1 for a blink, ...). A new
/// animation on a busy track blends in over the old one for its <see cref="TrackEntry.MixDuration"/>.
/// <see cref="Update"/> advances time and sends notifications; <see cref="Apply"/> poses the
/// skeleton. Both run on the main thread; a <see cref="SkeletonAnimation"/> calls them in frame
/// step 3. Notifications raised during an update are queued and sent after it, so a handler may
/// set animations freely; a throwing handler is reported and the others still run.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Tolerance of time comparisons, so frame steps that add up to a key's time reach it.</summary>
    internal const double TimeEpsilon = 1e-5;

    // A frame that spans more loops than this (a stall, a huge time scale) sends the notifications of the last ones only.
    private const int MaxLoopsPerUpdate = 64;

    // The animation of SetEmptyAnimation: no timelines, so the skeleton returns to its set-up pose.
    // Never handed out for changing; TrackEntry.IsEmptyAnimation tells an entry of it apart.
    internal static readonly Animation EmptyAnimation = new("<empty>");

    private readonly List<TrackEntry?> tracks = new(4);
    private readonly List<Notification> queue = new(16);
    private readonly List<Animation> pendingResets = new(4);
    // Entries whose End was sent: reused by later plays so that setting animations allocates nothing.
    private readonly Stack<TrackEntry> freeEntries = new(MaxFreeEntries);
    private readonly List<TrackEntry> endedEntries = new(4);
    private const int MaxFreeEntries = 16;
    private bool draining;
    private float timeScale = 1f;

    /// <summary>Creates a state with the mix durations of <paramref name="data"/>.</summary>
    public AnimationState(AnimationStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>Creates a state for <paramref name="skeletonData"/> with its default mix.</summary>
    public AnimationState(SkeletonData skeletonData) : this(new AnimationStateData(skeletonData)) { }

    /// <summary>Mix durations.</summary>
    public AnimationStateData Data { get; }

    /// <summary>Speed of every track (1 normal).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time scale must be 0 or more.");
    }

    /// <summary>The current entry of each track (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    /// <summary>Named in log messages (the component's object).</summary>
    internal Object? Owner { get; set; }

    /// <summary>Any entry started; after the entry's own handler.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Any entry was replaced; after the entry's own handler.</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>Any entry ended; after the entry's own handler.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Any entry completed a play or a loop; after the entry's own handler.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Any entry crossed a keyframe event; after the entry's own handler.</summary>
    public event Action<TrackEntry, Event>? Event;

    /// <summary>
    /// Plays the named animation on the track now, replacing what plays there (which gets
    /// Interrupt, then End once mixed out) and dropping what was queued. An unknown name is
    /// logged as an error and returns null; nothing changes.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName, nameof(SetAnimation), trackIndex);
        return animation == null ? null : SetAnimation(trackIndex, animation, loop);
    }

    /// <summary>Plays <paramref name="animation"/> on the track now (see <see cref="SetAnimation(int, string, bool)"/>).</summary>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        CheckTrack(trackIndex);
        ArgumentNullException.ThrowIfNull(animation);
        var current = GetCurrent(trackIndex);
        if (current != null) current.Next = null;
        var entry = NewEntry(trackIndex, animation, loop, current);
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last one queued on the track. With
    /// <paramref name="delay"/> &gt; 0 it starts when the previous entry's track time reaches the
    /// delay; with 0 or less, when the previous entry completes (the end of its current loop if it
    /// loops), moved earlier by the negative delay. On an empty track it starts after
    /// <paramref name="delay"/> seconds. An unknown name is logged as an error and returns null.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName, nameof(AddAnimation), trackIndex);
        return animation == null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    /// <summary>Queues <paramref name="animation"/> on the track (see <see cref="AddAnimation(int, string, bool, float)"/>).</summary>
    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        CheckTrack(trackIndex);
        ArgumentNullException.ThrowIfNull(animation);
        if (!float.IsFinite(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "A delay must be a finite number.");
        var last = GetCurrent(trackIndex);
        while (last?.Next != null) last = last.Next;
        var entry = NewEntry(trackIndex, animation, loop, last);
        if (last == null)
        {
            entry.Delay = Math.Max(0f, delay);
            entry.DelayRemaining = entry.Delay;
            SetCurrent(trackIndex, entry);
            Drain();
            return entry;
        }
        if (delay <= 0f)
        {
            double duration = last.Animation.Duration;
            double end = last.Loop && duration > 0
                ? duration * (Math.Floor(last.trackTime / duration + TimeEpsilon) + 1)
                : Math.Max(duration, last.trackTime);
            delay = (float)Math.Max(0.0, end + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Blends the track back to the set-up pose over <paramref name="mixDuration"/> seconds, replacing what plays there.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = SetAnimation(trackIndex, EmptyAnimation, false);
        entry.MixDuration = mixDuration;
        return entry;
    }

    /// <summary>Queues a blend back to the set-up pose after what is queued on the track (delay as in <see cref="AddAnimation(int, Animation, bool, float)"/>).</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, EmptyAnimation, false, delay);
        entry.MixDuration = mixDuration;
        return entry;
    }

    /// <summary>Blends every busy track back to the set-up pose.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] != null) SetEmptyAnimation(i, mixDuration);
        }
    }

    /// <summary>Stops the track at once: its entries get End, the queue is dropped, the skeleton keeps its current pose.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        tracks[trackIndex] = null;
        current.Next = null;
        var from = current.MixingFrom;
        current.MixingFrom = null;
        if (from != null) EndEntry(from);
        EndEntry(current);
        Drain();
    }

    /// <summary>Clears every track.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>The entry playing on the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds (times <see cref="TimeScale"/> and
    /// each entry's time scale), starts queued entries that came due, and sends the notifications
    /// of what was crossed: keyframe events, completions, starts, interruptions and ends.
    /// </summary>
    public void Update(float delta)
    {
        if (!(delta >= 0f) || float.IsInfinity(delta)) throw new ArgumentOutOfRangeException(nameof(delta), "An update needs a time step of 0 or more.");
        delta *= timeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] != null) UpdateTrack(i, delta);
        }
        Drain();
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/> from every track: properties the playing animations drive
    /// start from the set-up pose, then tracks apply in order, each blending in over what it
    /// replaced. Returns false when no track played. Call <see cref="Skeleton.UpdateWorldTransform"/> after.
    /// </summary>
    public bool Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        // Properties of animations that stopped (no longer driven by anything) go back to set-up.
        for (int i = 0; i < pendingResets.Count; i++) ResetProperties(skeleton, pendingResets[i]);
        pendingResets.Clear();

        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.DelayRemaining > 0) continue;
            ResetProperties(skeleton, e.Animation);
            if (e.MixingFrom != null) ResetProperties(skeleton, e.MixingFrom.Animation);
        }

        bool applied = false;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.DelayRemaining > 0) continue;
            applied = true;
            float mix = 1f;
            var from = e.MixingFrom;
            if (from != null)
            {
                mix = e.MixDuration > 0f ? (float)Math.Clamp(e.mixTime / e.MixDuration, 0.0, 1.0) : 1f;
                // Shared properties blend from the old pose to the new; the old animation's own
                // properties fade back towards what lies below.
                float fromTime = from.Animation.LocalTime(from.trackTime, from.Loop);
                var fromTimelines = from.Animation.Timelines;
                for (int t = 0; t < fromTimelines.Count; t++)
                {
                    var timeline = fromTimelines[t];
                    float weight = e.Animation.Drives(timeline.PropertyId) ? 1f : 1f - mix;
                    timeline.Apply(skeleton, fromTime, weight * from.Alpha);
                }
            }
            float time = e.Animation.LocalTime(e.trackTime, e.Loop);
            var timelines = e.Animation.Timelines;
            for (int t = 0; t < timelines.Count; t++)
            {
                var timeline = timelines[t];
                // The incoming animation's attachment swaps show at once.
                timeline.Apply(skeleton, time, timeline.IsDiscrete ? e.Alpha : mix * e.Alpha);
            }
        }
        return applied;
    }

    private void UpdateTrack(int index, float delta)
    {
        var e = tracks[index]!;
        double d = delta;
        if (e.DelayRemaining > 0)
        {
            e.DelayRemaining -= delta;
            if (e.DelayRemaining > TimeEpsilon) return;
            d = Math.Max(0.0, -e.DelayRemaining);
            e.DelayRemaining = 0;
        }
        UpdateMix(e, d);
        while (true)
        {
            double before = e.fresh ? -1.0 : e.trackTime;
            e.trackTime += d * e.TimeScale;
            e.fresh = false;
            var next = e.Next;
            if (next == null || e.trackTime < next.Delay - TimeEpsilon)
            {
                QueueTimed(e, before, e.trackTime);
                return;
            }

            // The queued entry starts inside this step: the old one's notifications stop where it
            // begins, and the rest of the step goes to the new one.
            double start = Math.Max(next.Delay, 0.0);
            QueueTimed(e, before, Math.Max(before, start));
            double over = Math.Max(0.0, e.trackTime - start);
            d = e.TimeScale > 0f ? over / e.TimeScale : 0.0;
            e.Next = null;
            SetCurrent(index, next);
            e = next;
            UpdateMix(e, d, advanceFrom: false);
        }
    }

    private void UpdateMix(TrackEntry e, double delta, bool advanceFrom = true)
    {
        var from = e.MixingFrom;
        if (from == null) return;
        if (advanceFrom) from.trackTime += delta * from.TimeScale;
        e.mixTime += delta;
        if (e.mixTime < e.MixDuration - TimeEpsilon) return;
        e.MixingFrom = null;
        EndEntry(from);
        AddPendingReset(from.Animation);
    }

    /// <summary>Queues the keyframe events and completions of <paramref name="e"/> in the track-time window (before, after].</summary>
    private void QueueTimed(TrackEntry e, double before, double after)
    {
        if (after <= before) return;
        var animation = e.Animation;
        var events = animation.Events;
        double duration = animation.Duration;
        if (!e.Loop || duration <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                if (Crossed(events[i].Time, before, after)) Enqueue(NotificationKind.Event, e, events[i]);
            }
            if (Crossed(duration, before, after) || (e.Loop && duration <= 0)) Enqueue(NotificationKind.Complete, e, null);
            return;
        }

        long first = before < 0 ? 0 : (long)Math.Floor(before / duration);
        long last = (long)Math.Floor((after + TimeEpsilon) / duration);
        if (last - first > MaxLoopsPerUpdate) first = last - MaxLoopsPerUpdate;
        for (long k = first; k <= last; k++)
        {
            double loopStart = k * duration;
            for (int i = 0; i < events.Count; i++)
            {
                if (Crossed(loopStart + events[i].Time, before, after)) Enqueue(NotificationKind.Event, e, events[i]);
            }
            if (Crossed(loopStart + duration, before, after)) Enqueue(NotificationKind.Complete, e, null);
        }
    }

    private static bool Crossed(double time, double before, double after)
    {
        double t = time - TimeEpsilon;
        return t > before && t <= after;
    }

    private void SetCurrent(int index, TrackEntry entry)
    {
        while (tracks.Count <= index) tracks.Add(null);
        var old = tracks[index];
        tracks[index] = entry;
        entry.Started = true;
        entry.mixTime = 0;
        if (old != null)
        {
            Enqueue(NotificationKind.Interrupt, old, null);
            var older = old.MixingFrom;
            old.MixingFrom = null;
            if (old.fresh || old.DelayRemaining > 0)
            {
                // Never shown: nothing to blend out of but what it was blending from.
                entry.MixingFrom = older;
                EndEntry(old);
            }
            else
            {
                if (older != null)
                {
                    EndEntry(older);
                    AddPendingReset(older.Animation);
                }
                entry.MixingFrom = old;
            }
        }
        Enqueue(NotificationKind.Start, entry, null);
    }

    private TrackEntry NewEntry(int trackIndex, Animation animation, bool loop, TrackEntry? previous)
    {
        TrackEntry entry;
        if (freeEntries.TryPop(out var free))
        {
            free.Reuse(trackIndex, animation, loop);
            entry = free;
        }
        else
        {
            entry = new TrackEntry(this, trackIndex, animation, loop);
        }
        entry.MixDuration = previous == null ? 0f : Data.GetMix(previous.Animation, animation);
        return entry;
    }

    private void EndEntry(TrackEntry e)
    {
        if (e.Ended) return;
        e.Ended = true;
        Enqueue(NotificationKind.End, e, null);
    }

    private void AddPendingReset(Animation animation)
    {
        if (!pendingResets.Contains(animation)) pendingResets.Add(animation);
    }

    private static void ResetProperties(Skeleton skeleton, Animation animation)
    {
        var timelines = animation.Timelines;
        for (int i = 0; i < timelines.Count; i++) timelines[i].ResetToSetup(skeleton);
    }

    private Animation? Find(string? name, string operation, int trackIndex)
    {
        var animation = name == null ? null : Data.SkeletonData.FindAnimation(name);
        if (animation != null) return animation;
        string owner = Owner is null ? string.Empty : $" on '{Owner.name}'";
        Debug.LogError($"Animation '{name ?? "null"}' not found in skeleton '{Data.SkeletonData.Name}'{owner} ({operation}, track {trackIndex}).");
        return null;
    }

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), $"Track indices start at 0, not {trackIndex}.");
    }

    private void Enqueue(NotificationKind kind, TrackEntry entry, Event? e) => queue.Add(new Notification(kind, entry, e));

    private void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            // Handlers may queue more (a Complete handler that sets the next animation); keep going until empty.
            for (int i = 0; i < queue.Count; i++)
            {
                var n = queue[i];
                switch (n.Kind)
                {
                    case NotificationKind.Start: Send(n.Entry.StartHandler, Start, n); break;
                    case NotificationKind.Interrupt: Send(n.Entry.InterruptHandler, Interrupt, n); break;
                    case NotificationKind.End:
                        Send(n.Entry.EndHandler, End, n);
                        endedEntries.Add(n.Entry);
                        break;
                    case NotificationKind.Complete: Send(n.Entry.CompleteHandler, Complete, n); break;
                    case NotificationKind.Event:
                        SendEvent(n.Entry.EventHandler, n);
                        SendEvent(Event, n);
                        break;
                }
            }
        }
        finally
        {
            queue.Clear();
            draining = false;
            // Only once the whole queue is sent: a later notification of this pass may still name them.
            for (int i = 0; i < endedEntries.Count; i++)
            {
                if (freeEntries.Count < MaxFreeEntries) freeEntries.Push(endedEntries[i]);
            }
            endedEntries.Clear();
        }
    }

    private static void Send(Action<TrackEntry>? own, Action<TrackEntry>? shared, in Notification n)
    {
        Send(own, n);
        Send(shared, n);
    }

    private static void Send(Action<TrackEntry>? handler, in Notification n)
    {
        if (handler == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handler))
        {
            try { h(n.Entry); }
            catch (Exception ex) { EngineErrors.Report(ex, Context(n)); }
        }
    }

    private static void SendEvent(Action<TrackEntry, Event>? handler, in Notification n)
    {
        if (handler == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handler))
        {
            try { h(n.Entry, n.Event!); }
            catch (Exception ex) { EngineErrors.Report(ex, Context(n)); }
        }
    }

    private static string Context(in Notification n) => n.Kind == NotificationKind.Event
        ? $"animation event '{n.Event!.Name}' of '{n.Entry.Animation.Name}'"
        : $"animation {n.Kind} handler of '{n.Entry.Animation.Name}'";

    private readonly record struct Notification(NotificationKind Kind, TrackEntry Entry, Event? Event);
}
