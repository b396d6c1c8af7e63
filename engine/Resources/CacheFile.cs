using System.Buffers.Binary;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Varnok.Engine;

/// <summary>
/// A file of code-made data kept between runs: a header and a few large blobs, stamped with a key
/// that names what made them. Reading refuses (returns null) a file of another key, format or
/// length, and any byte that differs from what was written (each part carries its hash), so a
/// stale or damaged file is made anew instead of being trusted. Writing goes through a temporary
/// file renamed into place, so a run killed while writing never leaves a half file.
/// </summary>
public sealed class CacheFile
{
    private static readonly byte[] Magic = "VNKCACHE"u8.ToArray();
    private const int FormatVersion = 2;
    private const int KeyBytes = 32;

    // Magic, format, key, header length, header hash, blob count.
    private const int PreambleBytes = 8 + 4 + KeyBytes + 4 + 8 + 4;
    private const int BlobEntryBytes = 8 + 8 + 8;

    private readonly (long Offset, long Length, ulong Hash)[] _blobs;

    private CacheFile(string path, byte[] header, (long, long, ulong)[] blobs)
    {
        Path = path;
        Header = header;
        _blobs = blobs;
    }

    public string Path { get; }

    /// <summary>The header the writer gave (already verified).</summary>
    public byte[] Header { get; }

    public int BlobCount => _blobs.Length;

    public long BlobLength(int index) => _blobs[index].Length;

