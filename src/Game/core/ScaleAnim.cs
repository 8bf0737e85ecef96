using System.Numerics;
using Platform;
using Platform.Tweening;

/// <summary>Scales its object through a list of sizes, looping for ever by default; each enable stops its tweens and starts again.</summary>
public class ScaleAnim : Component
{
    [Serializable]
    public class ScaleAndTime
    {
        public Ease _Ease = Ease.Linear;
        public Vector3 scale = Vector3.One;
        public float _Time;
    }

    public bool _Loop = true;
    public bool _StartOnEnable = true;
    public List<ScaleAndTime> scaleList = new();

    [NonSerialized] public TweenSequence sq;

    protected override void OnEnabled()
    {
        if (!_StartOnEnable) return;
        sq.Stop();
        Tweens.StopAll(Owner);
        sq = Tweens.Sequence();
        Animate();
    }

    public void Animate()
    {
        if (!sq.IsActive) sq = Tweens.Sequence();
        if (scaleList.Count == 0) return;
        foreach (var entry in scaleList)
            if (entry != null) sq.Then(Tweens.Scale(Owner, entry.scale, entry._Time).WithEase(entry._Ease));
        if (_Loop) sq.Repeat(-1, LoopKind.Restart);
    }
}
