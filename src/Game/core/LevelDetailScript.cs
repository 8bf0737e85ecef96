using Platform;

/// <summary>A level's data record: its name, the name of its colour and its plots.</summary>
public class LevelDetailScript : Component
{
    public string _Name = "";

    /// <summary>A colour name looked up in the level controller's named materials.</summary>
    public string _Color = "";

    public List<ConstructionPlot> _Plots = new();
}
