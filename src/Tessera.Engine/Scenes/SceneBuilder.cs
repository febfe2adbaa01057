using Tessera.Engine.Nodes;

namespace Tessera.Engine.Scenes;

/// <summary>Builds a scene's root nodes; the world adds them and brings them to life together.</summary>
public delegate IEnumerable<Node> SceneBuilder(World world);
