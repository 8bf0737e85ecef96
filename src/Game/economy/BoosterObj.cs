using Platform;

/// <summary>One entry of a booster pool: the kind it offers and a scene object the pool keeps with it.</summary>
[Serializable]
public class BoosterObj
{
    public BoosterType _Type;

    /// <summary>Kept with the entry for the scene; the game never reads it.</summary>
    public SceneObject? _Boost;
}
