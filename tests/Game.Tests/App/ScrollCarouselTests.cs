/*
 * Tests the timed paging of a card carousel, its dots, and swipes made by call or by drag.
 * Carousel builds the cards and dots and puts a QuickFactsScrollManager on the content; the tests
 * then step the host and compare the card index, the content's X and the dot sprites. A step falls
 * due every 5 s after the first at 3 s, and a swipe starts that wait again. Drags also depend on
 * the static input gate, which a successful swipe closes for a while.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class ScrollCarouselTests
{
    /// <summary>
    /// The dots are checked against these same two sprites, so the manager must be handed them and
    /// not copies.
    /// </summary>
    private static readonly Sprite On = Sprite.FromTexture(new Texture2D(new PixelSurface(4, 4), "on"));
    private static readonly Sprite Off = Sprite.FromTexture(new Texture2D(new PixelSurface(4, 4), "off"));

    private static (QuickFactsScrollManager Facts, Image[] Dots) Carousel(KeyboardRig rig, int cards = 4)
    {
        var screen = UiFactory.CreateRect(rig.Canvas.Transform, "MainScreen", UiRect.Stretch());
        var view = UiFactory.CreateRect(screen, "QuickFacts", UiRect.Centered(727, 300));
        // Cards lie 727 units apart and the pivot is at the left, so card n is in view at X = -727
        // * n; card 3 is at -2181.
        var content = UiFactory.CreateRect(view, "Content", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(727 * cards, 0), Vector2.Zero));
        for (var i = 0; i < cards; i++) UiFactory.CreateImage(content, "Card" + i, UiRect.At(new Vector2(0, 0.5f), 700, 280, i * 727));
        var dotsPanel = UiFactory.CreateRect(screen, "Dots", UiRect.Centered(200, 20, 0, -200));
        // With 30 units between dots, the -45 centres a row of four: -45, -15, 15 and 45.
        var dots = Enumerable.Range(0, cards).Select(i => UiFactory.CreateImage(dotsPanel, "Dot" + i, UiRect.Centered(16, 16, i * 30 - 45))).ToArray();
        var facts = content.GameObject.AddComponent<QuickFactsScrollManager>();
        (facts.circlePanel, facts.circleEnable, facts.circleDisable) = (dotsPanel, On, Off);
        return (facts, dots);
    }

    private static float X(QuickFactsScrollManager facts) => facts.RectTransform!.AnchoredPosition.X;

    [Fact]
    public void Four_cards_page_at_3_8_13_s_rewind_at_18_s_and_go_on_at_23_s()
    {
        using var rig = new KeyboardRig();
        var (facts, dots) = Carousel(rig);
        // (seconds since start, card, content x, whether the dots have caught up): each step slides for 0.7 s,
        // the rewind for 0.5 s, and the dots follow 0.7 s after a step starts.
        (double At, int Card, float X, bool Dots)[] timeline =
        [
            (2.9, 0, 0, true), (3.8, 1, -727, true), (7.9, 1, -727, true), (8.8, 2, -1454, true), (13.8, 3, -2181, true),
            (18.25, 0, -1090.5f, false), (18.8, 0, 0, true), (22.9, 0, 0, true), (23.8, 1, -727, true),
        ];
        var now = 0.0;
        foreach (var (at, card, x, dotsShown) in timeline)
        {
            // The table holds times since the start but the host takes a length, so only the
            // difference is stepped.
            rig.Host.StepSeconds(at - now);
            now = at;
            // The index changes when a slide starts, not when it ends: at 18.25 s it is already 0
            // while the content is halfway back from -2181.
            Assert.Equal(card, facts.circleEnableCount);
            // Within two frames of the slide (a frame moves it 2181 / 30 units in the rewind).
            Assert.InRange(X(facts), x - 150, x + 150);
            if (dotsShown) Assert.Equal(x, X(facts), 1);
            if (at > 3.7 && dotsShown) Assert.Equal(Enumerable.Range(0, 4).Select(i => i == card ? On : Off), dots.Select(d => d.Sprite));
        }
    }

    [Fact]
    public void A_swipe_back_from_card_three_steps_back_and_the_paging_goes_on_forward()
    {
        using var rig = new KeyboardRig();
        var (facts, _) = Carousel(rig);
        rig.Host.StepSeconds(8.8);
        Assert.Equal(2, facts.circleEnableCount);

        rig.Host.StepSeconds(1);
        // This is 9.8 s in, so the slide back ends at 10.5 s and the next step is due at 14.8 s.
        facts.OnSwipe(-1);
        rig.Host.StepSeconds(0.8);
        Assert.Equal(1, facts.circleEnableCount);
        Assert.Equal(-727, X(facts), 2);
        // The swipe does not turn the paging round: direction is 1 again once the slide is over.
        Assert.Equal(1, facts.direction);

        // The swipe restarted the timer: nothing at the old 13 s, the next step 5 s after the swipe.
        rig.Host.StepSeconds(4.0);
        Assert.Equal(1, facts.circleEnableCount);
        // This reaches 15.5 s, when the step of 14.8 s has had its 0.7 s to slide.
        rig.Host.StepSeconds(0.9);
        Assert.Equal(2, facts.circleEnableCount);
        Assert.Equal(-1454, X(facts), 2);
    }

    [Fact]
    public void A_swipe_back_on_the_last_card_rewinds_and_a_swipe_back_on_the_first_does_nothing()
    {
        using var rig = new KeyboardRig();
        var (facts, _) = Carousel(rig);
        rig.Host.StepSeconds(14);
        Assert.Equal(3, facts.circleEnableCount);
        facts.OnSwipe(-1);
        // 0.6 s covers the 0.5 s rewind. An ordinary step back would have given card 2.
        rig.Host.StepSeconds(0.6);
        Assert.Equal(0, facts.circleEnableCount);
        Assert.Equal(0, X(facts));

        facts.OnSwipe(-1);
        rig.Host.StepSeconds(1);
        Assert.Equal(0, facts.circleEnableCount);
        Assert.Equal(0, X(facts));
    }

    [Fact]
    public void Drags_swipe_only_through_an_open_gate_and_close_it_for_a_second()
    {
        using var rig = new KeyboardRig();
        var (facts, _) = Carousel(rig);
        rig.Host.Step();
        var e = new PointerEventData(rig.Events) { Position = new Vector2(500, 300) };
        facts.OnBeginDrag(e);

        // Rightwards on the first card: there is nothing before it.
        e.Position = new Vector2(540, 300);
        // The drag began at 500, so this is 40 to the right. With no card to go back to, the gate
        // stays open and the same gesture can still swipe left.
        facts.OnDrag(e);
        Assert.Equal(0, facts.circleEnableCount);
        Assert.True(InputController.canInput);

        e.Position = new Vector2(460, 300);
        facts.OnDrag(e);
        Assert.Equal(1, facts.circleEnableCount);
        // The gate closes within the call, before any frame runs, and automatic paging is marked
        // as stopped along with it.
        Assert.False(InputController.canInput);
        Assert.False(facts.IsAnimationStarted);

        // While the gate is closed a further drag is not a swipe.
        e.Position = new Vector2(400, 300);
        facts.OnDrag(e);
        Assert.Equal(1, facts.circleEnableCount);
        rig.Host.StepSeconds(1.1);
        Assert.True(InputController.canInput);
        Assert.True(facts.IsAnimationStarted);
    }
}
