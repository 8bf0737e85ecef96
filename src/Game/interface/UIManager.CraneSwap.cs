using Platform;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// Swaps the driven crane for the next model of <see cref="_CraneList"/> where the old one stands;
/// a scene control calls it.
/// </summary>
public partial class UIManager
{
    /// <summary>The crane models in the order they replace one another.</summary>
    public List<CraneController> _CraneList = new();

    /// <summary>Each crane's boom follower, by the same index.</summary>
    public List<BoneRotationFollower> _CraneBoneList = new();

    public Camera? _Cam;

    /// <summary>The camera's field of view for each crane, by the same index.</summary>
    public List<int> _CamFOVPerCrane = new();

    [NonSerialized]
    public int _CurrentHarvesterIndex;

    /// <summary>Moves on to the next crane model; past the last one nothing changes but the count.</summary>
    public void ChangeHarvester()
    {
        _CurrentHarvesterIndex++;
        if (_CurrentHarvesterIndex >= _CraneList.Count) return;
        int old = _CurrentHarvesterIndex - 1, next = _CurrentHarvesterIndex;

        if (_Cam != null)
            Tweens.To(_Cam, o => ((Camera)o).FieldOfView, (o, v) => ((Camera)o).FieldOfView = v, _CamFOVPerCrane[next], 0.2f);

        var oldCrane = _CraneList[old];
        var newCrane = _CraneList[next];
        var oldBone = _CraneBoneList[old];
        var newBone = _CraneBoneList[next];

        oldCrane.DeactivateThisVehicle();
        oldCrane.Owner.SetActive(false);
        oldBone.Owner.SetActive(false);

        newCrane.Owner.Position = oldCrane.Owner.Position;
        newCrane.Owner.SetActive(true);
        newBone.Owner.Position = oldBone.Owner.Position;
        newBone.Owner.SetActive(true);

        newCrane.Owner.EulerAngles = oldCrane.Owner.EulerAngles;
        newCrane.Owner.Rotation = oldCrane.Owner.Rotation;
        if (newCrane._Rb != null && oldCrane._Rb != null) newCrane._Rb!.Rotation = oldCrane._Rb!.Rotation;
        newBone.Owner.EulerAngles = oldBone.Owner.EulerAngles;
        newBone.Owner.Rotation = oldBone.Owner.Rotation;

        newCrane.AnimateVehicleOnUpgrade();
        newCrane.ActivateThisVehicle();
        var follow = GameController.Instance != null ? GameController.Instance!._CamFollow : null;
        if (follow != null) follow!._Target = newCrane.Owner;
    }
}
