/// <summary>One designer-set buzz for <see cref="Vibrator"/>: its length in milliseconds and its strength as the device takes it (1 to 255).</summary>
public struct VibrationValues
{
    public long duration;
    public int amplitude;

    public VibrationValues(long duration, int amplitude)
    {
        this.duration = duration;
        this.amplitude = amplitude;
    }
}
