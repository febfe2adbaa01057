namespace Tessera.Engine.Files;

/// <summary>The desktop families whose conventions (data folder, URL opener) differ.</summary>
public enum HostOs
{
    /// <summary>Linux and the other free Unixes: XDG folders, <c>xdg-open</c>.</summary>
    Linux,
    MacOS,
    Windows,
}

public static class HostOsInfo
{
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
