using Platform;

/// <summary>One crane skin tile of the shop, announced to the crane when chosen.</summary>
public class HarvesterSkinItem : Component
{
    /// <summary>The skin's identifier, as the crane's skin list names it.</summary>
    public string _ContentID = "";
}
