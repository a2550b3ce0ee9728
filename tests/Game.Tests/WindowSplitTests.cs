using System.Reflection;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests;

/// <summary>
/// The window tests run in a process of their own (tests/Game.WindowTests) picked by their trait; a class in the window
/// collection without it would open a second window in the other process and run its frames there, one at a time with
/// everything else. The headless tests run in two more (tests/Game.Tests and tests/Game.Tests.More), picked by
/// namespace.
/// </summary>
public sealed class WindowSplitTests
{
    private static string? Argument(Type type, Type attribute, int index) =>
        type.GetCustomAttributesData().Where(a => a.AttributeType == attribute)
            .Select(a => a.ConstructorArguments[index].Value as string).FirstOrDefault(v => v is not null);

    private static bool TraitIsWindow(Type type) =>
        type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && (string?)a.ConstructorArguments[0].Value == "Category" && (string?)a.ConstructorArguments[1].Value == "Window");

    [Fact]
    public void Every_class_in_the_window_collection_carries_the_window_trait_and_only_those_do()
    {
        var types = typeof(WindowSplitTests).Assembly.GetTypes();
        var inWindow = types.Where(t => Argument(t, typeof(CollectionAttribute), 0) == "Window").Select(t => t.FullName).ToHashSet();
        var traited = types.Where(TraitIsWindow).Select(t => t.FullName).ToHashSet();

        Assert.NotEmpty(inWindow);
        Assert.Empty(inWindow.Except(traited));
        Assert.Empty(traited.Except(inWindow));
    }

    [Fact]
    public void Every_test_that_opens_the_window_is_in_the_window_collection()
    {
        var windowTests = typeof(WindowSplitTests).Assembly.GetTypes()
            .Where(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Any(m => m.GetCustomAttributes().Any(a => a is WindowFactAttribute or WindowTheoryAttribute)))
            .ToList();

        Assert.NotEmpty(windowTests);

        Assert.All(windowTests, t => Assert.Equal("Window", Argument(t, typeof(CollectionAttribute), 0)));
    }

    // The filters each project runs when `dotnet test` names none (tests/GameTestSplit.props, built into this assembly).
    private static Dictionary<string, TestCaseFilter> ProjectFilters() =>
        typeof(WindowSplitTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Where(a => a.Key.StartsWith("TestFilter:", StringComparison.Ordinal))
            .ToDictionary(a => a.Key["TestFilter:".Length..], a => TestCaseFilter.Parse(a.Value!));

    private static List<(string Name, (string Name, string Value)[] Traits)> TestCases() =>
        typeof(WindowSplitTests).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false })
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.GetCustomAttributes<FactAttribute>(true).Any())
                .Select(m => (t.FullName + "." + m.Name, Traits(t).Concat(Traits(m)).ToArray())))
            .ToList();

    private static IEnumerable<(string Name, string Value)> Traits(MemberInfo member) =>
        (member is Type { BaseType: { } parent } ? Traits(parent) : [])
        .Concat(member.GetCustomAttributesData().Where(a => a.AttributeType == typeof(TraitAttribute))
            .Select(a => ((string)a.ConstructorArguments[0].Value!, (string)a.ConstructorArguments[1].Value!)));

    [Fact]
    public void Every_game_test_runs_in_exactly_one_of_the_test_processes()
    {
        var filters = ProjectFilters();
        var cases = TestCases();

        Assert.Equal(["Game.Tests", "Game.Tests.More", "Game.WindowTests"], filters.Keys.Order());
        Assert.Contains(cases, c => c.Name == typeof(WindowSplitTests).FullName + "." + nameof(Every_game_test_runs_in_exactly_one_of_the_test_processes));
        var wrong = cases.Select(c => (c.Name, In: filters.Where(f => f.Value.Matches(c.Name, c.Traits)).Select(f => f.Key).ToList()))
            .Where(c => c.In.Count != 1).Select(c => $"{c.Name}: {(c.In.Count == 0 ? "none" : string.Join(" and ", c.In))}").ToList();
        Assert.Empty(wrong);
        // A filter that picks nothing is a misspelt one.
        Assert.All(filters, f => Assert.Contains(cases, c => f.Value.Matches(c.Name, c.Traits)));
    }
}
