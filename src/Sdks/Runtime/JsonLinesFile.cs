namespace Sdks;

/// <summary>
/// An append-only file of JSON lines written by its own background thread. Callers only add a line
/// to a buffer under a short lock, so no frame ever waits for the disk. The pump asks for a write at
/// least once per <see cref="SdkRuntime.FlushIntervalSeconds"/> of host time while lines wait, and
/// the quit notification writes the rest. At <c>rotateBytes</c> the file rolls over to
/// <c>name.1.ext</c> (older ones shift up to <c>name.3.ext</c>, the oldest is dropped). A failed
/// write keeps its lines and retries them at the next flush.
/// </summary>
/// <remarks>
/// Appends are not whole-file atomic: a log that grows to megabytes cannot be rewritten every
/// second. The file is opened in append mode and each line goes out in one write, so lines stay
/// whole even when another process appends to the same file; a line torn by a crash is closed off
/// before the next one.
/// </remarks>
internal sealed partial class JsonLinesFile : IDisposable
{
    public const int KeptOldFiles = 3;
    private const long EarlyFlushBytes = 256 * 1024;
    private const int MaxPendingLines = 200_000;

    private readonly object gate = new();
    private readonly long rotateBytes;
    // The waiting lines, end to end, and the length of each; the writer thread swaps the pair for
    // the spare one, so a steady stream of lines reuses two buffers and allocates nothing.
    private LineBuffer pending = new();
    private LineBuffer spare = new();
    private int pendingCount;
    private long pendingBytes;
    private long requested;
    private long completed;
    private long droppedLines;
    private bool stopping;
    private Thread? thread;
    private double lastFlushAt;

    // Owned by the writer thread.
    private Engine.Storage.AppendOnlyFile? stream;
    private long size;
    private bool failing;

    public JsonLinesFile(string path, long rotateBytes, double now)
    {
        FilePath = path;
        this.rotateBytes = Math.Max(1, rotateBytes);
        lastFlushAt = now;
    }

    public string FilePath { get; }

    /// <summary>Flushes asked for so far (tests check that nothing was asked for too early).</summary>
    public long RequestedFlushes
    {
        get { lock (gate) return requested; }
    }

    /// <summary>Lines waiting in the buffer.</summary>
    public int PendingLines => Volatile.Read(ref pendingCount);

    /// <summary>Adds one line (UTF-8 JSON ending in '\n'). Any thread; never touches the disk.</summary>
    public void Append(byte[] line) => Append(line.AsSpan());

