using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>A question with two answers; each answer runs its listener, clicks and closes the dialog.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    /// <summary>Text objects filled by <see cref="DialogController.ShowYesNoDialog"/>.</summary>
    public Node? title;
    public Node? message;

    public virtual void OnYesClick() => Answer(onYesClick, nameof(onYesClick));

    public virtual void OnNoClick() => Answer(onNoClick, nameof(onNoClick));

    private void Answer(Action? listener, string name)
    {
        SafeEvents.Raise(listener, name);
        Sound.PlayClick();
        Close();
    }
}
