using Platform;

/// <summary>
/// One tutorial step as authored in the scene. Only what the vehicles' guide arrows read so far;
/// the main tutorial fills in the rest of the record.
/// </summary>
[Serializable]
public class TutorialStepInfo
{
    /// <summary>The step's kind.</summary>
    public TutorialStep step = TutorialStep.CollectJunk;

    /// <summary>What the arrows point at; may be replaced at run time.</summary>
    public SceneObject? _TargetObj;
}
