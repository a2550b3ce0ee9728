/*
 * Exercises picking up, carrying, throwing and releasing the garden mascot, along with his idle
 * walk and the arrows that point to him when he is out of view. The first tests call the pure
 * helpers DepthScale and ThrowVelocity; the others open a GardenRig, usually place him with
 * SkipIntro and step the scene. Some call the drag control's methods directly, while the carrying
 * tests send pointer events through PickUpByTheTummy and DragTo. Two coordinate systems meet here:
 * anchored positions in the garden strip, and the world units of the drag control, whose C0 and C2
 * are the view's bottom-left and top-right corners.
 */
using System.Numerics;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using static TavroPaint.Garden.TavroAnimationControl;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The child's hands on the garden mascot, on the garden screen built from the shipped pack.</summary>
public sealed class GardenDragTests
{
    /// <summary>
    /// The scale is 1 up to -320 and 0.85 from 100 upwards. Halfway, at (-320 + 100) / 2 = -110, it
    /// is (1 + 0.85) / 2 = 0.925; -500 and 260 show that it stays flat beyond both ends.
    /// </summary>
    [Theory]
    [InlineData(-320, 1)]
    [InlineData(-500, 1)]
    [InlineData(-110, 0.925)]
    [InlineData(100, 0.85)]
    [InlineData(260, 0.85)]
    public void Held_higher_up_the_garden_the_mascot_is_smaller(float anchoredY, float scale) =>
        Assert.Equal(scale, TavroDragControl.DepthScale(anchoredY), 3);

