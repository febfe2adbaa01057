using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tweens;

/// <summary>Tweens that read as a sentence: <c>node.MoveLocal(to, 0.12f).Then(done)</c>.</summary>
public static class NodeTweens
{
    public static Tween MoveLocal(this Node node, Vector3 to, float duration) =>
        Runner(node).Start(node, duration, () =>
        {
            var from = node.LocalPosition;
            return t => node.LocalPosition = Lerp(from, to, t);
        });

    public static Tween MoveWorld(this Node node, Vector3 to, float duration) =>
        Runner(node).Start(node, duration, () =>
        {
            var from = node.Position;
            return t => node.Position = Lerp(from, to, t);
        });

    public static Tween ScaleTo(this Node node, Vector3 to, float duration) =>
        Runner(node).Start(node, duration, () =>
        {
            var from = node.LocalScale;
            return t => node.LocalScale = Lerp(from, to, t);
        });

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every step.</summary>
    public static Tween TweenValue(this Node node, float from, float to, float duration, Action<float> onValue) =>
        Runner(node).Start(node, duration, () => t => onValue(t == 1 ? to : from + (to - from) * t));

    public static int TweenCount(this Node node) => Runner(node).CountOf(node);

    public static void StopTweens(this Node node) => node.World?.Tweens.StopAll(node);

    // the last step lands on the target exactly, not on a rounding of it
    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1 ? to : Vector3.Lerp(from, to, t);

    private static TweenRunner Runner(Node node) =>
        (node.World ?? throw new InvalidOperationException($"'{node.Name}' is not in a world; tweens need one")).Tweens;
}
