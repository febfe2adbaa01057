using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>One finger (or the mouse as touch 0) in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
