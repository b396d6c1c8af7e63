using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnok.Engine;

/// <summary>
/// The check a cache file keeps per blob: two CRC-32C, one over the even and one over the odd
/// 8-byte words (a tail shorter than a word goes to the first). The processor's CRC instruction
/// makes it fast from the first call, also fed in chunks, where the managed 64-bit hashes start
/// unoptimised: a start reads its first pages before they have warmed up.
/// </summary>
internal struct BlobCheck
{
    private uint _even = uint.MaxValue, _odd = uint.MaxValue;
    private long _words;
    private bool _ended;

    public BlobCheck() { }

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var c = new BlobCheck();
        c.Append(data);
        return c.Value;
    }

    /// <summary>Adds the next bytes; every part but the last must be a whole number of 8-byte words.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(ReadOnlySpan<byte> data)
    {
        if (_ended) throw new InvalidOperationException("Only the last part of a blob may end inside an 8-byte word.");
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        uint even = _even, odd = _odd;
        var i = 0;
        if ((_words & 1) != 0 && words.Length > 0) odd = BitOperations.Crc32C(odd, words[i++]);
        for (; i + 1 < words.Length; i += 2)
        {
            even = BitOperations.Crc32C(even, words[i]);
            odd = BitOperations.Crc32C(odd, words[i + 1]);
        }
        if (i < words.Length) even = BitOperations.Crc32C(even, words[i]);
        for (var b = words.Length * 8; b < data.Length; b++) even = BitOperations.Crc32C(even, data[b]);
        _ended = data.Length % 8 != 0;
        _words += words.Length;
        _even = even;
        _odd = odd;
    }

    public readonly ulong Value => (ulong)~_odd << 32 | ~_even;
}
