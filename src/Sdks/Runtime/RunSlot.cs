namespace Sdks;

/// <summary>
/// Where one stand-in keeps its state for an engine run: the state lives in the run's
/// <see cref="SdkRuntime"/>, is made on the first ask in that run, and goes with the run, so a new
/// host starts every stand-in afresh. Declared once per kind of state, as a static field.
/// </summary>
internal sealed class RunSlot<T>
    where T : class
{
    private readonly Func<SdkRuntime, T> make;

    public RunSlot(Func<SdkRuntime, T> make) => this.make = make;

    /// <summary>The state of the current run (made on first ask).</summary>
    public T Current => Of(SdkRuntime.Current);

    /// <summary>The state of <paramref name="runtime"/> (made on first ask).</summary>
    public T Of(SdkRuntime runtime) => runtime.GetOrMake(this, make);

    /// <summary>The state of <paramref name="runtime"/> if it was made, else null.</summary>
    public T? Peek(SdkRuntime runtime) => runtime.Find<T>(this);
}
