namespace Tessera.Desktop.Tests.Window;

/// <summary>A table of window runs, run only where both the virtual X server and xdotool are installed.</summary>
internal sealed class PlayedTheoryAttribute : TheoryAttribute
{
    public PlayedTheoryAttribute() => Skip = PlayedFactAttribute.Missing;
}
