/*
 * Collects the characters a font can draw by walking its tables by hand: CodePoints checks the
 * file header, finds the cmap table and passes each subtable to the reader for its format. Both
 * readers add to one shared set, so the result is the union of the subtables, and subtables of
 * other formats are passed over. Numbers in the file are big-endian, and glyph 0 means "missing",
 * so characters mapped to it are left out.
 */
using System.Buffers.Binary;

namespace Zelk.Tests.Languages;

/// <summary>
/// Reads which characters a TrueType or OpenType font maps to a glyph, from its cmap subtables of
/// format 4 (the Basic Multilingual Plane) and 12 (all planes).
/// </summary>
internal static class CmapReader
{
    public static HashSet<int> CodePoints(byte[] font)
    {
        uint sfnt = U32(font, 0);
        if (sfnt == Tag("ttcf")) throw new InvalidDataException("a font collection, not a single face");
        if (sfnt != 0x00010000 && sfnt != Tag("OTTO")) throw new InvalidDataException($"not a font (0x{sfnt:X8})");

        int cmap = -1;
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            // Each 16-byte table record holds tag, checksum, offset and length, so the offset from
            // the start of the file is at byte 8.
            if (U32(font, rec) == Tag("cmap")) cmap = (int)U32(font, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("no cmap table");

        var result = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Encoding records are 8 bytes long and follow a 4-byte header; their offset counts
            // from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, sub))
            {
                case 4: ReadFormat4(font, sub, result); break;
                case 12: ReadFormat12(font, sub, result); break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] f, int sub, HashSet<int> into)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with 2 padding
        // bytes after the first, hence the extra 2 in starts.
        int segCount = U16(f, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            int delta = (short)U16(f, deltas + 2 * s);
            int rangePos = ranges + 2 * s, rangeOffset = U16(f, rangePos);
            // 0xFFFF only closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -36 gives glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own entry in the file. A 0 found
                    // there stays "missing", so delta is added only to other values.
                    glyph = U16(f, rangePos + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] f, int sub, HashSet<int> into)
    {
        uint groups = U32(f, sub + 12);
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + 12 * g;
            uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            // Glyph numbers rise in step with the characters, so only a group starting at glyph 0
            // loses its first character.
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);
    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
