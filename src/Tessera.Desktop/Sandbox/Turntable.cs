using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Sandbox;

/// <summary>Turns its node about the vertical axis and makes its 3D quad glow as it faces the viewer.</summary>
internal sealed class Turntable : Component
{
    public float DegreesPerSecond = 40;

    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + DegreesPerSecond * World.Time.DeltaTime) % 360;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        if (GetComponent<QuadRenderer>() is QuadRenderer quad)
        {
            var facing = MathF.Abs(MathF.Cos(_angle * MathF.PI / 180));
            quad.Emission = new Color(1f, 0.85f, 0.6f, 0.25f * facing * facing);
        }
    }
}
