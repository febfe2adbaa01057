namespace Tessera.Engine.Hosting;

/// <summary>
/// Static state that must not leak from one world into the next (service instances, flags). Owners
/// register a reset once; every new world runs them all.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
