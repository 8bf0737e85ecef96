using Platform;

/// <summary>A designer's guide line from this object to a target, drawn only while editing scenes; it does nothing in play.</summary>
public class DigitalMeter : Component
{
    public SceneObject? target;
}
