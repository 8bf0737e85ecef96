using Platform;
using Platform.Physics;
using Platform.Scenes;

namespace Game.Tests.Machines;

/// <summary>
/// A small level with the crane: the level controller in play with its interface, the touch
/// dispatcher, and the crane at the origin facing +z (speed 0.05 per pixel, top speed 5, cap 8,
/// capacity 3) with its magnet trigger one unit ahead, its attach point, one magnet model and the
/// "full" label. Junk pieces go in a group of their own.
/// </summary>
public sealed class CraneRig
{
    public GameController Controller = null!;
    public CraneController Crane = null!;
    public Body Body = null!;
    public CraneMagnet Magnet = null!;
    public SceneObject FullText = null!, Arrow = null!, Group = null!;

    public static CraneRig Open(Action<CraneRig>? configure = null)
    {
        var rig = new CraneRig();
        SceneCatalog.Register("Crane", 0, () =>
        {
            var ui = new SceneObject("Interface").Add<UIManager>();
            rig.Controller = new SceneObject("Controller").Add<GameController>();
            rig.Controller._UIManager = ui;
            rig.Controller._State = GameState.Gameplay;
            new SceneObject("Touch").Add<TouchManager>();

            var crane = new SceneObject("Crane") { Tag = "Player" };
            rig.Body = crane.Add<Body>();
            rig.Body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            crane.Add<BoxCollider>();
            var magnetObj = new SceneObject("Magnet", crane) { LocalPosition = new Vector3(0, 0, 1) };
            var trigger = magnetObj.Add<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 1;
            rig.Magnet = magnetObj.Add<CraneMagnet>();
            rig.Magnet.magnetAttachPoint = new SceneObject("Attach point", magnetObj) { LocalPosition = new Vector3(0, 1, 0) };
            rig.Magnet._Magnets.Add(new SceneObject("Magnet model", magnetObj).Add<MagnetPart>());

            rig.Crane = crane.Add<CraneController>();
            rig.Crane._CraneMagnet = rig.Magnet;
            rig.Crane._SpeedPerScreenWidth = 0.05f;
            rig.Crane._MaxSpeed = 8;
            rig.Crane._VehicleCapacity = 3;
            rig.FullText = new SceneObject("Full", crane);
            rig.FullText.SetActive(false);
            rig.Crane._FullText = rig.FullText;
            rig.Arrow = new SceneObject("Arrow", crane) { LocalPosition = new Vector3(0, 2, 0) };
            rig.Arrow.SetActive(false);
            rig.Crane._Arrow = rig.Arrow;
            rig.Group = new SceneObject("Junk group");
            configure?.Invoke(rig);
        });
        SceneDirector.Open("Crane");
        return rig;
    }

    public Junk Piece(float power, Vector3 at, string name = "Piece")
    {
        var obj = new SceneObject(name, Group) { Position = at };
        obj.Add<Body>().IsKinematic = true;
        obj.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var junk = obj.Add<Junk>();
        junk._Power = power;
        return junk;
    }

    /// <summary>Pieces put straight on the magnet, in this order.</summary>
    public List<Junk> Held(int count)
    {
        var list = new List<Junk>();
        for (int i = 0; i < count; i++)
        {
            var junk = Piece(1, new Vector3(40 + 2 * i, 0, 40), $"Held {i}");
            Magnet.DirectlyAddJunkToMagnet(junk.Owner);
            list.Add(junk);
        }
        return list;
    }
}
