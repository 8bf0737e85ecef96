using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A level's house auction: the manager with each plot's price range, three buyers built of
/// primitives (a body, a head, arms and legs, each buyer in its own colours) that walk, idle and
/// cheer, each plot's auction centre in front of its house and its confetti, and the offer panel at
/// the bottom of the overlay: a white card with the offer, a grey Reject, a green Accept and the blue
/// best-offer advert button with its price.
/// </summary>
internal static class LevelAuction
{
    private static readonly Colour CardWhite = Colour.White;

    /// <summary>The buyers' walks along the line, seconds: just as long as the wait before the first offer, so they arrive as it shows.</summary>
    private const float WalkTime = 1f;

    private static readonly Colour[] ConfettiColours =
    {
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.15f), new(0.3f, 0.75f, 1f), new(0.45f, 0.9f, 0.4f), new(0.85f, 0.45f, 1f),
    };

    private enum Hat { None, SunHat, Cap }

    /// <summary>One buyer's look: clothes, skin, legs, and the hat it wears.</summary>
    private sealed record BuyerLook(string Name, Colour Top, Colour Skin, Colour Legs, Hat Hat = Hat.None, Colour HatColour = default);

    private static readonly BuyerLook[] Buyers =
    {
        new("Buyer in a suit", new Colour(0.2f, 0.28f, 0.55f), new Colour(0.96f, 0.8f, 0.66f), new Colour(0.16f, 0.18f, 0.26f)),
        new("Buyer in a sun hat", new Colour(0.98f, 0.55f, 0.2f), new Colour(0.76f, 0.55f, 0.4f), new Colour(0.3f, 0.5f, 0.85f), Hat.SunHat, new Colour(0.95f, 0.85f, 0.5f)),
        new("Buyer in a cap", new Colour(0.3f, 0.72f, 0.45f), new Colour(0.55f, 0.38f, 0.27f), new Colour(0.42f, 0.32f, 0.25f), Hat.Cap, new Colour(0.85f, 0.22f, 0.25f)),
    };

    public static void Build(GameController controller, IReadOnlyList<PlotPlan> plots)
    {
        var owner = new SceneObject("AuctionManager");
        var manager = owner.Add<AuctionManager>();
        manager._CamFollow = controller._CamFollow;
        manager._Plots = new List<ConstructionPlot>(controller._Plots);
        manager._HousePricesPerPlot = plots.Select(p => p.AuctionRange).ToList();
        manager._GapBWChars = 2.5f;
        manager._WalkAnimTime = WalkTime;

        var templates = new SceneObject("Buyer templates", owner);
        foreach (var look in Buyers) manager._Characters.Add(Buyer(templates, look));

        // Each plot's auction centre relative to the plot: one gap left of where the buyers' line stands centred.
        for (int i = 0; i < manager._Plots.Count && i < plots.Count; i++) AuctionSpot(manager._Plots[i], plots[i].AuctionSpot);

        if (controller._UIManager != null) OfferPanel(controller._UIManager!.Owner, manager);
    }

    // ---------------------------------------------------------------- the plots' auction spots

    /// <summary>The plot's auction centre and its confetti over the house, unless the plot has its own.</summary>
    private static void AuctionSpot(ConstructionPlot plot, Vector3 centre)
    {
        if (plot == null) return;
        if (plot._CamTargetForAuction == null) plot._CamTargetForAuction = new SceneObject("Auction centre", plot.Owner) { LocalPosition = centre };
        if (plot._Confetti != null) return;
        var confetti = new SceneObject("Confetti", plot.Owner) { LocalPosition = new Vector3(0, 4, -1) };
        var burst = confetti.Add<ParticleEmitter>();
        burst.BurstCount = 90;
        burst.Palette = ConfettiColours;
        burst.Speed = 6;
        burst.Lifetime = 2.5f;
        burst.Size = 0.16f;
        burst.GravityScale = 0.5f;
        confetti.SetActive(false);
        plot._Confetti = confetti;
    }

    // ---------------------------------------------------------------- buyers

    /// <summary>
    /// A hidden buyer template facing +z: legs from the hips, a body with the head and the arms hanging
    /// from the shoulders, an animator that starts idle and the motion that plays its three states.
    /// </summary>
    private static SceneObject Buyer(SceneObject parent, BuyerLook look)
    {
        var root = new SceneObject(look.Name, parent) { LocalScale = new Vector3(1.25f) };
        root.Add<Animator>();
        var character = root.Add<AuctionCharacter>();

        var leftLeg = Limb(root, "LeftLeg", new Vector3(-0.14f, 0.85f, 0), new Vector3(0.2f, 0.85f, 0.22f), look.Legs);
        var rightLeg = Limb(root, "RightLeg", new Vector3(0.14f, 0.85f, 0), new Vector3(0.2f, 0.85f, 0.22f), look.Legs);

        var body = new SceneObject("Body", root) { LocalPosition = new Vector3(0, 0.85f, 0) };
        Solid("Torso", PrimitiveKind.Box, new Vector3(0, 0.33f, 0), new Vector3(0.56f, 0.68f, 0.32f), look.Top, body);
        var head = Solid("Head", PrimitiveKind.Sphere, new Vector3(0, 0.9f, 0), new Vector3(0.4f, 0.42f, 0.4f), look.Skin, body);
        Solid("Nose", PrimitiveKind.Sphere, new Vector3(0, -0.02f, 0.48f), new Vector3(0.2f, 0.2f, 0.2f), look.Skin, head);
        if (look.Hat == Hat.SunHat)
        {
            Solid("Brim", PrimitiveKind.Cylinder, new Vector3(0, 0.28f, 0), new Vector3(1.7f, 0.03f, 1.7f), look.HatColour, head);
            Solid("Crown", PrimitiveKind.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.14f, 0.9f), look.HatColour, head);
        }
        else if (look.Hat == Hat.Cap)
        {
            Solid("Cap", PrimitiveKind.Sphere, new Vector3(0, 0.25f, 0), new Vector3(1.04f, 0.62f, 1.04f), look.HatColour, head);
            Solid("Peak", PrimitiveKind.Box, new Vector3(0, 0.22f, 0.5f), new Vector3(0.8f, 0.06f, 0.5f), look.HatColour, head);
        }
        var leftArm = Limb(body, "LeftArm", new Vector3(-0.36f, 0.62f, 0), new Vector3(0.15f, 0.6f, 0.16f), look.Top, look.Skin);
        var rightArm = Limb(body, "RightArm", new Vector3(0.36f, 0.62f, 0), new Vector3(0.15f, 0.6f, 0.16f), look.Top, look.Skin);

        var motion = root.Add<FigureMotion>();
        motion.Body = body;
        motion.LeftArm = leftArm;
        motion.RightArm = rightArm;
        motion.LeftLeg = leftLeg;
        motion.RightLeg = rightLeg;
        motion.StridesPerSecond = 2.5f;
        motion.LegSwing = 35;
        motion.ArmSwing = 30;
        character._Animator = root.Get<Animator>();

        root.SetActive(false);
        return root;
    }

    /// <summary>A limb hanging from its pivot: one block down from it and, for an arm, a hand at its end.</summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 pivot, Vector3 size, Colour colour, Colour? hand = null)
    {
        var joint = new SceneObject(name, parent) { LocalPosition = pivot };
        Solid(name + " block", PrimitiveKind.Box, new Vector3(0, -size.Y / 2, 0), size, colour, joint);
        if (hand is Colour skin) Solid("Hand", PrimitiveKind.Sphere, new Vector3(0, -size.Y - 0.05f, 0), new Vector3(0.17f, 0.17f, 0.17f), skin, joint);
        return joint;
    }

    // ---------------------------------------------------------------- offer panel

    /// <summary>The offer card low on the overlay, clear of the house and the buyers; hidden until an offer is made.</summary>
    private static void OfferPanel(SceneObject canvas, AuctionManager manager)
    {
        var size = new Vector2(780, 250);
        var panel = Element(canvas, "HouseAuctionPanel", Anchors.Bottom, new Vector2(0, 56), size);
        Image(Element(panel.Owner, "Card shadow", Anchors.Centre, new Vector2(0, -8), size).Owner, UISprite.Rounded(40), CardShadow);
        var card = Element(panel.Owner, "Card", Anchors.Centre, Vector2.Zero, size);
        Image(card.Owner, UISprite.Rounded(40), CardWhite);

        var header = Text(card.Owner, "Header", "Buyer's offer", 30, Soft, Anchors.Top, new Vector2(0, -18), new Vector2(600, 44));
        header.Bold = true;
        var price = Text(card.Owner, "Price", "$0", 66, CashGreen, Anchors.Top, new Vector2(0, -58), new Vector2(600, 80));
        price.Bold = true;
        manager._PriceTxt = price;

        manager._RejectBtn = Button(card.Owner, "RejectButton", new Vector2(-262, 28), new Vector2(200, 92), RejectGrey, RejectGreyLip, Anchors.Bottom);
        Label(manager._RejectBtn.Owner, "Caption", "REJECT", 36, Vector2.Zero, new Vector2(180, 60));

        manager._AcceptBtn = Button(card.Owner, "AcceptButton", new Vector2(-22, 28), new Vector2(240, 92), ButtonGreen, ButtonGreenLip, Anchors.Bottom);
        Label(manager._AcceptBtn.Owner, "Caption", "ACCEPT", 40, Vector2.Zero, new Vector2(220, 64));

        var best = Button(card.Owner, "BestOfferButton", new Vector2(240, 28), new Vector2(260, 92), AdvertBlue, AdvertBlueLip, Anchors.Bottom);
        var film = Element(best.Owner, "Film", Anchors.Left, new Vector2(16, 3), new Vector2(56, 56));
        Image(film.Owner, UISprite.Circle(), Colour.White);
        var play = Element(film.Owner, "Play", Anchors.Centre, new Vector2(3, 0), new Vector2(28, 28));
        Image(play.Owner, UISprite.Icon(DrawShape.Play, AdvertBlue), Colour.White);
        manager._BestBidBtn = best;
        manager._BestBidPriceTxt = Label(best.Owner, "Price", "Best Offer\n$0", 26, new Vector2(34, 0), new Vector2(180, 80));

        panel.Owner.SetActive(false);
        manager._SellUIParent = panel.Owner;
    }

}
