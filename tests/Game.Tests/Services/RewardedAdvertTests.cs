/*
 * Follows the single slot that holds a rewarded advert's callback, and the retries after failed
 * loads. Tests request an advert, end it with FinishAdvert and run a few frames, because display,
 * reward, hide and reload are reported on later frames. The answers list collects who was answered
 * and with what, so one comparison catches a missing, doubled or misdirected answer. Load and
 * display errors are set on the fakes before the step that is to fail.
 */
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>Rewarded adverts answer their callback at most once, and both formats reload with a growing retry delay.</summary>
public class RewardedAdvertTests : AdvertTest
{
    private readonly List<string> answers = new();
    private int rewardedWatched, adShown;

    public RewardedAdvertTests()
    {
        GlobalEventManager.OnRewardedVideoWatched += () => rewardedWatched++;
        GlobalEventManager.OnAdShown += () => adShown++;
    }

    /// <summary>
    /// Builds a callback that notes its owner and the result, such as a:True.
    /// </summary>
    private Action<bool> Answer(string who) => granted => answers.Add($"{who}:{granted}");

    [Fact]
    public void WithNothingLoadedTheCallbackIsAnsweredFalseAtOnce()
    {
        Rewarded.LoadError = new AdError(AdErrorCode.NoFill, "none");
        StartMediation();

        new SceneObject("Entry").Add<Tessary_SDK.AdManager>().ShowRewarded("FreeCash_Shop", Answer("a"));

        // No frame has run since the request, so the answer came within the call itself.
        Assert.Equal(["a:False"], answers);
        Assert.False(MediationHelper.HasPendingRewardedCallback);
        Assert.Equal("Rewarded Ad not ready", Infos.Last());
        Assert.Equal(0, adShown);
        Assert.Empty(Rewarded.Shows);
    }

    [Fact]
    public void AGrantedRewardAnswersTrueOnceEvenWhenTheAdvertIsHiddenAfterwards()
    {
        StartMediation();
        new SceneObject("Entry").Add<Tessary_SDK.AdManager>().ShowRewarded("Unlock_SpeedBoost", Answer("a"));
        // The entry point adds _rewarded to the placement it is given.
        Assert.Equal("Unlock_SpeedBoost_rewarded", Assert.Single(Rewarded.Shows).Placement);
        Assert.Equal(1, adShown);
        Frames(1, Step);
        Assert.Empty(answers); // displayed is no answer

        Fakes.Adverts.FinishAdvert();
        Frames(3, Step);

        // The reward empties the slot, so the hide that follows finds no callback and cannot add
        // a:False.
        Assert.Equal(["a:True"], answers);
        Assert.Equal(1, rewardedWatched);
        Assert.Contains("Rewarded ad received reward", Infos);
        Assert.Contains("Rewarded ad dismissed", Infos);
        Assert.True(Rewarded.IsLoaded(Reward)); // reloaded after the hide
    }

    [Fact]
    public void AnAdvertClosedWithoutItsRewardAnswersFalse()
    {
        // With no reward before it, the hide finds the callback still waiting and answers it with
        // False.
        Rewarded.GrantsReward = false;
        StartMediation();
        MediationHelper.ShowRewarded("x", Answer("a"));
        Frames(1, Step);
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step);

