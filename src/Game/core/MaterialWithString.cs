using Platform;

/// <summary>The colour-name to material palette used to recolour a level's decoration (built with the decoration helpers).</summary>
public class MaterialWithString : Component
{
}
