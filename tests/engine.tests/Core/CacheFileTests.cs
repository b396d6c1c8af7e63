/*
 * Exercises CacheFile and BlobCheck, the former against real files in a temporary folder. File
 * tests call WriteGood to store a short header and three blobs under a key, then reopen, damage or
 * rewrite the result and look at what CacheFile reports. Open answers null for another key or a
 * damaged file, while blob contents are checked when they are read. BlobCheck is also tested
 * alone, in memory. Dispose removes the folder with whatever a test left in it.
 */
namespace Varnok.Engine.Tests.Core;

public sealed class CacheFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own folder
    /// and parallel runs do not meet. WriteGood does not create it: CacheFile.Write has to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "varnok-cache-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_folder, "data.cache");

    private static readonly byte[] Header = "header bytes"u8.ToArray();
    /// <summary>
    /// 5000, 0 and 3 bytes: longer than the small read buffers, empty, and shorter than a word. The
    /// damage offsets below count on these lengths.
    /// </summary>
    private static readonly byte[][] Blobs = [Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray(), [], [1, 2, 3]];

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void WriteGood(string key = "k1") =>
        Assert.True(CacheFile.Write(FilePath, key, Header, Blobs.Select(b => (ReadOnlyMemory<byte>)b).ToArray()));

    [Fact]
    public void What_was_written_under_a_key_reads_back_under_that_key_only()
    {
        WriteGood();
        var file = CacheFile.Open(FilePath, "k1");
        Assert.NotNull(file);
        Assert.Equal(Header, file.Header);
        Assert.Equal(Blobs.Length, file.BlobCount);
        for (var i = 0; i < Blobs.Length; i++)
        {
            var into = new byte[file.BlobLength(i)];
            Assert.True(file.TryReadBlob(i, into));
            Assert.Equal(Blobs[i], into);
        }
        // Ten bytes cannot hold the 5000 of blob 0; the answer is false, not an exception.
        Assert.False(file.TryReadBlob(0, new byte[10]));
        // In chunks through a small buffer (cut to whole words), each chunk at its offset.
        for (var i = 0; i < Blobs.Length; i++)
        {
            var into = new byte[file.BlobLength(i)];
            Assert.True(file.TryReadBlob(i, new byte[27], (offset, chunk) => chunk.CopyTo(into.AsSpan((int)offset))));
            Assert.Equal(Blobs[i], into);
        }
        Assert.Null(CacheFile.Open(FilePath, "k2"));
        Assert.Null(CacheFile.Open(Path.Combine(_folder, "missing.cache"), "k1"));
        // Blobs made one at a time give the same file; one not of its given length is refused.
        var whole = File.ReadAllBytes(FilePath);
        Assert.True(CacheFile.Write(FilePath, "k1", Header, Blobs.Select(b => (long)b.Length).ToArray(), i => Blobs[i]));
        // Equality to the byte also means that nothing in the file may vary between writes of the
        // same content, such as a time or a random id.
        Assert.Equal(whole, File.ReadAllBytes(FilePath));
        // Four bytes are announced but the callback yields three. The folder is listed after this
        // call, so the refused write may leave neither short.cache nor a temporary file.
        Assert.Throws<ArgumentException>(() => CacheFile.Write(Path.Combine(_folder, "short.cache"), "k1", Header, [4], _ => new byte[3]));
        // Only the file itself is left: the temporary one was renamed into place.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Maps the good file's bytes to a damaged copy; the name goes into the failure message. The
    /// header offset is counted from the end: the blobs take the last 5003 bytes with the header
    /// just before them, so + 2 hits its third byte.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut to the preamble", b => b[..40] },
        { "last byte cut", b => b[..^1] },
        { "a byte added", b => [.. b, 0] },
        { "a magic byte changed", b => Flip(b, 0) },
        { "the format changed", b => Flip(b, 9) },
        { "a header byte changed", b => Flip(b, b.Length - 5000 - 3 - Header.Length + 2) },
        { "a blob table byte changed", b => Flip(b, 70) },
    };

    /// <summary>
    /// XOR with a non-zero value changes the byte whatever it held. The clone matters, because the
    /// blob check test flips the same input several times.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x5A;
        return c;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_truncated_file_is_refused_without_throwing(string what, Func<byte[], byte[]> damage)
    {
        WriteGood();
        File.WriteAllBytes(FilePath, damage(File.ReadAllBytes(FilePath)));
        Assert.True(CacheFile.Open(FilePath, "k1") == null, $"{what}: the file was trusted");
    }

    [Fact]
    public void A_blob_changed_after_opening_fails_its_check_when_read()
    {
        WriteGood();
        var file = CacheFile.Open(FilePath, "k1")!;
        var bytes = File.ReadAllBytes(FilePath);
        // Blob 2 fills the last three bytes, so the tenth from the end is byte 4993 of blob 0.
        // Blob 2 must still read, as each blob has its own check.
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(FilePath, bytes);
        Assert.False(file.TryReadBlob(0, new byte[Blobs[0].Length]));
        Assert.False(file.TryReadBlob(0, new byte[64], (_, _) => { }));
        Assert.True(file.TryReadBlob(2, new byte[3]));
        // With the file gone even the intact blob fails, again by false: blob data comes from the
        // disk on each read, not from memory filled by Open.
        File.Delete(FilePath);
        Assert.False(file.TryReadBlob(2, new byte[3]));
    }

    [Fact]
    public void A_write_clears_what_killed_writers_left_and_keeps_a_running_writers_file()
    {
        // The leftovers are laid down before the first write, so the folder must exist already.
        // Their names are the target path, a process id, eight hex digits and .tmp; the id alone
        // tells the two apart.
        Directory.CreateDirectory(_folder);
        // No process has this id (above the kernel's limit); this process is running.
        var orphan = FilePath + ".2147483646.0a1b2c3d.tmp";
        var running = FilePath + "." + Environment.ProcessId + ".0a1b2c3d.tmp";
        File.WriteAllText(orphan, "half");
        File.WriteAllText(running, "filling");
        WriteGood();
        Assert.False(File.Exists(orphan));
        Assert.True(File.Exists(running));
        Assert.NotNull(CacheFile.Open(FilePath, "k1"));
    }

    [Fact]
    public void Rewriting_replaces_the_file_and_a_folder_that_cannot_be_written_is_only_warned_about()
    {
        WriteGood("k1");
        WriteGood("k2");
        Assert.Null(CacheFile.Open(FilePath, "k1"));
        Assert.NotNull(CacheFile.Open(FilePath, "k2"));

        // A file where the folder should be: nothing can be created under it.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        Assert.False(CacheFile.Write(Path.Combine(blocked, "x.cache"), "k1", Header, []));
    }

    /// <summary>
    /// The 5003 bytes are 625 words of eight and a tail of three. Chunk sizes are multiples of
    /// eight, so the tail arrives in the last chunk: alone for 8, within 907 bytes for 4096.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(4096)]
    public void The_blob_check_fed_in_chunks_is_the_whole_blobs_and_sees_any_changed_byte(int chunk)
    {
        // Adding i / 256 keeps the pattern from repeating every 256 bytes.
        var blob = Enumerable.Range(0, 5003).Select(i => (byte)(i * 31 + i / 256)).ToArray();
        var whole = BlobCheck.Of(blob);
        var check = new BlobCheck();
        for (var at = 0; at < blob.Length; at += chunk) check.Append(blob.AsSpan(at, Math.Min(chunk, blob.Length - at)));
        Assert.Equal(whole, check.Value);
        // A byte of an even word, of an odd word, of the tail; and two words swapped.
        foreach (var at in new[] { 3, 12, 5001 })
            Assert.NotEqual(whole, BlobCheck.Of(Flip(blob, at)));
        // Both copies read from blob, so the first cannot overwrite the second's source. A check
        // that merely summed the words would not notice this swap.
        var swapped = (byte[])blob.Clone();
        blob.AsSpan(0, 8).CopyTo(swapped.AsSpan(8));
        blob.AsSpan(8, 8).CopyTo(swapped);
        Assert.NotEqual(whole, BlobCheck.Of(swapped));
    }
}
