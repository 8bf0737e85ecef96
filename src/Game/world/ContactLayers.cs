using Platform.Physics;

/// <summary>
/// The contact layers of the game's colliders. Everything is on the default layer and takes every
/// layer, except that junk lies on its own layer and the plots' areas leave it out: a plot listens
/// only for the vehicles, and the junk resting on it would otherwise keep a contact each.
/// </summary>
public static class ContactLayers
{
    public const int Default = 0;

    /// <summary>Pieces of junk.</summary>
    public const int Junk = 1;

    /// <summary>Every layer but junk.</summary>
    public const uint AllButJunk = ~(1u << Junk);

    /// <summary>Puts every collider on the object on a layer.</summary>
    public static void PutOn(Platform.SceneObject owner, int layer)
    {
        foreach (var c in owner.Components)
            if (c is Collider collider) collider.Layer = layer;
    }

    /// <summary>Makes every trigger on the object take only the layers in the mask.</summary>
    public static void TriggersTake(Platform.SceneObject owner, uint mask)
    {
        foreach (var c in owner.Components)
            if (c is Collider { IsTrigger: true } collider) collider.ContactMask = mask;
    }
}
