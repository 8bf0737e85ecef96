using Platform;
using Platform.Rendering;

/// <summary>Dresses the crane in the skin chosen in the shop by swapping the materials of the skin's renderers.</summary>
public class SkinsManager : Component
{
    public List<VehicleSkin> _Harvester_Skins = new();

    /// <summary>Skins unlocked this session; kept in memory only.</summary>
    [NonSerialized]
    public List<string> _UnlockedVehicles = new();

    protected override void OnEnabled() => GlobalEventManager.CraneSkinChangedEvent += SkinSelected;

    protected override void OnDisabled() => GlobalEventManager.CraneSkinChangedEvent -= SkinSelected;

    /// <summary>The shop announced a skin: the crane wears it.</summary>
    public void SkinSelected(HarvesterSkinItem item)
    {
        if (item == null) return;
        ApplySkin(item._ContentID);
    }

    /// <summary>
    /// Puts on the skin named <paramref name="contentId"/> (exact match). A skin with a renderer group
    /// that lists no renderer is left off entirely, so the crane never ends up half dressed.
    /// </summary>
    internal void ApplySkin(string? contentId)
    {
        if (contentId == null) return;
        var skin = _Harvester_Skins.Find(s => s != null && s._ContentID == contentId);
        if (skin == null) return;
        if (skin._RendWithMats.Exists(r => r == null || r._MeshRend == null || r._MeshRend.Count == 0)) return;

        foreach (var group in skin._RendWithMats)
            foreach (var rend in group._MeshRend)
            {
                if (rend == null) continue;
                rend.SharedMaterials = group._MatsList.ToArray<Material?>();
            }
    }

    public void AddSkinToUnlocked(string _ContentID)
    {
        if (_UnlockedVehicles.Contains(_ContentID))
        {
            Logger.Log("Skin is already unlocked : " + _ContentID);
            return;
        }
        if (_Harvester_Skins.Exists(s => s != null && s._ContentID == _ContentID)) _UnlockedVehicles.Add(_ContentID);
    }
}
