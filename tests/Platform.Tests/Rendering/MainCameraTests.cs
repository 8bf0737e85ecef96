/*
 * Pins down which camera Camera.Main gives: an assigned one first, then one tagged MainTag, then
 * an untagged one, and null when none is usable. Cameras are made in sequence, and the property is
 * read again after each change.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MainCameraTests : EngineTest
{
    private static Camera MakeCamera(string name, string? tag = null)
    {
        var owner = new SceneObject(name);
        if (tag != null) owner.Tag = tag;
        return owner.Add<Camera>();
    }

    [Fact]
    public void NoCameraMeansNoMain()
    {
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheTaggedCameraWinsOverEarlierOnesAndAnAssignedOneOverBoth()
    {
        Camera first = MakeCamera("First");
        Assert.Same(first, Camera.Main);

        Camera tagged = MakeCamera("Tagged", Camera.MainTag);
        Assert.Same(tagged, Camera.Main);

        Camera assigned = MakeCamera("Assigned");
        Camera.Main = assigned;
        Assert.Same(assigned, Camera.Main);
    }

    [Fact]
    public void CamerasThatAreOffOrGoneAreSkipped()
    {
        Camera tagged = MakeCamera("Tagged", Camera.MainTag);
        Camera other = MakeCamera("Other");
        Camera.Main = other;

        other.Enabled = false;
        Assert.Same(tagged, Camera.Main);

        tagged.Owner.SetActive(false);
        // The other camera is still disabled, so nothing is left to fall back on; the same holds
        // after the destruction below.
        Assert.Null(Camera.Main);

        tagged.Owner.SetActive(true);
        EngineObject.Destroy(tagged.Owner);
        Frames(1);
        Assert.Null(Camera.Main);
    }
}
