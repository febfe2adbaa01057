using System.Runtime.InteropServices;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// Content for puzzle tests: one category of two plain pictures (cheap to make, made once) and the
/// game's real jigsaw masks, so tiles have their true shapes.
/// </summary>
internal static class TestContent
{
    public const string Category = "Test";

    private static readonly Lazy<Sprite[]> Pictures = new(() => [Picture(0x3366CC), Picture(0xCC6633)]);

    /// <summary>The app root with clips named after the effects, so a test can tell which one played.</summary>
    public static Node GameMasterRoot() => FrameworkPrefabs.GameMaster(TestClips.All);

    public static Node GameDataRoot() => GameDataRoot(null);

    public static Node GameDataRoot(Action<GameData>? change)
    {
        var node = new Node("GameData");
        var data = node.AddComponent<GameData>();
        data.categories =
        [
            new Category
            {
                name = Category,
                images = [.. Pictures.Value],
                icons = [null, null],
                isLocked = [false, false],
            },
        ];
        data.allMask = MaskSets.LoadAll();
        change?.Invoke(data);
        return node;
    }

    // A left-to-right shade of one colour, so no two columns look alike.
    private static Sprite Picture(uint rgb)
    {
        var texture = new Texture(Const.imageSize.Width, Const.imageSize.Height, $"test picture {rgb:X6}");
        var pixels = MemoryMarshal.Cast<byte, uint>(texture.Pixels);
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var shade = (uint)(x * 255 / texture.Width);
                pixels[y * texture.Width + x] = 0xFF000000u | shade << 16 | (rgb & 0xFFFF);
            }
        texture.MarkChanged();
        return Sprite.FromTexture(texture);
    }
}
