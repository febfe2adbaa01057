using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Home;

/// <summary>Shortens a long label to <see cref="lengthLimit"/> characters, the last two being "..".</summary>
public sealed class EllipsisText : Component
{
    public int lengthLimit = 15;

    public void UpdateText()
    {
        if (GetComponent<Text>() is not { } text) return;
        text.Value = Shorten(text.Value, lengthLimit);
    }

    public static string Shorten(string value, int lengthLimit)
    {
        if (value.Length <= lengthLimit || lengthLimit < 1) return value;
        return value[..(lengthLimit - 1)] + "..";
    }
}
