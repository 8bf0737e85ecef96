/*
 * Checks how the shop turns the player record into tile states, and how picking a tile changes the
 * record, the stored copy and the skin announced for the crane. The rig is opened either with a
 * stored record or with a default one that the test then edits before calling InitializeSkins
 * again. States are compared as one string in the order yellow, red, green, then the single tile
 * of the second list. Opening the rig already announces a skin, so tests that count later
 * announcements clear that list first.
 */
using Game.Tests.Core;
using Platform;
using Testing;

namespace Game.Tests.Economy;

/// <summary>The shop's skin tiles: their states from the player record, and picking one.</summary>
public class ShopSkinTests : EngineTest
{
    private const string Y = "Harvester_Yellow", R = "Harvester_Red", G = "Harvester_Green";

    /// <summary>
    /// Makes a new unlocked entry on each call, so no two records share one.
    /// </summary>
    private static SavedData.SaveItem Item(string id) => new() { _ContentID = id, _IsLocked = false };

    [Fact]
    public void AFreshRecordWearsAndOwnsTheDefaultsAndDressesTheCrane()
    {
        var rig = ShopRig.Open();

        Assert.Equal("Selected,Locked,Locked,Selected", rig.States());
        Assert.Equal("Worn", ShopRig.Look(rig.Tiles[Y]));
        Assert.Equal("Locked", ShopRig.Look(rig.Tiles[R]));
        Assert.Equal(Y, rig.Record._FirstHarvesterSkinSelected!._ContentID);
        Assert.Equal(ShopRig.SecondSkin, rig.Record._SecondHarvesterSkinSelected!._ContentID);
        Assert.Equal(new[] { Y, ShopRig.SecondSkin }, rig.Acquired);
        // Both lists have a selected tile, but only the first list's skin is announced.
        Assert.Equal(new[] { Y }, rig.Announced);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The columns are a case name, an edit of the live record, the expected states, the skin
    /// announced, and the ids owned afterwards. A missing, empty or unknown selection falls back to
    /// the default tile, and the worn defaults are added to the owned list if they are not there
    /// yet.
    /// </summary>
    public static TheoryData<string, Action<SavedData>, string, string, string[]> Records => new()
    {
        // no selection at all, an owned list holding gaps
        { "nothing stored", r => { r._FirstHarvesterSkinSelected = null; r._SecondHarvesterSkinSelected = null; r._SkinsAcquired = new() { null!, Item("") }; },
            "Selected,Locked,Locked,Selected", Y, new[] { "", Y, ShopRig.SecondSkin } },
        { "an empty selection", r => { r._FirstHarvesterSkinSelected = Item(""); r._SkinsAcquired.Clear(); },
            "Selected,Locked,Locked,Selected", Y, new[] { Y, ShopRig.SecondSkin } },
        { "red worn, yellow owned", r => { r._FirstHarvesterSkinSelected = Item(R); r._SkinsAcquired = new() { Item(Y), Item(R) }; },
            "Unlocked,Selected,Locked,Selected", R, new[] { Y, R, ShopRig.SecondSkin } },
        { "green owned", r => { r._FirstHarvesterSkinSelected = Item(Y); r._SkinsAcquired = new() { Item(Y), Item(G) }; },
            "Selected,Locked,Unlocked,Selected", Y, new[] { Y, G, ShopRig.SecondSkin } },
        { "a selection no tile has", r => { r._FirstHarvesterSkinSelected = Item("Harvester_Gone"); r._SkinsAcquired.Clear(); },
            "Selected,Locked,Locked,Selected", Y, new[] { Y, ShopRig.SecondSkin } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheTilesFollowTheRecordAndTheWornSkinIsAnnounced(string name, Action<SavedData> stored, string states, string announced, string[] owned)
    {
        // The name only labels the case; the discard marks it as deliberately unused.
        _ = name;
        var rig = ShopRig.Open();
        // The edit comes after opening, so the shop has already set itself up once. The second
        // InitializeSkins has to replace the earlier states, not just fill in blank ones.
        stored(rig.Record);
        rig.Announced.Clear();

        rig.Shop.InitializeSkins();

        Assert.Equal(states, rig.States());
        Assert.Equal(new[] { announced }, rig.Announced);
        // Null gaps are skipped, but the entry with an empty id stays in the list, which is why
        // the first case expects "" ahead of the defaults.
        Assert.Equal(owned, rig.Record._SkinsAcquired.Where(s => s != null).Select(s => s._ContentID));
        Assert.All(rig.Shop._HarvesterSkins_1, t => Assert.Equal(t._State == UnlockableItemStates.Selected, t.IsSelected));
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(false, true, 0)]  // no second list at all: nothing to report
    [InlineData(true, false, 1)]  // tiles without a default: reported once, the first list still dresses the crane
    public void ASecondListWithoutItsDefaultLeavesTheFirstListWholeAndIsReportedOnce(bool withSecondList, bool withSecondDefault, int warnings)
    {
        var rig = ShopRig.Open(new() { WithSecondList = withSecondList, WithSecondDefault = withSecondDefault });
        rig.Shop.InitializeSkins();

        Assert.Equal(UnlockableItemStates.Selected, rig.Tiles[Y]._State);
        // One announcement comes from opening the rig and one from the explicit call, so the
        // missing second default stops neither.
        Assert.Equal(new[] { Y, Y }, rig.Announced);
        Assert.Null(rig.Record._SecondHarvesterSkinSelected);
        // The shop has been initialized twice by now, so a count of 1 shows that the warning is
        // not repeated.
        Assert.Equal(warnings, Logs.Entries.Count(e => e.Kind == LogKind.Warning && e.Message.Contains("no default tile")));
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(Y)] // the tile already worn
    [InlineData(G)] // a locked tile
    public void TappingTheWornOrALockedTileChangesNothing(string tapped)
    {
        var rig = ShopRig.Open(new() { Stored = new SavedData { _FirstHarvesterSkinSelected = Item(Y), _SkinsAcquired = { Item(Y), Item(R) } } });
        rig.Announced.Clear();

        rig.Tiles[tapped].SelectThisItem();
        // Both ways of acting on a tile are tried on the same one. Neither may change the states,
        // raise an announcement or add an owned skin.
        rig.Tiles[tapped].UnlockThroughAd();

        Assert.Equal("Selected,Unlocked,Locked,Selected", rig.States());
        Assert.Empty(rig.Announced);
        Assert.Equal(Y, StoredPlayer.Read()!._FirstHarvesterSkinSelected!._ContentID);
        // The second list's default was not in the stored record; opening the shop added it, not
        // the taps.
        Assert.Equal(new[] { Y, R, ShopRig.SecondSkin }, rig.Acquired);
    }

    [Fact]
    public void PickingAnOwnedSkinWearsItAndStoresIt()
    {
        var rig = ShopRig.Open(new() { Stored = new SavedData { _FirstHarvesterSkinSelected = Item(Y), _SkinsAcquired = { Item(Y), Item(R) } } });
        rig.Announced.Clear();

        rig.Tiles[R].SelectThisItem();

        Assert.Equal("Unlocked,Selected,Locked,Selected", rig.States());
        // The tile that was worn goes back to its owned look and is not locked again.
        Assert.Equal("Owned", ShopRig.Look(rig.Tiles[Y]));
        Assert.Equal(new[] { R }, rig.Announced);
        var saved = StoredPlayer.Read()!;
        Assert.Equal(R, saved._FirstHarvesterSkinSelected!._ContentID);
        Assert.False(saved._FirstHarvesterSkinSelected._IsLocked);
        // Red was already owned, so picking it must not add a second entry.
        Assert.Equal(1, saved._SkinsAcquired.Count(s => s._ContentID == R));
    }

    [Fact]
    public void PickingASecondListSkinStoresItWithoutDressingTheCrane()
    {
        var rig = ShopRig.Open();
        var blue = rig.Tiles[ShopRig.SecondSkin];
        rig.Shop._CurrentSelectedSkin_2 = null; // so the pick is a change of selection
        rig.Record._SecondHarvesterSkinSelected = null;
        rig.Announced.Clear();

        // Goes to the shop directly because the tile itself is still in the Selected state from
        // opening, and a tap on a worn tile does nothing.
        rig.Shop.OnItemSelected(blue);

        Assert.Empty(rig.Announced);
        Assert.Same(blue, rig.Shop._CurrentSelectedSkin_2);
        Assert.Equal(ShopRig.SecondSkin, StoredPlayer.Read()!._SecondHarvesterSkinSelected!._ContentID);
        // The first list's stored selection must survive a pick in the second.
        Assert.Equal(Y, StoredPlayer.Read()!._FirstHarvesterSkinSelected!._ContentID);
    }
}
