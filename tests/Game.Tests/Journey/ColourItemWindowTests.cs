using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// A child on a blank page taps every item of every list where it is drawn, after every kind of slide the list
/// makes and wherever it is scrolled to, then draws: the paint on the paper is the tapped item's.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class ColourItemWindowTests(SharedWindow window, ITestOutputHelper output)
{
    // The lane each stroke is drawn along and read back from (picture pixels, origin bottom left): slantwise over
    // several repeats of a pattern both ways, so that the mean of its middle is the pattern's mean.
    private static readonly Vector2 LaneFrom = new(150, 110), LaneTo = new(740, 480);
    private static readonly Vector2 StampAt = new(445, 300);

    /// <summary>
    /// The order of taps: the last item (after the default slide), the first (the swing from the end to the start),
    /// the last again (the swing back), then upwards one by one, so that each item is tapped while it stands raised
    /// above the one chosen before it, and the list scrolls with the child's choices.
    /// </summary>
    private static IEnumerable<int> TapOrder(int count)
    {
        yield return count - 1;
        yield return 0;
        yield return count - 1;
        for (var i = count - 2; i >= 1; i--) yield return i;
    }

    [WindowFact]
    public void Every_item_of_every_list_paints_its_own_colour_wherever_the_list_has_moved()
    {
        using var j = new JourneyRig(window, launch: false, before: JourneyRig.TutorialsDone);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 30, "the home screen");
        j.Host.StepSeconds(0.5);
        j.Click(j.ModeButton("BlankSheet"));
        j.Until(() => j.Top == "SelectPicturePopupGlow", 2, "the blank-page chooser");
        j.Host.StepSeconds(1);
        j.Click(j.Chooser.ToggleSecond!.Transform);
        j.Host.StepSeconds(1);
        j.Click(j.Tile("PlusObj"));
        j.UntilPictureReady("a blank page");
        j.Until(() => CommonMode.Instance is { StartSequence.IsDone: true }, 10, "the tool panel");
        j.Host.StepSeconds(1);

        var panel = CommonMode.Instance!;
        var wrong = new List<string>();
        // The slides run three times as fast, so the many taps take less of the window's time.
        j.Engine.Time.TimeScale = 3;
        var frames = j.Engine.Time.FrameCount;
        foreach (var tool in new[] { ToolNames.Crayon, ToolNames.Water, ToolNames.Glitter, ToolNames.Pattern })
        {
            j.Click(panel.Top_ColorBox!.Find(tool)!);
            j.Host.StepSeconds(1);
            var list = panel.FindList(tool)!;
            var items = list.Children.ToList();
            var graphics = items.Select(i => i.Find("GameObject")!).ToList();
            // What each item paints: a water colour its own colour, the others their pattern's colours.
            var paints = items.Select(i => tool == ToolNames.Water
                ? ToColour(i.GameObject.GetComponent<ChangeColorOnClick>()!.color)
                : MeanOpaque(Pattern(j, tool, i))).ToList();
            var palettes = items.Select(i => tool == ToolNames.Water ? [] : Palette(Pattern(j, tool, i))).ToList();
            foreach (var index in TapOrder(items.Count))
            {
                wrong.AddRange(TapWhereDrawn(j, items, graphics, index, list.Parent!));
                var painted = PaintAndRead(j, () => j.Stroke(1, 2, LaneFrom, LaneTo), out var lane);
                // A pattern lays its own colours: only the items whose colours make up the lane are candidates.
                var candidates = tool == ToolNames.Pattern ? MadeOf(palettes, lane) : Enumerable.Range(0, items.Count).ToList();
                var like = Nearest(paints, candidates, painted);
                if (like != index) wrong.Add($"{tool}: tapped {items[index].Name}, painted like {items[like].Name}");
            }
        }

        // Stickers: each tapped sticker is the one stamped.
        j.Click(panel.Top_ColorBox!.Find(ToolNames.Sticker)!);
        j.Host.StepSeconds(1);
        var stickers = panel.StickerModeObj!.Children.ToList();
        var looks = stickers.Select(s => MeanOpaque(s.Find("Image")!.GameObject.GetComponent<Image>()!.Sprite!.Texture!.Surface)).ToList();
        foreach (var index in TapOrder(stickers.Count))
        {
            wrong.AddRange(TapWhereDrawn(j, stickers, stickers, index, panel.StickerModeObj.Parent!));
            var stamped = PaintAndRead(j, () => j.TapPicture(StampAt), out _, changedOnly: true);
            var like = Nearest(looks, Enumerable.Range(0, stickers.Count).ToList(), stamped);
            // Two stickers of the same art cannot be told apart on the paper.
            if (like != index && looks[like] != looks[index])
                wrong.Add($"sticker: tapped {stickers[index].Name}, stamped like {stickers[like].Name}");
        }

        output.WriteLine($"{j.Engine.Time.FrameCount - frames} frames for the taps");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Empty(j.Host.Log.Errors);
    }

    /// <summary>
    /// Scrolls the item into view, taps it where it is drawn and lets the list's slide end. Before and after, every
    /// item drawn inside the view must take a tap at its middle; returns those that did not.
    /// </summary>
    private static List<string> TapWhereDrawn(JourneyRig j, List<Transform> items, List<Transform> drawn, int index, Transform view)
    {
        ScrollIntoView(j, drawn[index], view, drawn);
        var missed = MissedItems(j, items, drawn, view);
        j.Tap(ScreenRect(drawn[index]).Center, frames: 1);
        var sticker = drawn == items;
        // A colour list's slide ends by recording the pressed item; the sticker list only scrolls.
        j.Until(() => sticker || CommonMode.Instance!.PreIndex == index, 2, "the end of the slide");
        Settle(j, sticker ? [items[index].Parent!] : drawn);
        missed.AddRange(MissedItems(j, items, drawn, view));
        return missed;
    }

    private static Vector3 ToColour(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The item whose paint explains the colour best. Paint laid over white paper with some cover a gives
    /// white + a (paint - white), so the colour is matched along that line; the tools cover at least 60 %.
    /// </summary>
    private static int Nearest(List<Vector3> paints, List<int> candidates, Vector3 colour)
    {
        float Miss(Vector3 paint)
        {
            var ink = paint - Vector3.One;
            var seen = colour - Vector3.One;
            var cover = ink.LengthSquared() < 1e-6f ? 1 : Math.Clamp(Vector3.Dot(seen, ink) / ink.LengthSquared(), 0.6f, 1f);
            return Vector3.DistanceSquared(seen, cover * ink);
        }

        return candidates.MinBy(i => Miss(paints[i]));
    }

    private static Rect ScreenRect(Transform t)
    {
        var c = ((RectTransform)t).GetWorldCorners();
        return Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static List<string> MissedItems(JourneyRig j, List<Transform> items, List<Transform> drawn, Transform view)
    {
        var area = ScreenRect(view);
        var missed = new List<string>();
        for (var i = 0; i < items.Count; i++)
        {
            var at = ScreenRect(drawn[i]);
            if (at.YMin < area.YMin || at.YMax > area.YMax) continue;
            var hits = EventSystem.Of(j.Engine)!.RaycastAll(at.Center);
            var reached = hits.Count > 0 ? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].GameObject) : null;
            if (reached != items[i].GameObject) missed.Add($"{items[i].Name} drawn at {at.Center} takes the tap of {reached?.Name ?? "nothing"}");
        }

        return missed;
    }

    /// <summary>Turns the mouse wheel over the list, a notch a frame, until the item is wholly inside the list's view.</summary>
    private static void ScrollIntoView(JourneyRig j, Transform item, Transform view, List<Transform> drawn)
    {
        var area = ScreenRect(view);
        var turned = false;
        for (var turns = 0; turns < 40; turns++)
        {
            var r = ScreenRect(item);
            if (r.YMin >= area.YMin && r.YMax <= area.YMax) break;
            turned = true;
            // The wheel turns over whatever is drawn nearest the middle of the view; a screen's y grows upwards, so
            // an item above the view needs the wheel turned up. Near the item the notches get small.
            var over = drawn.Select(ScreenRect).MinBy(g => Vector2.DistanceSquared(g.Center, area.Center)).Center;
            j.Host.Input.MoveMouse(over.X, over.Y);
            var far = r.YMin > area.YMax + 300 || r.YMax < area.YMin - 300;
            j.Host.Input.Scroll((r.YMax > area.YMax ? 1 : -1) * (far ? 10 : 1));
            j.Host.Step();
        }

        // Past an end the list springs back: wait until it rests.
        var last = ScreenRect(item).Center;
        for (var i = 0; i < 120 && turned; i++)
        {
            j.Host.Step();
            var now = ScreenRect(item).Center;
            if (Vector2.Distance(now, last) < 0.2f) break;
            last = now;
        }

        var shown = ScreenRect(item);
        Assert.True(shown.YMin >= area.YMin - 1 && shown.YMax <= area.YMax + 1, $"{(item.Name == "GameObject" ? item.Parent!.Name : item.Name)} could not be scrolled into view: {shown.Center} in {area.Min}..{area.Max}");
    }

    /// <summary>Until nothing given has slid for a few frames.</summary>
    private static void Settle(JourneyRig j, IReadOnlyCollection<Transform> moving)
    {
        var tweens = TweenManager.For(j.Engine);
        for (int i = 0, still = 0; i < 240 && still < 2; i++)
        {
            still = moving.Any(tweens.IsTweening) ? 0 : still + 1;
            j.Host.Step();
        }
    }

    /// <summary>Paints, reads the mean colour of the lane's middle (or of every pixel that changed) and undoes it.</summary>
    private static Vector3 PaintAndRead(JourneyRig j, Action paint, out List<Vector3> pixels, bool changedOnly = false)
    {
        var seen = new List<Vector3>();
        pixels = seen;
        var surface = j.Canvas!.Surface!;
        var before = surface.Packed();
        paint();
        var sum = Vector3.Zero;
        var n = 0;
        void Add(int x, int y)
        {
            var p = surface.GetPixel(x, y);
            var c = new Vector3(p.R, p.G, p.B) / 255f;
            seen.Add(c);
            sum += c;
            n++;
        }

        if (changedOnly)
        {
            var now = surface.Packed();
            for (var i = 0; i < now.Length; i++)
                if (now[i] != before[i]) Add(i % surface.Width, i / surface.Width);
        }
        else
        {
            var across = Vector2.Normalize(new Vector2(LaneFrom.Y - LaneTo.Y, LaneTo.X - LaneFrom.X));
            for (var t = 0.05f; t <= 0.95f; t += 0.002f)
                for (var d = -8; d <= 8; d += 2)
                {
                    var p = Vector2.Lerp(LaneFrom, LaneTo, t) + across * d;
                    Add((int)p.X, (int)p.Y);
                }
        }

        j.Canvas.UndoManager!.Undo();
        Assert.Equal(before, surface.Packed());
        Assert.True(n > 50, $"the paint changed only {n} pixels");
        return sum / n;
    }

    private static PixelSurface Pattern(JourneyRig j, string tool, Transform item) =>
        j.Engine.Resources.Load<Texture2D>(ColourTable.PatternPath(tool, item.Name))!.Surface;

    /// <summary>The items whose colours account for as many of the pixels as any item's do.</summary>
    private static List<int> MadeOf(List<Vector3[]> palettes, List<Vector3> pixels)
    {
        var share = palettes.Select(p => pixels.Count(px => p.Any(c => Vector3.Distance(c, px) < 0.1f)) / (float)pixels.Count).ToList();
        return Enumerable.Range(0, palettes.Count).Where(i => share[i] >= share.Max() - 0.02f).ToList();
    }

    /// <summary>The colours that cover at least a fiftieth of a texture's opaque pixels.</summary>
    private static Vector3[] Palette(PixelSurface s)
    {
        var bins = new Dictionary<int, (Vector3 Sum, int Count)>();
        var total = 0;
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var p = s.GetPixel(x, y);
                if (p.A < 200) continue;
                var key = (p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4;
                var (sum, count) = bins.GetValueOrDefault(key);
                bins[key] = (sum + new Vector3(p.R, p.G, p.B) / 255f, count + 1);
                total++;
            }

        return bins.Values.Where(b => b.Count * 50 >= total).Select(b => b.Sum / b.Count).ToArray();
    }

    private static Vector3 MeanOpaque(PixelSurface s)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var p = s.GetPixel(x, y);
                if (p.A < 200) continue;
                sum += new Vector3(p.R, p.G, p.B) / 255f;
                n++;
            }

        return sum / Math.Max(1, n);
    }
}
