using Platform;

/// <summary>Switches a list of other objects on and off together with its own object.</summary>
public class ObjectActivationCopy : Component
{
    public List<SceneObject> _Copies = new();

    protected override void OnEnabled()
    {
        foreach (var copy in _Copies)
            if (copy != null) copy.SetActive(true);
    }

    protected override void OnDisabled()
    {
        foreach (var copy in _Copies)
            if (copy != null) copy.SetActive(false);
    }
}
