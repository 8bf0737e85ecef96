using Platform;
using Platform.Animation;

/// <summary>
/// A buyer at a house auction: a copy of one of the auction's buyer templates. It remembers which
/// template it was copied from, so the sold house can show the same buyer again, and passes the
/// auction's animation triggers ("Walk", "Idle", "Happy") to its animator.
/// </summary>
public class AuctionCharacter : Component
{
    public const string WalkTrigger = "Walk";
    public const string IdleTrigger = "Idle";
    public const string HappyTrigger = "Happy";

    /// <summary>The buyer's animator; the first one on the buyer or below it when unset.</summary>
    public Animator? _Animator;

    /// <summary>Index of the template this buyer was copied from; -1 until the auction sets it.</summary>
    [NonSerialized]
    public int templateIndex = -1;

    /// <summary>Fires an animation trigger; a buyer without an animator just stands.</summary>
    public void SetTrigger(string trigger)
    {
        if (_Animator == null) _Animator = Owner.GetInChildren<Animator>(includeInactive: true);
        if (_Animator != null) _Animator!.Fire(trigger);
    }
}
