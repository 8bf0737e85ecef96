using System.Numerics;

/// <summary>Reward animations: coins and bolts flying to their counters.</summary>
public partial class UIManager
{
    /// <summary>One coin flying from a world position to the money counter; the flight comes with the reward animations.</summary>
    public void AnimateCoinInGP(Vector3 currentPos)
    {
    }
}
