using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tessera.Engine.Storage;

/// <summary>
/// The sealed store (purchases, unlocks, anything a player should not edit by hand): int, double
/// and bool values by key. Same file layout, batching and damage handling as
/// <see cref="PreferenceStore"/>; each value is sealed with AES-256-GCM under a fresh random
/// 12-byte nonce on every write, with the key name as associated data so a sealed value cannot be
/// moved to another key. A file sealed with another key is left alone (the session keeps its values
/// in memory); a single value that does not open (an edited cell) drops that key alone.
/// </summary>
public sealed class EncryptedStore : KeyValueStore
{
    internal const string Format = "tessera.secure/1";

    private EncryptedStore(BatchedSqliteStore core) : base(core) { }

    /// <summary>Opens or creates the store at <paramref name="path"/>, sealed with a 32-byte key (see <see cref="StoreKey"/>).</summary>
    public static EncryptedStore Open(string path, ReadOnlySpan<byte> key, TimeProvider? time = null)
    {
        if (key.Length != StoreKey.SizeInBytes)
            throw new ArgumentException($"The key must be {StoreKey.SizeInBytes} bytes.", nameof(key));
        return new EncryptedStore(BatchedSqliteStore.Open(path, Format, new SealingCodec(key), time));
    }

    /// <summary>
    /// A store that keeps its values in memory only and never touches <paramref name="path"/>: for a
    /// session without a lasting key (<see cref="StoreKey.Resolve"/> gave null).
    /// </summary>
    public static EncryptedStore OpenInMemory(string path, TimeProvider? time = null) =>
        new(BatchedSqliteStore.OpenInMemory(path, Format, new SealingCodec(RandomNumberGenerator.GetBytes(StoreKey.SizeInBytes)), time));

    public double GetDouble(string key, double defaultValue = 0) =>
        Core.TryGet(key, out var v) && v.Kind == StoreValueKind.Double ? v.Real : defaultValue;

    public void SetDouble(string key, double value) => Core.Set(key, StoreValue.OfDouble(value));

    public bool GetBool(string key, bool defaultValue = false) =>
        Core.TryGet(key, out var v) && v.Kind == StoreValueKind.Bool ? v.Integer != 0 : defaultValue;

    public void SetBool(string key, bool value) => Core.Set(key, StoreValue.OfBool(value));

    /// <summary>Writes every change to the file now. False (with a warning line) when the file refused it.</summary>
    public bool Save() => Core.Commit();

    /// <summary>
    /// Cell kind 0, value a BLOB: version byte 1, nonce (12), tag (16), ciphertext of
    /// [kind byte][payload: int32 LE | float64 LE | one byte].
    /// </summary>
    internal sealed class SealingCodec(ReadOnlySpan<byte> key) : IStoreCodec, IDisposable
    {
        private const long SealedKind = 0;
        private const byte Version = 1;
        private const int NonceSize = 12;
        private const int TagSize = 16;
        private const int HeaderSize = 1 + NonceSize + TagSize;

        // a name no game key has: the check cannot stand in for a value
        private const string KeyCheckName = "\0key-check";
        private const int KeyCheckValue = 0x54535241;

        private static readonly byte[] AssociatedPrefix = Encoding.UTF8.GetBytes("tessera.secure/1\0");

        // Used only by opening (one thread) and under the store's commit lock.
        private readonly AesGcm _aes = new(key, TagSize);

        public StoredCell Encode(string key, StoreValue value)
        {
            Span<byte> plain = stackalloc byte[9];
            plain[0] = (byte)value.Kind;
            var length = 1;
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(plain[1..], (int)value.Integer);
                    length += 4;
                    break;
                case StoreValueKind.Double:
                    BinaryPrimitives.WriteDoubleLittleEndian(plain[1..], value.Real);
                    length += 8;
                    break;
                case StoreValueKind.Bool:
                    plain[1] = (byte)(value.Integer != 0 ? 1 : 0);
                    length += 1;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(value), value.Kind, "not a secure-store kind");
            }
            plain = plain[..length];

            var sealedValue = new byte[HeaderSize + length];
            sealedValue[0] = Version;
            var nonce = sealedValue.AsSpan(1, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            _aes.Encrypt(nonce, plain, sealedValue.AsSpan(HeaderSize), sealedValue.AsSpan(1 + NonceSize, TagSize), AssociatedData(key));
            return new StoredCell(SealedKind, sealedValue);
        }

        public StoreValue Decode(string key, StoredCell cell)
        {
            if (cell.Kind != SealedKind || cell.Value is not byte[] sealedValue || sealedValue.Length < HeaderSize + 2 || sealedValue[0] != Version)
                throw new StoreDamagedException($"key '{key}' holds no sealed value");
            var plain = new byte[sealedValue.Length - HeaderSize];
            try
            {
                _aes.Decrypt(sealedValue.AsSpan(1, NonceSize), sealedValue.AsSpan(HeaderSize), sealedValue.AsSpan(1 + NonceSize, TagSize), plain, AssociatedData(key));
            }
            catch (CryptographicException)
            {
                throw new StoreDamagedException($"the value of key '{key}' does not open with this key (a wrong key or an edited file)");
            }
            return ((StoreValueKind)plain[0], plain.Length) switch
            {
                (StoreValueKind.Int, 5) => StoreValue.OfInt(BinaryPrimitives.ReadInt32LittleEndian(plain.AsSpan(1))),
                (StoreValueKind.Double, 9) => StoreValue.OfDouble(BinaryPrimitives.ReadDoubleLittleEndian(plain.AsSpan(1))),
                (StoreValueKind.Bool, 2) when plain[1] <= 1 => StoreValue.OfBool(plain[1] == 1),
                _ => throw new StoreDamagedException($"key '{key}' holds a sealed value of unknown kind {plain[0]}"),
            };
        }

        public string? KeyCheck() => Convert.ToBase64String((byte[])Encode(KeyCheckName, StoreValue.OfInt(KeyCheckValue)).Value!);

        public bool Opens(string keyCheck)
        {
            var sealedValue = new byte[keyCheck.Length];
            if (!Convert.TryFromBase64String(keyCheck, sealedValue, out var length))
                return false;
            try
            {
                var value = Decode(KeyCheckName, new StoredCell(SealedKind, sealedValue[..length]));
                return value.Kind == StoreValueKind.Int && value.Integer == KeyCheckValue;
            }
            catch (StoreDamagedException)
            {
                return false;
            }
        }

        public void Dispose() => _aes.Dispose();

        private static byte[] AssociatedData(string key)
        {
            var data = new byte[AssociatedPrefix.Length + Encoding.UTF8.GetByteCount(key)];
            AssociatedPrefix.CopyTo(data, 0);
            Encoding.UTF8.GetBytes(key, data.AsSpan(AssociatedPrefix.Length));
            return data;
        }
    }
}
