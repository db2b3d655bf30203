using System.Buffers;
using System.Text;

namespace VELTRANE.SaveLoad.Storage;

/// <summary>
/// Records as files. Each write goes to a temporary file in the same folder, is flushed to disk and
/// renamed over the old file, so a crash or a full disk leaves the previous copy whole. The text is
/// preceded by the encoding's byte-order mark; reading recognises and drops it. Only a regular file
/// of at most <see cref="Engine.Storage.InputFile.RecordMaxBytes"/> is read; anything else at the
/// path is refused with <see cref="Engine.Storage.UnreadableFileException"/>.
/// </summary>
public sealed class FileSystemStorage : IStorage
{
    /// <inheritdoc />
    /// <exception cref="Engine.Storage.UnreadableFileException">The path holds no regular file, a file too large for a record, or one the system refuses to read.</exception>
    public string Read(string path, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return Engine.Storage.InputFile.Decode(Engine.Storage.InputFile.ReadAllBytes(path, Engine.Storage.InputFile.RecordMaxBytes), encoding);
    }

    /// <inheritdoc />
    /// <exception cref="InvalidDataException">The text holds characters the encoding cannot store; nothing was written.</exception>
    public void Write(string path, string contents, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(encoding);
        var strict = Strict(encoding);
        var preamble = encoding.Preamble;
        int length;
        try
        {
            length = preamble.Length + strict.GetByteCount(contents);
        }
        catch (EncoderFallbackException ex)
        {
            throw new InvalidDataException($"The text for {path} holds characters that {encoding.WebName} cannot store; nothing was written.", ex);
        }
        // Records are written again and again while the game runs: the bytes go through a pooled buffer.
        var bytes = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            preamble.CopyTo(bytes);
            int written = preamble.Length + strict.GetBytes(contents, bytes.AsSpan(preamble.Length));
            Engine.Storage.AtomicFile.WriteAllBytes(path, bytes.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private Encoding? strictFor;
    private Encoding? strictCopy;

    // A character the encoding cannot hold must fail the write, not turn silently into '?'. The
    // strict copy is made once per encoding, not on every write.
    private Encoding Strict(Encoding encoding)
    {
        if (!ReferenceEquals(strictFor, encoding) || strictCopy == null)
        {
            var strict = (Encoding)encoding.Clone();
            strict.EncoderFallback = EncoderFallback.ExceptionFallback;
            strictCopy = strict;
            strictFor = encoding;
        }
        return strictCopy;
    }

    /// <inheritdoc />
    public bool Exits(string path) => File.Exists(path);

    /// <inheritdoc />
    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <inheritdoc />
    public string? KeepCorrupt(string path) => Engine.Storage.AtomicFile.KeepCorrupt(path);
}
