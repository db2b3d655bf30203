namespace VELTRANE;

/// <summary>A table row that carries an identifier.</summary>
/// <typeparam name="T">The identifier type.</typeparam>
public interface IIdentify<out T>
{
    /// <summary>The row's identifier.</summary>
    T Id { get; }
}
