using System.Numerics;

namespace Tessera.Engine.UI.Events;

/// <summary>
/// A component on a hit node or any of its ancestors that can turn a ray away, e.g. a soft mask
/// that hides the part of its subtree outside its shape.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 worldPoint);
}
