using Tessera.Engine.Files;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Framework;

/// <summary>
/// The game's shared helpers: action times (CUtils.ActionTime.cs), scene loading (CUtils.Scenes.cs)
/// and outgoing links (CUtils.Links.cs). It keeps no state of its own beyond the stores; the clock
/// and the link opener are swapped by tests.
/// </summary>
public static partial class CUtils
{
    private static readonly Func<string, bool> SystemBrowser = Browser.Open;

    static CUtils() => StaticResets.Register(() =>
    {
        Clock = TimeProvider.System;
        OpenUrl = SystemBrowser;
    });

    /// <summary>The game's clock; its local time is the player's wall clock.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Opens a link in the player's browser; false when it could not.</summary>
    internal static Func<string, bool> OpenUrl { get; set; } = SystemBrowser;
}
