namespace Tessera.Game.Pictures;

/// <summary>Which pictures are made first: lower goes first.</summary>
public enum PicturePriority
{
    /// <summary>Someone waits for it on screen.</summary>
    Now,

    /// <summary>Likely wanted next (the full picture of the centred frame).</summary>
    Ahead,

    /// <summary>Made while nothing else is asked for, so that later starts find it on disk.</summary>
    Background,
}
