/*
 * Tests how a house's garden is hidden and revealed: tiles hop in height, while bushes, trees and
 * other items grow in scale. Garden registers and opens a small scene of five groups under an
 * inactive root; the tests then wake it or ask for the finished look, and start group animations
 * one by one. Frames moves the time on in fixed steps, so poses can be read at known moments.
 * Poses turns the whole garden into one string, which lets two ways of showing it be compared.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Scenes;
using Testing;

namespace Game.Tests.World;

/// <summary>The garden of a finished house: its groups popping in part by part, hidden, and shown at once.</summary>
public class GardenRevealTests : EngineTest
{
    private const float Step = 0.01f;

    /// <summary>A hidden garden of five groups of <paramref name="parts"/> parts each, tiles resting at 0 and hopping to 0.3.</summary>
    private static HouseFurnishingHelper Garden(int parts = 4, bool withTrees = true, Action<HouseFurnishingHelper>? configure = null)
    {
        HouseFurnishingHelper garden = null!;
        SceneCatalog.Register("Garden", 0, () =>
        {
            var root = new SceneObject("Garden");
            // Switched off before the component is added, so the groups and the configure step are
            // complete before anything under the root becomes active.
            root.SetActive(false);
            garden = root.Add<HouseFurnishingHelper>();
            garden._GrassParent = new SceneObject("Lawn", root);
            garden._OutsideTiles = Group(root, "Outside tiles", parts, tiles: true);
            garden._HousePathTiles = Group(root, "Path", parts, tiles: true);
            garden._Bushes = Group(root, "Bushes", parts);
            // Without a parent this group has no parts to collect, and animating it must end
            // quietly.
            garden._Trees = withTrees ? Group(root, "Trees", parts) : new HouseFurnishingPart();
            garden._MiscItems = Group(root, "Misc", parts);
            configure?.Invoke(garden);
        });
        SceneDirector.Open("Garden");
        Frames(1);
        return garden;
    }

    private static HouseFurnishingPart Group(SceneObject root, string name, int count, bool tiles = false)
    {
        var parent = new SceneObject(name, root);
        for (int i = 0; i < count; i++) new SceneObject($"{name} {i}", parent) { LocalPosition = new Vector3(i, 0, 1) };
        // The start and end values are local positions for tiles, which return to rest after the
        // hop, but scales for the other groups, which stay at 1.5.
        return tiles
            ? new HouseFurnishingPart { _StartVal = Vector3.Zero, _EndVal = new Vector3(0, 0.3f, 0), _PartsParent = parent }
            : new HouseFurnishingPart { _StartVal = Vector3.Zero, _EndVal = new Vector3(1.5f), _PartsParent = parent };
    }

    private static IEnumerable<HouseFurnishingPart> Groups(HouseFurnishingHelper g) => new[] { g._OutsideTiles, g._HousePathTiles, g._Bushes, g._Trees, g._MiscItems };

    /// <summary>Every part's pose: shown, local height, scale.</summary>
    private static string Poses(HouseFurnishingHelper g) => string.Join(";", Groups(g).SelectMany(group => group._Parts)
        .Select(p => $"{p.Name}:{p.ActiveSelf}:{p.LocalPosition.Y:F3}:{p.LocalScale.X:F3}"));

    [Fact]
    public void TileHopsStartOneIntervalApartPeakAndComeBackWithinTheirAnimation()
    {
        var garden = Garden();
        garden.Owner.SetActive(true);
        garden.HideFurnishing();
        var parts = garden._OutsideTiles._Parts;
        // Null means not yet seen, so only the first frame in which a part is active gets
        // recorded.
        var shownAt = new float?[parts.Count];
        var peak = new float[parts.Count];
        float start = GameTime.Now;

        garden.AnimateOutsideTiles();
        for (float t = 0; t < 0.5f; t += Step)
        {
            // Sampled before the frame is run, so the first pass sees what the call itself did at
            // time 0. That is why the first part is expected at exactly 0.
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].ActiveSelf && shownAt[i] == null) shownAt[i] = GameTime.Now - start;
                peak[i] = MathF.Max(peak[i], parts[i].LocalPosition.Y);
            }
            // With four parts the last hop starts by 3 × 0.06 = 0.18 s and lasts 0.1 s. Two frames
            // of slack make 0.30 s, after which every tile must rest at 0 until the loop ends.
            if (GameTime.Now - start > (parts.Count - 1) * (0.05f + Step) + 0.1f + 2 * Step)
                Assert.All(parts, p => Assert.Equal(0f, p.LocalPosition.Y, 3));
            Frames(1, Step);
        }

        // Each part starts one interval after the one before, to the frame.
        Assert.Equal(0f, shownAt[0]!.Value);
        // The 0.05 interval can run out between two frames, so a gap may be one 0.01 step longer;
        // 0.001 absorbs float rounding.
        for (int i = 1; i < parts.Count; i++) Assert.InRange(shownAt[i]!.Value - shownAt[i - 1]!.Value, 0.05f - 0.001f, 0.05f + Step + 0.001f);
        // Samples taken 0.01 s apart can miss the very top of the hop, so a peak from 0.27 counts
        // as reaching 0.3.
        Assert.All(peak, y => Assert.InRange(y, 0.27f, 0.3001f));
        Assert.All(garden._HousePathTiles._Parts, p => Assert.False(p.ActiveSelf)); // only the group asked for
    }

    [Fact]
    public void AScaleGroupGrowsFromItsStartToItsEndAndAGroupWithoutParentEndsAtOnce()
    {
        var garden = Garden(withTrees: false);
        garden.Owner.SetActive(true);
        garden.HideFurnishing();
        // Changed after the hiding, so the 0.2 read below must be set by AnimateBushes itself,
        // with no frame run in between.
        garden._Bushes._StartVal = new Vector3(0.2f);

        garden.AnimateBushes();
        Assert.Equal(new Vector3(0.2f), garden._Bushes._Parts[0].LocalScale);
        Assert.True(garden._Bushes._Parts[0].ActiveSelf);
        garden.AnimateTrees();
        Frames(40, Step);

        Assert.All(garden._Bushes._Parts, p => Assert.Equal(1.5f, p.LocalScale.X, 3));
        Assert.Empty(garden._Trees._Parts);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void HiddenThenShownAtOnceEndsInTheSamePosesAsTheFullReveal()
    {
        var garden = Garden();
        garden.Owner.SetActive(true);
        garden.HideFurnishing();
        Assert.Equal(Vector3.Zero, garden._GrassParent!.LocalScale);
        Assert.All(Groups(garden).SelectMany(g => g._Parts), p => Assert.False(p.ActiveSelf));
        Assert.All(garden._Bushes._Parts, p => Assert.Equal(Vector3.One, p.LocalScale)); // bushes rest at 1, trees at 0
        Assert.All(garden._Trees._Parts, p => Assert.Equal(Vector3.Zero, p.LocalScale));

        garden.AnimateOutsideTiles();
        garden.AnimateHouseTiles();
        garden.AnimateBushes();
        garden.AnimateTrees();
        garden.AnimateMiscItems();
        Frames(60, Step);
        string revealed = Poses(garden);

        // Hidden again first, since parts left over from the reveal would already match the
        // expected poses.
        garden.HideFurnishing();
        garden.InstantlyShowFurnishing();

        Assert.Equal(revealed, Poses(garden));
        // Poses leaves the lawn out, so its scale is checked apart.
        Assert.Equal(Vector3.One, garden._GrassParent!.LocalScale);
    }

    [Fact]
    public void AFinishedHousesGardenShowsAtOnceWithoutItsRevealSequence()
    {
        TimedCalls sequence = null!;
        var garden = Garden(configure: g =>
        {
            sequence = g.Owner.Add<TimedCalls>();
            // Due at time 0, this call would hide the garden again if the sequence were allowed to
            // run.
            sequence.Calls.Add(new TimedCall(0, new WiredCall(g, nameof(HouseFurnishingHelper.HideFurnishing))));
            sequence.Calls.Add(new TimedCall(0, new WiredCall(g, nameof(HouseFurnishingHelper.PlayHouseAppearSound))));
            sequence.Calls.Add(new TimedCall(0.3f, new WiredCall(g, nameof(HouseFurnishingHelper.AnimateBushes))));
            var lawn = g._GrassParent!.Add<AppearOnEnable>();
            lawn.Kind = AppearKind.Grow;
        });

        garden.ShowFinishedGarden();
        // These 0.3 s give the calls due at 0 time to fire and the lawn's Grow effect time to act.
        // Neither may spoil the finished look.
        Frames(30, Step);

        Assert.Equal(0, sequence.FiredCount);
        Assert.Equal(Vector3.One, garden._GrassParent!.LocalScale);
        Assert.All(Groups(garden).SelectMany(g => g._Parts), p => Assert.True(p.ActiveSelf));
        Assert.All(garden._Trees._Parts, p => Assert.Equal(1.5f, p.LocalScale.X));
    }
}
