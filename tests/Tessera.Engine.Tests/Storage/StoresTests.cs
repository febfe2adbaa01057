/*
 * Checks that the preference and secure stores survive closing and reopening, and that a secure
 * store whose key is missing or different is neither overwritten nor renamed. Each test opens the
 * stores on a temporary folder, writes values, closes them, changes the key's source and opens
 * them again. The key's source is the key file in that folder or the variable looked up through
 * the function passed to Open, so no test touches the process's real environment.
 */
using System.Security.Cryptography;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class StoresTests
{
    [Fact]
    public void Opens_both_stores_in_the_data_folder_under_fixed_names()
    {
        using var folder = new TempFolder();
        // The inner using closes the stores before the file names are checked, and the folder,
        // declared first, is removed last.
        using (var stores = Stores.Open(folder.Path, _ => null))
        {
            stores.Preferences.SetString("pack", "Lighthouses");
            stores.Secure.SetBool("premium", true);
            Assert.True(stores.Flush());
        }

        Assert.Contains("prefs.db", folder.Names());
        Assert.Contains("secure.db", folder.Names());
        Assert.Contains(StoreKey.FileName, folder.Names());
        using var reopened = Stores.Open(folder.Path, _ => null);
        Assert.Equal("Lighthouses", reopened.Preferences.GetString("pack"));
        Assert.True(reopened.Secure.GetBool("premium"));
    }

    /// <summary>
    /// One random key per run, in the text form used both as key file content and as the variable's
    /// value, so it differs from the key that sealed the store.
    /// </summary>
    private static readonly string OtherKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// The texts double as test names and as switch labels below. The third has no label of its own
    /// and lands in default, so a new entry needs its own case.
    /// </summary>
    public static TheoryData<string> KeyChanges => new()
    {
        "the key file deleted",
        "the key file replaced",
        "the variable set to another key",
    };

    [Theory]
    [MemberData(nameof(KeyChanges))]
    public void A_changed_key_leaves_the_secure_store_alone_until_its_key_is_back(string change)
    {
        using var folder = new TempFolder();
        using (var stores = Stores.Open(folder.Path, _ => null))
            stores.Secure.SetInt("coins", 10);
        var secureFile = folder.File(Stores.SecureFileName);
        // Taken after the stores are closed, so these are the final bytes on disk. The key text is
        // read here too, because the first case deletes its file.
        var before = File.ReadAllBytes(secureFile);
        var keyFile = folder.File(StoreKey.FileName);
        var rightKey = File.ReadAllText(keyFile);
        Func<string, string?> environment = _ => null;
        switch (change)
        {
            case "the key file deleted": File.Delete(keyFile); break;
            case "the key file replaced": File.WriteAllText(keyFile, OtherKey); break;
            default: environment = n => n == StoreKey.EnvironmentVariable ? OtherKey : null; break;
        }

        // Capture starts before Open so that a warning raised while opening is caught.
        using (var capture = Log.Capture())
        using (var stores = Stores.Open(folder.Path, environment))
        {
            Assert.False(stores.Secure.IsPersistent);
            Assert.Null(stores.Secure.MovedAsideTo);
            Assert.Equal(0, stores.Secure.GetInt("coins"));
            // This write must stay in memory. The byte comparison below would fail if 99 reached
            // the file.
            stores.Secure.SetInt("coins", 99);
            Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains(secureFile, StringComparison.Ordinal)
                && m.Contains("does not open with the key at hand", StringComparison.Ordinal));
        }

        Assert.Equal(before, File.ReadAllBytes(secureFile));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".broken-", StringComparison.Ordinal));
        // Puts the right key back for the two file cases. In the variable case the text is
        // unchanged, and passing a lookup that returns null is what brings the key back.
        File.WriteAllText(keyFile, rightKey);
        using var withItsKey = Stores.Open(folder.Path, _ => null);
        Assert.True(withItsKey.Secure.IsPersistent);
        Assert.Equal(10, withItsKey.Secure.GetInt("coins"));
    }

    [Fact]
    public void A_store_sealed_under_the_variable_waits_while_the_variable_is_unset()
    {
        using var folder = new TempFolder();
        Func<string, string?> withVariable = n => n == StoreKey.EnvironmentVariable ? OtherKey : null;
        using (var stores = Stores.Open(folder.Path, withVariable))
            stores.Secure.SetInt("coins", 25);

        // Opening without the variable must not spoil the file, since the last opening still
        // expects the 25.
        using (var unset = Stores.Open(folder.Path, _ => null))
        {
            Assert.False(unset.Secure.IsPersistent);
            Assert.Null(unset.Secure.MovedAsideTo);
        }

        using var again = Stores.Open(folder.Path, withVariable);
        Assert.Equal(25, again.Secure.GetInt("coins"));
    }

    [Fact]
    public void Without_a_lasting_key_the_secure_store_lives_in_memory_and_leaves_its_file_alone()
    {
        using var folder = new TempFolder();
        using (var stores = Stores.Open(folder.Path, _ => null))
            stores.Secure.SetInt("coins", 10);
        var secureFile = folder.File(Stores.SecureFileName);
        var before = File.ReadAllBytes(secureFile);
        // The file has to go first, because a directory cannot be created where a file of that
        // name exists.
        File.Delete(folder.File(StoreKey.FileName));
        Directory.CreateDirectory(folder.File(StoreKey.FileName)); // the key cannot be read or made

        using (var stores = Stores.Open(folder.Path, _ => null))
        {
            Assert.False(stores.Secure.IsPersistent);
            Assert.Null(stores.Secure.MovedAsideTo);
            stores.Secure.SetInt("coins", 99);
            Assert.Equal(99, stores.Secure.GetInt("coins"));
            // Preferences stay on disk even when no key can be had; only the secure store falls
            // back to memory.
            Assert.True(stores.Preferences.IsPersistent);
        }

        Assert.Equal(before, File.ReadAllBytes(secureFile));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".broken-", StringComparison.Ordinal));
    }
}
