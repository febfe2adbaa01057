namespace Tessera.Game.Framework;

/// <summary>A game button for one-off actions: the click sound, then <see cref="action"/>.</summary>
public sealed class ButtonAction : MyButton
{
    public Action? action;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        SafeEvents.Raise(action, nameof(action));
    }
}
