using Platform;

/// <summary>A marker component; it does nothing.</summary>
public class SceneObjectCounter : Component
{
}
