using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>Writing a string into whatever label a node carries; a node without one is left alone.</summary>
public static class CExtension
{
    public static void SetText(Node? node, string? text)
    {
        if (node?.GetComponent<ITextTarget>() is { } target) target.Value = text ?? "";
    }
}
