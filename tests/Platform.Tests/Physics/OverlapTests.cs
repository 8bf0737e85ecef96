/*
 * Checks the exact overlap test between boxes and balls through the contact callbacks it causes.
 * Names feeds the keys of Cases to the theory, which looks up the two shapes, builds them with
 * Place and runs one step. The zone carries the ContactProbe, so a touch must leave exactly one
 * begin entry in the shared journal and a miss must leave it empty.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Shape overlap as contacts see it: a kinematic probe shape against a static trigger zone, one step.
/// The near misses sit inside each other's world bounds, so only an exact test rejects them.
/// </summary>
public class OverlapTests : PhysicsTest
{
    /// <summary>
    /// A Radius above zero means a ball and Size is then unused; zero means a box. A Scale left at
    /// default is read by Place as one on each axis.
    /// </summary>
    private readonly record struct Shape(float Radius, Vector3 Size, Vector3 At, Vector3 Euler = default, Vector3 Scale = default, Vector3 Centre = default)
    {
        public static Shape Box(float edge, float x, float y, float z, float yaw = 0) => new(0, new(edge), new(x, y, z), new(0, yaw, 0));
        public static Shape Ball(float radius, float x, float y, float z) => new(radius, default, new(x, y, z));
    }

    /// <summary>
    /// Must stay above Cases: static fields are initialised in the order they are written, and
    /// Cases copies this value, so below it the copies would be empty shapes.
    /// </summary>
    private static readonly Shape UnitBox = Shape.Box(2, 0, 0, 0); // half extent 1 at the origin

    /// <summary>
    /// Distances are chosen close to the limit. A box yawed by 45 degrees at (2.3, 2.3) is 3.25
    /// away along the diagonal, while its half extent 1 and the unit box's corner at 1.41 reach
    /// only 2.41; at 1.5 the distance is 2.12 and they touch. A ball of radius 1 at 1.6 is 0.85
    /// from the box edge, at 1.8 it is 1.13. The offset centre (2, 0, 0) turned by 90 degrees lands
    /// at (0, 0, -2).
    /// </summary>
    private static readonly Dictionary<string, (Shape Probe, Shape Zone, bool Touch)> Cases = new()
    {
        ["boxes overlapping"] = (Shape.Box(2, 1.9f, 0, 0), UnitBox, true),
        ["boxes apart"] = (Shape.Box(2, 2.1f, 0, 0), UnitBox, false),
        ["boxes touching faces"] = (Shape.Box(2, 2f, 0, 0), UnitBox, true),
        ["yawed box past the corner"] = (Shape.Box(2, 2.3f, 0, 2.3f, yaw: 45), UnitBox, false),
        ["yawed box into the corner"] = (Shape.Box(2, 1.5f, 0, 1.5f, yaw: 45), UnitBox, true),
        ["rolled box past the corner"] = (new(0, new(2), new(2.3f, 2.3f, 0), new(0, 0, 45)), UnitBox, false),
        ["rolled box into the corner"] = (new(0, new(2), new(1.5f, 1.5f, 0), new(0, 0, 45)), UnitBox, true),
        // Only an edge-pair axis separates these; every face axis overlaps.
        ["edge against edge, apart"] = (new(0, new(2), new(2.4f, 0.1f, 2.6f), new(45, 45, 0)), UnitBox, false),
        ["edge against edge, crossing"] = (new(0, new(2), new(1.7f, 0.1f, 1.9f), new(45, 45, 0)), UnitBox, true),
        ["scaled box reaches"] = (new(0, new(1), new(2.4f, 0, 0), default, new(3, 1, 1)), UnitBox, true),
        ["offset centre turns with its object"] = (new(0, new(0.5f), Vector3.Zero, new(0, 90, 0), default, new(2, 0, 0)), Shape.Box(0.5f, 0, 0, -2), true),
        ["offset centre not where unturned"] = (new(0, new(0.5f), Vector3.Zero, new(0, 90, 0), default, new(2, 0, 0)), Shape.Box(0.5f, 2, 0, 0), false),
        ["ball on a box edge"] = (Shape.Ball(1, 1.6f, 1.6f, 0), UnitBox, true),
        ["ball off a box edge"] = (Shape.Ball(1, 1.8f, 1.8f, 0), UnitBox, false),
        ["ball off a yawed box corner"] = (Shape.Ball(0.5f, 1.2f, 0, 1.2f), Shape.Box(2, 0, 0, 0, yaw: 45), false),
        ["ball on a yawed box face"] = (Shape.Ball(0.5f, 1.0f, 0, 1.0f), Shape.Box(2, 0, 0, 0, yaw: 45), true),
        ["balls overlapping"] = (Shape.Ball(1, 1.3f, 1.3f, 0), Shape.Ball(1, 0, 0, 0), true),
        ["balls apart diagonally"] = (Shape.Ball(1, 1.5f, 1.5f, 0), Shape.Ball(1, 0, 0, 0), false),
        ["ball scaled by its largest axis"] = (new(1, default, new(2.5f, 0, 0), default, new(1, 1.6f, 1)), UnitBox, true),
    };

    /// <summary>
    /// Passes names instead of shapes, since Shape is private and cannot appear in a public
    /// member's type.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void ContactsFollowTheExactShapes(string name)
    {
        var (probe, zone, touch) = Cases[name];
        OpenScene(() =>
        {
            Place("Probe", probe, trigger: false).Add<Body>().IsKinematic = true;
            Place("Zone", zone, trigger: true).Add<ContactProbe>().Label = "zone";
        });

        Steps(1);

        Assert.Equal(touch ? new[] { "zone.begin(Probe)" } : [], Recorder.Journal);
    }

    /// <summary>
    /// These objects are not put in Made; the journal alone gives the result. A default scale has
    /// to be replaced, as zero would collapse the shape to a point.
    /// </summary>
    private static SceneObject Place(string name, Shape s, bool trigger)
    {
        var o = new SceneObject(name)
        {
            Position = s.At,
            Rotation = Rotations.Euler(s.Euler),
            LocalScale = s.Scale == default ? Vector3.One : s.Scale,
        };
        Collider c;
        if (s.Radius > 0) c = o.Add<SphereCollider>();
        else c = o.Add<BoxCollider>();
        if (c is SphereCollider ball) ball.Radius = s.Radius;
        if (c is BoxCollider box) box.Size = s.Size;
        c.Centre = s.Centre;
        c.IsTrigger = trigger;
        return o;
    }
}
