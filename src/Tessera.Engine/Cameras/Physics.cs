namespace Tessera.Engine.Cameras;

/// <summary>Ray casts against the quads of a world.</summary>
public static class Physics
{
    /// <summary>Every live quad the ray hits (only those whose node has <paramref name="tag"/>, when given), nearest first.</summary>
    public static IReadOnlyList<RaycastHit> Raycast(World world, Ray ray, string? tag = null, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var quad in world.FindComponents<QuadCollider>())
        {
            if (tag != null && quad.Node.Tag != tag) continue;
            if (quad.Intersect(ray) is not float t) continue;
            var point = ray.Origin + System.Numerics.Vector3.Normalize(ray.Direction) * t;
            var distance = System.Numerics.Vector3.Distance(ray.Origin, point);
            if (distance <= maxDistance) hits.Add(new RaycastHit(quad.Node, point, distance));
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
