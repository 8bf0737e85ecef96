using Platform;

/// <summary>A scene hook for the analytics suite; it has no behaviour.</summary>
public class AnalyticsSuiteManager : Component
{
    private bool canUseAnalyticsSuite;

    public bool CanUseAnalyticsSuite
    {
        get => canUseAnalyticsSuite;
        set => canUseAnalyticsSuite = value;
    }

    protected override void OnStart() { }

    public void IsPlayServicesUpToDate() { }
}
