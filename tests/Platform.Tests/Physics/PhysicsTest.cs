using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Base of physics tests: one physics step per frame, builders for the usual fixture objects, and
/// every object made by them kept by name (hidden objects cannot be found by name).
/// </summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>The default fixed step; a frame of this length runs exactly one step.</summary>
    protected const float Step = 0.02f;

    protected readonly Dictionary<string, SceneObject> Made = new();

    protected static void Steps(int count) => Frames(count, Step);

    protected SceneObject Keep(SceneObject o)
    {
        Made[o.Name] = o;
        return o;
    }

    /// <summary>A static trigger box (a pad), with a probe labelled <paramref name="probe"/> unless null.</summary>
    protected SceneObject Pad(string name, Vector3 at, Vector3? size = null, string? probe = null)
    {
        var o = Keep(new SceneObject(name) { Position = at, Tag = "Pad" });
        var box = o.Add<BoxCollider>();
        box.Size = size ?? new Vector3(2, 1, 2);
        box.IsTrigger = true;
        if (probe is not null) o.Add<ContactProbe>().Label = probe;
        return o;
    }

    /// <summary>A body with a solid box (unless <paramref name="solid"/> is false) and optionally a child trigger volume.</summary>
    protected SceneObject Car(string name, Vector3 at, Vector3 velocity = default, bool kinematic = false,
        bool solid = true, bool volume = false, string? probe = null, float size = 0.5f)
    {
        var o = Keep(new SceneObject(name) { Position = at });
        var body = o.Add<Body>();
        body.IsKinematic = kinematic;
        body.Velocity = velocity;
        if (solid) o.Add<BoxCollider>().Size = new Vector3(size);
        if (probe is not null) o.Add<ContactProbe>().Label = probe;
        if (volume)
        {
            var v = Keep(new SceneObject("Volume", o));
            var t = v.Add<BoxCollider>();
            t.Size = new Vector3(size);
            t.IsTrigger = true;
        }
        return o;
    }

    /// <summary>Runs one step per entry and returns what the probes wrote in each, space-separated.</summary>
    protected static string[] RecordSteps(int count, IReadOnlyDictionary<int, Action>? before = null)
    {
        var perStep = new string[count];
        for (int i = 1; i <= count; i++)
        {
            if (before is not null && before.TryGetValue(i, out var act)) act();
            Recorder.Journal.Clear();
            Steps(1);
            perStep[i - 1] = string.Join(" ", Recorder.Journal);
        }
        return perStep;
    }
}

/// <summary>
/// Writes each contact callback to the shared journal as <c>label.begin(Other)</c>, where a trailing
/// star marks a trigger; optional reactions let a test act from inside a callback.
/// </summary>
public sealed class ContactProbe : Component
{
    public string Label = "probe";

    [NonSerialized] public Action<ContactProbe, Collider>? WhenBegun;
    [NonSerialized] public Action<ContactProbe, Collider>? WhenStaying;
    [NonSerialized] public readonly List<(string Phase, Collider Other, float Delta)> Heard = new();

    public static string Describe(Collider c) => c.Owner.Name + (c.IsTrigger ? "*" : "");

    protected internal override void OnContactBegin(Collider other)
    {
        Note("begin", other);
        WhenBegun?.Invoke(this, other);
    }

    protected internal override void OnContactStay(Collider other)
    {
        Note("stay", other);
        WhenStaying?.Invoke(this, other);
    }

    protected internal override void OnContactEnd(Collider other) => Note("end", other);

    private void Note(string phase, Collider other)
    {
        Heard.Add((phase, other, GameTime.Delta));
        Recorder.Journal.Add($"{Label}.{phase}({Describe(other)})");
    }
}
