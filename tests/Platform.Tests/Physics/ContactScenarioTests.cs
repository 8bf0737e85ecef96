/*
 * Plays out a table of small scenes and compares what the probes hear, step by step, with the
 * lines the table lists. CallbacksPerStepMatchTheScenario gets a name from Names, looks up its
 * Scenario, builds the scene inside OpenScene, creates the script if there is one and passes it to
 * RecordSteps. Scripts reach objects by name through Made, so they must use names their own Build
 * created. A new case needs only an entry in Table, as Names reads the keys.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Contact callbacks step by step. Each scenario builds a small scene, may act before given steps,
/// and lists what the probes hear in each step ("" = nothing). The pad box is 2 wide, cars are
/// 0.5 boxes, so a car centre within 1.25 of the pad centre (along x) overlaps it.
/// </summary>
public class ContactScenarioTests : PhysicsTest
{
    /// <summary>
    /// Expected has one string per step, and its length also sets how many steps run. Script maps a
    /// step number, counted from 1, to an action run before that step: with key 3, the third string
    /// is the first to show the change, except for a destruction, which shows one step later. The
    /// delegates take the test instance as an argument because Table is static while Pad, Car and
    /// Made are reached through the instance.
    /// </summary>
    private sealed record Scenario(Action<ContactScenarioTests> Build, string[] Expected,
        Func<ContactScenarioTests, Dictionary<int, Action>>? Script = null);

    /// <summary>
    /// For scenes where only the pad has a probe and it meets the car's solid collider. A trigger
    /// as the other collider is printed with a star, as in Pad*.
    /// </summary>
    private const string PadBegin = "pad.begin(Car)", PadStay = "pad.stay(Car)", PadEnd = "pad.end(Car)";

    /// <summary>
    /// Two kinds of ending are kept apart. A pair that moves apart gets an end: the static pad goes
    /// from 10 to 0.5 before step 2 (begin, as 0.5 is under 1.25), stays in step 3, and goes to -10
    /// before step 4 (end). A pair broken by disabling, hiding, switching detection off or removing
    /// the body goes quiet with no end, and if it comes back it starts with a begin.
    /// </summary>
    private static readonly Dictionary<string, Scenario> Table = new()
    {
        // 0.75 per step from -1.875: inside at -1.125, -0.375, 0.375, 1.125; out at 1.875.
        ["dynamic body passes through a static trigger"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", new(-1.875f, 0, 0), new(37.5f, 0, 0), probe: "car"); },
            ["pad.begin(Car) car.begin(Pad*)", "pad.stay(Car) car.stay(Pad*)", "pad.stay(Car) car.stay(Pad*)",
             "pad.stay(Car) car.stay(Pad*)", "pad.end(Car) car.end(Pad*)", ""]),

        ["trigger volume on a body meets a trigger pad: both sides hear it"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero, solid: false, volume: true); t.Made["Volume"].Add<ContactProbe>().Label = "volume"; },
            ["pad.begin(Volume*) volume.begin(Pad*)", "pad.stay(Volume*) volume.stay(Pad*)"]),

        ["body collider and trigger volume in one pad make two contacts, none with each other"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero, volume: true, probe: "car"); t.Made["Volume"].Add<ContactProbe>().Label = "volume"; },
            ["pad.begin(Car) car.begin(Pad*) pad.begin(Volume*) volume.begin(Pad*)",
             "pad.stay(Car) car.stay(Pad*) pad.stay(Volume*) volume.stay(Pad*)"]),

        ["no body on either side"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Keep(new SceneObject("Crate")).Add<BoxCollider>(); },
            ["", ""]),

        ["two solid bodies without a trigger"] = new(
            t => { t.Car("Car", Vector3.Zero, probe: "car"); t.Car("Other", new(0.2f, 0, 0), kinematic: true); },
            ["", ""]),

        ["kinematic body in a static trigger"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero, kinematic: true); },
            [PadBegin, PadStay]),

        ["disabled pad component still hears"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad").Get<ContactProbe>()!.Enabled = false; t.Car("Car", Vector3.Zero); },
            [PadBegin, PadStay]),

        ["inactive pad object"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad").SetActive(false); t.Car("Car", Vector3.Zero); },
            ["", ""]),

        ["collision detection off mid-contact ends silently, on again begins"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); },
            [PadBegin, PadStay, "", "", PadBegin, PadStay],
            t => new() { [3] = () => t.Made["Car"].Get<Body>()!.DetectsCollisions = false, [5] = () => t.Made["Car"].Get<Body>()!.DetectsCollisions = true }),

        ["collider disabled mid-contact ends silently, enabled again begins"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); },
            [PadBegin, "", PadBegin, PadStay],
            t => new() { [2] = () => t.Made["Car"].Get<BoxCollider>()!.Enabled = false, [3] = () => t.Made["Car"].Get<BoxCollider>()!.Enabled = true }),

        ["object hidden mid-contact ends silently, shown again begins"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); },
            [PadBegin, PadStay, "", PadBegin],
            t => new() { [3] = () => t.Made["Car"].SetActive(false), [4] = () => t.Made["Car"].SetActive(true) }),

        ["hidden while apart, shown overlapping: only a begin"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", new(5, 0, 0)); },
            ["", "", PadBegin],
            t => new() { [2] = () => t.Made["Car"].SetActive(false), [3] = () => { t.Made["Car"].Position = Vector3.Zero; t.Made["Car"].SetActive(true); } }),

        ["static pad moved onto a resting car and away again"] = new(
            t => { t.Pad("Pad", new(10, 0, 0), probe: "pad"); t.Car("Car", Vector3.Zero); },
            ["", PadBegin, PadStay, PadEnd, ""],
            t => new() { [2] = () => t.Made["Pad"].Position = new(0.5f, 0, 0), [4] = () => t.Made["Pad"].Position = new(-10, 0, 0) }),

        ["car re-parented under a static object keeps its own body"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); t.Keep(new SceneObject("Holder")); },
            [PadBegin, PadStay, PadStay],
            t => new() { [2] = () => t.Made["Car"].SetParent(t.Made["Holder"]) }),

        // Destruction lands at the end of step 2's frame; from then on neither side has a body.
        ["body removed from a car: a trigger pad and a static box no longer qualify"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); },
            [PadBegin, PadStay, "", ""],
            t => new() { [2] = () => SceneObject.Destroy(t.Made["Car"].Get<Body>()) }),

        ["body added to a resting static crate makes it qualify"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Keep(new SceneObject("Crate")).Add<BoxCollider>(); },
            ["", "pad.begin(Crate)", "pad.stay(Crate)"],
            t => new() { [2] = () => t.Made["Crate"].Add<Body>().IsKinematic = true }),

        ["time scale 0 runs no steps and no callbacks"] = new(
            t => { t.Pad("Pad", Vector3.Zero, probe: "pad"); t.Car("Car", Vector3.Zero); GameTime.Scale = 0; },
            ["", "", PadBegin],
            t => new() { [3] = () => GameTime.Scale = 1 }),

        // Pads at 0 and 2 (centre ranges for a car: [-1.25, 1.25] and [0.75, 3.25]); the car goes
        // 1.3, 1.1, 0.9, 0.7. Pair order is the order contacts began, not the order pads were made.
        ["callbacks follow the order pairs began"] = new(
            t => { t.Pad("A", Vector3.Zero, probe: "a"); t.Pad("B", new(2, 0, 0), probe: "b"); t.Car("Car", new(1.5f, 0, 0), new(-10, 0, 0)); },
            ["b.begin(Car)", "b.stay(Car) a.begin(Car)", "b.stay(Car) a.stay(Car)", "b.end(Car) a.stay(Car)"]),
    };

    /// <summary>
    /// Only the names are handed out as test data; the delegates are looked up by name in the test.
    /// </summary>
    public static TheoryData<string> Names => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void CallbacksPerStepMatchTheScenario(string name)
    {
        var scenario = Table[name];
        // The build has to finish before RecordSteps, as the script's actions look objects up in
        // Made when they run.
        OpenScene(() => scenario.Build(this));
        // An entry is recorded even where no physics step runs: the scene with time scale 0
        // expects two empty strings before its begin.
        var heard = RecordSteps(scenario.Expected.Length, scenario.Script?.Invoke(this));
        Assert.Equal(scenario.Expected, heard);
        // A callback that throws is logged rather than passed on, so without this check it could
        // go unnoticed.
        Assert.Empty(Logs.Problems);
    }
}
