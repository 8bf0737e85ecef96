using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Samples.Showcase;

/// <summary>A trigger pad that lights up while something with a body stands on it.</summary>
public sealed class PadLight : Component
{
    public Colour IdleColour = new(0.35f, 0.55f, 0.95f);
    public Colour LitColour = new(1f, 0.78f, 0.2f);

    private int inside;

    /// <summary>How many colliders stand on the pad now.</summary>
    public int Inside => inside;

    /// <summary>How many times something stepped on the pad.</summary>
    public int Entries { get; private set; }

    protected override void OnStart() => Paint();

    protected override void OnContactBegin(Collider other)
    {
        if (other.IsTrigger) return;
        inside++;
        Entries++;
        Paint();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.IsTrigger) return;
        inside = Math.Max(0, inside - 1);
        Paint();
    }

    private void Paint()
    {
        if (Get<MeshRenderer>() is { } r) r.Material.Colour = inside > 0 ? LitColour : IdleColour;
    }
}
