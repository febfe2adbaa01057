namespace Tessera.Game.Content;

/// <summary>
/// The cut and the mask atlas of each difficulty, made on first use and kept for the rest of the
/// run: a game start never renders masks again. Both are pure content made from fixed seeds, so
/// one copy serves every world. Thread-safe; <see cref="WarmUp"/> makes them all in the background.
/// </summary>
public static class MaskSets
{
    private static readonly Lazy<JigsawCut>[] Cuts = MakeAll(d => new JigsawCut(d));
    private static readonly Lazy<DiffMask>[] Masks = MakeAll(d => MaskAtlas.Render(Cut(d)));

    public static JigsawCut Cut(int difficulty) => Cuts[difficulty].Value;

    public static DiffMask Load(int difficulty) => Masks[difficulty].Value;

    /// <summary>All five sets, as <c>GameData.allMask</c> wants them.</summary>
    public static DiffMask[] LoadAll() => Enumerable.Range(0, Difficulty.Count).Select(Load).ToArray();

    /// <summary>Starts making every set off the main thread; a later <see cref="Load"/> waits only for its own.</summary>
    public static Task WarmUp() => Task.Run(() => Parallel.For(0, Difficulty.Count, d => Load(d)));

    private static Lazy<T>[] MakeAll<T>(Func<int, T> make) =>
        Enumerable.Range(0, Difficulty.Count).Select(d => new Lazy<T>(() => make(d), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
}
