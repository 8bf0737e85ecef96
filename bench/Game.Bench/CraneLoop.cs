using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Bench;

/// <summary>
/// Drives the crane through the mouse, as a player's finger would: the button held down in the
/// middle of the screen and the pointer pushed 200 pixels towards where the crane should go, so
/// it runs at its top speed. It lifts junk from a heap until the magnet is full (or the heap has
/// nothing it can lift), standing still while pieces fly on, drives to the sell pad, lets go there
/// until the belt has taken everything, and goes back. Given a working trolley, every other load
/// goes into the trolley instead while it is parked; driving off sends it on its trip. Pads it must
/// not drive onto (a switch pad would hand play to the truck) are gone round, each taken as a
/// circle it keeps out of. A piece it has chased for five seconds
/// without lifting is left be until the next trip. When the game drops the drag (an advert about
/// to show does), the finger lifts and presses again.
/// </summary>
internal sealed class CraneLoop
{
    private const float Reach = 200;
    private const float Arrived = 0.8f;
    private const int GiveUpFrames = 250;

    private readonly CraneController crane;
    private readonly CraneMagnet magnet;
    private readonly SellArea sellPad;
    private readonly SceneObject heap;
    private readonly Vector3 sellStop;
    private readonly Vector2 press;
    private readonly Trolley? trolley;
    private readonly (Vector2 Centre, float Radius)[] keepOut;
    private readonly HashSet<SceneObject> passedOver = new();
    private SceneObject? chasing;
    private int chasedFor;
    private bool selling;
    private bool toTrolley;
    private bool carried;
    private bool held;
    private int heldFor;

    public CraneLoop(SceneObject heap, Trolley? trolley = null, IEnumerable<Component>? padsToGoRound = null)
    {
        this.heap = heap;
        this.trolley = trolley;
        keepOut = (padsToGoRound ?? []).Select(KeepOutOf).ToArray();
        crane = CraneController.GetInstance() ?? throw new InvalidOperationException("The level has no crane.");
        magnet = crane._CraneMagnet ?? throw new InvalidOperationException("The crane has no magnet.");
        sellPad = SceneObject.FindFirst<SellArea>() ?? throw new InvalidOperationException("The level has no sell pad.");
        sellStop = sellPad.Owner.Position - Vector3.UnitZ;
        press = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
    }

    /// <summary>Loads taken to the sell pad or the trolley and sold.</summary>
    public int Loads { get; private set; }

    /// <summary>Loads handed to the trolley.</summary>
    public int TrolleyLoads { get; private set; }

    /// <summary>Pieces are back on the heap: every piece is worth chasing again.</summary>
    public void HeapRefilled() => passedOver.Clear();

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Steer()
    {
        var at = crane.Owner.Position;
        if (selling)
        {
            var stop = toTrolley ? trolley!.Owner.Position : sellStop;
            bool there = toTrolley ? trolley!.canAddItems : Flat(stop - at).Length() <= Arrived;
            if (!there)
            {
                Push(stop - at);
                return;
            }
            Let();
            if (magnet.attachedJunks.Count == 0 && magnet.junkBeingPulled.Count == 0 && (toTrolley || sellPad.itemsBeingProcessed == 0))
            {
                selling = false;
                if (carried)
                {
                    Loads++;
                    if (toTrolley) TrolleyLoads++;
                }
                // Back from a new side, every piece is worth another try.
                passedOver.Clear();
            }
            return;
        }

        // Stand still while pieces fly onto the magnet: a piece that leaves the magnet's reach
        // before it lands drops back to where it lay.
        if (magnet.junkBeingPulled.Count > 0)
        {
            Let();
            return;
        }
        // Keep after the piece chosen until it is lifted, so two pieces at the same distance cannot
        // make the crane turn back and forth between them.
        var piece = magnet.IsFull() ? null : chasing != null && IsLoose(chasing) ? chasing : NearestLoosePiece();
        if (piece == null)
        {
            if (magnet.attachedJunks.Count > 0 || passedOver.Count > 0)
            {
                // Sell what is on the magnet; with nothing on it, the drive round still lines the
                // crane up afresh for the pieces it could not reach.
                selling = true;
                carried = magnet.attachedJunks.Count > 0;
                toTrolley = carried && Loads % 2 == 1 && trolley != null && trolley.IsWorking && !trolley.IsMoving;
                Push((toTrolley ? trolley!.Owner.Position : sellStop) - at);
            }
            else Let(); // the heap is empty until it is refilled
            return;
        }
        if (piece != chasing)
        {
            chasing = piece;
            chasedFor = 0;
        }
        else if (++chasedFor > GiveUpFrames)
        {
            passedOver.Add(piece);
            chasing = null;
        }
        Push(piece.Position - at);
    }

