/*
 * Checks what the canvas does around a finished picture: popped balloons reveal a scratch card,
 * balloons take matching sprites, and a filled picture wobbles. Each test builds a CaptureRig,
 * adds scene objects where it needs them and calls the canvas directly. ScratchCardBalloons has to
 * be set before the balloon methods have anything to work on, and IswhitebGanimcalled stays set
 * after the wobble so that it does not run again.
 */
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class RevealAnimationTests
{
    [Fact]
    public void Popping_the_last_balloon_reveals_once_and_removes_the_balloons()
    {
        using var rig = new CaptureRig("ScratchMode");
        rig.Canvas.LineConfig.ModeType = "ScratchMode";
        var engine = rig.Stepper.Engine;
        var balloons = engine.CreateObject("ScartchCard_Balloons");
        var holders = Enumerable.Range(0, 3).Select(i =>
        {
            var holder = engine.CreateObject($"img_{i}", balloons.Transform);
            engine.CreateObject("New Sprite", holder.Transform);
            return holder;
        }).ToList();
        rig.Canvas.ScratchCardBalloons = balloons.Transform;

        // An inactive holder counts as a popped balloon. With two of three gone, the picture must
        // stay hidden.
        holders[0].SetActive(false);
        holders[1].SetActive(false);
        rig.Canvas.checkforLevelComplete();
        Assert.False(rig.Neighbours.IsScratchImgReveal);

        holders[2].SetActive(false);
        rig.Canvas.checkforLevelComplete();
        rig.Stepper.Step();
        Assert.True(rig.Neighbours.IsScratchImgReveal);
        Assert.True(balloons.IsDestroyed);
        Assert.Null(rig.Canvas.ScratchCardBalloons);

        // Later checks find nothing left and the reveal already done.
        rig.Neighbours.IsScratchImgReveal = false;
        // The flag was lowered by hand so that a second reveal would show. ScratchCardBalloons is
        // null by now, and the check has to cope with that.
        rig.Canvas.checkforLevelComplete();
        Assert.False(rig.Neighbours.IsScratchImgReveal);
    }

    [Fact]
    public void The_balloons_take_the_sprites_named_like_them()
    {
        using var rig = new CaptureRig("ScratchMode");
        var engine = rig.Stepper.Engine;
        var balloons = engine.CreateObject("ScartchCard_Balloons");
        Sprite Named(string name) => Sprite.FromTexture(new Texture2D(new PixelSurface(2, 2), name));
        var renderers = new[] { "balloon-red-1", "balloon-blue", "plain" }.Select(name =>
        {
            var r = engine.CreateObject("New Sprite", balloons.Transform).AddComponent<SpriteRenderer>();
            r.Sprite = Named(name);
            return r;
        }).ToList();
        rig.Canvas.ScratchCardBalloons = balloons.Transform;

        // The colour word pairs them: balloon-red-1 takes gift_red although gift_green comes
        // first. No gift is blue and "plain" names no colour, so those two renderers keep their
        // sprites.
        rig.Canvas.UpdateValueInscrtchCard([Named("gift_green"), Named("gift_red")]);
        Assert.Equal(["gift_red", "balloon-blue", "plain"], renderers.Select(r => r.Sprite!.Name));
    }

    [Fact]
    public void Tap_to_fill_ends_with_one_wobble_of_both_layers()
    {
        using var rig = new CaptureRig("AutoFill");
        var back = rig.Canvas.BackLayerController.Transform;
        var outline = rig.Canvas.OutlineLayerController!.Transform;

        rig.Canvas.WhiteBgAnimation();
        rig.Stepper.StepSeconds(0.5f);
        rig.Canvas.WhiteBgAnimation(); // a second call while the first runs adds no second wobble
        rig.Stepper.StepSeconds(0.3f);

        // At 0.8 s the wobble is still under way, so the scale is off 1 and input is shut. Both
        // layers must match exactly, or the outline would slip off the painting beneath it.
        Assert.NotEqual(1f, back.LocalScale.X);
        Assert.Equal(back.LocalScale, outline.LocalScale);
        Assert.Equal(back.LocalRotation, outline.LocalRotation);
        Assert.False(rig.Neighbours.canInput);

        rig.Stepper.StepSeconds(2.5f);
        // After 3.3 s in all, the layer is back at rest to three decimals and input is open. The
        // single sound confirms that the call made at 0.5 s started nothing of its own.
        Assert.True(rig.Canvas.IswhitebGanimcalled);
        Assert.True(rig.Neighbours.canInput);
        Assert.Equal(1f, back.LocalScale.X, 3);
        Assert.Equal(0f, back.LocalRotation, 3);
        Assert.Equal(1, rig.Neighbours.Count("CallDrawingCompleteSound"));

        // Once it has run, it does not run again for the picture.
        rig.Canvas.WhiteBgAnimation();
        rig.Stepper.StepSeconds(0.3f);
        Assert.Equal(1f, back.LocalScale.X, 3);
        Assert.Equal(1, rig.Neighbours.Count("CallDrawingCompleteSound"));
    }
}