    /// <summary>The 32-byte stamp of a key text (what made the data: code version, recipes, inputs).</summary>
    public static byte[] KeyOf(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Opens a cache file and checks its stamp, header and length; null when it is missing, of
    /// another key, damaged or unreadable. Blobs are checked when they are read.
    /// </summary>
    public static CacheFile? Open(string path, string key)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.None);
            var length = f.Length;
            if (length < PreambleBytes) return null;
            var pre = new byte[PreambleBytes];
            f.ReadExactly(pre);
            var s = pre.AsSpan();
            if (!s[..8].SequenceEqual(Magic)) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(s[8..]) != FormatVersion) return null;
            if (!s.Slice(12, KeyBytes).SequenceEqual(KeyOf(key))) return null;
            var headerLength = BinaryPrimitives.ReadInt32LittleEndian(s[(12 + KeyBytes)..]);
            var headerHash = BinaryPrimitives.ReadUInt64LittleEndian(s[(16 + KeyBytes)..]);
            var blobCount = BinaryPrimitives.ReadInt32LittleEndian(s[(24 + KeyBytes)..]);
            if (headerLength < 0 || blobCount < 0 || blobCount > 4096) return null;
            var tableBytes = (long)blobCount * BlobEntryBytes;
            if (PreambleBytes + tableBytes + headerLength > length) return null;
            var rest = new byte[tableBytes + headerLength];
            f.ReadExactly(rest);
            if (XxHash3.HashToUInt64(rest) != headerHash) return null;
            var blobs = new (long, long, ulong)[blobCount];
            var expected = PreambleBytes + tableBytes + headerLength;
            for (var i = 0; i < blobCount; i++)
            {
                var e = rest.AsSpan(i * BlobEntryBytes);
                var offset = BinaryPrimitives.ReadInt64LittleEndian(e);
                var size = BinaryPrimitives.ReadInt64LittleEndian(e[8..]);
                if (offset != expected || size < 0) return null;
                blobs[i] = (offset, size, BinaryPrimitives.ReadUInt64LittleEndian(e[16..]));
                expected += size;
            }
            if (expected != length) return null;
            return new CacheFile(path, rest[(int)tableBytes..], blobs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads blob <paramref name="index"/> into <paramref name="into"/> (exactly its length) and
    /// checks its hash; false when the file was changed or damaged since it was opened.
    /// </summary>
    public bool TryReadBlob(int index, Span<byte> into)
    {
        var (offset, size, hash) = _blobs[index];
        if (into.Length != size) return false;
        try
        {
            using var handle = File.OpenHandle(Path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var done = 0;
            while (done < into.Length)
            {
                var n = RandomAccess.Read(handle, into[done..], offset + done);
                if (n <= 0) return false;
                done += n;
            }
            return BlobCheck.Of(into) == hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads blob <paramref name="index"/> in chunks of <paramref name="buffer"/>'s length, handing
    /// each to <paramref name="chunk"/> (with its offset in the blob) after hashing it, so the blob is
    /// never held whole. True when every byte matched what was written; on false the chunks already
    /// handed over were not the written data and must be replaced.
    /// </summary>
    public bool TryReadBlob(int index, Span<byte> buffer, Action<long, Span<byte>> chunk)
    {
        var (offset, size, hash) = _blobs[index];
        // Whole 8-byte words per chunk, as the check takes them.
        buffer = buffer[..(buffer.Length & ~7)];
        if (buffer.IsEmpty) throw new ArgumentException("The buffer to read a blob through holds less than 8 bytes.", nameof(buffer));
        try
        {
            using var handle = File.OpenHandle(Path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var check = new BlobCheck();
            for (long done = 0; done < size;)
            {
                var part = buffer[..(int)Math.Min(buffer.Length, size - done)];
                for (var got = 0; got < part.Length;)
                {
                    var n = RandomAccess.Read(handle, part[got..], offset + done + got);
                    if (n <= 0) return false;
                    got += n;
                }
                check.Append(part);
                chunk(done, part);
                done += part.Length;
            }
            return check.Value == hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files of writers that were killed before their rename (their process
    /// is gone); a file a running writer is still filling is left alone.
    /// </summary>
    private static void RemoveOrphans(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var prefix = System.IO.Path.GetFileName(path) + ".";
        foreach (var temp in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
        {
            var rest = System.IO.Path.GetFileName(temp)[prefix.Length..];
            var dot = rest.IndexOf('.');
            if (dot <= 0 || !int.TryParse(rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again at the next write */ }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes a cache file: first to a temporary file beside it, then renamed over it. A folder
    /// that cannot be written logs a warning and leaves things as they were (the next run makes
    /// the data again); it never throws for that.
    /// </summary>
    public static bool Write(string path, string key, ReadOnlySpan<byte> header, IReadOnlyList<ReadOnlyMemory<byte>> blobs) =>
        Write(path, key, header, blobs.Select(b => (long)b.Length).ToArray(), i => blobs[i]);

    /// <summary>
    /// Writes a cache file whose blobs are made one at a time: <paramref name="blob"/> is asked for
    /// blob 0, 1, ... in turn, each after the one before is written, so one buffer can serve them
    /// all; each must be as long as <paramref name="lengths"/> says. Otherwise as the other form.
    /// </summary>
    public static bool Write(string path, string key, ReadOnlySpan<byte> header, IReadOnlyList<long> lengths, Func<int, ReadOnlyMemory<byte>> blob)
    {
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var table = new byte[lengths.Count * BlobEntryBytes + header.Length];
            header.CopyTo(table.AsSpan(lengths.Count * BlobEntryBytes));
            var pre = new byte[PreambleBytes];
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                // The table carries the blobs' checks, so it is written again once they are known.
                f.Write(pre);
                f.Write(table);
                long offset = PreambleBytes + table.Length;
                for (var i = 0; i < lengths.Count; i++)
                {
                    var b = blob(i);
                    if (b.Length != lengths[i]) throw new ArgumentException($"Blob {i} of cache {path} is {b.Length} bytes, not the {lengths[i]} given for it.", nameof(blob));
                    var e = table.AsSpan(i * BlobEntryBytes);
                    BinaryPrimitives.WriteInt64LittleEndian(e, offset);
                    BinaryPrimitives.WriteInt64LittleEndian(e[8..], b.Length);
                    BinaryPrimitives.WriteUInt64LittleEndian(e[16..], BlobCheck.Of(b.Span));
                    f.Write(b.Span);
                    offset += b.Length;
                }
                var s = pre.AsSpan();
                Magic.CopyTo(s);
                BinaryPrimitives.WriteInt32LittleEndian(s[8..], FormatVersion);
                KeyOf(key).CopyTo(s[12..]);
                BinaryPrimitives.WriteInt32LittleEndian(s[(12 + KeyBytes)..], header.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(s[(16 + KeyBytes)..], XxHash3.HashToUInt64(table));
                BinaryPrimitives.WriteInt32LittleEndian(s[(24 + KeyBytes)..], lengths.Count);
                f.Seek(0, SeekOrigin.Begin);
                f.Write(pre);
                f.Write(table);
                // On disk before the rename makes it the file that is trusted.
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOrphans(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cache {path} could not be written ({e.Message}); it is made again next run.");
            DeleteTemporary(temp);
            return false;
        }
        catch
        {
            DeleteTemporary(temp);
            throw;
        }
    }

    private static void DeleteTemporary(string temp)
    {
        try { File.Delete(temp); } catch (Exception) { /* the temporary name is never read */ }
    }
}
