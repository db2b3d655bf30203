/*
 * Encodes pixels as an 8-bit RGBA PNG in memory, then puts the finished bytes in place through a
 * temporary file and a move. Write lays out the rows, compresses them with zlib and emits the
 * IHDR, IDAT and IEND chunks in the order the format demands. Chunk frames each one with its
 * length and checksum, using BigEndian for the byte order and Crc with a table built once.
 */
using System.IO.Compression;
using Engine.Rendering;

namespace FruitBox.Tests.Game.Content;

/// <summary>Writes RGBA pictures as PNG files, so people can look at what the tests painted.</summary>
internal static class PngFile
{
    private static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="pixels"/> (rows from the top) to <paramref name="path"/> atomically.</summary>
    public static void Write(string path, ReadOnlySpan<Color32> pixels, int width, int height)
    {
        // One filter byte per row plus four bytes per pixel: a 2 by 2 picture takes 18 bytes.
        var raw = new byte[(width * 4 + 1) * height];
        int o = 0;
        for (int y = 0; y < height; y++)
        {
            raw[o++] = 0; // no filter
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                raw[o++] = c.r;
                raw[o++] = c.g;
                raw[o++] = c.b;
                raw[o++] = c.a;
            }
        }
        using var compressed = new MemoryStream();
        // Disposed before ToArray is called, because closing the stream writes the last block and
        // checksum; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay 0: standard compression and filter methods, no interlacing.
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Written beside the target and then moved, so a failed write leaves an existing picture
        // untouched.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, file.ToArray());
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(string path, Texture2D texture) => Write(path, texture.GetPixels(), texture.width, texture.height);

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // The length counts the data alone, but the checksum covers the type as well, so the two
        // are joined first.
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(typed));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first, so a table lookup in Crc replaces eight such steps.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
