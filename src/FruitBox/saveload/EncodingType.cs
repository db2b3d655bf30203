namespace VELTRANE.SaveLoad;

/// <summary>Text encoding of the record files.</summary>
public enum EncodingType
{
    /// <summary>UTF-8 with its byte-order mark.</summary>
    UTF8 = 0,

    /// <summary>UTF-32 little-endian with its byte-order mark.</summary>
    UTF32 = 1,

    /// <summary>UTF-16 little-endian with its byte-order mark.</summary>
    Unicode = 2,

    /// <summary>7-bit ASCII, no byte-order mark.</summary>
    ASCII = 3,
}
