/*
 * Carries one quad hit out of Physics.Raycast.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Cameras;

/// <summary>
/// Distance is measured from the ray's origin to Point.
/// </summary>
public readonly record struct RaycastHit(Node Node, Vector3 Point, float Distance);
