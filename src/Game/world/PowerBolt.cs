using Platform;
using Platform.Physics;
using Platform.Pooling;

/// <summary>
/// A power bolt lying beside the spot where the magnet took a marked junk piece. The crane driving
/// over it, in any state of play, adds one bolt: it flies to the bolt counter and the bolt object
/// goes back to the world pool it came from, for the next marked piece. The record is saved at
/// the next save point.
/// </summary>
public class PowerBolt : Component
{
    [NonSerialized]
    private bool collected;

    /// <summary>Taken from the pool again: a new bolt to collect.</summary>
    protected override void OnEnabled() => collected = false;

    protected override void OnContactBegin(Collider other)
    {
        if (collected || other.Owner.Tag != ColliderTags.Player) return;
        var saves = GameSaveHelper.Instance;
        var controller = GameController.Instance;
        var ui = controller != null ? controller!._UIManager : null;
        if (saves == null || ui == null) return;
        collected = true;
        int count = saves!._SavedData._PowerBolts;
        ui!.AnimatePowerBoltInGP(Owner.Position);
        ui.UpdatePowerBolts(count + 1);
        // A bolt from the world pool goes back for the next marked piece (collecting allocates nothing); any other goes.
        var pool = Pools.Find(controller!._3DPool);
        if (pool != null && pool!.Owns(Owner)) pool.Return(Owner);
        else Destroy(Owner);
    }
}
