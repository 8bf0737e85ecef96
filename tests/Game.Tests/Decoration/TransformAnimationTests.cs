/*
 * Drives AnimateTransformFunctions on a box under a parent and checks the resulting transforms and
 * the bookkeeping in its records list. Each test calls Open first, which builds the tools object
 * with two named curves and the parent and box that the tests share. An AnimateTransform call adds
 * a record and applies its first step at once; stepping frames then moves the box and lets
 * finished records drop out. The last two tests cover placing copies and firing animator triggers,
 * which use no records.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Testing;
using static AnimateTransformFunctions;

namespace Game.Tests.Decoration;

/// <summary>The transform animation toolbox: curves by name, one animation per object and kind, world targets, offset copies.</summary>
public class TransformAnimationTests : EngineTest
{
    private AnimateTransformFunctions tools = null!;
    private SceneObject parent = null!, box = null!;

    private void Open() => OpenScene(() =>
    {
        tools = new SceneObject("Tools").Add<AnimateTransformFunctions>();
        // Animations find their curve by these names, so the strings passed to AnimateTransform
        // must match them; "Bouncy" below is deliberately absent.
        tools.animEasingCurves =
        [
            new AnimEasingCurve { animEasingCurveName = "Linear", animEasingCurve = KeyframeCurve.StraightLine() },
            new AnimEasingCurve { animEasingCurveName = "EaseInOut", animEasingCurve = KeyframeCurve.EaseInOut() },
        ];
        parent = new SceneObject("Parent");
        box = new SceneObject("Box", parent);
    });

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)] // a negative time lands at once instead of running for ever
    public void ATimeOfZeroOrLessReachesTheEndInTheFirstFrameAndDropsItsRecordOnTheNext(float time)
    {
        Open();
        tools.AnimateTransform(box, Vector3.Zero, new Vector3(4, 0, 0), time, TransformTypes.Position, AnimAxis.Local, "Linear");
        Assert.Equal(new Vector3(4, 0, 0), box.LocalPosition);
        // The box has already landed, yet its record is still listed: removal waits for the next
        // frame.
        Assert.Single(tools.records);
        Frames(1);
        Assert.Empty(tools.records);
    }

    [Fact]
    public void ASecondAnimationOfOneKindReplacesTheFirstAndOtherKindsRunAlongside()
    {
        Open();
        tools.AnimateTransform(box, Vector3.Zero, new Vector3(4, 0, 0), 1, TransformTypes.Position, AnimAxis.Local, "Linear");
        tools.AnimateTransform(box, Vector3.Zero, new Vector3(0, 0, 8), 1, TransformTypes.Position, AnimAxis.Local, "Linear");
        tools.AnimateTransform(box, Vector3.One, new Vector3(3), 1, TransformTypes.Scale, AnimAxis.Local, "EaseInOut");
        // Three calls leave two records, because the second position animation took the place of
        // the first while the scale animation has a record of its own.
        Assert.Equal(2, tools.records.Count);
        // Slightly more frames than the one-second animations need, so that both have ended and
        // their records are gone.
        Frames(66);
        Assert.Equal(new Vector3(0, 0, 8), box.LocalPosition);
        Assert.Equal(new Vector3(3), box.LocalScale);
        Assert.Empty(tools.records);
    }

    [Fact]
    public void AWorldDestinationIsReachedUnderAMovedTurnedAndScaledParent()
    {
        Open();
        // With the parent shifted, turned and doubled in size, a world goal written straight into
        // the local position would end up somewhere else.
        parent.Position = new Vector3(5, 1, -2);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var goal = new Vector3(-3, 2, 7);
        tools.AnimateTransform(box, box.Position, goal, 0.5f, TransformTypes.Position, AnimAxis.World, "EaseInOut");
        tools.AnimateTransform(box, Vector3.Zero, new Vector3(0, 45, 0), 0.5f, TransformTypes.Rotation, AnimAxis.World, "Linear");
        Frames(40);
        Assert.True(Vector3.Distance(goal, box.Position) < 1e-3f, $"{box.Position}");
        // A quaternion and its negation are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0, 45, 0), box.Rotation)) > 0.9999f);
    }

    [Fact]
    public void AMissingCurveLogsOnceNamingItAndTheObjectAndTheRecordStaysUntilStopped()
    {
        Open();
        tools.AnimateTransform(box, Vector3.Zero, Vector3.One, 1, TransformTypes.Position, AnimAxis.Local, "Bouncy");
        Frames(10);
        // Ten frames pass with the curve unresolved, so a single problem proves that the error is
        // not repeated per frame.
        var error = Assert.Single(Logs.Problems);
        Assert.Contains("'Bouncy'", error.Message);
        Assert.Contains("'Box'", error.Message);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        Assert.Single(tools.records);
        // An animation without a curve never finishes by itself, so only an explicit stop clears
        // its record.
        tools.StopAnimation(box, TransformTypes.Position);
        Assert.Empty(tools.records);
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(2f, 0.5f, 0f)]
    public void CopiesLandAtTheirOffsetFromTheReferencesParent(float x, float y, float z)
    {
        Open();
        parent.Position = new Vector3(2, 3, 4);
        // The reference's own offset of 9 must not show up in the results; only its parent's
        // position counts.
        var reference = new SceneObject("Reference", parent) { LocalPosition = new Vector3(9, 9, 9) };
        // X and Y only have to stay within plus or minus the given offset, while Z must be exact.
        // Twenty copies give a stray value more chances to show: for x = 1 the copies must lie
        // between 1 and 3.
        for (int i = 0; i < 20; i++)
        {
            var copy = tools.InstantiateObejct(box, reference, new Vector3(x, y, z), new Vector3(0, 30, 0));
            Assert.Same(parent, copy.Parent);
            Assert.Equal(4 + z, copy.Position.Z, 4);
            Assert.InRange(copy.Position.X, 2 - x - 1e-4f, 2 + x + 1e-4f);
            Assert.InRange(copy.Position.Y, 3 - y - 1e-4f, 3 + y + 1e-4f);
            Assert.Equal(30, copy.EulerAngles.Y, 3);
        }
    }

    [Fact]
    public void PlayAnimFiresOnlyTriggers()
    {
        Open();
        var animator = box.Add<Animator>();
        var fired = new List<string>();
        animator.Fired += fired.Add;
        tools.PlayAnim(animator, "Wave", isTrigger: false);
        tools.PlayAnim(animator, "Jump", isTrigger: true);
        // The call with isTrigger false must leave no event behind, so "Jump" is the sole entry.
        Assert.Equal(["Jump"], fired);
    }
}
