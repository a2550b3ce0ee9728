using TavroPaint.Garden;

namespace TavroPaint.Game.Tests.Garden.Toys;

public sealed class GardenScreenTests
{
    [Fact]
    public void The_garden_opens_from_the_pack_and_the_mascot_runs_in()
    {
        using var rig = new GardenRig();
        rig.Open();
        Assert.Equal(TavroAnimationControl.Status.Intro, rig.Tavro.TavroStatus);
        rig.StepSeconds(3);
        Console.WriteLine("ANIM " + rig.Tavro.CurrentAnimation + " " + rig.Tavro.TavroControl?.AnimationState?.GetCurrent(0)?.TrackTime + " data=" + (rig.Tavro.TavroControl?.SkeletonData is null));
        foreach (var l in rig.Scene.Host.Log.Lines) Console.WriteLine("LOG " + l);
        Assert.True(rig.Tavro.ISEnterIngarden);
    }
}
