namespace Tessera.Game.Content;

/// <summary>
/// A small seeded generator (SplitMix64). Our content must come out the same on every machine and
/// every runtime version, which System.Random does not promise.
/// </summary>
public struct Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform in [min, max).</summary>
    public int Range(int min, int max) => min + (int)((NextULong() >> 33) % (ulong)(max - min));

    public bool Chance(float probability) => NextFloat() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A generator for a named part, so adding draws to one part leaves the others as they were.</summary>
    public static Rng For(ulong seed, ulong part) => new(seed * 0x2545F4914F6CDD1DUL ^ part * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL);
}
