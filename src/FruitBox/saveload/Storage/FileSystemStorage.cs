using System.Text;

namespace VELTRANE.SaveLoad.Storage;

/// <summary>
/// Records as files. Each write goes to a temporary file in the same folder, is flushed to disk and
/// renamed over the old file, so a crash or a full disk leaves the previous copy whole. The text is
/// preceded by the encoding's byte-order mark; reading recognises and drops it.
/// </summary>
public sealed class FileSystemStorage : IStorage
{
    /// <inheritdoc />
    public string Read(string path, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        using var reader = new StreamReader(path, encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <inheritdoc />
    /// <exception cref="InvalidDataException">The text holds characters the encoding cannot store; nothing was written.</exception>
    public void Write(string path, string contents, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(encoding);
        // A character the encoding cannot hold must fail the write, not turn silently into '?'.
        var strict = (Encoding)encoding.Clone();
        strict.EncoderFallback = EncoderFallback.ExceptionFallback;
        byte[] body;
        try
        {
            body = strict.GetBytes(contents);
        }
        catch (EncoderFallbackException ex)
        {
            throw new InvalidDataException($"The text for {path} holds characters that {encoding.WebName} cannot store; nothing was written.", ex);
        }
        var preamble = encoding.GetPreamble();
        var bytes = new byte[preamble.Length + body.Length];
        preamble.CopyTo(bytes, 0);
        body.CopyTo(bytes, preamble.Length);
        Engine.Storage.AtomicFile.WriteAllBytes(path, bytes);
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
