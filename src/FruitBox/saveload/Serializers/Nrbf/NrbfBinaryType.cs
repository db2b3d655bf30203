namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>Member type bytes (BinaryTypeEnumeration) of the MS-NRBF format.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
