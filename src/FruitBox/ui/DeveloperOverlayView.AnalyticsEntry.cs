/*
 * Holds one logged analytics event in fixed fields, so the view's ring of entries is overwritten
 * in place and no list is made per event.
 */
namespace VELTRANE.UI;

public sealed partial class DeveloperOverlayView
{
    /// <summary>One analytics event as the overlay keeps it: references to its strings, no copies.</summary>
    private struct AnalyticsEntry
    {
        public const int Kept = 3;

        public double Time;
        public string Name;
        public int Count;
        public int More;
        private string? key0, key1, key2;
        private string? value0, value1, value2;

        /// <summary>
        /// Indexes from 2 up share the last pair, so callers stay below Kept. Pairs past Count may
        /// be left from the slot's previous event; readers stop at Count.
        /// </summary>
        public void SetParameter(int index, string key, string? value)
        {
            switch (index)
            {
                case 0: key0 = key; value0 = value; break;
                case 1: key1 = key; value1 = value; break;
                default: key2 = key; value2 = value; break;
            }
        }

        public readonly string? GetKey(int index) => index switch { 0 => key0, 1 => key1, _ => key2 };

        public readonly string? GetValue(int index) => index switch { 0 => value0, 1 => value1, _ => value2 };
    }
}
