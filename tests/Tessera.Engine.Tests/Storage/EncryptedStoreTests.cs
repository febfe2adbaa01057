/*
 * Tests the encrypted store: values of three kinds survive memory and file, writes are committed
 * on save, on dispose or after a short delay, and what lies in the file is sealed and tied to its
 * key name. Most tests write through one store and read through a second one on the same path with
 * the same key. ReadCell and WriteCell go round the store with plain SQL to look at the sealed
 * bytes or swap them.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class EncryptedStoreTests
{
    /// <summary>
    /// Random for each run and shared by the tests of this class, so a reopened store can read what
    /// an earlier one wrote.
    /// </summary>
    private static readonly byte[] Key = RandomNumberGenerator.GetBytes(StoreKey.SizeInBytes);

    /// <summary>
    /// The first column picks the branch in Set and AssertHolds, and the second must be boxed as
    /// exactly that type, since unboxing an int as a double throws.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", 1234 },
        { "int", int.MaxValue },
        { "int", int.MinValue },
        { "double", 0.0 },
        { "double", -0.0 },
        { "double", Math.PI },
        { "double", double.Epsilon },
        { "double", double.MaxValue },
        { "double", double.NaN },
        { "double", double.NegativeInfinity },
        { "bool", true },
        { "bool", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Round_trips_through_memory_and_the_file(string kind, object value)
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");

        using (var store = EncryptedStore.Open(path, Key))
        {
            Set(store, kind, "key", value);
            AssertHolds(store, kind, "key", value);
        }
        using (var reopened = EncryptedStore.Open(path, Key))
        {
            // This store has its values from the file alone, so passing here proves the write and
            // not just the memory copy.
            AssertHolds(reopened, kind, "key", value);
            Assert.Null(reopened.MovedAsideTo);
        }
    }

    [Fact]
    public void Kinds_replace_each_other_and_read_as_defaults()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            store.SetBool("k", true);
            // A key holds one value of one kind. Reading it as another kind gives the caller's
            // default instead of converting, and setting another kind replaces the old value.
            Assert.Equal(-1, store.GetInt("k", -1));
            store.SetInt("k", 1);
            Assert.False(store.GetBool("k"));
            Assert.Equal(-2.0, store.GetDouble("k", -2.0));
            Assert.Equal(1, store.GetInt("k"));
            Assert.True(store.HasKey("k"));
            Assert.True(store.DeleteKey("k"));
            Assert.False(store.HasKey("k"));
            store.SetDouble("d", 2.5);
        }
        using var reopened = EncryptedStore.Open(path, Key);
        Assert.False(reopened.HasKey("k"));
        Assert.Equal(2.5, reopened.GetDouble("d"));
        Assert.Equal(0, reopened.GetInt("d"));
    }

    [Fact]
    public void Save_commits_now()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using var store = EncryptedStore.Open(path, Key);
        store.SetInt("coins", 250);

        Assert.True(store.Save());

        // The first store is still open, so the value must have reached the file through Save and
        // not through disposal.
        using var second = EncryptedStore.Open(path, Key);
        Assert.Equal(250, second.GetInt("coins"));
    }

    [Fact]
    public void A_write_without_save_is_committed_within_a_second()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using var store = EncryptedStore.Open(path, Key);
        store.SetBool("unlocked", true);

        // Leaves 200 ms beyond the promised second. Shortening the sleep to a second or less would
        // make the test depend on luck.
        Thread.Sleep(1200);

        using var second = EncryptedStore.Open(path, Key);
        Assert.True(second.GetBool("unlocked"));
    }

    [Fact]
    public void Values_are_sealed_with_a_fresh_nonce_on_every_write()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            store.SetInt("coins", 123456789);
            store.Save();
        }
        var first = ReadCell(path, "coins");
        using (var store = EncryptedStore.Open(path, Key))
        {
            // Going to 1 and back makes the last write a true change of value, so the same number
            // is sealed a second time. That last write is committed by disposal.
            store.SetInt("coins", 1);
            store.Save();
            store.SetInt("coins", 123456789);
        }
        var second = ReadCell(path, "coins");

        Assert.NotEqual(first, second);
        Assert.Equal(first.Length, second.Length);
        // The sum is 34 bytes. The nonce is the 12 bytes from offset 1, which the next check
        // compares on their own.
        Assert.Equal(1 + 12 + 16 + 1 + 4, first.Length);
        Assert.NotEqual(first.AsSpan(1, 12).ToArray(), second.AsSpan(1, 12).ToArray());
        // The number as four raw bytes, 15 CD 5B 07 in hex on a little-endian machine. An index of
        // -1 means that this run of bytes is found neither in the cell nor anywhere in the closed
        // file.
        var plain = BitConverter.GetBytes(123456789);
        Assert.Equal(-1, first.AsSpan().IndexOf(plain));
        var fileBytes = File.ReadAllBytes(path);
        Assert.Equal(-1, fileBytes.AsSpan().IndexOf(plain));
    }

    [Fact]
    public void A_value_moved_to_another_key_does_not_open()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            store.SetBool("premium", true);
            store.SetBool("trial", false);
        }
        // Swap the sealed cells, as someone editing the file might.
        var premium = ReadCell(path, "premium");
        var trial = ReadCell(path, "trial");
        WriteCell(path, "premium", trial);
        WriteCell(path, "trial", premium);
        using var capture = Log.Capture();

        using var reopened = EncryptedStore.Open(path, Key);

        // After the swap neither cell opens under its new name. With no readable value left, the
        // whole file is moved aside instead of a single key being dropped.
        Assert.NotNull(reopened.MovedAsideTo);
        Assert.False(reopened.HasKey("premium"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)
            && l.Message.Contains("does not open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_must_be_32_bytes()
    {
        using var folder = new TempFolder();
        // A key of the wrong length is a caller's mistake and throws, unlike a damaged file, which
        // Open recovers from.
        Assert.Throws<ArgumentException>(() => EncryptedStore.Open(folder.File("secure.db"), new byte[16]));
    }

    /// <summary>
    /// Returns the stored bytes as they are, without opening them. The value must already be
    /// committed, and a key with no row gives null in spite of the return type.
    /// </summary>
    internal static byte[] ReadCell(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (byte[])command.ExecuteScalar()!;
    }

    private static void WriteCell(string path, string key, byte[] value)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE entries SET value = $value WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        // An update that matches no row is not an error in SQL, so the count is checked; otherwise
        // a misspelt key would leave the file unchanged unnoticed.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static void Set(EncryptedStore store, string kind, string key, object value)
    {
        switch (kind)
        {
            case "int": store.SetInt(key, (int)value); break;
            case "double": store.SetDouble(key, (double)value); break;
            default: store.SetBool(key, (bool)value); break;
        }
    }

    /// <summary>
    /// Checks the value under its own kind and then reads it as another kind with a default of -1,
    /// which must come back.
    /// </summary>
    private static void AssertHolds(EncryptedStore store, string kind, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (kind)
        {
            case "int":
                Assert.Equal((int)value, store.GetInt(key));
                Assert.Equal(-1.0, store.GetDouble(key, -1.0));
                break;
            case "double":
                // Compares bits because -0.0 and 0.0 count as equal as numbers, and a lost sign
                // would go unseen.
                Assert.Equal(BitConverter.DoubleToInt64Bits((double)value), BitConverter.DoubleToInt64Bits(store.GetDouble(key)));
                Assert.Equal(-1, store.GetInt(key, -1));
                break;
            default:
                // The default is the opposite of the expected value, so a store that fell back to
                // the default would fail for true and false alike.
                Assert.Equal((bool)value, store.GetBool(key, !(bool)value));
                Assert.Equal(-1, store.GetInt(key, -1));
                break;
        }
    }
}
