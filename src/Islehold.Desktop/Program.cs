using Engine;
using Engine.Desktop;
using Islehold;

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

var game = new IsleholdGame();
var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
GameHost host = options.Headless ? new HeadlessHost(game, options) : new DesktopHost(game, options, contentRoot);
try
{
    return host.Run();
}
catch (HostStartException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
