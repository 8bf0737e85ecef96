/*
 * Checks how SkinsManager repaints renderers by skin id, when it listens for skin changes and how
 * it keeps its list of unlocked skins. Open paints three renderers yellow and registers two skins:
 * "Red", with one group for body and cab and another for the boom, and "Plain", which lists the
 * body alone. The tests then drive the manager directly and compare material slots, event
 * subscribers or the log.
 */
using Platform;
using Platform.Rendering;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The crane's skins: which renderers a skin repaints, when it leaves the crane alone, and the unlocked list.</summary>
public class SkinsTests : EngineTest
{
    private sealed class Fixture
    {
        public SkinsManager Skins = null!;
        public MeshRenderer Body = null!, Cab = null!, Boom = null!;
        public Material Yellow = new("Yellow"), Red = new("Red"), Trim = new("Trim"), Black = new("Black");
    }

    private static Fixture Open(bool emptySecondGroup = false)
    {
        var f = new Fixture();
        OpenScene(() =>
        {
            f.Body = new SceneObject("Body").Add<MeshRenderer>();
            f.Cab = new SceneObject("Cab").Add<MeshRenderer>();
            f.Boom = new SceneObject("Boom").Add<MeshRenderer>();
            foreach (var r in new[] { f.Body, f.Cab, f.Boom }) r.SharedMaterial = f.Yellow;

            f.Skins = new SceneObject("Skins").Add<SkinsManager>();
            var body = new RendWithMaterial { _MeshRend = { f.Body, f.Cab }, _MatsList = { f.Red, f.Trim } };
            var boom = new RendWithMaterial { _MatsList = { f.Black } };
            // Leaving the boom out makes the second group of "Red" incomplete while the first
            // stays valid.
            if (!emptySecondGroup) boom._MeshRend.Add(f.Boom);
            f.Skins._Harvester_Skins.Add(new VehicleSkin { _ContentID = "Red", _RendWithMats = { body, boom } });
            f.Skins._Harvester_Skins.Add(new VehicleSkin { _ContentID = "Plain", _RendWithMats = { new RendWithMaterial { _MeshRend = { f.Body }, _MatsList = { f.Yellow } } } });
        });
        Frames(1);
        return f;
    }

    [Fact]
    public void ASkinGivesEachOfItsRenderersItsOwnCopyOfTheGroupsMaterialsInOrder()
    {
        var f = Open();

        f.Skins.ApplySkin("Red");

        Assert.Equal(new Material?[] { f.Red, f.Trim }, f.Body.SharedMaterials);
        Assert.Equal(new Material?[] { f.Red, f.Trim }, f.Cab.SharedMaterials);
        Assert.Equal(new Material?[] { f.Black }, f.Boom.SharedMaterials);
        f.Body.SharedMaterial = f.Yellow;
        Assert.Same(f.Red, f.Cab.SharedMaterial);   // one renderer's slots are not another's

        f.Skins.ApplySkin("Plain");
        Assert.Equal(new Material?[] { f.Yellow }, f.Body.SharedMaterials);
        Assert.Same(f.Red, f.Cab.SharedMaterial);   // renderers the skin does not list keep their look
    }

    [Theory]
    [InlineData("red", false)]     // ids match exactly, case included
    [InlineData("Blue", false)]    // no such skin
    [InlineData("Red", true)]      // its second group lists no renderer
    public void ASkinThatCannotBeFoundOrIsIncompleteChangesNothingAtAll(string id, bool emptySecondGroup)
    {
        var f = Open(emptySecondGroup);

        f.Skins.ApplySkin(id);

        // With the incomplete "Red" the first group could be painted, yet body and cab must stay
        // yellow too. The manager therefore has to check the whole skin before it touches a
        // renderer.
        foreach (var r in new[] { f.Body, f.Cab, f.Boom }) Assert.Equal(new Material?[] { f.Yellow }, r.SharedMaterials);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheSkinEventIsHeardOnlyWhileTheManagerIsEnabled()
    {
        var f = Open();
        // Looks for a handler whose target is this manager. With no subscribers the event is null,
        // and comparing with true turns that into false.
        bool Listening() => GlobalEventManager.CraneSkinChangedEvent?.GetInvocationList().Any(d => ReferenceEquals(d.Target, f.Skins)) == true;
        Assert.True(Listening());

        f.Skins.Enabled = false;
        Assert.False(Listening());
        // Enabling again must subscribe again, so the handler is tied to the enabled state and not
        // to a single start.
        f.Skins.Enabled = true;
        Assert.True(Listening());
    }

    [Fact]
    public void OnlyExistingSkinsAreUnlockedAndASecondUnlockIsLogged()
    {
        var f = Open();

        f.Skins.AddSkinToUnlocked("Red");
        f.Skins.AddSkinToUnlocked("Blue");
        f.Skins.AddSkinToUnlocked("Red");

        // "Blue" has no skin and is left out, and the repeated "Red" adds no second entry but logs
        // its message once.
        Assert.Equal(new[] { "Red" }, f.Skins._UnlockedVehicles);
        Assert.Single(Logs.Entries, e => e.Message == "Skin is already unlocked : Red");
    }
}
