namespace Tessera.Game.Home.SwipeMenu;

/// <summary>What a fast flick does: glide on by the drag's length, or step exactly one item.</summary>
public enum FlickType
{
    Inertia = 0,
    MoveOne = 1,
}
