namespace Tessera.Desktop.Tests.Window;

/// <summary>A played window run that takes minutes: a bench, run by bench/big/solve-in-window.sh, never in the suite.</summary>
internal sealed class SolveBenchFactAttribute : FactAttribute
{
    public const string Switch = "TESSERA_SOLVE_BENCH";

    public SolveBenchFactAttribute() =>
        Skip = Environment.GetEnvironmentVariable(Switch) != "1" ? $"a bench of minutes: bench/big/solve-in-window.sh runs it ({Switch}=1)" : PlayedFactAttribute.Missing;
}
