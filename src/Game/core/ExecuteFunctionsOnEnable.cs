using System.Collections;
using Platform;

/// <summary>Runs its call list when enabled: at once, or at the end of the frame after waiting <see cref="delayInvokeByFrames"/> frame ends.</summary>
public class ExecuteFunctionsOnEnable : Component
{
    public int delayInvokeByFrames;
    public UIEvents functionsToRun = new();

    protected override void OnEnabled() => StartRoutine(nameof(RunAfterFrames));

    private IEnumerator RunAfterFrames()
    {
        for (int i = 0; i < delayInvokeByFrames; i++) yield return WaitEndOfFrame.Instance;
        functionsToRun.Invoke(Owner);
    }

    /// <summary>Rewrites the list's labels.</summary>
    public void UpdateFunctionNames() => functionsToRun.UpdateLabels();
}
