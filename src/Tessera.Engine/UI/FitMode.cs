namespace Tessera.Engine.UI;

public enum FitMode
{
    /// <summary>The size along this axis is left as it is.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
