using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.Nodes;

/// <summary>
/// The UI rectangle. Its size is the parent's size times (anchor max - anchor min) plus
/// <see cref="SizeDelta"/>; its pivot sits at <see cref="AnchoredPosition"/> from the point of the
/// parent's rectangle that the anchors and the pivot pick.
/// </summary>
public sealed partial class Node
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private bool _hasRect;

    /// <summary>True for UI nodes; a node becomes one when any rectangle value is set.</summary>
    public bool HasRect
    {
        get => _hasRect;
        set
        {
            if (_hasRect == value) return;
            var position = LocalPosition;
            _hasRect = value;
            LocalPosition = position;
        }
    }

    public Vector2 AnchorMin { get => _anchorMin; set => SetRect(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => SetRect(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => SetRect(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetRect(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => SetRect(ref _sizeDelta, value); }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        SetRect(ref _anchorMax, max);
    }

    /// <summary>Anchors spanning the whole parent with the given insets: fills it when both are zero.</summary>
    public void Stretch(Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            SetRect(ref _anchoredPosition, _anchoredPosition + change * (Vector2.One - _pivot));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            SetRect(ref _anchoredPosition, _anchoredPosition + change * _pivot);
        }
    }

    /// <summary>Size in local units, following the parent's size through the anchors.</summary>
    public Vector2 Size
    {
        get => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        set => SizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The axis-aligned bounds of the world corners, in x and y.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(Flat(c[0]), Flat(c[1])), Vector2.Min(Flat(c[2]), Flat(c[3])));
            var max = Vector2.Max(Vector2.Max(Flat(c[0]), Flat(c[1])), Vector2.Max(Flat(c[2]), Flat(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Vector2 ParentSize => Parent is { HasRect: true } p ? p.Size : Vector2.Zero;

    // The point of the parent's rectangle from which the anchored position is measured.
    private Vector2 AnchorReference()
    {
        if (Parent is not { HasRect: true } parent) return Vector2.Zero;
        var parentRect = parent.LocalRect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentRect.Min + parentRect.Size * anchor;
    }

    private void SetRect(ref Vector2 field, Vector2 value)
    {
        if (!_hasRect) HasRect = true;
        field = value;
        InvalidateTransform();
    }
}
