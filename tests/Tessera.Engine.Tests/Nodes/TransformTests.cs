/*
 * Checks how node transforms combine down the tree, and how reparenting and sibling order behave.
 * World values come from the parent's scale, rotation and position applied to the child's local
 * values, and they are current as soon as a property is set. SetParent keeps the world transform
 * unless told otherwise, which means it must recompute the local one. Comparisons that involve
 * rotation or division go through AssertClose, while sums of small whole numbers are compared
 * exactly.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Nodes;

public sealed class TransformTests
{
    // An unevenly scaled parent cannot hold a rotated child without shear, so that case turns the child not at all.
    public static TheoryData<Vector3, float, Vector3, Vector3, float> Parents => new()
    {
        // parent position, parent rotation about z (degrees), parent scale, child world position, child turn (radians)
        { Vector3.Zero, 0, Vector3.One, new Vector3(5, 6, 0), 0.3f },
        { new Vector3(100, -20, 3), 90, Vector3.One, new Vector3(5, 6, 1), 0.3f },
        { new Vector3(10, 10, 0), 0, new Vector3(2, 0.5f, 1), new Vector3(-7, 3, 0), 0 },
        { new Vector3(-3, 8, 0), 45, new Vector3(3, 3, 3), new Vector3(12, -4, 2), 0.3f },
        { new Vector3(1, 2, 3), 180, new Vector3(0.25f, 0.25f, 1), new Vector3(0, 0, 0), 1.2f },
    };

    /// <summary>
    /// Each case attaches the child to a moved, turned or scaled parent and detaches it again; its
    /// world position and scale must survive both steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_world_position_rotation_and_scale(Vector3 position, float degrees, Vector3 scale, Vector3 childWorld, float childTurn)
    {
        var parent = new Node("parent")
        {
            LocalPosition = position,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180),
            LocalScale = scale,
        };
        // The child has no parent yet, so its local values are also its world values.
        var child = new Node("child")
        {
            LocalPosition = childWorld,
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, childTurn),
            LocalScale = new Vector3(1.5f, 1.5f, 1),
        };
        var rotationBefore = child.Rotation;
        var scaleBefore = child.LossyScale;

        child.SetParent(parent);

        AssertClose(childWorld, child.Position);
        // A quaternion and its negative stand for the same rotation, so the absolute dot product
        // is compared; it is 1 when the rotations are equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotationBefore, child.Rotation)) > 0.9999f, $"rotation changed to {child.Rotation}");
        AssertClose(scaleBefore, child.LossyScale);

        child.SetParent(null);
        AssertClose(childWorld, child.Position);
        AssertClose(scaleBefore, child.LossyScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_transform_keeps_the_local_one()
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        var child = new Node("child") { LocalPosition = new Vector3(1, 2, 0) };
        child.SetParent(parent, keepWorldTransform: false);
        Assert.Equal(new Vector3(1, 2, 0), child.LocalPosition);
        // The local position is scaled and then shifted by the parent: 100 + 2 * 1 = 102 and 2 * 2
        // = 4.
        AssertClose(new Vector3(102, 4, 0), child.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_in_world_space()
    {
        var parent = new Node("parent");
        var child = parent.Add(new Node("child") { LocalPosition = new Vector3(5, 0, 0) });
        Assert.Equal(new Vector3(5, 0, 0), child.Position);
        parent.LocalPosition = new Vector3(10, 10, 0);
        Assert.Equal(new Vector3(15, 10, 0), child.Position);
        parent.LocalScale = new Vector3(2, 2, 1);
        // The parent's scale stretches the child's offset but not the parent's own position: 10 +
        // 2 * 5 = 20.
        Assert.Equal(new Vector3(20, 10, 0), child.Position);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new Node("a");
        var b = a.Add(new Node("b"));
        // Allowing this would close a loop between a and b, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var parent = new Node("parent");
        var a = parent.Add(new Node("a"));
        var b = parent.Add(new Node("b"));
        var c = parent.Add(new Node("c"));
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, parent.Children);
        // The index is the place the node ends up in, so a moves from last to the middle and c
        // shifts back.
        a.SiblingIndex = 1;
        Assert.Equal(new[] { b, a, c }, parent.Children);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, b, a }, parent.Children);
    }

    /// <summary>
    /// The tolerance grows with the length of the expected vector: 0.001 up to length 1, and 0.01
    /// at length 10. The lower bound of 1 keeps the check usable when the expected vector is zero,
    /// where a purely relative tolerance would demand an exact match.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1, expected.Length()), $"expected {expected}, got {actual}");
}
