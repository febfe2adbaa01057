namespace Tessera.Desktop.Tests.Window;

/// <summary>Runs only where both the virtual X server and xdotool are installed.</summary>
internal sealed class PlayedFactAttribute : FactAttribute
{
    public PlayedFactAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
        else if (!XdoTool.IsInstalled) Skip = XdoTool.Missing;
    }
}
