using Platform;
using Platform.Rendering;

/// <summary>The level's colour-name to material palette (parallel lists), which <see cref="ColorParent"/> recolours decoration from.</summary>
public class MaterialWithString : Component
{
    public List<string> _ColorNames = new();
    public List<Material> _Mats = new();

    /// <summary>The material named <paramref name="obj"/> (white space removed, exact match), or none when the palette has no such name.</summary>
    public Material? GetMaterialForName(string obj)
    {
        int index = _ColorNames.IndexOf(Util.RemoveWhitespace(obj ?? ""));
        return index >= 0 && index < _Mats.Count ? _Mats[index] : null;
    }
}
