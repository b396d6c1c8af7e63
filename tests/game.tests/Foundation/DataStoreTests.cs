/*
 * Fixes how DataWrappersController stores and reads values, mostly over preferences held in
 * memory. Tests save through the controller and then read the raw text from _prefs, so the stored
 * format is checked and not just the round trip. Two families of loads behave differently: the
 * typed ones return the default and leave the store alone, while the generic one with a default
 * writes that default back. The last two tests use a database file and a JSON save file instead.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Persistence;

namespace Varnok.Tests.Foundation;

/// <summary>
/// The controller is static and works on the running host's preferences, so each test starts a host
/// over an empty store of its own.
/// </summary>
public class DataStoreTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly HeadlessHost _host;

    public DataStoreTests() => _host = GameHosts.Run(_prefs);

    public void Dispose() => _host.Dispose();

    public sealed class Record
    {
        public string? Name { get; set; }
        /// <summary>
        /// The initial 3 differs from the counts used in the tests, so a value that was not read
        /// back would show.
        /// </summary>
        public int Count { get; set; } = 3;
        public List<int> Items { get; set; } = new();
    }

    /// <summary>
    /// Serialising it fails in the getter, while ToString still works and supplies the text
    /// expected in the error.
    /// </summary>
    private sealed class Exploding
    {
        public int Value => throw new InvalidOperationException("boom");
        public override string ToString() => "exploding record";
    }

    [Fact]
    public void Typed_loads_give_the_default_for_a_missing_key_or_another_kind_and_write_nothing()
    {
        Assert.Equal(7, DataWrappersController.Load("missing", 7));
        Assert.False(DataWrappersController.HasKey("missing"));

        DataWrappersController.Save("text", "hello");
        Assert.Equal(4, DataWrappersController.Load("text", 4));
        Assert.Equal(2.5f, DataWrappersController.Load("text", 2.5f));
        DataWrappersController.Save("number", 12);
        Assert.Equal("dflt", DataWrappersController.Load("number", "dflt"));
        // The failed text load has left the number as it was.
        Assert.Equal(12, _prefs.GetInt("number"));
    }

    [Fact]
    public void Flags_are_integers_one_and_zero()
    {
        DataWrappersController.Save("flag", true);
        Assert.Equal(1, DataWrappersController.Load("flag", 0));
        DataWrappersController.Save("two", 2);
        // The key exists, so the default true is not used, and a stored 2 reads as false.
        Assert.False(DataWrappersController.Load("two", true));
        Assert.True(DataWrappersController.Load("missing-flag", true));
    }

    [Fact]
    public void Generic_load_with_default_stores_the_default_for_a_missing_key()
    {
        var def = new List<int>();
        var got = DataWrappersController.Load("list", def);
        Assert.Empty(got);
        // The caller gets a list of its own, so filling it later does not change the default that
        // was passed in.
        Assert.NotSame(def, got);
        Assert.Equal("[]", _prefs.GetString("list"));
        Assert.True(DataWrappersController.HasKey("list"));
    }

    [Fact]
    public void Generic_load_with_default_replaces_a_typed_integer()
    {
        DataWrappersController.Save("n", 9);
        // The explicit type argument selects the generic load, which reads text. The stored
        // integer 9 does not count as such, so the default 5 is returned and takes its place as
        // "5".
        Assert.Equal(5, DataWrappersController.Load<int>("n", 5));
        Assert.Equal("5", _prefs.GetString("n"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Generic_load_with_default_replaces_unreadable_or_null_text(string stored)
    {
        // Written past the controller, as it would not produce such text: broken JSON, a JSON
        // null, and an array where an object is wanted.
        _prefs.SetString("rec", stored);
        var got = DataWrappersController.Load("rec", new Record { Name = "fresh", Count = 8 });
        Assert.Equal("fresh", got.Name);
        Assert.Equal(8, got.Count);
        // Loading without a default shows that the replacement was stored and not merely returned.
        Assert.Equal("fresh", DataWrappersController.Load<Record>("rec").Name);
    }

    [Fact]
    public void A_64_bit_number_saved_typed_reads_back_through_the_generic_load()
    {
        Assert.Equal(-1L, DataWrappersController.Load<long>("ticks", -1));
        Assert.Equal("-1", _prefs.GetString("ticks"));
        // This number is above 2^53. Passed through a double, its ending 123 would come back as
        // 128.
        DataWrappersController.Save("ticks", 638_000_000_000_000_123L);
        Assert.Equal(638_000_000_000_000_123L, DataWrappersController.Load<long>("ticks", -1));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    [InlineData("en-US")]
    public void Doubles_and_decimals_survive_a_machine_culture_with_another_decimal_separator(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German, for one, would write 1234,5678. The stored text must keep the point, or a
            // save could not be read under another culture.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            DataWrappersController.Save("d", 1234.5678d);
            DataWrappersController.Save("m", 98.76m);
            Assert.Equal(1234.5678d, DataWrappersController.Load<double>("d", -1));
            Assert.Equal(98.76m, DataWrappersController.Load<decimal>("m", -1));
            Assert.Equal("1234.5678", _prefs.GetString("d"));
        }
        finally
        {
            // Restored even after a failed check, so later tests on this thread keep their own
            // culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Records_are_compact_json_without_null_members()
    {
        DataWrappersController.Save("rec", new Record { Name = null, Count = 2, Items = [1] });
        Assert.Equal("{\"Count\":2,\"Items\":[1]}", _prefs.GetString("rec"));
        var back = DataWrappersController.Load<Record>("rec");
        Assert.Null(back.Name);
        Assert.Equal(2, back.Count);
    }

    [Fact]
    public void A_list_that_contains_itself_is_saved_without_the_loop()
    {
        var list = new List<object> { 1 };
        // The inner reference to the list itself is left out when saving, so just the 1 remains.
        list.Add(list);
        DataWrappersController.Save("loop", list);
        Assert.Equal("[1]", _prefs.GetString("loop"));
    }

    [Fact]
    public void Dates_are_iso_text_that_keeps_their_kind()
    {
        var utc = new DateTime(2026, 3, 10, 9, 30, 15, 500, DateTimeKind.Utc);
        DataWrappersController.Save("when", utc);
        // The half second is written as .5 without trailing zeros, and the Z marks UTC. DateTime
        // equality ignores the kind, so this text is what proves it.
        Assert.Equal("\"2026-03-10T09:30:15.5Z\"", _prefs.GetString("when"));
        Assert.Equal(utc, DataWrappersController.Load<DateTime>("when"));
    }

    [Fact]
    public void Generic_load_without_default_gives_null_for_a_missing_record_and_fails_for_a_missing_date()
    {
        Assert.Null(DataWrappersController.Load<Dictionary<string, int>>("nothing"));
        Assert.Null(DataWrappersController.LoadArray<int>("nothing"));
        // A record or array can come back as null, but a DateTime cannot, so the load throws and
        // its message ends with the key.
        var e = Assert.Throws<DataStoreException>(() => DataWrappersController.Load<DateTime>("no_date"));
        Assert.EndsWith(" no_date", e.Message);
    }

    [Fact]
    public void A_failed_save_names_the_key_and_the_value()
    {
        var e = Assert.ThrowsAny<Exception>(() => DataWrappersController.Save("bad", new Exploding()));
        Assert.EndsWith(" bad exploding record", e.Message);
        // The value failed to serialise before anything was written, so the key does not exist.
        Assert.False(DataWrappersController.HasKey("bad"));
    }

    [Fact]
    public void The_preferences_cannot_list_their_keys()
    {
        Assert.Throws<NotImplementedException>(() => DataWrappersController.GetKeys());
    }

    [Fact]
    public void Deletions_wait_for_the_next_flush_while_saves_flush_at_once()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var host = GameHosts.Run(new KillablePrefs(path)))
        {
            DataWrappersController.Save("kept", 3);
            DataWrappersController.Save("gone", 4);
            // Both saves are already in the file, but this deletion is still waiting in memory.
            // Kill comes before the host is disposed, so no later flush writes it, and "gone" is
            // found again on reopening.
            DataWrappersController.DeleteKey("gone");
            ((KillablePrefs)host.World.Prefs).Kill();
        }
        using var again = new SqlitePreferences(path);
        Assert.Equal(3, again.GetInt("kept"));
        Assert.True(again.HasKey("gone"));
    }

    [Fact]
    public void The_save_file_backend_keeps_typed_values_and_honours_defaults()
    {
        using var dir = new TempDir();
        var store = new SaveFileStore(dir.File("save.json"));
        // The backend is a static field shared with other tests, so the finally block must put the
        // old one back.
        var previous = DataWrappersController.localDataWrapper;
        try
        {
            DataWrappersController.localDataWrapper = new SaveFileDataWrapper(store);
            Assert.Equal(7, DataWrappersController.Load("missing", 7));
            DataWrappersController.Save("coins", 40);
            DataWrappersController.Save("name", "نام");
            Assert.Equal(40, DataWrappersController.Load("coins", 0));
            Assert.Equal(9, DataWrappersController.Load("name", 9));
            Assert.Equal([3, 4], DataWrappersController.Load("list", new List<int> { 3, 4 }));
            // Unlike the preferences, this backend can list its keys, in the order they were
            // saved. "list" is among them because the generic load stored its default.
            Assert.Equal(["coins", "name", "list"], DataWrappersController.GetKeys());
            DataWrappersController.DeleteAll();
            // Deleting everything removes the file itself and does not leave an empty one.
            Assert.False(File.Exists(store.FilePath));
            Assert.False(DataWrappersController.HasKey("coins"));
        }
        finally
        {
            DataWrappersController.localDataWrapper = previous;
        }
    }
}
