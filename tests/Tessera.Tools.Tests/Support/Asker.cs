using Tessera.Engine.Nodes;

namespace Tessera.Tools.Tests.Support;

/// <summary>A component for a test to start routines on, as a screen would.</summary>
public sealed class Asker : Component;
