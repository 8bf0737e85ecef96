using Game.Tests.Services;
using Platform;

namespace Game.Tests.World;

/// <summary>The interstitial a buy zone asks for when a vehicle drives in.</summary>
public class BuyZoneAdvertTests : AdvertTest
{
    private int NotReadyLines => Infos.Count(m => m.StartsWith("Inter Ad not ready"));

    [Fact]
    public void EveryEntryIntoAZoneOnSaleAsksForAnInterstitialUnderItsContentIdAndABoughtZoneAsksForNone()
    {
        StartMediation();
        RunUntil(121f); // past the first interstitial's cooldown
        var rig = BuyZoneRig.Open(500, 30, r =>
        {
            var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
            ads.callDefaultInterstitialAutomatically = false;
            ads.activateBannerAtStart = false;
        });

        rig.Enter();
        Assert.Equal(BuyZoneRig.ZoneID + "_interstitial", Assert.Single(Interstitials.Shows).Placement);

        rig.Leave();
        int before = NotReadyLines;
        rig.Enter();
        Assert.Equal(before + 1, NotReadyLines); // asked again; the cooldown refused it

        rig.Leave();
        rig.Zone.BuyDirectly();
        rig.Enter();
        Assert.Equal(before + 1, NotReadyLines);
        Assert.Single(Interstitials.Shows);
    }
}
