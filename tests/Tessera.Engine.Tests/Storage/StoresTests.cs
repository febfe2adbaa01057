using System.Security.Cryptography;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class StoresTests
{
    [Fact]
    public void Opens_both_stores_in_the_data_folder_under_fixed_names()
    {
        using var folder = new TempFolder();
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

    [Fact]
    public void A_different_environment_key_makes_the_secure_store_start_afresh()
    {
        using var folder = new TempFolder();
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        using (var stores = Stores.Open(folder.Path, n => n == StoreKey.EnvironmentVariable ? key : null))
            stores.Secure.SetInt("coins", 10);

        using var withFileKey = Stores.Open(folder.Path, _ => null);

        Assert.NotNull(withFileKey.Secure.MovedAsideTo);
        Assert.Equal(0, withFileKey.Secure.GetInt("coins"));
        Assert.Null(withFileKey.Preferences.MovedAsideTo);
    }

    [Fact]
    public void Without_a_lasting_key_the_secure_store_lives_in_memory_and_leaves_its_file_alone()
    {
        using var folder = new TempFolder();
        using (var stores = Stores.Open(folder.Path, _ => null))
            stores.Secure.SetInt("coins", 10);
        var secureFile = folder.File(Stores.SecureFileName);
        var before = File.ReadAllBytes(secureFile);
        File.Delete(folder.File(StoreKey.FileName));
        Directory.CreateDirectory(folder.File(StoreKey.FileName)); // the key cannot be read or made

        using (var stores = Stores.Open(folder.Path, _ => null))
        {
            Assert.False(stores.Secure.IsPersistent);
            Assert.Null(stores.Secure.MovedAsideTo);
            stores.Secure.SetInt("coins", 99);
            Assert.Equal(99, stores.Secure.GetInt("coins"));
            Assert.True(stores.Preferences.IsPersistent);
        }

        Assert.Equal(before, File.ReadAllBytes(secureFile));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".broken-", StringComparison.Ordinal));
    }
}
