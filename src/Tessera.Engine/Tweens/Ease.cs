namespace Tessera.Engine.Tweens;

public enum Ease
{
    /// <summary>The default of every tween.</summary>
    OutSine,
    Linear,
    OutCubic,
    InOutSine,
    OutBack,
}
