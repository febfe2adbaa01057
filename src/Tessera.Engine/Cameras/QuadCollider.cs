using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Cameras;

/// <summary>A rectangle in its node's local x-y plane, centred on the node, that rays can hit.</summary>
public sealed class QuadCollider : Component
{
    public Vector2 Size = Vector2.One;

    /// <summary>Distance along the ray to the hit, or null when the ray misses.</summary>
    public float? Intersect(Ray ray)
    {
        var toLocal = Node.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(Vector3.Normalize(ray.Direction), toLocal);
        if (MathF.Abs(direction.Z) < 1e-7f) return null;
        var t = -origin.Z / direction.Z;
        if (t < 0) return null;
        var hit = origin + direction * t;
        if (MathF.Abs(hit.X) > Size.X / 2 || MathF.Abs(hit.Y) > Size.Y / 2) return null;
        // t is measured in local units; the world distance is the same parameter on the world ray
        return t;
    }
}
