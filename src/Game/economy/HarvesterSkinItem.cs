using Platform;

/// <summary>One crane skin tile of the shop, announced to the crane when chosen.</summary>
public class HarvesterSkinItem : Component
{
}
