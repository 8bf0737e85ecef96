using Platform;
using Platform.UI;

/// <summary>The tutorial header with the running step's instructions, and the reward message shown after a step.</summary>
public partial class UIManager
{
    public SceneObject? _TutorialHeader;

    public UIText? _TutorialInstructionTxt;

    public SceneObject? _TutorialRewardHeader;

    public UIText? _TutorialRewardTxt;

    /// <summary>
    /// The running step's instructions wait behind the start screen (they showed over its title):
    /// the header keeps its state, and shows once play begins.
    /// </summary>
    private void KeepTutorialBehindStartScreen()
    {
        if (_TutorialHeader == null) return;
        UIGroup? group = _TutorialHeader.Get<UIGroup>();
        if (group == null) group = _TutorialHeader.Add<UIGroup>();
        group.Alpha = _StartScreen != null && _StartScreen.ActiveInHierarchy ? 0f : 1f;
    }
}
