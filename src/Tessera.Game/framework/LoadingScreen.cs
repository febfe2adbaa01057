using System.Globalization;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>Covers a scene while what it needs is prepared: a line that tells how far that has got, or why it failed.</summary>
public sealed class LoadingScreen : Component
{
    public const string Preparing = "Preparing the puzzle…";
    public const string Failed = "The puzzle could not be prepared";

    public Text? label;
    public ErrorPanel? errorPanel;

    public void ShowProgress(float done)
    {
        Node.SetActive(true);
        if (label != null) label.Value = string.Create(CultureInfo.InvariantCulture, $"{Preparing} {(int)(Math.Clamp(done, 0, 1) * 100)}%");
    }

    public void Hide() => Node.SetActive(false);

    public void ShowFailure(string reason)
    {
        Node.SetActive(true);
        label?.Node.SetActive(false);
        errorPanel?.Show(Failed, reason);
    }
}
