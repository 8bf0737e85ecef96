using Platform;
using Platform.Physics;

/// <summary>
/// A power bolt lying beside the spot where the magnet took a marked junk piece. The crane driving
/// over it, in any state of play, adds one bolt: it flies to the bolt counter and the bolt object
/// is destroyed. The record is saved at the next save point.
/// </summary>
public class PowerBolt : Component
{
    [NonSerialized]
    private bool collected;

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
        Destroy(Owner);
    }
}
