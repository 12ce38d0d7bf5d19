using System.Runtime.CompilerServices;

namespace Islehold.Tests;

/// <summary>
/// Every process a test starts (the game, the crash child, the X tools) inherits this environment. With the
/// runtime's diagnostics off, a .NET child that is killed or exits leaves no debugger pipes and no diagnostics
/// socket in the temp folder. The test process itself has already started and keeps its own diagnostics.
/// </summary>
internal static class ChildProcessEnvironment
{
    [ModuleInitializer]
    internal static void TurnOffDiagnosticsForChildren() => Environment.SetEnvironmentVariable("DOTNET_EnableDiagnostics", "0");
}
