namespace Tessera.Game.Content;

/// <summary>
/// The cut and the mask atlas of each difficulty. A cut is small and kept for the run; a mask set is
/// made when first asked for and kept until it is released (the game scene releases the one it
/// played), so only the difficulties in use take memory. Pure content from fixed seeds: one copy
/// serves every world. Thread-safe; two asks for one set share its making.
/// </summary>
public static class MaskSets
{
    private static readonly Lazy<JigsawCut>[] Cuts = Enumerable.Range(0, Difficulty.Count)
        .Select(d => new Lazy<JigsawCut>(() => new JigsawCut(d), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    private static readonly Lazy<DiffMask>?[] Masks = new Lazy<DiffMask>?[Difficulty.Count];

    public static JigsawCut Cut(int difficulty) => Cuts[difficulty].Value;

    public static DiffMask Load(int difficulty) => Entry(difficulty).Value;

    /// <summary>The set, made on a worker; one already made comes back completed, so a caller can use it in the same frame.</summary>
    public static Task<DiffMask> Begin(int difficulty)
    {
        var masks = Entry(difficulty);
        return masks.IsValueCreated ? Task.FromResult(masks.Value) : Task.Run(() => masks.Value);
    }

    /// <summary>All five sets, for tests and tools that use every difficulty.</summary>
    public static DiffMask[] LoadAll() => Enumerable.Range(0, Difficulty.Count).Select(Load).ToArray();

    private static Lazy<DiffMask> Entry(int difficulty)
    {
        lock (Masks) return Masks[difficulty] ??= new Lazy<DiffMask>(() => MaskAtlas.Render(Cut(difficulty)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Stops keeping the set; whoever still holds it keeps it, and the next <see cref="Load"/> makes it again.</summary>
    public static void Release(int difficulty)
    {
        lock (Masks) Masks[difficulty] = null;
    }
}
