using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Game.Framework;

/// <summary>A key that moves a keyboard focus, or presses what it is on.</summary>
public enum NavStep { None, Next, Previous, Left, Right, Up, Down, Press }

/// <summary>The keys every keyboard focus shares: Tab and Shift+Tab, the arrows, Enter and Space.</summary>
public static class NavKeys
{
    /// <summary>This frame's step; none while Ctrl or Alt is held, as those make shortcuts.</summary>
    public static NavStep Read(InputState input)
    {
        if (input.IsControlHeld || input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt)) return NavStep.None;
        if (input.IsKeyDown(Key.Tab)) return input.IsShiftHeld ? NavStep.Previous : NavStep.Next;
        if (input.IsKeyDown(Key.Left)) return NavStep.Left;
        if (input.IsKeyDown(Key.Right)) return NavStep.Right;
        if (input.IsKeyDown(Key.Up)) return NavStep.Up;
        if (input.IsKeyDown(Key.Down)) return NavStep.Down;
        if (input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.Space)) return NavStep.Press;
        return NavStep.None;
    }

    public static bool IsTab(this NavStep step) => step is NavStep.Next or NavStep.Previous;

    public static bool IsArrow(this NavStep step) => step is NavStep.Left or NavStep.Right or NavStep.Up or NavStep.Down;

    /// <summary>An arrow's way on screen, y up.</summary>
    public static Vector2 Direction(this NavStep step) => step switch
    {
        NavStep.Left => -Vector2.UnitX,
        NavStep.Right => Vector2.UnitX,
        NavStep.Up => Vector2.UnitY,
        NavStep.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
