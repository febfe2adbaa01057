namespace Tessera.Engine.Storage;

internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
    Double = 4,
    Bool = 5,
}

/// <summary>One value held by a store: its kind and its payload.</summary>
internal readonly struct StoreValue
{
    public readonly StoreValueKind Kind;
    public readonly long Integer;
    public readonly double Real;
    public readonly string? Text;

    private StoreValue(StoreValueKind kind, long integer, double real, string? text)
    {
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text;
    }

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0, null);
    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);
    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0, value);
    public static StoreValue OfDouble(double value) => new(StoreValueKind.Double, 0, value, null);
    public static StoreValue OfBool(bool value) => new(StoreValueKind.Bool, value ? 1 : 0, 0, null);

    /// <summary>Same kind and same bits (so 0 and -0, or two NaN payloads, are told apart).</summary>
    public bool SameAs(StoreValue other) =>
        Kind == other.Kind
        && Integer == other.Integer
        && BitConverter.DoubleToInt64Bits(Real) == BitConverter.DoubleToInt64Bits(other.Real)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

/// <summary>A value as written to the file's <c>entries</c> table: a kind code and an SQLite value.</summary>
internal readonly record struct StoredCell(long Kind, object? Value);

/// <summary>
/// Turns values into table cells and back. A cell that cannot be turned back (unknown kind, a
/// seal that does not open) throws <see cref="StoreDamagedException"/>.
/// </summary>
internal interface IStoreCodec
{
    StoredCell Encode(string key, StoreValue value);

    StoreValue Decode(string key, StoredCell cell);

    /// <summary>Text that only this codec's key opens, kept in the file; null for a codec without a key.</summary>
    string? KeyCheck();

    /// <summary>Whether <paramref name="keyCheck"/> was made with this codec's key.</summary>
    bool Opens(string keyCheck);
}

/// <summary>The store file exists but is not a store this code can read.</summary>
internal sealed class StoreDamagedException(string reason) : Exception(reason);

/// <summary>The store file is sound but was sealed with another key.</summary>
internal sealed class StoreKeyMismatchException(string reason) : Exception(reason);

/// <summary>The store's file (or a companion) is no plain file: a link, a pipe, a device. Left alone, never opened.</summary>
internal sealed class StoreNotPlainException(string reason) : Exception(reason);
