namespace Tessera.Engine.UI.Controls;

/// <summary>
/// A critically damped spring solved exactly over a step, so it neither overshoots nor depends on the
/// frame rate. It settles in roughly <c>smoothTime</c>.
/// </summary>
internal static class Spring
{
    public static void Step(ref float displacement, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(smoothTime, 1e-3f);
        var decay = MathF.Exp(-omega * dt);
        var drift = velocity + omega * displacement;
        displacement = (displacement + drift * dt) * decay;
        velocity = (velocity - omega * drift * dt) * decay;
    }
}
