using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Hideaway.Desktop.Tests.LongestFirst", "Hideaway.Desktop.Tests")]

namespace Hideaway.Desktop.Tests;

/// <summary>
/// How long a test class takes in all, roughly (seconds, as a whole run of the project with the
/// classes side by side took): the run starts the longest classes first, so that none of them
/// starts last and keeps the run going alone. Unmarked classes are short.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TakesAboutAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}

/// <summary>Orders the test classes (one collection each) by <see cref="TakesAboutAttribute"/>, longest first, then by name.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderByDescending(Seconds).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Seconds(ITestCollection collection)
    {
        var name = collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? collection.DisplayName[Prefix.Length..] : null;
        var type = name is null ? null : typeof(LongestFirst).Assembly.GetType(name);
        return type?.GetCustomAttribute<TakesAboutAttribute>()?.Seconds ?? 0;
    }
}
