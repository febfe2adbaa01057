/*
 * Lets the contract tests drive two stores with different typed methods through one untyped
 * interface. A flavor supplies the file name, the sample values and an Open that wraps the real
 * store in an adapter, and the adapter picks the typed setter or getter from the kind's name.
 * Reading has to tell a missing value from a stored one, which the stores' getters hide behind a
 * default, so the adapters read twice with different defaults and pass both results to Agree. The
 * sealed flavor opens its stores with one random key shared by the whole test run.
 */
using System.Security.Cryptography;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

/// <summary>
/// The plain and the sealed store behind one face, so that what both promise is tested once over
/// both. Values are (kind, value) pairs; each flavor names the kinds it keeps.
/// </summary>
public abstract class StoreFlavor
{
    public static readonly StoreFlavor Plain = new PlainFlavor();
    public static readonly StoreFlavor Sealed = new SealedFlavor();
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Plain and
    /// Sealed or it would hold nulls.
    /// </summary>
    public static readonly StoreFlavor[] Both = [Plain, Sealed];

    /// <summary>
    /// Made once per process, so a store can be closed and reopened within a test. SealedStoreTests
    /// uses the same key.
    /// </summary>
    internal static readonly byte[] Key = RandomNumberGenerator.GetBytes(StoreKey.SizeInBytes);

    public abstract string FileName { get; }

    /// <summary>Kinds this store keeps, each with a value of it.</summary>
    public abstract IReadOnlyList<(string Kind, object Sample)> Kinds { get; }

    /// <summary>Values worth a round trip: limits, signs, NaN, long and odd text.</summary>
    public abstract IEnumerable<(string Kind, object Value)> Values { get; }

    /// <summary>
    /// A null time leaves the choice of clock to the store; tests pass a fake one to control the
    /// delayed commit.
    /// </summary>
    public abstract IStoreUnderTest Open(string path, TimeProvider? time = null);

    /// <summary>
    /// Gives the value when both reads match and null when they differ. For a missing int, defaults
    /// 1 and 2 come back as 1 and 2, so the answer is null. For a stored 1 both reads give 1, so a
    /// value equal to a default is still found.
    /// </summary>
    private static object? Agree<T>(T first, T second) where T : notnull => EqualityComparer<T>.Default.Equals(first, second) ? first : null;

    /// <summary>
    /// Turns PlainFlavor into "Plain", which keeps the names of the theory cases short.
    /// </summary>
    public override string ToString() => GetType().Name.Replace("Flavor", "", StringComparison.Ordinal);

    private sealed class PlainFlavor : StoreFlavor
    {
        public override string FileName => Stores.PreferencesFileName;

        /// <summary>
        /// The order counts: tests take the first kind as their sample and expect the last to win.
        /// The int 3 and the string "3" look alike on purpose, so a store that converts between
        /// them fails.
        /// </summary>
        public override IReadOnlyList<(string, object)> Kinds => [("int", 3), ("float", 0.25f), ("string", "3")];

        /// <summary>
        /// The strings "123" and "1.5" must not read back as numbers, and the one with a nul
        /// character must not be cut short there.
        /// </summary>
        public override IEnumerable<(string, object)> Values =>
        [
            ("int", 0), ("int", 42), ("int", -7), ("int", int.MaxValue), ("int", int.MinValue),
            ("float", 0f), ("float", -0f), ("float", 1.5f), ("float", -3.25e-12f), ("float", float.MaxValue),
            ("float", float.Epsilon), ("float", float.NaN), ("float", float.PositiveInfinity), ("float", float.NegativeInfinity),
            ("string", ""), ("string", "plain"), ("string", "héllo 拼图 🧩"), ("string", "with\0nul and\nnewline"),
            ("string", "123"), ("string", "1.5"), ("string", new string('x', 100_000)),
        ];

        public override IStoreUnderTest Open(string path, TimeProvider? time = null) => new PlainStore(PreferenceStore.Open(path, time));
    }

    private sealed class SealedFlavor : StoreFlavor
    {
        public override string FileName => Stores.SecureFileName;

        /// <summary>
        /// The int 1 and the bool true would be the same if only a number were kept, so this pair
        /// shows that the kind is stored too.
        /// </summary>
        public override IReadOnlyList<(string, object)> Kinds => [("int", 1), ("double", -2.5), ("bool", true)];

