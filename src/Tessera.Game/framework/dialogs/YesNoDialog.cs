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

    public virtual void OnYesClick() => Answer(onYesClick);

    public virtual void OnNoClick() => Answer(onNoClick);

    private void Answer(Action? listener)
    {
        SafeEvents.Raise(listener, nameof(Answer));
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }
}
