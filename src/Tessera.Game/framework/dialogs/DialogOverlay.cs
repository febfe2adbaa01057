using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// The dim layer behind the dialogs: on while any dialog is open, off once the last one has
/// closed, and off in a new scene. It eases in and out and takes the pointer while it is on, so
/// the screen below cannot be used and a tap on it reaches the dialog's tap-outside rule.
/// </summary>
public sealed class DialogOverlay : Component
{
    private const float FadeSeconds = 0.15f;

    private float _shown;

    public Image? overlay;

    /// <summary>The overlay's alpha when fully on.</summary>
    public float dimAlpha = UiStyle.Dim.A;

    protected override void OnCreated()
    {
        overlay ??= GetComponent<Image>();
        Apply();
    }

    /// <summary>Fully on at once while a dialog is open, for a dialog that comes up with its screen.</summary>
    public void SkipFade()
    {
        if (DialogController.instance is not { } dialogs || (dialogs.OpenCount == 0 && dialogs.current == null)) return;
        _shown = 1;
        Apply();
    }

    protected override void OnLateUpdate()
    {
        var open = DialogController.instance is { } dialogs && (dialogs.OpenCount > 0 || dialogs.current != null);
        var step = World.Time.RealDeltaTime / FadeSeconds;
        _shown = open ? MathF.Min(1, _shown + step) : MathF.Max(0, _shown - step);
        Apply();
    }

    private void Apply()
    {
        if (overlay == null) return;
        overlay.Enabled = _shown > 0;
        overlay.Color = overlay.Color.WithAlpha(dimAlpha * _shown);
    }
}
