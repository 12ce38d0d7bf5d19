// Runs the soak when asked, defaulting to 500 units and 600 seconds; otherwise passes all
// arguments to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "soak")
{
    int units = args.Length > 1 ? int.Parse(args[1]) : 500;
    double seconds = args.Length > 2 ? double.Parse(args[2]) : 600;
    Islehold.Bench.Soak.Run(units, seconds);
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
