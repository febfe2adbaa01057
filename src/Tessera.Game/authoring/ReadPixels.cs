using System.Diagnostics;
using System.Globalization;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Content;

namespace Tessera.Game.Authoring;

/// <summary>
/// A timing probe: cuts every tile of the 14 x 20 grid out of a picture on the processor, the way a
/// renderer without soft masks would have to, and reports how long that took.
/// </summary>
public sealed class ReadPixels : Component
{
    public Sprite? sprite;
    public Node? root;
    public List<Sprite> maskSprites = [];
    public Node? imageTemplate;
    public Text? timeText;
    public List<Rect> tileRects = [];
    public List<byte[]> listMaskColors = [];

    public const int ProbeDifficulty = 3;

    /// <summary>Wall-clock seconds of the last <see cref="DoTask"/>; the world's clock steps in whole frames.</summary>
    public double ElapsedSeconds { get; private set; } = -1;

    /// <summary>The textures the last run built; only the building is timed, nothing shows them.</summary>
    public IReadOnlyList<Texture> CutTextures => _cut;

    private readonly List<Texture> _cut = [];

    protected override void OnStart()
    {
        var grid = TileRectAssets.Load(ProbeDifficulty);
        if (grid == null) return;
        tileRects = grid.tileRects;
        if (root != null && imageTemplate != null)
        {
            for (var i = 0; i < maskSprites.Count && i < tileRects.Count; i++)
            {
                var tile = TemplateCopy.Copy(imageTemplate, root);
                tile.LocalScale = System.Numerics.Vector3.One;
                tile.AnchoredPosition = tileRects[i].Min;
                tile.Size = tileRects[i].Size;
            }
        }
        foreach (var mask in maskSprites)
            listMaskColors.Add(CopyPixels(mask.Texture, mask.Rect));
    }

    /// <summary>Starts the timed cut; <see cref="timeText"/> and <see cref="ElapsedSeconds"/> show the result a frame later.</summary>
    public void DoTask()
    {
        if (sprite == null || tileRects.Count < listMaskColors.Count)
        {
            Log.Error("ReadPixels: needs a picture and one tile rectangle per mask before it can run.");
            return;
        }
        StartRoutine(TimedCut());
    }

    private IEnumerator<object?> TimedCut()
    {
        var started = Stopwatch.GetTimestamp();
        _cut.Clear();
        for (var i = 0; i < listMaskColors.Count; i++)
        {
            var rect = tileRects[i];
            var cut = new Rect(sprite!.Rect.X + (int)rect.X, sprite.Rect.Y + (int)rect.Y, (int)rect.Width, (int)rect.Height);
            var pixels = CopyPixels(sprite.Texture, cut);
            var mask = listMaskColors[i];
            for (var p = 3; p < pixels.Length && p < mask.Length; p += 4)
                pixels[p] = mask[p];
            var texture = new Texture((int)cut.Width, (int)cut.Height, $"probe {i}");
            texture.SetPixels(pixels);
            _cut.Add(texture);
            var image = root?.GetChild(i).Find("Image")?.GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = maskSprites[i];
                image.Node.Size = maskSprites[i].Size;
            }
        }
        yield return null;
        ElapsedSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var shown = ElapsedSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s";
        if (timeText != null) timeText.Value = shown;
        Log.Info($"ReadPixels: cut {_cut.Count} tiles in {shown}.");
    }

    /// <summary>The pixels of a rectangle (bottom-left origin) of a texture, top row first like the texture's own.</summary>
    private static byte[] CopyPixels(Texture texture, Rect rect)
    {
        var (x, y, width, height) = ((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        var bytes = texture.BytesPerPixel;
        var result = new byte[width * height * bytes];
        var source = texture.Pixels;
        for (var row = 0; row < height; row++)
        {
            var sourceRow = texture.Height - (y + height) + row;
            source.Slice((sourceRow * texture.Width + x) * bytes, width * bytes).CopyTo(result.AsSpan(row * width * bytes));
        }
        // masks keep only their alpha; the cut wants RGBA like the picture's
        return texture.Format == TextureFormat.Alpha8 ? ImageCodec.WhiteWithAlpha(result) : result;
    }
}
