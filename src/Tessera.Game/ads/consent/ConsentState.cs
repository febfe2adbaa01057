namespace Tessera.Game.Ads.Consent;

/// <summary>A player's answer to one consent section.</summary>
public enum ConsentState
{
    Unknown = 0,
    No = 1,
    Yes = 2,
}
