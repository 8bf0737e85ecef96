using Platform.Rendering;

/// <summary>A group of renderers of a skin and the complete material set each of them gets.</summary>
[Serializable]
public class RendWithMaterial
{
    public List<MeshRenderer> _MeshRend = new();

    /// <summary>The materials, slot by slot, given to every renderer of <see cref="_MeshRend"/>.</summary>
    public List<Material> _MatsList = new();
}
