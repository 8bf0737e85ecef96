using Platform;

/// <summary>The trolley's side tutorial, shown after the main one; its steps come with the side tutorials.</summary>
public class TrolleyTutorialManager : Component
{
    /// <summary>Ends the running step.</summary>
    public static void CompleteActiveTutorial()
    {
    }
}
