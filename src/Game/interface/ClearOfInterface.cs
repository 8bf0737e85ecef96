using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>
/// Marks a card hanging in the world (a world canvas) that must stay readable: the screen clearance
/// moves it across the view, out from under the interface and off the buy pads, while it would be
/// hidden or hide them.
/// </summary>
public class ClearOfInterface : Component
{
    /// <summary>The card's visible face, whose corners are kept clear.</summary>
    public UIRect? _Face;

    /// <summary>The move applied on the last frame, in the parent's space; taken back before the next.</summary>
    [NonSerialized]
    public Vector3 applied;
}
