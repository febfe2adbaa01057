using Tessera.Engine.Audio;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Desktop.Sandbox;

/// <summary>
/// A rectangle that lights up under the pointer and takes turns between its colours on each click,
/// with a click sound. It reads the pointer itself until the real buttons arrive.
/// </summary>
internal sealed class ClickButton : Component
{
    public Color[] Colors = [Color.FromBytes(64, 132, 220), Color.FromBytes(226, 96, 82)];

    public AudioClip? Sound;

    private bool _pressedInside;

    /// <summary>Each click, with the number of clicks so far.</summary>
    public event Action<int>? Clicked;

    public int Clicks { get; private set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var inside = Node.WorldRect.Contains(input.PointerPosition);
        if (input.PointerDown) _pressedInside = inside;
        if (input.PointerUp && _pressedInside && inside) Click();
        if (input.PointerUp) _pressedInside = false;

        var image = GetComponent<SandboxImage>();
        if (image == null) return;
        var color = Colors[Clicks % Colors.Length];
        if (_pressedInside && input.PointerHeld) color = Color.Lerp(color, Color.Black, 0.25f);
        else if (inside) color = Color.Lerp(color, Color.White, 0.15f);
        image.Color = color;
    }

    private void Click()
    {
        Clicks++;
        if (Sound != null) World.Audio.Play(Sound, 0.8f, loop: false);
        Clicked?.Invoke(Clicks);
    }
}
