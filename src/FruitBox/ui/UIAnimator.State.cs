/*
 * Immutable records behind the state machine: a transition holds its State objects directly and is
 * matched to the current state by reference, so states must be added first.
 */
namespace VELTRANE.UI;

public sealed partial class UIAnimator
{
    private sealed class State
    {
        public State(string name, float length, Action<float>? motion)
        {
            Name = name;
            // Lookups compare this number alone, so AddState also refuses a different name whose
            // hash collides.
            Hash = StringToHash(name);
            Length = length;
            Motion = motion;
        }

        public string Name { get; }

        public int Hash { get; }

        public float Length { get; }

        public Action<float>? Motion { get; }
    }

    private sealed class Transition
    {
        public Transition(State? source, int trigger, State destination, float duration, bool canTransitionToSelf)
        {
            Source = source;
            Trigger = trigger;
            Destination = destination;
            Duration = duration;
            CanTransitionToSelf = canTransitionToSelf;
        }

        public State? Source { get; }

        public int Trigger { get; }

        public State Destination { get; }

        /// <summary>
        /// At 0 the switch completes within the step that fires it, without IsInTransition turning
        /// true.
        /// </summary>
        public float Duration { get; }

        public bool CanTransitionToSelf { get; }
    }
}
