/*
 * Checks how a block figure's parts move with its animator's state. BuildFigure makes the parts
 * and hands them to the motion inside OpenScene, before the first frame runs; a test then fires a
 * state, steps some frames and compares positions, using Hanging to see where a limb points.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class FigureMotionTests : EngineTest
{
    private Animator animator = null!;
    private FigureMotion motion = null!;
    private SceneObject body = null!, leftLeg = null!, rightLeg = null!, leftArm = null!, rightArm = null!;

    private static readonly Vector3 BodyRest = new(0, 1, 0);

    /// <summary>A block figure: a body with arms, and two legs, under a root holding the animator and the motion.</summary>
    private void BuildFigure()
    {
        var root = new SceneObject("Figure");
        animator = root.Add<Animator>();
        // The arms are children of the body and move with it, while the legs hang from the root
        // and have to be lifted separately in a jump.
        body = new SceneObject("Body", root) { LocalPosition = BodyRest };
        leftArm = new SceneObject("LeftArm", body) { LocalPosition = new(-0.3f, 0.2f, 0) };
        rightArm = new SceneObject("RightArm", body) { LocalPosition = new(0.3f, 0.2f, 0) };
        leftLeg = new SceneObject("LeftLeg", root) { LocalPosition = new(-0.1f, 0.5f, 0) };
        rightLeg = new SceneObject("RightLeg", root) { LocalPosition = new(0.1f, 0.5f, 0) };
        motion = root.Add<FigureMotion>();
        motion.Body = body;
        motion.LeftArm = leftArm;
        motion.RightArm = rightArm;
        motion.LeftLeg = leftLeg;
        motion.RightLeg = rightLeg;
    }

    /// <summary>Where a part's hanging tip (one unit down its local y) points, in its parent's space.</summary>
    private static Vector3 Hanging(SceneObject part) => Vector3.Transform(-Vector3.UnitY, part.LocalRotation);

    [Fact]
    public void WalkSwingsLegsInOppositionAndBobsTheBodyThenIdleSettlesBack()
    {
        OpenScene(BuildFigure);
        // Without blending a pose applies in full at once, which is why a single frame of Idle is
        // enough to be back at rest.
        motion.BlendSeconds = 0;
        animator.Fire("Walk");
        Frames(16); // a quarter stride: the swing is at its widest

        // A limb at rest points straight down with Z = 0, so a negative product means one leg is
        // in front and the other behind.
        Assert.True(Hanging(leftLeg).Z * Hanging(rightLeg).Z < 0, "legs swing to opposite sides");
        Assert.True(Hanging(leftArm).Z * Hanging(leftLeg).Z < 0, "an arm swings against its leg");
        Assert.True(body.LocalPosition.Y > BodyRest.Y);

        animator.Fire("Idle");
        Frames(1);
        Assert.True(Hanging(leftLeg).ApproxEquals(-Vector3.UnitY));
        Assert.True(body.LocalPosition.ApproxEquals(BodyRest));
    }

    [Fact]
    public void HappyJumpsWithArmsUpAndDisablingLeavesTheRestPose()
    {
        OpenScene(BuildFigure);
        animator.Fire("Happy");
        Frames(20);

        Assert.True(Hanging(leftArm).Y > 0.5f && Hanging(rightArm).Y > 0.5f, "both arms point up");
        Assert.True(Hanging(leftArm).X < 0 && Hanging(rightArm).X > 0, "each arm goes up on its own side");
        // The legs rest at a height of 0.5, so the whole figure has left the ground, not just its
        // body.
        Assert.True(body.LocalPosition.Y > BodyRest.Y && leftLeg.LocalPosition.Y > 0.5f);

        motion.Enabled = false;
        // No frame runs after disabling, so the rest pose is restored at once and exactly, not
        // eased back.
        Assert.Equal(BodyRest, body.LocalPosition);
        Assert.Equal(Quaternion.Identity, leftArm.LocalRotation);
        Assert.Equal(new Vector3(-0.1f, 0.5f, 0), leftLeg.LocalPosition);
    }
}
