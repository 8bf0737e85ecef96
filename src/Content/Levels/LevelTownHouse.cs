using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// The town house of the later levels, raised group by group in the plan's order: each wall
/// material (bricks, blocks, steel) adds storeys, a course of at most <see cref="PiecesPerCourse"/>
/// pieces each; glass fills the window panes of the storeys already standing, front and back;
/// planks lay a floor deck over the walls, or, in the last group, the stepped hipped roof with its
/// chimney. The door comes with the first course, the trim round the top (the roof's eaves and cap,
/// or the top storey's cornice) with the last step, painted in the level's colour when it has one.
/// </summary>
internal static class LevelTownHouse
{
    private const float StoreyHeight = 0.8f;
    private const int PiecesPerCourse = 12;
    private const float PaneSize = 0.42f;
    private const float RoofOverhang = 0.3f;

    private static readonly Colour DoorPaint = new(0.2f, 0.3f, 0.55f);
    private static readonly Colour Chimney = new(0.45f, 0.3f, 0.26f);

    /// <summary>The two shades and the pattern each wall material shows in a course.</summary>
    private static (Colour A, Colour B, TexturePattern Pattern) WallLook(UsableItemType type) => type switch
    {
        UsableItemType.Block => (new Colour(0.76f, 0.76f, 0.74f), new Colour(0.66f, 0.67f, 0.66f), TexturePattern.Checker),
        UsableItemType.Steel => (new Colour(0.5f, 0.57f, 0.68f), new Colour(0.4f, 0.46f, 0.56f), TexturePattern.Stripes),
        _ => (new Colour(0.86f, 0.42f, 0.3f), new Colour(0.74f, 0.34f, 0.24f), TexturePattern.Stripes),
    };

    private static readonly Colour PaneBlue = new(0.55f, 0.85f, 1f);
    private static readonly Colour PaneGreen = new(0.5f, 0.78f, 0.9f);
    private static readonly Colour[] RoofShades = { new(0.36f, 0.42f, 0.6f), new(0.3f, 0.35f, 0.52f) };
    private static readonly Colour[] DeckShades = { new(0.74f, 0.56f, 0.34f), new(0.66f, 0.48f, 0.28f) };

    public static void Build(ConstructionPlot site, House house, HousePlan plan, float width, float depth)
    {
        var root = house.Owner;
        var parts = new Dictionary<UsableItemType, HousePart>();
        HousePart PartOf(UsableItemType type)
        {
            if (!parts.TryGetValue(type, out var part))
            {
                part = new HousePart { _Type = type };
                parts[type] = part;
                house._HouseParts.Add(part);
            }
            return part;
        }

        var steps = new List<ConstructionItem>();
        var storeys = new List<float>();
        float top = 0;
        int last = plan.Groups.Count - 1;
        for (int g = 0; g < plan.Groups.Count; g++)
            foreach (var item in plan.Groups[g].Items)
            {
                var part = PartOf(item.Type);
                if (item.Type == UsableItemType.Glass)
                {
                    part._Parts.AddRange(Panes(root, item.Count, width, depth, storeys.Count > 0 ? storeys : new List<float> { 0 }));
                    steps.Add(new ConstructionItem(item.Type, item.Count) { orderNo = g });
                }
                else if (item.Type == UsableItemType.Plank)
                {
                    var step = new ConstructionItem(item.Type, item.Count) { orderNo = g };
                    if (g == last)
                    {
                        part._Parts.AddRange(Roof(root, item.Count, width, depth, top));
                        step._EnableObjects.Add(ChimneyOn(root, width, depth, top));
                    }
                    else
                    {
                        part._Parts.AddRange(Deck(root, item.Count, width, depth, top));
                        top += 0.1f;
                    }
                    steps.Add(step);
                }
                else
                {
                    var (a, b, pattern) = WallLook(item.Type);
                    int courses = (item.Count + PiecesPerCourse - 1) / PiecesPerCourse;
                    for (int c = 0, left = item.Count; c < courses; c++)
                    {
                        int pieces = left / (courses - c);
                        left -= pieces;
                        storeys.Add(top);
                        part._Parts.AddRange(LevelHouse.Course(root, $"{item.Type} storey {storeys.Count}", pieces, width, depth,
                            top + StoreyHeight / 2, StoreyHeight, c % 2 == 0 ? a : b, c % 2 == 0 ? b : a, pattern));
                        top += StoreyHeight;
                        var step = new ConstructionItem(item.Type, pieces) { orderNo = g };
                        if (storeys.Count == 1) step._EnableObjects.Add(Door(root, depth));
                        steps.Add(step);
                    }
                }
            }
        var roof = plan.Groups[last].Items.FirstOrDefault(i => i.Type == UsableItemType.Plank);
        steps[^1]._EnableObjects.Add(Trim(root, width, depth, top, roof != null ? roof.Count : 0));
        site._ItemsNeededInOrder = steps;
    }

    /// <summary>Height of one layer of a hipped roof of <paramref name="count"/> layers.</summary>
    private static float RoofRise(int count) => Math.Min(0.2f, 1.8f / count);

