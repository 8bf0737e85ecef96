using Platform;
using Platform.Pooling;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// What a level's build has made so far, handed to each feature's builder so it can place its
/// objects among the level's own: the plan, the controller, the plots and factories, the machines,
/// the camera rig, the overlay and the world pool.
/// </summary>
public sealed class LevelContext
{
    public LevelContext(LevelPlan plan) => Plan = plan;

    public LevelPlan Plan { get; }
    public string IdPrefix => Plan.IdPrefix;

    public GameController Controller { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The camera rig that follows the active vehicle.</summary>
    public Follow CameraRig { get; internal set; } = null!;

    /// <summary>The level's overlay; its owner is the overlay canvas.</summary>
    public UIManager Overlay { get; internal set; } = null!;
    public SceneObject OverlayCanvas => Overlay.Owner;

    public ObjectPool WorldPool { get; internal set; } = null!;

    /// <summary>The parent of every plot; a plot's sibling index under it is its place in <see cref="Plots"/>.</summary>
    public SceneObject PlotsParent { get; internal set; } = null!;
    public IReadOnlyList<ConstructionPlot> Plots { get; internal set; } = Array.Empty<ConstructionPlot>();

    /// <summary>The factories in the plan's order.</summary>
    public IReadOnlyList<HouseMatArea> Factories { get; internal set; } = Array.Empty<HouseMatArea>();

    public GameFlowManager Flow { get; internal set; } = null!;
    public SellArea SellArea { get; internal set; } = null!;
    public TruckController Truck { get; internal set; } = null!;
    public CraneController Crane { get; internal set; } = null!;

    private SceneObject? root;

    /// <summary>
    /// A top-level "Level features" object for features that want one parent; made the first time
    /// a feature asks, so a level without features has none.
    /// </summary>
    public SceneObject Root
    {
        get
        {
            if (root == null) root = new SceneObject("Level features");
            return root!;
        }
    }

    /// <summary>The factory making <paramref name="type"/>, or null when the level has none.</summary>
    public HouseMatArea? FactoryOf(UsableItemType type) => Factories.FirstOrDefault(f => f._ItemType == type);
}
