using Platform;

/// <summary>The material-type to icon table the plots' requirement panels use (built with the construction).</summary>
public class ConstructionMatIconsRefManager : Component
{
}
