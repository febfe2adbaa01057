using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// What the player does this frame, in screen pixels with the origin at the bottom-left and y up.
/// A host calls <see cref="BeginFrame"/> and then reports the frame's pointer, touches, keys, wheel,
/// text and dropped files before the world ticks.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<string> _droppedFiles = [];
    private Touch[] _touches = [];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool SecondaryDown { get; private set; }

    public bool SecondaryHeld { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count(t => t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>Wheel steps this frame; positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";

    public IReadOnlyList<string> DroppedFiles => _droppedFiles;

    /// <summary>
    /// Anything of the player's this frame: the pointer moved, pressed, held or let go, a finger, a
    /// key down, held or let go, the wheel, typing or a dropped file. A still world sleeps without it.
    /// </summary>
    public bool HasActivity =>
        PointerHeld || PointerUp || SecondaryHeld || SecondaryDown || PointerDelta != Vector2.Zero || Wheel != 0 || TypedText.Length > 0
        || _held.Count > 0 || _released.Count > 0 || _droppedFiles.Count > 0 || _touches.Length > 0;

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool IsKeyDown(Key key) => _pressed.Contains(key);

    public bool IsKeyUp(Key key) => _released.Contains(key);

    public bool IsControlHeld => IsKeyHeld(Key.LeftControl) || IsKeyHeld(Key.RightControl);

    public bool IsShiftHeld => IsKeyHeld(Key.LeftShift) || IsKeyHeld(Key.RightShift);

    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        SecondaryDown = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        TypedText = "";
        _pressed.Clear();
        _released.Clear();
        _droppedFiles.Clear();
        _touches = _touches
            .Where(t => t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            .Select(t => t with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary })
            .ToArray();
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (held && !PointerHeld) PointerDown = true;
        if (!held && PointerHeld) PointerUp = true;
        PointerHeld = held;
    }

    public void SetSecondary(bool held)
    {
        if (held && !SecondaryHeld) SecondaryDown = true;
        SecondaryHeld = held;
    }

    /// <summary>
    /// Reports every finger that is down now; phases and deltas follow from the previous report.
    /// A finger missing from the report ends.
    /// </summary>
    public void SetTouches(IEnumerable<(int Id, Vector2 Position)> fingers)
    {
        var previous = _touches.ToDictionary(t => t.Id);
        var next = new List<Touch>();
        foreach (var (id, position) in fingers)
        {
            if (previous.Remove(id, out var before))
            {
                var delta = position - before.Position + before.Delta;
                next.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                next.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var gone in previous.Values)
            next.Add(gone with { Phase = TouchPhase.Ended });
        _touches = next.ToArray();
    }

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _pressed.Add(key);
        if (!held && _held.Remove(key)) _released.Add(key);
    }

    public void AddWheel(float steps) => Wheel += steps;

    public void AddText(string text) => TypedText += text;

    public void AddDroppedFile(string path) => _droppedFiles.Add(path);
}
