namespace Tessera.Engine.Hosting;

/// <summary>A clipboard that lives only in this process, for the headless world.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text;
}