        Assert.Equal(["a:False"], answers);
        Assert.Equal(0, rewardedWatched);
    }

    [Fact]
    public void AnAdvertThatFailsToDisplayAnswersFalseOnceAndLeavesNothingForALaterHide()
    {
        Rewarded.DisplayError = new AdError(AdErrorCode.DisplayFailed, "broken");
        StartMediation();
        // Counted after the first load, so the one extra load below is the reload that follows the
        // failed display.
        int loads = Rewarded.Loads.Count;

        MediationHelper.ShowRewarded("x", Answer("a"));
        Frames(2, Step);

        Assert.Equal(["a:False"], answers);
        Assert.False(MediationHelper.HasPendingRewardedCallback);
        Assert.Contains("Rewarded ad failed to display with error code: DisplayFailed", Infos);
        Assert.Equal(loads + 1, Rewarded.Loads.Count);

        Rewarded.DisplayError = null; // the next one plays, and is hidden without reward
        Rewarded.GrantsReward = false;
        // Needs the reload above to have finished. A callback left over from the first request
        // would show up here as a second answer for a.
        MediationHelper.ShowRewarded("y", Answer("b"));
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step);
        Assert.Equal(["a:False", "b:False"], answers);
    }

    [Fact]
    public void ANewerRequestTakesTheSlotAndTheOneItReplacedIsNeverAnswered()
    {
        StartMediation();
        MediationHelper.ShowRewarded("first", Answer("a"));
        // The first show used up the loaded advert. Without this the second request would be
        // refused as not ready and would not reach the slot.
        Rewarded.MarkLoaded(Reward);
        MediationHelper.ShowRewarded("second", Answer("b")); // cannot show over the first
        Frames(1, Step);
        Fakes.Adverts.FinishAdvert(); // the first advert grants its reward
        Frames(2, Step);

        // The second request's display fails and answers b, which empties the slot. The first
        // advert's reward is still counted, but there is no callback left to tell.
        Assert.Equal(["b:False"], answers);
        Assert.Equal(1, rewardedWatched);
    }

    /// <summary>
    /// The delay doubles with each failure in a row, 2, 4, 8, 16, 32, 64, and then stays at 64. The
    /// same steps run for both formats, each with its own attempt counter.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Inter Load failed: ")]
    [InlineData(AdFormat.Rewarded, "Rewarded Load failed: ")]
    public void LoadFailuresRetryAfter2To64SecondsThen64AndASuccessStartsOverAt2(AdFormat format, string failed)
    {
        var ads = format == AdFormat.Interstitial ? Interstitials : Rewarded;
        ads.LoadError = new AdError(AdErrorCode.NoFill, "none");
        StartMediation(); // the first load fails on the frame after start-up

        var loadTimes = new List<float>();
        int seen = ads.Loads.Count;
        // Steps one frame at a time and notes the time whenever the number of loads has grown,
        // until eight retries have been seen.
        while (loadTimes.Count < 8)
        {
            EngineRuntime.Frame(Step);
            if (ads.Loads.Count > seen) loadTimes.Add(GameTime.Now);
            seen = ads.Loads.Count;
        }
        // Each failure answers a frame after its load, and the retry follows the growing delay.
        var gaps = loadTimes.Zip(loadTimes.Skip(1), (a, b) => b - a - Step).ToArray();
        Assert.Equal(2.5f, loadTimes[0]); // the first load failed at 0.5 s
        // Eight times give seven gaps, so the first delay of 2 s is missing here; it is covered by
        // the 2.5 s above.
        Assert.Equal(new float[] { 4, 8, 16, 32, 64, 64, 64 }, gaps);
        Assert.Contains(failed + "NoFill\nRetrying in 64s...", Infos);
        Assert.Equal(8, format == AdFormat.Interstitial ? MediationHelper.RetryAttempts.Interstitial : MediationHelper.RetryAttempts.Rewarded); // the eighth load is still under way

        ads.LoadError = null;
        // 65 s outlasts one more delay of 64 s and the frames around it, in case the load under
        // way still fails.
        RunUntil(GameTime.Now + 65);
        Assert.Equal(0, format == AdFormat.Interstitial ? MediationHelper.RetryAttempts.Interstitial : MediationHelper.RetryAttempts.Rewarded);
        // Set while an advert is loaded, so that one can still be shown and only the reload after
        // it fails. The message with 2 s shows that the success had reset the delay.
        ads.LoadError = new AdError(AdErrorCode.Timeout, "slow");
        if (format == AdFormat.Interstitial) MediationHelper.ShowInterstitialForced("x");
        else MediationHelper.ShowRewarded("x", null);
        Fakes.Adverts.FinishAdvert(); // the hide reloads, and that load fails
        Frames(3, Step);
        Assert.Contains(failed + "Timeout\nRetrying in 2s...", Infos);
    }

    [Fact]
    public void StartingTwiceRegistersEveryHandlerOnceAndRunsBothCallbacksWhenReady()
    {
        // Opens the scene directly, because StartMediation would make an Initialize call of its
        // own and upset the counts.
        OpenScene(() => new SceneObject("Host").Add<TessaryAppManager>());
        int first = 0, second = 0, third = 0;
        MediationHelper.Initialize(() => first++);
        MediationHelper.Initialize(() => second++);
        Assert.Equal((0, 0), (first, second));
        Frames(2, Step);
        // By now the mediation is ready, so this callback runs within the call, with no frame
        // after it.
        MediationHelper.Initialize(() => third++);

        Assert.Equal((1, 1, 1), (first, second, third));
        Assert.Equal(1, Fakes.Adverts.StartCalls);
        Assert.Equal(1, Fakes.Attribution.StartCalls);
        // A handler registered twice would log this line twice for the one load.
        Assert.Equal(1, Infos.Count(m => m == "Inter Loaded"));

        MediationHelper.ShowRewarded("x", Answer("a"));
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step);
        Assert.Equal(["a:True"], answers);
        Assert.Equal(1, rewardedWatched);
        Assert.Equal(2, Rewarded.Loads.Count); // one reload for the one hide
        Assert.Single(Fakes.Attribution.RevenueRecords);
    }
}
