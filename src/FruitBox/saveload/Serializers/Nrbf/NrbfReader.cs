/*
 * Rebuilds an object graph from the bytes of a save, driven by the NrbfShape of the expected root
 * type. Read checks that shape, and ReadRoot then takes the header, one value and the end marker.
 * ReadValue dispatches on the record type and recurses through ReadClass, ReadList and
 * ReadElements, while ReadMember tells bare primitives from full records. The methods share one
 * stream position, so an unwanted value must still be consumed in full, and one table of objects
 * by id, through which later records refer back to earlier ones.
 */
using System.Globalization;
using System.Text;

namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>
/// Reads an MS-NRBF stream back into a record of an expected type. Every value is checked against
/// the shape of the field it goes into; type names in the stream are compared with the expected
/// types and never used to find or make a type. Lengths are checked against the bytes that remain.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>
    /// Bounds the recursion, so that a long chain of nested records ends in an exception instead of
    /// a stack overflow, which cannot be caught. Lowering it below the writer's limit would make
    /// some accepted saves unreadable.
    /// </summary>
    private const int MaxDepth = 64;
    private const string ListName = "System.Collections.Generic.List`1";

    private readonly BinaryReader reader;
    private readonly Stream stream;
    /// <summary>
    /// Filled through Keep and searched by Resolve. Structs sit here as boxes, and skipped arrays
    /// as empty arrays.
    /// </summary>
    private readonly Dictionary<int, object> objects = new();

    private NrbfReader(Stream stream)
    {
        this.stream = stream;
        reader = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
    }

    /// <summary>
    /// Uses a new reader for each call. The root type is checked before a byte is read and gives
    /// NotSupportedException; content that fails a check gives InvalidDataException, and data that
    /// ends early can give EndOfStreamException.
    /// </summary>
    public static object Read(byte[] bytes, Type rootType)
    {
        var shape = NrbfShape.Of(rootType);
        if (shape.Kind != NrbfKind.Class) throw new NotSupportedException($"A binary save holds a record class, not a {rootType}.");
        using var stream = new MemoryStream(bytes, writable: false);
        var nrbf = new NrbfReader(stream);
        return nrbf.ReadRoot(shape);
    }

    private object ReadRoot(NrbfShape shape)
    {
        if (ReadRecordType() != NrbfRecord.SerializedStreamHeader) throw Bad("it does not start with a stream header");
        int rootId = reader.ReadInt32();
        reader.ReadInt32(); // header id
        int major = reader.ReadInt32();
        int minor = reader.ReadInt32();
        if (major != 1 || minor != 0) throw Bad($"format version {major}.{minor} is not 1.0");
        var root = ReadValue(shape, 0) ?? throw Bad("the root record is null");
        // Reading the root has entered it in the table under its own id. Comparing the objects
        // catches a header that names an unknown id or one that belongs to a nested object.
        if (!objects.TryGetValue(rootId, out var declared) || !ReferenceEquals(declared, root)) throw Bad("the root record is not the one the header names");
        if (ReadRecordType() != NrbfRecord.MessageEnd) throw Bad("records follow the root record");
        if (stream.Position != stream.Length) throw Bad("bytes follow the end of the message");
        return root;
    }

    /// <summary>
    /// Returns the next record type other than a library record. Library records may stand between
    /// other records; their id and name are consumed and dropped, because classes are matched by
    /// type name alone.
    /// </summary>
    private NrbfRecord ReadRecordType()
    {
        while (true)
        {
            var record = (NrbfRecord)reader.ReadByte();
            if (record != NrbfRecord.BinaryLibrary) return record;
            reader.ReadInt32();
            ReadString();
        }
    }

    // Reads one value record. A null shape reads the value only to step over it (a member the
    // record class no longer has).
    private object? ReadValue(NrbfShape? shape, int depth)
    {
        if (depth > MaxDepth) throw Bad($"records nest deeper than {MaxDepth} levels");
        var record = ReadRecordType();
        switch (record)
        {
            case NrbfRecord.ObjectNull:
                if (shape != null && shape.Type.IsValueType) throw Bad($"a {shape.Type.Name} value is null");
                return null;
            case NrbfRecord.MemberReference:
                return Resolve(reader.ReadInt32(), shape);
            case NrbfRecord.BinaryObjectString:
                {
                    int id = reader.ReadInt32();
                    var text = ReadString();
                    Expect(shape, NrbfKind.String, "a string");
                    // The text is kept even when its member is being skipped, since a later member
                    // that is wanted may refer back to this id.
                    return Keep(id, text);
                }
            case NrbfRecord.ClassWithMembersAndTypes:
            case NrbfRecord.SystemClassWithMembersAndTypes:
                return ReadClass(shape, record == NrbfRecord.ClassWithMembersAndTypes, depth);
            case NrbfRecord.ArraySinglePrimitive:
                {
                    int id = reader.ReadInt32();
                    int length = ReadLength();
                    var primitive = (NrbfPrimitive)reader.ReadByte();
                    // Kind and element primitive must both match, with no widening: an Int32 array
                    // is refused for a long[] field. An enum array matches by its underlying type.
                    if (shape != null && (shape.Kind != NrbfKind.PrimitiveArray || shape.Primitive != primitive))
                        throw Bad($"an array of {primitive} stands where a {shape.Type.Name} belongs");
                    // A skipped array is made empty, just to hold its id, while the loop still
                    // reads each item to move the stream on.
                    var array = Array.CreateInstance(shape?.Element ?? typeof(object), shape == null ? 0 : length);
                    for (int i = 0; i < length; i++)
                    {
                        var item = ReadPrimitive(primitive);
                        if (shape != null) array.SetValue(Convert(item, shape.Element!), i);
                    }
                    return Keep(id, array);
                }
            case NrbfRecord.ArraySingleString:
                {
                    int id = reader.ReadInt32();
                    int length = ReadLength();
                    Expect(shape, NrbfKind.StringArray, "a string array");
                    var array = new string?[shape == null ? 0 : length];
                    Keep(id, array);
                    ReadElements(length, shape == null ? null : NrbfShape.Of(typeof(string)), array, depth);
                    return array;
                }
            case NrbfRecord.BinaryArray:
                {
                    int id = reader.ReadInt32();
                    if (reader.ReadByte() != 0 || reader.ReadInt32() != 1) throw Bad("only single-dimensional arrays are read");
                    int length = ReadLength();
                    var type = (NrbfBinaryType)reader.ReadByte();
                    if (type is not (NrbfBinaryType.Class or NrbfBinaryType.SystemClass)) throw Bad($"arrays of {type} are not read");
                    var name = ReadString();
                    if (type == NrbfBinaryType.Class) reader.ReadInt32();
                    Expect(shape, NrbfKind.ClassArray, "an array of records");
                    var element = shape == null ? null : NrbfShape.Of(shape.Element!);
                    if (element != null && name != element.Name) throw Bad($"an array of {name} stands where {element.Name}[] belongs");
                    var array = Array.CreateInstance(shape?.Element ?? typeof(object), shape == null ? 0 : length);
                    Keep(id, array);
                    ReadElements(length, element, array, depth);
                    return array;
                }
            default:
                throw Bad($"record type {(byte)record} is not read here");
        }
    }

    /// <summary>
    /// Fills an array from consecutive records, or steps over them when element is null. One
    /// null-run record can cover several slots, so the loop peeks at the record type before it
    /// leaves a single value to ReadValue.
    /// </summary>
    private void ReadElements(int length, NrbfShape? element, Array? into, int depth)
    {
        int i = 0;
        while (i < length)
        {
            var next = (NrbfRecord)PeekByte();
            if (next is NrbfRecord.ObjectNullMultiple256 or NrbfRecord.ObjectNullMultiple)
            {
                reader.ReadByte();
                int nulls = next == NrbfRecord.ObjectNullMultiple256 ? reader.ReadByte() : reader.ReadInt32();
                // Comparing with length - i cannot overflow, as i + nulls could. With length 5 and
                // i at 2, a run of 3 brings i to 5 and ends the loop, while a run of 4 is refused.
                if (nulls < 0 || nulls > length - i) throw Bad("a run of nulls runs past the array");
                if (element != null && element.Type.IsValueType && nulls > 0) throw Bad($"{element.Type.Name} elements are null");
                i += nulls;
                continue;
            }
            var item = ReadValue(element, depth + 1);
            if (element != null && into != null && into.Length > 0) into.SetValue(item, i);
            i++;
        }
    }

    /// <summary>
    /// Reads id, name, member names, member types, extra type information, the library id if there
    /// is one, and then the values in member order. WriteClass produces this layout, so the two
    /// must change together. With a null shape all of it is read and null is returned.
    /// </summary>
    private object? ReadClass(NrbfShape? shape, bool hasLibrary, int depth)
    {
        int id = reader.ReadInt32();
        var name = ReadString();
        int count = ReadLength();
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = ReadString();
        var types = new NrbfBinaryType[count];
        for (int i = 0; i < count; i++) types[i] = (NrbfBinaryType)reader.ReadByte();
        var primitives = new NrbfPrimitive[count];
        for (int i = 0; i < count; i++)
        {
            // The member type decides how many bytes follow, so each case must consume exactly
            // what belongs to it or everything after is misread. The type names are dropped; the
            // expected shape does the checking.
            switch (types[i])
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    primitives[i] = (NrbfPrimitive)reader.ReadByte();
                    break;
                case NrbfBinaryType.SystemClass:
                    ReadString();
                    break;
                case NrbfBinaryType.Class:
                    ReadString();
                    reader.ReadInt32();
                    break;
                case NrbfBinaryType.String:
                case NrbfBinaryType.Object:
                case NrbfBinaryType.ObjectArray:
                case NrbfBinaryType.StringArray:
                    break;
                default:
                    throw Bad($"member type {(byte)types[i]} is unknown");
            }
        }
        if (hasLibrary) reader.ReadInt32();

        if (shape == null)
        {
            for (int i = 0; i < count; i++) ReadMember(types[i], primitives[i], null, depth);
            return null;
        }
        if (shape.Kind == NrbfKind.List) return ReadList(shape, id, name, names, types, primitives, depth);
        if (shape.Kind != NrbfKind.Class) throw Bad($"a {name} record stands where a {shape.Type.Name} belongs");
        if (name != shape.Name) throw Bad($"a {name} record stands where a {shape.Name} belongs");

        // A parameterless constructor may be private. Fields that the save does not mention keep
        // the values they have after this call.
        var instance = Activator.CreateInstance(shape.Type, nonPublic: true)
            ?? throw Bad($"a {shape.Name} cannot be made");
        // Registered before the members are read, so that a cycle back to this object resolves to
        // the instance still being filled.
        Keep(id, instance);
        for (int i = 0; i < count; i++)
        {
            // Members are matched by name, so their order may differ from that of the fields. An
            // unknown name is read with a null shape and dropped.
            bool known = shape.TryGetField(names[i], out var field);
            var value = ReadMember(types[i], primitives[i], known ? field.Shape : null, depth);
            if (known) field.Field.SetValue(instance, value);
        }
        return instance;
    }

    /// <summary>
    /// Rebuilds a list from its stored _items and _size and steps over other members. Elements are
    /// added after the loop, so the two may come in either order. Slots past _size are ignored: an
    /// _items array of 4 with _size 2 gives a list of 2.
    /// </summary>
    private object ReadList(NrbfShape shape, int id, string name, string[] names, NrbfBinaryType[] types, NrbfPrimitive[] primitives, int depth)
    {
        // Only the start of the name is compared, because the rest spells out the element type;
        // itemsShape checks the elements instead.
        if (!name.StartsWith(ListName, StringComparison.Ordinal)) throw Bad($"a {name} record stands where a list belongs");
        var list = (System.Collections.IList)Activator.CreateInstance(shape.Type)!;
        Keep(id, list);
        var itemsShape = NrbfShape.Of(shape.Element!.MakeArrayType());
        Array? items = null;
        int size = -1;
        for (int i = 0; i < names.Length; i++)
        {
            switch (names[i])
            {
                case "_items":
                    items = (Array?)ReadMember(types[i], primitives[i], itemsShape, depth);
                    break;
                case "_size":
                    size = (int)(ReadMember(types[i], primitives[i], NrbfShape.Of(typeof(int)), depth) ?? -1);
                    break;
                default:
                    ReadMember(types[i], primitives[i], null, depth);
                    break;
            }
        }
        if (items == null || size < 0 || size > items.Length) throw Bad("a list has no items or a size outside them");
        for (int i = 0; i < size; i++) list.Add(items.GetValue(i));
        return list;
    }

    /// <summary>
    /// A primitive member is a bare value without a record type; other members are full records.
    /// The stored primitive must equal the field's, so an Int32 value does not load into a long
    /// field.
    /// </summary>
    private object? ReadMember(NrbfBinaryType type, NrbfPrimitive primitive, NrbfShape? shape, int depth)
    {
        if (type != NrbfBinaryType.Primitive) return ReadValue(shape, depth + 1);
        var value = ReadPrimitive(primitive);
        if (shape == null) return null;
        if (shape.Kind != NrbfKind.Primitive || shape.Primitive != primitive)
            throw Bad($"a {primitive} value stands where a {shape.Type.Name} belongs");
        return Convert(value, shape.Type);
    }

    /// <summary>
    /// Finds only objects registered earlier in the stream. The type check keeps a known id from
    /// putting the wrong kind of object into a field or element.
    /// </summary>
    private object Resolve(int id, NrbfShape? shape)
    {
        if (!objects.TryGetValue(id, out var found)) throw Bad($"a reference names object {id}, which was not read before");
        if (shape != null && !shape.Type.IsInstanceOfType(found)) throw Bad($"a reference to a {found.GetType().Name} stands where a {shape.Type.Name} belongs");
        return found;
    }

    /// <summary>
    /// Refuses a second use of an id, which would otherwise replace the object that earlier
    /// references resolved to.
    /// </summary>
    private object Keep(int id, object value)
    {
        if (!objects.TryAdd(id, value)) throw Bad($"object id {id} is used twice");
        return value;
    }

    private static void Expect(NrbfShape? shape, NrbfKind kind, string what)
    {
        if (shape != null && shape.Kind != kind) throw Bad($"{what} stands where a {shape.Type.Name} belongs");
    }

    private static object Convert(object value, Type type) => type.IsEnum ? Enum.ToObject(type, value) : value;

    /// <summary>
    /// Boxes the value as the primitive's own type; callers compare that with the field and restore
    /// enums through Convert. Decimals are text in the invariant culture, so the machine's settings
    /// do not matter.
    /// </summary>
    private object ReadPrimitive(NrbfPrimitive primitive) => primitive switch
    {
        NrbfPrimitive.Boolean => reader.ReadByte() switch
        {
            0 => false,
            1 => true,
            var b => throw Bad($"{b} is not a boolean"),
        },
        NrbfPrimitive.Byte => reader.ReadByte(),
        NrbfPrimitive.Char => reader.ReadChar(),
        NrbfPrimitive.Decimal => decimal.TryParse(ReadString(), NumberStyles.Number, CultureInfo.InvariantCulture, out var d) ? d : throw Bad("a decimal is not a number"),
        NrbfPrimitive.Double => reader.ReadDouble(),
        NrbfPrimitive.Int16 => reader.ReadInt16(),
        NrbfPrimitive.Int32 => reader.ReadInt32(),
        NrbfPrimitive.Int64 => reader.ReadInt64(),
        NrbfPrimitive.SByte => reader.ReadSByte(),
        NrbfPrimitive.Single => reader.ReadSingle(),
        NrbfPrimitive.TimeSpan => new TimeSpan(reader.ReadInt64()),
        NrbfPrimitive.DateTime => ReadDate(reader.ReadInt64()),
        NrbfPrimitive.UInt16 => reader.ReadUInt16(),
        NrbfPrimitive.UInt32 => reader.ReadUInt32(),
        NrbfPrimitive.UInt64 => reader.ReadUInt64(),
        _ => throw Bad($"primitive type {(byte)primitive} is unknown"),
    };

    /// <summary>
    /// The low 62 bits hold the ticks and the top two the DateTimeKind. With Local (2) the number
    /// is negative, so raw &gt;&gt; 62 gives -2, and &amp; 3 turns that back into 2. The range
    /// check is needed because 62 bits can hold more ticks than a DateTime allows.
    /// </summary>
    private static DateTime ReadDate(long raw)
    {
        long ticks = raw & 0x3FFFFFFFFFFFFFFF;
        if (ticks > DateTime.MaxValue.Ticks) throw Bad("a date is out of range");
        return new DateTime(ticks, (DateTimeKind)((raw >> 62) & 3));
    }

    private string ReadString()
    {
        // The 7-bit length prefix is checked against what remains before any text is decoded.
        long start = stream.Position;
        int length = reader.Read7BitEncodedInt();
        if (length < 0 || length > stream.Length - stream.Position) throw Bad("a string runs past the end of the data");
        // ReadString reads the prefix itself, so the position returns to where the prefix starts.
        stream.Position = start;
        return reader.ReadString();
    }

    /// <summary>
    /// Refuses a count before an array is allocated for it. The writer spends at least one byte on
    /// each element or member, so it never produces a count above the bytes that remain: with 10
    /// left, 11 is refused.
    /// </summary>
    private int ReadLength()
    {
        int length = reader.ReadInt32();
        if (length < 0 || length > stream.Length - stream.Position) throw Bad($"a count of {length} does not fit the data");
        return length;
    }

    private int PeekByte()
    {
        int b = stream.ReadByte();
        if (b < 0) throw new EndOfStreamException();
        stream.Position--;
        return b;
    }

    private static InvalidDataException Bad(string why) => new($"The binary save is damaged: {why}.");
}
