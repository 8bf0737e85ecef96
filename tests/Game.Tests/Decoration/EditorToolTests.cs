/*
 * Runs the scene-building tools by setting their request flags and stepping frames, and checks the
 * layout maths directly against hand-computed points. AppInfo.IsPlaying decides whether a tool
 * acts: PatternGenerator waits until it is false, while CircleGenerater works during play. Neither
 * is expected to create copies; the results are a parent object, logged text or a list of
 * positions. Open builds the pattern tool with a crate template whose collider supplies the cell
 * size.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Testing;

namespace Game.Tests.Decoration;

/// <summary>The scene-building tools, which act only while a scene is edited, and the layout maths they share with the level builders.</summary>
public class EditorToolTests : EngineTest
{
    private PatternGenerator tool = null!;

    /// <summary>
    /// The callback runs last, when the tool already has its position and template, so a test only
    /// sets what differs.
    /// </summary>
    private void Open(Action<PatternGenerator> set) => OpenScene(() =>
    {
        tool = new SceneObject("Pattern tool") { Position = new Vector3(10, 0, 20) }.Add<PatternGenerator>();
        var template = new SceneObject("Crate");
        template.Add<BoxCollider>().Size = new Vector3(2, 1, 3); // width, height, length
        tool._Prefab = template;
        set(tool);
    });

    /// <summary>
    /// The expected point is the tool's position less half the grid's span. For 3 columns and 2
    /// rows, the column step is 2 + 0.5 and the row step 3 + 1, so x is 10 - 2.5 = 7.5 and z is 20
    /// - 2 = 18. With 3 floors, y is minus half of 2 × 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0f, 0f, 0f, 10f, 0f, 20f)]
    [InlineData(3, 1, 1, 0f, 0f, 0f, 8f, 0f, 20f)]         // three columns of width 2 centred on x
    [InlineData(3, 2, 1, 1f, 0f, 0.5f, 7.5f, 0f, 18f)]      // row gap 1 and column gap 0.5 added to each step
    [InlineData(1, 1, 0, 0f, 0.5f, 0f, 10f, 0f, 20f)]       // no floors counts as one
    [InlineData(2, 1, 3, 0f, 0.5f, 0f, 9f, -1.5f, 20f)]
    public void APatternCentresItsGridOnItselfLogsTheCentreAndMovesItsParentThere(int columns, int rows, int floors, float rowGap, float floorGap, float columnGap,
        float x, float y, float z)
    {
        Open(t =>
        {
            t._ColoumnSize = columns;
            t._RowSize = rows;
            t._NumberOfFloors = floors;
            t._RowGap = rowGap;
            t._FloorGap = floorGap;
            t._ColoumGap = columnGap;
        });
        // The tool ignores its flag during play, so play has to be off before the frame that
        // should act on it.
        AppInfo.IsPlaying = false;
        tool._CreatePattern = true;
        Frames(1);

        var centre = new Vector3(x, y, z);
        // The flag works like a button: the tool clears it once the request is handled, so the
        // pattern is not made again every frame.
        Assert.False(tool._CreatePattern);
        // Width, height and length come from the template's box collider.
        Assert.Equal((2f, 1f, 3f), (tool._Width, tool._Height, tool._Length));
        Assert.NotNull(tool._Parent);
        Assert.Same(tool.Owner, tool._Parent!.Parent);
        Assert.True(Vector3.Distance(centre, tool._Parent.Position) < 1e-4f, $"{tool._Parent.Position}");
        Assert.Contains("Center : " + centre, Logs.Messages(LogKind.Info));
        Assert.DoesNotContain(SceneObject.FindAll<BoxCollider>(), c => c.Owner.Name != "Crate"); // no copies made
    }

    [Fact]
    public void DuringPlayThePatternToolDoesNothingAndTheMeshPatternLogsItsVertexCount()
    {
        Open(t => t._Pattern = PatternGenerator.Pattern.Mesh);
        tool._CreatePattern = true;
        Frames(2);
        // A request made during play stays pending rather than being dropped, which is why the
        // next frame outside play acts on it without setting the flag again.
        Assert.True(tool._CreatePattern);
        Assert.Null(tool._Parent);

        AppInfo.IsPlaying = false;
        Frames(1);
        Assert.Contains("Vertex count : " + RenderFacts.VertexCount(PrimitiveKind.Box), Logs.Messages(LogKind.Info));
        Assert.Equal(24, RenderFacts.VertexCount(PrimitiveKind.Box));
    }

    [Fact]
    public void TheTimingRoutineRunsItsTenIterationsInRealTimeWhilePlayIsFrozen()
    {
        RoutineTimingTest test = null!;
        OpenScene(() => test = new SceneObject("Timing").Add<RoutineTimingTest>());
        GameTime.Scale = 0;
        test.StartRoutine(test.TimingLoop(Vector3.Zero, 0));
        // 80 frames are 1.25 s of real time, enough for ten iterations; waits in game time would
        // never end at scale 0.
        Frames(64 + 16);
        var lines = Logs.Messages(LogKind.Info).ToList();
        Assert.Equal(10, lines.Count(l => l.EndsWith("End of loop, TimeScale at End: 0")));
        Assert.Contains("Iteration 9: End of loop, TimeScale at End: 0", lines);
        Assert.Equal("Loop completed successfully.", lines[^1]);
    }

    [Fact]
    public void LayoutPointsLieOnTheirCircleAndGrid()
    {
        var ring = LayoutMaths.Circle(new Vector3(1, 0, 1), 2, 4).ToList();
        Assert.Equal(4, ring.Count);
        // The ring starts on the +x side and turns towards +z, a quarter turn per point when there
        // are four.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 1), ring[0]) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 3), ring[1]) < 1e-5f);
        Assert.All(ring, p => Assert.Equal(2, Vector3.Distance(new Vector3(1, 0, 1), p), 4));

        var grid = LayoutMaths.Grid(Vector3.Zero, new Vector3(1, 1, 1), new Vector3(1, 0, 0), 3, 1, 2).ToList();
        Assert.Equal(6, grid.Count);
        // Along x, a size of 1 plus a gap of 1 makes a step of 2, so three columns run from -2 to
        // 2; along z, two rows one apart sit at -0.5 and 0.5.
        Assert.Equal(new Vector3(-2, 0, -0.5f), grid[0]);
        Assert.Equal(new Vector3(2, 0, 0.5f), grid[^1]);
        Assert.Equal(Vector3.Zero, grid.Aggregate(Vector3.Zero, (s, p) => s + p) / grid.Count);

        var sides = LayoutMaths.TriangleSides(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 2).ToList();
        // Two points per side: each corner is followed by the middle of its side, and the first
        // corner is not repeated at the end.
        Assert.Equal([Vector3.Zero, new Vector3(0.5f, 0, 0), Vector3.UnitX, new Vector3(0.5f, 0, 0.5f), Vector3.UnitZ, new Vector3(0, 0, 0.5f)], sides);
    }

    /// <summary>
    /// Unlike a grid built from cell sizes, the step comes from the span: 4 across 3 columns is 4 /
    /// 2 = 2. A count of one has no gap to divide by and goes on the centre line.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4f, 2f, -2f, -1f, 2f, 1f)]   // the outer points on the span's edges
    [InlineData(1, 3, 4f, 2f, 0f, -1f, 0f, 1f)]    // a single column on the centre line
    [InlineData(2, 1, 3f, 6f, -1.5f, 0f, 1.5f, 0f)] // a single row on the centre line
    [InlineData(1, 1, 5f, 5f, 0f, 0f, 0f, 0f)]
    public void SpreadPointsFillTheirSpanEvenlyRowByRow(int columns, int rows, float spanX, float spanZ, float firstX, float firstZ, float lastX, float lastZ)
    {
        var centre = new Vector3(10, 0.5f, -4);
        var points = LayoutMaths.Spread(centre, new Vector2(spanX, spanZ), columns, rows).ToList();
        Assert.Equal(columns * rows, points.Count);
        Assert.Equal(centre + new Vector3(firstX, 0, firstZ), points[0]);
        Assert.Equal(centre + new Vector3(lastX, 0, lastZ), points[^1]);
        Assert.All(points, p => Assert.Equal(centre.Y, p.Y));
        // Along a row first; neighbours the same step apart.
        if (columns > 1)
        {
            Assert.Equal(points[0].Z, points[1].Z);
            Assert.Equal(spanX / (columns - 1), points[1].X - points[0].X, 5);
        }
    }

    [Fact]
    public void TheCircleToolWorksOutItsPointsOnlyDuringPlayAndCreatesNothing()
    {
        CircleGenerater circle = null!;
        OpenScene(() =>
        {
            circle = new SceneObject("Circle tool").Add<CircleGenerater>();
            circle._Prefab = new SceneObject("Tree");
            circle.radius = 3;
            circle.count = 6;
        });
        circle._Generate = true;
        Frames(1);
        Assert.Equal(6, circle.Positions.Count);
        Assert.NotNull(circle._Parent);
        // Six positions and a prefab are present, yet the parent stays empty, so working out
        // points must not instantiate anything.
        Assert.Empty(circle._Parent!.Children);
    }
}