    /// <summary>Adds a copy of one line (UTF-8 JSON ending in '\n'). Any thread; never touches the disk.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        lock (gate)
        {
            if (stopping) return;
            if (pending.Count >= MaxPendingLines)
            {
                // The disk has been failing for a long time: keep the newest lines.
                pendingBytes -= pending.RemoveFirst();
                droppedLines++;
            }
            pending.Add(line);
            pendingBytes += line.Length;
            Volatile.Write(ref pendingCount, pending.Count);
            if (thread == null)
            {
                thread = new Thread(WriterLoop) { IsBackground = true, Name = "SDK lines " + Path.GetFileName(FilePath) };
                thread.Start();
            }
        }
    }

    /// <summary>Main thread, once per frame: asks for a write when lines waited a flush interval (or many wait).</summary>
    public void Tick(double now)
    {
        if (Volatile.Read(ref pendingCount) == 0)
        {
            return;
        }
        if (now - lastFlushAt < SdkRuntime.FlushIntervalSeconds && Volatile.Read(ref pendingBytes) < EarlyFlushBytes) return;
        lastFlushAt = now;
        lock (gate)
        {
            requested++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks for a write of everything buffered without waiting for it.</summary>
    public void RequestWrite()
    {
        lock (gate)
        {
            requested++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks for a write of everything buffered and waits for it; false on timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        lock (gate)
        {
            if (thread == null) return true;
            long target = ++requested;
            Monitor.PulseAll(gate);
            return WaitCompleted(target, timeout);
        }
    }

    /// <summary>Waits until every write asked for so far is done (tests); false on timeout.</summary>
    public bool WaitForRequestedWrites(TimeSpan timeout)
    {
        lock (gate) return WaitCompleted(requested, timeout);
    }

    // Called holding the gate. Waits in short slices so no clock is read.
    private bool WaitCompleted(long target, TimeSpan timeout)
    {
        const int SliceMs = 10;
        long slices = Math.Max(1, (long)Math.Ceiling(timeout.TotalMilliseconds / SliceMs));
        while (completed < target)
        {
            if (slices-- <= 0) return false;
            Monitor.Wait(gate, SliceMs);
        }
        return true;
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        Thread? t;
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
            t = thread;
        }
        t?.Join(TimeSpan.FromSeconds(5));
    }

    private void WriterLoop()
    {
        while (true)
        {
            LineBuffer batch;
            long target;
            long dropped;
            lock (gate)
            {
                while (completed >= requested && !stopping) Monitor.Wait(gate);
                if (completed >= requested && stopping) break;
                target = requested;
                batch = pending;
                pending = spare;
                pendingCount = 0;
                pendingBytes = 0;
                dropped = droppedLines;
                droppedLines = 0;
            }
            if (dropped > 0) Debug.LogError($"[SDK stand-ins] {dropped} line(s) for {FilePath} were dropped: the file could not be written for too long.");

            int written = WriteBatch(batch);
            lock (gate)
            {
                if (written < batch.Count)
                {
                    // The lines not written go back in front of those added meanwhile.
                    batch.RemoveFirst(written);
                    batch.AddAll(pending);
                    (pending, batch) = (batch, pending);
                    pendingCount = pending.Count;
                    pendingBytes = pending.Bytes;
                }
                batch.Clear();
                spare = batch;
                completed = target;
                Monitor.PulseAll(gate);
            }
        }
        CloseStream();
    }

    private int WriteBatch(LineBuffer batch)
    {
        int i = 0;
        try
        {
            var s = EnsureOpen();
            // Another writer of the file moves its end too.
            size = s.Length;
            for (; i < batch.Count; i++)
            {
                var line = batch.Line(i);
                if (size > 0 && size + line.Length > rotateBytes) s = Rotate();
                s.Write(line);
                size += line.Length;
            }
            s.FlushToDisk();
            if (failing)
            {
                failing = false;
                Debug.Log($"[SDK stand-ins] {FilePath} is writable again.");
            }
            return i;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CloseStream();
            if (!failing)
            {
                failing = true;
                Debug.LogError($"[SDK stand-ins] Could not write {FilePath}: {ex.Message}; {batch.Count - i} line(s) are kept and retried.");
            }
            return i;
        }
    }

    private Engine.Storage.AppendOnlyFile EnsureOpen()
    {
        if (stream != null) return stream;
        var s = Engine.Storage.AppendOnlyFile.Open(FilePath);
        try
        {
            // Close off a line torn by a crash so the next one starts clean.
            int last = s.LastByte();
            if (last >= 0 && last != '\n') s.Write("\n"u8);
            size = s.Length;
        }
        catch
        {
            s.Dispose();
            throw;
        }
        stream = s;
        return s;
    }

    private Engine.Storage.AppendOnlyFile Rotate()
    {
        CloseStream();
        for (int n = KeptOldFiles; n >= 1; n--)
        {
            var from = n == 1 ? FilePath : Numbered(n - 1);
            if (File.Exists(from)) File.Move(from, Numbered(n), overwrite: true);
        }
        return EnsureOpen();
    }

    /// <summary>The path of the <paramref name="n"/>-th older file: <c>events.jsonl</c> → <c>events.1.jsonl</c>.</summary>
    public string Numbered(int n)
    {
        var folder = Path.GetDirectoryName(FilePath) ?? string.Empty;
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(FilePath)}.{n}{Path.GetExtension(FilePath)}");
    }

    private void CloseStream()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // The handle is gone either way; the next write reopens the file.
        }
        stream = null;
    }
}
