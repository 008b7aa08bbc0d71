using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Quarn.HyperCasualGame.Tests.LongRunningFirst", "Quarn.HyperCasualGame.Tests")]

namespace Quarn.HyperCasualGame.Tests;

/// <summary>
/// Marks a test class, or a collection definition, whose tests take long in a row (games played in
/// other processes, many stages): its collection starts before the short ones, so the suite does not
/// wait for it at the end.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute
{
    /// <summary>
    /// The time goes to games in other processes, which this process only waits for: these start
    /// first of all (the runner gives twice as many test threads as cores, see xunit.runner.json,
    /// so their waiting leaves the cores to the tests that compute).
    /// </summary>
    public bool OtherProcesses { get; init; }
}

/// <summary>
/// Starts the collections marked <see cref="LongRunningAttribute"/> first, those waiting on other
/// processes before the others; the rest keep the runner's order.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string DefaultCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => MarkOf(c) switch
        {
            { OtherProcesses: true } => 0,
            not null => 1,
            null => 2,
        });

    private static LongRunningAttribute? MarkOf(ITestCollection collection)
    {
        var type = collection.CollectionDefinition is IReflectionTypeInfo definition
            ? definition.Type
            : collection.DisplayName.StartsWith(DefaultCollectionPrefix, StringComparison.Ordinal)
                ? typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[DefaultCollectionPrefix.Length..])
                : null;
        return type?.GetCustomAttribute<LongRunningAttribute>();
    }
}
