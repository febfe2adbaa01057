using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Home;

/// <summary>A turning arc, with a line of text when it has one.</summary>
public sealed class LoadingIndicator : Component
{
    public const string Preparing = "Preparing the pictures";

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 300f;

    public Node? arc;
    public Text? label;

    protected override void OnUpdate()
    {
        if (arc != null)
            arc.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, turnSpeed * MathF.PI / 180f * World.Time.RealDeltaTime);
    }
}
