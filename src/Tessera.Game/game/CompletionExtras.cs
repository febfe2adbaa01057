using System.Globalization;

namespace Tessera.Game;

/// <summary>The completion panel's line under the reward: how many hints the game took.</summary>
public static class CompletionExtras
{
    public static string Line(int hints)
    {
        return hints switch
        {
            0 => "No hints used",
            1 => "1 hint used",
            _ => string.Create(CultureInfo.InvariantCulture, $"{hints} hints used"),
        };
    }
}
