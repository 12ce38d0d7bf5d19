/*
 * Turns the command line into a run: the options are parsed, checked against this machine, then
 * given to a headless or windowed host whose result is the exit code.
 */
using Engine;
using Engine.Desktop;
using Islehold;
using Islehold.Desktop;

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

if (CommandLineChecks.FindProblem(options) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}

var game = new IsleholdGame();
var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
GameHost host = options.Headless ? new HeadlessHost(game, options) : new DesktopHost(game, options, contentRoot);
try
{
    // Before any window opens: a second copy on a folder in use is refused without showing anything.
    host.ClaimDataFolder();
    return host.Run();
}
catch (Exception ex) when (ex is HostStartException or DataFolderException)
{
    // Only these two exception types end as one line and code 2; any other escapes with its stack
    // trace.
    Console.Error.WriteLine(ex.Message);
    return 2;
}
