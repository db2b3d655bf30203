namespace VELTRANE.UI;

public sealed partial class UIAnimator
{
    /// <summary>What a layer plays: the state, its length and how far it got.</summary>
    public readonly struct StateInfo
    {
        internal StateInfo(string name, int shortNameHash, float length, float normalizedTime)
        {
            Name = name;
            this.shortNameHash = shortNameHash;
            this.length = length;
            this.normalizedTime = normalizedTime;
        }

        /// <summary>The state's name (null for a machine without states).</summary>
        public string? Name { get; }

        /// <summary>The numeric id of the state's name.</summary>
        public readonly int shortNameHash;

        /// <summary>Seconds the state's motion lasts.</summary>
        public readonly float length;

        /// <summary>Progress through the state's motion, 0..1.</summary>
        public readonly float normalizedTime;

        /// <summary>True when the state is named <paramref name="name"/>.</summary>
        public bool IsName(string name) => Name != null && shortNameHash == StringToHash(name);
    }
}
