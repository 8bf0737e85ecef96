using Content;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Many primitives of one look are drawn together from shared vertex buffers: in a real window every
/// piece of a large junk pile shows, not only the few whose indices fitted the first buffer.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class BatchedShapesWindowTests
{
    private const string Level = "Level_Mix_1";

    /// <summary>The screen points of the second plot's pieces and of a bare corner of its ground, from the engine's own camera maths.</summary>
    private static (List<Vector3> Pieces, Vector3 Dirt) Expected()
    {
        EngineRuntime.Reset();
        try
        {
            ScreenInfo.Width = 1280;
            ScreenInfo.Height = 720;
            ServiceHub.UseFakes();
            ContentScenes.RegisterAll();
            Assert.True(SceneDirector.Open(Level));
            for (int i = 0; i < 3; i++) EngineRuntime.Frame(1f / 64f);
            var plot = GameController.Instance!._Plots[1];
            var camera = Camera.Main!;
            var pieces = plot._JunkParent!.GetAllInChildren<Junk>().Select(j => camera.WorldToScreenPoint(j.Get<Collider>()!.Bounds.Centre)).ToList();
            var ground = plot.Owner.GetAllInChildren<MeshRenderer>().First(r => r.Owner.Name == "Plot ground").Owner;
            // The corner away from the road and the camera, which nothing stands in front of.
            var corner = ground.Position + new Vector3(-ground.LocalScale.X / 2 + 0.15f, 0.08f, ground.LocalScale.Z / 2 - 0.15f);
            return (pieces, camera.WorldToScreenPoint(corner));
        }
        finally
        {
            EngineRuntime.Reset();
        }
    }

    [WindowFact]
    public void EveryPieceOfALargePileIsDrawn()
    {
        var (pieces, dirt) = Expected();
        Assert.True(pieces.Count > 20, $"the pile has only {pieces.Count} pieces");
        string folder = DesktopProcess.NewFolder();
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "save.json"), """{"AllTutorials":true}""");
            string shot = Path.Combine(folder, "pile.png");
            DesktopProcess.Run(folder, "--scene", Level, "--script", "wait 30; tap 640,165; wait 60", "--screenshot", shot, "--close-after", "150");
            var picture = DesktopProcess.Load(shot);

            var ground = picture.At(dirt.X, dirt.Y);
            static int Apart((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            var bare = pieces.Where(p => Apart(picture.At(p.X, p.Y), ground) < 30).ToList();
            // A piece's middle may fall on a shaded side of a neighbour; a missing piece shows the bare ground.
            Assert.True(bare.Count <= pieces.Count / 10, $"{bare.Count} of {pieces.Count} pieces show the bare ground {ground}: {string.Join(", ", bare)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
