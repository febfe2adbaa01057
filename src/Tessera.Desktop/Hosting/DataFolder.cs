namespace Tessera.Desktop.Hosting;

/// <summary>Where the game keeps its stores and log: the folder asked for, else the user's data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? asked, Func<string, string?> environment)
    {
        if (asked != null) return Path.GetFullPath(asked);
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "tessera");
    }
}
