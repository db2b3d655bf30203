namespace VELTRANE;

public static partial class Utility
{
    /// <summary>Attribute lookup.</summary>
    public static class Attribute
    {
        /// <summary>The attribute of kind <typeparamref name="T"/> declared on <paramref name="type"/> (inherited ones included), or null.</summary>
        public static T? GetCustomAttribute<T>(Type type) where T : System.Attribute
        {
            ArgumentNullException.ThrowIfNull(type);
            return (T?)System.Attribute.GetCustomAttribute(type, typeof(T), inherit: true);
        }
    }
}
