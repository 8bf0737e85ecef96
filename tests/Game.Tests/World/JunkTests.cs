/*
 * Checks how Junk pieces and their JunksParent group decide on a look, and what a piece reports to
 * its plot. Controller installs the static readers for crane power and ratio, Piece builds a
 * complete junk object, and after one frame the tests read the material, body and index the
 * components have set. Later changes to cranePower reach the pieces when
 * GlobalEventManager.OnPowerChanged is raised. RecordingPlot stands in for a real plot where the
 * reports themselves are under test.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Testing;

namespace Game.Tests.World;

/// <summary>A plot that records what its junk tells it.</summary>
public sealed class RecordingPlot : ConstructionPlot
{
    public readonly List<Junk> Collected = new();
    public readonly List<SceneObject> Sold = new();

    /// <summary>
    /// Neither override calls the base method, so the plot's normal reaction to junk does not run
    /// and the lists hold just the reports.
    /// </summary>
    public override void OnJunkCollected(Junk junk) => Collected.Add(junk);

    public override void OnJunkSold(SceneObject junk) => Sold.Add(junk);
}

/// <summary>Junk pieces, their group's liftable look and what they report to their plot.</summary>
public class JunkTests : EngineTest
{
    private readonly Material unavailable = new("Unavailable", Colour.Black);

    /// <summary>
    /// The readers installed by Controller look at these fields on each call, so a test can change
    /// them midway and have the next refresh see the new value.
    /// </summary>
    private int cranePower = 10;
    private float ratio = 0.6f;

    /// <summary>
    /// Call it inside the scene builder, before the first frame, since the group needs the readers
    /// and the material when it first marks its pieces.
    /// </summary>
    private void Controller(bool withMaterial = true)
    {
        var controller = new SceneObject("GameController").Add<GameController>();
        if (withMaterial) controller._JunkUnavailableMat = unavailable;
        JunksParent.ReadCranePower = () => cranePower;
        JunksParent.ReadMinPowerRatio = () => ratio;
    }

    /// <summary>A piece as a level lays it: a body that the look must keep kinematic, a collider and a coloured mesh on a child.</summary>
    private static Junk Piece(SceneObject parent, float power, Vector3 at = default)
    {
        var obj = new SceneObject($"Junk {power}", parent) { LocalPosition = at };
        // Starts as false so that a later true proves the group has changed it.
        obj.Add<Body>().IsKinematic = false;
        obj.Add<BoxCollider>();
        var mesh = new SceneObject("Mesh", obj).Add<MeshRenderer>();
        // A new material for each piece, so a look can be compared by reference with the piece's
        // own material and with the unavailable one.
        mesh.SharedMaterial = new Material($"Rust {power}", new Colour(0.7f, 0.4f, 0.2f));
        var junk = obj.Add<Junk>();
        junk._Power = power;
        return junk;
    }

    private static bool LooksLiftable(Junk junk) => junk._Rend!.SharedMaterial == junk.ogMat;

    /// <summary>
    /// A piece is liftable when crane power is strictly greater than its power times the ratio.
    /// With ratio 1, power 9 lifts a piece of 8 but not one of 9, and power 0 against a piece of 0
    /// is refused as equality too.
    /// </summary>
    [Theory]
    [InlineData(10, 0.6f, 16f, true)]   // 10 > 9.6
    [InlineData(6, 0.6f, 10f, false)]   // 6 = 6: equality is too heavy
    [InlineData(5, 0.6f, 10f, false)]
    [InlineData(20, 0.6f, 5f, true)]
    [InlineData(9, 1f, 8f, true)]
    [InlineData(9, 1f, 9f, false)]
    [InlineData(0, 0.6f, 0f, false)]
    public void TheGroupMarksEachPieceByTheCranePowerAgainstItsPowerTimesTheRatio(int power, float minRatio, float junkPower, bool liftable)
    {
        cranePower = power;
        ratio = minRatio;
        Junk junk = null!;
        OpenScene(() =>
        {
            Controller();
            var group = new SceneObject("Junks").Add<JunksParent>();
            junk = Piece(group.Owner, junkPower);
        });
        Frames(1);

        Assert.Equal(liftable, LooksLiftable(junk));
        Assert.Equal(liftable ? junk.ogMat : unavailable, junk._Rend!.SharedMaterial);
        // Holds for both outcomes: the body is made kinematic whether or not the piece can be
        // lifted.
        Assert.True(junk.rb!.IsKinematic);
    }

    [Fact]
    public void TheGroupScalesItsActivePiecesSkipsHiddenOnesAndFollowsPowerChangesWhileEnabled()
    {
        JunksParent group = null!;
        Junk light = null!, heavy = null!, hidden = null!;
        OpenScene(() =>
        {
            Controller();
            group = new SceneObject("Junks").Add<JunksParent>();
            group._GlobalScale = 1.5f;
            light = Piece(group.Owner, 5);
            heavy = Piece(group.Owner, 30);
            hidden = Piece(group.Owner, 5);
        });
        Frames(1);

        // At power 10 and ratio 0.6 the pieces of 5 need more than 3 and the piece of 30 more than
        // 18, so just the heavy one is marked, while scaling applies to both.
        Assert.Equal(new Vector3(1.5f), light.Owner.LocalScale);
        Assert.Equal(new Vector3(1.5f), heavy.Owner.LocalScale);
        Assert.True(LooksLiftable(light));
        Assert.False(LooksLiftable(heavy));

        // A sold piece is hidden; refreshes pass it by.
        hidden.Owner.SetActive(false);
        // A scale the group would never set itself: a refresh that visited this piece would put it
        // back to 1.5.
        hidden.Owner.LocalScale = new Vector3(2f);
        // Power 1 is below the 3 that both small pieces need, so the hidden one keeps its look
        // only because it is skipped.
        cranePower = 1;
        GlobalEventManager.OnPowerChanged!();
        Assert.False(LooksLiftable(light));
        Assert.True(LooksLiftable(hidden));
        Assert.Equal(new Vector3(2f), hidden.Owner.LocalScale);

        cranePower = 40;
        GlobalEventManager.OnPowerChanged!();
        Assert.True(LooksLiftable(heavy));

        // Lowered before the group is disabled: a group still listening would mark both pieces at
        // the next event, so their unchanged look shows that it has let go.
        cranePower = 1;
        group.Enabled = false;
        // The null check is needed here, unlike above: disabling the group removes the last
        // handler, which leaves the event null.
        GlobalEventManager.OnPowerChanged?.Invoke();
        Assert.True(LooksLiftable(heavy));
        Assert.True(LooksLiftable(light));
        Assert.Null(GlobalEventManager.OnPowerChanged);
    }

    [Fact]
    public void WithoutACraneTheGroupLeavesItsPiecesAsTheyAre()
    {
        Junk junk = null!;
        OpenScene(() =>
        {
            // Built by hand instead of through Controller, because that would install the power
            // readers this test has to do without.
            new SceneObject("GameController").Add<GameController>()._JunkUnavailableMat = unavailable;
            var group = new SceneObject("Junks").Add<JunksParent>();
            group._GlobalScale = 3;
            junk = Piece(group.Owner, 100);
        });
        Frames(1);

        Assert.True(LooksLiftable(junk));
        // The group asks for scale 3 and the piece stays at 1, so without a crane the whole
        // refresh is skipped, scaling and body included, and not just the marking.
        Assert.Equal(Vector3.One, junk.Owner.LocalScale);
        Assert.False(junk.rb!.IsKinematic);
    }

    [Fact]
    public void MissingSceneDataIsReportedOnceAtStartAndTheHeavyPieceKeepsItsLook()
    {
        Junk heavy = null!;
        OpenScene(() =>
        {
            Controller(withMaterial: false);
            var group = new SceneObject("Pile A").Add<JunksParent>();
            heavy = Piece(group.Owner, 100);
            // Has a Junk component but no body, collider or mesh, so it must turn up in the first
            // warning beside the group's name.
            new SceneObject("Bare", group.Owner).Add<Junk>();
        });
        // Runs three frames, so a warning repeated per frame would push the count past two.
        Frames(3);

        // Its power of 100 needs a crane above 60, so it would be marked if there were a material;
        // it keeps its own look but is still made kinematic.
        Assert.True(LooksLiftable(heavy));
        Assert.True(heavy.rb!.IsKinematic);
        var warnings = Logs.Messages(LogKind.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Pile A", warnings[0]);
        Assert.Contains("Bare", warnings[0]);
        Assert.Contains("unavailable-junk material", warnings[1]);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void APieceReportsCollectionAndSaleToItsNearestPlotWithItsIndexAndStartPosition()
    {
        RecordingPlot outer = null!, inner = null!;
        Junk first = null!, second = null!, stray = null!;
        OpenScene(() =>
        {
            Controller();
            outer = new SceneObject("Outer plot").Add<RecordingPlot>();
            inner = new SceneObject("Inner plot", outer.Owner).Add<RecordingPlot>();
            // The group sits under the inner plot, which itself sits under the outer one, so a
            // piece has two plots above it and must choose the nearer.
            var group = new SceneObject("Junks", inner.Owner) { Position = new Vector3(4, 0, 2) }.Add<JunksParent>();
            first = Piece(group.Owner, 5, new Vector3(1, 0.5f, 0));
            second = Piece(group.Owner, 5, new Vector3(-1, 0.5f, 3));
            stray = Piece(new SceneObject("Drops"), 5);
        });
        Frames(1);

        Assert.Same(inner, second._Plot);
        Assert.Null(stray._Plot);
        Assert.Equal((0, 1), (first._SiblingIndex, second._SiblingIndex));
        // The start position is in world space: the group's (4, 0, 2) plus the piece's (-1, 0.5,
        // 3).
        Assert.Equal(new Vector3(3, 0.5f, 5), second.ogPos);
        Assert.Equal("Rust 5", second.ogMat!.Name);

        second.IsCollected();
        second.IsSold();
        // The stray has no plot, so both calls must pass without a receiver and without throwing.
        stray.IsCollected();
        stray.IsSold();

        Assert.Equal(new[] { second }, inner.Collected);
        Assert.Equal(new[] { second.Owner }, inner.Sold);
        Assert.Empty(outer.Collected);
        Assert.Empty(outer.Sold);
    }

    [Fact]
    public void APieceOutsideItsPlotsJunkGroupTakesNoIndex()
    {
        Junk direct = null!, nested = null!;
        OpenScene(() =>
        {
            Controller();
            var plot = new SceneObject("Plot").Add<RecordingPlot>();
            var group = new SceneObject("Junks", plot.Owner);
            plot._JunkParent = group;
            // Takes child index 0, which makes the direct piece 1: the index counts all children
            // of the group, not just junk.
            new SceneObject("Filler", group);
            direct = Piece(group, 5);
            nested = Piece(new SceneObject("Heap", group), 5);
        });
        Frames(1);

        Assert.Equal(1, direct._SiblingIndex);
        // Its parent is the heap and not the plot's junk group, so it gets -1 instead of its place
        // within the heap.
        Assert.Equal(-1, nested._SiblingIndex);
    }

    [Fact]
    public void APieceStartsWithItsDesignedDefaults()
    {
        var junk = new Junk();
        Assert.Equal((5f, 100, JunkTier.One, false), (junk._Power, junk._SellingPrice, junk._JunkTier, junk._DropPowerBolt));
        Assert.Equal(1f, new JunksParent()._GlobalScale);
    }
}
