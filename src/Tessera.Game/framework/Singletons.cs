using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>The set-up every service with one live copy shares.</summary>
public static class Singletons
{
    /// <summary>
    /// Whether <paramref name="self"/> may become the service, <paramref name="current"/> being the
    /// copy in place. A later copy removes itself and false is returned: its whole node when the
    /// service lives across scenes, else the component alone. One that lives across scenes is made
    /// persistent, so that scene loads keep it.
    /// </summary>
    public static bool Claim<T>(T self, T? current, bool acrossScenes) where T : Component
    {
        if (current != null && current != self && !current.IsDestroyed)
        {
            if (acrossScenes) self.Node.Destroy();
            else self.Destroy();
            return false;
        }
        if (acrossScenes) self.World.MakePersistent(self.Node);
        return true;
    }
}
