using System.Numerics;

namespace Tessera.Engine.Nodes;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>
    /// Position in the parent's space. On a rectangle node x and y follow from the anchored position
    /// and the parent's rectangle, so a parent that is resized carries its anchored children along.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => HasRect ? new Vector3(AnchorReference() + _anchoredPosition, _localPosition.Z) : _localPosition;
        set
        {
            if (HasRect) _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localPosition = value;
            InvalidateTransform();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            InvalidateTransform();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateTransform();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z; applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local space to world space (row vectors: world = local * WorldMatrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (!_worldDirty) return _worldMatrix;
            _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            _worldDirty = false;
            return _worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, read off the world matrix (exact unless a parent is both rotated and unevenly scaled).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length() * MathF.Sign(_localScale.X),
                new Vector3(m.M21, m.M22, m.M23).Length() * MathF.Sign(_localScale.Y),
                new Vector3(m.M31, m.M32, m.M33).Length() * MathF.Sign(_localScale.Z == 0 ? 1 : _localScale.Z));
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Marks this subtree's world transforms stale. A stale node's descendants are always stale too.</summary>
    internal void InvalidateTransform()
    {
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var child in _children)
            if (!child._worldDirty) child.InvalidateTransform();
            else child.InvalidateDescendants();
    }

    private void InvalidateDescendants()
    {
        foreach (var child in _children) child.InvalidateTransform();
    }

    private void SetLocalFromWorld(Matrix4x4 world)
    {
        var local = Parent == null ? world : world * Parent.WorldToLocalMatrix;
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            translation = local.Translation;
        }
        LocalPosition = translation;
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        // inverse of CreateFromYawPitchRoll: roll about z, then pitch about x, then yaw about y
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        var pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        static float Deg(float radians) => (radians * 180f / MathF.PI + 360f) % 360f;
        return new Vector3(Deg(pitch), Deg(yaw), Deg(roll));
    }
}
