using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweening;

/// <summary>
/// The garden of a finished house: the lawn, the outside tiles and the path tiles (which hop into
/// place) and the bushes, trees and small items (which scale up). The garden's own reveal sequence
/// in the scene calls the entry points here in its order and at its times; this component only
/// animates one group per call.
/// </summary>
public class HouseFurnishingHelper : Component
{
    public SceneObject? _GrassParent;

    public HouseFurnishingPart _OutsideTiles = new();
    public HouseFurnishingPart _Bushes = new();
    public HouseFurnishingPart _HousePathTiles = new();
    public HouseFurnishingPart _Trees = new();
    public HouseFurnishingPart _MiscItems = new();

    protected override void OnCreate() => GetFurnishingItemLists();

    /// <summary>Rebuilds every group's parts from the direct children of its parent.</summary>
    public void GetFurnishingItemLists()
    {
        foreach (var group in new[] { _OutsideTiles, _Bushes, _HousePathTiles, _Trees, _MiscItems })
        {
            group._Parts.Clear();
            if (group._PartsParent == null) continue;
            foreach (var child in group._PartsParent!.Children) group._Parts.Add(child);
        }
    }

    public void AnimateOutsideTiles() => StartRoutine(HopIn(_OutsideTiles));

    public void AnimateHouseTiles() => StartRoutine(HopIn(_HousePathTiles));

    public void AnimateBushes() => StartRoutine(GrowIn(_Bushes));

    public void AnimateTrees() => StartRoutine(GrowIn(_Trees));

    public void AnimateMiscItems() => StartRoutine(GrowIn(_MiscItems));

    public void PlayHouseAppearSound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound!.PlayClip(sound._HouseAppearClip, 0.5f);
    }

    /// <summary>Each part shows and hops up to the group's peak and back down to its resting height.</summary>
    private static IEnumerator HopIn(HouseFurnishingPart group)
    {
        foreach (var part in group._Parts.ToArray())
        {
            if (part == null) continue;
            part.SetActive(true);
            float half = group._SinglePartAnimTime * 0.5f;
            Tweens.Sequence()
                .Then(Tweens.MoveLocalY(part, group._EndVal.Y, half).WithEase(group._Ease))
                .Then(Tweens.MoveLocalY(part, group._StartVal.Y, half).WithEase(group._Ease));
            yield return new WaitSeconds(group._Interval);
        }
    }

    /// <summary>Each part shows at the group's start scale and grows to its end scale.</summary>
    private static IEnumerator GrowIn(HouseFurnishingPart group)
    {
        foreach (var part in group._Parts.ToArray())
        {
            if (part == null) continue;
            part.LocalScale = group._StartVal;
            part.SetActive(true);
            Tweens.Scale(part, group._EndVal, group._SinglePartAnimTime).WithEase(group._Ease);
            yield return new WaitSeconds(group._Interval);
        }
    }

    /// <summary>Hides the whole garden, ready for its reveal.</summary>
    public void HideFurnishing()
    {
        GetFurnishingItemLists();
        if (_GrassParent != null) _GrassParent!.LocalScale = Vector3.Zero;
        Each(_OutsideTiles, part => part.SetActive(false));
        Each(_Bushes, part =>
        {
            part.LocalScale = Vector3.One;
            part.SetActive(false);
        });
        Each(_HousePathTiles, part => part.SetActive(false));
        foreach (var group in new[] { _Trees, _MiscItems })
            Each(group, part =>
            {
                part.LocalScale = Vector3.Zero;
                part.SetActive(false);
            });
    }

    /// <summary>Shows the whole garden in its final look at once; tiles go to the resting height of their group.</summary>
    public void InstantlyShowFurnishing()
    {
        GetFurnishingItemLists();
        if (_GrassParent != null) _GrassParent!.LocalScale = Vector3.One;
        foreach (var group in new[] { _OutsideTiles, _HousePathTiles })
            Each(group, part =>
            {
                var at = part.Position;
                part.Position = new Vector3(at.X, group._StartVal.Y, at.Z);
                part.SetActive(true);
            });
        foreach (var group in new[] { _Bushes, _Trees, _MiscItems })
            Each(group, part =>
            {
                part.LocalScale = group._EndVal;
                part.SetActive(true);
            });
    }

    /// <summary>
    /// The garden of a house that was already finished: shown at once in its final look, with its
    /// reveal sequence and the lawn's growth left out, so nothing replays and no sound plays.
    /// </summary>
    public void ShowFinishedGarden()
    {
        foreach (var sequence in Owner.GetAllInChildren<TimedCalls>(includeInactive: true)) sequence.Enabled = false;
        foreach (var appear in Owner.GetAllInChildren<AppearOnEnable>(includeInactive: true)) appear.Enabled = false;
        Owner.SetActive(true);
        InstantlyShowFurnishing();
    }

    private static void Each(HouseFurnishingPart group, Action<SceneObject> act)
    {
        foreach (var part in group._Parts)
            if (part != null) act(part);
    }
}
