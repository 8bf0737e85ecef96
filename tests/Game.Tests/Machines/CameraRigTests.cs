/*
 * Tests the Follow camera rig in a tiny scene built by Open: it keeps its offset from a moving and
 * turning target, eases to a new target, and switches to preset offsets and back. Begin and End
 * map each Preset to the event, call or flag that starts and stops it, so one theory covers them.
 * Tests change the target or the rig, run some frames and compare the camera's position and angles
 * with the expected offset.
 */
using Platform;
using Platform.Scenes;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The camera rig: fixed offset from its target without turning, and the offset presets.</summary>
public class CameraRigTests : EngineTest
{
    /// <summary>
    /// Also the camera's starting position: the target starts at the origin, so the position and
    /// the offset are the same numbers.
    /// </summary>
    private static readonly Vector3 DefaultOffset = new(0, 10, -8);

    /// <summary>
    /// Holds the objects of the test scene. The fields are null until the scene's builder has run
    /// inside Open.
    /// </summary>
    private sealed class Scene
    {
        public Follow Rig = null!;
        public SceneObject Target = null!, Other = null!, Upgrades = null!, Construction = null!, Villa = null!, Auction = null!;
        public SceneObject Camera => Rig.Owner;
    }

    /// <summary>A target at the origin, the camera 10 up and 8 behind pitched 50 degrees down, and every preset reference.</summary>
    private static Scene Open(FollowMode mode = FollowMode.OnPhysicsStep, bool lerp = false, bool references = true)
    {
        var s = new Scene();
        // The builder runs when SceneDirector opens the scene and fills s through the closure, so
        // s is complete only after that call.
        SceneCatalog.Register("Rig", 0, () =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            s.Target = new SceneObject("Crane");
            s.Other = new SceneObject("Truck") { Position = new Vector3(20, 0, 0) };
            var eye = new SceneObject("Camera") { Position = DefaultOffset, EulerAngles = new Vector3(50, 0, 0) };
            s.Rig = eye.Add<Follow>();
            s.Rig._Target = s.Target;
            s.Rig._Mode = mode;
            s.Rig._Lerp = lerp;
            s.Upgrades = new SceneObject("Upgrade view") { Position = new Vector3(0, 6, -4), EulerAngles = new Vector3(30, 0, 0) };
            s.Construction = new SceneObject("Plot view") { Position = new Vector3(0, 0, 10) };
            s.Villa = new SceneObject("Garden view") { Position = new Vector3(0, 0, -10) };
            s.Auction = new SceneObject("Auction offset") { LocalPosition = new Vector3(0, 20, -2), LocalEulerAngles = new Vector3(70, 0, 0) };
            s.Rig._UpgradesOffsetRef = s.Upgrades;
            s.Rig._HouseAuctionOffset = s.Auction;
            // Only the construction and villa references can be left out; the upgrade and auction
            // ones are set in either case.
            if (references)
            {
                s.Rig._ConstructionRef = s.Construction;
                s.Rig._VillaFurnishingRef = s.Villa;
            }
        });
        SceneDirector.Open("Rig");
        // One frame runs while the target is still at the origin, before a test moves anything, so
        // the offsets are measured from the layout above.
        Frames(1);
        return s;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Length() <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the two modes that follow, the camera must go to (3, 10, -4). With OnFrame it is expected
    /// to stay where it stood, at (0, 10, -8).
    /// </summary>
    [Theory]
    [InlineData(FollowMode.OnPhysicsStep, true)]
    [InlineData(FollowMode.AfterFrame, true)]
    [InlineData(FollowMode.OnFrame, false)]
    public void TheCameraKeepsItsOffsetFromTheTurningTargetAndNeverYaws(FollowMode mode, bool follows)
    {
        var s = Open(mode);

        s.Target.Position = new Vector3(3, 0, 4);
        // The turn matters: an offset that rotated with the target would put the 8 units along X
        // instead of Z.
        s.Target.EulerAngles = new Vector3(0, 90, 0);
        Frames(4);

        AssertNear(follows ? new Vector3(3, 0, 4) + DefaultOffset : DefaultOffset, s.Camera.Position);
        Assert.Equal(50f, s.Camera.EulerAngles.X, 2);
        Assert.Equal(0f, s.Camera.EulerAngles.Y, 2);
    }

    [Fact]
    public void ANewTargetIsReachedSmoothlyAtTheSameOffset()
    {
        var s = Open(lerp: true);

        s.Rig._Target = s.Other;
        Frames(2);
        float partWay = s.Camera.Position.X;
        Frames(128);

        // The new target is 20 units away on X. After two frames the camera must have moved, but
        // must not have jumped there.
        Assert.InRange(partWay, 0.01f, 19f);
        AssertNear(s.Other.Position + DefaultOffset, s.Camera.Position, 0.01f);
        Assert.Equal(0f, s.Camera.EulerAngles.Y, 2);
    }

    public enum Preset { UpgradePanel, PlacingMaterials, Furnishing, HouseAuction }

