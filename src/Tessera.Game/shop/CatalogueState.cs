namespace Tessera.Game.Shop;

/// <summary>Where the fetch of the pack catalogue stands.</summary>
public enum CatalogueState
{
    Loading,

    /// <summary>The last attempt failed; failures of the network are tried again by themselves.</summary>
    Failed,
    Loaded,
}
