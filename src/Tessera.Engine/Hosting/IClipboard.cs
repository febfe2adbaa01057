/*
 * Lets callers read and write clipboard text whatever stores it.
 */
namespace Tessera.Engine.Hosting;

public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
