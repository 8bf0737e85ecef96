using Platform;

/// <summary>A pendulum: swings its pivot about z between -<see cref="MaxAngleDeflection"/> and +<see cref="MaxAngleDeflection"/> degrees, with a period of 2π / <see cref="SpeedOfPendulum"/> seconds of game time.</summary>
public class HarmonicMotion : Component
{
    [NonSerialized] public float startTime;
    public float MaxAngleDeflection = 30;
    public float SpeedOfPendulum = 1;
    public SceneObject? pivot;

    /// <summary>The swing's angle in degrees after <paramref name="time"/> seconds.</summary>
    public float AngleAt(float time) => MaxAngleDeflection * MathF.Sin(time * SpeedOfPendulum);

    protected override void OnFrame()
    {
        if (pivot != null) pivot!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, AngleAt(startTime));
        startTime += GameTime.Delta;
    }
}
