using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Routines;
using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;

namespace Tessera.Game;

/// <summary>
/// What a game needs that is made only when it starts: the full picture (decoded from its file or
/// painted) and the mask set of the difficulty played, made off the main thread behind the loading
/// screen. The masks go again with the scene.
/// </summary>
public sealed partial class MainController
{
    /// <summary>Covers the scene while the picture and masks are made, and says why when they cannot be.</summary>
    public LoadingScreen? loadingScreen;

    private int _madeMasks = -1;

    private bool IsMadeWhenPlayed(Category category, int photo) =>
        !category.isDownloaded && PictureLibrary.Shared(World.DataFolder).Knows(PaintedPictures.Key(category.name, photo));

    private IEnumerator<object?> PrepareThenStart(Category category, int photo, int d)
    {
        var library = PictureLibrary.Shared(World.DataFolder);
        var data = GameData.instance!;
        var full = category.images[photo] is { } given
            ? Task.FromResult<Texture?>(given.Texture)
            : library.Get(PaintedPictures.Full(category.name, photo));
        // A thumbnail not already at hand is not fetched: the small preview shows the full picture,
        // held anyway, where a second, smaller copy of it would only take memory and an upload.
        var icon = Task.FromResult(photo < category.icons.Count ? category.icons[photo] : null);
        var masks = data.allMask[d].maskes.Length > 0 ? Task.FromResult(data.allMask[d]) : MaskSets.Begin(d);
        Task[] parts = [full, icon, masks];
        // the scene's building left its garbage; the picture and masks about to come are the game's biggest
        if (parts.Any(p => !p.IsCompleted)) ProcessMemory.GiveBackUnused();
        while (parts.Any(p => !p.IsCompleted))
        {
            loadingScreen?.ShowProgress(parts.Count(p => p.IsCompleted) / (float)parts.Length);
            yield return null;
        }

        var failure = full.CompletedResult() == null ? library.FailureOf(PaintedPictures.Full(category.name, photo)) ?? "its picture could not be made"
            : !masks.IsCompletedSuccessfully ? $"the tile shapes could not be made ({masks.Exception?.GetBaseException().Message})"
            : null;
        if (failure != null)
        {
            Log.Error($"The puzzle {category.name} {photo} could not be prepared: {failure}");
            loadingScreen?.ShowFailure(failure);
            yield break;
        }
        if (data.allMask[d] != masks.CompletedResult())
        {
            data.allMask[d] = masks.CompletedResult();
            _madeMasks = d;
        }
        loadingScreen?.Hide();
        StartPuzzle(Sprite.FromTexture(full.CompletedResult()!), icon.CompletedResult(), d);
    }

    // The masks made for this game are not kept for the next: another difficulty may be played.
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_madeMasks < 0 || GameData.instance is not { } data || _madeMasks >= data.allMask.Length) return;
        data.allMask[_madeMasks] = new DiffMask();
        MaskSets.Release(_madeMasks);
    }
}
