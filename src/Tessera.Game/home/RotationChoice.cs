using Tessera.Engine.Json;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Home;

/// <summary>
/// The difficulty dialog's "Rotate tiles" switch. For a new game it is the player's choice,
/// remembered for the next new game; for a game in progress it shows that game's own choice and
/// cannot be changed, since Continue goes on with the tiles as they were dealt.
/// </summary>
public sealed class RotationChoice(Toggle toggle)
{
    public const string Label = "Rotate tiles";

    private bool _choice;

    public Toggle Toggle => toggle;

    /// <summary>The dialog opens: the switch starts from the player's last choice.</summary>
    public void Open()
    {
        _choice = Prefs.RotateTiles;
        toggle.ValueChanged -= Choose;
        toggle.ValueChanged += Choose;
    }

    /// <summary>Shows the choice that applies to <paramref name="difficulty"/> of the current picture.</summary>
    public void Show(int difficulty, bool inProgress)
    {
        toggle.Interactable = !inProgress;
        toggle.SetIsOnWithoutNotify(inProgress ? IsTurnedGame(difficulty) : _choice);
    }

    /// <summary>Play: a new game takes the choice, and it stays the choice for the next one.</summary>
    public void Commit(bool inProgress)
    {
        if (!inProgress) Prefs.RotateTiles = _choice;
    }

    private void Choose(bool on)
    {
        if (toggle.Interactable) _choice = on;
    }

    // A saved game of turned tiles names every tile's turn after its other members.
    private static bool IsTurnedGame(int difficulty) =>
        JsonValue.TryParse(Prefs.GetProgress(Prefs.CurrentCategory, Prefs.CurrentPhoto, difficulty), out var game, out _)
        && game["turns"].Items.Count > 0;
}
