using CaseMatch = System.Func<string, System.Collections.Generic.IReadOnlyCollection<(string Name, string Value)>, bool>;

namespace TavroPaint.Game.Tests;

/// <summary>
/// A test run's case filter as `dotnet test` reads one (`Category!=Window&amp;(FullyQualifiedName~A.|...)`): conditions on
/// the fully qualified name or a trait, with =, !=, ~ (contains) and !~, joined by &amp; (binding first) and |, with
/// brackets; names and values compare without case.
/// </summary>
public sealed class TestCaseFilter
{
    private readonly CaseMatch _matches;

    private TestCaseFilter(CaseMatch matches) => _matches = matches;

    /// <summary>Whether a test of this fully qualified name and these traits runs under the filter.</summary>
    public bool Matches(string fullyQualifiedName, IReadOnlyCollection<(string Name, string Value)> traits) =>
        _matches(fullyQualifiedName, traits);

    public static TestCaseFilter Parse(string filter)
    {
        var at = 0;
        var matches = Or(filter, ref at);
        if (at != filter.Length) throw new FormatException($"Unexpected '{filter[at]}' at {at} in the filter {filter}");
        return new TestCaseFilter(matches);
    }

    private static CaseMatch Or(string s, ref int at)
    {
        var any = new List<CaseMatch> { And(s, ref at) };
        while (at < s.Length && s[at] == '|')
        {
            at++;
            any.Add(And(s, ref at));
        }

        return (name, traits) => any.Any(m => m(name, traits));
    }

    private static CaseMatch And(string s, ref int at)
    {
        var all = new List<CaseMatch> { Condition(s, ref at) };
        while (at < s.Length && s[at] == '&')
        {
            at++;
            all.Add(Condition(s, ref at));
        }

        return (name, traits) => all.All(m => m(name, traits));
    }

    private static CaseMatch Condition(string s, ref int at)
    {
        if (at < s.Length && s[at] == '(')
        {
            at++;
            var inner = Or(s, ref at);
            if (at >= s.Length || s[at] != ')') throw new FormatException($"A bracket is not closed in the filter {s}");
            at++;
            return inner;
        }

        var start = at;
        while (at < s.Length && s[at] is not ('=' or '~' or '!')) at++;
        var property = s[start..at];
        var negated = at < s.Length && s[at] == '!';
        if (negated) at++;
        if (at >= s.Length || s[at] is not ('=' or '~')) throw new FormatException($"No operator after '{property}' in the filter {s}");
        var contains = s[at++] == '~';
        start = at;
        while (at < s.Length && s[at] is not ('&' or '|' or ')')) at++;
        var value = s[start..at];
        if (property.Length == 0 || value.Length == 0) throw new FormatException($"An empty name or value in the filter {s}");

        bool Test(string candidate) => contains
            ? candidate.Contains(value, StringComparison.OrdinalIgnoreCase)
            : candidate.Equals(value, StringComparison.OrdinalIgnoreCase);

        // A negated condition holds when no value of the property passes (a test without the trait included).
        return (name, traits) =>
        {
            IEnumerable<string> values = property.Equals("FullyQualifiedName", StringComparison.OrdinalIgnoreCase)
                ? [name]
                : traits.Where(t => t.Name.Equals(property, StringComparison.OrdinalIgnoreCase)).Select(t => t.Value);
            return values.Any(Test) != negated;
        };
    }
}
