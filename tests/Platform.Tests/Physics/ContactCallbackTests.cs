/*
 * Hooks code into ContactProbe.WhenBegun so that contact callbacks destroy, hide, spawn, re-parent
 * or throw while a step is still delivering contacts. The tests build a scene through Pad and Car,
 * attach the hook afterwards, run steps and compare the recorded lines, written as listener, event
 * and other collider. Order matters in those comparisons, since they show who still hears a pair
 * after the scene changed.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>What callbacks see, and callbacks that change the scene while contacts are being delivered.</summary>
public class ContactCallbackTests : PhysicsTest
{
    [Theory]
    [InlineData("destroy", "pad")]
    [InlineData("hide", "pad")]
    [InlineData("destroy", "car")]
    [InlineData("hide", "car")]
    public void ACallbackThatRemovesItsOwnObjectEndsItsPairsThere(string action, string who)
    {
        OpenScene(() =>
        {
            Pad("Pad", Vector3.Zero, probe: "pad");
            Car("Car", Vector3.Zero, probe: "car");
            Pad("Far", new Vector3(0, 0, 1), probe: "far"); // the car's second pair, begun after the first
            Made["Pad"].Add<ContactProbe>().Label = "pad2"; // listeners after the actor on its own object
            Made["Car"].Add<ContactProbe>().Label = "car2";
        });
        // Only the first probe on the object acts; the second one added above shows whether a
        // later listener still hears the pair.
        Made[who == "pad" ? "Pad" : "Car"].Get<ContactProbe>()!.WhenBegun = (self, other) =>
        {
            if (other.Owner.Name == "Far") return;
            if (action == "destroy") SceneObject.Destroy(self.Owner);
            else self.Owner.SetActive(false);
        };

        // Two steps per frame: a deferred destruction has not happened yet in the second one.
        Frames(3, 2 * Step);

        Assert.Empty(Logs.Problems);
        // The pad registered first, so it hears first: removing itself, nobody else hears that pair;
        // the car removing itself hears nothing more at all, its later pair included.
        string[] expected = who == "pad"
            ? ["pad.begin(Car)", "car.begin(Far*)", "car2.begin(Far*)", "far.begin(Car)",
               .. Enumerable.Repeat(new[] { "car.stay(Far*)", "car2.stay(Far*)", "far.stay(Car)" }, 5).SelectMany(x => x)]
            : ["pad.begin(Car)", "pad2.begin(Car)", "car.begin(Pad*)"];
        // Three frames of two steps make six: when the pad goes, the car's pair with Far begins in
        // the first and stays for the other five.
        Assert.Equal(expected, Recorder.Journal);
    }

    [Fact]
    public void ACallbackMaySpawnAndReparentObjects()
    {
        OpenScene(() =>
        {
            Pad("Pad", Vector3.Zero, probe: "pad");
            Car("Car", Vector3.Zero, probe: "car");
            Keep(new SceneObject("Holder") { Position = new Vector3(3, 0, 0) });
        });
        Made["Car"].Get<ContactProbe>()!.WhenBegun = (self, other) =>
        {
            // Without this check the begin with Spawned in the next step would spawn yet another
            // pad.
            if (other.Owner.Name != "Pad") return;
            Pad("Spawned", self.Owner.Position, probe: "spawned");
            self.Owner.SetParent(Made["Holder"]);
        };

        var heard = RecordSteps(2);

        Assert.Empty(Logs.Problems);
        Assert.Equal("pad.begin(Car) car.begin(Pad*)", heard[0]);
        // The spawned pad joins only in the next step, after the older pair.
        Assert.Equal("pad.stay(Car) car.stay(Pad*) car.begin(Spawned*) spawned.begin(Car)", heard[1]);
        // The holder stands at x = 3, so re-parenting has to keep the car's world position.
        Assert.Equal(Vector3.Zero, Made["Car"].Position);
    }

    [Fact]
    public void EachSideSeesTheOtherCollidersTriggerFlagAndTag()
    {
        OpenScene(() =>
        {
            Pad("Pad", Vector3.Zero, probe: "pad");
            var car = Car("Car", Vector3.Zero, volume: true, probe: "car");
            car.Tag = "Player";
            Made["Volume"].Tag = "Magnet";
            Made["Volume"].Add<ContactProbe>().Label = "volume";
        });

        Steps(1);

        string Seen(string obj) => string.Join(" ", Made[obj].Get<ContactProbe>()!.Heard.Select(h => $"{h.Other.Tag}/{h.Other.IsTrigger}"));
        // The pad hears two colliders of one car, the solid box and the trigger volume, with their
        // own tags.
        Assert.Equal("Player/False Magnet/True", Seen("Pad"));
        // The volume is absent: colliders of one car make no contact with each other.
        Assert.Equal("Pad/True", Seen("Car"));
        Assert.Equal("Pad/True", Seen("Volume"));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        OpenScene(() =>
        {
            Pad("Pad", Vector3.Zero, probe: "pad");
            Car("Car", Vector3.Zero, probe: "car");
        });
        Made["Pad"].Get<ContactProbe>()!.WhenBegun = (_, _) => throw new InvalidOperationException("boom");

        var heard = RecordSteps(2);

        // pad.begin is still listed, so the probe records before it runs the hook, and the pair
        // goes on to a stay.
        Assert.Equal(["pad.begin(Car) car.begin(Pad*)", "pad.stay(Car) car.stay(Pad*)"], heard);
        Assert.Contains("InvalidOperationException: boom", Logs.Messages(LogKind.Exception));
    }
}
