using Platform;
using Platform.UI;

/// <summary>The tutorial header with the running step's instructions, and the reward message shown after a step.</summary>
public partial class UIManager
{
    public SceneObject? _TutorialHeader;

    public UIText? _TutorialInstructionTxt;

    public SceneObject? _TutorialRewardHeader;

    public UIText? _TutorialRewardTxt;
}
