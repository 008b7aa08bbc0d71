using Quarn.Benchmarks;
using Quarn.Engine;

var benchmarks = typeof(Program).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToArray();

if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
{
    Console.WriteLine("usage: dotnet run -c Release --project benchmarks/Quarn.Benchmarks -- <name> [options]");
    Console.WriteLine();
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-10} {b.Description}");
    }

    return args.Length == 0 ? 1 : 0;
}

var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen is null)
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'; --help lists them");
    return 2;
}

// The game's services write tokens and analytics into the data folder: keep them away from the player's.
// Engines given no folder use the platform's, which follows these variables.
var dataFolder = Directory.CreateTempSubdirectory("coinchip-bench-");
Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataFolder.FullName);
Environment.SetEnvironmentVariable("APPDATA", dataFolder.FullName);
try
{
    return chosen.Run(args[1..]);
}
finally
{
    dataFolder.Delete(recursive: true);
}

/// <summary>Entry point of the benchmark runner.</summary>
public partial class Program;