    /// <summary>
    /// A band round the top of the house: round the eaves of a roof of <paramref name="layers"/>
    /// layers, with a cap on its top layer, or, with no roof (0 layers), a cornice round the top of
    /// the walls. Its parts are the painted parts of a <see cref="ColorParent"/> that the level's
    /// decoration gives its colour.
    /// </summary>
    private static SceneObject Trim(SceneObject house, float width, float depth, float y, int layers)
    {
        float rise = layers > 0 ? RoofRise(layers) : 0;
        var trim = new SceneObject("Roof trim", house);
        trim.Add<ColorParent>();
        var band = new Colour(0.95f, 0.95f, 0.92f);
        float outX = rise > 0 ? width + 2 * RoofOverhang : width + LevelHouse.WallThickness;
        float outZ = rise > 0 ? depth + 2 * RoofOverhang : depth + LevelHouse.WallThickness;
        const float thick = 0.08f, high = 0.14f;
        float at = rise > 0 ? y + rise / 2 : y - high / 2 + 0.02f;
        foreach (float side in new[] { -1f, 1f })
        {
            Solid("Trim", PrimitiveKind.Box, new Vector3(0, at, side * (outZ + thick) / 2), new Vector3(outX + 2 * thick, high, thick), band, trim);
            Solid("Trim", PrimitiveKind.Box, new Vector3(side * (outX + thick) / 2, at, 0), new Vector3(thick, high, outZ), band, trim);
        }
        if (layers > 0)
        {
            float shrink = 1 - 0.85f * (layers - 1) / layers;
            Solid("Trim", PrimitiveKind.Box, new Vector3(0, y + layers * rise + 0.03f, 0), new Vector3(outX * shrink * 0.7f, 0.06f, outZ * shrink * 0.7f), band, trim);
        }
        trim.SetActive(false);
        return trim;
    }

    /// <summary>
    /// Window panes in rows, one row per storey, the front rows first and then the back, an even
    /// number to a row so the middle of the front, where the door is, stays clear.
    /// </summary>
    private static List<SceneObject> Panes(SceneObject house, int count, float width, float depth, List<float> storeys)
    {
        int rows = storeys.Count * 2;
        int perRow = 2 * Math.Max(1, (count + 2 * rows - 1) / (2 * rows));
        float gap = width / perRow;
        var panes = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow % rows, column = i % perRow;
            bool front = row < storeys.Count;
            float y = storeys[row % storeys.Count] + StoreyHeight * 0.55f;
            float x = -width / 2 + (column + 0.5f) * gap;
            float z = (front ? -1 : 1) * (depth / 2 + LevelHouse.WallThickness / 2 + 0.03f);
            panes.Add(Solid($"Pane {i + 1}", PrimitiveKind.Box, new Vector3(x, y, z), new Vector3(Math.Min(PaneSize, gap - 0.1f), PaneSize, 0.05f),
                i % 2 == 0 ? PaneBlue : PaneGreen, house));
        }
        return panes;
    }

    /// <summary>A floor deck of boards across the walls' top, front to back.</summary>
    private static List<SceneObject> Deck(SceneObject house, int count, float width, float depth, float y)
    {
        var boards = new List<SceneObject>();
        float band = (depth + LevelHouse.WallThickness) / count;
        for (int i = 0; i < count; i++)
        {
            float z = -depth / 2 - LevelHouse.WallThickness / 2 + (i + 0.5f) * band;
            var board = Solid($"Deck board {i + 1}", PrimitiveKind.Box, new Vector3(0, y + 0.05f, z), new Vector3(width + 0.3f, 0.1f, band - 0.02f),
                DeckShades[i % 2], house);
            board.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            boards.Add(board);
        }
        return boards;
    }

    /// <summary>The hipped roof as layers stepping in toward the top, the widest first.</summary>
    private static List<SceneObject> Roof(SceneObject house, int count, float width, float depth, float y)
    {
        var layers = new List<SceneObject>();
        float rise = RoofRise(count);
        float fullX = width + 2 * RoofOverhang, fullZ = depth + 2 * RoofOverhang;
        for (int i = 0; i < count; i++)
        {
            float shrink = 1 - 0.85f * i / count;
            var layer = Solid($"Roof layer {i + 1}", PrimitiveKind.Box, new Vector3(0, y + (i + 0.5f) * rise, 0),
                new Vector3(fullX * shrink, rise, fullZ * shrink), RoofShades[i % 2], house);
            layer.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            layers.Add(layer);
        }
        return layers;
    }

    private static SceneObject ChimneyOn(SceneObject house, float width, float depth, float y)
    {
        var chimney = Solid("Chimney", PrimitiveKind.Box, new Vector3(width / 4, y + 0.9f, depth / 6), new Vector3(0.3f, 1.2f, 0.3f), Chimney, house);
        chimney.SetActive(false);
        return chimney;
    }

    private static SceneObject Door(SceneObject house, float depth)
    {
        var door = Solid("Door", PrimitiveKind.Box, new Vector3(0, 0.4f, -depth / 2 - LevelHouse.WallThickness / 2 - 0.03f), new Vector3(0.5f, 0.78f, 0.06f), DoorPaint, house);
        door.SetActive(false);
        return door;
    }
}
