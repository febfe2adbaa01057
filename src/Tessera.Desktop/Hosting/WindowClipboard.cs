using Raylib_cs;
using Tessera.Engine.Hosting;

namespace Tessera.Desktop.Hosting;

/// <summary>The desktop's clipboard, so text copied in the game can be pasted elsewhere and back.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
