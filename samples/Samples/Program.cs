using Desktop;
using Desktop.Host;
using Platform;
using Platform.Scenes;
using Samples.Demo;
using Samples.Showcase;

// The engine's samples, each run in a window by the game's own host: the first argument names the
// sample ("yard", the default; "scene"; "barrels"; "toolkit"), the rest are the host's options.
string sample = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "yard";
string[] options = args.Length > 0 && args[0] == sample ? args[1..] : args;
HostedShow? show = sample switch
{
    "yard" => new HostedShow(() => SceneCatalog.Register(ShowcaseScene.Name, ShowcaseScene.BuildIndex, ShowcaseScene.Build), ShowcaseScene.Name),
    "scene" => new HostedShow(() => SceneCatalog.Register(SceneShowcase.SceneName, 0, SceneShowcase.Build), SceneShowcase.SceneName),
    "barrels" => new HostedShow(() => SceneCatalog.Register(BarrelRows.SceneName, 0, BarrelRows.Build), BarrelRows.SceneName),
    "toolkit" => ToolkitDemo.Show,
    _ => null,
};
if (show == null)
{
    Console.Error.WriteLine($"There is no sample '{sample}'. Samples: yard, scene, barrels, toolkit.");
    return 2;
}

HostArguments? arguments = HostArguments.Parse(options, out string? error);
if (arguments == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("Usage: [yard|scene|barrels|toolkit] " + HostArguments.Usage);
    return 2;
}

// The samples keep a data folder of their own beside the game's, so they never touch its save.
AppInfo.PersistentDataPath = Path.Combine(Path.GetDirectoryName(AppInfo.PersistentDataPath)!, "Magnafield Samples");
return GameHost.Run(arguments, show);