        public override IEnumerable<(string, object)> Values =>
        [
            ("int", 0), ("int", 1234), ("int", int.MaxValue), ("int", int.MinValue),
            ("double", 0.0), ("double", -0.0), ("double", Math.PI), ("double", double.Epsilon), ("double", double.MaxValue),
            ("double", double.NaN), ("double", double.NegativeInfinity),
            ("bool", true), ("bool", false),
        ];

        public override IStoreUnderTest Open(string path, TimeProvider? time = null) => new SealedStore(EncryptedStore.Open(path, Key, time));
    }

    /// <summary>
    /// Owns the store it wraps: disposing the adapter disposes the store.
    /// </summary>
    private sealed class PlainStore(PreferenceStore store) : IStoreUnderTest
    {
        public string? MovedAsideTo => store.MovedAsideTo;
        public bool IsPersistent => store.IsPersistent;
        public int Count => store.Count;

        /// <summary>
        /// The casts unbox, so the value must be exactly the kind's type: a boxed int passed as
        /// "float" throws InvalidCastException. Any other kind name is taken as a string.
        /// </summary>
        public void Set(string kind, string key, object value)
        {
            switch (kind)
            {
                case "int": store.SetInt(key, (int)value); break;
                case "float": store.SetFloat(key, (float)value); break;
                default: store.SetString(key, (string)value); break;
            }
        }

        // Read with two defaults: they agree only when the key holds a value of that kind.
        public object? Get(string kind, string key) => kind switch
        {
            "int" => Agree(store.GetInt(key, 1), store.GetInt(key, 2)),
            "float" => Agree(BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)), BitConverter.SingleToInt32Bits(store.GetFloat(key, 2f))) == null ? null : store.GetFloat(key),
            _ => Agree(store.GetString(key, "a"), store.GetString(key, "b")),
        };

        public bool Has(string key) => store.HasKey(key);
        public bool Delete(string key) => store.DeleteKey(key);
        public void DeleteAll() => store.DeleteAll();
        /// <summary>
        /// Flush here and Save in the sealed store are the two names for writing pending changes
        /// now.
        /// </summary>
        public bool Commit() => store.Flush();
        public void Dispose() => store.Dispose();

    }

    private sealed class SealedStore(EncryptedStore store) : IStoreUnderTest
    {
        public string? MovedAsideTo => store.MovedAsideTo;
        public bool IsPersistent => store.IsPersistent;
        public int Count => store.Count;

        /// <summary>
        /// As in the plain adapter, the value's type must match the kind exactly, and an unknown
        /// kind name is taken as a bool.
        /// </summary>
        public void Set(string kind, string key, object value)
        {
            switch (kind)
            {
                case "int": store.SetInt(key, (int)value); break;
                case "double": store.SetDouble(key, (double)value); break;
                default: store.SetBool(key, (bool)value); break;
            }
        }

        /// <summary>
        /// Doubles are compared by their bits, so a stored NaN agrees with itself, and a third read
        /// then fetches the value. For bool the defaults are true and false: a missing key gives
        /// one of each and so null, while a stored value gives the same answer twice.
        /// </summary>
        public object? Get(string kind, string key) => kind switch
        {
            "int" => Agree(store.GetInt(key, 1), store.GetInt(key, 2)),
            "double" => Agree(BitConverter.DoubleToInt64Bits(store.GetDouble(key, 1)), BitConverter.DoubleToInt64Bits(store.GetDouble(key, 2))) == null ? null : store.GetDouble(key),
            _ => Agree(store.GetBool(key, true), store.GetBool(key, false)),
        };

        public bool Has(string key) => store.HasKey(key);
        public bool Delete(string key) => store.DeleteKey(key);
        public void DeleteAll() => store.DeleteAll();
        public bool Commit() => store.Save();
        public void Dispose() => store.Dispose();
    }
}

/// <summary>What both stores offer, with values read back as a kind, or null when the key holds no value of it.</summary>
public interface IStoreUnderTest : IDisposable
{
    /// <summary>
    /// Null when the file was opened in place; otherwise where the old file went.
    /// </summary>
    string? MovedAsideTo { get; }
    bool IsPersistent { get; }
    int Count { get; }
    void Set(string kind, string key, object value);
    /// <summary>
    /// The result is boxed as the kind's own type, ready to compare with the value that was set.
    /// </summary>
    object? Get(string kind, string key);
    bool Has(string key);
    /// <summary>
    /// True when the key was there to remove, false for a missing key.
    /// </summary>
    bool Delete(string key);
    void DeleteAll();
    bool Commit();
}
