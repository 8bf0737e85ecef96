using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>Keeps the texture of a stretched object (a road, a fence run) at its size: each frame the shared material repeats it along the parent's z scale.</summary>
public class MaterialTileWithSize : Component
{
    public MeshRenderer? _Renderer;
    public Vector2 _TileMultiplier = Vector2.One;
    [NonSerialized] public Vector2 newTiling = Vector2.One;

    protected override void OnFrame()
    {
        if (_Renderer == null || _Renderer!.SharedMaterial == null) return;
        float length = Owner.Parent != null ? Owner.Parent!.LocalScale.Z : 1f;
        newTiling = new Vector2(_TileMultiplier.X, length * _TileMultiplier.Y);
        _Renderer.SharedMaterial!.MainTextureScale = newTiling;
    }
}
