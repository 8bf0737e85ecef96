using Platform;
using Platform.Tweening;
using Platform.UI;

/// <summary>The level progress bar at the top: how far the crane has come toward the finish line.</summary>
public partial class UIManager
{
    /// <summary>Bar whose fill shows the progress.</summary>
    public UIImage? _LevelProgressImg;

    /// <summary>Marker sliding along the bar.</summary>
    public UIRect? _LevelProgressIndicator;

    /// <summary>Anchored x of the marker at no progress (min) and at the finish (max).</summary>
    public MinMaxFloat _ProgressIndicatorExtent;

    /// <summary>The crane's world z at the finish line; 0 shows the bar full.</summary>
    public float _FinishLineDist;

    private const float ProgressTweenTime = 0.01f;

    /// <summary>The crane's progress, unclamped: 1 without a finish distance.</summary>
    public float LevelProgress()
    {
        if (_FinishLineDist == 0) return 1f;
        var crane = CraneController.GetInstance();
        return crane != null ? crane!.Owner.Position.Z / _FinishLineDist : 0f;
    }

    private void UpdateLevelProgress()
    {
        float progress = LevelProgress();
        if (_LevelProgressImg != null)
        {
            // The image keeps its own fill within 0 and 1.
            Tweens.StopAll(_LevelProgressImg!);
            Tweens.To(_LevelProgressImg, o => ((UIImage)o).FillAmount, (o, v) => ((UIImage)o).FillAmount = v, progress, ProgressTweenTime);
        }
        if (_LevelProgressIndicator != null)
        {
            float x = _ProgressIndicatorExtent.min + MathX.Clamp01(progress) * _ProgressIndicatorExtent.range;
            Tweens.StopAll(_LevelProgressIndicator!);
            Tweens.To(_LevelProgressIndicator, o => ((UIRect)o).OffsetX, (o, v) => ((UIRect)o).OffsetX = v, x, ProgressTweenTime);
        }
    }
}
