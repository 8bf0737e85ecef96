/*
 * Checks that the lock components put back the position axes or the orientation an object had at
 * its start. A test opens a scene and runs one frame so the lock records its starting value, then
 * moves the object or its parent and runs another frame in which the lock corrects it. Changing
 * something before that first frame would alter the value being held.
 */
using System.Numerics;
using Platform;
using Testing;

namespace Game.Tests.Core;

/// <summary>Components that hold chosen axes of an object's position, or its world orientation, fixed.</summary>
public class LockTests : EngineTest
{
    [Theory]
    [InlineData(false, false, false, 5f, 6f, 7f)]  // nothing ticked: moves stand
    [InlineData(false, true, false, 5f, 2f, 7f)]   // height held, slides in x and z
    [InlineData(true, false, true, 1f, 6f, 3f)]
    public void APositionLockHoldsTheTickedAxesAtTheirStart(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        SceneObject parent = null!, world = null!, local = null!;
        OpenScene(() =>
        {
            // The parent's offset of 10 in x makes world and local coordinates differ, so a lock
            // working in the wrong space would give a wrong x.
            parent = new SceneObject("Parent") { Position = new Vector3(10, 0, 0) };
            world = new SceneObject("World", parent) { Position = new Vector3(1, 2, 3) };
            var w = world.Add<WorldPositionLock>();
            (w.X, w.Y, w.Z) = (x, y, z);
            local = new SceneObject("Local", parent) { LocalPosition = new Vector3(1, 2, 3) };
            var l = local.Add<LocalPositionLock>();
            (l.X, l.Y, l.Z) = (x, y, z);
        });
        Frames(1);

        world.Position = new Vector3(5, 6, 7);
        local.LocalPosition = new Vector3(5, 6, 7);
        Frames(1);

        // Held axes return to 1, 2 or 3 and free ones keep 5, 6 or 7. With only Y ticked the
        // result is (5, 2, 7).
        Assert.Equal(new Vector3(ex, ey, ez), world.Position);
        Assert.Equal(new Vector3(ex, ey, ez), local.LocalPosition);
    }

    [Fact]
    public void AWorldPositionLockHoldsTheWorldValueWhileTheParentMoves()
    {
        SceneObject parent = null!, held = null!;
        OpenScene(() =>
        {
            parent = new SceneObject("Parent");
            held = new SceneObject("Held", parent) { Position = new Vector3(0, 2, 0) };
            held.Add<WorldPositionLock>().Y = true;
        });
        Frames(1);

        parent.Position = new Vector3(3, 5, 4);
        Frames(1);

        // The child follows its parent to x 3 and z 4. Its height would have become 2 + 5 = 7
        // without the lock, but stays 2.
        Assert.Equal(new Vector3(3, 2, 4), held.Position);
    }

    [Fact]
    public void AWorldRotationLockKeepsTheStartingOrientationWhileTheParentTurns()
    {
        SceneObject parent = null!, held = null!;
        OpenScene(() =>
        {
            parent = new SceneObject("Parent");
            held = new SceneObject("Held", parent) { EulerAngles = new Vector3(0, 30, 0) };
            held.Add<WorldRotationLock>();
        });
        Frames(1);

        parent.EulerAngles = new Vector3(0, 90, 0);
        Frames(1);

        // Unlocked, the yaw would be 30 + 90 = 120 degrees. The tolerance allows for rounding in
        // the conversion to Euler angles.
        Assert.True(MathF.Abs(held.EulerAngles.Y - 30f) < 0.01f, $"yaw {held.EulerAngles.Y}");
    }
}
