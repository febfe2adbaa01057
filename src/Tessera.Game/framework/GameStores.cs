using Tessera.Engine;
using Tessera.Engine.Storage;

namespace Tessera.Game.Framework;

/// <summary>The running world's two stores, for the static helpers that have no component of their own.</summary>
public static class GameStores
{
    /// <summary>Settings, progress and anything a player may see in plain text.</summary>
    public static PreferenceStore Plain => Running.Preferences;

    /// <summary>Balances, action times, switches: values a player should not edit by hand.</summary>
    public static EncryptedStore Secure => Running.SecureStore;

    private static World Running =>
        World.Current ?? throw new InvalidOperationException("No world is running: the game's stores are reached through World.Current");
}
