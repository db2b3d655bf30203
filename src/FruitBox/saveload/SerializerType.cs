namespace VELTRANE.SaveLoad;

/// <summary>Text format of the stored records.</summary>
public enum SerializerType
{
    /// <summary>Compact JSON.</summary>
    Json = 0,

    /// <summary>XML documents.</summary>
    Xml = 1,

    /// <summary>MS-NRBF object graphs as Base64 text.</summary>
    Binary = 2,
}
