/*
 * Collects the mapped code points of a font file into one set, which Contains then queries. Read
 * finds the cmap table through the font's table directory, visits each subtable and merges the
 * results of the formats it knows; other formats are skipped. All numbers in the file are
 * big-endian, and offsets are turned into absolute positions in the byte array.
 */
using System.Buffers.Binary;

namespace BounceFlip.Game.Tests.Content;

/// <summary>
/// The code points a TrueType font maps to a glyph, read from its "cmap" table (formats 4 and 12).
/// The renderer draws a missing glyph as a blank, so a text with one looks fine in review and wrong on screen.
/// </summary>
internal sealed class FontCharacterMap
{
    private readonly HashSet<int> _codePoints = [];

    private FontCharacterMap()
    {
    }

    public bool Contains(int codePoint) => _codePoints.Contains(codePoint);

    public static FontCharacterMap Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var map = new FontCharacterMap();
        var cmap = TableOffset(font, "cmap") ?? throw new InvalidDataException($"{path} has no cmap table");
        int subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // Encoding records are 8 bytes long, start 4 bytes into the table and hold their
            // offset in the last 4; that offset counts from the start of cmap.
            var subtable = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, subtable))
            {
                case 4: map.ReadFormat4(font, subtable); break;
                case 12: map.ReadFormat12(font, subtable); break;
            }
        }
        return map;
    }

    private void ReadFormat4(byte[] font, int at)
    {
        int segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding field between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            var delta = (short)U16(font, deltas + 2 * s);
            int rangeOffset = U16(font, rangeOffsets + 2 * s);
            // 0xFFFF only closes the segment list and is no character. As c is an int, it can pass
            // an end of 0xFFFF without wrapping round.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range offset counts in bytes from its own place in the array,
                    // hence the position of entry s in the sum. Glyph 0 means missing, so delta is
                    // not added to it.
                    glyph = U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    _codePoints.Add(c);
            }
        }
    }

    private void ReadFormat12(byte[] font, int at)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            // Groups follow a 16 byte header and take 12 bytes each, beginning with the first and
            // last code point, both inclusive.
            var group = at + 16 + 12 * g;
            for (var c = U32(font, group); c <= U32(font, group + 4); c++)
                _codePoints.Add((int)c);
        }
    }

    private static int? TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (int)U32(font, record + 8);
        }
        return null;
    }

    /// <summary>
    /// A position too near the end of the array throws, so a truncated font fails the read.
    /// </summary>
    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
