using Platform;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The advert the game asks for on its own never pops up over a dialog the player is answering.</summary>
public class AutomaticAdvertOverDialogTests : EngineTest
{
    [Fact]
    public void TheAutomaticInterstitialWaitsWhileADialogIsOpenAndComesOnceItCloses()
    {
        var rig = DialogRig.Open();
        // The rig's advert entry point runs no loop; put one in its place that does.
        SceneObject.Destroy(Tessary_SDK.AdManager.Instance!.Owner);
        EngineRuntime.Frame(1f / 64f);
        var ads = new SceneObject("Looping ads").Add<Tessary_SDK.AdManager>();
        ads.activateBannerAtStart = false;
        var interstitials = rig.Fakes.Adverts.Interstitials;

        rig.Show(Dialog.ExtraCash, isFree: false);
        for (int i = 0; i < 64 * 130; i++) EngineRuntime.Frame(1f / 64f); // well past the first 120 s cooldown
        Assert.True(rig.IsOpen(Dialog.ExtraCash));
        Assert.Empty(interstitials.Shows);

        rig.Widgets[Dialog.ExtraCash].Panel.SetActive(false);
        for (int i = 0; i < 64 * 6; i++) EngineRuntime.Frame(1f / 64f);
        Assert.Equal("default_interstitial", Assert.Single(interstitials.Shows).Placement);
    }
}
