using Platform;

/// <summary>What a vehicle's model does when one of its stats reaches <see cref="_Level"/>: a designer-wired call list.</summary>
[Serializable]
public class UpgradesAndObj
{
    public int _Level;
    public WiredCallList? _Act;
}
