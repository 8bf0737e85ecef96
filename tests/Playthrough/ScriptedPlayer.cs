using Content.Levels;
using Platform;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.UI;

namespace Playthrough;

/// <summary>
/// A player that plays the level only through the pointer and the interface's buttons. Each frame it
/// reads the level (where the junk lies, which plot is on sale, what the tutorial asks, which
/// panel is up) and answers with at most one pointer step: a drag that steers the driven vehicle
/// toward a point of the yard (aimed through the main camera's projection), or a tap on a button's
/// on-screen rectangle. A full-screen advert on the fake mediation is watched to its end, as a
/// person would sit it out. Besides the loop of junk, plots, factories and houses it uses what a
/// level offers on the way: it rents the trolley and the forklift on their free first rental and
/// hands them junk or takes their loads, opens a stash and puts a load in and takes it back once a
/// level, drives into drops and mystery boxes near its way and takes their offers, and buys
/// upgrades and a booster. <see cref="Used"/> says what it used on which level.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Seconds a full-screen advert is watched before it ends.</summary>
    private const float AdvertSeconds = 2f;

    private readonly PointerHand hand;
    private readonly Steering steering;
    private readonly HashSet<Junk> refused = new();
    private float advertSince = -1;
    private SceneObject? lookingAt;
    private float lookingSince;

    /// <summary>Seconds an opened panel is looked at before its buttons are pressed.</summary>
    private const float PanelSettleSeconds = 0.75f;
    private Junk? chasing;
    private HouseMatArea? loadingAt;
    private int lastCarried;
    private float lastGainAt;
    private bool wantPower;
    private bool upgradeVisited;
    private bool wantExtraCash;
    private Vector3? stepOffFrom;
    private float idleOnPadSince;
    private float chasingSince;
    private bool emptying;
    private string level = "";
    private readonly HashSet<DriveInPickup> pickupsTried = new();
    private DriveInPickup? goingFor;
    private float goingForSince;
    private int advertOffersTaken;
    private float laneUntil = -1;
    private StashVisit stashVisit;
    private StashArea? stash;
    private float stashStepSince;

    /// <summary>Where the one stash visit of a level stands.</summary>
    private enum StashVisit { NotYet, Placing, Holding, Taking, Done }

    /// <summary>Offers of drops and boxes paid with an advert, at most, per level.</summary>
    private const int AdvertOffersPerLevel = 2;

    public ScriptedPlayer(PointerHand hand)
    {
        this.hand = hand;
        steering = new Steering(hand);
    }

    /// <summary>Upgrade lines bought by this player (through the panel's buttons).</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Boosters asked for by this player (through the booster buttons).</summary>
    public int BoostersTaken { get; private set; }

    /// <summary>What the player used, each once per level: "trolley", "forklift", "stash", "drop", "box", "upgrade", "booster".</summary>
    public List<(string Level, string Feature)> Used { get; } = new();

    /// <summary>The player used this on the level open now.</summary>
    public bool HasUsed(string feature) => Used.Contains((level, feature));

    private void Note(string feature)
    {
        if (!HasUsed(feature)) Used.Add((level, feature));
    }

    /// <summary>What the player is doing now, for a failure message.</summary>
    public string Doing
    {
        get => doing;
        private set
        {
            if (value == doing) return;
            doing = value;
            history.Enqueue($"{GameTime.Now:F1}s {value}");
            while (history.Count > 120) history.Dequeue();
        }
    }

    private string doing = "";
    private readonly Queue<string> history = new();

    /// <summary>The player's last changes of mind, oldest first, with the play time of each.</summary>
    public string History => string.Join(Environment.NewLine, history);

    private static GameController? Controller => GameController.Instance;
    private static UIManager? Ui => Controller?._UIManager;
    private static int Money => GameSaveHelper.Instance?._SavedData._InGameCurrency ?? 0;

    /// <summary>Decides this frame's pointer step; call once before each frame.</summary>
    public void Act()
    {
        if (hand.Busy) return;
        if (WatchAdvert()) return;
        if (Controller == null || Ui == null)
        {
            Doing = "waiting for the level";
            return;
        }
        if (Platform.Scenes.SceneDirector.Active.Name != level) NewLevel(Platform.Scenes.SceneDirector.Active.Name);
        if (AnswerPanels()) return;
        if (Controller._State != GameState.Gameplay)
        {
            Doing = $"waiting ({Controller._State})";
            hand.Lift();
            return;
        }
        if (TakeBooster()) return;
        Drive();
    }

    /// <summary>A new level: what the player knew of the last one goes.</summary>
    private void NewLevel(string name)
    {
        level = name;
        refused.Clear();
        pickupsTried.Clear();
        chasing = null;
        goingFor = null;
        loadingAt = null;
        emptying = false;
        stepOffFrom = null;
        advertOffersTaken = 0;
        stashVisit = StashVisit.NotYet;
        stash = null;
    }

    // ---------------------------------------------------------------- adverts

    private bool WatchAdvert()
    {
        if (ServiceHub.Adverts is not FakeAdMediation fake || fake.Showing == null)
        {
            advertSince = -1;
            return false;
        }
        Doing = "watching an advert";
        hand.Lift();
        if (advertSince < 0) advertSince = GameTime.RealNow;
        if (GameTime.RealNow - advertSince >= AdvertSeconds)
        {
            fake.FinishAdvert();
            advertSince = -1;
        }
        return true;
    }

    // ---------------------------------------------------------------- panels and buttons

    /// <summary>Taps the button if it is up and a press on its centre reaches it.</summary>
    private bool Tap(UIButton? button, string what)
    {
        if (ScreenPoints.Of(button) is not { } at || !ScreenPoints.Reaches(button!, at)) return false;
        Doing = what;
        hand.Tap(at);
        return true;
    }

    private static UIButton? ButtonOn(SceneObject? o) => o == null ? null : o.Get<UIButton>() ?? o.GetInChildren<UIButton>();

    private static bool Up(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    private bool AnswerPanels()
    {
        var ui = Ui!;
        if (Up(ui._StartScreen) && Tap(ButtonOn(ui._StartScreen), "pressing PLAY")) return true;
        if (Up(ui._LevelCompletePanel) && Tap(ButtonOn(ui._ContinueBtn), "pressing CONTINUE")) return true;
        var auction = AuctionManager.Instance;
        if (auction != null && auction.AuctionInProgress && Tap(auction._AcceptBtn, "accepting the offer")) return true;
        if (Up(ui._ExtraCashPanel))
        {
            if (Tap(ui._ExtraCashFreeBtn, "taking the free cash")) return true;
            if (wantExtraCash && Tap(ui._ExtraCashRVBtn, "watching an advert for extra cash"))
            {
                wantExtraCash = false;
                return true;
            }
        }
        if (Up(ui._LumberCarrierPanel)) return Looking(ui._LumberCarrierPanel!, "rental offer") || AnswerRental(ui);
        if (Up(ui._ItemDropPanel))
            return Looking(ui._ItemDropPanel!, "drop offer") || AnswerOffer(ui._ItemDropFreeAcquireBtn, ui._ItemDropAcquireBtn, ui._ItemDropRejectBtn, "drop");
        if (Up(ui._MysteryBoxPanel))
            return Looking(ui._MysteryBoxPanel!, "box offer") || AnswerOffer(ui._MysteryFreeClaimBtn, ui._MysteryRVBtn, ui._MysteryRejectBtn, "box");
        if (Up(ui._StashUnlockPanel))
            return Looking(ui._StashUnlockPanel!, "stash offer")
                || AnswerOffer(ui._StashUnlockFreeAcquireBtn, ui._StashUnlockAcquireBtn, ui._StashUnlockRejectBtn, "stash", mayWatch: stashVisit == StashVisit.Placing, noted: false);
        if (UpgradePanel() is { } panel) return Looking(panel, "upgrade panel") || BuyUpgrade(panel);
        lookingAt = null;
        return false;
    }

    /// <summary>A panel just opened is looked at for a moment before a button is pressed, as an eye would, with the finger up.</summary>
    private bool Looking(SceneObject panel, string what)
    {
        if (!ReferenceEquals(lookingAt, panel))
        {
            lookingAt = panel;
            lookingSince = GameTime.RealNow;
        }
        return GameTime.RealNow - lookingSince < PanelSettleSeconds && Hold($"looking at the {what}");
    }

    /// <summary>An offer with nothing the player would press is left (the vehicle drives on, which closes it) once it has been read.</summary>
    private bool StillReading(string what) => GameTime.RealNow - lookingSince < 3 && Hold($"reading the {what}");

    /// <summary>
    /// The rental dialog of the helper the driven vehicle came to (the trolley for the crane, the
    /// forklift for the truck): rented once a level, free when it is, else for an advert; declined after that.
    /// </summary>
    private bool AnswerRental(UIManager ui)
    {
        string helper = CraneController.GetInstance() is { IsActiveVehicle: true } ? "trolley" : "forklift";
        if (!HasUsed(helper) && (Tap(ui._LumberCarrierFreeAcquireBtn, $"renting the {helper} for free")
                                 || Tap(ui._LumberCarrierAcquireBtn, $"watching an advert to rent the {helper}")))
        {
            Note(helper);
            return true;
        }
        if (Tap(ui._LumberCarrierRejectBtn, $"declining the {helper}'s rental")) return true;
        return StillReading("rental offer");
    }

    /// <summary>An offer of a drop, a box or a stash: free when it is, else for an advert while the level's allowance lasts, else declined.</summary>
    private bool AnswerOffer(UIButton? free, UIButton? advert, UIButton? reject, string what, bool mayWatch = true, bool noted = true)
    {
        // The pickup driven into has had its chance, whatever the answer.
        if (goingFor != null) pickupsTried.Add(goingFor);
        goingFor = null;
        if (Tap(free, $"taking the {what} for free"))
        {
            if (noted) Note(what);
            return true;
        }
        if (mayWatch && advertOffersTaken < AdvertOffersPerLevel && Tap(advert, $"watching an advert for the {what}"))
        {
            advertOffersTaken++;
            if (noted) Note(what);
            return true;
        }
        if (Tap(reject, $"declining the {what}")) return true;
        return StillReading($"{what} offer");
    }

    /// <summary>Stands still with the finger up (an offer is opening, say).</summary>
    private bool Hold(string what)
    {
        Doing = what;
        hand.Lift();
        return true;
    }

    private static SceneObject? UpgradePanel() =>
        Up(LevelUpgradePanel.CranePanel) ? LevelUpgradePanel.CranePanel : Up(LevelUpgradePanel.TruckPanel) ? LevelUpgradePanel.TruckPanel : null;

    /// <summary>In an open upgrade panel: buys magnet power when the crane came for it, else the first line the money covers (once); then closes it.</summary>
    private bool BuyUpgrade(SceneObject panel)
    {
        upgradeVisited = true;
        var power = LevelUpgradePanel.Upgrades?._MagnetPowerUpgrade;
        foreach (var line in panel.GetAllInChildren<UpgradeItem>())
        {
            bool wanted = wantPower ? ReferenceEquals(line, power) : !HasUsed("upgrade");
            if (!wanted) continue;
            // The line shows what can pay: money when it covers the price, else the advert (or the bolts).
            bool paid = Affordable(line) && Tap(ButtonOn(line._NormalBuyBtn), $"buying upgrade {line._Type}")
                || wantPower && Tap(ButtonOn(line._BuyWithADBtn), $"watching an advert for upgrade {line._Type}")
                || wantPower && Tap(ButtonOn(line._PowerBoldBuyBtn), $"buying upgrade {line._Type} with bolts");
            if (paid)
            {
                // One level a visit.
                wantPower = false;
                UpgradesBought++;
                Note("upgrade");
                return true;
            }
        }
        wantPower = false;
        var close = panel.GetAllInChildren<UIButton>().FirstOrDefault(b => b.Owner.Name == "CloseButton");
        return Tap(close, "closing the upgrade panel");
    }

    private bool TakeBooster()
    {
        if (HasUsed("booster")) return false;
        var boosters = BoostersManager.Instance;
        if (boosters == null) return false;
        foreach (var rv in new[] { boosters._SpeedBoostBtn, boosters._LCBoostBtn, boosters._IncomeBoostBtn, boosters._PowerBoostBtn, boosters._MagnetRVBtn })
        {
            if (rv == null || !rv.Owner.ActiveInHierarchy) continue;
            if (Tap(rv.Owner.Get<UIButton>(), $"taking booster {rv.Owner.Name}"))
            {
                BoostersTaken++;
                Note("booster");
                return true;
            }
        }
        return false;
    }

    // ---------------------------------------------------------------- driving

    private void Drive()
    {
        var crane = CraneController.GetInstance();
        var truck = TruckController.GetInstance();
        if (crane == null || truck == null) return;
        // Between two tutorial steps (the reward message shows): wait for the next instruction.
        var tutorial = MainTutorialManager.Instance;
        // The plot step waits, unshown, for a plot on sale: play on meanwhile.
        bool waitsForPlot = Step == TutorialStep.BuyPlot && !Controller!._Plots.Any(p => p.IsUnlocked && !p.IsBought);
        if (tutorial != null && Step != TutorialStep.Undefined && tutorial._TutorialStep == TutorialStep.Undefined && !waitsForPlot)
        {
            Doing = "reading the tutorial";
            hand.Lift();
            return;
        }
        var driven = crane.IsActiveVehicle ? (VehicleControllerBase)crane : truck.IsActiveVehicle ? truck : null;
        if (driven != null && stepOffFrom is { } pad)
        {
            // Off the pad and back on, as a player does when a pad seems to ignore them.
            Doing = "stepping off a pad";
            if (!NearlyThere(driven, pad, 5f)) stepOffFrom = null;
            else steering.Towards(driven, pad + StepOffDirection(pad) * 6, 0.5f);
            return;
        }
        if (driven != null && Step == TutorialStep.Undefined && GoForPickup(driven)) return;
        if (crane.IsActiveVehicle) DriveCrane(crane);
        else if (truck.IsActiveVehicle) DriveTruck(truck);
        else
        {
            Doing = "waiting for a vehicle";
            hand.Lift();
        }
    }

    /// <summary>Metres from the driven vehicle within which a drop or a box is worth the detour.</summary>
    private const float PickupDetour = 7f;

    /// <summary>
    /// A drop or a mystery box lying near the driven vehicle, shown for it and not tried yet: drive
    /// in (its offer opens on contact). One that is not reached within a few seconds is left.
    /// </summary>
    private bool GoForPickup(VehicleControllerBase driven)
    {
        if (driven is CraneController c && c._CraneMagnet is { } m && m.junkBeingPulled.Count > 0) return false;
        if (goingFor != null && (goingFor.isDisabled || goingFor.showingUI || !Shown(goingFor) || GameTime.Now - goingForSince > 6))
        {
            pickupsTried.Add(goingFor);
            goingFor = null;
        }
        if (goingFor == null)
        {
            var at = driven.Owner.Position;
            goingFor = SceneObject.FindAll<DriveInPickup>()
                .Where(p => Shown(p) && !p.isDisabled && !p.showingUI && !pickupsTried.Contains(p) && Vector3.Distance(p.Owner.Position, at) < PickupDetour)
                .OrderBy(p => Vector3.DistanceSquared(p.Owner.Position, at)).FirstOrDefault();
            goingForSince = GameTime.Now;
            if (goingFor == null) return false;
        }
        Doing = $"driving into {goingFor.Owner.Name}";
        steering.Stay(driven, goingFor.Owner.Position);
        return true;
    }

    /// <summary>The pickup shows for the vehicle driven now.</summary>
    private static bool Shown(DriveInPickup pickup) =>
        pickup.Owner.ActiveInHierarchy && pickup._MainParent != null && pickup._MainParent.ActiveInHierarchy;

    private static TutorialStep Step => MainTutorialManager.TutorialsComplete() ? TutorialStep.Undefined : MainTutorialManager.GetCurrentTutorialStep();

    private void DriveCrane(CraneController crane)
    {
        var magnet = crane._CraneMagnet!;
        var plots = Controller!._Plots;
        var step = Step;
        var sell = SceneObject.FindFirst<SellArea>()!.Owner.Position;
        if (magnet.junkBeingPulled.Count > 0)
        {
            chasingSince = GameTime.Now;
            Doing = "pulling junk";
            hand.Lift();
            return;
        }
        var onSale = plots.FirstOrDefault(p => p.IsUnlocked && !p.IsBought);
        bool carrying = magnet.attachedJunks.Count > 0;
        var junk = magnet.IsFull() || WantsStrongerMagnet(magnet) ? null : NearestJunk(magnet);
        // The plank steps are the truck's: meanwhile the crane earns as in free play.
        bool tutorial = step != TutorialStep.Undefined && step is not (TutorialStep.CollectPlanks or TutorialStep.PlacePlanks);
        if (carrying && (junk == null || magnet.IsFull()) && !tutorial && TrolleyTakingJunk() is { } trolley)
        {
            if (trolley.IsWorking && trolley.canAddItems) Note("trolley");
            Doing = trolley.IsWorking ? "handing junk to the trolley" : "driving to the trolley to rent it";
            DriveToTrolley(crane, trolley);
            return;
        }
        if (upgradeVisited && NearlyThere(crane, UpgradePad, 3f))
        {
            // Done at the pad: off it, so a later visit opens the panel again.
            stepOffFrom = UpgradePad;
            upgradeVisited = false;
            return;
        }
        upgradeVisited = false;
        if (step == TutorialStep.Upgrade)
        {
            Doing = carrying ? "selling junk before the upgrade pad" : "visiting the upgrade pad";
            steering.Stay(crane, carrying ? sell : UpgradePad);
            return;
        }

        if (step == TutorialStep.SwitchVehicle || (!tutorial && TruckHasWork()))
        {
            if (carrying && !tutorial)
            {
                Doing = "selling junk before switching";
                steering.Stay(crane, sell);
                return;
            }
            Doing = "switching to the truck";
            steering.Stay(crane, SwitchPad(forCrane: true));
            return;
        }
        bool mayBuyPlots = step == TutorialStep.BuyPlot || (!tutorial && AllOpenFactoriesBought());
        if (onSale != null && mayBuyPlots && CanPay(onSale._BuyScript!))
        {
            if (carrying)
            {
                Doing = "selling junk before paying";
                steering.Stay(crane, sell);
                return;
            }
            Doing = $"paying for {onSale.Name}";
            steering.Stay(crane, onSale._BuyScript!.Owner.Position);
            return;
        }
        if (carrying && (junk == null || magnet.IsFull() || step == TutorialStep.SellJunk))
        {
            Doing = "selling junk";
            steering.Stay(crane, sell);
            return;
        }
        if (junk != null)
        {
            if (!ReferenceEquals(chasing, junk))
            {
                chasing = junk;
                chasingSince = GameTime.Now;
            }
            else if (GameTime.Now - chasingSince > 6)
            {
                // Out of the magnet's reach: leave it for later.
                refused.Add(junk);
                chasing = null;
            }
            Doing = $"lifting {junk.Name}";
            // Aim the magnet, not the crane, at the piece.
            var reach = magnet.Owner.Position - crane.Owner.Position;
            steering.Towards(crane, junk.Owner.Position - reach * 0.8f, 0.3f);
            return;
        }
        // Nothing the magnet can lift: a stronger magnet, if the money covers it.
        if (plots.Any(p => !p.IsUnlocked) && LevelUpgradePanel.Upgrades?._MagnetPowerUpgrade is { } powerLine && PowerWithinReach(powerLine))
        {
            wantPower = true;
            Doing = "driving to the upgrade pad for magnet power";
            Patience(crane, UpgradePad, false);
            steering.Stay(crane, UpgradePad);
            return;
        }
        if (!tutorial && plots.Any(p => p.IsBought && !p.IsHouseCompleted))
        {
            Doing = "switching to the truck (nothing to lift)";
            steering.Stay(crane, SwitchPad(forCrane: true));
            return;
        }
        // Out of money and of junk with a plot on sale: its zone offers extra cash for an advert.
        if (onSale != null && !tutorial)
        {
            wantExtraCash = true;
            Doing = $"asking for extra cash at {onSale.Name}";
            steering.Stay(crane, onSale._BuyScript!.Owner.Position);
            return;
        }
        Doing = "idle with the crane";
        hand.Lift();
    }

    /// <summary>The level's trolley when it can take the magnet's junk now: parked and working, or still on its free first rental.</summary>
    private Trolley? TrolleyTakingJunk()
    {
        var trolley = Trolley.Instance;
        if (trolley == null || !trolley.Owner.ActiveInHierarchy || trolley.IsMoving || trolley.IsFull()) return null;
        return trolley.IsWorking || (!trolley._FreeTryUsed && !HasUsed("trolley")) ? trolley : null;
    }

    /// <summary>
    /// Drives the crane into the trolley as a player would: down the road to the trolley's row, then
    /// straight across to its near end, along the middle of the way between the sell pad (which
    /// would take the junk first) and the upgrade pad. Off the road, it first drives onto it beside
    /// the sell pad where the way down to that row would cross the sell pad.
    /// </summary>
    private void DriveToTrolley(CraneController crane, Trolley trolley)
    {
        var sell = SceneObject.FindFirst<SellArea>()!;
        var at = crane.Owner.Position;
        var cart = trolley.Get<BoxCollider>()!.Bounds;
        float between = (sell.Get<BoxCollider>()!.Bounds.Min.Z + SceneObject.FindFirst<VehicleUpgradeArea>()!.Get<BoxCollider>()!.Bounds.Max.Z) / 2;
        float row = Math.Clamp(between, cart.Min.Z - 0.3f, cart.Max.Z + 0.3f);
        float towardRoad = cart.Centre.X < RoadX ? 1 : -1;
        var entry = new Vector3(RoadX, 0, row);
        // The crane's nose well past the trigger's near end, just short of the cart.
        var handOver = new Vector3(cart.Centre.X + towardRoad * (cart.Size.X / 2 + 0.3f), 0, row);
        upgradeVisited = false;
        // In the trolley's row, between the road and the trolley, and once on that way it keeps to it.
        bool across = GameTime.Now < laneUntil
            || (MathF.Abs(at.Z - row) < 0.5f && MathF.Abs(at.X - handOver.X) < MathF.Abs(entry.X - handOver.X) + 0.5f);
        if (across)
        {
            laneUntil = GameTime.Now + 0.25f;
            steering.Stay(crane, handOver);
            return;
        }
        // Onto the road beside the sell pad first, as the crane would drive to sell, then down the road.
        bool onRoad = MathF.Abs(at.X - RoadX) < 1.5f;
        var beside = new Vector3(RoadX, 0, sell.Owner.Position.Z);
        steering.Stay(crane, onRoad || DistanceToSegment(sell.Owner.Position, at, entry) >= 4.5f ? entry : beside);
    }

    /// <summary>The road runs up the middle of every yard.</summary>
    private const float RoadX = 0;

    /// <summary>Centre of the level's switch pad that the crane (or the truck) drives onto to hand over.</summary>
    private static Vector3 SwitchPad(bool forCrane) =>
        SceneObject.FindAll<SwitchVehicleArea>(includeInactive: true).First(p => p.IsForHarvester == forCrane).Owner.Position;

    /// <summary>Centre of the level's vehicle upgrade pad.</summary>
    private static Vector3 UpgradePad => SceneObject.FindFirst<VehicleUpgradeArea>()!.Owner.Position;

    private static bool AtTop(UpgradeItem line) => line.Level >= line._MoneyReqPerLevel.Count - 1;

    private static bool Affordable(UpgradeItem? line) =>
        line != null && line.currentReqMoney > 0 && line.currentReqMoney <= Money && line.Level < line._MoneyReqPerLevel.Count - 1;

    private static Dictionary<UsableItemType, HouseMatArea> Factories() => SceneObject.FindAll<HouseMatArea>().ToDictionary(f => f._ItemType);

    private static bool AllOpenFactoriesBought() => Factories().Values.All(f => f.bought || f.IsLocked);

    /// <summary>The truck can get on: carried material a plot wants, or a bought plot whose factory is bought or affordable.</summary>
    private static bool TruckHasWork()
    {
        var truck = TruckController.GetInstance()!;
        var factories = Factories();
        foreach (var plot in Controller!._Plots)
        {
            if (!plot.IsBought || plot.IsHouseCompleted || Wanted(plot) is not { } want) continue;
            if (truck.GetItemOfTypeFromCollection(want) != null) return true;
            var factory = factories[want];
            if (factory.bought || (!factory.IsLocked && Money >= Owed(factory._BuyScript!))) return true;
        }
        return false;
    }

    private static int Owed(BuyScript zone) => zone._Price - zone.moneyAlreadyDeducted;

    /// <summary>The nearest piece the magnet can lift on the first plot still to clear, in the plots' order, leaving out what lies beyond a locked fence.</summary>
    private Junk? NearestJunk(CraneMagnet magnet)
    {
        var from = magnet.Owner.Position;
        Junk? best = null;
        float bestDistance = float.MaxValue;
        foreach (var plot in Controller!._Plots)
        {
            if (plot.IsUnlocked || plot._JunkParent == null || !plot._JunkParent.ActiveInHierarchy) continue;
            foreach (var junk in plot._JunkParent.GetAllInChildren<Junk>())
            {
                if (!junk.Owner.ActiveInHierarchy || junk.Owner.Parent != plot._JunkParent || refused.Contains(junk)) continue;
                if (magnet.PowerRatio(junk._Power) <= magnet.minPowerRatio) continue;
                // Beyond a locked fence the boom cannot lift it.
                if (magnet.BehindClosedFence(junk.Owner.Position)) continue;
                float d = Vector3.DistanceSquared(junk.Owner.Position, from);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = junk;
                }
            }
            if (best != null) break;
        }
        if (best == null && refused.Count > 0)
        {
            refused.Clear();
            return null;
        }
        return best;
    }

    /// <summary>
    /// The first plot still to clear holds only pieces too heavy for the magnet while a stronger
    /// magnet is still on sale: the pieces of later plots may lie behind a gate that this plot opens.
    /// </summary>
    private static bool WantsStrongerMagnet(CraneMagnet magnet)
    {
        if (LevelUpgradePanel.Upgrades?._MagnetPowerUpgrade is not { } power || !PowerWithinReach(power)) return false;
        foreach (var plot in Controller!._Plots)
        {
            if (plot.IsUnlocked || plot._JunkParent == null || !plot._JunkParent.ActiveInHierarchy) continue;
            var left = plot._JunkParent.GetAllInChildren<Junk>().Where(j => j.Owner.ActiveInHierarchy && j.Owner.Parent == plot._JunkParent).ToList();
            if (left.Count == 0) continue;
            return left.All(j => magnet.PowerRatio(j._Power) <= magnet.minPowerRatio);
        }
        return false;
    }

    /// <summary>A stronger magnet can be had now: the money covers it, or no house waits for its sale and an advert pays.</summary>
    private static bool PowerWithinReach(UpgradeItem power) =>
        !AtTop(power) && (Affordable(power) || !Controller!._Plots.Any(p => p.IsBought && !p.IsHouseSold));

    /// <summary>How many pieces of a material the bought plots want in their current groups.</summary>
    private static int StillWanted(UsableItemType type)
    {
        int wanted = 0;
        foreach (var plot in Controller!._Plots)
        {
            if (!plot.IsBought || plot.IsHouseCompleted || Wanted(plot) != type) continue;
            int group = plot._ItemsNeededInOrder.Where(s => s._ReqNumber > 0).Min(s => s.orderNo);
            wanted += plot._ItemsNeededInOrder.Where(s => s.orderNo == group && s._ItemType == type).Sum(s => s._ReqNumber);
        }
        return wanted;
    }

    /// <summary>The material a plot wants now: the first open step of its current group.</summary>
    private static UsableItemType? Wanted(ConstructionPlot plot) =>
        plot._ItemsNeededInOrder.Where(s => s._ReqNumber > 0).OrderBy(s => s.orderNo).Select(s => (UsableItemType?)s._ItemType).FirstOrDefault();

    private void DriveTruck(TruckController truck)
    {
        var controller = Controller!;
        var plots = controller._Plots;
        var step = Step;
        var factories = Factories();

        if (step == TutorialStep.Upgrade)
        {
            Doing = "visiting the upgrade pad";
            TruckTo(truck, UpgradePad, factories);
            return;
        }
        // The tutorial's brick steps: load until it is satisfied, then place them on the bought plot.
        if (step == TutorialStep.CollectBricks && factories.TryGetValue(UsableItemType.Brick, out var brickFactory) && brickFactory.bought)
        {
            Doing = "loading bricks for the tutorial";
            TruckTo(truck, PadOf(brickFactory), factories, allowed: true);
            return;
        }
        if (step == TutorialStep.PlaceBricks && plots.FirstOrDefault(p => p.IsBought) is { } firstPlot)
        {
            Doing = "placing bricks for the tutorial";
            TruckTo(truck, DeliverySpot(firstPlot), factories);
            return;
        }
        // The tutorial's plank step: once the factory is bought, load until it is satisfied.
        if (step == TutorialStep.CollectPlanks && factories.TryGetValue(UsableItemType.Plank, out var plankFactory) && plankFactory.bought
            && !plots.Any(p => p.IsBought && !p.IsHouseCompleted && Wanted(p) is { } w && w != UsableItemType.Plank && truck.GetItemOfTypeFromCollection(w) != null))
        {
            loadingAt = null;
            Doing = "loading planks for the tutorial";
            TruckTo(truck, PadOf(plankFactory), factories, allowed: true);
            return;
        }
        if (loadingAt == null && VisitStash(truck, factories)) return;
        if (loadingAt == null && TakeForkliftLoad(truck, factories)) return;
        // Loading: stay at the factory until the truck is full, carries what the plots want, or the stock has run dry.
        if (loadingAt != null)
        {
            int carried = truck._CollectedItems.Count(i => i._ItemType == loadingAt._ItemType);
            if (carried != lastCarried)
            {
                lastCarried = carried;
                lastGainAt = GameTime.Now;
            }
            bool dry = loadingAt._MatsGenerated.Count == 0 && GameTime.Now - lastGainAt > 3;
            if (truck.IsFull() || (carried > 0 && (carried >= StillWanted(loadingAt._ItemType) || dry)))
                loadingAt = null;
            else
            {
                Doing = $"loading {loadingAt._ItemType} ({loadingAt._MatsGenerated.Count} in stock, {carried} carried)";
                Patience(truck, PadOf(loadingAt), GameTime.Now - lastGainAt < 8);
                TruckTo(truck, PadOf(loadingAt), factories, allowed: true);
                return;
            }
        }
        // Deliver what a plot wants and the truck carries.
        foreach (var plot in plots)
        {
            if (!plot.IsBought || plot.IsHouseCompleted || Wanted(plot) is not { } want) continue;
            if (truck.GetItemOfTypeFromCollection(want) == null) continue;
            Doing = $"delivering {want} to {plot.Name}";
            TruckTo(truck, DeliverySpot(plot), factories);
            return;
        }
        var needy = plots.FirstOrDefault(p => p.IsBought && !p.IsHouseCompleted && Wanted(p) != null);
        // A truck filled up with what no house wants now has no room for what one does: the recycle bin takes it.
        if (needy != null && EmptyAtTheBin(truck, factories)) return;
        if (needy != null)
        {
            var want = Wanted(needy)!.Value;
            var factory = factories[want];
            if (!factory.bought)
            {
                var zone = factory._BuyScript!;
                bool free = step == TutorialStep.UnlockBricks;
                bool paying = zone.deducting && CanPay(zone);
                if (factory.IsLocked || (!free && !paying && Money < Owed(zone)))
                {
                    SwitchToCrane(truck, "no money for the factory");
                    return;
                }
                Doing = $"buying the {want} factory";
                TruckTo(truck, zone.Owner.Position, factories, allowed: true);
                return;
            }
            if (ForkliftToRent() is { } forklift)
            {
                Doing = "driving to the forklift to rent it";
                TruckTo(truck, PadOf(forklift), factories);
                return;
            }
            loadingAt = factory;
            lastCarried = -1;
            lastGainAt = GameTime.Now;
            Doing = $"going to load {want} (truck holds {string.Join(",", truck._CollectedItems.GroupBy(i => i._ItemType).Select(g => $"{g.Count()} {g.Key}"))}, full {truck.IsFull()})";
            TruckTo(truck, PadOf(factory), factories, allowed: true);
            return;
        }
        bool cranework = plots.Any(p => !p.IsBought);
        if (cranework && !AuctionPending(plots))
        {
            SwitchToCrane(truck, "plots left to clear");
            return;
        }
        // Waiting for the auction away from the factories, so the truck takes on nothing it does not need.
        Doing = "waiting for the auction";
        TruckTo(truck, WaitingSpot, factories);
    }

    /// <summary>The level's forklift when its free first rental is still to take.</summary>
    private ConstructionForklift? ForkliftToRent()
    {
        var forklift = ConstructionForklift.Instance;
        if (forklift == null || !forklift.Owner.ActiveInHierarchy || forklift.IsMoving || forklift.IsWorking || forklift._FreeTryUsed || HasUsed("forklift")) return null;
        return forklift;
    }

    /// <summary>The working forklift is back with a load: stand in it until it has handed everything over.</summary>
    private bool TakeForkliftLoad(TruckController truck, Dictionary<UsableItemType, HouseMatArea> factories)
    {
        var forklift = ConstructionForklift.Instance;
        if (forklift == null || !forklift.IsWorking || forklift.IsMoving || forklift._CollectedItems.Count == 0) return false;
        Doing = $"taking the forklift's load ({forklift._CollectedItems.Count} left)";
        TruckTo(truck, PadOf(forklift), factories);
        return true;
    }

    /// <summary>
    /// Once a level with a stash: after a load is taken on, drive onto a stash (opening it first
    /// when it is offered), press PLACE, drive off and on again and press TAKE, then go on with the
    /// load. A step that gets nowhere for a while ends the visit, so the level goes on.
    /// </summary>
    private bool VisitStash(TruckController truck, Dictionary<UsableItemType, HouseMatArea> factories)
    {
        const float Patience = 25;
        var ui = Ui!;
        switch (stashVisit)
        {
            case StashVisit.NotYet:
                if (truck._CollectedItems.Count < 3 || !truck._CollectedItems.All(i => i != null && StillWanted(i._ItemType) > 0)) return false;
                stash = SceneObject.FindAll<StashArea>().Where(a => a.bought || (a._UnlockWithRV && !a.IsLocked))
                    .OrderBy(a => Vector3.DistanceSquared(a.Owner.Position, truck.Owner.Position)).FirstOrDefault();
                if (stash == null) return false;
                Next(StashVisit.Placing);
                break;
            case StashVisit.Placing:
                if (stash!.bought && stash._MatsStashed.Count > 0 && (truck._CollectedItems.Count == 0 || !stash.unloadingMatsFromTruck))
                {
                    Note("stash");
                    Next(StashVisit.Holding);
                    stepOffFrom = PadOf(stash);
                    return true;
                }
                if (!stash.unloadingMatsFromTruck && Up(ui._StashActionPanel) && Tap(ui._StashPlaceMatBtn, "pressing PLACE on the stash")) return true;
                // Just opened under the truck: the stash offers PLACE to a truck that drives on, so off and on again.
                if (stash.bought && !stash.truckInteracting && NearlyThere(truck, PadOf(stash), 1f))
                {
                    stepOffFrom = PadOf(stash);
                    return true;
                }
                Doing = stash.bought ? "putting the load into the stash" : "driving onto the stash to open it";
                break;
            case StashVisit.Holding:
            case StashVisit.Taking:
                if (stash!._MatsStashed.Count == 0)
                {
                    Next(StashVisit.Done);
                    return false;
                }
                if (stashVisit == StashVisit.Holding && Up(ui._StashActionPanel) && Tap(ui._StashTakeMatBtn, "pressing TAKE on the stash"))
                {
                    Next(StashVisit.Taking);
                    return true;
                }
                Doing = stashVisit == StashVisit.Holding ? "back onto the stash to take the load" : "taking the load back from the stash";
                break;
            default:
                return false;
        }
        if (GameTime.Now - stashStepSince > Patience)
        {
            Next(StashVisit.Done);
            return false;
        }
        TruckTo(truck, PadOf(stash!), factories);
        return true;
    }

    private void Next(StashVisit state)
    {
        stashVisit = state;
        stashStepSince = GameTime.Now;
    }

    /// <summary>Drives a full truck onto the recycle bin and keeps it there until it carries nothing the houses do not want now.</summary>
    private bool EmptyAtTheBin(TruckController truck, Dictionary<UsableItemType, HouseMatArea> factories)
    {
        var bin = SceneObject.FindFirst<RecycleBin>();
        if (bin == null) return false;
        if (truck.IsFull()) emptying = true;
        if (emptying && truck._CollectedItems.All(i => i == null || StillWanted(i._ItemType) > 0)) emptying = false;
        if (!emptying) return false;
        Doing = "emptying the truck into the recycle bin";
        TruckTo(truck, PadOf(bin), factories);
        return true;
    }

    private static bool CanPay(BuyScript zone) => Money >= Math.Min(zone._Price - zone.moneyAlreadyDeducted, ZoneStep(zone));

    private static Vector3 PadOf(Component area) => area.Get<BoxCollider>()!.Bounds.Centre;

    /// <summary>Where the truck delivers to a plot: the middle of its road-side edge, in front of the house's solid walls.</summary>
    private static Vector3 DeliverySpot(ConstructionPlot plot)
    {
        var area = plot.Get<BoxCollider>()!;
        float towardRoad = plot.Owner.Position.X > 0 ? -1 : 1;
        return plot.Owner.Position + new Vector3(towardRoad * area.Size.X / 2, 0, 0);
    }

    /// <summary>What a buy zone takes at one step (its rate), at least 1.</summary>
    private static int ZoneStep(BuyScript zone) => Math.Max(1, zone._MoneyDeductRate);

    /// <summary>An open spot of the yard between the pads, touching no trigger.</summary>
    private static readonly Vector3 WaitingSpot = new(0, 0, -6);

    private static bool AuctionPending(List<ConstructionPlot> plots) =>
        plots.Any(p => p.IsHouseCompleted && !p.IsHouseSold) || (AuctionManager.Instance?.AuctionInProgress ?? false);

    private static bool NearlyThere(VehicleControllerBase v, Vector3 at, float within = 2) =>
        Vector2.Distance(new Vector2(v.Owner.Position.X, v.Owner.Position.Z), new Vector2(at.X, at.Z)) < within;

    /// <summary>Away from a pad toward the middle of the yard.</summary>
    private static Vector3 StepOffDirection(Vector3 pad)
    {
        var toMiddle = new Vector3(-pad.X, 0, -pad.Z);
        return toMiddle.LengthSquared() > 0.01f ? Vector3.Normalize(toMiddle) : Vector3.UnitZ;
    }

    /// <summary>Standing on a pad that does nothing for a while: step off and come back.</summary>
    private void Patience(VehicleControllerBase vehicle, Vector3 pad, bool progressing)
    {
        if (progressing || !NearlyThere(vehicle, pad, 1f))
        {
            idleOnPadSince = GameTime.Now;
            return;
        }
        if (GameTime.Now - idleOnPadSince > 5)
        {
            stepOffFrom = pad;
            idleOnPadSince = GameTime.Now;
        }
    }

    private void SwitchToCrane(TruckController truck, string why)
    {
        Doing = $"switching to the crane ({why})";
        TruckTo(truck, SwitchPad(forCrane: false), Factories());
    }

    /// <summary>
    /// Drives the truck to a point around the factories' pads it is not going to: a factory loads
    /// any truck that brushes its pad, and a truck full of the wrong material cannot unload it.
    /// </summary>
    private void TruckTo(TruckController truck, Vector3 target, Dictionary<UsableItemType, HouseMatArea> factories, bool allowed = false)
    {
        if (Vector3.DistanceSquared(target, routeTarget) > 1)
        {
            route.Clear();
            padsPassed.Clear();
            routeTarget = target;
        }
        while (route.Count > 0 && NearlyThere(truck, route.Peek(), 1f)) route.Dequeue();
        if (route.Count == 0) RouteAroundPads(truck.Owner.Position, target, factories, allowed);
        if (route.Count > 0) steering.Towards(truck, route.Peek(), 0.8f);
        else steering.Stay(truck, target);
    }

    /// <summary>Where the truck is going and the waypoints that keep it off the factories' pads on the way.</summary>
    private readonly Queue<Vector3> route = new();
    private Vector3 routeTarget = new(float.MaxValue, 0, 0);
    private readonly HashSet<Vector3> padsPassed = new();

    /// <summary>
    /// Plans the way past the first pad on the straight line to the target: a point on the yard's side
    /// of the pad, then, when the target lies behind the pad from there, a point past it along the
    /// yard's side. Each pad is passed once on the way to one target.
    /// </summary>
    private void RouteAroundPads(Vector3 at, Vector3 target, Dictionary<UsableItemType, HouseMatArea> factories, bool allowed)
    {
        const float Clearance = 3.4f, Aside = 5f;
        foreach (var factory in factories.Values)
        {
            var pad = PadOf(factory);
            if (allowed && Vector2.Distance(new Vector2(pad.X, pad.Z), new Vector2(target.X, target.Z)) < 1) continue;
            if (padsPassed.Contains(pad) || DistanceToSegment(pad, at, target) > Clearance) continue;
            padsPassed.Add(pad);
            var aside = new Vector3(pad.X - Math.Sign(pad.X) * Aside, 0, pad.Z);
            route.Enqueue(aside);
            if (DistanceToSegment(pad, aside, target) <= Clearance)
                route.Enqueue(new Vector3(aside.X, 0, pad.Z + (target.Z >= pad.Z ? Aside : -Aside)));
            return;
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(new Vector2(a.X, a.Z) + ab * t, new Vector2(p.X, p.Z));
    }
}
