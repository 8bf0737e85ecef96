/*
 * Checks the crane as the first level sets it up, not one built by hand: its body, magnet and
 * camera links, the magnet model per power level, a drive by touch into a pile, and which junk is
 * greyed out. OpenLevel opens the level and returns the crane without starting play. The drive
 * test therefore calls StartLevel itself, and the others inspect or call the crane directly.
 */
using Game.Tests.Levels;
using Content;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The first level's crane as the game opens it: its scene data, the start button and the drive into a pile.</summary>
public class CraneLevelTests : EngineTest
{
    private static CraneController OpenLevel()
    {
        LevelOpening.OpenStartLevel(3);
        var crane = CraneController.GetInstance();
        Assert.NotNull(crane);
        return crane!;
    }

    [Fact]
    public void TheLevelsCraneIsADrivableTaggedBodyWithATriggerMagnetAndAFollowingCamera()
    {
        var crane = OpenLevel();

        Assert.Equal("Player", crane.Tag);
        Assert.Equal((BodyLocks)84, crane._Rb!.Locks);
        Assert.False(crane._Rb.IsKinematic);
        Assert.True(crane._SpeedPerScreenWidth > 0);
        Assert.True(crane._MaxSpeed >= crane._ForwardSpeed && crane._ForwardSpeed > 0);
        var magnet = crane._CraneMagnet!;
        Assert.True(magnet.Get<Collider>()!.IsTrigger);
        Assert.NotNull(magnet.magnetAttachPoint);
        // Just one magnet model may be visible at a time.
        Assert.Single(magnet._Magnets, m => m.Owner.ActiveSelf);
        Assert.False(crane._FullText!.ActiveSelf);

        var follow = GameController.Instance!._CamFollow!;
        Assert.Same(crane.Owner, follow._Target);
        Assert.NotEqual(FollowMode.OnFrame, follow._Mode);
        Assert.NotNull(follow._UpgradesOffsetRef);
        Assert.NotNull(follow._HouseAuctionOffset);
        Assert.Same(follow.Owner.Get<Camera>(), crane.cam);
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("Crane") || p.Message.Contains("Magnet"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]   // beyond the last model: the last one
    public void TheMagnetShowsTheModelOfItsPowerLevel(int level, int shown)
    {
        var crane = OpenLevel();
        var mods = Assert.IsType<CraneModificationSystem>(crane._VehicleModSystem);

        mods.ShowLevel(IncrementValueType.MagnetPower, level);

        var models = crane._CraneMagnet!._Magnets;
        // Walking through the whole list also proves that the other models were switched off, not
        // only that the right one was switched on.
        for (int i = 0; i < models.Count; i++) Assert.Equal(i == shown, models[i].Owner.ActiveSelf);
    }

    [Fact]
    public void AfterTheStartButtonADragRightDrivesTheCraneAcrossThePileWhereItsMagnetPullsJunk()
    {
        var crane = OpenLevel();
        var start = crane.Owner.Position;
        // The same kind of drag is tried before StartLevel first, to show that the crane ignores
        // input until play starts.
        var script = Touches.UseScript();
        script.Press(new Vector2(640, 360)).MoveTo(new Vector2(700, 360)).Hold(40);
        Frames(20);
        Assert.Equal(start, crane.Owner.Position);   // not before play starts

        GameController.Instance!._UIManager!.StartLevel();
        // A short drag: the crane stops over the middle of the nearest pile.
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(40).Release();
        Frames(50);
        // The distance is measured before the long wait, so it proves that the drag moved the
        // crane at a fair speed.
        Assert.True(crane.Owner.Position.X - start.X > 4.5f, $"crossed {crane.Owner.Position.X - start.X} units in 0.8 s");
        // About three more seconds let the crane come to rest and the magnet pull pieces in.
        Frames(200);

        Assert.NotEmpty(crane._CraneMagnet!.attachedJunks);
        // An attached piece must hang under the magnet's attach point, so that it moves along with
        // the crane.
        Assert.All(crane._CraneMagnet.attachedJunks, b => Assert.Same(crane._CraneMagnet.magnetAttachPoint, b.Owner.Parent));
    }

    [Fact]
    public void TheJunkShowsWhatTheCranesCurrentPowerCanLiftAndFollowsItWhenThePowerChanges()
    {
        var crane = OpenLevel();
        var unavailable = GameController.Instance!._JunkUnavailableMat;
        var pieces = SceneObject.FindAll<Junk>();
        // Compares the material by reference, so a piece counts as greyed only when it uses the
        // controller's own unavailable material and not a copy.
        bool Greyed(Junk j) => ReferenceEquals(j._Rend!.SharedMaterial, unavailable);

        int power = crane.GetCurrentPower();
        // Equal power is still too little: with a ratio of 1, a piece of power 10 stays grey at
        // crane power 10 and clears at 11.
        Assert.All(pieces, j => Assert.Equal(power <= j._Power * crane._CraneMagnet!.minPowerRatio, Greyed(j)));
        // At least one piece must start grey, or the last check would pass without any change.
        Assert.Contains(pieces, Greyed);

        // Replaces the source of the total power with a value meant to exceed what every piece
        // needs. UpdateMagnetPower then has to carry it to the pieces at once, as no frame runs
        // before the check.
        MachineUpgrades.GetTotalUpgradedPower = () => 1000;
        crane.UpdateMagnetPower();

        Assert.DoesNotContain(pieces, Greyed);
    }
}
