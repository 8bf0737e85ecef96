using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels.Features;

/// <summary>
/// Builds the factories' upgrade panels of a level from its plan's slot, once the level's own
/// objects exist: for each factory a white strip low on the screen, shown while the truck stands in
/// the bought factory, with a rate row and a capacity row (level, price, and the money, advert and
/// skip-it buttons), and a pointing hand over the capacity button until the first upgrade.
/// </summary>
public static class FactoryUpgradesContent
{
    private static readonly Vector2 StripSize = new(640, 150);
    private const float RowHeight = 62;

    public static void Build(LevelContext level, FactoryUpgradesPlan plan)
    {
        foreach (var factory in level.Factories)
            if (factory != null) Panel(level.OverlayCanvas, factory, plan);
    }

    private static void Panel(SceneObject canvas, HouseMatArea factory, FactoryUpgradesPlan plan)
    {
        var strip = Element(canvas, $"UpgradesPanel {factory._ItemType}", Anchors.Bottom, new Vector2(0, 62), StripSize);
        Image(strip.Owner, UISprite.Rounded(30), Colour.White);
        var upgrades = strip.Owner.Add<AreaUpgradeManager>();

        upgrades._MaxRateLvl = plan.RateFactors.Count;
        upgrades._RatePerLvl = plan.RateFactors.Select(f => f * factory._ProductionInterval).ToList();
        upgrades._RatePerLvl[0] = factory._ProductionInterval; // level 0 is the factory as built, exactly
        upgrades._RateCostPerLvl = plan.RateCosts.ToList();
        upgrades._MaxCapacityLvl = plan.CapacityLevels;
        int step = Math.Max(1, (int)MathF.Round(factory._Capacity * plan.CapacityStepShare));
        upgrades._CapacityPerLvl = Enumerable.Range(0, plan.CapacityLevels).Select(l => factory._Capacity + step * l).ToList();
        upgrades._CapacityCostPerLvl = plan.CapacityCosts.ToList();

        var rate = Row(strip.Owner, "Rate", "SPEED", RowHeight / 2 + 4, upgrades,
            nameof(AreaUpgradeManager.UpgradeRate), nameof(AreaUpgradeManager.UpgradeRateWithRV), nameof(AreaUpgradeManager.UpgradeRateWithSkipIt));
        (upgrades._RateLevelTxt, upgrades._RateCostTxt, upgrades._RateUpgradeBtn, upgrades._RateUpgradeRVBtn, upgrades._RateUpgradeSkipItBtn) = rate;
        var capacity = Row(strip.Owner, "Capacity", "STOCK", -RowHeight / 2 - 4, upgrades,
            nameof(AreaUpgradeManager.UpgradeCapacity), nameof(AreaUpgradeManager.UpgradeCapacityWithRV), nameof(AreaUpgradeManager.UpgradeCapacityWithSkipIt));
        (upgrades._CapacityLevelTxt, upgrades._CapacityCostTxt, upgrades._CapacityUpgradeBtn, upgrades._CapacityUpgradeRVBtn, upgrades._CapacityUpgradeSkipItBtn) = capacity;

        factory._AreaUpgradeManager = upgrades;
        factory._UpgradesPanel = strip.Owner;
        factory._TutorialObj = HintHand(capacity.Money.Owner);
        strip.Owner.SetActive(false);
    }

    /// <summary>One line: its name and level on the left, then the money button with the price, the advert button and the skip-it button.</summary>
    private static (UIText Level, UIText Cost, UIButton Money, UIButton Advert, UIButton SkipIt) Row(SceneObject strip, string name, string caption, float y,
        AreaUpgradeManager upgrades, string money, string advert, string skipIt)
    {
        var row = Element(strip, name, Anchors.Centre, new Vector2(0, y), new Vector2(StripSize.X - 40, RowHeight)).Owner;
        Text(row, "Name", caption, 26, Ink, Anchors.Left, new Vector2(10, 10), new Vector2(130, 34)).Bold = true;
        var level = Text(row, "Level", "Lvl 1", 22, Soft, Anchors.Left, new Vector2(10, -16), new Vector2(130, 30));

        var buy = Button(row, "MoneyButton", new Vector2(-80, 0), new Vector2(170, 58), ButtonGreen, ButtonGreenLip);
        var cost = Label(buy.Owner, "Cost", "$0", 30, Vector2.Zero, new Vector2(150, 46));
        buy.Wired.Add(new WiredCall(upgrades, money));

        var watch = AdvertButton(row, "AdvertButton", new Vector2(-126, 0), new Vector2(150, 58), "x2", 28, Anchors.Right);
        watch.Wired.Add(new WiredCall(upgrades, advert));

        var ticket = Button(row, "SkipItButton", new Vector2(-6, 0), new Vector2(110, 58), TicketPink, TicketPinkLip, Anchors.Right);
        Ticket(ticket.Owner, new Vector2(-20, 3), new Vector2(40, 28), Colour.White, TicketPink);
        Label(ticket.Owner, "Count", "3", 30, new Vector2(26, 0), new Vector2(44, 46));
        ticket.Wired.Add(new WiredCall(upgrades, skipIt));
        return (level, cost, buy, watch, ticket);
    }
}
