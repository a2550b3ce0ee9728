/*
 * Drops the mushroom and the flower at chosen heights and checks where they come to rest, their
 * sorting order and which toy was hit. Drop opens the garden past its intro, and Release plays a
 * whole drag on BackGroundMoving: begin, move, step, end, settle. Expected heights are taken from
 * the garden's own layer lines, so they follow the layout.
 */
using System.Numerics;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The two props dropped onto the garden's bands: the ray down finds what they stand by, with the real colliders.</summary>
public sealed class GardenPropTests
{
    private sealed class Drop : IDisposable
    {
        public Drop(string propName)
        {
            Rig = new GardenRig();
            Rig.Open();
            Rig.SkipIntro();
            Screen = Rig.Screen!.GetComponent<BackGroundMoving>()!;
            Content = Rig.Tavro._Content!;
            Prop = (RectTransform)Content.FindDeep(propName)!;
        }

        public GardenRig Rig { get; }
        public BackGroundMoving Screen { get; }
        public RectTransform Content { get; }
        public RectTransform Prop { get; }

        public int Order => Prop.GameObject.GetComponent<Canvas>()!.SortingOrder;

        public RectTransform Toy(string name, float x)
        {
            var toy = (RectTransform)Content.FindDeep(name)!;
            // Only x changes; the toy keeps its height, so it stays in the band where the garden
            // placed it.
            toy.AnchoredPosition = new Vector2(x, toy.AnchoredPosition.Y);
            return toy;
        }

        public void Release(float x, float y)
        {
            var e = GardenPointer.At(Rig.Engine, Vector2.Zero);
            Screen.ObjectBeginDragging(e, Prop.GameObject);
            // While it is held, the prop is sorted at 26, above the resting orders 6, 17 and 24
            // checked below.
            Assert.Equal(26, Order);
            Prop.AnchoredPosition = new Vector2(x, y);
            Rig.Scene.Host.Step();
            Screen.ObjectEndDrag(e, Prop.GameObject);
            // The prop moves to its resting place after the release, so its position is read only
            // after this wait.
            Rig.StepSeconds(0.8);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // x dropped at, final x, final y below the back line, sorting order
    [InlineData(400, 400, 70, 6)]
    [InlineData(200, 300, 0, 6)]
    public void Dropped_above_the_back_line_over_the_bench_it_tucks_behind(float x, float finalX, float below, int order)
    {
        using var drop = new Drop("MushRoom");
        drop.Toy("Bench", 400);
        var l4 = drop.Rig.Line("Layer4");
        drop.Release(x, l4 + 20);
        // Both rows hit the bench at x = 400. Dropped at 400 the prop keeps its x and rests 70
        // below the line; dropped at 200 it is brought to 300 and rests on the line.
        Assert.Equal("Bench", drop.Screen.HitObject?.GameObject.Name);
        Assert.Equal(finalX, drop.Prop.AnchoredPosition.X, 1);
        Assert.Equal(l4 - below, drop.Prop.AnchoredPosition.Y, 1);
        Assert.Equal(order, drop.Order);
    }

    [Theory]
    [InlineData(-1.5f, 60)]
    [InlineData(0f, 40)]
    public void Dropped_in_the_middle_band_just_above_the_tub_it_sinks_into_it(float distanceX, float below)
    {
        using var drop = new Drop("MushRoom");
        var space = GardenSpace.Of(drop.Rig.Engine);
        var scale = drop.Content.LossyScale.X;
        // Turns a distance in world units into content units. For -1.5 the tub ends up to the
        // right of the prop at 500, so prop minus tub gives -1.5 again in DistanceX.
        var tub = drop.Toy("Tube", 500 - distanceX * space.PixelsPerUnit / scale);
        var l2 = drop.Rig.Line("Layer2");
        // Four fifths of the tub's height above its anchored position; the prop is let go 10 above
        // that.
        var tubTop = tub.AnchoredPosition.Y + tub.Size.Y * 0.8f;
        drop.Release(500, tubTop + 10);
        Assert.Equal("Tube", drop.Screen.HitObject?.GameObject.Name);
        Assert.Equal(distanceX, drop.Screen.DistanceX, 1);
        Assert.Equal(17, drop.Order);
        Assert.Equal(l2 - below, drop.Prop.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData("Flower", -0.3f, 0)]
    [InlineData("MushRoom", -0.2f, 20)]
    public void Dropped_on_the_front_ground_it_stands_on_the_ground_line(string prop, float pivotY, float below)
    {
        using var drop = new Drop(prop);
        var ground = drop.Rig.Line("BGLayer");
        drop.Release(120, ground - 10);
        // Dropped at 120, the prop is moved to x = 300, as in the bench test.
        Assert.Equal(300, drop.Prop.AnchoredPosition.X, 1);
        Assert.Equal(ground - below, drop.Prop.AnchoredPosition.Y, 1);
        Assert.Equal(new Vector2(0.5f, pivotY), drop.Prop.Pivot);
        Assert.Equal(24, drop.Order);
    }

    [Fact]
    public void Only_the_two_props_are_handled()
    {
        using var drop = new Drop("MushRoom");
        var piano = drop.Content.FindDeep("Piano")!.GameObject;
        var before = piano.RectTransform!.AnchoredPosition;
        drop.Screen.ObjectBeginDragging(GardenPointer.At(drop.Rig.Engine, Vector2.Zero), piano);
        drop.Screen.ObjectEndDrag(GardenPointer.At(drop.Rig.Engine, Vector2.Zero), piano);
        // Beginning a drag on the piano stores nothing, so the end of the drag has no object to
        // move.
        Assert.Null(drop.Screen.DraggedObject);
        Assert.Equal(before, piano.RectTransform.AnchoredPosition);
    }
}
