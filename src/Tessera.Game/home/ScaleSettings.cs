namespace Tessera.Game.Home;

/// <summary>How a snap view scales its pages: the current one to <see cref="scaleTo"/>, the others to <see cref="scaleNormal"/>.</summary>
public sealed class ScaleSettings
{
    public bool enabled;
    public float scaleNormal = 1f;
    public float scaleTo = 1f;

    /// <summary>Seconds of the animated change.</summary>
    public float time = 0.2f;
}
