using System.Collections;
using System.Numerics;
using Platform;

/// <summary>A developer check of routine timing: ten iterations, each waiting 0.1 s of real time, logging the time scale at the end of each.</summary>
public class RoutineTimingTest : Component
{
    /// <summary>The routine; the position and amount are not read.</summary>
    public IEnumerator TimingLoop(Vector3 startPosition, int money)
    {
        Logger.Log("Routine timing test started.");
        for (int i = 0; i < 10; i++)
        {
            Logger.Log($"Iteration {i}: Starting loop iteration.");
            Logger.Log($"Active: {Owner.ActiveSelf}, enabled: {Enabled}");
            yield return new WaitRealSeconds(0.1f);
            Logger.Log($"Iteration {i}: End of loop, TimeScale at End: {GameTime.Scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        Logger.Log("Loop completed successfully.");
    }
}
