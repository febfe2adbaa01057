using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI.Controls;

/// <summary>
/// A control the pointer can press. It tints its target graphic by state: normal, highlighted under
/// the pointer, pressed, and disabled when not interactable or under a group that takes no input.
/// The target's colour when it is assigned is the base that the tint multiplies.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;
    private Color _baseColor;
    private SelectionState? _applied;

    public bool Interactable = true;

    public ColorTint Colors = ColorTint.Default;

    /// <summary>The graphic that shows the state; the node's own graphic when none is given.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            if (_target != null) _target.Color = _baseColor;
            _target = value;
            _baseColor = value?.Color ?? Color.White;
            _applied = null;
            ApplyState();
        }
    }

    /// <summary>The colour the tint multiplies. Recolour a control here: its target's own colour is set anew at every change of state.</summary>
    public Color BaseColor
    {
        get => _baseColor;
        set
        {
            _baseColor = value;
            _applied = null;
            ApplyState();
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Takes input now: enabled, interactable and under no group that blocks input.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AcceptsInput(Node);

    /// <summary>Pressed only while the pointer is still over it, so the player sees whether letting go will click.</summary>
    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : !IsHovered ? SelectionState.Normal
        : IsPressed ? SelectionState.Pressed
        : SelectionState.Highlighted;

    public void OnPointerEnter(PointerEventData data)
    {
        IsHovered = true;
        ApplyState();
    }

    public void OnPointerExit(PointerEventData data)
    {
        IsHovered = false;
        ApplyState();
    }

    public void OnPointerDown(PointerEventData data)
    {
        IsPressed = IsInteractable;
        ApplyState();
    }

    public void OnPointerUp(PointerEventData data)
    {
        IsPressed = false;
        ApplyState();
    }

    protected override void OnCreated()
    {
        if (_target == null) TargetGraphic = GetComponent<Graphic>();
    }

    // Interactable and group flags are plain fields, so the state is looked at again every frame.
    protected override void OnUpdate() => ApplyState();

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        ApplyState();
    }

    private void ApplyState()
    {
        if (_target == null) return;
        var state = State;
        if (_applied == state) return;
        _applied = state;
        _target.Color = _baseColor * Colors.For(state);
    }
}
