using Platform;

/// <summary>
/// One crane skin tile of the shop: locked, owned or worn, with exactly the look of its state
/// shown. An owned tile can be picked; a locked one only answers the tap.
/// </summary>
public class HarvesterSkinItem : Component
{
    /// <summary>The skin's identifier, as the crane's skin list names it.</summary>
    public string _ContentID = "";

    public UnlockableItemStates _State;

    [NonSerialized]
    public bool IsSelected;

    public SceneObject? _LockedObj;
    public SceneObject? _UnlockObj;
    public SceneObject? _SelectedObj;

    public void OnSelected()
    {
        IsSelected = true;
        _State = UnlockableItemStates.Selected;
        ShowOnly(_SelectedObj);
    }

    public void OnSkinUnlocked()
    {
        IsSelected = false;
        _State = UnlockableItemStates.Unlocked;
        ShowOnly(_UnlockObj);
    }

    public void IsLocked()
    {
        IsSelected = false;
        _State = UnlockableItemStates.Locked;
        ShowOnly(_LockedObj);
    }

    /// <summary>The tile's button: the click answers, and an owned skin is worn.</summary>
    public void SelectThisItem()
    {
        ClickFeedback();
        if (_State == UnlockableItemStates.Unlocked && ShopManager.Instance != null) ShopManager.Instance!.OnItemSelected(this);
    }

    /// <summary>Answers the tap only: no skin is unlocked by it.</summary>
    public void UnlockThroughAd() => ClickFeedback();

    internal static void ClickFeedback()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.VibrateOnUIClick();
    }

    private void ShowOnly(SceneObject? shown)
    {
        foreach (var look in new[] { _LockedObj, _UnlockObj, _SelectedObj })
            if (look != null) look.SetActive(look == shown);
    }
}
