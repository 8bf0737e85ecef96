using Platform;
using Platform.Rendering;

/// <summary>Sets the drawing order of the world-space label on its object, so it draws over what surrounds it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "Named for what it sets, the label's render queue; it is no queue itself.")]
public class SetRenderQueue : Component
{
    public int renderQueue = 3100;

    [NonSerialized] private WorldLabel? label;

    protected override void OnStart()
    {
        label = Get<WorldLabel>();
        if (label == null)
        {
            Logger.LogError("Text component not found on this object.", this);
            return;
        }
        // The label draws through the renderer on its object; its own material instance takes the order.
        var renderer = Get<MeshRenderer>();
        if (renderer != null) renderer!.Material.RenderQueue = renderQueue;
    }
}
