using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>A key that moves a keyboard focus, or presses what it is on.</summary>
public enum NavStep { None, Next, Previous, Left, Right, Up, Down, Press }

/// <summary>
/// The keys every keyboard focus shares: Tab and Shift+Tab, the arrows, Enter and Space. A held
/// arrow repeats as a keyboard's own repeat does, so a tile crosses a wide board without a press per cell.
/// </summary>
public sealed class NavKeys
{
    private static readonly (Key Key, NavStep Step)[] Arrows =
        [(Key.Left, NavStep.Left), (Key.Right, NavStep.Right), (Key.Up, NavStep.Up), (Key.Down, NavStep.Down)];

    private readonly KeyRepeat _repeat = new();

    /// <summary>This frame's step; none while Ctrl or Alt is held, as those make shortcuts.</summary>
    public NavStep Read(InputState input, double now)
    {
        if (input.IsControlHeld || input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt)) return NavStep.None;
        if (input.IsKeyDown(Key.Tab)) return input.IsShiftHeld ? NavStep.Previous : NavStep.Next;
        foreach (var (key, step) in Arrows)
            if (_repeat.Fires(key, input, now)) return step;
        if (input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.Space)) return NavStep.Press;
        return NavStep.None;
    }
}

public static class NavSteps
{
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
