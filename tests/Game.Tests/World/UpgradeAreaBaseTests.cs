/*
 * Checks how a drive-in pad turns physics contacts into calls by collider tag and contact phase,
 * and when it makes none. Open builds a trigger pad at the origin, a game controller in a chosen
 * state and a vehicle standing clear of it; Drive then moves the vehicle and runs frames. The
 * contacts reach RecordingPad's overrides, which write each call into one ordered list that the
 * tests compare or count. Open has to come first, since it fills the shared fields and ties the
 * physics step to the frame, which makes stays countable.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.World;

/// <summary>A pad that writes down every operation it is handed, as "vehicle phase".</summary>
public sealed class RecordingPad : UpgradeAreaBase
{
    /// <summary>
    /// Calls are kept in the order they arrive, so a test can check the sequence as well as the
    /// number.
    /// </summary>
    public readonly List<string> Calls = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public override void OnPlayerInteracted() => Calls.Add("Player enter");
    public override void PlayerStayedInArea() => Calls.Add("Player stay");
    public override void PlayerLeftArea() => Calls.Add("Player leave");
    public override void TruckInteracted() => Calls.Add("Truck enter");
    public override void TruckStayedInArea() => Calls.Add("Truck stay");
    public override void TruckLeftArea() => Calls.Add("Truck leave");
    public override void TrolleyInteracted() => Calls.Add("Trolley enter");
    public override void TrolleyStayedInArea() => Calls.Add("Trolley stay");
    public override void TrolleyLeftArea() => Calls.Add("Trolley leave");
    public override void ForkliftInteracted() => Calls.Add("Forklift enter");
    public override void ForkliftStayedInArea() => Calls.Add("Forklift stay");
    public override void ForkliftLeftArea() => Calls.Add("Forklift leave");
}

/// <summary>Drive-in pads: which operation each vehicle's contact reaches, and when none does.</summary>
public class UpgradeAreaBaseTests : EngineTest
{
    /// <summary>
    /// The pad is 4 units wide around the origin and so ends at x = 2, which leaves a vehicle at 20
    /// well clear of it.
    /// </summary>
    private static readonly Vector3 Away = new(20, 0, 0);

    private GameController controller = null!;
    private RecordingPad pad = null!;
    private SceneObject vehicle = null!;

    /// <summary>A pad with its trigger at the origin and a vehicle standing off it, with one collider per given tag.</summary>
    private void Open(GameState state, params string[] colliderTags)
    {
        // One physics step per frame, so stays can be counted in frames.
        GameTime.FixedStep = Dt;
        OpenScene(() =>
        {
            controller = new SceneObject("GameController").Add<GameController>();
            controller._State = state;
            var area = new SceneObject("Pad");
            area.Add<BoxCollider>().IsTrigger = true;
            area.Get<BoxCollider>()!.Size = new Vector3(4, 1, 4);
            pad = area.Add<RecordingPad>();
            vehicle = new SceneObject("Vehicle") { Position = Away };
            // Kinematic, so the vehicle stays where the test puts it instead of falling or being
            // pushed.
            vehicle.Add<Body>().IsKinematic = true;
            // The colliders become children in the order of the tags, so GetChild(1) is the second
            // one. With no tags the vehicle has no collider and cannot touch the pad.
            foreach (var tag in colliderTags)
                new SceneObject(tag + " collider", vehicle) { Tag = tag }.Add<BoxCollider>();
        });
        Frames(2);
    }

    /// <summary>
    /// The vehicle jumps to the new place without passing through the space between; the contact
    /// change is found in the frames run afterwards.
    /// </summary>
    private static void Drive(SceneObject vehicle, Vector3 to, int frames)
    {
        vehicle.Position = to;
        Frames(frames);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Truck")]
    [InlineData("Trolley")]
    [InlineData("Forklift")]
    public void EachTagReachesItsOwnOperationsOnEnterEveryStepOfStayAndLeave(string tag)
    {
        Open(GameState.Gameplay, tag);

        Drive(vehicle, Vector3.Zero, 1);
        // The first step of contact gives the enter alone, with no stay beside it.
        Assert.Equal(new[] { tag + " enter" }, pad.Calls);

        Frames(5);
        Assert.Equal(5, pad.Count(tag + " stay"));

        Drive(vehicle, Away, 2);
        Assert.Equal(1, pad.Count(tag + " enter"));
        Assert.Equal(1, pad.Count(tag + " leave"));
        // One enter, five stays and one leave make seven: the step in which the vehicle is gone
        // adds no stay, and the second frame away adds nothing.
        Assert.Equal(7, pad.Calls.Count);
        Assert.All(pad.Calls, c => Assert.StartsWith(tag + " ", c));
    }

    [Theory]
    [InlineData(GameState.Idle)]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Failed)]
    public void OutsideGameplayNoContactReachesAnyOperation(GameState state)
    {
        Open(state, "Player", "Truck", "Trolley", "Forklift");

        // Four frames cover the enter and several stays, and the drive away covers the leave, so
        // all three phases are tried.
        Drive(vehicle, Vector3.Zero, 4);
        Drive(vehicle, Away, 2);

        Assert.Empty(pad.Calls);
    }

    [Fact]
    public void AVehicleThatLeavesWhilePlayIsOverIsNeverToldItLeft()
    {
        Open(GameState.Gameplay, "Truck");
        Drive(vehicle, Vector3.Zero, 3);

        // The state changes before the vehicle moves, so the leave falls outside gameplay and is
        // dropped. Returning to gameplay does not deliver it later, so a pad cannot count on a
        // leave for every enter.
        controller._State = GameState.Completed;
        Drive(vehicle, Away, 2);
        controller._State = GameState.Gameplay;
        Frames(2);

        Assert.Equal(1, pad.Count("Truck enter"));
        Assert.Equal(0, pad.Count("Truck leave"));
    }

    /// <summary>
    /// The lower-case "player" is here because tags are matched with regard to case.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("LumberCollector")]
    [InlineData("player")]
    public void AColliderWithNoneOfTheFourTagsGivesNoCall(string tag)
    {
        Open(GameState.Gameplay, tag);

        Drive(vehicle, Vector3.Zero, 3);
        Drive(vehicle, Away, 2);

        Assert.Empty(pad.Calls);
    }

    [Fact]
    public void EveryTaggedColliderOfAVehicleGivesItsOwnCallWhetherOrNotItIsATrigger()
    {
        Open(GameState.Gameplay, "Truck", "Truck");
        // The second truck collider becomes a trigger before any contact, while the first stays
        // solid; both must be reported alike.
        vehicle.GetChild(1).Get<BoxCollider>()!.IsTrigger = true;

        Drive(vehicle, Vector3.Zero, 1);
        Assert.Equal(2, pad.Count("Truck enter"));
        Frames(3);
        // Two colliders over three steps give 2 * 3 = 6 stays; calls are counted per collider and
        // not merged per vehicle.
        Assert.Equal(6, pad.Count("Truck stay"));
        Drive(vehicle, Away, 1);
        Assert.Equal(2, pad.Count("Truck leave"));
    }

    [Fact]
    public void APadCostsFiveHundredWhereTheSceneSetsNoPrice()
    {
        Open(GameState.Gameplay);
        // Nothing in Open sets these, so they are the pad's own defaults: a price of 500,
        // unlocked, with no panel open.
        Assert.Equal((500, false, false), (pad._Price, pad.IsLocked, pad.isUIOpen));
    }
}
