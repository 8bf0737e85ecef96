using Platform;
using Platform.Rendering;
using Platform.Tweening;

/// <summary>
/// While enabled, the shared material of <see cref="_MeshRend"/> blinks between <see cref="_Col_1"/>
/// and <see cref="_Col_2"/>, <see cref="_Duration"/> each way (the truck's "full" sign). Disabling it
/// stops the blink on <see cref="_Col_1"/>, so that colour should be the sign's own. Every renderer
/// that shares the material blinks with it.
/// </summary>
public class CapacityFullEffect : Component
{
    public MeshRenderer? _MeshRend;
    [NonSerialized] public Material? _Mat;
    [NonSerialized] public bool animateCol;
    public Colour _Col_1 = Colour.White;
    public Colour _Col_2 = new(1, 0, 0, 1);
    public float _Duration = 0.2f;

    protected override void OnCreate()
    {
        if (_MeshRend != null) _Mat = _MeshRend!.SharedMaterial;
    }

    protected override void OnEnabled()
    {
        animateCol = true;
        Tweens.StopAll(Owner);
        if (_Mat == null) return;
        var mat = _Mat!;
        Tweens.StopAll(mat);
        Tweens.To(mat, static m => ((Material)m).Colour, static (m, c) => ((Material)m).Colour = c, _Col_1, _Duration)
            .WhenDone(StartBlinking, this);
    }

    // The sign comes on each time the truck fills: one delegate for every time, so it allocates nothing.
    private static readonly Action<CapacityFullEffect> StartBlinking = static effect => effect.Blink();

    private void Blink()
    {
        var mat = _Mat;
        if (!animateCol || mat == null || !mat!.IsAlive) return;
        Tweens.To(mat, static m => ((Material)m).Colour, static (m, c) => ((Material)m).Colour = c, _Col_2, _Duration).Repeat(-1, LoopKind.Yoyo);
    }

    protected override void OnDisabled()
    {
        animateCol = false;
        if (_Mat == null) return;
        Tweens.StopAll(_Mat!);
        _Mat!.Colour = _Col_1;
    }
}
