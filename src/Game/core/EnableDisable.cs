using Platform;

/// <summary>A pair of object lists: the first are shown, the second hidden, when a gate opens.</summary>
[Serializable]
public class EnableDisable
{
    public List<SceneObject> _EnableObjs = new();
    public List<SceneObject> _DisableObjs = new();
}
