/// <summary>One crane skin: its identifier, as the shop's skin tiles name it, and the materials it puts on the crane.</summary>
[Serializable]
public class VehicleSkin
{
    public string _ContentID = "";
    public List<RendWithMaterial> _RendWithMats = new();
}
