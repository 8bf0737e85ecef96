using System.Numerics;
using Platform;

/// <summary>
/// The slot rule of carried-item stacks: the slot poses make one layer, and item i sits on slot
/// i mod n of layer i / n, one step height higher per layer. Shared by every vehicle that stacks.
/// </summary>
public static class StackSlots
{
    /// <summary>
    /// The local pose of slot <paramref name="index"/>. False, with a zero pose and layer 0, when
    /// there are no slot poses (or the slot's pose object is missing).
    /// </summary>
    public static bool TryGetSlot(IReadOnlyList<SceneObject?> poses, int index, float stepHeight,
        out Vector3 localPosition, out Vector3 localEuler, out int layer)
    {
        localPosition = Vector3.Zero;
        localEuler = Vector3.Zero;
        layer = 0;
        int n = poses.Count;
        if (n == 0 || index < 0) return false;
        layer = index / n;
        var pose = poses[index % n];
        if (pose == null) return false;
        localPosition = pose.LocalPosition + new Vector3(0, stepHeight * layer, 0);
        localEuler = pose.LocalEulerAngles;
        return true;
    }

    /// <summary>
    /// The placing time once <paramref name="stackedCount"/> items are stacked: with L = count / n
    /// (whole layers), the base time until L reaches the threshold, then <paramref name="perLayer"/>
    /// more for each layer above it, never beyond <paramref name="maxTime"/>.
    /// </summary>
    public static float PlacingTime(int stackedCount, int poseCount, float baseTime, int threshold, float perLayer, float maxTime)
    {
        if (poseCount <= 0) return baseTime;
        int layers = stackedCount / poseCount;
        if (layers < threshold) return baseTime;
        float time = baseTime + perLayer * (layers - threshold);
        if (time > maxTime) time = maxTime;
        if (time < baseTime) time = baseTime;
        return time;
    }
}
