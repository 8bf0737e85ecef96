using System.Numerics;

namespace Platform.UI;

/// <summary>How a control looks right now; the host tints the control's target image by it.</summary>
public enum ControlState { Normal, Pressed, Disabled }

/// <summary>
/// Base of the controls a press can reach: buttons, sliders and input fields. A control is
/// clickable when it is enabled on an active object, <see cref="Interactable"/>, under no group
/// that turns interaction off, and not scaled away (no object from it up to the top of the
/// hierarchy has a zero scale component — a panel "scaled closed" hides its controls).
/// </summary>
public abstract class UIControl : Component
{
    private static readonly List<UIControl> live = new();

    public bool Interactable = true;

    /// <summary>The image that shows the control's state; the image on the same object when not set.</summary>
    public UIImage? Target;

    public Colour NormalTint = Colour.White;
    public Colour PressedTint = new(0.78f, 0.78f, 0.78f);
    public Colour DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The element's rectangle (added when missing).</summary>
    public UIRect Rect => Get<UIRect>() ?? Owner.Add<UIRect>();

    /// <summary>Interactable here and in every group above.</summary>
    public bool IsInteractableInHierarchy => Interactable && UIGroup.InteractableAt(Owner);

    public bool IsClickable => IsActiveAndEnabled && IsInteractableInHierarchy && !UITree.IsScaledAway(Owner);

    /// <summary>True while a press that began on this control is held over it.</summary>
    public bool IsPressed => UIClicks.IsHeldOver(this);

    public ControlState State =>
        !IsInteractableInHierarchy ? ControlState.Disabled : IsPressed ? ControlState.Pressed : ControlState.Normal;

    /// <summary>The tint for the current state, which the host multiplies into the target image's colour.</summary>
    public Colour StateTint => State switch
    {
        ControlState.Pressed => PressedTint,
        ControlState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>A press began on the control (screen pixels).</summary>
    internal virtual void HandlePress(Vector2 screenPoint) { }

    /// <summary>The press that began on the control is held at a point, on the control or not.</summary>
    internal virtual void HandleDrag(Vector2 screenPoint) { }

    /// <summary>A press began and ended on the control.</summary>
    internal virtual void HandleClick() { }

    internal static IReadOnlyList<UIControl> Live => live;

    protected internal override void OnCreate()
    {
        _ = Rect;
        if (Target == null) Target = Get<UIImage>();
    }

    protected internal override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisabled()
    {
        live.Remove(this);
        UIClicks.Forget(this);
    }

    internal static void ResetRegistry() => live.Clear();
}
