using Platform;

/// <summary>
/// One showing of an offer dialog: the panel it went up on, the advert placement, the amount and the
/// caller's two callbacks, all fixed when it was shown. A choice that answers later, an advert or
/// skip-its, acts on its own showing even when the dialog has since been shown again for another offer.
/// </summary>
internal sealed class DialogOffer
{
    public DialogOffer(SceneObject? panel, string placement, Action? success, Action? failure, int amount = 0)
    {
        Panel = panel;
        Placement = placement;
        Success = success;
        Failure = failure;
        Amount = amount;
    }

    /// <summary>The dialog's panel; it belongs to this offer until the dialog is shown again.</summary>
    public SceneObject? Panel { get; }

    /// <summary>Advert placement, also the analytics name of the advantage.</summary>
    public string Placement { get; }

    /// <summary>The caller's grant.</summary>
    public Action? Success { get; }

    /// <summary>The caller's withdrawal.</summary>
    public Action? Failure { get; }

    /// <summary>What the offer pays (the extra cash); 0 for the others.</summary>
    public int Amount { get; }
}
