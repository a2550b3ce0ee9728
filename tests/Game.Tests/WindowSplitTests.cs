using System.Reflection;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests;

/// <summary>
/// The window tests run in a process of their own (tests/Game.WindowTests) picked by their trait; a class in the window
/// collection without it would open a second window in the other process and run its frames there, one at a time with
/// everything else.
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
}
