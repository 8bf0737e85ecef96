using Platform;

/// <summary>Runs its call list when disabled, at once.</summary>
public class ExecuteFunctionsOnDisable : Component
{
    public UIEvents functionsToRun = new();

    protected override void OnDisabled() => functionsToRun.Invoke(Owner);

    public void UpdateFunctionNames() => functionsToRun.UpdateLabels();
}
