namespace Tessera.Engine.UI;

/// <summary>Names a font that the host loads; the default is the host's UI font.</summary>
public readonly record struct FontHandle(string Name)
{
    public static readonly FontHandle Default = new("default");
}
