using System.Buffers.Binary;

namespace Zelk.Game;

/// <summary>
/// Walks the record headers of a save file before the decoder sees it, so that a damaged or
/// crafted file is refused before anything is allocated for it: only the record kinds a save
/// can hold are accepted, and every declared length (arrays, strings, member counts) is bounded.
/// </summary>
internal static class SaveFileScanner
{
    /// <summary>Longest array accepted: far above any level count, far below a memory threat.</summary>
    public const int MaxArrayLength = 10_000;
    public const int MaxStringBytes = 4_096;
    public const int MaxMembers = 256;
    public const int MaxRecords = 1_024;
    /// <summary>Seven arrays of the longest length fit with room to spare.</summary>
    public const int MaxFileBytes = 512 * 1024;

    private ref struct Cursor(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        public int Position;

        public readonly bool AtEnd => Position >= _data.Length;

        public byte Byte()
        {
            Need(1);
            return _data[Position++];
        }

        public int Int32()
        {
            Need(4);
            int v = BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(Position, 4));
            Position += 4;
            return v;
        }

        public void Skip(long count)
        {
            Need(count);
            Position += (int)count;
        }

        /// <summary>A length-prefixed string; only its size matters here.</summary>
        public void String()
        {
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift > 28) throw new ScanException("string length prefix too long");
                byte b = Byte();
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if (length < 0 || length > MaxStringBytes) throw new ScanException($"string of {length} bytes");
            Skip(length);
        }

        private readonly void Need(long count)
        {
            if (count < 0 || Position + count > _data.Length) throw new ScanException("file ends inside a record");
        }
    }

    private sealed class ScanException(string message) : Exception(message);

    /// <summary>Returns null when the file is acceptable, else why it is not.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length > MaxFileBytes) return $"file of {data.Length} bytes is larger than any save";
        try
        {
            var c = new Cursor(data);
            if (c.Byte() != 0) return "no serialization header";
            c.Skip(16);
            bool sawClass = false;
            for (int records = 0; ; records++)
            {
                if (records > MaxRecords) return "too many records";
                if (c.AtEnd) return "no end record";
                byte type = c.Byte();
                switch (type)
                {
                    case 11:
                        return sawClass ? null : "no class record";
                    case 12:
                        c.Int32();
                        c.String();
                        break;
                    case 5:
                        if (sawClass) return "more than one class record";
                        sawClass = true;
                        ClassWithMembersAndTypes(ref c);
                        break;
                    case 15:
                        ArraySinglePrimitive(ref c);
                        break;
                    case 6:
                        c.Int32();
                        c.String();
                        break;
                    default:
                        return $"record type {type} at byte {c.Position - 1} is not one a save holds";
                }
            }
        }
        catch (ScanException e)
        {
            return e.Message;
        }
    }

    private static void ClassWithMembersAndTypes(ref Cursor c)
    {
        c.Int32(); // Object id
        c.String(); // Class name
        int count = c.Int32();
        if (count < 0 || count > MaxMembers) throw new ScanException($"class with {count} members");
        for (int i = 0; i < count; i++) c.String();
        Span<byte> kinds = stackalloc byte[count];
        for (int i = 0; i < count; i++)
        {
            kinds[i] = c.Byte();
            if (kinds[i] > 7) throw new ScanException($"member type {kinds[i]}");
        }
        Span<byte> primitives = stackalloc byte[count];
        for (int i = 0; i < count; i++)
        {
            switch (kinds[i])
            {
                case 0:
                case 7:
                    primitives[i] = c.Byte();
                    break;
                case 3:
                    c.String();
                    break;
                case 4:
                    c.String();
                    c.Int32();
                    break;
            }
        }
        c.Int32(); // Library id

        for (int i = 0; i < count; i++)
        {
            if (kinds[i] == 0)
            {
                c.Skip(PrimitiveSize(primitives[i]));
                continue;
            }
            byte type = c.Byte();
            switch (type)
            {
                case 9: c.Int32(); break;
                case 10: break;
                case 6: c.Int32(); c.String(); break;
                case 15: ArraySinglePrimitive(ref c); break;
                default: throw new ScanException($"member value of record type {type}");
            }
        }
    }

    private static void ArraySinglePrimitive(ref Cursor c)
    {
        c.Int32(); // Object id
        int length = c.Int32();
        if (length < 0 || length > MaxArrayLength) throw new ScanException($"array of {length} entries");
        int size = PrimitiveSize(c.Byte());
        c.Skip((long)length * size);
    }

    // Variable-size primitives (char, decimal, string) never appear in a save and are refused.
    private static int PrimitiveSize(byte primitive) => primitive switch
    {
        1 or 2 or 10 => 1,
        7 or 14 => 2,
        8 or 11 or 15 => 4,
        6 or 9 or 12 or 13 or 16 => 8,
        _ => throw new ScanException($"primitive type {primitive}"),
    };
}
