/*
 * Opens the garden under a chosen theme and checks which named decorations are active and how they
 * answer a press. Open swaps the static theme, builds a GardenRig, skips its intro and hands it to
 * the test, which disposes it. Decoration then finds an object by name under the mascot's content.
 * The tap test presses, steps the host once, and reads the animator, the particles and the static
 * input gate.
 */
using TavroPaint.App;
using TavroPaint.Garden;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The shipped garden's Easter decorations: shown in the Easter theme only, each answering a tap its own way.</summary>
public sealed class GardenEasterTests
{
    private static readonly string[] Decorations = ["3_Big_Eggs", "3_Eggs", "Egg_Basket", "Egg_Bunny", "Fence_Egg", "Pot Rabbit", "Normal_BunchEgg"];

    [Theory]
    [InlineData(Themes.Regular, false)]
    [InlineData(Themes.WinterTheme, false)]
    [InlineData(Themes.EasterTheme, true)]
    public void The_seven_decorations_show_only_in_the_Easter_theme(Themes theme, bool shown)
    {
        using var rig = Open(theme);
        foreach (var name in Decorations)
            Assert.True(Decoration(rig, name).ActiveInHierarchy == shown, $"{name} shown: {!shown}");
    }

    // Decoration, the state its tap plays (none: it only sparkles), the sparkle child (none: it has none).
    [Theory]
    [InlineData("3_Big_Eggs", "3_Big_Eggs", "Shine")]
    [InlineData("3_Eggs", "3_Eggs", "Image/Shine")]
    [InlineData("Egg_Basket", "Egg_Basket", "Basket_Img/Shine")]
    [InlineData("Egg_Bunny", "Egg_Bunny", null)]
    [InlineData("Fence_Egg", "Fence_Egg", null)]
    [InlineData("Pot Rabbit", "Easter_Pot_Rabbit", null)]
    [InlineData("Normal_BunchEgg", null, "Shine")]
    public void A_tap_hops_the_decoration_once_and_sparkles_and_a_tap_during_the_hop_is_ignored(string name, string? state, string? sparkle)
    {
        using var rig = Open(Themes.EasterTheme);
        var decoration = Decoration(rig, name);
        rig.Scene.Gate.EnableInput();
        decoration.GetComponent<Button>()!.Press();
        rig.Scene.Host.Step();

        var animator = decoration.GetComponent<Animator>();
        // A null state means the decoration must have no Animator, so the hop checks further down
        // do not apply to it.
        if (state is null) Assert.Null(animator);
        else Assert.Equal(state, animator!.CurrentStateName);
        if (sparkle is not null) Assert.True(decoration.Transform.Find(sparkle)!.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(InputController.canInput);

        if (state is null) return;
        // The gate opens after 0.5 s, the hop still plays: the tap changes nothing; once it is over, it hops again.
        rig.StepSeconds(0.55);
        // Kept before the second press: a restarted hop would fall back towards 0, below this
        // value.
        var at = animator!.NormalizedTime;
        decoration.GetComponent<Button>()!.Press();
        rig.Scene.Host.Step();
        Assert.Equal(state, animator.CurrentStateName);
        Assert.True(animator.NormalizedTime >= at, "the hop did not start over");
        // With the 0.55 s before, about 1.15 s have passed since the first press, enough for the
        // hop to end in Rest.
        rig.StepSeconds(0.6);
        Assert.Equal("Rest", animator.CurrentStateName);
        rig.Scene.Gate.EnableInput();
        decoration.GetComponent<Button>()!.Press();
        rig.Scene.Host.Step();
        Assert.Equal(state, animator.CurrentStateName);
    }

    /// <summary>
    /// The theme is static, so the finally puts it back even when opening throws; until then the
    /// garden opens under the wanted one.
    /// </summary>
    private static GardenRig Open(Themes theme)
    {
        var before = GameUIController.ActiveTheme;
        GameUIController.ActiveTheme = theme;
        var rig = new GardenRig();
        try
        {
            rig.Open();
            rig.SkipIntro();
        }
        finally
        {
            GameUIController.ActiveTheme = before;
        }

        return rig;
    }

    private static GameObject Decoration(GardenRig rig, string name) =>
        All(rig.Tavro._Content!).Select(t => t.GameObject).First(g => g.Name == name);

    /// <summary>
    /// Parents come before their children, and hidden objects are walked too, which the rows
    /// expecting a hidden decoration rely on.
    /// </summary>
    private static IEnumerable<Transform> All(Transform root) => root.Children.SelectMany(All).Prepend(root);
}
