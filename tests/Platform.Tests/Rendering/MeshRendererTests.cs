/*
 * Covers when a renderer shares a material asset and when it has a copy of its own. Reading
 * Material or Materials puts a copy into the slot, whereas SharedMaterial and SharedMaterials show
 * the slot as it stands. The tests therefore depend on which property is read and when, and go on
 * to cloning and destruction, where own copies and shared assets are treated differently.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshRendererTests : EngineTest
{
    private static MeshRenderer MakeRenderer(Material? shared, string name = "Crate")
    {
        var renderer = new SceneObject(name).Add<MeshRenderer>();
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void TheOwnMaterialIsACopyMadeOnceAndTheSharedAssetStaysAsItWas()
    {
        var paint = new Material("Paint") { Colour = Colour.Red };
        MeshRenderer a = MakeRenderer(paint, "A"), b = MakeRenderer(paint, "B");

        Material own = a.Material;
        own.Colour = Colour.Blue;

        Assert.NotSame(paint, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial); // the copy now fills A's slot
        Assert.True(a.OwnsMaterial(0));
        Assert.Equal(Colour.Red, paint.Colour);
        Assert.Same(paint, b.SharedMaterial);
        Assert.False(b.OwnsMaterial(0));
    }

    [Fact]
    public void ChangingTheSharedAssetChangesEveryRendererStillSharingIt()
    {
        var paint = new Material("Paint") { Colour = Colour.Red };
        MeshRenderer a = MakeRenderer(paint), b = MakeRenderer(paint);
        // The read is made for its effect: it gives B its own copy while the paint is still red,
        // so the later change to green must not reach it.
        _ = b.Material;

        paint.Colour = Colour.Green;

        Assert.Equal(Colour.Green, a.SharedMaterial!.Colour);
        Assert.Equal(Colour.Red, b.Material.Colour);
    }

    [Fact]
    public void EverySlotGetsItsOwnCopyAndAnEmptyRendererADefault()
    {
        var body = new Material("Body");
        var trim = new Material("Trim");
        var renderer = new SceneObject("Car").Add<MeshRenderer>();
        // With no material assigned, the read still yields a usable white one; the assignment
        // below then replaces the slots.
        Assert.Equal(Colour.White, renderer.Material.Colour);

        renderer.SharedMaterials = [body, trim];
        Material[] own = renderer.Materials;

        Assert.Equal(["Body (Instance)", "Trim (Instance)"], own.Select(m => m.Name));
        // A second read must give the same materials again, not copies of copies.
        Assert.Equal(own, renderer.Materials);
        Assert.DoesNotContain(body, renderer.SharedMaterials);
        Assert.Equal(("Body", "Trim"), (body.Name, trim.Name));
    }

    [Fact]
    public void AnAssignedOwnMaterialIsKeptAsIs()
    {
        var mine = new Material("Mine");
        MeshRenderer renderer = MakeRenderer(new Material("Shared"));

        renderer.Material = mine;

        // An assigned material already counts as the renderer's own, so reading it back makes no
        // copy.
        Assert.Same(mine, renderer.Material);
        Assert.Same(mine, renderer.SharedMaterial);
    }

    [Fact]
    public void ClonesShareTheAssetButNotTheOriginalsCopy()
    {
        var paint = new Material("Paint");
        MeshRenderer original = MakeRenderer(paint);
        original.Primitive = PrimitiveKind.Cone;

        // Cloned before the original's Material is read, so its slot still holds the shared asset.
        MeshRenderer clone = SceneObject.Clone(original.Owner).Get<MeshRenderer>()!;
        Assert.Equal(PrimitiveKind.Cone, clone.Primitive);
        Assert.Same(paint, clone.SharedMaterial);

        Material originalOwn = original.Material;
        // Now the original's slot holds its own copy; if the clone took that over, recolouring one
        // would recolour both.
        MeshRenderer secondClone = SceneObject.Clone(original.Owner).Get<MeshRenderer>()!;
        Assert.NotSame(originalOwn, secondClone.Material);
    }

    [Fact]
    public void DestroyingTheRendererDestroysOnlyItsOwnCopies()
    {
        var paint = new Material("Paint");
        MeshRenderer renderer = MakeRenderer(paint);
        Material own = renderer.Material;

        EngineObject.Destroy(renderer.Owner);
        Frames(1);

        // The copy has no other user and goes with its renderer, while the asset may still be used
        // elsewhere.
        Assert.True(own.IsDestroyed);
        Assert.False(paint.IsDestroyed);
    }
}