    private static void Begin(Scene s, Preset preset)
    {
        switch (preset)
        {
            case Preset.UpgradePanel: GlobalEventManager.UpgradeUIStateChanged?.Invoke(true); break;
            case Preset.PlacingMaterials: s.Rig.PlacingMaterials(); break;
            // Furnishing is started through a flag that the rig picks up in the frames that
            // follow, while the other presets use an event or a direct call.
            case Preset.Furnishing: s.Rig._StartFurnishing = true; break;
            case Preset.HouseAuction: s.Rig.StartHouseAuction(); break;
        }
    }

    private static void End(Scene s, Preset preset)
    {
        switch (preset)
        {
            case Preset.UpgradePanel: GlobalEventManager.UpgradeUIStateChanged?.Invoke(false); break;
            case Preset.PlacingMaterials: s.Rig.StoppedPlacingMaterials(); break;
            case Preset.Furnishing: s.Rig._StopFurnishing = true; break;
            case Preset.HouseAuction: s.Rig.FinishHouseAuction(); break;
        }
    }

    /// <summary>
    /// The offsets follow from the positions in Open. Two presets subtract the reference from the
    /// camera: (0, 10, -8) - (0, 0, 10) gives (0, 10, -18), and with (0, 0, -10) it gives (0, 10,
    /// 2). The upgrade view is used as it stands relative to the target, and the auction takes its
    /// reference's local position. A preset without an angle of its own keeps the 50 degrees.
    /// </summary>
    [Theory]
    [InlineData(Preset.UpgradePanel, 0f, 6f, -4f, 30f)]      // where the reference stood relative to the target
    [InlineData(Preset.PlacingMaterials, 0f, 10f, -18f, 50f)] // where the camera stood relative to the reference
    [InlineData(Preset.Furnishing, 0f, 10f, 2f, 50f)]
    [InlineData(Preset.HouseAuction, 0f, 20f, -2f, 70f)]
    public void PresetsSwitchTheOffsetAndTheirEndBringsBackTheDefault(Preset preset, float x, float y, float z, float pitch)
    {
        var s = Open();
        // Moving the target first shows that offsets are not measured when the preset begins: the
        // upgrade view would then give (-5, 6, -9) instead of (0, 6, -4).
        s.Target.Position = new Vector3(5, 0, 5);

        Begin(s, preset);
        Frames(4);
        AssertNear(s.Target.Position + new Vector3(x, y, z), s.Camera.Position);
        Assert.Equal(pitch, s.Camera.EulerAngles.X, 2);

        End(s, preset);
        Frames(4);
        AssertNear(s.Target.Position + DefaultOffset, s.Camera.Position);
        Assert.Equal(50f, s.Camera.EulerAngles.X, 2);
    }

    [Fact]
    public void ConstructionAndFurnishingViewsNeedTheirReferences()
    {
        var s = Open(references: false);

        s.Rig.PlacingMaterials();
        s.Rig.StartFurnishing();
        Frames(4);

        // Without its reference the call must be ignored altogether: the state flag stays off and
        // the camera does not move.
        Assert.False(s.Rig.placingMats);
        AssertNear(DefaultOffset, s.Camera.Position);
    }

    [Fact]
    public void AfterTheAuctionTheCameraSnapsAndSmoothsAgainHalfASecondLater()
    {
        var s = Open(lerp: true);
        s.Rig.StartHouseAuction();
        Frames(4);
        // The auction turns smoothing off, although the rig was opened with it on.
        Assert.False(s.Rig._Lerp);
        Assert.True(s.Rig.houseAuctionOn);

        s.Rig.FinishHouseAuction();
        Frames(2);
        AssertNear(DefaultOffset, s.Camera.Position);
        Assert.False(s.Rig.houseAuctionOn);
        // Thirty frames since the end of the auction are about 0.47 seconds, and the four after
        // them make 0.53, so the two checks enclose the half second.
        Frames(28);   // just under 0.5 s
        Assert.False(s.Rig._Lerp);
        Frames(4);
        Assert.True(s.Rig._Lerp);
    }

    [Fact]
    public void WithFollowRotationTheCameraEasesTowardThePresetAngle()
    {
        var s = Open();
        s.Rig._FollowRot = true;
        GlobalEventManager.UpgradeUIStateChanged?.Invoke(true);

        Frames(64);

        // The pitch goes from 50 towards 30. After 64 frames it must have left the start without
        // having arrived, whereas without _FollowRot it is there within four frames.
        Assert.InRange(s.Camera.EulerAngles.X, 30.5f, 49.5f);
        Assert.Equal(0f, s.Camera.EulerAngles.Y, 2);
    }

    [Fact]
    public void ChangeTargetMeasuresTheDefaultOffsetAgainButKeepsTheCurrentOne()
    {
        var s = Open();

        s.Rig.ChangeTarget(s.Other);

        // With the new target at (20, 0, 0) the default becomes (-20, 10, -8), while the offset in
        // use stays (0, 10, -8). No frame runs in between, so this is the effect of the call
        // alone.
        Assert.Equal(DefaultOffset - s.Other.Position, s.Rig.posOffset);
        Assert.Equal(DefaultOffset, s.Rig.currentPosOffset);
    }
}
