using Tessera.Engine;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Framework;

/// <summary>Whether the player is typing in a text field, which keeps the keys a screen's shortcuts would take.</summary>
public static class TextEntry
{
    public static bool IsTyping(World world) => EventSystem.Of(world).SelectedNode?.GetComponent<InputField>() is { IsFocused: true };
}
