/*
 * Walks a font's big-endian bytes from the table directory to `cmap`, then through its Unicode
 * subtables. Read slices each chosen subtable so that offsets count from its own start, and passes
 * it to the reader for its format. Both readers add to the same set, so overlapping subtables
 * merge into a union.
 */
using System.Buffers.Binary;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The code points a TrueType or OpenType font maps to glyphs, read from its character map (formats 4 and 12).
/// The renderer picks a font per character from it, and a test checks every language file against the shipped fonts.
/// </summary>
public static class FontCoverage
{
    /// <summary>Every code point with a glyph in the font file at <paramref name="path"/>.</summary>
    public static HashSet<int> Read(string path) => Read(File.ReadAllBytes(path));

    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var points = new HashSet<int>();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font[(12 + i * 16)..];
            if (record[..4].SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        // A font without a character map gives an empty set.
        if (cmap < 0) return points;
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var entry = font[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            // Unicode subtables only: platform 0, or Windows (3) with BMP (1) or full (10) Unicode.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            // The entry's offset counts from the start of `cmap`, not of the file.
            var table = font[(cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]))..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(table))
            {
                case 4: ReadFormat4(table, points); break;
                case 12: ReadFormat12(table, points); break;
            }
        }
        return points;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> points)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        // The extra 2 skips a padding word after the end codes: with 3 segments, starts lie at 22,
        // deltas at 28 and offsets at 34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + s * 2)..]);
            // 0xFFFF only closes the segment list and is never added.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own slot in the offsets array, hence
                    // the slot's position in the sum.
                    var at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    // Glyph 0 means missing, so it is tested before the delta could turn it into a
                    // real-looking index.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) points.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> points)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = t[(16 + g * 12)..];
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run on from the group's first: a group from 32 at glyph 0 drops 32 and
                // keeps 33.
                if (glyph + (uint)(c - start) != 0) points.Add(c);
            }
        }
    }
}
