/// <summary>When the camera rig follows its target.</summary>
public enum FollowMode
{
    /// <summary>The rig never follows.</summary>
    OnFrame = 0,

    /// <summary>Follows in each physics step.</summary>
    OnPhysicsStep = 1,

    /// <summary>Follows in the late per-frame update.</summary>
    AfterFrame = 2,
}
