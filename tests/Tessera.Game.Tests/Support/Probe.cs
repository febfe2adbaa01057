using Tessera.Engine.Nodes;

namespace Tessera.Game.Tests.Support;

/// <summary>A component with no behaviour: a host for delayed calls and routines.</summary>
public sealed class Probe : Component;
