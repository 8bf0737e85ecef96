using Platform;

/// <summary>The layer number of a scene object, kept by the game since scene objects carry none of their own.</summary>
public class ObjectLayer : Component
{
    public int Layer;
}
