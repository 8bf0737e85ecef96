/*
 * Parses the arguments, then runs one mode and returns its exit code; the toolkit demo wins over
 * the scene demo.
 */
using Desktop;
using Desktop.Demo;
using Desktop.Host;

HostArguments? arguments = HostArguments.Parse(args, out string? error);
if (arguments == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostArguments.Usage);
    return 2;
}

if (arguments.ToolkitDemo) return ToolkitDemo.Run(arguments);
if (arguments.SceneDemo) return SceneShowcase.Run(arguments);
return GameHost.Run(arguments);
