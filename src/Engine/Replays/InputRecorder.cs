using System.Buffers;
using System.Numerics;
using System.Text.Json;

namespace Engine.Replays;

/// <summary>
/// Writes a run's input as JSON lines while it plays: the header, then one line for each frame that
/// had input or window events or a new real delta, then the end. Lines are buffered; the end line is
/// what makes the file whole, so a run that never quit leaves a file a replay refuses.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly FileStream file;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;
    private double lastDelta = Replay.DefaultDelta;
    private bool finished;

    public InputRecorder(string path, ReplayHeader header)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("format", Replay.Format);
        json.WriteNumber("formatVersion", Replay.FormatVersion);
        json.WriteString("version", header.Version);
        json.WriteNumber("seed", header.Seed);
        json.WriteNumber("screenWidth", header.ScreenWidth);
        json.WriteNumber("screenHeight", header.ScreenHeight);
        json.WriteNumber("fixedDeltaTime", header.FixedDeltaTime);
        json.WriteNumber("dt", Replay.DefaultDelta);
        json.WriteString("startedAt", header.StartedAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteStartObject("options");
        foreach (var (name, value) in header.Options.OrderBy(o => o.Key, StringComparer.Ordinal)) json.WriteString(name, value);
        json.WriteEndObject();
        json.WriteEndObject();
        EndLine();
    }

    /// <summary>Frame step 1, after the host's input and window events of frame <paramref name="frame"/> were applied.</summary>
    public void Record(int frame, double delta, IReadOnlyList<PointerEvent> pointer, IReadOnlyList<(KeyCode Key, bool Down)> keys, Vector2 scroll,
        IReadOnlyList<(ReplayWindowEvent Kind, bool Value)> window)
    {
        if (finished) return;
        // Compared bit for bit: the replay must hand the loop the very same double.
        bool newDelta = BitConverter.DoubleToInt64Bits(delta) != BitConverter.DoubleToInt64Bits(lastDelta);
        if (!newDelta && pointer.Count == 0 && keys.Count == 0 && scroll == Vector2.Zero && window.Count == 0) return;
        json.WriteStartObject();
        json.WriteNumber("f", frame);
        if (newDelta)
        {
            json.WriteNumber("dt", delta);
            lastDelta = delta;
        }
        if (pointer.Count > 0)
        {
            json.WriteStartArray("p");
            for (int i = 0; i < pointer.Count; i++)
            {
                var e = pointer[i];
                json.WriteStartArray();
                json.WriteNumberValue((int)e.kind);
                json.WriteNumberValue(e.button);
                json.WriteNumberValue(e.position.X);
                json.WriteNumberValue(e.position.Y);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        if (keys.Count > 0)
        {
            json.WriteStartArray("k");
            for (int i = 0; i < keys.Count; i++)
            {
                json.WriteStartArray();
                json.WriteNumberValue((int)keys[i].Key);
                json.WriteNumberValue(keys[i].Down ? 1 : 0);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        if (scroll != Vector2.Zero)
        {
            json.WriteStartArray("s");
            json.WriteNumberValue(scroll.X);
            json.WriteNumberValue(scroll.Y);
            json.WriteEndArray();
        }
        if (window.Count > 0)
        {
            json.WriteStartArray("w");
            for (int i = 0; i < window.Count; i++)
            {
                json.WriteStartArray();
                json.WriteNumberValue((int)window[i].Kind);
                json.WriteNumberValue(window[i].Value ? 1 : 0);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
        EndLine();
    }

    /// <summary>Writes the end line (the run lasted <paramref name="frames"/> frames) and closes the file.</summary>
    public void Finish(int frames, ReplayQuit quit)
    {
        if (finished) return;
        json.WriteStartObject();
        json.WriteNumber("end", frames);
        json.WriteString("quit", quit == ReplayQuit.FrameStart ? "frame-start" : "between-frames");
        json.WriteEndObject();
        EndLine();
        finished = true;
        file.Flush(flushToDisk: true);
        file.Dispose();
    }

    private void EndLine()
    {
        json.Flush();
        file.Write(buffer.WrittenSpan);
        file.WriteByte((byte)'\n');
        buffer.ResetWrittenCount();
        json.Reset(buffer);
    }

    public void Dispose()
    {
        json.Dispose();
        file.Dispose();
    }
}
