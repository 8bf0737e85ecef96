using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Bench;

/// <summary>
/// Drives the crane through the mouse, as a player's finger would: the button held down in the
/// middle of the screen and the pointer pushed 200 pixels towards where the crane should go, so
/// it runs at its top speed. It lifts junk from a heap until the magnet is full (or the heap has
/// nothing it can lift), standing still while pieces fly on, drives to the sell pad, lets go there
/// until the belt has taken everything, and goes back. A piece it has chased for five seconds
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
    private readonly HashSet<SceneObject> passedOver = new();
    private SceneObject? chasing;
    private int chasedFor;
    private bool selling;
    private bool carried;
    private bool held;
    private int heldFor;

    public CraneLoop(SceneObject heap)
    {
        this.heap = heap;
        crane = CraneController.GetInstance() ?? throw new InvalidOperationException("The level has no crane.");
        magnet = crane._CraneMagnet ?? throw new InvalidOperationException("The crane has no magnet.");
        sellPad = SceneObject.FindFirst<SellArea>() ?? throw new InvalidOperationException("The level has no sell pad.");
        sellStop = sellPad.Owner.Position - Vector3.UnitZ;
        press = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
    }

    /// <summary>Loads taken to the sell pad and sold.</summary>
    public int Loads { get; private set; }

    /// <summary>Pieces are back on the heap: every piece is worth chasing again.</summary>
    public void HeapRefilled() => passedOver.Clear();

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Steer()
    {
        var at = crane.Owner.Position;
        if (selling)
        {
            if (Flat(sellStop - at).Length() > Arrived)
            {
                Push(sellStop - at);
                return;
            }
            Let();
            if (magnet.attachedJunks.Count == 0 && magnet.junkBeingPulled.Count == 0 && sellPad.itemsBeingProcessed == 0)
            {
                selling = false;
                if (carried) Loads++;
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
                Push(sellStop - at);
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
        if (piece == null || piece.Parent != heap || !piece.ActiveSelf || passedOver.Contains(piece)) return false;
        var junk = piece.Get<Junk>();
        if (junk == null || junk.isAttached || magnet.PowerRatio(junk._Power) <= magnet.minPowerRatio) return false;
        return junk.rb == null || !magnet.junkBeingPulled.Contains(junk.rb);
    }

    private void Push(Vector3 towards)
    {
        var flat = Flat(towards);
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