    /// <summary>
    /// A throw that is too fast is set to a speed below ones that pass unchanged: 12 becomes 7
    /// while 9 stays 9. Above the back band 6 becomes 3 and 3.5 stays. A duration of zero must give
    /// no speed instead of a division by zero.
    /// </summary>
    [Theory]
    // distance moved (world units), seconds, above the back band, resulting speed
    [InlineData(12, 1, false, 7)]
    [InlineData(9, 1, false, 9)]
    [InlineData(6, 1, true, 3)]
    [InlineData(3.5, 1, true, 3.5)]
    [InlineData(4, 0, false, 0)]
    public void A_throw_keeps_its_direction_and_caps_its_speed(float distance, float seconds, bool aboveBackBand, float speed)
    {
        var direction = Vector2.Normalize(new Vector2(3, 4));
        var v = TavroDragControl.ThrowVelocity(direction * distance, seconds, aboveBackBand);
        Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y));
        Assert.Equal(speed, v.Length(), 3);
        // The slope shows that direction survives the cap, here 4 / 3. It is skipped at zero
        // speed, where the quotient would be 0 / 0.
        if (speed > 0) Assert.Equal(direction.Y / direction.X, v.Y / v.X, 3);
    }

    [Fact]
    public void A_calm_release_in_the_middle_band_settles_on_its_line_at_its_size()
    {
        using var rig = new GardenRig();
        rig.Open();
        // He starts halfway between the two lines, so reaching Layer2 takes a real move and shows
        // which of them is chosen.
        rig.SkipIntro(1000, (rig.Line("Layer2") + rig.Line("Layer4")) / 2);
        rig.Drag.SetTavroAccrodingTolayer(false);
        rig.StepSeconds(0.4);
        Assert.Equal(rig.Line("Layer2"), rig.MascotRect.AnchoredPosition.Y, 1);
        Assert.Equal(0.92f, rig.Tavro.Transform.LocalScale.X, 3);
        Assert.Equal(Status.Idle, rig.Tavro.TavroStatus);
        Assert.Equal(GardenAnimations.HangingRelease, rig.Tavro.CurrentAnimation);
        Assert.Equal(16, rig.Tavro.TavroCanvas!.SortingOrder);
    }

    /// <summary>
    /// A calm release near the start falls to BGLayer at full size. The same upward throw ends on
    /// Layer4 at 0.85, or on BGLayer at full size when it happens over the board.
    /// </summary>
    [Theory]
    [InlineData(250, 0, false, "BGLayer", 1)]
    [InlineData(1000, 2, false, "Layer4", 0.85)]
    [InlineData(1000, 2, true, "BGLayer", 1)]
    public void Let_go_near_the_start_or_thrown_he_falls_onto_a_floor_and_lands(float x, float vy, bool overBoard, string floor, float scale)
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(x, rig.Line("Layer4") + 60);
        var drag = rig.Drag;
        // Set by hand because no finger throws him here; the wait below ends when the landing
        // clears it.
        drag._isthrown = true;
        // No vertical speed stands for a calm release, which goes through the layer choice.
        // Otherwise the state of a throw is set up directly: gravity, velocity, and then the
        // floors that can catch him.
        if (vy == 0)
        {
            drag.SetTavroAccrodingTolayer(overBoard);
        }
        else
        {
            drag.GravityScale = 1.5f;
            drag.Velocity = new Vector2(0.5f, vy);
            drag.SetColliders(overBoard);
        }

        Assert.True(rig.Scene.Host.StepUntil(() => !drag._isthrown, 600), "he never landed");
        Assert.Equal(rig.Line(floor), rig.MascotRect.AnchoredPosition.Y, 1);
        if (floor == "BGLayer") Assert.Equal(scale, rig.Tavro.Transform.LocalScale.X, 3);
        else Assert.Equal(scale, rig.Tavro.Transform.LocalScale.X, 3);
        Assert.Equal(Status.Idle, rig.Tavro.TavroStatus);
        // Gravity has to be off again after landing, or he would go on falling from the line he
        // rests on.
        Assert.Equal(0, drag.GravityScale);
    }

    /// <summary>
    /// With nothing under the finger, position decides and 5000 itself counts as over the board.
    /// The two board objects count at any of the tested positions, and another object such as the
    /// piano cancels the effect even at 5300.
    /// </summary>
    [Theory]
    [InlineData(5000, null, true)]
    [InlineData(5600, null, true)]
    [InlineData(4999, null, false)]
    [InlineData(1000, "DrawingBoard", true)]
    [InlineData(1000, "_texturePainter", true)]
    [InlineData(5300, "Piano", false)]
    public void Over_the_finger_paint_board_the_bands_are_ignored(float x, string? under, bool ignored)
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(x);
        var thing = under is null ? null : rig.Engine.CreateObject(under);
        Assert.Equal(ignored, rig.Drag.CheckItsIgnoreBoard(thing));
    }

    [Fact]
    public void A_toy_under_the_finger_pulses_and_goes_back_to_its_rest_size_when_the_finger_leaves()
    {
        using var rig = new GardenRig();
        rig.Open();
        var plane = rig.Tavro._Content!.FindDeep("Plane")!.GameObject;
        // A known rest size makes the numbers simple: the pulse reaches 0.2 × 1.075 = 0.215 and
        // must come back to 0.2.
        plane.Transform.LocalScale = new Vector3(0.2f);
        rig.Drag.HighLightingtheObject(plane, false);
        rig.StepSeconds(0.3);
        Assert.Equal(0.215f, plane.Transform.LocalScale.X, 2);
        // The second argument tells the control that the finger has left; false starts the pulse
        // and true ends it.
        rig.Drag.HighLightingtheObject(plane, true);
        rig.StepSeconds(0.25);
        Assert.Equal(0.2f, plane.Transform.LocalScale.X, 3);
        Assert.Null(rig.Drag.MyTween);
    }

    [Fact]
    public void After_fifteen_quiet_seconds_he_walks_and_fifteen_seconds_later_he_stops_at_the_end_of_a_loop()
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(1500);
        // Reports no touch, so the quiet time can build up without interruption.
        rig.Drag.TouchSource = () => false;
        rig.StepSeconds(14.8);
        Assert.Equal(Status.Idle, rig.Tavro.TavroStatus);
        // Crosses the 15 s mark, from 14.8 to 15.2. The later steps reach 29.2, still walking, and
        // then 30.4, just past the second limit.
        rig.StepSeconds(0.4);
        Assert.True(GardenAnimations.IsWalking(rig.Tavro.TavroStatus));
        var x0 = rig.MascotRect.AnchoredPosition.X;
        rig.StepSeconds(14);
        Assert.True(GardenAnimations.IsWalking(rig.Tavro.TavroStatus));
        Assert.NotEqual(x0, rig.MascotRect.AnchoredPosition.X);
        rig.StepSeconds(1.2);
        // The stop may still be waiting for the walk loop to finish, so either the request flag or
        // the idle state is accepted; the next check gives the loop up to 120 steps to end.
        Assert.True(rig.Data.SetTavroIdle || rig.Tavro.TavroStatus == Status.Idle);
        Assert.True(rig.Scene.Host.StepUntil(() => rig.Tavro.TavroStatus == Status.Idle, 120), "the walk did not stop");
    }

    [Fact]
    public void Out_of_view_on_the_right_the_left_arrow_shows_above_him_and_brings_the_view_back()
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(3000);
        var arrow = rig.Drag.ArrowLeft!;
        rig.Scene.Host.Step();
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(rig.MascotRect.AnchoredPosition.Y + 100, arrow.RectTransform!.AnchoredPosition.Y, 1);
        Assert.False(rig.Drag.ArrowRight!.ActiveSelf);

        rig.Drag.ArrowButtonClicked();
        var width = ((RectTransform)rig.Tavro._Content!.Parent!).Size.X;
        // The strip position that brings x = 3000 to the middle of the view. In a view 1920 wide
        // that is 960 - 3000 = -2040, and at 1500 a second the scroll takes 1.36 s; short scrolls
        // still take at least 0.5 s.
        var target = width / 2 - 3000;
        var seconds = Math.Max(0.5, Math.Abs(target) / 1500);
        rig.StepSeconds(seconds + 0.1);
        Assert.Equal(target, rig.Tavro._Content.AnchoredPosition.X, 1);
        rig.Scene.Host.Step(2);
        Assert.False(arrow.ActiveSelf);
        // Scrolling by hand has to work again once the view has arrived.
        Assert.True(rig.Data.scrollHandler!.Horizontal);
    }

    [Fact]
    public void Either_arrow_stands_wholly_inside_the_view_as_far_in_from_its_edge_as_the_other()
    {
        using var rig = new GardenRig();
        rig.Open();
        var view = Span(rig.Drag.viewportTransform!);

        rig.SkipIntro(3000);
        rig.Scene.Host.Step();
        Assert.True(rig.Drag.ArrowLeft!.ActiveSelf);
        // The names tell where an arrow stands, not where it points: the left arrow stands at the
        // right edge, because the mascot is out of view on that side.
        var atRight = Span(rig.Drag.ArrowLeft.RectTransform!);

        rig.SkipIntro(200);
        // Scrolls the strip well past x = 200, which leaves him out of view on the left and calls
        // up the other arrow.
        rig.Tavro._Content!.AnchoredPosition = new Vector2(-2500, 0);
        rig.Scene.Host.Step(2);
        Assert.True(rig.Drag.ArrowRight!.ActiveSelf);
        var atLeft = Span(rig.Drag.ArrowRight.RectTransform!);

        Assert.InRange(atLeft.Min, view.Min, view.Max);
        Assert.InRange(atRight.Max, view.Min, view.Max);
        // The arrows bob outwards from where they show; a frame's bob is under a unit.
        Assert.Equal(view.Max - atRight.Max, atLeft.Min - view.Min, 0);
    }

    /// <summary>The horizontal extent of a rectangle on screen, turned or not.</summary>
    private static (float Min, float Max) Span(RectTransform rect)
    {
        // A turned rectangle does not list its corners from left to right, so the extent is taken
        // as the smallest and largest X.
        var xs = rect.GetWorldCorners().Select(c => c.X).ToArray();
        return (xs.Min(), xs.Max());
    }

    /// <summary>Pressed on his tummy and picked up, as the event system sends it.</summary>
    private static void PickUpByTheTummy(GardenRig rig)
    {
        var tummy = rig.Drag.Tummy!;
        var at = new Vector2(tummy.Transform.Position.X, tummy.Transform.Position.Y);
        // The event names the tummy as the object under the pointer, and the press comes before
        // the drag begins. The assertion at the end stops a failed pick-up from surfacing later as
        // a puzzling position error.
        var e = GardenPointer.At(rig.Engine, at, tummy.GameObject);
        rig.Drag.OnPointerDown(e);
        rig.Drag.OnBeginDrag(e);
        rig.Scene.Host.Step();
        Assert.True(rig.Data.iSdrag, "he was not picked up");
    }

    /// <summary>
    /// Sends one drag event and steps one frame, so the control has reacted before the caller looks
    /// at the result.
    /// </summary>
    private static void DragTo(GardenRig rig, Vector2 screen)
    {
        var e = GardenPointer.At(rig.Engine, screen);
        rig.Drag.OnDrag(e);
        rig.Scene.Host.Step();
    }

    [Fact]
    public void Held_he_stays_inside_the_view_and_at_its_edges_the_garden_scrolls_at_eight_units_a_second()
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(1500);
        var drag = rig.Drag;
        var content = rig.Tavro._Content!;
        var space = GardenSpace.Of(rig.Engine);
        // Away from the edges first: the view holds still.
        content.AnchoredPosition = new Vector2(-1000, 0);
        PickUpByTheTummy(rig);
        drag.SetTavroWithinBounds((drag.C0 + drag.C2) / 2);
        rig.StepSeconds(0.5);
        // He is held in the middle of the view, so the strip must not have moved from where it was
        // put.
        Assert.Equal(-1000, content.AnchoredPosition.X, 1);

        // Far past the top right: held one unit inside the right edge and 3.8 under the top, so his head stays in.
        drag.SetTavroWithinBounds(drag.C2 + new Vector2(20, 20));
        Assert.Equal(drag.C2.X - 1, drag.WorldPosition.X, 2);
        Assert.Equal(drag.C2.Y - 3.8f, drag.WorldPosition.Y, 2);
        Assert.InRange(rig.Tavro.Transform.LocalScale.X, 0.85f, 0.87f); // up there he is seen from afar
        // Far past the bottom left: one unit inside the left edge, on the view's floor, full size.
        drag.SetTavroWithinBounds(drag.C0 - new Vector2(20, 20));
        Assert.Equal(drag.C0.X + 1, drag.WorldPosition.X, 2);
        Assert.Equal(drag.C0.Y, drag.WorldPosition.Y, 2);
        Assert.Equal(1f, rig.Tavro.Transform.LocalScale.X, 3);

        // At the left edge the garden comes from the left, at the right edge from the right: 8 units a second.
        var unitsToDesign = space.PixelsPerUnit / content.LossyScale.X;
        // The left point lies 1.2 units inside its edge and the right one 0.8, both within reach
        // of the scrolling. A positive sign means the strip moves right, which brings in the
        // garden from the left.
        foreach (var (atEdge, sign) in new[] { (drag.C0 + new Vector2(1.2f, 3), 1f), (drag.C2 - new Vector2(0.8f, 5), -1f) })
        {
            drag.SetTavroWithinBounds(atEdge);
            var x0 = content.AnchoredPosition.X;
            var t0 = rig.Engine.Time.GameTime;
            rig.StepSeconds(1);
            // The strip moves in its own design units, so the distance is divided by unitsToDesign
            // to get world units, and then by the game time that really passed, which need not be
            // exactly one second.
            var moved = (content.AnchoredPosition.X - x0) / unitsToDesign / (rig.Engine.Time.GameTime - t0);
            Assert.Equal(8 * sign, moved, 0.4);
        }

        // The strip never leaves the view: held at the right edge long enough, it stops at its end.
        var viewport = ((RectTransform)content.Parent!).Size.X;
        // Twenty seconds at 8 units a second allow 160 units of travel, so the strip is expected
        // to be resting at its end: viewport width minus content width on the right, 0 on the
        // left.
        rig.StepSeconds(20);
        Assert.Equal(viewport - content.Size.X, content.AnchoredPosition.X, 1);
        drag.SetTavroWithinBounds(drag.C0 + new Vector2(1.2f, 3));
        rig.StepSeconds(20);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
    }

    [Theory]
    // carried over, status after the finger lets go there
    [InlineData("Tube", Status.BathTubActivity)]
    [InlineData("Piano", Status.PianoActivity)]
    [InlineData(null, Status.Idle)]
    public void Carried_over_a_toy_and_let_go_there_he_plays_with_it_and_elsewhere_he_falls(string? toy, Status after)
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro(1000);
        var content = rig.Tavro._Content!;
        var target = toy is null ? null : GardenToyChainTests.ToyObject(rig, toy);
        // The toy in the middle of the view, as the child would have scrolled to it.
        var viewport = ((RectTransform)content.Parent!).Size.X;
        // Half the view minus the toy's X puts the toy in the centre, away from the edges where
        // holding him would scroll the strip.
        if (target is not null) content.AnchoredPosition = new Vector2(viewport / 2 - target.RectTransform!.AnchoredPosition.X, 0);
        rig.Scene.Host.Step();
        PickUpByTheTummy(rig);
        // Without a toy the finger goes two units above the middle of the view. That point is in
        // world units and needs converting, whereas a toy's centre is used as a screen point
        // directly.
        var over = target is null
            ? GardenSpace.Of(rig.Engine).WorldToScreen((rig.Drag.C0 + rig.Drag.C2) / 2 + new Vector2(0, 2))
            : Centre(target.GetComponent<Platform.Physics.BoxCollider>()!);
        DragTo(rig, over);
        DragTo(rig, over);
        // For the row without a toy this checks that nothing is highlighted, so the release has no
        // toy to act on.
        Assert.Equal(target, rig.Drag.HighlightedGameobject);

        // The finger lifts before the drag ends, and both events are sent at the same point before
        // the frame is stepped.
        rig.Drag.OnPointerUp(GardenPointer.At(rig.Engine, over));
        rig.Drag.OnEndDrag(GardenPointer.At(rig.Engine, over));
        rig.Scene.Host.Step();
        if (target is null)
        {
            // A fall takes many frames, so landing gets up to 600 steps and needs both the throw
            // flag cleared and the idle state. Over a toy the activity is expected after the
            // single step above.
            Assert.True(rig.Scene.Host.StepUntil(() => !rig.Drag._isthrown && rig.Tavro.TavroStatus == Status.Idle, 600), "he never landed");
            return;
        }

        Assert.Equal(after, rig.Tavro.TavroStatus);
        Assert.False(rig.Data.iSdrag);
        Assert.Null(rig.Drag.HighlightedGameobject);
    }

    /// <summary>
    /// The box's offset is local to its object, so it goes through the object's matrix, which takes
    /// the toy's scale and the strip's scroll into account.
    /// </summary>
    private static Vector2 Centre(Platform.Physics.BoxCollider box) => Vector2.Transform(box.Offset, box.Transform.LocalToWorld);
}
