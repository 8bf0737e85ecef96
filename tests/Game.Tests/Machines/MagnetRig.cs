using Platform;
using Platform.Physics;

namespace Game.Tests.Machines;

/// <summary>
/// A magnet on its own: a kinematic arm at the origin with a trigger of radius 1, the attach point
/// half a unit below it and one active magnet model; pieces lie in a junk group and are kinematic
/// like the level's junk.
/// </summary>
public sealed class MagnetRig
{
    public SceneObject Arm = null!;
    public CraneMagnet Magnet = null!;
    public SceneObject Attach = null!;
    public MagnetPart Model = null!;
    public SceneObject Group = null!;

    public static MagnetRig Build(int power = 10, int capacity = 5, bool withModel = true, bool withAttach = true)
    {
        var rig = new MagnetRig();
        rig.Arm = new SceneObject("Arm");
        rig.Arm.Add<Body>().IsKinematic = true;
        var trigger = rig.Arm.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1;
        rig.Magnet = rig.Arm.Add<CraneMagnet>();
        rig.Magnet._Power = power;
        rig.Magnet.maxCapacity = capacity;
        if (withAttach)
        {
            rig.Attach = new SceneObject("Attach point", rig.Arm) { LocalPosition = new Vector3(0, -0.5f, 0) };
            rig.Magnet.magnetAttachPoint = rig.Attach;
        }
        if (withModel)
        {
            rig.Model = new SceneObject("Magnet model", rig.Arm).Add<MagnetPart>();
            rig.Magnet._Magnets.Add(rig.Model);
        }
        rig.Group = new SceneObject("Junk group");
        return rig;
    }

    /// <summary>A kinematic piece of <paramref name="power"/> in the junk group, at <paramref name="at"/>.</summary>
    public Junk Piece(float power, Vector3 at, string name = "Piece")
    {
        var obj = new SceneObject(name, Group) { Position = at };
        obj.Add<Body>().IsKinematic = true;
        obj.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var junk = obj.Add<Junk>();
        junk._Power = power;
        return junk;
    }

    public bool Holds(Junk junk) => Magnet.attachedJunks.Contains(junk.rb!);

    public bool InFlight(Junk junk) => Magnet.junkBeingPulled.Contains(junk.rb!);
}
