/*
 * Checks the basic contract of the store: values, deletes and key names survive closing and
 * reopening, and missing keys give defaults. Most tests write in one using block, whose end closes
 * the store, and then read through a second store on the same folder. StoreValues picks the getter
 * or setter from a value's runtime type, so one table serves ints, floats and strings. Two tests
 * also measure that reads and repeated number writes allocate nothing on the calling thread.
 */
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

public sealed class SaveStoreValueTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Limits and awkward cases of each type: the smallest float, a whole float that must be
    /// readable as a float, text with quotes and SQL in it that must be kept as plain data, and a
    /// string of 100,000 characters.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0, -1, int.MinValue, int.MaxValue,
        0.1f, -0.0f, 1e-38f, float.Epsilon, float.MaxValue, float.NegativeInfinity, 3f,
        "", "coins", "ünïcødé 🎮", "it's \"quoted\"'); DROP TABLE entries; --", new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_survives_closing_and_reopening_with_its_type(object value)
    {
        using (var store = _folder.Open()) StoreValues.Write(store, "key", value);

        using var reopened = _folder.Open();
        Assert.True(reopened.HasKey("key"));
        // A lost value would come back as one of the Missing defaults, such as -999, and none of
        // those is in the table.
        Assert.Equal(value, StoreValues.Read(reopened, "key", value.GetType()));
    }

    [Fact]
    public void Many_keys_are_kept_apart_across_reopening()
    {
        using (var store = _folder.Open())
        {
            // Each key gets a different number, up to 1497 for level.499, so a mix-up between keys
            // shows.
            for (var i = 0; i < 500; i++) store.SetInt($"level.{i}", i * 3);
            store.SetString("name", "me");
        }

        using var reopened = _folder.Open();
        for (var i = 0; i < 500; i++) Assert.Equal(i * 3, reopened.GetInt($"level.{i}"));
        Assert.Equal("me", reopened.GetString("name"));
    }

    [Fact]
    public void A_missing_key_gives_the_default_and_is_not_there()
    {
        using var store = _folder.Open();

        Assert.False(store.HasKey("nothing"));
        Assert.Equal(7, store.GetInt("nothing", 7));
        Assert.Equal(2.5f, store.GetFloat("nothing", 2.5f));
        Assert.Equal("none", store.GetString("nothing", "none"));
        // Without a default argument the getters fall back to 0, 0f and the empty string.
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
    }

    /// <summary>
    /// These are the six ways to go from one of the three types to another.
    /// </summary>
    public static TheoryData<object, object> Replacements => new()
    {
        { 1, 2.5f }, { 1, "one" }, { 2.5f, 3 }, { 2.5f, "x" }, { "x", 4 }, { "x", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void Writing_another_type_replaces_the_value(object first, object second)
    {
        using (var store = _folder.Open())
        {
            StoreValues.Write(store, "key", first);
            StoreValues.Write(store, "key", second);
            Assert.Equal(second, StoreValues.Read(store, "key", second.GetType()));
            // Asking for the old type may give a default or a converted number, but not the old
            // value: after 2.5f is replaced by 3, a float read may give 3 but not 2.5.
            Assert.NotEqual(first, StoreValues.Read(store, "key", first.GetType()));
        }

        using var reopened = _folder.Open();
        Assert.Equal(second, StoreValues.Read(reopened, "key", second.GetType()));
        Assert.NotEqual(first, StoreValues.Read(reopened, "key", first.GetType()));
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_reopening_and_others_stay()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("gone", 5);
            store.SetInt("kept", 6);
            store.DeleteKey("gone");
            // Deleting a key that was never written must pass quietly and leave the others alone.
            store.DeleteKey("never-there");

            Assert.False(store.HasKey("gone"));
            Assert.Equal(-1, store.GetInt("gone", -1));
        }

        using var reopened = _folder.Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(6, reopened.GetInt("kept"));
    }

    [Fact]
    public void A_key_written_again_after_deleting_is_back()
    {
        using (var store = _folder.Open())
        {
            store.SetString("key", "first");
            // Write, delete and write fall in one session, so the reopened store shows whether
            // their order was kept.
            store.DeleteKey("key");
            store.SetString("key", "second");
        }

        using var reopened = _folder.Open();
        Assert.Equal("second", reopened.GetString("key"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("Money", 1);
            store.SetInt("money", 2);
        }

        using var reopened = _folder.Open();
        Assert.Equal(1, reopened.GetInt("Money"));
        Assert.Equal(2, reopened.GetInt("money"));
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        using var store = _folder.Open();
        store.SetInt("coins", 1);
        store.SetFloat("speed", 2f);
        store.SetString("name", "me");
        // A first pass outside the measurement takes any one-time allocations, leaving only the
        // cost of steady reads.
        ReadAll(store);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1000; i++) sum += ReadAll(store);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each pass adds 1 + 2 + 2 (the length of "me") + 0 for the missing key + 1 for HasKey,
        // which is 6, so 1000 passes make 6000.
        Assert.Equal(6000f, sum);
    }

    private static float ReadAll(SaveStore store) =>
        store.GetInt("coins") + store.GetFloat("speed") + store.GetString("name").Length + store.GetInt("missing")
        + (store.HasKey("name") ? 1 : 0);

    [Fact]
    public void Open_creates_a_missing_folder_and_the_file_in_it()
    {
        // Both levels are missing, so Open has to create the parent as well.
        var nested = Path.Combine(_folder.Path, "a", "b");

        using (var store = SaveStore.Open(nested)) store.SetInt("k", 1);

        // The literal name pins the file name on disk: a change to SaveStore.FileName would fail
        // here.
        Assert.True(File.Exists(Path.Combine(nested, "save.db")));
    }

    [Fact]
    public void Numbers_written_again_and_again_cost_no_garbage_and_the_last_write_and_deletes_survive()
    {
        using (var store = _folder.Open())
        {
            // The first write of a key may make room for it; the ones after must not.
            store.SetFloat("PLAYER_COIN", 0f);
            // This key takes more bytes in UTF-8 than it has characters, so the allocation check
            // covers non-ASCII names too.
            store.SetInt("ünïcødé_LEVEL", 0);
            store.SetInt("gone", 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 200; i++)
            {
                store.SetFloat("PLAYER_COIN", i * 0.5f);
                store.SetInt("ünïcødé_LEVEL", i);
            }
            // Measured before the delete and the close, so only the 400 repeated writes count.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            store.DeleteKey("gone");
        }

        using var reopened = _folder.Open();
        // The last round wrote 200 * 0.5 = 100 and 200.
        Assert.Equal((100f, 200, false), (reopened.GetFloat("PLAYER_COIN"), reopened.GetInt("ünïcødé_LEVEL"), reopened.HasKey("gone")));
    }
}
