using Platform;
using Platform.Scenes;
using Platform.Storage;

/// <summary>Menu buttons: resume, reset everything, privacy policy, rating and the maker's social page.</summary>
public class GUIManager : Component
{
    public string _PlayStoreURL = "market://details?id=com.magnafield.game";
    public string _AppStoreURL = "itms-apps://apps.apple.com/app/id6450000000";
    public string _PrivacyPolicyURL = "";
    public string _SocialPageURL = "instagram://user?username=magnafieldgames";

    public void PauseGame() { }

    public void AnimateConfirmPanel() { }

    public void ResumeGame() => GameTime.Scale = 1;

    /// <summary>Deletes every setting and counter and reloads the scene; the save file is kept.</summary>
    public void ResetEverything()
    {
        KeyValueStore.RemoveAll();
        GameTime.Scale = 1;
        SceneDirector.Load(SceneDirector.Active.Name);
    }

    public void OpenPrivacyPolicy() => AppInfo.OpenUrl(_PrivacyPolicyURL);

    /// <summary>Opens the store page of the device's store; the editor on Windows uses the iPhone store's.</summary>
    public void RateUs()
    {
        if (AppInfo.Platform == RuntimePlatform.IPhone || (AppInfo.IsEditor && OperatingSystem.IsWindows()))
            AppInfo.OpenUrl(_AppStoreURL);
        else if (AppInfo.Platform == RuntimePlatform.Android)
            AppInfo.OpenUrl(_PlayStoreURL);
    }

    public void OpenSocialPage() => AppInfo.OpenUrl(_SocialPageURL);
}
