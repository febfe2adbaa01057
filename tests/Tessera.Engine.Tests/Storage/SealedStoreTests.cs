/*
 * Checks that values in the encrypted store are unreadable in the file, tied to the key name they
 * were written under, and dependent on a key of the right size. The tests write through
 * EncryptedStore, dispose it so that the data is in the file, then go behind its back with
 * ReadCell and WriteCell, which talk to the SQLite table directly. StoreKillTests and
 * StoreContractTests cover what is not special to sealing.
 */
using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

/// <summary>What only the sealed store promises: its values cannot be read, moved or made without the key.</summary>
public class SealedStoreTests
{
    private static byte[] Key => StoreFlavor.Key;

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
            // Saving a different value in between makes the last write a real change, so the cell
            // has to be sealed again.
            store.SetInt("coins", 1);
            store.Save();
            // No Save follows: disposing the store has to write this value before ReadCell looks.
            store.SetInt("coins", 123456789);
        }
        var second = ReadCell(path, "coins");

        Assert.NotEqual(first, second);
        Assert.Equal(first.Length, second.Length);
        // The sum is 34 bytes. The slice at offset 1, 12 bytes long, is the nonce that must differ
        // between the two writes below.
        Assert.Equal(1 + 12 + 16 + 1 + 4, first.Length);
        Assert.NotEqual(first.AsSpan(1, 12).ToArray(), second.AsSpan(1, 12).ToArray());
        var plain = BitConverter.GetBytes(123456789);
        Assert.Equal(-1, first.AsSpan().IndexOf(plain));
        // Searches the whole database file, so a plain copy left outside the cell would be found
        // too.
        Assert.Equal(-1, File.ReadAllBytes(path).AsSpan().IndexOf(plain));
    }

    [Fact]
    public void A_value_moved_to_another_key_drops_those_keys_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("secure.db");
        using (var store = EncryptedStore.Open(path, Key))
        {
            store.SetBool("premium", true);
            store.SetBool("trial", false);
            store.SetInt("coins", 40);
        }
        // Swap the sealed cells, as someone editing the file might.
        var premium = ReadCell(path, "premium");
        // The premium cell was read into a local first, because this line overwrites it.
        WriteCell(path, "premium", ReadCell(path, "trial"));
        WriteCell(path, "trial", premium);
        using var capture = Log.Capture();

        using var reopened = EncryptedStore.Open(path, Key);

        Assert.Null(reopened.MovedAsideTo);
        Assert.True(reopened.IsPersistent);
        Assert.False(reopened.HasKey("premium"));
        Assert.False(reopened.HasKey("trial"));
        // The untouched entry survives, so one bad cell must not cost the rest of the store.
        Assert.Equal(40, reopened.GetInt("coins"));
        // tests beside this one log too: only this store's lines count
        var warning = Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal));
        Assert.Contains("'premium'", warning, StringComparison.Ordinal);
        Assert.Contains("'trial'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_key_must_be_32_bytes()
    {
        using var folder = new TempFolder();
        // Assert.Throws wants this exact exception type, so a subclass such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => EncryptedStore.Open(folder.File("secure.db"), new byte[16]));
    }

    internal static byte[] ReadCell(string path, string key)
    {
        // Without pooling, disposing the connection really closes the file, so the store can
        // reopen it and the folder can be deleted.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (byte[])command.ExecuteScalar()!;
    }

    internal static void WriteCell(string path, string key, object value)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE entries SET value = $value WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        // A key that is not in the table updates 0 rows and fails here, instead of letting the
        // test go on with an unchanged file.
        Assert.Equal(1, command.ExecuteNonQuery());
    }
}
