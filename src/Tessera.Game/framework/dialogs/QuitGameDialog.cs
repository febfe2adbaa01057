namespace Tessera.Game.Framework;

/// <summary>Asks before leaving the app; yes quits.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    protected override void OnStart()
    {
        base.OnStart();
        onYesClick = World.RequestQuit;
    }
}
