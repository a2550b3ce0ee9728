namespace TavroPaint.Game.Tests.Modes;

/// <summary>
/// Tests that count the drawing screen's static Next event: any other test pressing Next at the same time would be
/// counted too, so they never run beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NextButtonCollection
{
    public const string Name = "Next button";
}
