using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// What a button shows of a state that lasts beyond a click: pressed in (its lit face) while
/// <see cref="isOn"/> says so, faded while <see cref="isAvailable"/> says no. A faded button still
/// hears its click, so its handler can say why it does nothing.
/// </summary>
public sealed class StateLook : Component
{
    public const float FadedAlpha = 0.4f;

    public Func<bool>? isOn;
    public Func<bool>? isAvailable;

    /// <summary>The face drawn while on, under the button's icon and label.</summary>
    public Node? litFace;

    /// <summary>Fades the whole button, face, icon and label alike.</summary>
    public CanvasGroup? group;

    public bool ShowsOn => litFace?.ActiveSelf == true;

    public bool ShowsFaded => group is { Alpha: < 1 };

    protected override void OnLateUpdate()
    {
        var on = isOn?.Invoke() == true;
        if (litFace != null && litFace.ActiveSelf != on) litFace.SetActive(on);
        if (group != null) group.Alpha = isAvailable?.Invoke() == false ? FadedAlpha : 1;
    }
}
