using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Desktop.Sandbox;

/// <summary>Slides its node's anchored position between two points and back, for ever, through tweens.</summary>
internal sealed class PingPong : Component
{
    public Vector2 From;

    public Vector2 To;

    public float Seconds = 1.5f;

    protected override void OnStart() => Go(From, To);

    private void Go(Vector2 from, Vector2 to) =>
        Node.TweenValue(0, 1, Seconds, t => Node.AnchoredPosition = Vector2.Lerp(from, to, t))
            .SetEase(Ease.InOutSine)
            .Then(() => Go(to, from));
}
