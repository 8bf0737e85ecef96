/*
 * Checks how positions, rotations and scales combine along a parent chain, and how children are
 * ordered and found. The pose tests move or reparent an object and compare world values, with a
 * small tolerance for rounding. The lookup test mixes active and inactive objects to show which
 * ones a search returns.
 */
namespace Platform.Tests.Core;

public class PoseTests : EngineTest
{
    [Fact]
    public void ChildPoseFollowsItsParentAndReparentingKeepsTheWorldPose()
    {
        var parent = new SceneObject("Crane") { Position = new Vector3(10, 0, 0), Rotation = Rotations.Euler(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        // The offset (0, 0, 1) is doubled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0) and
        // added to the crane's (10, 0, 0), giving (12, 0, 0).
        var child = new SceneObject("Magnet", parent) { LocalPosition = new Vector3(0, 0, 1) };
        Assert.True((child.Position - new Vector3(12, 0, 0)).Length() < 1e-4f);
        Assert.True((parent.InverseTransformPoint(child.Position) - child.LocalPosition).Length() < 1e-4f);

        var junk = new SceneObject("Junk") { Position = new Vector3(5, 1, 5) };
        // Junk keeps its world pose, so its local pose must absorb the parent's turn and doubled
        // scale.
        junk.SetParent(child);
        Assert.True((junk.Position - new Vector3(5, 1, 5)).Length() < 1e-4f);
        // Moving the crane carries junk along through two levels, from z 5 to z 8.
        parent.Position += new Vector3(0, 0, 3);
        Assert.True((junk.Position - new Vector3(5, 1, 8)).Length() < 1e-4f);

        junk.SetParent(null);
        Assert.Null(junk.Parent);
        Assert.True((junk.Position - new Vector3(5, 1, 8)).Length() < 1e-4f);
        // Back to a scale of one: nothing of the crane's factor of two stays behind after
        // detaching.
        Assert.True((junk.LossyScale - Vector3.One).Length() < 1e-4f);
    }

    [Fact]
    public void PoseVersionChangesWhenAnAncestorMoves()
    {
        var root = new SceneObject("Root");
        var leaf = new SceneObject("Leaf", new SceneObject("Mid", root));
        // Has the pose worked out before its version is noted, so the change below comes from the
        // move alone.
        _ = leaf.LocalToWorld;
        int v = leaf.PoseVersion;
        // The root is two levels above the leaf, so the change must pass through Mid.
        root.Position = Vector3.One;
        Assert.NotEqual(v, leaf.PoseVersion);
        Assert.True(leaf.Position.ApproxEquals(Vector3.One));
    }

    [Fact]
    public void SiblingIndexAndLookups()
    {
        var root = new SceneObject("Plot");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", root);
        b.SiblingIndex = 0;
        Assert.Same(b, root.GetChild(0));
        b.Add<Recorder>();
        // Deactivated before the Recorder is added, so a search must ask for inactive objects to
        // find this one.
        a.SetActive(false);
        a.Add<Recorder>();
        Assert.Single(root.GetAllInChildren<Recorder>());
        Assert.Equal(2, root.GetAllInChildren<Recorder>(includeInactive: true).Count);
        // The Recorder on b is the only one on an active object.
        Assert.Same(b.Get<Recorder>(), SceneObject.FindFirst<Recorder>());
        Assert.Same(root, root.Find("B")!.Parent);
    }
}
