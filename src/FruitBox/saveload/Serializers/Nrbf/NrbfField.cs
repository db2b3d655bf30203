using System.Reflection;

namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>A stored field: its member name in the save, the field, and the shape of its type.</summary>
internal readonly record struct NrbfField(string Name, FieldInfo Field, NrbfShape Shape);
