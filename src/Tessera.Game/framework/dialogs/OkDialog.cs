using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>A message with one button; the answer runs its listener and closes the dialog.</summary>
public sealed class OkDialog : Dialog
{
    public Action? onOkClick;
    public Node? title;
    public Node? message;

    public void OnOkClick()
    {
        Sound.PlayClick();
        SafeEvents.Raise(onOkClick, nameof(onOkClick));
        Sound.PlayClick();
        Close();
    }
}
