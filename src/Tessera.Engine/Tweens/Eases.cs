/*
 * Bends a tween's linear progress into the eased progress that Tween.Advance applies to its
 * target.
 */
namespace Tessera.Engine.Tweens;

public static class Eases
{
    /// <summary>Maps linear progress 0..1 to eased progress; 0 and 1 map to themselves exactly.</summary>
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0) return 0;
        // NodeTweens compares with exactly 1 to land on the target, so rounding must not reach it.
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.OutBack => OutBack(t),
            _ => MathF.Sin(t * MathF.PI / 2),
        };
    }

    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1;
        // Passes 1 before settling: t = 0.5 gives u = -0.5 and about 1.088.
        return 1 + (overshoot + 1) * u * u * u + overshoot * u * u;
    }
}
