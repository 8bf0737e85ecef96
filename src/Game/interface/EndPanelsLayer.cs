using Platform;

/// <summary>
/// The layer holding a level's end panels: keeps them over the dialogs built after them, and brings
/// up the level-complete panel once a completed level waits for the player's Continue (a level that
/// moves on by itself, or the last level, shows its message instead).
/// </summary>
public sealed class EndPanelsLayer : Component
{
    /// <summary>The interface whose level-complete panel this layer brings up.</summary>
    public UIManager? UI;

    private bool completeShown;

    protected override void OnCreate() => Owner.SiblingIndex = int.MaxValue;

    protected override void OnFrame()
    {
        var controller = GameController.Instance;
        if (completeShown || UI == null || controller == null || !controller!._FinishLineReached) return;
        completeShown = true;
        if (!controller._LoadNextLevelAfterCompletion && !controller._IsLastLevel) UI!.OnLevelCompleted();
    }
}
