/*
 * Runs the game host with the parsed command line, or exits with 2 when parsing yields null.
 */
using Desktop;
using Desktop.Host;

HostArguments? arguments = HostArguments.Parse(args, out string? error);
if (arguments == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostArguments.Usage);
    return 2;
}

return GameHost.Run(arguments);
