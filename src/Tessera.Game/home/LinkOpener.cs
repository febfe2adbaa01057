using Tessera.Game.Framework;

namespace Tessera.Game.Home;

/// <summary>Opens an outgoing link, or tells the player with a toast when there is none to open.</summary>
public static class LinkOpener
{
    public const string Missing = "This link is not available";

    public static bool Open(string? url)
    {
        if (CUtils.OpenLink(url)) return true;
        Toast.instance?.ShowMessage(Missing, Toast.DefaultSeconds);
        return false;
    }

    /// <summary>The game's page in the store, or the toast.</summary>
    public static bool OpenStore()
    {
        if (CUtils.OpenStore()) return true;
        Toast.instance?.ShowMessage(Missing, Toast.DefaultSeconds);
        return false;
    }
}
