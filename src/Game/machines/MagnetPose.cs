using System.Numerics;
using Platform;

/// <summary>Where a piece lay when its pull began: world position, rotation and the holder it lay under.</summary>
public readonly record struct MagnetPose(Vector3 Position, Quaternion Rotation, SceneObject? Parent);
