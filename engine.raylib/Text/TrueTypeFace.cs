/*
 * Reads a whole font file into memory and parses it once, in the constructor: the table directory
 * gives offsets, the fixed-size metrics and advances are read from them, and the character map
 * goes into a dictionary. Later lookups touch only that dictionary and the advance array, while
 * the raw bytes stay available for rasterising. A malformed file fails during construction, so a
 * face that exists has a nonzero em size and at least one advance.
 */
using System.Buffers.Binary;

namespace Varnok.Engine.Raylib.Text;

/// <summary>
/// The parts of a TrueType/OpenType file that layout needs, read in managed code so metrics work
/// without a window or a native library: units per em, vertical metrics, advances and the
/// character map. Rasterising is left to the glyph atlas.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly Dictionary<int, int> _cmap = new();
    /// <summary>
    /// Can be shorter than the glyph count: glyphs past its end share the last advance.
    /// </summary>
    private readonly ushort[] _advances;

    private TrueTypeFace(string name, string path, byte[] data)
    {
        Name = name;
        FilePath = path;
        Data = data;
        var tables = ReadTables(data, path);
        var head = Table(tables, "head", path);
        var hhea = Table(tables, "hhea", path);
        var hmtx = Table(tables, "hmtx", path);
        var cmap = Table(tables, "cmap", path);
        var maxp = Table(tables, "maxp", path);

        UnitsPerEm = U16(data, head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException($"Font {path}: 'head' has zero units per em.");
        Ascender = I16(data, hhea + 4);
        Descender = I16(data, hhea + 6);
        LineGap = I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        GlyphCount = U16(data, maxp + 4);
        // AdvanceUnits clamps to the last entry, so an empty array would make it index -1.
        if (metricCount == 0) throw new InvalidDataException($"Font {path}: 'hhea' lists no horizontal metrics.");
        _advances = new ushort[metricCount];
        // Each record is four bytes, the advance and then a side bearing, which is skipped.
        for (var i = 0; i < metricCount; i++) _advances[i] = U16(data, hmtx + i * 4);
        // Runs after GlyphCount is set, because both format readers drop glyph indices at or above
        // it.
        ReadCmap(data, cmap, path);
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>The whole file, handed to the rasteriser.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }

    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>Codepoints the character map covers.</summary>
    public int MappedCount => _cmap.Count;

    /// <summary>
    /// The name is the file name without its extension, not a name stored in the font.
    /// </summary>
    public static TrueTypeFace Load(string path)
    {
        var data = File.ReadAllBytes(path);
        return new TrueTypeFace(Path.GetFileNameWithoutExtension(path), path, data);
    }

    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    /// <summary>The glyph index of a codepoint, 0 (the missing glyph) when unmapped.</summary>
    public int GlyphIndex(int codepoint) => _cmap.TryGetValue(codepoint, out var g) ? g : 0;

    /// <summary>Advance width in font units.</summary>
    public int AdvanceUnits(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        // With 3 stored advances, glyph 10 uses entry 2. An unmapped codepoint gets the advance of
        // glyph 0.
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    public float Scale(float emPixels) => emPixels / UnitsPerEm;

    private static Dictionary<string, int> ReadTables(byte[] data, string path)
    {
        if (data.Length < 12) throw new InvalidDataException($"Font {path} is too short to be a TrueType file.");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            throw new InvalidDataException($"Font {path} is not a single TrueType/OpenType face (tag 0x{version:X8}).");
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            // A truncated directory ends the scan; a required table lost this way is reported by
            // Table.
            if (rec + 16 > data.Length) break;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            // Offsets of 2^31 or more turn negative in the cast, and the sum is taken as long so
            // it cannot overflow.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"Font {path}: table '{tag}' lies outside the file.");
            tables[tag] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag, string path) =>
        tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"Font {path} has no '{tag}' table.");

    private void ReadCmap(byte[] d, int cmap, string path)
    {
        var count = U16(d, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(d, rec);
            var encoding = U16(d, rec + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            var format = U16(d, sub);
            // Full-range format 12 maps outrank format 4, which stops at 0xFFFF. Rank 0 is never
            // chosen, and on a tie the earlier subtable stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException($"Font {path} has no Unicode character map.");
        if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(byte[] d, int sub)
    {
        // The file stores twice the segment count.
        var segCount = U16(d, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            var delta = I16(d, deltas + s * 2);
            var roPos = rangeOffsets + s * 2;
            var ro = U16(d, roPos);
            // 0xFFFF is left out because it only marks the closing segment.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // Addition is modulo 65536: 0xF000 with delta 0x1003 gives 0x10003, masked to
                // glyph 3.
                if (ro == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position in the file, so an
                    // offset of 4 for the third character after start reads at roPos + 10.
                    var at = roPos + ro + 2 * (c - start);
                    if (at + 2 > d.Length) continue;
                    g = U16(d, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Leaving these unmapped makes HasGlyph false, so RaylibFont tries its next face.
                if (g != 0 && g < GlyphCount) _cmap[c] = g;
            }
        }
    }

    private void ReadFormat12(byte[] d, int sub)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(sub + 12));
        for (var i = 0; i < groups; i++)
        {
            var g = sub + 16 + i * 12;
            if (g + 12 > d.Length) break;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g + 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(g + 8));
            if (end < start || end > 0x10FFFF) continue;
            // Glyphs run in step with codepoints: a group from 0x1F600 to 0x1F602 starting at
            // glyph 500 maps to 500, 501 and 502.
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0 && glyph < GlyphCount) _cmap[c] = glyph;
        }
    }

    /// <summary>
    /// Reading past the end throws ArgumentOutOfRangeException, which RaylibFontProvider catches to
    /// skip the file.
    /// </summary>
    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static short I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));

    public override string ToString() => Name;
}
