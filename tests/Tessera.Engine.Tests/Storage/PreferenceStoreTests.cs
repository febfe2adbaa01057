/*
 * Tests the plain preference store for ints, floats and strings: round trips, defaults, deletion,
 * the ways a write reaches the file, and use from several threads. A test usually writes through
 * one store and reads through another on the same path, because the first would answer even if
 * nothing had been saved. Set and AssertHolds turn the kind names of the data table into typed
 * calls.
 */
using System.Globalization;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The values sit at the edges of each kind. "123" and "1.5" look like numbers but must come
    /// back as strings, the text with a NUL shows that nothing is cut off there, and -0f must keep
    /// its sign.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", 42 },
        { "int", -7 },
        { "int", int.MaxValue },
        { "int", int.MinValue },
        { "float", 0f },
        { "float", -0f },
        { "float", 1.5f },
        { "float", -3.25e-12f },
        { "float", float.MaxValue },
        { "float", float.Epsilon },
        { "float", float.NaN },
        { "float", float.PositiveInfinity },
        { "float", float.NegativeInfinity },
        { "string", "" },
        { "string", "plain" },
        { "string", "héllo 拼图 🧩" },
        { "string", "with\0nul and\nnewline" },
        { "string", "123" },
        { "string", "1.5" },
        { "string", new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Round_trips_through_memory_and_the_file(string kind, object value)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");

        using (var store = PreferenceStore.Open(path))
        {
            Set(store, kind, "key", value);
            AssertHolds(store, kind, "key", value);
        }
        using (var reopened = PreferenceStore.Open(path))
        {
            AssertHolds(reopened, kind, "key", value);
            Assert.Null(reopened.MovedAsideTo);
            // One key was written, so a count of 1 shows that the file gained no extra row.
            Assert.Equal(1, reopened.Count);
        }
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.File("prefs.db"));

        // Without a default the getters fall back to 0, 0f and the empty string. Deleting a
        // missing key is no error and returns false.
        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(5, store.GetInt("nope", 5));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal(2.5f, store.GetFloat("nope", 2.5f));
        Assert.Equal("", store.GetString("nope"));
        Assert.Equal("d", store.GetString("nope", "d"));
        Assert.False(store.HasKey("nope"));
        Assert.False(store.DeleteKey("nope"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value_and_other_kinds_read_as_defaults()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("k", 3);
            Assert.Equal(-1f, store.GetFloat("k", -1f));
            Assert.Equal("none", store.GetString("k", "none"));

            // The text "3" is not parsed when read as an int; the kind has to match or the default
            // is returned.
            store.SetString("k", "3");
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("3", store.GetString("k"));

            store.SetFloat("k", 0.25f);
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("none", store.GetString("k", "none"));
            Assert.Equal(0.25f, store.GetFloat("k"));
            // Three writes of three kinds to one key still make one entry.
            Assert.Equal(1, store.Count);
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(0.25f, reopened.GetFloat("k"));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_reach_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "3");
            // Puts all three rows in the file first, so deleting "a" has to remove a committed row
            // and not just cancel a pending write.
            store.Flush();
            Assert.True(store.DeleteKey("a"));
            Assert.False(store.HasKey("a"));
        }
        using (var store = PreferenceStore.Open(path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            store.SetInt("after", 9); // a write after DeleteAll, in the same batch, survives it
        }
        using (var store = PreferenceStore.Open(path))
        {
            // Keys returns matches in the order of its candidates, so this shows in one step that
            // "after" is there and the older three are gone.
            Assert.Equal(["after"], Keys(store, "a", "b", "c", "after"));
            Assert.Equal(9, store.GetInt("after"));
        }
    }

    [Fact]
    public void Flush_commits_so_a_second_instance_sees_the_values()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);
        store.SetInt("level", 12);
        store.SetString("pack", "Alps");

        Assert.True(store.Flush());

        // Opened while the first store is still in use, so the values can come from the file alone
        // and owe nothing to disposal.
        using var second = PreferenceStore.Open(path);
        Assert.Equal(12, second.GetInt("level"));
        Assert.Equal("Alps", second.GetString("pack"));
    }

    [Fact]
    public void A_write_without_flush_is_committed_within_a_second()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);
        store.SetInt("unflushed", 77);
        store.SetString("unflushed-text", "soon on disk");

        // No Flush is called and the first store stays open, so the store's own delayed commit has
        // to do the work; 200 ms are left as slack.
        Thread.Sleep(1200);

        using var second = PreferenceStore.Open(path);
        Assert.Equal(77, second.GetInt("unflushed"));
        Assert.Equal("soon on disk", second.GetString("unflushed-text"));
    }

    [Fact]
    public void Writes_from_several_threads_while_the_timer_commits_all_arrive()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // One dictionary for each loop index, which records what the store should hold. Keys start
        // with the index, as in "t0-3", so no two workers write the same key and the final content
        // does not depend on how they interleave.
        var expected = new Dictionary<string, int>[3];
        using (var store = PreferenceStore.Open(path))
        {
            // Runs longer than a second, so that the timed commit falls among the writes.
            var until = DateTime.UtcNow.AddSeconds(1.3);
            Parallel.For(0, expected.Length, thread =>
            {
                // Assigned before the loop, so a worker that starts after the deadline leaves an
                // empty dictionary and not a null that would break SelectMany.
                var mine = expected[thread] = [];
                for (var i = 0; DateTime.UtcNow < until; i++)
                {
                    // Forty keys for each worker, used over and over, so writes, overwrites and
                    // deletes hit the same rows: at i = 3 key "t0-3" is deleted, and at i = 43 it
                    // is set again.
                    var key = string.Create(CultureInfo.InvariantCulture, $"t{thread}-{i % 40}");
                    if (i % 7 == 3)
                    {
                        store.DeleteKey(key);
                        mine.Remove(key);
                    }
                    else
                    {
                        store.SetInt(key, i);
                        mine[key] = i;
                    }
                    // Forces commits from the workers as well, at i = 0, 500, 1000 and so on, to
                    // compete with the timer.
                    if (i % 500 == 0)
                        store.Flush();
                }
            });
        }
        using var reopened = PreferenceStore.Open(path);
        var all = expected.SelectMany(d => d).ToList();
        // The count catches deleted keys that came back, which the loop below would not see. The
        // loop's default of -1 is never a written value, so a lost key cannot pass as a match.
        Assert.Equal(all.Count, reopened.Count);
        foreach (var (key, value) in all)
            Assert.Equal(value, reopened.GetInt(key, -1));
    }

    [Fact]
    public void Creates_missing_folders()
    {
        using var folder = new TempFolder();
        // Two folder levels are missing, so creating just the last one would not be enough.
        var path = Path.Combine(folder.Path, "deeper", "still", "prefs.db");

        using (var store = PreferenceStore.Open(path))
            store.SetInt("x", 1);

        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Use_after_dispose_throws()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.File("prefs.db"));
        store.Dispose();
        // A second Dispose must do nothing, and a later read must throw just as a write does,
        // instead of answering from memory.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("x"));
    }

    /// <summary>
    /// Looks at the given names alone; a key that is not among the candidates goes unnoticed.
    /// </summary>
    private static string[] Keys(PreferenceStore store, params string[] candidates) =>
        candidates.Where(store.HasKey).ToArray();

    /// <summary>
    /// Any kind other than "int" and "float" is taken as a string, so a misspelt kind shows up as a
    /// failed cast when the value is not one.
    /// </summary>
    private static void Set(PreferenceStore store, string kind, string key, object value)
    {
        switch (kind)
        {
            case "int": store.SetInt(key, (int)value); break;
            case "float": store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// After the value itself, reads the key as another kind with a default that must come back,
    /// which proves that the stored kind was kept.
    /// </summary>
    private static void AssertHolds(PreferenceStore store, string kind, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (kind)
        {
            case "int":
                Assert.Equal((int)value, store.GetInt(key));
                Assert.Equal(-1f, store.GetFloat(key, -1f));
                break;
            case "float":
                // Compares bits, since 0f and -0f are equal as numbers and a lost sign would
                // otherwise pass.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
                Assert.Equal("none", store.GetString(key, "none"));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key));
                Assert.Equal(-1, store.GetInt(key, -1));
                break;
        }
    }
}
