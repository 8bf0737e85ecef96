/*
 * Tells advert formats apart; the fakes also report the member names as text.
 */
namespace Platform.Services;

public enum AdFormat { Interstitial, Rewarded, Banner }
