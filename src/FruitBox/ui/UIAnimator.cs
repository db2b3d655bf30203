namespace VELTRANE.UI;

/// <summary>
/// A small animation state machine for frame transitions: named states, each with a length and an
/// optional motion (called every frame with the state's normalised time, 0..1), and transitions fired
/// by triggers, from one state or from any state, with a blend time during which the machine counts
/// as in transition. One layer (index 0). The first state added is the entry state unless
/// <see cref="defaultState"/> names another. Advanced in Update, by game time unless
/// <see cref="useUnscaledTime"/>. Main thread only.
/// </summary>
public sealed partial class UIAnimator : Behaviour
{
    /// <summary>Name of the entry state; empty for the first state added.</summary>
    public string defaultState = string.Empty;

    /// <summary>Advance on real time, ignoring the time scale (menus shown while the game is paused).</summary>
    public bool useUnscaledTime;

    private readonly List<State> states = new(4);
    private readonly List<Transition> transitions = new(4);
    private readonly List<int> pendingTriggers = new(4);
    private State? current;
    private State? next;
    private float currentTime;
    private float nextTime;
    private float blendElapsed;
    private float blendDuration;

    /// <summary>The numeric id of a state or trigger name (FNV-1a over its characters: stable across runs).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>Adds a state; a second state of the same name is refused.</summary>
    /// <param name="name">The state's name.</param>
    /// <param name="length">Seconds its motion lasts (0: it stands at its end at once).</param>
    /// <param name="motion">Called every frame the state plays with its normalised time, or null.</param>
    public UIAnimator AddState(string name, float length = 0f, Action<float>? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length must be 0 or more seconds.");
        if (FindState(StringToHash(name)) != null) throw new ArgumentException($"The state machine on '{this.name}' already has a state named '{name}'.", nameof(name));
        states.Add(new State(name, length, motion));
        return this;
    }

    /// <summary>Adds a transition fired by <paramref name="trigger"/> from <paramref name="from"/> (null: any state) to <paramref name="to"/>.</summary>
    /// <param name="from">Source state, or null for any state.</param>
    /// <param name="trigger">Trigger name.</param>
    /// <param name="to">Destination state (must exist).</param>
    /// <param name="duration">Blend seconds, during which the machine is in transition.</param>
    /// <param name="canTransitionToSelf">Whether the trigger restarts the destination when it is already the current state.</param>
    public UIAnimator AddTransition(string? from, string trigger, string to, float duration = 0f, bool canTransitionToSelf = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(to);
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A transition's duration must be 0 or more seconds.");
        var source = from == null ? null : FindState(StringToHash(from)) ?? throw new ArgumentException($"No state named '{from}'.", nameof(from));
        var destination = FindState(StringToHash(to)) ?? throw new ArgumentException($"No state named '{to}'.", nameof(to));
        transitions.Add(new Transition(source, StringToHash(trigger), destination, duration, canTransitionToSelf));
        return this;
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(int id)
    {
        if (!pendingTriggers.Contains(id)) pendingTriggers.Add(id);
    }

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears a trigger that was not consumed yet.</summary>
    public void ResetTrigger(int id) => pendingTriggers.Remove(id);

    /// <summary>Clears a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Jumps to a state now, without blending, and from its start.</summary>
    public void Play(string stateName)
    {
        var state = FindState(StringToHash(stateName)) ?? throw new ArgumentException($"No state named '{stateName}'.", nameof(stateName));
        next = null;
        current = state;
        currentTime = 0f;
        Apply(state, 0f);
    }

    /// <summary>True while the layer blends from one state into the next.</summary>
    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return next != null;
    }

    /// <summary>The layer's current state (the source while it blends).</summary>
    public StateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        EnsureEntered();
        return current == null ? default : new StateInfo(current.Name, current.Hash, current.Length, Normalized(current, currentTime));
    }

    /// <summary>Enters the entry state when the component wakes.</summary>
    protected override void Awake() => EnsureEntered();

    /// <summary>One frame: a pending trigger may start a transition; the playing state's motion advances.</summary>
    protected override void Update() => Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the machine by <paramref name="dt"/> seconds (what Update does each frame).</summary>
    internal void Step(float dt)
    {
        EnsureEntered();
        if (current == null) return;
        if (next != null)
        {
            blendElapsed += dt;
            nextTime += dt;
            if (blendElapsed < blendDuration)
            {
                Apply(next, Normalized(next, nextTime));
                return;
            }
            current = next;
            currentTime = nextTime;
            next = null;
            Apply(current, Normalized(current, currentTime));
            return;
        }
        currentTime += dt;
        var fired = FindFired();
        if (fired != null)
        {
            pendingTriggers.Remove(fired.Trigger);
            if (fired.Duration <= 0f)
            {
                current = fired.Destination;
                currentTime = 0f;
            }
            else
            {
                next = fired.Destination;
                nextTime = 0f;
                blendElapsed = 0f;
                blendDuration = fired.Duration;
                Apply(next, 0f);
                return;
            }
        }
        Apply(current, Normalized(current, currentTime));
    }

    private Transition? FindFired()
    {
        if (pendingTriggers.Count == 0) return null;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Source != null && !ReferenceEquals(t.Source, current)) continue;
            if (ReferenceEquals(t.Destination, current) && !t.CanTransitionToSelf) continue;
            if (pendingTriggers.Contains(t.Trigger)) return t;
        }
        return null;
    }

    private void EnsureEntered()
    {
        if (current != null || states.Count == 0) return;
        current = string.IsNullOrEmpty(defaultState) ? states[0] : FindState(StringToHash(defaultState)) ?? states[0];
        currentTime = 0f;
    }

    private State? FindState(int hash)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Hash == hash) return states[i];
        }
        return null;
    }

    private static float Normalized(State state, float time) => state.Length <= 0f ? 1f : Math.Clamp(time / state.Length, 0f, 1f);

    private void Apply(State state, float normalizedTime)
    {
        if (state.Motion == null) return;
        try
        {
            state.Motion(normalizedTime);
        }
        catch (Exception ex)
        {
            global::Engine.Debug.LogException(ex);
        }
    }

    private static void CheckLayer(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "The state machine has one layer (index 0).");
    }
}
