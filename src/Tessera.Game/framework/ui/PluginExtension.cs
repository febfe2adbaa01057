using Tessera.Game.Content;

namespace Tessera.Game.Framework;

public static class PluginExtension
{
    /// <summary>Puts the items in a random order in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = new Rng((ulong)Random.Shared.NextInt64());
        list.Shuffle(ref rng);
    }

    /// <summary>The same with a given generator, for an order that repeats on every machine.</summary>
    public static void Shuffle<T>(this IList<T> list, ref Rng rng)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
