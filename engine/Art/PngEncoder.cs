/*
 * Turns an RGBA8 pixel buffer into a complete PNG in memory. Encode filters and compresses the
 * rows first, because a chunk states its length ahead of its data, then sends the header, pixels
 * and end marker through Chunk in the order PNG demands. Chunk frames each one with a length and a
 * checksum from a table built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>Writes RGBA8 images as PNG (8-bit RGBA, one IDAT chunk), for looking at generated art.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Pixel buffer holds {rgba.Length} bytes, not {width}x{height}x4.", nameof(rgba));
        using var raw = new MemoryStream();
        // The inner using must close before raw is read: disposing the compressor writes its last
        // block and checksum, and leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                // Filter "Sub": each byte minus the one a pixel to the left; compresses smooth art well.
                row[0] = 1;
                var o = y * width * 4;
                // The cast keeps the low 8 bits, so 10 after 250 is stored as 16, and a decoder
                // gets 250 + 16 = 266, again 10.
                for (var i = 0; i < width * 4; i++)
                    row[1 + i] = (byte)(rgba[o + i] - (i >= 4 ? rgba[o + i - 4] : 0));
                z.Write(row);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(string path, Texture texture) => File.WriteAllBytes(path, Encode(texture));

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var head = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length; chaining the two calls equals one
        // pass over both arrays.
        var crc = Crc(Crc(0xFFFFFFFFu, head), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
