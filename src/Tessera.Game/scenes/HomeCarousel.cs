using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Game.Home;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Game.Scenes;

/// <summary>
/// The 3D half of the home scene: the perspective camera, the carousel row at the world origin and
/// the photo frame template (a cream mat behind the thumbnail, and the two badge anchors).
/// </summary>
public static class HomeCarousel
{
    /// <summary>The photo's size in world units; the thumbnail's 840 x 605 shape.</summary>
    public static readonly Vector2 PhotoSize = new(1.2f, 1.2f * 605f / 840f);

    public const float MatWidth = 0.06f;

    public static readonly Vector2 FrameSize = PhotoSize + new Vector2(2 * MatWidth);

    public static readonly Color Mat = Color.FromBytes(0xFF, 0xFA, 0xF3);

    public static Node Camera()
    {
        var node = new Node("HomeCamera") { Tag = Engine.Cameras.Camera.MainTag };
        node.AddComponent(new Camera
        {
            Orthographic = false,
            FollowScreen = false,
            FieldOfView = 40f,
            NearClip = 0.1f,
            FarClip = 100f,
            Background = Color.FromBytes(0x3A, 0x2A, 0x22),
        });
        // Across, the centred frame and the middles of its neighbours, no more: in a tall window the
        // frame then fills most of the width rather than sitting small between empty bands.
        node.AddComponent(new CarouselCamera { rowHeight = FrameSize.Y + 0.06f, rowWidth = 2f });
        return node;
    }

    /// <summary>The row: its node is the parent of the frames.</summary>
    public static Node Row(out Menu menu)
    {
        var node = new Node("Carousel");
        menu = node.AddComponent<Menu>();
        node.AddComponent<SwipeHandler>();
        node.AddComponent<TouchHandler>();
        node.AddComponent<WheelAndKeysHandler>();
        return node;
    }

    /// <summary>A fresh photo frame: "Photo" shows the thumbnail, "Locked", "Completed" and "Waiting" mark where the badges go.</summary>
    public static Node Frame()
    {
        var frame = new Node("Frame") { Tag = Menu.ItemTag };
        frame.AddComponent<MenuItem>();
        frame.AddComponent(new QuadCollider { Size = FrameSize });

        // A little behind the photo, so the depth test keeps the photo in front at every angle.
        var mat = frame.Add(new Node("Mat") { LocalPosition = new Vector3(0, 0, 0.01f) });
        mat.AddComponent(new QuadRenderer { Size = FrameSize, Tint = Mat });

        var photo = frame.Add(new Node("Photo"));
        photo.AddComponent(new QuadRenderer { Size = PhotoSize, Tint = HomeController.MissingPhoto });
        photo.AddComponent<FrameShopPhoto>().Enabled = false;

        var badgeAt = new Vector3(0, -PhotoSize.Y / 2 + 0.13f, -0.01f);
        frame.Add(new Node("Locked") { LocalPosition = badgeAt }).SetActive(false);
        frame.Add(new Node("Completed") { LocalPosition = badgeAt }).SetActive(false);
        frame.Add(new Node(FrameBadges.WAITING) { LocalPosition = new Vector3(0, 0, -0.01f) }).SetActive(false);
        return frame;
    }
}
