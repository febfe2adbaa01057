/*
 * Tests how the two stores open files that are damaged, foreign or partly unreadable. A typical
 * test fills a store, closes it, harms the file through Damage or a SQL statement run by Execute,
 * and opens it again under a log capture. Two main outcomes are told apart: a file that cannot be
 * used is renamed and a fresh store takes over its path, while a single bad row costs that key
 * alone. AssertMovedAside gathers the checks for the first outcome.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class DamagedStoreTests
{
    private static readonly byte[] Key = RandomNumberGenerator.GetBytes(StoreKey.SizeInBytes);

    /// <summary>
    /// These names must match the cases in Damage, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated to half",
        "random bytes",
        "zero length",
        "foreign sqlite database",
        "the other store's format",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preference_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // The store is disposed before the damage is done, so its writes are in the file and
        // nothing is written over the damage afterwards.
        using (var store = PreferenceStore.Open(path))
            Fill(store);
        Damage(path, damage, folder);

        using (var capture = Log.Capture())
        using (var store = PreferenceStore.Open(path))
        {
            AssertMovedAside(path, store.MovedAsideTo, capture);
            Assert.Equal(0, store.Count);
            Assert.True(store.IsPersistent);
            store.SetInt("fresh", 5);
            Assert.True(store.Flush());
        }

        // A second opening proves that the recovery left a sound file: nothing is moved this time,
        // the new value is there, and lines naming the path may be at Info level at most.
        using (var capture = Log.Capture())
        using (var reopened = PreferenceStore.Open(path))
        {
            Assert.Null(reopened.MovedAsideTo);
            Assert.Equal(5, reopened.GetInt("fresh"));
            Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(path, StringComparison.Ordinal) && l.Level != LogLevel.Info);
        }
    }

    [Theory]
    [InlineData("truncated to half")]
    [InlineData("random bytes")]
    [InlineData("zero length")]
    public void A_damaged_encrypted_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            for (var i = 0; i < 300; i++)
                store.SetDouble("value" + i, i * 1.5);
            store.SetBool("unlocked", true);
        }
        var key = Key;
        Damage(path, damage, folder);

        using (var capture = Log.Capture())
        using (var store = EncryptedStore.Open(path, key))
        {
            AssertMovedAside(path, store.MovedAsideTo, capture);
            Assert.Equal(0, store.Count);
            Assert.False(store.GetBool("unlocked"));
            // No explicit save follows; disposing the store commits the value, which the reopening
            // below relies on.
            store.SetInt("fresh", 6);
        }
        using var reopened = EncryptedStore.Open(path, key);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(6, reopened.GetInt("fresh"));
    }

    [Fact]
    public void The_wal_and_shm_companions_are_moved_with_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // All three files hold seeded noise, so the expected content can be made again from the
        // same length and seed when the moved files are compared.
        File.WriteAllBytes(path, RandomBytes(8192, seed: 3));
        File.WriteAllBytes(path + "-wal", RandomBytes(4096, seed: 4));
        File.WriteAllBytes(path + "-shm", RandomBytes(32768, seed: 5));

        using var capture = Log.Capture();
        using var store = PreferenceStore.Open(path);

        var movedTo = AssertMovedAside(path, store.MovedAsideTo, capture);
        Assert.Equal(RandomBytes(4096, seed: 4), File.ReadAllBytes(movedTo + "-wal"));
        Assert.Equal(RandomBytes(32768, seed: 5), File.ReadAllBytes(movedTo + "-shm"));
    }

    [Fact]
    public void Two_breakages_in_the_same_second_get_two_names()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        var moved = new List<string>();
        // Each round replaces whatever is at the path with noise. The store is disposed at the end
        // of the round, so the second round overwrites the fresh file left by the first. Both
        // rounds normally fall in one second, where the time in the name cannot keep them apart
        // and a further suffix has to.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllBytes(path, RandomBytes(5000, seed: i));
            using var store = PreferenceStore.Open(path);
            moved.Add(store.MovedAsideTo!);
        }

        Assert.NotEqual(moved[0], moved[1]);
        Assert.All(moved, m => Assert.True(File.Exists(m)));
    }

    [Fact]
    public void A_path_that_cannot_be_a_store_keeps_values_in_memory_without_throwing()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        Directory.CreateDirectory(path); // a folder where the file should be
        using var capture = Log.Capture();

        using var store = PreferenceStore.Open(path);

        // The folder is neither renamed nor replaced; the store gives up on the file and says so
        // in a warning that mentions memory.
        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        Assert.True(Directory.Exists(path));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)
            && l.Message.Contains("memory", StringComparison.Ordinal));
        store.SetString("still", "works");
        // Flush reports success here too, so a true result does not prove that anything reached
        // the disk. Callers that need to know must look at IsPersistent.
        Assert.True(store.Flush());
        Assert.Equal("works", store.GetString("still"));
    }

    /// <summary>
    /// Each statement spoils the kind, the value or the pairing of the two in the row for "level"
    /// and leaves the 300 text rows alone. In the last case 9999999999 is above int.MaxValue,
    /// 2147483647, so it cannot be read back as an int.
    /// </summary>
    [Theory]
    [InlineData("UPDATE entries SET kind = 99 WHERE key = 'level'")]
    [InlineData("UPDATE entries SET value = x'00ff' WHERE key = 'level'")]
    [InlineData("UPDATE entries SET kind = 'three' WHERE key = 'level'")]
    [InlineData("UPDATE entries SET kind = 3, value = 4.5 WHERE key = 'level'")]
    [InlineData("UPDATE entries SET kind = 1, value = 9999999999 WHERE key = 'level'")]
    public void One_unreadable_preference_drops_that_key_alone_and_names_it(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
            Fill(store);
        Execute(path, damage);
        using var capture = Log.Capture();

        using var reopened = PreferenceStore.Open(path);

        Assert.Null(reopened.MovedAsideTo);
        Assert.True(reopened.IsPersistent);
        Assert.False(reopened.HasKey("level"));
        // Fill writes 300 texts and "level", 301 entries in all, so 300 means that just the bad
        // one is gone.
        Assert.Equal(300, reopened.Count);
        // Exactly one warning may name the path, and it must quote the key that was lost.
        Assert.Contains("'level'", Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal)), StringComparison.Ordinal);
        // The dropped key is not blocked: it can be written again and committed.
        reopened.SetInt("level", 4);
        Assert.True(reopened.Flush());
    }

    /// <summary>
    /// The statements put in a blob of one byte, change the kind beside an untouched value, or put
    /// in plain text. "coins" still opens, and the file stays in place.
    /// </summary>
    [Theory]
    [InlineData("UPDATE entries SET value = x'01' WHERE key = 'unlocked'")]
    [InlineData("UPDATE entries SET kind = 5 WHERE key = 'unlocked'")]
    [InlineData("UPDATE entries SET value = 'text' WHERE key = 'unlocked'")]
    public void One_sealed_value_that_does_not_open_drops_that_key_alone(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            store.SetBool("unlocked", true);
            store.SetInt("coins", 12);
        }
        Execute(path, damage);
        using var capture = Log.Capture();

        using var reopened = EncryptedStore.Open(path, Key);

        Assert.Null(reopened.MovedAsideTo);
        Assert.False(reopened.HasKey("unlocked"));
        Assert.Equal(12, reopened.GetInt("coins"));
        Assert.Contains("'unlocked'", Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes over 36,000 characters of text, so that cutting the file in half removes real data
    /// and not just slack at the end. "level" is the one int, and the target of the single-row
    /// tests.
    /// </summary>
    private static void Fill(PreferenceStore store)
    {
        for (var i = 0; i < 300; i++)
            store.SetString("text" + i, new string((char)('a' + i % 26), 120));
        store.SetInt("level", 3);
    }

    /// <summary>
    /// Harms the file at the path in the named way. The store that wrote it must be closed first,
    /// since several cases delete or replace the file.
    /// </summary>
    private static void Damage(string path, string damage, TempFolder folder)
    {
        switch (damage)
        {
            case "truncated to half":
                using (var stream = new FileStream(path, FileMode.Open))
                    stream.SetLength(stream.Length / 2);
                break;
            case "random bytes":
                // Keeps the old length, so the content is the one thing that gives the damage
                // away.
                File.WriteAllBytes(path, RandomBytes((int)new FileInfo(path).Length, seed: 1));
                break;
            case "zero length":
                File.WriteAllBytes(path, []);
                break;
            case "foreign sqlite database":
                File.Delete(path);
                // Opening a connection to a missing file creates it, so this leaves a valid SQLite
                // database without the table the store needs.
                Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                break;
            case "the other store's format":
                File.Delete(path);
                // Built under another name and closed at the end of this using statement, before
                // the move puts it at the path under test.
                using (var other = EncryptedStore.Open(folder.File("other.db"), Key))
                    other.SetInt("x", 1);
                File.Move(folder.File("other.db"), path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Checks that the old file was renamed, that a new one stands at the path, and that exactly
    /// one warning names both; returns the new name, now known not to be null.
    /// </summary>
    private static string AssertMovedAside(string path, string? movedTo, LogCapture capture)
    {
        Assert.NotNull(movedTo);
        // The name is the path, ".broken-", eight digits, six digits and, if needed, a numbered
        // suffix such as "-2". The path is escaped because its dots and backslashes have a meaning
        // in a pattern.
        Assert.Matches(new Regex("^" + Regex.Escape(path) + @"\.broken-\d{8}-\d{6}(-\d+)?$"), movedTo);
        Assert.True(File.Exists(movedTo));
        Assert.True(File.Exists(path));
        var warnings = capture.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(movedTo, warning.Message, StringComparison.Ordinal);
        return movedTo;
    }

    private static void Execute(string path, string sql)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled
        // connection would keep it open and could get in the way of a later move or delete.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The same count and seed give the same bytes, which lets a test build its expected content a
    /// second time.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
