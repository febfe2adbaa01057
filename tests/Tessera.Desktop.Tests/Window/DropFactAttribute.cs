namespace Tessera.Desktop.Tests.Window;

/// <summary>Runs where the played-window tests run and libX11 loads, for the drag-and-drop sender.</summary>
internal sealed class DropFactAttribute : FactAttribute
{
    public DropFactAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
        else if (!XdoTool.IsInstalled) Skip = XdoTool.Missing;
        else if (!XdndSender.CanLoad) Skip = XdndSender.Missing;
    }
}
