namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>How a field type is stored in a binary save.</summary>
internal enum NrbfKind
{
    Primitive,
    String,
    Class,
    PrimitiveArray,
    StringArray,
    ClassArray,
    List,
}
