/*
 * Checks how keyboard focus moves through the picture chooser: the links between its tiles and
 * buttons, and the option it starts on. Open builds a shell scene for one mode, writes the
 * requested number of own pictures and spawns the chooser. It runs inside WithKeyboard, because
 * the links are made while the chooser opens; the tests then read them after the switch is off
 * again.
 */
using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Pictures;

public class ChooserNavigationTests
{
    /// <summary>
    /// The switch is static and shared with other tests, so it is turned off even when the body
    /// throws. It goes back to false, not to its earlier value.
    /// </summary>
    private static T WithKeyboard<T>(Func<T> body)
    {
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            return body();
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }

    /// <summary>
    /// The preferences, mode and picture files have to be in place before the screen is spawned.
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    private static (ShellScene Scene, SelectPicturePopup Chooser) Open(string mode, string screen, int ownPictures)
    {
        var scene = new ShellScene();
        SelectPictureTemplates.Register(scene.Engine);
        scene.Ui.CurrentModeType = mode;
        scene.Engine.Prefs.SetInt("GlowAndBlankSheet", mode == "BlankSheet" ? 2 : 1);
        scene.Engine.Prefs.SetInt("ConnectDots", mode == "ConnectDotsAuto" ? 2 : 1);
        var dir = Path.Combine(scene.Engine.Storage.Root, "BlankSheet");
        Directory.CreateDirectory(dir);
        for (var k = 1; k <= ownPictures; k++) File.WriteAllBytes(Path.Combine(dir, $"BlankImg_{k}.png"), [1]);
        var chooser = scene.Stack.SpawnUIScreen(screen, false, true)!.GetComponent<SelectPicturePopup>()!;
        scene.Host.StepSeconds(0.3);
        return (scene, chooser);
    }

    /// <summary>
    /// Takes the active children that have a child of their own, in grid order; the Selectable sits
    /// on that first child, not on the tile itself.
    /// </summary>
    private static Selectable[] Tiles(SelectPicturePopup chooser) =>
        chooser.ScrollContent!.Children.Where(c => c.GameObject.ActiveSelf && c.ChildCount > 0)
            .Select(c => c.GetChild(0).GameObject.GetComponent<Selectable>()!).ToArray();

    [Fact]
    public void Seven_tiles_link_in_rows_of_three_and_the_last_row_leads_to_the_delete_panel()
    {
        var (scene, chooser) = WithKeyboard(() => Open("BlankSheet", SelectPictureTemplates.Glow, 6));
        using var _ = scene;
        var t = Tiles(chooser);
        // Six own pictures and the plus tile, which comes first.
        Assert.Equal(7, t.Length);
        Assert.Equal("PlusObj", t[0].Transform.Parent!.Name);
        var selectAll = chooser.btnSelectAll!;
        // Tile 6 stands alone in the third row. Tiles 4 and 5 would lead down to tiles 7 and 8,
        // which don't exist, so they go to the delete panel too.
        Assert.Same(selectAll, t[6].Navigation.SelectOnRight);
        Assert.Same(selectAll, t[6].Navigation.SelectOnDown);
        Assert.Same(selectAll, t[4].Navigation.SelectOnDown);
        Assert.Same(selectAll, t[5].Navigation.SelectOnDown);
        // Up and down move by three indexes: from 3 to 0, and from 1 to 4.
        Assert.Same(t[0], t[3].Navigation.SelectOnUp);
        Assert.Same(t[4], t[1].Navigation.SelectOnDown);
        var glow = chooser.GlowMode!.GetComponent<Selectable>();
        // Nothing lies above or to the left of the first tile, so both directions leave the grid
        // for the mode option.
        Assert.Same(glow, t[0].Navigation.SelectOnUp);
        Assert.Same(glow, t[0].Navigation.SelectOnLeft);
        Assert.Same(t[6], chooser.btnCloseContent!.Navigation.SelectOnUp);
        Assert.Same(chooser.DeleteButton!.GetComponent<Selectable>(), chooser.btnCloseContent.Navigation.SelectOnRight);

        var nav = chooser.GetComponent<ExplicitKeyboardNavigation>()!;
        Assert.True(nav.IsListLoaded);
        Assert.Equal(3, nav.lstOfDefaultSelectables.Count(e => e.selectableObject!.GetComponent<SelectScrollObject>() is { Row_ID: 1 }));
        Assert.Equal("bg", nav.lstOfExplicitSelectables.First(e => e.selectableObject == t[2]).HighLightParent!.Name);
        // Rows count from 1, so tile 6 is in row 6 / 3 + 1 = 3.
        Assert.Equal(3, t[6].GetComponent<SelectScrollObject>()!.Row_ID);
        // The free-drawing chooser starts on its current option.
        Assert.Same(chooser.BlankSheet, EventSystem.Of(scene.Engine)!.CurrentSelectedGameObject);
    }

    [Fact]
    public void An_own_picture_chooser_without_pictures_links_its_plus_tile_right_to_the_delete_button()
    {
        var (scene, chooser) = WithKeyboard(() => Open("GlowMode", SelectPictureTemplates.Glow, 0));
        using var _ = scene;
        var t = Tiles(chooser);
        Assert.Single(t);
        // With no picture beside it, the plus tile is the last tile as well as the first, and
        // going right leaves the grid.
        Assert.Same(chooser.DeleteButton!.GetComponent<Selectable>(), t[0].Navigation.SelectOnRight);
    }

    [Theory]
    [InlineData("ConnectDotsAuto", "ConnectDots")]
    [InlineData("ConnectDotsFree", "ConnectDotsFree")]
    public void The_connect_dots_chooser_starts_on_the_option_of_its_mode(string mode, string option)
    {
        var (scene, chooser) = WithKeyboard(() => Open(mode, SelectPictureTemplates.ConnectDot, 0));
        using var _ = scene;
        // The option named ConnectDots belongs to the auto mode, so the names of mode and option
        // differ in one of the two cases.
        Assert.Equal(option, EventSystem.Of(scene.Engine)!.CurrentSelectedGameObject?.Name);
        Assert.Same(chooser.btnClose, chooser.ConnectDotsFree!.GetComponent<Selectable>()!.Navigation.SelectOnUp);
        Assert.Equal(mode, scene.Ui.CurrentModeType);
        Assert.Equal(12, chooser.defaultcontentcount);
    }
}
