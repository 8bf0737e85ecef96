/*
 * Steps decoration components through known numbers of frames, 64 to the second, and compares
 * colours, positions and angles with values worked out by hand. Most tests build a tiny scene,
 * with Renderer supplying painted objects and ColourScene a controller with its palette. The crane
 * test instead opens the start level and fills and empties the magnet through play. Frames must
 * pass after a scene opens before results are read, because the components do their work as they
 * start and update.
 */
using System.Numerics;
using Game.Tests.Levels;
using Platform;
using Platform.Rendering;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Decoration;

/// <summary>Decoration motion and colour: the flash, step sequences, the pendulum, recolouring by name and tiling by length.</summary>
public class DecorationTests : EngineTest
{
    private static readonly Colour A = new(0, 0, 1), B = new(1, 0, 0);

    /// <summary>
    /// Without a given material the renderer gets a grey one named after the object, so a test can
    /// recognise an unpainted renderer by its material's name.
    /// </summary>
    private static MeshRenderer Renderer(string name, SceneObject? parent = null, Material? material = null)
    {
        var r = new SceneObject(name, parent).Add<MeshRenderer>();
        r.SharedMaterial = material ?? new Material(name, new Colour(0.5f, 0.5f, 0.5f));
        return r;
    }

    [Fact]
    public void TheFlashSwingsToItsSecondColourAndBackAndTurningItOffRestoresBothColours()
    {
        MaterialColorAnimator flash = null!;
        Material shared = null!;
        OpenScene(() =>
        {
            var r = Renderer("Handle");
            shared = r.SharedMaterial!;
            flash = r.Owner.Add<MaterialColorAnimator>();
            flash.colorA = A;
            flash.colorB = B;
        });
        // The first frame lets the flash take its own copy of the material; without that copy, the
        // animation would recolour everything sharing it.
        Frames(1);
        var own = flash.material!;
        Assert.NotSame(shared, own);

        flash.animate = true;
        // A swing takes one second each way: 32 frames reach the halfway blend, 64 the second
        // colour and 128 the first colour again.
        Frames(32);
        Assert.Equal(Colour.Lerp(A, B, 0.5f), own.Colour);
        Frames(32);
        Assert.Equal(B, own.Colour);
        Assert.Equal(B, own.EmissionColour);
        Frames(64);
        Assert.Equal(A, own.Colour);

        // Leaves the flash a quarter of the way along, so that switching it off has a blend to
        // undo.
        Frames(16);
        flash.animate = false;
        Frames(1);
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f), own.Colour);
        Assert.Equal(Colour.Black, own.EmissionColour);
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f), shared.Colour); // never touched
        Assert.Equal(0, flash.t);
    }

    [Fact]
    public void AFullMagnetPulsesTheCranesHandleAndEmptyingItPutsTheColoursBack()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        var crane = CraneController.GetInstance()!;
        var handle = crane._CraneHandleEffectObs;
        Assert.NotEmpty(handle);
        // ToList takes the colours now; a lazy query would read them again after the pulse and
        // compare them with themselves.
        var rest = handle.Select(h => h.material!.Colour).ToList();

        var magnet = crane._CraneMagnet!;
        var plot = GameController.Instance._Plots[0];
        foreach (var junk in plot._JunkParent!.GetAllInChildren<Junk>())
        {
            if (magnet.IsFull()) break;
            // Subtracting the magnet's offset from the crane puts the magnet, not the crane, over
            // the junk. With the magnet 3 ahead and junk at z 10, the crane parks at z 7.
            Park(crane, junk.Owner.Position - (magnet.Owner.Position - crane.Owner.Position));
            // Lets the pull finish before the next IsFull check, so junk still on its way is not
            // left out of the count.
            RunUntil(() => magnet.junkBeingPulled.Count == 0, 4);
        }
        Assert.True(magnet.IsFull());
        Frames(5);
        Assert.All(handle, h => Assert.True(h.animate && h.Enabled));
        // One handle off its resting colour is enough, since a pulse may pass through that colour
        // at the sampled frame.
        Assert.Contains(handle, h => h.material!.Colour != rest[handle.IndexOf(h)]);

        var pad = SceneObject.FindFirst<SellArea>()!;
        Park(crane, pad.Owner.Position - Vector3.UnitZ);
        RunUntil(() => magnet.attachedJunks.Count == 0, 10);
        Frames(2);
        Assert.All(handle, h => Assert.False(h.animate));
        Assert.Equal(rest, handle.Select(h => h.material!.Colour));
    }

    [Fact]
    public void AStepSequenceEnabledTwiceRunsOnceAndEmptyStepsMoveNothing()
    {
        AnimateObj bob = null!, still = null!;
        OpenScene(() =>
        {
            bob = new SceneObject("Pickup").Add<AnimateObj>();
            bob._MoveSpace = MoveSpace.Local;
            bob._Steps.Add(new AnimateObj.AnimStep { pos = new Vector3(0, 1, 0), time = 0.5f });
            // The second step returns to the start, so the sequence goes up and back in one
            // second.
            bob._Steps.Add(new AnimateObj.AnimStep { pos = Vector3.Zero, time = 0.5f });
            still = new SceneObject("Still") { Position = new Vector3(3, 0, 0) }.Add<AnimateObj>();
        });
        Frames(8);
        // Switched off an eighth of a second into the first sequence, so there is an unfinished
        // one that could go on pulling.
        bob.Owner.SetActive(false);
        bob.Owner.SetActive(true); // shown again, as a pickup every two minutes
        Frames(16); // a quarter second into the new sequence, up the first step

        float y = bob.Owner.LocalPosition.Y;
        Frames(1);
        Assert.True(bob.Owner.LocalPosition.Y > y, "one sequence drives the pickup up, no older one pulls it back");
        // StopAll returns how many tweens it stopped; a second sequence left running would make
        // this 2.
        Assert.Equal(1, Platform.Tweening.Tweens.StopAll(bob.Owner));
        Assert.Equal(new Vector3(3, 0, 0), still.Owner.Position);
        Assert.False(still.IsPlaying);
    }

    [Fact]
    public void ThePendulumSwingsBySineOfGameTime()
    {
        HarmonicMotion sign = null!;
        OpenScene(() =>
        {
            sign = new SceneObject("Sign").Add<HarmonicMotion>();
            sign.pivot = new SceneObject("Pivot", sign.Owner);
            sign.SpeedOfPendulum = 2;
        });
        // The angle is 30 times the sine of speed times time, here 2 × 0.75 = 1.5 radians.
        Assert.Equal(30 * MathF.Sin(1.5f), sign.AngleAt(0.75f), 4);
        Frames(48); // the last frame wrote the angle at 47/64 s
        Assert.Equal(sign.AngleAt(47f / 64), NormalisedZ(sign.pivot!), 2);
    }

    /// <summary>
    /// Brings an angle above 180 back to its negative form, so a swing to -10 that reads as 350
    /// compares as -10.
    /// </summary>
    private static float NormalisedZ(SceneObject o) => o.LocalEulerAngles.Z > 180 ? o.LocalEulerAngles.Z - 360 : o.LocalEulerAngles.Z;

    private static (ColorParent Parent, MeshRenderer Trim, MeshRenderer Hidden, Material Blue) ColourScene(string name)
    {
        (ColorParent, MeshRenderer, MeshRenderer, Material) made = default;
        OpenScene(() =>
        {
            var controller = new SceneObject("Controller").Add<GameController>();
            var palette = controller.Owner.Add<MaterialWithString>();
            var blue = new Material("Blue", new Colour(0.2f, 0.4f, 1));
            // Names and materials are parallel lists matched by index, so both must be filled in
            // the same order.
            palette._ColorNames.AddRange(["Orange", "Blue"]);
            palette._Mats.AddRange([new Material("Orange", new Colour(1, 0.5f, 0)), blue]);
            controller._MatStrings = palette;
            var parent = new SceneObject("Trims").Add<ColorParent>();
            parent._Color = name;
            // The trim sits under a roof renderer, two levels below the ColorParent, so
            // recolouring has to reach deeper than direct children.
            var trim = Renderer("Trim", Renderer("Roof", parent.Owner).Owner);
            var hidden = Renderer("Hidden", parent.Owner);
            // Off before the recolouring runs; the tests expect an inactive renderer to keep its
            // own material.
            hidden.Owner.SetActive(false);
            made = (parent, trim, hidden, blue);
        });
        Frames(8);
        return made;
    }

    [Theory]
    [InlineData("Blue", true)]
    [InlineData(" B lue ", true)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    public void ColourNamesAreLookedUpWithoutTheirSpacesAndABlankNameDoesNothing(string name, bool recoloured)
    {
        var (_, trim, hidden, blue) = ColourScene(name);
        Assert.Equal(recoloured, trim.SharedMaterial == blue);
        Assert.NotSame(blue, hidden.SharedMaterial);
        // A blank name counts as no colour chosen, so unlike an unknown name it must not log.
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AColourMissingFromThePaletteLogsAndLeavesTheMaterials()
    {
        var (_, trim, _, _) = ColourScene("Teal");
        Assert.Equal("Trim", trim.SharedMaterial!.Name);
        var error = Assert.Single(Logs.Problems);
        Assert.Contains("'Teal'", error.Message);
    }

    [Fact]
    public void TilingFollowsTheParentsLength()
    {
        MaterialTileWithSize tile = null!;
        OpenScene(() =>
        {
            var road = new SceneObject("Road") { LocalScale = new Vector3(1, 1, 4) };
            var r = Renderer("Surface", road);
            tile = r.Owner.Add<MaterialTileWithSize>();
            tile._Renderer = r;
            tile._TileMultiplier = new Vector2(1, 0.5f);
        });
        Frames(1);
        // The parent's z scale of 4 times the multiplier 0.5 gives 2 repeats along the length; x
        // stays at its multiplier, 1.
        Assert.Equal(new Vector2(1, 2), tile._Renderer!.SharedMaterial!.MainTextureScale);
    }
}
