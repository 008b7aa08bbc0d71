namespace Quarn.Benchmarks;

/// <summary>
/// One named benchmark of the runner. Implementations are found by reflection, so adding a
/// benchmark is adding a class. Each prints its result lines as "&lt;name&gt; key=value ...".
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark; returns the process exit code.</summary>
    int Run(string[] args);
}
