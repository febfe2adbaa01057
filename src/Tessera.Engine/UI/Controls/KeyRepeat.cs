using Tessera.Engine.Input;

namespace Tessera.Engine.UI.Controls;

/// <summary>A held key acts once at once, then again after a pause, then steadily, like a keyboard's own repeat.</summary>
public sealed class KeyRepeat
{
    public const float Delay = 0.5f;
    public const float Interval = 0.05f;

    private Key _key;
    private double _next;

    public bool Fires(Key key, InputState input, double now)
    {
        if (input.IsKeyDown(key))
        {
            _key = key;
            _next = now + Delay;
            return true;
        }
        if (key != _key || !input.IsKeyHeld(key) || now < _next) return false;
        _next += Interval;
        return true;
    }
}
