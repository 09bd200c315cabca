using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tenform.Bench;

/// <summary>
/// Runs a benchmark with every method compiled once, fully optimised, before its first call, as
/// the game's code runs in a race; otherwise the timed frames would run code the runtime has not
/// finished optimising, and each iteration, which builds a level afresh, would time the compiler.
/// </summary>
public sealed class OptimisedJob : ManualConfig
{
    public OptimisedJob()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
    }
}
