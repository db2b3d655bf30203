/*
 * Flattens an object graph into bytes that NrbfReader can read back, guided by NrbfShape. Write
 * emits the header, starts WriteClass on the root and closes with the end marker. WriteClass sends
 * members that are not primitives through WriteValue, which picks the method for their kind and so
 * recurses. Objects and libraries draw their ids from one counter. An object is registered before
 * its contents are written, so shared objects and cycles become references, and a library record
 * must come before a record that names it.
 */
using System.Globalization;
using System.Text;

namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>
/// Writes a record as an MS-NRBF stream: header, the root class record with its members inline
/// (nested records, arrays and strings where they occur; an object met again as a reference to
/// its first record), message end.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// Stops long chains of records, such as a linked list, from exhausting the stack; short cycles
    /// end earlier as references.
    /// </summary>
    private const int MaxDepth = 64;

    private readonly BinaryWriter writer;
    /// <summary>
    /// Keyed by identity, so two equal but separate objects keep separate records and an overridden
    /// Equals plays no part.
    /// </summary>
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    private int nextId = 1;

    private NrbfWriter(Stream stream) => writer = new BinaryWriter(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);

    public static byte[] Write(object root)
    {
        var shape = NrbfShape.Of(root.GetType());
        if (shape.Kind != NrbfKind.Class) throw new NotSupportedException($"A binary save holds a record class, not a {root.GetType()}.");
        using var stream = new MemoryStream();
        var nrbf = new NrbfWriter(stream);
        nrbf.writer.Write((byte)NrbfRecord.SerializedStreamHeader);
        nrbf.writer.Write(1); // root id: the root is the first object written
        nrbf.writer.Write(-1); // header id
        nrbf.writer.Write(1); // major version
        nrbf.writer.Write(0); // minor version
        nrbf.WriteClass(root, shape, 0);
        nrbf.writer.Write((byte)NrbfRecord.MessageEnd);
        nrbf.writer.Flush();
        return stream.ToArray();
    }

    private int NewId() => nextId++;

    /// <summary>
    /// Writes a value as null, as a reference to an earlier record, or in full. The reference test
    /// must come before the switch: writing an object again would give it a second id, and a cycle
    /// would run on until the depth limit.
    /// </summary>
    private void WriteValue(object? value, NrbfShape shape, int depth)
    {
        if (value == null)
        {
            writer.Write((byte)NrbfRecord.ObjectNull);
            return;
        }
        // Structs are left out because reading one through reflection makes a new box each time,
        // so its identity says nothing.
        if (!value.GetType().IsValueType && objectIds.TryGetValue(value, out int seen))
        {
            writer.Write((byte)NrbfRecord.MemberReference);
            writer.Write(seen);
            return;
        }
        if (depth > MaxDepth) throw new NotSupportedException($"The record nests deeper than {MaxDepth} levels.");
        switch (shape.Kind)
        {
            case NrbfKind.String:
                writer.Write((byte)NrbfRecord.BinaryObjectString);
                writer.Write(Register(value));
                writer.Write((string)value);
                break;
            case NrbfKind.Class:
                WriteClass(value, shape, depth);
                break;
            case NrbfKind.PrimitiveArray:
                WritePrimitiveArray((Array)value, shape.Primitive, Register(value));
                break;
            case NrbfKind.StringArray:
                WriteStringArray((string?[])value, Register(value), depth);
                break;
            case NrbfKind.ClassArray:
                WriteClassArray((Array)value, NrbfShape.Of(shape.Element!), Register(value), depth);
                break;
            case NrbfKind.List:
                WriteList((System.Collections.IList)value, shape, depth);
                break;
            default:
                throw new NotSupportedException($"A {shape.Type} cannot stand as a record of its own.");
        }
    }

    /// <summary>
    /// Called before the contents are written, so that a reference from inside them finds the id. A
    /// struct uses up an id without being remembered.
    /// </summary>
    private int Register(object value)
    {
        int id = NewId();
        if (!value.GetType().IsValueType) objectIds[value] = id;
        return id;
    }

    private void WriteClass(object value, NrbfShape shape, int depth)
    {
        var fields = shape.Fields;
        // Taken before any library id, so that the root gets id 1, the number Write has already
        // put in the header.
        int id = Register(value);
        // Library records come before the first class record that names them.
        foreach (var field in fields)
        {
            // EnsureLibrary writes straight to the stream, so a call after the record has begun
            // would put a library record in the middle of it. WriteAdditionalInfo later relies on
            // the id being in libraryIds. Lists and record arrays need none here, since MemberType
            // gives them Object.
            if (field.Shape.Kind == NrbfKind.Class && !field.Shape.IsSystem) EnsureLibrary(field.Shape);
        }
        int libraryId = shape.IsSystem ? 0 : EnsureLibrary(shape);
        writer.Write((byte)(shape.IsSystem ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes));
        writer.Write(id);
        writer.Write(shape.Name);
        writer.Write(fields.Length);
        // Names, types, extra information and values go out in separate passes over the same field
        // order, by which ReadClass pairs them.
        foreach (var field in fields) writer.Write(field.Name);
        foreach (var field in fields) writer.Write((byte)MemberType(field.Shape));
        foreach (var field in fields) WriteAdditionalInfo(field.Shape);
        if (!shape.IsSystem) writer.Write(libraryId);
        foreach (var field in fields)
        {
            var fieldValue = field.Field.GetValue(value);
            if (field.Shape.Kind == NrbfKind.Primitive) WritePrimitive(fieldValue!, field.Shape.Primitive);
            else WriteValue(fieldValue, field.Shape, depth + 1);
        }
    }

    /// <summary>
    /// Stores a list as a class record with the members _items, _size and _version. The items are
    /// copied to an array of exactly Count elements, so _size equals its length. A list of the ints
    /// 7 and 9 gives an Int32 array of length 2, then 2, then 0 for _version, which ReadList skips.
    /// </summary>
    private void WriteList(System.Collections.IList list, NrbfShape shape, int depth)
    {
        var element = NrbfShape.Of(shape.Element!);
        int id = Register(list);
        var items = Array.CreateInstance(shape.Element!, list.Count);
        list.CopyTo(items, 0);
        var itemsShape = NrbfShape.Of(items.GetType());
        writer.Write((byte)NrbfRecord.SystemClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(shape.Name);
        writer.Write(3);
        writer.Write("_items");
        writer.Write("_size");
        writer.Write("_version");
        writer.Write((byte)MemberType(itemsShape));
        writer.Write((byte)NrbfBinaryType.Primitive);
        writer.Write((byte)NrbfBinaryType.Primitive);
        WriteAdditionalInfo(itemsShape);
        writer.Write((byte)NrbfPrimitive.Int32);
        writer.Write((byte)NrbfPrimitive.Int32);
        switch (itemsShape.Kind)
        {
            case NrbfKind.PrimitiveArray:
                // The copied array is local to this call and cannot be met again, so it takes an
                // id without being registered.
                WritePrimitiveArray(items, itemsShape.Primitive, NewId());
                break;
            case NrbfKind.StringArray:
                WriteStringArray((string?[])items, NewId(), depth + 1);
                break;
            default:
                WriteClassArray(items, element, NewId(), depth + 1);
                break;
        }
        writer.Write(list.Count);
        writer.Write(0);
    }

    private void WritePrimitiveArray(Array array, NrbfPrimitive primitive, int id)
    {
        writer.Write((byte)NrbfRecord.ArraySinglePrimitive);
        writer.Write(id);
        writer.Write(array.Length);
        writer.Write((byte)primitive);
        foreach (var item in array) WritePrimitive(item!, primitive);
    }

    private void WriteStringArray(string?[] array, int id, int depth)
    {
        writer.Write((byte)NrbfRecord.ArraySingleString);
        writer.Write(id);
        writer.Write(array.Length);
        var shape = NrbfShape.Of(typeof(string));
        foreach (var item in array) WriteValue(item, shape, depth + 1);
    }

    private void WriteClassArray(Array array, NrbfShape element, int id, int depth)
    {
        // Must run before the array record begins, both to keep the library record out of it and
        // to make the id lookup below succeed.
        if (!element.IsSystem) EnsureLibrary(element);
        writer.Write((byte)NrbfRecord.BinaryArray);
        writer.Write(id);
        writer.Write((byte)0); // single-dimensional
        writer.Write(1); // rank
        writer.Write(array.Length);
        writer.Write((byte)(element.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class));
        writer.Write(element.Name);
        if (!element.IsSystem) writer.Write(libraryIds[element.Library]);
        foreach (var item in array) WriteValue(item, element, depth + 1);
    }

    /// <summary>
    /// Writes the library record the first time an assembly is met and returns the same id
    /// afterwards. Call it only between records.
    /// </summary>
    private int EnsureLibrary(NrbfShape shape)
    {
        if (libraryIds.TryGetValue(shape.Library, out int id)) return id;
        id = NewId();
        libraryIds[shape.Library] = id;
        writer.Write((byte)NrbfRecord.BinaryLibrary);
        writer.Write(id);
        writer.Write(shape.Library);
        return id;
    }

    /// <summary>
    /// Lists and record arrays fall under Object, which carries no extra information; their own
    /// records name the type.
    /// </summary>
    private static NrbfBinaryType MemberType(NrbfShape shape) => shape.Kind switch
    {
        NrbfKind.Primitive => NrbfBinaryType.Primitive,
        NrbfKind.String => NrbfBinaryType.String,
        NrbfKind.Class => shape.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class,
        NrbfKind.PrimitiveArray => NrbfBinaryType.PrimitiveArray,
        NrbfKind.StringArray => NrbfBinaryType.StringArray,
        _ => NrbfBinaryType.Object,
    };

    /// <summary>
    /// Must match the member type byte already written, because ReadClass uses that byte to decide
    /// how much to read. String, string array and Object members add nothing.
    /// </summary>
    private void WriteAdditionalInfo(NrbfShape shape)
    {
        switch (MemberType(shape))
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                writer.Write((byte)shape.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                writer.Write(shape.Name);
                break;
            case NrbfBinaryType.Class:
                writer.Write(shape.Name);
                writer.Write(libraryIds[shape.Library]);
                break;
        }
    }

    private void WritePrimitive(object value, NrbfPrimitive primitive)
    {
        // The stream holds an enum's underlying number, in line with the primitive its shape
        // reports; the reader's Convert restores the enum type.
        if (value.GetType().IsEnum) value = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), CultureInfo.InvariantCulture);
        switch (primitive)
        {
            case NrbfPrimitive.Boolean: writer.Write((bool)value); break;
            case NrbfPrimitive.Byte: writer.Write((byte)value); break;
            case NrbfPrimitive.Char: writer.Write((char)value); break;
            case NrbfPrimitive.Decimal: writer.Write(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case NrbfPrimitive.Double: writer.Write((double)value); break;
            case NrbfPrimitive.Int16: writer.Write((short)value); break;
            case NrbfPrimitive.Int32: writer.Write((int)value); break;
            case NrbfPrimitive.Int64: writer.Write((long)value); break;
            case NrbfPrimitive.SByte: writer.Write((sbyte)value); break;
            case NrbfPrimitive.Single: writer.Write((float)value); break;
            case NrbfPrimitive.TimeSpan: writer.Write(((TimeSpan)value).Ticks); break;
            case NrbfPrimitive.DateTime:
                var date = (DateTime)value;
                // Ticks stay below 2^62, which leaves the top two bits for the Kind: Utc (1) sets
                // bit 62, while Local (2) sets bit 63 and makes the number negative. ReadDate
                // splits them again.
                writer.Write(date.Ticks | ((long)date.Kind << 62));
                break;
            case NrbfPrimitive.UInt16: writer.Write((ushort)value); break;
            case NrbfPrimitive.UInt32: writer.Write((uint)value); break;
            case NrbfPrimitive.UInt64: writer.Write((ulong)value); break;
            default: throw new NotSupportedException($"Primitive {primitive} is not stored.");
        }
    }
}
