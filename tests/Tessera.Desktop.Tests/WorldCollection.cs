namespace Tessera.Desktop.Tests;

/// <summary>A world sets process-wide state (the current world, static resets): such tests run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
