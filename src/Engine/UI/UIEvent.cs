using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's onClick). Invoking calls each listener once, in
/// the order added; an exception in one is reported to the engine's error channel and the rest
/// still run. Listeners added or removed during an invoke take effect from the next invoke.
/// Invoking allocates nothing.
/// </summary>
public class UIEvent
{
    private Action[] listeners = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Length;

    /// <summary>Adds a listener (the same delegate twice is called twice).</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    /// <summary>Removes the last-added occurrence of a listener; nothing happens when absent.</summary>
    public void RemoveListener(Action call)
    {
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"UI event listener {current[i].Method.Name}");
            }
        }
    }
}
