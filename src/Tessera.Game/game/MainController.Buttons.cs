using Tessera.Engine.Images;
using Tessera.Engine.Routines;
using Tessera.Game.Framework;

namespace Tessera.Game;

public sealed partial class MainController
{
    /// <summary>How long the end view takes to fade away; what follows it waits this long.</summary>
    public const float EndViewFadeSeconds = 0.3f;

    /// <summary>Cycles no preview, small preview, large preview.</summary>
    public void PreviewClick()
    {
        if (isGameComplete) return;
        previewMode = (previewMode + 1) % 3;
        switch (previewMode)
        {
            case 2:
                preview.Hide();
                largePreview.Node.SetActive(true);
                break;
            case 1:
                preview.Show();
                break;
            default:
                largePreview.Node.SetActive(false);
                break;
        }
        Sound.PlayClick();
    }

    /// <summary>Puts away whichever preview shows; the next preview click starts the cycle again.</summary>
    public void ClosePreview()
    {
        if (previewMode == 1) preview.Hide();
        largePreview.Node.SetActive(false);
        previewMode = 0;
    }

    /// <summary>Shows only the tray's edge tiles, or every tray tile again.</summary>
    public void ToggleEdgeTile()
    {
        if (isGameComplete) return;
        enableEdgeTile = !enableEdgeTile;
        RefreshTray();
        Sound.PlayClick();
    }

    /// <summary>Whether a tray tile passes the edge filter, the colour filter and the sorting boxes.</summary>
    public bool ShowsInTray(Tile tile) =>
        (!enableEdgeTile || tile.IsEdgeTile()) && colourFilter?.Allows(tile) != false && sortingBoxes?.ShowsInTray(tile) != false;

    /// <summary>Shows the tray tiles that pass the filters, and hides the rest.</summary>
    public void RefreshTray()
    {
        foreach (var child in scrollRect.Content!.Children)
            if (child.Name != EmptyTileName && child.GetComponent<Tile>() is { } tile) child.SetActive(ShowsInTray(tile));
    }

    /// <summary>Leaves for the home screen; the game was saved after its last move.</summary>
    public void OnExitGame() => CUtils.LoadScene(SceneIndex.Home, true);

    public void EndView_Hide()
    {
        HideEndView();
        Timer.Schedule(this, EndViewFadeSeconds, () => gameEndView.SetActive(false));
    }

    public void EndView_Replay()
    {
        HideEndView();
        Prefs.GameTime = 0;
        Timer.Schedule(this, EndViewFadeSeconds, () => CUtils.LoadScene(SceneIndex.Game, true));
    }

    public void EndView_Next()
    {
        HideEndView();
        Timer.Schedule(this, EndViewFadeSeconds, () => CUtils.LoadScene(SceneIndex.Home, true));
    }

    /// <summary>The panel makes way for the replay of the solve, and comes back when it ends.</summary>
    public void EndView_Watch()
    {
        if (!isGameComplete || replay is not { IsPlaying: false } player) return;
        Sound.PlayClick();
        HideEndView();
        Timer.Schedule(this, EndViewFadeSeconds, () =>
        {
            gameEndView.SetActive(false);
            player.Play(RaiseCompletePanel);
        });
    }

    public const string SAVING = "Saving...";

    // Long enough for the toast to be on screen before the save holds up a frame.
    private const float SavingShownFirstSeconds = 0.3f;

    /// <summary>Saves the finished picture as a PNG in the player's pictures folder: says so at once, then where.</summary>
    public void EndView_Share()
    {
        if (completeSprite == null) return;
        Toast.instance?.ShowMessage(SAVING, 1);
        StartRoutine(Share(completeSprite));
    }

    private IEnumerator<object?> Share(Sprite picture)
    {
        yield return Wait.Seconds(SavingShownFirstSeconds);
        yield return Wait.EndOfFrame;
        var saving = PictureFile.SaveAsync(picture, $"{Prefs.CurrentCategory} {Prefs.CurrentPhoto + 1}");
        yield return Wait.ForTask(saving);
        var result = saving.CompletedResult();
        Toast.instance?.ShowMessage(result.Message, 3);
        // the toast goes; the panel keeps saying where the picture is
        if (result.Saved && savedText != null) savedText.Value = result.Message;
    }

    private void HideEndView()
    {
        boardOverlay.SetActive(false);
        gameEndView.GetComponent<Engine.Animation.Animator>()?.SetTrigger("hide");
    }
}
