/*
 * Tests what the engine keeps on disk: preferences in memory or SQLite, the JSON save file, and
 * resource records with their downloads and prefetching. Each test works in its own TempDir and
 * mostly proves its point by opening a second store on the same path, or by changing files behind
 * a store's back. The damage tests also capture the log, since what is reported about a lost or
 * restored store is part of the behaviour they check.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Storage;

/// <summary>
/// Gives a test its own folder and deletes it on Dispose. Declare it before the stores that use it:
/// using disposes in reverse order, so their files are closed before the folder goes.
/// </summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("varnok-test-").FullName;
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, which on
        // Windows blocks the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A folder that is still in use is left behind, so that cleaning up cannot fail a test
        // that passed; errors of other types still surface.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

public class PreferencesTests
{
    /// <summary>
    /// Yields names and not stores, because a SQLite store needs the folder that only the running
    /// test has; Make turns the name into a store.
    /// </summary>
    public static IEnumerable<object[]> Stores()
    {
        yield return ["memory"];
        yield return ["sqlite"];
    }

    private static IPreferences Make(string kind, TempDir dir) =>
        kind == "memory" ? new MemoryPreferences() : new SqlitePreferences(dir.File("prefs.db"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_key_holds_one_kind_and_other_kinds_read_as_the_default(string kind)
    {
        using var dir = new TempDir();
        var p = Make(kind, dir);
        p.SetInt("a", 7);
        p.SetFloat("b", 1.5f);
        p.SetString("c", "سلام");
        Assert.Equal(7, p.GetInt("a", -1));
        // The key holds an int, so the other getters return the caller's default; they neither
        // convert the 7 nor throw.
        Assert.Equal(-1f, p.GetFloat("a", -1f));
        Assert.Equal("d", p.GetString("a", "d"));
        Assert.Equal(1.5f, p.GetFloat("b"));
        Assert.Equal(3, p.GetInt("b", 3));
        Assert.Equal("سلام", p.GetString("c"));
        Assert.Equal(9, p.GetInt("missing", 9));
        Assert.False(p.HasKey("missing"));
        p.SetString("a", "now text");
        // The text replaced the int instead of being kept beside it, so GetInt falls back to its
        // own default, 0.
        Assert.Equal(0, p.GetInt("a"));
        p.DeleteKey("b");
        Assert.False(p.HasKey("b"));
        (p as IDisposable)?.Dispose();
    }

    [Fact]
    public void Saved_values_survive_a_reopen_and_unsaved_ones_are_lost_whole()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var p = new SqlitePreferences(path))
        {
            p.SetInt("level", 4);
            p.SetFloat("volume", 0.25f);
            p.SetString("name", "کاربر");
            p.Save();
            // A crash before the next flush: these never reach the file.
            p.SetInt("level", 5);
            // The using ends here without a Save. Dispose must not write pending changes, so the
            // new level and the deletion are both lost, and the next open sees the state of the
            // last Save.
            p.DeleteKey("name");
        }
        using (var p = new SqlitePreferences(path))
        {
            Assert.Equal(4, p.GetInt("level"));
            Assert.Equal(0.25f, p.GetFloat("volume"));
            Assert.Equal("کاربر", p.GetString("name"));
            // One Save has to carry both the clearing of rows already on disk and the key set
            // after it.
            p.DeleteAll();
            p.SetInt("fresh", 1);
            p.Save();
        }
        using (var p = new SqlitePreferences(path))
        {
            Assert.False(p.HasKey("level"));
            Assert.Equal(1, p.GetInt("fresh"));
        }
    }

    public static TheoryData<string> Damages => ["truncated", "garbage", "bad pages"];

    /// <summary>
    /// Spoils the file in place in the way named; no store may have it open. The three cases give a
    /// file that ends too early, one with no database header, and one whose header is good but
    /// whose contents are not.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "garbage": File.WriteAllText(path, "this is not a database, but someone's data"); break;
            case "bad pages":
                // The 100-byte header stays; every page after the first is scribbled over.
                var rng = new Random(7);
                // Bytes 16 and 17 of a SQLite header hold the page size, high byte first: 0x10 and
                // 0x00 give 16 * 256 = 4096. Scribbling starts there, so the file still begins
                // like a valid database. The fixed seed makes the damage the same in each run.
                var pageSize = bytes[16] << 8 | bytes[17];
                for (var i = pageSize; i < bytes.Length; i++) bytes[i] = (byte)rng.Next(256);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_kept_aside_unchanged_and_the_last_good_copy_restored(string how)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var p = new SqlitePreferences(path))
        {
            // Enough text to fill several pages; in a file of one page "bad pages" would change
            // nothing.
            for (var i = 0; i < 200; i++) p.SetString("key" + i, new string('x', 40));
            p.SetInt("inv_level", 12);
            p.Save();
        }
        Damage(path, how);
        // Read before the store opens the file, to compare it byte for byte with the copy put
        // aside.
        var found = File.ReadAllBytes(path);
        var lines = new List<string>();
        // The capture is static, so the finally must remove it, or later log lines would still go
        // to this list.
        Log.Capture((level, msg) => lines.Add(msg));
        try
        {
            using var p = new SqlitePreferences(path);
            // The main file is unreadable by now, so 12 can only come from the last good copy,
            // which must exist once the first store is closed.
            Assert.Equal(12, p.GetInt("inv_level"));
            p.SetInt("inv_level", 13);
            p.Save();
        }
        finally { Log.Capture(null); }
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.unreadable-*"));
        Assert.Equal(found, File.ReadAllBytes(aside));
        Assert.Contains(lines, l => l.Contains(path) && l.Contains("kept as " + aside) && l.Contains("last good copy was restored"));
        using var again = new SqlitePreferences(path);
        // The restored store must work as a normal one: the value saved after the recovery is
        // there at the next open.
        Assert.Equal(13, again.GetInt("inv_level"));
    }

    [Fact]
    public void With_no_readable_copy_an_unreadable_store_is_kept_aside_and_a_new_one_starts()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        File.WriteAllText(path, "this is not a database, but someone's data");
        // With the copy spoiled too, nothing can be restored. The store must still open, empty,
        // and the old file must be kept and not overwritten.
        File.WriteAllText(path + SqlitePreferences.LastGoodSuffix, "nor is this");
        var lines = new List<string>();
        Log.Capture((level, msg) => lines.Add(msg));
        try
        {
            using var p = new SqlitePreferences(path);
            Assert.False(p.HasKey("inv_level"));
            p.SetInt("x", 1);
            p.Save();
        }
        finally { Log.Capture(null); }
        Assert.Contains(lines, l => l.Contains(path) && l.Contains("no readable copy"));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.unreadable-*"));
        Assert.Equal("this is not a database, but someone's data", File.ReadAllText(aside));
        Assert.Equal(1, new SqlitePreferences(path).GetInt("x"));
    }
}

public class SaveFileStoreTests
{
    public sealed record Profile(string Name, int Level, List<int>? Scores);

    [Fact]
    public void Typed_values_round_trip_and_survive_a_reopen()
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        var s = new SaveFileStore(path);
        s.Save("p", new Profile("نام", 3, [1, 2]));
        s.Save("n", 42L);
        s.Save("when", new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        // Nothing is flushed or disposed before this second store reads the file, so each Save
        // must have reached the disk by the time it returned.
        var again = new SaveFileStore(path);
        var p = again.Load<Profile>("p");
        Assert.Equal("نام", p.Name);
        Assert.Equal([1, 2], p.Scores!);
        Assert.Equal(42L, again.Load<long>("n"));
        // The kind has to survive the trip through JSON text; read as local time, the same digits
        // would name another moment.
        Assert.Equal(DateTimeKind.Utc, again.Load<DateTime>("when").Kind);
        Assert.Equal(["p", "n", "when"], again.GetKeys());
        // Without a default a missing key throws and is named in the message; with one, the
        // default comes back.
        var e = Assert.Throws<KeyNotFoundException>(() => again.Load<int>("nope"));
        Assert.Contains("nope", e.Message);
        Assert.Equal(5, again.Load("nope", 5));
        again.DeleteKey("n");
        Assert.False(new SaveFileStore(path).KeyExists("n"));
        again.DeleteFile();
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}

public class ResourceTests
{
    public sealed class Economy { public int MaxHeart { get; set; } public string? Name { get; set; } }

    /// <summary>
    /// Builds a resource tree with one good record and one whose JSON breaks off after its key. The
    /// caller owns the returned folder and must dispose it; root is that folder's path.
    /// </summary>
    private static TempDir Data(out string root)
    {
        var dir = new TempDir();
        root = dir.Path;
        Directory.CreateDirectory(Path.Combine(root, "Configs", "Core"));
        File.WriteAllText(Path.Combine(root, "Configs", "Core", "GameEconomy.json"), """{"MaxHeart":5}""");
        Directory.CreateDirectory(Path.Combine(root, "Configs", "Bad"));
        File.WriteAllText(Path.Combine(root, "Configs", "Bad", "Broken.json"), """{"MaxHeart": """);
        return dir;
    }

    [Fact]
    public void Records_load_by_path_with_backslashes_and_share_one_instance()
    {
        using var dir = Data(out var root);
        var store = new ResourceStore(root);
        var a = store.Load<Economy>("Configs/Core/GameEconomy");
        var b = store.Load<Economy>(@"Configs\Core\GameEconomy");
        // Both spellings lead to one cached object, so a change made through one reference shows
        // in the other.
        Assert.Same(a, b);
        Assert.Equal(5, a.MaxHeart);
        Assert.Single(store.LoadAll<Economy>("Configs/Core"), e => e.MaxHeart == 5);
    }

    [Theory]
    [InlineData("Configs/Core/Missing", "missing")]
    [InlineData("Configs/Bad/Broken", "malformed")]
    [InlineData("../outside", "not a safe")]
    public void Bad_paths_fail_with_the_path_in_the_message(string path, string words)
    {
        using var dir = Data(out var root);
        var store = new ResourceStore(root);
        var e = Assert.Throws<ResourceException>(() => store.Load<Economy>(path));
        Assert.Contains(words, e.Message);
        // Leading dots and slashes are dropped before the search, so "../outside" is looked for as
        // "outside".
        Assert.Contains(path.TrimStart('.', '/'), e.Message);
    }

    [Fact]
    public void A_download_wins_over_the_resource_and_a_bad_download_falls_back()
    {
        using var dir = Data(out var root);
        var downloads = Path.Combine(root, "dl");
        Directory.CreateDirectory(Path.Combine(downloads, "Configs", "Core"));
        using var host = new HeadlessHost(null, new HeadlessOptions { ResourceRoot = root, DownloadFolder = downloads });
        File.WriteAllText(Path.Combine(downloads, "Configs", "Core", "GameEconomy.json"), """{"MaxHeart":7}""");
        var good = host.World.Downloads.Load<Economy>("Configs/Core/GameEconomy", "Configs/Core/GameEconomy");
        // The result is never ready inside the call, even for a file already on disk; it arrives
        // with the next step.
        Assert.False(good.IsDone);
        host.Step();
        Assert.True(good.IsDone && good.FromDownload);
        Assert.Equal(7, good.Result!.MaxHeart);

        File.WriteAllText(Path.Combine(downloads, "Configs", "Core", "GameEconomy.json"), "{ nope");
        var bad = host.World.Downloads.Load<Economy>("Configs/Core/GameEconomy", "Configs/Core/GameEconomy");
        host.Step();
        Assert.False(bad.FromDownload);
        // A broken download raises no error: the result is the bundled 5, and not the 7 that the
        // earlier download gave.
        Assert.Equal(5, bad.Result!.MaxHeart);
    }

    public sealed class Holder
    {
        [Newtonsoft.Json.JsonConverter(typeof(EconomyReference))]
        public Economy? Economy { get; set; }
    }

    /// <summary>Reads an economy written as its resource path, from the store doing the reading.</summary>
    public sealed class EconomyReference : Newtonsoft.Json.JsonConverter<Economy>
    {
        /// <summary>
        /// The JSON value is a path such as Configs/Core/GameEconomy, not an object. Reading finds
        /// the store whose load is running, and loading through it makes the holder share the
        /// instance that store hands to other callers.
        /// </summary>
        public override Economy? ReadJson(Newtonsoft.Json.JsonReader reader, Type objectType, Economy? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer) =>
            ResourceStore.Reading(serializer)!.Load<Economy>((string)reader.Value!);

        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, Economy? value, Newtonsoft.Json.JsonSerializer serializer) => throw new NotSupportedException();
    }

    [Fact]
    public async Task A_prefetched_record_is_taken_by_its_first_load_unless_its_file_changed_or_it_reads_other_records()
    {
        using var dir = Data(out var root);
        var core = Path.Combine(root, "Configs", "Core");
        File.WriteAllText(Path.Combine(core, "Other.json"), """{"MaxHeart":3}""");
        File.WriteAllText(Path.Combine(core, "Holder.json"), """{"Economy":"Configs/Core/GameEconomy"}""");
        var store = new ResourceStore(root);
        // Covers a folder, a record that reads another, a malformed file and a path that does not
        // exist. The last two must not make the prefetch throw.
        await store.Prefetch([("Configs/Core", typeof(Economy)), ("Configs/Core/Holder", typeof(Holder)), ("Configs/Bad/Broken", typeof(Economy)), ("Configs/None", typeof(Economy))]);

        // Same length and time: the prefetched copy is what the load returns.
        var economy = Path.Combine(core, "GameEconomy.json");
        // The new text has the same 14 bytes and the old time is put back, so the file looks
        // unchanged; getting 5 and not 6 shows that the prefetched copy was used.
        var written = File.GetLastWriteTimeUtc(economy);
        File.WriteAllText(economy, """{"MaxHeart":6}""");
        File.SetLastWriteTimeUtc(economy, written);
        Assert.Equal(5, store.Load<Economy>("Configs/Core/GameEconomy").MaxHeart);
        // Changed since: read again.
        var other = Path.Combine(core, "Other.json");
        File.WriteAllText(other, """{"MaxHeart":4}""");
        // The length is again the same, so only the time can reveal the change. The added minute
        // makes it differ even if both writes got the same timestamp.
        File.SetLastWriteTimeUtc(other, File.GetLastWriteTimeUtc(other).AddMinutes(1));
        Assert.Equal(4, store.Load<Economy>("Configs/Core/Other").MaxHeart);
        // A record that reads another holds this store's copy of it, not the prefetch's.
        Assert.Same(store.Load<Economy>("Configs/Core/GameEconomy"), store.Load<Holder>("Configs/Core/Holder").Economy);
        // The prefetch stayed silent about this file, so the load itself must report the error.
        Assert.Throws<ResourceException>(() => store.Load<Economy>("Configs/Bad/Broken"));
    }
}
