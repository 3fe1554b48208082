/*
 * Turns a GameData2 into the bytes of a save in one forward pass. The public Encode lists the
 * fields as typed members in a fixed order, and the internal overload writes such a list under a
 * given class name. Arrays take two steps: the class record holds only references, and a queue
 * filled on the way supplies the array records written after it. Record kinds, type codes and
 * lengths have to stay within what SaveFileScanner.Check accepts, so a change here needs a look
 * there.
 */
using System.Text;

namespace Zelk.Game;

/// <summary>
/// Encodes a record as one MS-NRBF object graph, byte for byte as a standard writer of that
/// format lays it out: header, library, the class with its member names and types, the inline
/// values with references to the arrays, then each array and the end marker.
/// </summary>
internal static class SaveFileWriter
{
    // The reader does not depend on this name; it must only be a valid assembly display name.
    internal const string LibraryName = "Zelk.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The byte type matters: it picks the one-byte overload of BinaryWriter.Write, where an int
    /// constant would put out four bytes and shift all that follows.
    /// </summary>
    private const byte RecordHeader = 0, RecordClassWithMembersAndTypes = 5, RecordMemberReference = 9,
        RecordObjectNull = 10, RecordMessageEnd = 11, RecordLibrary = 12, RecordArraySinglePrimitive = 15;

    /// <summary>
    /// Both kinds are followed by one primitive code in the class record, which is why Encode can
    /// write that code for each member without a condition.
    /// </summary>
    private const byte BinaryTypePrimitive = 0, BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1, PrimitiveInt32 = 8, PrimitiveInt64 = 9, PrimitiveSingle = 11;

    private const int RootId = 1, LibraryId = 2, FirstArrayId = 3;

    /// <summary>One member of a record: its name, how the format types it, and its value.</summary>
    internal readonly record struct Member(string Name, byte BinaryType, byte Primitive, object? Value)
    {
        /// <summary>
        /// Picks the codes from the runtime type of the value. Null has no such type, so a member
        /// whose array may be null has to name its codes through the constructor, as the list in
        /// Encode does.
        /// </summary>
        public static Member Of(string name, object value) => value switch
        {
            int => new(name, BinaryTypePrimitive, PrimitiveInt32, value),
            long => new(name, BinaryTypePrimitive, PrimitiveInt64, value),
            float => new(name, BinaryTypePrimitive, PrimitiveSingle, value),
            bool => new(name, BinaryTypePrimitive, PrimitiveBoolean, value),
            int[] => new(name, BinaryTypePrimitiveArray, PrimitiveInt32, value),
            float[] => new(name, BinaryTypePrimitiveArray, PrimitiveSingle, value),
            bool[] => new(name, BinaryTypePrimitiveArray, PrimitiveBoolean, value),
            _ => throw new ArgumentException($"No encoding for {value.GetType().Name}", nameof(value)),
        };
    }

    public static byte[] Encode(GameData2 data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Member[] members =
        [
            new("level", BinaryTypePrimitive, PrimitiveInt32, data.level),
            new("levelTimes", BinaryTypePrimitiveArray, PrimitiveSingle, data.levelTimes),
            new("retriesBeforeWin", BinaryTypePrimitiveArray, PrimitiveInt32, data.retriesBeforeWin),
            new("retriesAfterWin", BinaryTypePrimitiveArray, PrimitiveInt32, data.retriesAfterWin),
            new("golds", BinaryTypePrimitiveArray, PrimitiveBoolean, data.golds),
            new("money", BinaryTypePrimitive, PrimitiveInt32, data.money),
            new("availableSkins", BinaryTypePrimitiveArray, PrimitiveBoolean, data.availableSkins),
            new("selectedSkin", BinaryTypePrimitive, PrimitiveInt32, data.selectedSkin),
            new("infiniteScore", BinaryTypePrimitive, PrimitiveInt32, data.infiniteScore),
            new("lastsaveDate", BinaryTypePrimitive, PrimitiveInt64, data.lastsaveDate),
            new("speedrunTimesInfinite", BinaryTypePrimitiveArray, PrimitiveSingle, data.speedrunTimesInfinite),
            new("speedrunTimesLifes", BinaryTypePrimitiveArray, PrimitiveSingle, data.speedrunTimesLifes),
        ];
        return Encode(nameof(GameData2), members);
    }

    /// <summary>Encodes any flat record of primitives and primitive arrays under the given class name.</summary>
    internal static byte[] Encode(string className, IReadOnlyList<Member> members)
    {
        using var stream = new MemoryStream(2048);
        // Strict UTF-8 without a byte order mark: text that cannot be encoded, such as a lone
        // surrogate, throws instead of being replaced.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true));

        w.Write(RecordHeader);
        w.Write(RootId);
        w.Write(-1); // Header id
        w.Write(1);  // Major version
        w.Write(0);  // Minor version

        w.Write(RecordLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(RecordClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(className);
        w.Write(members.Count);
        // Names, kinds and primitive codes go out as three separate runs matched by position, so
        // the loops must walk the members in the same order.
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.BinaryType);
        foreach (var m in members) w.Write(m.Primitive);
        w.Write(LibraryId);

        // When no array of a GameData2 is null, level takes four bytes, levelTimes becomes a
        // reference to id 3, retriesBeforeWin to id 4, and the seventh array gets id 9.
        var arrays = new List<(int Id, byte Primitive, Array Values)>();
        int nextId = FirstArrayId;
        foreach (var m in members)
        {
            switch (m.Value)
            {
                case int i: w.Write(i); break;
                case long l: w.Write(l); break;
                case float f: w.Write(f); break;
                case bool b: w.Write(b); break;
                case Array a:
                    w.Write(RecordMemberReference);
                    w.Write(nextId);
                    arrays.Add((nextId++, m.Primitive, a));
                    break;
                // A null array uses no id and queues nothing, so the ids stay consecutive.
                case null:
                    w.Write(RecordObjectNull);
                    break;
                default:
                    throw new InvalidOperationException($"Member {m.Name} has no encoding for {m.Value.GetType().Name}");
            }
        }

        // Queue order is id order. An int[] of 3 takes 1 + 4 + 4 + 1 bytes of head and 12 of
        // values, 22 in all.
        foreach (var (id, primitive, values) in arrays)
        {
            w.Write(RecordArraySinglePrimitive);
            w.Write(id);
            w.Write(values.Length);
            w.Write(primitive);
            switch (values)
            {
                case int[] ints: foreach (int v in ints) w.Write(v); break;
                case float[] floats: foreach (float v in floats) w.Write(v); break;
                case bool[] bools: foreach (bool v in bools) w.Write(v); break;
                default: throw new InvalidOperationException($"No encoding for {values.GetType().Name}");
            }
        }

        w.Write(RecordMessageEnd);
        w.Flush();
        return stream.ToArray();
    }
}
