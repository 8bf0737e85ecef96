using Platform;

/// <summary>A reward that turns up where a chosen junk piece of a plot is lifted (built with the item drops).</summary>
public class ItemDrops : Component
{
    /// <summary>Starts the drop where it now stands; its offer comes with the item drops.</summary>
    public void ActivateItemDrop()
    {
    }
}
