using Platform;

namespace Game.Tests.Playthrough;

/// <summary>
/// The progress a restart must bring back, read from the live level: the player's counters (money
/// including what the junk on the belt has still to pay) and upgrade levels, each plot's junk, zone
/// payment, materials and sale, each factory's payment, the helpers' rentals, the stashes bought,
/// the mystery boxes placed or taken and the gates open. Two reads compare equal when the progress
/// is the same. What a stash holds, what a helper carries and where it is on a trip are not kept
/// across a restart, so they are not read.
/// </summary>
internal sealed record SavedProgress(int Money, int Bolts, int SkipIts, string Upgrades, string Plots, string Factories, int TutorialStep, string Helpers, string Pickups)
{
    public static SavedProgress? Read()
    {
        var record = GameSaveHelper.Instance?._SavedData;
        var controller = GameController.Instance;
        if (record == null || controller == null) return null;
        string upgrades = $"crane speed {record._CraneSpeedLevel}, capacity {record._MagnetCapacityLevel}, power {record._MagnetPowerLevel}, " +
                          $"range {record._MagnetRangeLevel}, truck speed {record._TruckSpeedLevel}, truck capacity {record._TruckCapacityLevel}";
        string plots = string.Join("; ", controller._Plots.Select(p =>
            $"{p.Name}: junk sold [{string.Join(",", p._JunkSold.Order())}], bought {p.IsBought}, paid {(p.IsBought ? "all" : p._BuyScript?.moneyAlreadyDeducted)}, " +
            $"wants [{string.Join(",", p._ItemsNeededInOrder.Select(s => s._ReqNumber))}], sold {p.IsHouseSold}"));
        string factories = string.Join("; ", SceneObject.FindAll<HouseMatArea>(true).OrderBy(f => f._ItemType).Select(f =>
            $"{f._ItemType}: bought {f.bought}, paid {(f.bought ? "all" : f._BuyScript?.moneyAlreadyDeducted)}"));
        // Once the tutorial is over its step number means nothing.
        int step = MainTutorialManager.TutorialsComplete() ? -1 : MainTutorialManager.Instance?._CurrentTutorialStepNo ?? 0;
        var belt = SceneObject.FindFirst<SellArea>();
        int money = record._InGameCurrency + (belt != null ? belt.Unpaid : 0);
        var helpers = SceneObject.FindAll<RentedHelper>(true).OrderBy(h => h._ContentID).Select(h =>
            $"{h._ContentID}: rented {h.IsRented}, free try used {h._FreeTryUsed}, for good {h._UnlockedPermanetly}")
            .Concat(SceneObject.FindAll<StashArea>(true).OrderBy(a => a._ContentID).Select(a => $"{a._ContentID}: bought {a.bought}"));
        // A box as its record keeps it: on the ground where it stands, or taken.
        var pickups = SceneObject.FindAll<ComboBoosterDrop>(true).OrderBy(b => b._ContentID).Select(b => b.Owner.ActiveSelf && !b.isDisabled
                ? $"{b._ContentID}: on the ground at {b.Owner.Position.X:F2},{b.Owner.Position.Z:F2}"
                : $"{b._ContentID}: taken {b.isDisabled}")
            .Concat(SceneObject.FindAll<MapGate>(true).OrderBy(g => g._ContentID).Select(g => $"{g._ContentID}: locked {g.IsLocked}"));
        return new SavedProgress(money, record._PowerBolts, record._SkipItsCount, upgrades, plots, factories, step,
            string.Join("; ", helpers), string.Join("; ", pickups));
    }
}
