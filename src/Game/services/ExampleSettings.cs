using Platform;
using Platform.UI;

/// <summary>The example screen's settings popup: a privacy-policy link and a close button.</summary>
public class ExampleSettings : Component
{
    public UIButton? PrivacyButton;
    public UIButton? CloseButton;

    protected override void OnStart()
    {
        if (PrivacyButton != null) PrivacyButton.Clicked.Add(OpenPrivacyPolicy);
        if (CloseButton != null) CloseButton.Clicked.Add(ClosePopup);
    }

    private static void OpenPrivacyPolicy() => AppInfo.OpenUrl(SingletonSettings<TessarySettings>.InstanceOrDefault.PrivacyPolicyUrl);

    public void ClosePopup() => Owner.SetActive(false);
}
