namespace VELTRANE;

public abstract partial class ModuleInitializer
{
    /// <summary>Orders initializers by ascending <see cref="Order"/> (compared, never subtracted, so extreme orders cannot overflow).</summary>
    public sealed class Comparer : IComparer<ModuleInitializer>
    {
        /// <inheritdoc />
        public int Compare(ModuleInitializer? x, ModuleInitializer? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return -1;
            if (y is null) return 1;
            return x.Order.CompareTo(y.Order);
        }
    }
}
