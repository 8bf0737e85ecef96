using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// A layout tool for scene building: when triggered while the scene is not playing it measures its
/// template, centres a grid of it (columns along x, floors up, rows along z) on itself, logs the
/// centre and places its parent there. It creates no copies. Nothing happens during play.
/// </summary>
public class PatternGenerator : Component
{
    public enum Pattern { Rectangle = 0, Mesh = 1, Triangle = 2, CupPattern = 3, TriangleFill = 4 }

    public bool _CreatePattern;
    public bool _VideoPattern;
    public float _XGap = 1, _ZGap = 1;
    public List<SceneObject> _Prefabs = new();
    public Pattern _Pattern;
    public PrimitiveKind _MeshToGenerateFrom;
    public bool _RandomizeRotation;
    public SceneObject? _Parent;
    public SceneObject? _Prefab;
    public Colour _Color = Colour.White;
    public int _ColoumnSize, _RowSize, _BaseCountForCup;
    public float _TriangleSize = 1;
    public int _NumberOfFloors = 1;
    public float _ColoumGap, _RowGap, _FloorGap;
    public float _CharCountPerSide = 4;
    public float _ScaleFactor = 100;
    public float _Length, _Width, _Height;
    public bool _UseCollider = true;
    public List<SceneObject> _CreatedObjects = new();

    /// <summary>The triangle's side points from the last triangle run.</summary>
    [NonSerialized] public List<Vector3> TrianglePoints = new();

    /// <summary>Templates drawn by the last random run, one per cell.</summary>
    [NonSerialized] public List<SceneObject> Drawn = new();

    protected override void OnFrame()
    {
        if (!_CreatePattern || AppInfo.IsPlaying) return;
        _CreatePattern = false;
        if (_NumberOfFloors == 0) _NumberOfFloors = 1;
        // Measured first, so the centre is right on the first run too.
        if (_Prefab != null) Measure();

        var centre = LayoutMaths.GridCorner(Owner.Position, new Vector3(_Width, _Height, _Length), new Vector3(_ColoumGap, _FloorGap, _RowGap),
            _ColoumnSize, _NumberOfFloors, _RowSize);
        Logger.Log("Center : " + centre);
        if (_Parent == null) _Parent = new SceneObject("Pattern", Owner);
        _Parent!.Position = centre;

        switch (_Pattern)
        {
            case Pattern.Mesh:
                Logger.Log("Vertex count : " + RenderFacts.VertexCount(_MeshToGenerateFrom));
                Rectangle();
                break;
            case Pattern.CupPattern:
            case Pattern.Rectangle:
                Rectangle();
                break;
            case Pattern.TriangleFill:
                break;
            case Pattern.Triangle:
                if (_Prefab != null) Triangle();
                break;
        }
    }

    private void Rectangle()
    {
        if (!_VideoPattern || _Prefabs.Count == 0) return;
        Drawn.Clear();
        for (int f = 0; f < _NumberOfFloors; f++)
            for (int r = 0; r < _RowSize; r++)
                for (int c = 0; c < _ColoumnSize; c++)
                    Drawn.Add(_Prefabs[Rng.Range(0, _Prefabs.Count)]);
    }

    private void Triangle()
    {
        var forward = Owner.Forward;
        var a = Owner.Position + forward * _TriangleSize;
        var b = Owner.Position + Util.Rotate(forward, 2 * MathF.PI / 3) * (_TriangleSize / MathF.Sqrt(3));
        var c = Owner.Position + Util.Rotate(forward, -2 * MathF.PI / 3) * (_TriangleSize / MathF.Sqrt(3));
        TrianglePoints = LayoutMaths.TriangleSides(a, b, c, (int)_CharCountPerSide).ToList();
    }

    /// <summary>The template's size from its own collider or the first one among its children.</summary>
    private void Measure()
    {
        var collider = _Prefab!.Get<Collider>();
        if (collider == null) collider = _Prefab.GetInChildren<Collider>(includeInactive: true);
        if (collider == null) return;
        var size = collider!.Bounds.Size;
        _Length = size.Z;
        _Width = size.X;
        _Height = size.Y;
    }
}
