/*
 * Runs filter strings through TestCaseFilter.Parse and compares the outcome with what is expected:
 * a verdict from Matches for a well-formed filter, a FormatException for a malformed one. Each
 * verdict row supplies one test name and at most one Category trait, so operators, letter case,
 * brackets and precedence are checked without loading real tests.
 */
namespace TavroPaint.Game.Tests;

/// <summary>The filter reader behind the split guard reads a filter as `dotnet test` does.</summary>
public sealed class TestCaseFilterTests
{
    /// <summary>
    /// An empty category means a test with no trait at all, so Category!=Window holds for it and
    /// Category=Window does not.
    /// </summary>
    [Theory]
    [InlineData("Category!=Window", "A.B.Test", "", true)]
    [InlineData("Category!=Window", "A.B.Test", "Window", false)]
    [InlineData("Category=Window", "A.B.Test", "", false)]
    [InlineData("category=window", "A.B.Test", "Window", true)]
    [InlineData("FullyQualifiedName~a.b.", "A.B.Test", "", true)]
    [InlineData("FullyQualifiedName~A.B.", "A.BC.Test", "", false)]
    [InlineData("FullyQualifiedName=A.B.Test", "A.B.Test", "", true)]
    [InlineData("FullyQualifiedName=A.B.Test", "A.B.Tests", "", false)]
    [InlineData("FullyQualifiedName!~A.B.&FullyQualifiedName!~A.C.", "A.C.Test", "", false)]
    [InlineData("FullyQualifiedName!~A.B.&FullyQualifiedName!~A.C.", "A.D.Test", "", true)]
    [InlineData("Category!=Window&(FullyQualifiedName~A.B.|FullyQualifiedName~A.C.)", "A.C.Test", "", true)]
    [InlineData("Category!=Window&(FullyQualifiedName~A.B.|FullyQualifiedName~A.C.)", "A.C.Test", "Window", false)]
    // & binds before |: this reads as (window and A.B.) or A.C.
    [InlineData("Category=Window&FullyQualifiedName~A.B.|FullyQualifiedName~A.C.", "A.C.Test", "", true)]
    [InlineData("Category=Window&FullyQualifiedName~A.B.|FullyQualifiedName~A.C.", "A.B.Test", "", false)]
    public void A_filter_picks_the_tests_dotnet_test_would(string filter, string name, string category, bool runs)
    {
        (string, string)[] traits = category.Length > 0 ? [("Category", category)] : [];

        Assert.Equal(runs, TestCaseFilter.Parse(filter).Matches(name, traits));
    }

    /// <summary>
    /// The rows fail at different points: a bracket still open at the end, no operator after the
    /// name, an empty value, and a ) left over once Parse has read a complete condition.
    /// </summary>
    [Theory]
    [InlineData("Category!=Window&(FullyQualifiedName~A.")]
    [InlineData("Category")]
    [InlineData("Category=")]
    [InlineData("Category=Window)")]
    public void A_broken_filter_is_refused(string filter) => Assert.Throws<FormatException>(() => TestCaseFilter.Parse(filter));
}
