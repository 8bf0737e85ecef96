using System.Collections;
using Platform;

/// <summary>The reward messages a finished tutorial step shows, shared by every tutorial.</summary>
internal static class TutorialRewardMessages
{
    /// <summary>Whether the finished step has messages to show.</summary>
    public static bool Has(TutorialStepInfo? finished) => finished != null && finished._ShowReward;

    /// <summary>A step without messages only puts the reward pill away.</summary>
    public static void Hide(UIManager? ui)
    {
        if (ui != null && ui._TutorialRewardHeader != null) ui._TutorialRewardHeader!.SetActive(false);
    }

    /// <summary>
    /// The tutorial header goes and each message grows into the reward pill for its time (a
    /// backslash-n breaks the line), with half a second between them, then <paramref name="afterLast"/> seconds pass.
    /// </summary>
    public static IEnumerator Show(UIManager? ui, TutorialStepInfo finished, float afterLast)
    {
        if (ui != null && ui._TutorialHeader != null) ui._TutorialHeader!.SetActive(false);
        foreach (var message in finished._RewardMessages)
        {
            if (message == null) continue;
            var header = ui != null ? ui._TutorialRewardHeader : null;
            if (header != null)
            {
                header.LocalScale = System.Numerics.Vector3.Zero;
                header.SetActive(true);
            }
            if (ui != null && ui._TutorialRewardTxt != null) ui._TutorialRewardTxt!.Text = message._RewardTxt.Replace("\\n", "\n");
            yield return new WaitSeconds(message._ShowRewardForTime);
            if (header != null) header.SetActive(false);
            yield return new WaitSeconds(0.5f);
        }
        yield return new WaitSeconds(afterLast);
    }
}
