using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

/// <summary>
/// The home scene's camera and carousel with a row of plain frames, in a headless world, and the
/// player's hands in row units: where a frame is on screen, and drags measured along the row.
/// </summary>
public sealed class CarouselRig : IDisposable
{
    public CarouselRig(int frames = 8, int startingItem = 1, int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        Host.World.Add(HomeCarousel.Camera());
        var row = Host.World.Add(HomeCarousel.Row(out var menu));
        Menu = menu;
        for (var i = 0; i < frames; i++)
        {
            var frame = row.Add(HomeCarousel.Frame());
            frame.Name = "Frame" + i;
            var item = frame.GetComponent<MenuItem>()!;
            var index = i;
            item.OnClick += () => Clicks.Add(index);
            item.OnOtherMenuClick += () => OtherClicks.Add(index);
            menu.menuItems.Add(item);
        }
        menu.UpdateMenuItems(startingItem);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Menu Menu { get; }

    public List<int> Clicks { get; } = [];

    public List<int> OtherClicks { get; } = [];

    public Camera Camera => Engine.Cameras.Camera.Main(Host.World)!;

    public SwipeHandler Swipe => Menu.Swipe!;

    public void Dispose() => Host.Dispose();

    public Node FrameNode(int index) => Menu.menuItems[index]!.Node;

    /// <summary>Where frame <paramref name="index"/>'s centre is on screen now.</summary>
    public Vector2 OnScreen(int index) => Flat(Camera.WorldToScreenPoint(FrameNode(index).Position));

    /// <summary>Screen pixels per row unit on the row's plane.</summary>
    public float PixelsPerUnit =>
        Camera.WorldToScreenPoint(Vector3.UnitX).X - Camera.WorldToScreenPoint(Vector3.Zero).X;

    /// <summary>Drags from the centre of a frame by <paramref name="units"/> along the row (positive: to the right).</summary>
    public void DragFrame(int index, float units, int frames)
    {
        var from = OnScreen(index);
        Host.Drag(from, from + new Vector2(units * PixelsPerUnit, 0), frames);
    }

    /// <summary>Steps until the row has come to rest.</summary>
    public void Settle() => Host.RunUntil(() => Menu.Node.TweenCount() == 0, 240);

    /// <summary>The frame centred now, or -1 when the row rests between frames.</summary>
    public int Centred()
    {
        for (var i = 0; i < Menu.menuItems.Count; i++)
            if (Menu.MenuCentred(Menu.menuItems[i]!)) return i;
        return -1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
