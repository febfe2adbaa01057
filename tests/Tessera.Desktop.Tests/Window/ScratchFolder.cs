namespace Tessera.Desktop.Tests.Window;

internal static class ScratchFolder
{
    /// <summary>
    /// Removes a test's data folder. Pictures the game still paints in the background may land in it
    /// while it goes; what is then left stays in the temporary folder rather than failing the test.
    /// </summary>
    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
