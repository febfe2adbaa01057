namespace Tessera.Tools.Tests;

/// <summary>A world sets process-wide state (the current world, static services): such tests run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
