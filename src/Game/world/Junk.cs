using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// A liftable piece of junk: the magnet power needed to lift it, the money it fetches and the plot
/// it belongs to, which it tells when the magnet takes it and when it is sold. Its group
/// (<see cref="JunksParent"/>) switches its look between liftable and too heavy.
/// </summary>
public class Junk : Component
{
    /// <summary>When the magnet takes this piece, a power bolt is placed beside it.</summary>
    public bool _DropPowerBolt;

    /// <summary>Set by the magnet while it shakes the piece; at most one shake runs at a time.</summary>
    [NonSerialized]
    public bool vibrating;

    /// <summary>Tier label; nothing depends on it.</summary>
    public JunkTier _JunkTier = JunkTier.One;

    /// <summary>Magnet power needed to lift the piece.</summary>
    public float _Power = 5;

    /// <summary>The piece's own rigid body, found at creation.</summary>
    [NonSerialized]
    public Body? rb;

    /// <summary>The first mesh renderer of the piece or its children, found at creation.</summary>
    [NonSerialized]
    public MeshRenderer? _Rend;

    public bool isAttached;

    public SceneObject? _ProcessedPart;

    /// <summary>Money paid for the piece when it is sold.</summary>
    public int _SellingPrice = 100;

    /// <summary>The nearest plot among the piece's parents; null for a piece outside every plot.</summary>
    [NonSerialized]
    public ConstructionPlot? _Plot;

    /// <summary>
    /// The piece's index among its siblings in the junk group, taken at start; -1 for a piece of a
    /// plot that is not a direct child of the plot's junk group, which the plot then leaves out of
    /// its record (its index would name another piece).
    /// </summary>
    [NonSerialized]
    public int _SiblingIndex;

    /// <summary>The renderer's shared material at creation: the look of a liftable piece.</summary>
    [NonSerialized]
    public Material? ogMat;

    /// <summary>World position of the piece at start.</summary>
    [NonSerialized]
    public Vector3 ogPos;

    protected override void OnCreate()
    {
        rb = Get<Body>();
        _Rend = GetInChildren<MeshRenderer>(includeInactive: true);
        ogMat = _Rend != null ? _Rend!.SharedMaterial : null;
        _Plot = GetInParents<ConstructionPlot>(includeInactive: true);
    }

    protected override void OnStart()
    {
        bool outsideGroup = _Plot != null && _Plot!._JunkParent != null && Owner.Parent != _Plot._JunkParent;
        _SiblingIndex = outsideGroup ? -1 : Owner.SiblingIndex;
        ogPos = Owner.Position;
        ContactLayers.PutOn(Owner, ContactLayers.Junk);
    }

    /// <summary>Tells the owning plot the magnet has taken the piece.</summary>
    public void IsCollected()
    {
        if (_Plot != null) _Plot!.OnJunkCollected(this);
    }

    /// <summary>Tells the owning plot the piece was sold.</summary>
    public void IsSold()
    {
        if (_Plot != null) _Plot!.OnJunkSold(Owner);
    }

    /// <summary>The look of a piece the crane can lift; the piece stays kinematic.</summary>
    public void SetAsActive()
    {
        if (_Rend != null) _Rend!.SharedMaterial = ogMat;
        if (rb != null) rb!.IsKinematic = true;
    }

    /// <summary>The look of a piece too heavy for the crane; the piece stays kinematic.</summary>
    public void SetAsInactive()
    {
        var controller = GameController.Instance;
        var unavailable = controller != null ? controller!._JunkUnavailableMat : null;
        if (_Rend != null && unavailable != null) _Rend!.SharedMaterial = unavailable;
        if (rb != null) rb!.IsKinematic = true;
    }
}
