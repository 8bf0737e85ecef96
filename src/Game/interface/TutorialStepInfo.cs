using Platform;

/// <summary>One tutorial step as authored in the scene.</summary>
[Serializable]
public class TutorialStepInfo
{
    /// <summary>Show this step as soon as the previous step's messages are over.</summary>
    public bool activateInstantly;

    /// <summary>Authored flags; the step flow does not read them.</summary>
    public bool IsForCrane;

    public bool IsForTruck;

    /// <summary>The step's kind.</summary>
    public TutorialStep step = TutorialStep.CollectJunk;

    /// <summary>Text of the tutorial header.</summary>
    public string _Instructions = "";

    /// <summary>What the arrows point at; may be replaced at run time.</summary>
    public SceneObject? _TargetObj;

    /// <summary>Show <see cref="_RewardMessages"/> when the step completes.</summary>
    public bool _ShowReward;

    /// <summary>Messages shown one after the other when the step completes.</summary>
    public List<RewardMessage> _RewardMessages = new();
}

/// <summary>One message shown after a tutorial step; a backslash followed by n in the text breaks the line.</summary>
[Serializable]
public class RewardMessage
{
    public string _RewardTxt = "";

    /// <summary>Seconds the message stays up.</summary>
    public float _ShowRewardForTime = 1;
}
