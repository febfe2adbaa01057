/*
 * Runs one set of behaviour tests over the plain and the sealed store, which StoreFlavor opens
 * behind IStoreUnderTest. Most tests write through one instance, then open a second on the same
 * path to see what reached the file, either after disposing the first or while it is still open.
 * Tests about timing pass in a fake clock, so that only an explicit commit or an advance of that
 * clock can cause a write. AssertHoldsOnly is the shared check that a key reads back as one kind
 * and as no other.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

/// <summary>What the plain and the sealed store both promise, each case run over both.</summary>
public class StoreContractTests
{
    /// <summary>
    /// One row per flavor, so a failure names the store it happened in.
    /// </summary>
    public static TheoryData<StoreFlavor> Flavors => new(StoreFlavor.Both);

    public static TheoryData<StoreFlavor, string, object> Values
    {
        get
        {
            // Each value becomes a test case of its own: 21 from the plain flavor and 13 from the
            // sealed one, 34 in all.
            var data = new TheoryData<StoreFlavor, string, object>();
            foreach (var flavor in StoreFlavor.Both)
                foreach (var (kind, value) in flavor.Values)
                    data.Add(flavor, kind, value);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Round_trips_through_memory_and_the_file_as_its_own_kind_only(StoreFlavor flavor, string kind, object value)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);

        // Nothing commits in this block, so the reopened store finds the value only if Dispose
        // writes what is pending.
        using (var store = flavor.Open(path))
        {
            store.Set(kind, "key", value);
            AssertHoldsOnly(flavor, store, kind, value);
        }
        using var reopened = flavor.Open(path);
        AssertHoldsOnly(flavor, reopened, kind, value);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(1, reopened.Count);
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void Missing_keys_give_the_defaults_and_each_kind_replaces_the_last(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);
        using (var store = flavor.Open(path))
        {
            // A missing key must read as null for each kind before anything is written, or the
            // checks in the loop would prove nothing.
            Assert.All(flavor.Kinds, k => Assert.Null(store.Get(k.Kind, "k")));
            Assert.False(store.Has("k"));
            Assert.False(store.Delete("k"));
            foreach (var (kind, sample) in flavor.Kinds)
            {
                // Reuses the same key for each kind. In the plain store "k" goes from int 3 to
                // float 0.25 to the string "3", and the earlier kinds must stop answering each
                // time.
                store.Set(kind, "k", sample);
                AssertHoldsOnly(flavor, store, kind, sample);
            }
            Assert.Equal(1, store.Count);
        }
        // The kind written last in the loop is the one the file must hold, so the order of Kinds
        // matters here.
        var (lastKind, lastSample) = flavor.Kinds[^1];
        using var reopened = flavor.Open(path);
        AssertHoldsOnly(flavor, reopened, lastKind, lastSample);
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void Delete_and_DeleteAll_reach_the_file(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);
        var (kind, sample) = flavor.Kinds[0];
        using (var store = flavor.Open(path))
        {
            foreach (var key in new[] { "a", "b", "c" })
                store.Set(kind, key, sample);
            // Puts the three rows in the file first, so the delete below has to remove a stored
            // row and not just cancel a pending write.
            store.Commit();
            Assert.True(store.Delete("a"));
            Assert.False(store.Has("a"));
        }
        using (var store = flavor.Open(path))
        {
            Assert.False(store.Has("a"));
            Assert.Equal(sample, store.Get(kind, "b"));
            store.DeleteAll();
            // The count drops at once, before the deletion is committed to the file.
            Assert.Equal(0, store.Count);
            store.Set(kind, "after", sample); // a write after DeleteAll, in the same batch, survives it
        }
        using (var store = flavor.Open(path))
        {
            // Filters the four names by Has, so a survivor of DeleteAll would show up in the list
            // by name.
            Assert.Equal(["after"], new[] { "a", "b", "c", "after" }.Where(store.Has));
            Assert.Equal(sample, store.Get(kind, "after"));
        }
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void A_commit_writes_now_so_a_second_instance_sees_the_values(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);
        // This clock is never advanced, so the delayed commit cannot fire and the explicit Commit
        // must do the writing.
        using var store = flavor.Open(path, new FakeTimeProvider());
        foreach (var (kind, sample) in flavor.Kinds)
            store.Set(kind, kind, sample);

        Assert.True(store.Commit());

        // The first store is still open here, so its Dispose cannot be what wrote the values.
        using var second = flavor.Open(path);
        Assert.All(flavor.Kinds, k => Assert.Equal(k.Sample, second.Get(k.Kind, k.Kind)));
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void A_write_without_a_commit_reaches_the_file_one_commit_delay_later(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);
        var time = new FakeTimeProvider();
        using var store = flavor.Open(path, time);
        var (kind, sample) = flavor.Kinds[0];
        store.Set(kind, "unflushed", sample);

        // Stops one millisecond short of the delay, when a fresh instance must still find nothing.
        time.Advance(BatchedSqliteStore.CommitDelay - TimeSpan.FromMilliseconds(1));
        using (var early = flavor.Open(path))
            Assert.False(early.Has("unflushed"));

        // Reaches the delay exactly. The file is read straight afterwards without waiting, so the
        // write must be finished by the time Advance returns.
        time.Advance(TimeSpan.FromMilliseconds(1));
        using var second = flavor.Open(path);
        Assert.Equal(sample, second.Get(kind, "unflushed"));
        // The kill test requires every value written more than a second before the kill, so a
        // longer delay would break that promise too.
        Assert.True(BatchedSqliteStore.CommitDelay < TimeSpan.FromSeconds(1), "a write must be on disk within a second");
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void Writes_from_several_threads_while_commits_run_all_arrive(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        var path = folder.File(flavor.FileName);
        // One dictionary per worker. The worker's index is part of its keys, so no two workers
        // touch the same entry and the expected values need no lock.
        var expected = new Dictionary<string, int>[3];
        using (var store = flavor.Open(path))
        {
            Parallel.For(0, expected.Length, thread =>
            {
                var mine = expected[thread] = [];
                for (var i = 0; i < 3000; i++)
                {
                    // Each worker cycles through 40 keys. The last round is i = 2960 to 2999, and
                    // the six keys whose final i leaves 3 when divided by 7 (2964, 2971 and so on
                    // to 2999) end up deleted. That leaves 34 keys per worker and 102 in the
                    // store.
                    var key = string.Create(CultureInfo.InvariantCulture, $"t{thread}-{i % 40}");
                    if (i % 7 == 3)
                    {
                        store.Delete(key);
                        mine.Remove(key);
                    }
                    else
                    {
                        // "int" is a kind that both flavors keep, so the test can name it
                        // directly.
                        store.Set("int", key, i);
                        mine[key] = i;
                    }
                    // Commits at i = 0, 500 and so on to 2500, while the other workers may be in
                    // the middle of a write.
                    if (i % 500 == 0)
                        store.Commit();
                }
            });
        }
        using var reopened = flavor.Open(path);
        var all = expected.SelectMany(d => d).ToList();
        Assert.Equal(all.Count, reopened.Count);
        Assert.All(all, pair => Assert.Equal(pair.Value, reopened.Get("int", pair.Key)));
    }

    [Theory]
    [MemberData(nameof(Flavors))]
    public void Missing_folders_are_made_the_file_is_owner_only_and_use_after_dispose_throws(StoreFlavor flavor)
    {
        using var folder = new TempFolder();
        // Two folder levels are missing, so creating only the last one would not be enough.
        var path = Path.Combine(folder.Path, "deeper", "still", flavor.FileName);
        var (kind, sample) = flavor.Kinds[0];

        var store = flavor.Open(path);
        store.Set(kind, "x", sample);
        store.Dispose();
        // A second Dispose must do nothing rather than throw.
        store.Dispose();

        Assert.True(File.Exists(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Throws<ObjectDisposedException>(() => store.Set(kind, "x", sample));
        Assert.Throws<ObjectDisposedException>(() => store.Get(kind, "x"));
    }

    /// <summary>
    /// Callers store under "key" or "k", and whichever is present is used. The value must come back
    /// equal and each other kind of the flavor must read as null. Equality goes through the boxed
    /// value's Equals, which treats NaN as equal to itself, unlike the == operator.
    /// </summary>
    private static void AssertHoldsOnly(StoreFlavor flavor, IStoreUnderTest store, string kind, object value)
    {
        Assert.True(store.Has("key") || store.Has("k"));
        var key = store.Has("key") ? "key" : "k";
        Assert.Equal(value, store.Get(kind, key));
        foreach (var (other, _) in flavor.Kinds.Where(k => k.Kind != kind))
            Assert.Null(store.Get(other, key));
    }
}
