using System.Numerics;
using Platform;
using Platform.Tweening;

/// <summary>One reveal group of a garden (also a road's pieces): its parts pop in one after another.</summary>
[Serializable]
public class HouseFurnishingPart
{
    /// <summary>Duration of one part's animation, seconds.</summary>
    public float _SinglePartAnimTime = 0.1f;

    /// <summary>Time between the starts of two parts, seconds.</summary>
    public float _Interval = 0.05f;

    /// <summary>Start scale (scale groups) or resting height in its y (tile groups).</summary>
    public Vector3 _StartVal = Vector3.Zero;

    /// <summary>End scale (scale groups) or peak height in its y (tile groups).</summary>
    public Vector3 _EndVal = Vector3.One;

    /// <summary>Easing of every tween of the group.</summary>
    public Ease _Ease;

    /// <summary>Parent whose direct children are the group's parts.</summary>
    public SceneObject? _PartsParent;

    /// <summary>The parts in reveal order, rebuilt from <see cref="_PartsParent"/>.</summary>
    public List<SceneObject> _Parts = new();
}
