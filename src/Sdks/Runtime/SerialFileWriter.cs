using Engine.Storage;

namespace Sdks;

/// <summary>
/// Writes small state files atomically on a pool thread, one after another in call order, so the
/// main thread never waits for a disk flush and a later write never loses to an earlier one.
/// </summary>
internal sealed class SerialFileWriter
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>Queues an atomic write of <paramref name="text"/> to <paramref name="path"/>. Failures are logged.</summary>
    public void WriteAtomic(string path, string text)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Write(path, text), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every queued write is done; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task last;
        lock (gate) last = tail;
        return last.Wait(timeout);
    }

    private static void Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[SDK stand-ins] Could not write {path}: {ex.Message}");
        }
    }
}
