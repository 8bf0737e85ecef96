using System.Numerics;
using Platform;
using Platform.Storage;

namespace Game.Bench;

/// <summary>
/// Late-game state set straight into an open level's components, for <see cref="LevelSession.OpenOnPreparedSave"/>:
/// the tutorials done, the counters and upgrades high, plots bought with their junk sold, factories
/// bought and upgraded, the helpers unlocked for good, the stashes bought, the bought plots' drops
/// out and the first mystery box on the ground.
/// </summary>
internal static class LateGame
{
    /// <summary>Every tutorial done, so no hint or claimed event plays a part.</summary>
    public static void SeedTutorialsDone()
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        SaveFile.WriteBool(DataStrings._StashTutorial, true);
        SaveFile.WriteBool(DataStrings._CartTutorial, true);
        SaveFile.WriteBool(DataStrings._UpgradeAreaUpgrade, true);
        SaveFile.WriteBool(DataStrings._FirstHouseBought, true);
    }

    /// <summary>
    /// The first <paramref name="plotsBought"/> plots bought with their junk sold; with
    /// <paramref name="housesBuilt"/> every bought house but the last is built and sold and the
    /// last half way, otherwise every bought house still wants all its materials.
    /// <paramref name="boxAt"/> places the level's first mystery box there.
    /// </summary>
    public static void Fill(int plotsBought, bool housesBuilt, Vector3? boxAt = null)
    {
        var record = GameSaveHelper.Instance!._SavedData;
        record._InGameCurrency = 2_500_000;
        record._PowerBolts = 140;
        record._SkipItsCount = 6;
        record._CraneSpeedLevel = record._MagnetCapacityLevel = record._MagnetRangeLevel = record._MoneyLevel = 8;
        record._TruckSpeedLevel = record._TruckCapacityLevel = record._MagnetPowerLevel = 8;
        // Late in the game every permanent booster is bought; earlier the timed ones run instead.
        record._PermanentSpeedBoost = record._PermanentIncomeBoost = record._PermanentPowerBoost = housesBuilt;
        record._PermanentLCBoost = record._PermanentRangeBoost = record._SupremeBoost = housesBuilt;
        record._TutorialStepCompleted = 12;
        record._MysteryItemProgress = 0.6f;
        var skins = SceneObject.FindFirst<SkinsManager>();
        if (skins != null)
            foreach (var skin in skins._Harvester_Skins)
                record._SkinsAcquired.Add(new SavedData.SaveItem(skin._ContentID, isLocked: false));

        var plots = GameController.Instance!._Plots;
        var drops = SceneObject.FindAll<DropsManager>(includeInactive: true).FirstOrDefault();
        int bought = Math.Min(plotsBought, plots.Count);
        for (int p = 0; p < bought; p++)
        {
            var plot = plots[p];
            plot.IsUnlocked = plot.IsBought = true;
            plot.IsFirstJunkCollected = false;
            int pieces = plot._JunkParent != null ? plot._JunkParent!.Children.Count : 0;
            plot._JunkSold.Clear();
            for (int i = 0; i < pieces; i++) plot._JunkSold.Add(i);
            plot.totalJunkSold = pieces;
            bool built = housesBuilt && p < bought - 1;
            plot.IsHouseCompleted = plot.IsHouseSold = built;
            plot._BuyerIndex = p % 3;
            plot._ConstructionItems.Clear();
            plot._ItemsNeededInOrder.Clear();
            foreach (var step in plot._UnchangedItemsNeededInOrder)
            {
                var left = step.Copy();
                left._ReqNumber = built ? 0 : housesBuilt ? step._ReqNumber / 2 : step._ReqNumber;
                plot._ItemsNeededInOrder.Add(left);
                plot._ConstructionItems.Add(new ConstructionItem(step._ItemType, left._ReqNumber));
            }
            if (plot._BuyScript != null)
            {
                plot._BuyScript!.IsBought = true;
                plot._BuyScript.moneyAlreadyDeducted = plot._BuyScript._Price;
            }
            if (plot._StashArea != null)
            {
                // A stash shows only once its plot is bought, so it has not joined the save points yet: its record is written here.
                var stash = plot._StashArea!;
                stash.bought = true;
                stash.IsLocked = false;
                SaveFile.WriteFields(stash._ContentID, stash, nameof(StashArea.bought), nameof(StashArea.IsLocked));
            }
            if (drops != null && !drops._PlostBought.Contains(plot.Owner.SiblingIndex)) drops._PlostBought.Add(plot.Owner.SiblingIndex);
        }

        foreach (var factory in SceneObject.FindAll<HouseMatArea>(includeInactive: true))
        {
            factory.bought = true;
            factory.IsLocked = false;
            factory._RateLvl = factory._CapacityLvl = 4;
            if (factory._BuyScript != null)
            {
                factory._BuyScript!.IsBought = true;
                factory._BuyScript.moneyAlreadyDeducted = factory._BuyScript._Price;
            }
        }

        foreach (var helper in SceneObject.FindAll<RentedHelper>(includeInactive: true))
        {
            helper._UnlockedPermanetly = helper._FreeTryUsed = true;
            helper.IsRented = false;
        }

        if (boxAt is Vector3 at && SceneObject.FindAll<ComboBoosterDrop>(includeInactive: true).OrderBy(b => b._ContentID).FirstOrDefault() is { } box)
        {
            box.ActivateMysteryDrop();
            box.Owner.Position = at;
        }
    }
}
