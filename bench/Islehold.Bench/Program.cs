// Picks one run by an exact, case-sensitive match on the first argument; each named run returns
// when done, so only other arguments, or none, reach the benchmark switcher on the last line.
if (args.Length > 0 && args[0] == "figures")
{
    double seconds = args.Length > 1 ? double.Parse(args[1]) : 10;
    // Every argument from the third on is a size: "figures 5 1000 3000" samples 5 seconds of play
    // at each, and the first size is the base of the printed ratios.
    int[] sizes = args.Length > 2 ? args[2..].Select(int.Parse).ToArray() : [1000, 3000, 9000];
    Islehold.Bench.Figures.Run(seconds, sizes);
    return;
}
if (args.Length > 0 && args[0] == "fight")
{
    Islehold.Bench.FightProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? double.Parse(args[2]) : 20);
    return;
}
if (args.Length > 0 && args[0] == "soak")
{
    int units = args.Length > 1 ? int.Parse(args[1]) : 500;
    double seconds = args.Length > 2 ? double.Parse(args[2]) : 600;
    Islehold.Bench.Soak.Run(units, seconds);
    return;
}
if (args.Length > 0 && args[0] == "fuzz-saves")
{
    int cases = args.Length > 1 ? int.Parse(args[1]) : 100_000;
    // Without a given seed the tick count varies it between runs; the summary prints it so it can
    // be passed back.
    int seed = args.Length > 2 ? int.Parse(args[2]) : Environment.TickCount;
    var result = Islehold.Tests.Persistence.Fuzz.StoredRecordFuzz.Run(seed, cases, everyCut: true, hugeFiles: true, progress: Console.WriteLine);
    Console.WriteLine($"seed {seed}: {result.Cases} cases, {result.Violations.Count} broken");
    // Lists at most 50 violations; the count above covers them all.
    foreach (var v in result.Violations.Take(50)) Console.WriteLine(v);
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
