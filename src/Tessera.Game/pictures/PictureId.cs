namespace Tessera.Game.Pictures;

/// <summary>One picture as the game shows it: which picture (its key, known to one source) and at which size.</summary>
public readonly record struct PictureId(string Key, PictureKind Kind)
{
    public override string ToString() => $"{Key} ({Kind})";
}
