using System.Numerics;
using Platform;
using Platform.Tweening;

/// <summary>
/// One reveal group of a garden (or a road): the direct children of <see cref="_PartsParent"/>,
/// popped in one after another. For a scale group the two values are the start and end scale; for
/// a tile group their y is the resting height and the peak of the hop.
/// </summary>
[Serializable]
public class HouseFurnishingPart
{
    /// <summary>Seconds one part's animation lasts.</summary>
    public float _SinglePartAnimTime = 0.1f;

    /// <summary>Seconds between the starts of two parts.</summary>
    public float _Interval = 0.05f;

    public Vector3 _StartVal = Vector3.Zero;

    public Vector3 _EndVal = Vector3.One;

    public Ease _Ease;

    public SceneObject? _PartsParent;

    /// <summary>The parts in reveal order, rebuilt from <see cref="_PartsParent"/>.</summary>
    public List<SceneObject> _Parts = new();
}
