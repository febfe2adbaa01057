using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Scenes;

/// <summary>
/// Waits, frame by frame, for the puzzle's picture and masks being prepared off the main thread,
/// puts them into the content holder and opens the game scene.
/// </summary>
public sealed class LaunchWaiter : Component
{
    public Task<((Texture Picture, Texture Icon) Picture, DiffMask Masks)>? preparing;
    public string category = "";
    public int photo;
    public int difficulty;

    protected override void OnUpdate()
    {
        if (preparing is not { IsCompleted: true } task) return;
        preparing = null;
        Enabled = false;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"The puzzle {category} {photo} could not be prepared: {task.Exception?.GetBaseException().Message}");
            return;
        }
        var data = GameData.instance!;
        var entry = data.categories.First(c => c.name == category);
        var (picture, icon) = task.Result.Picture;
        entry.images[photo] = Sprite.FromTexture(picture);
        entry.icons[photo] = icon;
        data.allMask[difficulty] = task.Result.Masks;
        World.Scenes.Load(MainController.GameScene);
    }
}