    /// <summary>The nearest piece on the heap that the magnet can lift and is not already pulling.</summary>
    private SceneObject? NearestLoosePiece()
    {
        SceneObject? nearest = null;
        float best = float.MaxValue;
        var at = crane.Owner.Position;
        var children = heap.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLoose(child)) continue;
            float d = Vector3.DistanceSquared(child.Position, at);
            if (d < best)
            {
                best = d;
                nearest = child;
            }
        }
        return nearest;
    }

    private bool IsLoose(SceneObject piece)
    {
        if (piece == null || piece.Parent != heap || !piece.ActiveSelf || passedOver.Contains(piece) || OnAPadToGoRound(piece.Position)) return false;
        var junk = piece.Get<Junk>();
        if (junk == null || junk.isAttached || magnet.PowerRatio(junk._Power) <= magnet.minPowerRatio) return false;
        return junk.rb == null || !magnet.junkBeingPulled.Contains(junk.rb);
    }

    /// <summary>A pad's trigger as a circle round its middle, wide enough for the crane to pass its corners.</summary>
    private static (Vector2, float) KeepOutOf(Component pad)
    {
        var trigger = pad.Get<Platform.Physics.BoxCollider>();
        if (trigger == null) throw new InvalidOperationException($"{pad.Owner.Name} has no trigger.");
        var bounds = trigger.Bounds;
        return (Flat(bounds.Centre), new Vector2(bounds.Size.X, bounds.Size.Z).Length() / 2 + 1.2f);
    }

    /// <summary>
    /// The way towards <paramref name="flat"/>, bent round the first pad on it: aimed at the pad's
    /// edge on the crane's side, a little out, until the straight way is clear.
    /// </summary>
    private Vector2 RoundPads(Vector2 at, Vector2 flat)
    {
        float length = flat.Length();
        if (length < 1e-3f) return flat;
        var along = flat / length;
        foreach (var (centre, radius) in keepOut)
        {
            var to = centre - at;
            float ahead = Vector2.Dot(to, along);
            if (ahead <= 0 || ahead >= length + radius) continue;
            var across = to - ahead * along;
            if (across.LengthSquared() >= radius * radius) continue;
            // Pass on the side the crane already leans to.
            var side = new Vector2(-along.Y, along.X);
            float sign = Vector2.Dot(across, side) > 0 ? -1 : 1;
            return centre + side * sign * (radius + 1.5f) - at;
        }
        return flat;
    }

    /// <summary>A piece pushed onto a pad the crane keeps off is left there.</summary>
    private bool OnAPadToGoRound(Vector3 at)
    {
        foreach (var (centre, radius) in keepOut)
            if (Vector2.DistanceSquared(centre, Flat(at)) < radius * radius) return true;
        return false;
    }

    private void Push(Vector3 towards)
    {
        var flat = RoundPads(Flat(crane.Owner.Position), Flat(towards));
        if (flat.LengthSquared() < 1e-6f) return;
        if (!held)
        {
            // The press itself, then the drag from the next frame on.
            Touches.HostPointer.Set(true, press, true);
            held = true;
            heldFor = 0;
            return;
        }
        if (++heldFor > 2 && !crane._Dragging)
        {
            Let();
            return;
        }
        Touches.HostPointer.Set(true, press + Vector2.Normalize(flat) * Reach, true);
    }

    private void Let()
    {
        Touches.HostPointer.Set(false, press, true);
        held = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
