/*
 * Checks how the store treats rows whose SQLite type does not match the getter used. Each test
 * plants a row with StoreFileRows.Put while no store is open, then opens the store, reads or
 * writes through it, and inspects the log. Values that convert exactly are returned silently;
 * others give the default and a warning. Where an unreadable value is overwritten or deleted, the
 * tests read the raw rows after closing the store, to prove that the old value was kept under
 * another key.
 */
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Values put in the file by another program, an older game or a damaged disk, read as the game asks for them.</summary>
public sealed class SaveStoreStoredKindTests : IDisposable
{
    private const string Key = "PLAYER_COIN";

    private readonly StoreFolder _folder = new();
    private readonly LogCapture _log;

    public SaveStoreStoredKindTests()
    {
        _log = new LogCapture(_folder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    // What is in the file, the kind the game asks for, and what it gets: the number it is, or the default.
    public static TheoryData<string, object?, Type, object> Readable => new()
    {
        { "int for a float", 500L, typeof(float), 500f },
        { "negative int for a float", -3L, typeof(float), -3f },
        { "whole float for an int", 3.0, typeof(int), 3 },
        { "whole float at the int's low end", -2147483648.0, typeof(int), int.MinValue },
        { "numeric text for a float", "1384.5", typeof(float), 1384.5f },
        { "numeric text for an int", "784", typeof(int), 784 },
        { "whole numeric text for an int", "12.0", typeof(int), 12 },
        { "infinity for a float", double.NegativeInfinity, typeof(float), float.NegativeInfinity },
        { "integer beyond the int range for a float", 123456789012L, typeof(float), 123456789012f },
    };

    /// <summary>
    /// The last column is the text the warning must contain, not a value to be returned. Numbers
    /// are expected in short form, so 5,000,000,000 appears as 5E+09. In the long row the final x
    /// makes 5000 digits non-numeric, and only the first 40 characters plus dots may be shown.
    /// </summary>
    public static TheoryData<string, object?, Type, string> Unreadable => new()
    {
        { "fractional float for an int", 2.5, typeof(int), "2.5" },
        { "float beyond the int range", 3e9, typeof(int), "3E+09" },
        { "real beyond the float range", 1e300, typeof(float), "1E+300" },
        { "NaN the game wrote, kept by SQLite as a null", double.NaN, typeof(float), "null" },
        { "null", null, typeof(int), "null" },
        { "integer beyond the int range", 5_000_000_000L, typeof(int), "5E+09" },
        { "text for a float", "lots", typeof(float), "lots" },
        { "text beyond the float range", "1e300", typeof(float), "1e300" },
        { "text for an int", "level two", typeof(int), "level two" },
        { "int for a string", 7L, typeof(string), "7" },
        { "blob for a float", new byte[] { 1, 2, 3 }, typeof(float), "blob of 3 bytes" },
        { "blob for a string", new byte[] { 1, 2, 3 }, typeof(string), "blob of 3 bytes" },
        { "long text, shown cut", new string('7', 5000) + "x", typeof(int), new string('7', 40) + "..." },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_value_of_another_kind_is_read_as_the_number_it_is(string stored, object? value, Type asked, object expected)
    {
        // Put opens and closes a store to create the table, then writes the row directly. It has
        // to finish before the store under test opens.
        StoreFileRows.Put(_folder, Key, value);

        using var store = _folder.Open();

        // Equals on boxed values compares the type as well as the number, so an int 3 would not
        // pass for 3f. The row's label is only the failure message.
        Assert.True(expected.Equals(StoreValues.Read(store, Key, asked)), stored);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_value_that_cannot_be_read_gives_the_default_and_one_warning_naming_key_and_value(string stored, object? value, Type asked, string shown)
    {
        StoreFileRows.Put(_folder, Key, value);

        using (var store = _folder.Open())
        {
            // StoreValues.Missing matches the default that Read passes in, so equality means the
            // getter fell back to it.
            Assert.True(StoreValues.Missing(asked).Equals(StoreValues.Read(store, Key, asked)), stored);
            // The second read must fall back again without logging again; the single warning
            // asserted after closing depends on it.
            Assert.True(StoreValues.Missing(asked).Equals(StoreValues.Read(store, Key, asked)), stored);
            // Unreadable is not the same as absent: the key still counts as present.
            Assert.True(store.HasKey(Key));
        }

        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{Key}'", warning.Message);
        Assert.Contains(shown, warning.Message);
        // The limit matters for the 5001-character text, which would break it if logged whole.
        Assert.True(warning.Message.Length < 300, warning.Message);
        // Reading alone must not create a set-aside copy; still one row in the file.
        Assert.Single(StoreFileRows.All(_folder));
    }

    /// <summary>
    /// No column for the asked type is needed, because the test reads each of these as a float.
    /// </summary>
    public static TheoryData<object?, string> UnreadableRows => new()
    {
        { "lots", "lots" },
        { 1e300, "1E+300" },
        { null, "null" },
        { new byte[] { 0, 255, 7 }, "blob of 3 bytes" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void Writing_over_an_unreadable_value_keeps_it_under_a_key_of_its_own(object? value, string shown)
    {
        StoreFileRows.Put(_folder, Key, value);
        // Taken before the store opens, this holds the SQLite type and text that the set-aside row
        // must match exactly.
        var before = StoreFileRows.All(_folder)[Key];

        using (var store = _folder.Open())
        {
            store.GetFloat(Key, 100f);
            store.SetFloat(Key, 101f);
            // Only the first write meets the unreadable value. This second one replaces an
            // ordinary 101, so it must not set anything aside; the single extra key asserted below
            // proves that.
            store.SetFloat(Key, 102f);
        }

        var rows = StoreFileRows.All(_folder);
        Assert.Equal(("real", "102"), rows[Key]);
        // The end of the new key's name is not fixed here, so it is found as the one key that is
        // not the original.
        var aside = Assert.Single(rows.Keys, key => key != Key);
        Assert.StartsWith(Key + ".unreadable-", aside);
        Assert.Equal(before, rows[aside]);
        // The earlier read may log a warning of its own, so the lines are filtered by the
        // set-aside key's name.
        var kept = Assert.Single(_log.Lines, line => line.Message.Contains($"'{aside}'"));
        Assert.Equal(LogLevel.Warning, kept.Level);
        Assert.Contains(shown, kept.Message);
    }

    [Fact]
    public void A_blob_is_kept_when_written_over_though_the_game_never_read_it()
    {
        StoreFileRows.Put(_folder, Key, new byte[] { 9 });

        // With no read first, the store has to notice the blob by itself at the write.
        using (var store = _folder.Open()) store.SetFloat(Key, 1f);

        var rows = StoreFileRows.All(_folder);
        Assert.Equal(("real", "1"), rows[Key]);
        Assert.Equal(("blob", "09"), Assert.Single(rows, row => row.Key.StartsWith(Key + ".unreadable-")).Value);
    }

    [Fact]
    public void An_unreadable_value_is_kept_when_its_key_is_deleted()
    {
        StoreFileRows.Put(_folder, Key, "lots");

        using (var store = _folder.Open())
        {
            store.GetFloat(Key);
            // The delete frees the key for the game, so HasKey turns false, but the row lives on
            // under its set-aside name.
            store.DeleteKey(Key);
            Assert.False(store.HasKey(Key));
        }

        var row = Assert.Single(StoreFileRows.All(_folder));
        Assert.StartsWith(Key + ".unreadable-", row.Key);
        Assert.Equal(("text", "lots"), row.Value);
    }

    [Theory]
    [InlineData(500L)]
    [InlineData("500")]
    public void A_readable_value_of_another_kind_is_written_over_as_usual(object value)
    {
        StoreFileRows.Put(_folder, Key, value);

        // 500 + 1 gives 501. Had the read fallen back to its default of 100, the file would hold
        // 101, so the result also proves the conversion.
        using (var store = _folder.Open()) store.SetFloat(Key, store.GetFloat(Key, 100f) + 1f);

        // A single row means the old value was simply replaced, with no copy set aside.
        Assert.Equal(("real", "501"), Assert.Single(StoreFileRows.All(_folder)).Value);
        Assert.Empty(_log.Lines);
    }
}
