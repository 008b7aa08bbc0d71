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
public sealed class LongRunningAttribute : Attribute;

/// <summary>Starts the collections marked <see cref="LongRunningAttribute"/> first; the rest keep the runner's order.</summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string DefaultCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLongRunning(c) ? 0 : 1);

    private static bool IsLongRunning(ITestCollection collection)
    {
        var type = collection.CollectionDefinition is IReflectionTypeInfo definition
            ? definition.Type
            : collection.DisplayName.StartsWith(DefaultCollectionPrefix, StringComparison.Ordinal)
                ? typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[DefaultCollectionPrefix.Length..])
                : null;
        return type?.GetCustomAttribute<LongRunningAttribute>() is not null;
    }
}
