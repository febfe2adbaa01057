namespace Tessera.Game.Framework;

public static class PluginExtension
{
    /// <summary>Puts the items in a random order in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(new Random());

    /// <summary>The same with a given generator, for a repeatable order.</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
