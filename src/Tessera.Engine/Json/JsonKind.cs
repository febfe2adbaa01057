namespace Tessera.Engine.Json;

public enum JsonKind
{
    /// <summary>A member or item that is not there; every query on it gives the fallback.</summary>
    Undefined,
    Null,
    Object,
    Array,
    String,
    Number,
    Bool,
}
