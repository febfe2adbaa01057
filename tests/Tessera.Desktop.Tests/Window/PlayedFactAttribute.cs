namespace Tessera.Desktop.Tests.Window;

/// <summary>Runs only where both the virtual X server and xdotool are installed.</summary>
internal sealed class PlayedFactAttribute : FactAttribute
{
    public PlayedFactAttribute() => Skip = Missing;

    /// <summary>Why a played window test cannot run here, or null when it can.</summary>
    public static string? Missing => !Xvfb.IsInstalled ? Xvfb.Missing : !XdoTool.IsInstalled ? XdoTool.Missing : null;
}
