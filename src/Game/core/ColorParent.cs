using Platform;
using Platform.Rendering;

/// <summary>
/// Recolours decoration by a colour name of the level's palette (<see cref="GameController._MatStrings"/>):
/// shortly after start every active renderer under each active child takes the named material as
/// its shared material. A name the palette does not have is logged and changes nothing.
/// </summary>
public class ColorParent : Component
{
    public string _Color = "";

    protected override void OnStart()
    {
        if (!string.IsNullOrWhiteSpace(_Color)) CallLater(nameof(SetMat), 0.05f);
    }

    public void SetMat()
    {
        var controller = GameController.Instance;
        var palette = controller != null ? controller!._MatStrings : null;
        var material = palette != null ? palette!.GetMaterialForName(_Color) : null;
        if (material == null)
        {
            Logger.LogError($"{Owner.Name}: the level's palette has no colour named '{_Color}'; its materials are left as they are.", this);
            return;
        }
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            foreach (var renderer in child.GetAllInChildren<MeshRenderer>())
            {
                if (!renderer.IsActiveAndEnabled) continue;
                int slots = Math.Max(1, renderer.SharedMaterials.Length);
                var all = new Material?[slots];
                Array.Fill(all, material);
                renderer.SharedMaterials = all;
            }
        }
    }
}
