using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>The authoring tools, each opened in a window of its own as the only scene of the run.</summary>
public static class ToolScenes
{
    public const string PackEditor = "pack-editor";
    public const string Validator = "validator";

    public static readonly string[] Names = [PackEditor, Validator];

    /// <param name="argument">The pack editor's catalogue file, or the validator's address; null for none.</param>
    public static void Start(World world, string tool, string? argument)
    {
        world.Scenes.Register(0, tool, _ => tool == PackEditor ? PackEditorSceneBuilder.Build(argument) : ValidatorSceneBuilder.Build(argument));
        world.Scenes.Load(0);
    }
}
