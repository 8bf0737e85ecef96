using Platform;
using Platform.Physics;
using Platform.Tweening;

/// <summary>
/// A small hold-to-fill pad for the crane: while the crane's trigger volume is inside, the bar fills
/// over <see cref="_Delay"/> seconds; leaving early lets it drain at the same rate. Once full, the
/// bar stops reacting for the rest of the level.
/// </summary>
public class MagnetArea : Component
{
    /// <summary>The bar, scaled in y with the progress.</summary>
    public SceneObject? _ProgressFill;

    /// <summary>Seconds to fill the bar.</summary>
    public float _Delay = 0.5f;

    /// <summary>Progress of the bar, 0 to 1.</summary>
    [NonSerialized]
    public float lastProgress;

    /// <summary>The crane is inside.</summary>
    [NonSerialized]
    public bool _Dragging;

    /// <summary>The bar was filled once.</summary>
    [NonSerialized]
    public bool unlockMagnet;

    protected override void OnFrame()
    {
        if (_ProgressFill == null) return;
        var bar = _ProgressFill!;
        float step = GameTime.Delta / _Delay;
        if (_Dragging)
        {
            if (lastProgress >= 1)
            {
                lastProgress = 0;
                _Dragging = false;
                unlockMagnet = true;
                return;
            }
            bar.SetActive(true);
            lastProgress += step;
        }
        else if (unlockMagnet)
        {
            return;
        }
        else
        {
            // Drains no further than empty, so the bar never turns inside out.
            lastProgress = Math.Max(0, lastProgress - step);
        }
        Tweens.ScaleY(bar, lastProgress, GameTime.Delta);
    }

    protected override void OnContactBegin(Collider other)
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._State != GameState.Gameplay) return;
        if (IsCraneVolume(other)) _Dragging = true;
    }

    protected override void OnContactEnd(Collider other)
    {
        if (IsCraneVolume(other)) _Dragging = false;
    }

    /// <summary>A "Player" collider whose object's collider is a trigger: the crane's volume, not its body.</summary>
    private static bool IsCraneVolume(Collider other)
    {
        if (other.Owner.Tag != ColliderTags.Player) return false;
        var collider = other.Owner.Get<Collider>();
        return collider != null && collider!.IsTrigger;
    }
}
