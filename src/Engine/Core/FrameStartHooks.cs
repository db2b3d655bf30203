using Engine.Diagnostics;

namespace Engine;

/// <summary>The frame-start hooks of one run (see <see cref="FrameHooks"/>).</summary>
internal sealed class FrameStartHooks
{
    private readonly object gate = new();
    // Copied on write: the loop walks it every frame without a lock or an allocation, and a change
    // made while it is walked applies from the next frame.
    private Action[] hooks = Array.Empty<Action>();

    public void Add(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (gate) hooks = [.. hooks, hook];
    }

    public bool Remove(Action hook)
    {
        lock (gate)
        {
            int i = Array.IndexOf(hooks, hook);
            if (i < 0) return false;
            hooks = [.. hooks.AsSpan(0, i), .. hooks.AsSpan(i + 1)];
            return true;
        }
    }

    public void Run()
    {
        var current = Volatile.Read(ref hooks);
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, "a frame-start hook");
            }
        }
    }
}
