/*
 * Encodes random RGBA pixels with PngEncoder and decodes the result by hand, so the encoder is
 * checked against the PNG format and not against a decoder of its own. The test walks the chunks,
 * verifies each checksum with Crc32, inflates the image data and undoes the row filter.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Varnok.Engine.Art;

namespace Varnok.Engine.Tests.Art;

public class PngEncoderTests
{
    [Fact]
    public void Encoded_image_decodes_back_to_the_same_pixels()
    {
        const int w = 7, h = 5;
        var px = new byte[w * h * 4];
        new Random(1).NextBytes(px);
        var png = PngEncoder.Encode(px, w, h);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new Dictionary<string, byte[]>();
        var at = 8;
        while (at < png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, len).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The checksum covers the type and the data but not the length field, hence len + 4
            // bytes from at + 4.
            Assert.Equal(Crc32(png.AsSpan(at + 4, len + 4)), crc);
            chunks[type] = data;
            // Length, type and checksum take 4 bytes each around the data.
            at += 12 + len;
        }
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"]));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"].AsSpan(4)));
        Assert.True(chunks.ContainsKey("IEND"));

        using var z = new ZLibStream(new MemoryStream(chunks["IDAT"]), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var back = new byte[px.Length];
        for (var y = 0; y < h; y++)
        {
            // Each row is one filter byte plus 7 * 4 = 28 colour bytes, so rows start 29 bytes
            // apart.
            var filter = rows[y * (w * 4 + 1)];
            Assert.Equal(1, filter);
            for (var i = 0; i < w * 4; i++)
            {
                // Filter 1 stores the difference from the same channel one pixel to the left, with
                // 0 before the first pixel. The cast wraps as the format demands: 250 + 10 gives
                // 4.
                var left = i >= 4 ? back[y * w * 4 + i - 4] : 0;
                back[y * w * 4 + i] = (byte)(rows[y * (w * 4 + 1) + 1 + i] + left);
            }
        }
        Assert.Equal(px, back);
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
