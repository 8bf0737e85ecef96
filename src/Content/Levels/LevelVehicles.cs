/*
 * Sets up a level's two vehicle managers: one is given the crane, the truck and the camera
 * follower, the other gets an entry per crane skin, pairing the crane's painted renderers with
 * that skin's own material.
 */
using Platform;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>A level's vehicle switching and crane skins.</summary>
public static class LevelVehicles
{
    /// <summary>Skin identifiers, as the shop's skin tiles name them.</summary>
    public const string YellowSkin = "Harvester_Yellow";
    public const string RedSkin = "Harvester_Red";
    public const string GreenSkin = "Harvester_Green";

    /// <summary>
    /// Build adds the skins in this order, and each id becomes its entry's _ContentID.
    /// </summary>
    internal static readonly (string id, Colour paint)[] Skins =
    {
        (YellowSkin, new Colour(1f, 0.72f, 0.1f)),
        (RedSkin, new Colour(0.85f, 0.16f, 0.14f)),
        (GreenSkin, new Colour(0.25f, 0.7f, 0.3f)),
    };

    public static void Build(GameController controller, CraneController crane, TruckController truck)
    {

        var manager = new SceneObject("VehicleManager").Add<VehicleManager>();
        manager._Crane = crane;
        manager._Truck = truck;
        manager._CamFollow = controller._CamFollow;
        manager._VehicleSwitchingCooldown = 2;

        var skins = new SceneObject("SkinsManager").Add<SkinsManager>();
        var painted = LevelCrane.PaintedRenderers(crane);
        foreach (var (id, paint) in Skins)
        {
            // Each skin needs its own group: one shared across the loop would end up with three
            // paints and the renderers listed three times.
            var group = new RendWithMaterial();
            group._MeshRend.AddRange(painted);
            group._MatsList.Add(new Material("Crane paint " + id, paint));
            skins._Harvester_Skins.Add(new VehicleSkin { _ContentID = id, _RendWithMats = { group } });
        }
    }
}
