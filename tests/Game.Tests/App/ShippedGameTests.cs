/*
 * Guards what ships by reflecting over the game assembly and searching the source tree, which it
 * finds by walking up from the test binaries.
 */
using TavroPaint.App;

namespace TavroPaint.Game.Tests.App;

/// <summary>The shipped game holds what a player reaches: its test scenes live with the tests, its art scripts in tools/.</summary>
public sealed class ShippedGameTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The solution file marks the root; a run from a copied output folder finds none and
            // throws.
            if (File.Exists(Path.Combine(dir.FullName, "TavroPaint.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [Fact]
    public void The_game_has_no_test_scenes_and_its_sources_no_authoring_scripts()
    {
        Assert.DoesNotContain(typeof(GameUIController).Assembly.GetTypes(), t => t.Name.EndsWith("Demo", StringComparison.Ordinal));

        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var scripts = Directory.EnumerateFiles(game, "*.py", SearchOption.AllDirectories);
        Assert.Empty(scripts);
        // Shows the script was kept outside the game's sources, not just deleted.
        Assert.True(File.Exists(Path.Combine(RepositoryRoot(), "tools", "CharacterArt", "character_art.py")));
    }
}
