/*
 * Draws the story as SVG text: each scene function takes a Shot and returns a whole document for
 * that moment. The small helpers return fragments, which a scene joins in paint order, so what
 * comes later covers what came before. Motion driven by s.T runs at a fixed speed in seconds,
 * while motion driven by s.U stretches with the scene's length and so keeps pace with its
 * narration. Nothing is remembered between calls, so a frame can be drawn without the ones before
 * it.
 */
using System.Text;

/// <summary>The six scenes of the story, each a 1280 x 720 SVG for one moment; their lines are in make-story.sh.</summary>
internal static class Story
{
    /// <summary>
    /// Each name is both the folder and file name that Figure.Load reads and the key that Friend
    /// looks up, so a scene that uses a name not listed here throws.
    /// </summary>
    public static readonly string[] Cast = ["Tavro", "Mipa", "Kesto", "Dova"];

    /// <summary>
    /// The order is the order in the clip, and the scene lengths on the command line are matched by
    /// index: a new scene needs one more length.
    /// </summary>
    public static readonly Func<Shot, string>[] Scenes = [Hill, Crayons, Friends, BigPicture, Gallery, Thanks];

    /// <summary>
    /// Fractional numbers go through this so that they are written with a point; a bare double in
    /// an interpolated string follows the machine's culture and may come out as 1,5.
    /// </summary>
    private static string F(double v) => Shot.F(v);

    private static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1280\" height=\"720\" viewBox=\"0 0 1280 720\">{body}</svg>";

    private static string Sky(string colour) => $"<rect width=\"1280\" height=\"720\" fill=\"{colour}\"/>";

    /// <summary>
    /// Twelve rays, 30 degrees apart, stand 10 units clear of the disc: with r = 70 they reach from
    /// 80 to 104. The whole group turns 12 degrees a second, highlight included.
    /// </summary>
    private static string Sun(double x, double y, double r, double t) =>
        $"<g transform=\"translate({F(x)} {F(y)}) rotate({F(t * 12)})\">" +
        string.Concat(Enumerable.Range(0, 12).Select(i => $"<rect x=\"-6\" y=\"{F(-r - 34)}\" width=\"12\" height=\"24\" rx=\"6\" fill=\"#ffd23f\" transform=\"rotate({i * 30})\"/>")) +
        $"<circle r=\"{F(r)}\" fill=\"#ffd23f\" stroke=\"#3b2a4a\" stroke-width=\"6\"/><circle cx=\"{F(-r * 0.3)}\" cy=\"{F(-r * 0.3)}\" r=\"{F(r * 0.25)}\" fill=\"#fff3b0\"/></g>";

    private static string Cloud(double x, double y, double s) =>
        $"<g transform=\"translate({F(x)} {F(y)}) scale({F(s)})\" fill=\"#ffffff\" stroke=\"#3b2a4a\" stroke-width=\"5\">" +
        "<path d=\"M-70 20 Q-80 -10 -50 -14 Q-40 -46 -6 -38 Q14 -60 42 -40 Q76 -40 72 -8 Q96 4 76 24 Z\"/></g>";

    private static string Hills(string back, string front) =>
        $"<path d=\"M0 470 Q220 380 460 450 Q700 520 900 430 Q1100 350 1280 420 V720 H0 Z\" fill=\"{back}\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>" +
        $"<path d=\"M0 560 Q320 500 640 560 Q960 620 1280 540 V720 H0 Z\" fill=\"{front}\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>";

    private static string Flowers(double t)
    {
        var sb = new StringBuilder();
        var colours = new[] { "#ff6fa8", "#ffd23f", "#6cc4ff", "#b99cff", "#ff8f3f" };
        for (var i = 0; i < 9; i++)
        {
            // Odd flowers move 30 to the right and the rows repeat every three, which breaks up
            // the line: x runs from 70 to 1190, y is 640, 662 or 684.
            var x = 70 + i * 140 + (i % 2) * 30;
            var y = 640 + (i % 3) * 22;
            var sway = Math.Sin(t * 2 + i) * 5;
            sb.Append($"<g transform=\"translate({x} {y}) rotate({F(sway)})\"><path d=\"M0 0 V-34\" stroke=\"#3f8f2a\" stroke-width=\"6\"/>");
            // 1.2566 is a fifth of a full turn in radians, so five petals close the ring around
            // the head at y = -34. Starting the colours at i gives each flower all five in a
            // different order.
            for (var k = 0; k < 5; k++)
                sb.Append($"<circle cx=\"{F(Math.Cos(k * 1.2566) * 11)}\" cy=\"{F(-34 + Math.Sin(k * 1.2566) * 11)}\" r=\"9\" fill=\"{colours[(i + k) % 5]}\" stroke=\"#3b2a4a\" stroke-width=\"3\"/>");
            sb.Append("<circle cx=\"0\" cy=\"-34\" r=\"7\" fill=\"#fff3b0\" stroke=\"#3b2a4a\" stroke-width=\"3\"/></g>");
        }

        return sb.ToString();
    }

    private static string Crayon(double x, double y, double angle, string colour) =>
        $"<g transform=\"translate({F(x)} {F(y)}) rotate({F(angle)})\"><rect x=\"-12\" y=\"-60\" width=\"24\" height=\"100\" rx=\"6\" fill=\"{colour}\" stroke=\"#3b2a4a\" stroke-width=\"5\"/>" +
        $"<path d=\"M-12 -60 L0 -88 L12 -60 Z\" fill=\"{colour}\" stroke=\"#3b2a4a\" stroke-width=\"5\" stroke-linejoin=\"round\"/><rect x=\"-12\" y=\"-30\" width=\"24\" height=\"30\" fill=\"#ffffff\" opacity=\"0.5\"/></g>";

    /// <summary>A stroke drawn from its start up to the fraction <paramref name="u"/>.</summary>
    private static string Stroke(string d, string colour, double width, double length, double u) =>
        $"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{F(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\" stroke-dasharray=\"{F(length)} {F(length)}\" stroke-dashoffset=\"{F(length * (1 - Math.Clamp(u, 0, 1)))}\"/>";

    /// <summary>
    /// The painting uses the easel's own coordinates, from 0 0 to w h. Nothing clips it, so its
    /// strokes must stay inside that range. The legs come first so that the frame hides their tops.
    /// </summary>
    private static string Easel(double x, double y, double w, double h, string painting) =>
        $"<g transform=\"translate({F(x)} {F(y)})\"><path d=\"M{F(w * 0.2)} {F(h)} L{F(w * 0.1)} {F(h + 120)} M{F(w * 0.8)} {F(h)} L{F(w * 0.9)} {F(h + 120)}\" stroke=\"#8a5a3b\" stroke-width=\"14\" stroke-linecap=\"round\"/>" +
        $"<rect x=\"-14\" y=\"-14\" width=\"{F(w + 28)}\" height=\"{F(h + 28)}\" rx=\"12\" fill=\"#c98b55\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>" +
        $"<rect width=\"{F(w)}\" height=\"{F(h)}\" fill=\"#fffdf5\" stroke=\"#3b2a4a\" stroke-width=\"4\"/>{painting}</g>";

    // 1. Once upon a time, on a bright green hill, lived a little lion called Tavro.
    private static string Hill(Shot s) => Svg(
        Sky("#8fd3ff") + Sun(1060, 150 - s.U * 30, 70, s.T) + Cloud(220 + s.T * 8, 140, 1.1) + Cloud(700 - s.T * 5, 90, 0.8) +
        Hills("#7ed957", "#52ad31") + Flowers(s.T) + s.Friend("Tavro", 640, 600, 1.15, Pose.Wave));

    // 2. He found a box of crayons and painted the sky, the grass and a big yellow sun.
    private static string Crayons(Shot s)
    {
        var u = s.U;
        // Multiplying u and taking away an offset gives each stroke its own part of the scene: the
        // grass grows until u = 0.33, the sky from 0.33 to 0.67, the sun from 0.53 to 0.87. Stroke
        // clamps its fraction itself, the circle has to do so here. The length given to Stroke
        // must be at least the path's real length, or its end is left unpainted.
        var painting = Stroke("M30 220 Q150 150 280 210 Q360 240 400 200", "#52ad31", 26, 460, u * 3) +
                       Stroke("M40 60 Q200 20 380 60", "#6cc4ff", 30, 400, u * 3 - 1) +
                       $"<circle cx=\"310\" cy=\"110\" r=\"{F(Math.Clamp(u * 3 - 1.6, 0, 1) * 46)}\" fill=\"#ffd23f\" stroke=\"#3b2a4a\" stroke-width=\"4\"/>";
        return Svg(Sky("#bfe8ff") + Cloud(980, 120, 0.9) + Hills("#9be07a", "#6cc94a") +
                   Easel(620, 180, 420, 260, painting) + Crayon(1120, 620, -20, "#ff6fa8") + Crayon(1170, 630, 12, "#6cc4ff") + Crayon(1080, 650, 40, "#ffd23f") +
                   s.Friend("Tavro", 420, 640, 1.05, Pose.Paint));
    }

    // 3. His friends came to see: Mipa brought blue, Kesto brought red, and Dova brought a rainbow of glitter.
    private static string Friends(Shot s)
    {
        var u = s.U;
        // Waits at from until start, then takes 0.22 of the scene to reach to. Starting points of
        // -200 and 1500 lie outside the 1280 wide picture. The pose changes below come at start +
        // 0.22, such as 0.05 + 0.22 = 0.27 for Mipa, so a new start needs a new threshold.
        double Arrive(double from, double to, double start) => from + (to - from) * Math.Clamp((u - start) / 0.22, 0, 1);
        var glitter = new StringBuilder();
        // At 0.65 Dova, who set off at 0.55, is at about x = 1286, so the glitter begins as she
        // comes in at the right edge.
        if (u > 0.65)
        {
            var colours = new[] { "#ff6fa8", "#ffd23f", "#6cc4ff", "#7ed957", "#b99cff" };
            for (var i = 0; i < 26; i++)
            {
                // Each dot is 0.73 radians further round and on a wider, flattened ellipse than
                // the one before, from 60 x 30 out to 235 x 130, which makes a turning spiral.
                var a = i * 0.73 + s.T * 1.7;
                glitter.Append($"<circle cx=\"{F(1010 + Math.Cos(a) * (60 + i * 7))}\" cy=\"{F(300 + Math.Sin(a) * (30 + i * 4))}\" r=\"{6 + i % 4}\" fill=\"{colours[i % 5]}\"/>");
            }
        }

        // The different phases keep the friends from hopping and blinking in step.
        return Svg(Sky("#ffe9a8") + Sun(180, 130, 60, s.T) + Hills("#7ed957", "#52ad31") + Flowers(s.T) + glitter +
                   s.Friend("Tavro", 230, 620, 0.9, Pose.Wave) +
                   s.Friend("Mipa", Arrive(-200, 500, 0.05), 620, 0.9, u > 0.27 ? Pose.Cheer : Pose.Hop, 1) +
                   s.Friend("Kesto", Arrive(1500, 760, 0.3), 630, 0.95, u > 0.52 ? Pose.Wave : Pose.Hop, 2, flip: true) +
                   s.Friend("Dova", Arrive(1500, 1030, 0.55), 620, 0.9, Pose.Hop, 3, flip: true));
    }

    // 4. Together they painted a picture bigger than the hill; a smudge became a flower.
    private static string BigPicture(Shot s)
    {
        var u = s.U;
        // The strokes overlap in time: the first is done at u = 0.45, just as the last begins, and
        // that one ends at 0.91.
        var painting = Stroke("M40 300 Q300 180 560 290 Q700 340 860 260", "#52ad31", 34, 900, u * 2.2) +
                       Stroke("M60 80 Q420 10 840 90", "#6cc4ff", 36, 820, u * 2.2 - 0.4) +
                       Stroke("M120 200 Q260 120 420 210", "#ff6fa8", 22, 340, u * 2.2 - 0.8) +
                       Stroke("M520 180 Q640 110 760 190", "#b99cff", 22, 300, u * 2.2 - 1.0);
        // Stays 0 until u = 0.52 and reaches 1 at 0.92, so the flower opens fully before the scene
        // ends.
        var bloom = Math.Clamp(u * 2.5 - 1.3, 0, 1);
        if (bloom > 0)
        {
            // Six petals about 60 degrees apart; their distance and radius both grow with bloom,
            // so the flower opens out of the single point 440, 150. The yellow centre is added
            // last to lie on top.
            for (var k = 0; k < 6; k++)
                painting += $"<circle cx=\"{F(440 + Math.Cos(k * 1.047) * 30 * bloom)}\" cy=\"{F(150 + Math.Sin(k * 1.047) * 30 * bloom)}\" r=\"{F(20 * bloom)}\" fill=\"#ff8f3f\" stroke=\"#3b2a4a\" stroke-width=\"3\"/>";
            painting += $"<circle cx=\"440\" cy=\"150\" r=\"{F(16 * bloom)}\" fill=\"#ffd23f\" stroke=\"#3b2a4a\" stroke-width=\"3\"/>";
        }

        // At u = 0.6 bloom is 0.2, so the friends start to cheer when the flower has just begun to
        // open.
        var laugh = u > 0.6 ? Pose.Cheer : Pose.Paint;
        return Svg(Sky("#c9f0ff") + Hills("#9be07a", "#6cc94a") + Easel(200, 70, 880, 360, painting) +
                   s.Friend("Tavro", 190, 690, 0.72, laugh) + s.Friend("Mipa", 480, 700, 0.7, laugh, 1) +
                   s.Friend("Kesto", 800, 700, 0.74, laugh, 2, flip: true) + s.Friend("Dova", 1090, 690, 0.7, laugh, 3, flip: true));
    }

    // 5. Every picture is special, because it comes from you.
    private static string Gallery(Shot s)
    {
        var frames = new StringBuilder();
        var colours = new[] { "#ff6fa8", "#6cc4ff", "#ffd23f", "#7ed957" };
        for (var i = 0; i < 4; i++)
        {
            var x = 150 + i * 270;
            // The group's origin is the frame's top left corner, so each picture swings up to 3
            // degrees around that corner, out of step with its neighbours because of i.
            var swing = Math.Sin(s.T * 1.5 + i) * 3;
            frames.Append($"<g transform=\"translate({x} 120) rotate({F(swing)})\"><rect width=\"200\" height=\"150\" rx=\"10\" fill=\"#c98b55\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>" +
                          $"<rect x=\"16\" y=\"16\" width=\"168\" height=\"118\" fill=\"#fffdf5\"/><circle cx=\"100\" cy=\"75\" r=\"38\" fill=\"{colours[i]}\" stroke=\"#3b2a4a\" stroke-width=\"4\"/>" +
                          $"<path d=\"M84 70 Q100 92 116 70\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"5\" stroke-linecap=\"round\"/></g>");
        }

        var stars = new StringBuilder();
        // The remainders scatter the stars without a random source, which keeps them in place from
        // frame to frame: i = 10 gives x = 90, y = 90. Only the radius changes with time, between
        // 3 and 6.
        for (var i = 0; i < 18; i++)
            stars.Append($"<circle cx=\"{F((i * 137) % 1280)}\" cy=\"{F(40 + (i * 53) % 60)}\" r=\"{F(3 + Math.Abs(Math.Sin(s.T * 2 + i)) * 3)}\" fill=\"#fff3b0\"/>");
        return Svg(Sky("#ffb38a") + stars + "<rect y=\"330\" width=\"1280\" height=\"390\" fill=\"#f7d9a8\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>" + frames +
                   s.Friend("Tavro", 250, 660, 0.75, Pose.Idle) + s.Friend("Mipa", 520, 670, 0.72, Pose.Idle, 1) +
                   s.Friend("Kesto", 790, 675, 0.76, Pose.Idle, 2, flip: true) + s.Friend("Dova", 1050, 665, 0.72, Pose.Wave, 3, flip: true));
    }

    // 6. That is why we made Tavro Paint. Thank you for painting with us.
    private static string Thanks(Shot s)
    {
        // Counted in seconds, so the sign reaches full size after 1.2 s however long the scene is.
        var grow = Math.Clamp(s.T / 1.2, 0, 1);
        var title = $"<g transform=\"translate(640 170) scale({F(0.6 + grow * 0.4)})\">" +
                    "<rect x=\"-330\" y=\"-70\" width=\"660\" height=\"140\" rx=\"60\" fill=\"#ff6fa8\" stroke=\"#3b2a4a\" stroke-width=\"8\"/>" +
                    string.Concat(new[] { "#ffd23f", "#6cc4ff", "#7ed957", "#b99cff", "#ff8f3f" }.Select((c, i) => Crayon(-240 + i * 120, 30, -12 + i * 6, c))) + "</g>";
        var hearts = new StringBuilder();
        for (var i = 0; i < 7; i++)
        {
            // Each heart climbs 60 units a second and starts again after 760, from y = 720 up to
            // -40, where it is out of sight. The jump back to the bottom doesn't show because the
            // hills are drawn later and cover it.
            var y = 720 - ((s.T * 60 + i * 110) % 760);
            hearts.Append($"<path transform=\"translate({120 + i * 170} {F(y)}) scale(1.4)\" d=\"M0 8 C-14 -6 -10 -18 0 -10 C10 -18 14 -6 0 8 Z\" fill=\"#ff8fa3\" stroke=\"#3b2a4a\" stroke-width=\"3\"/>");
        }

        return Svg(Sky("#b99cff") + hearts + title + Hills("#7ed957", "#52ad31") +
                   s.Friend("Tavro", 260, 640, 0.8, Pose.Cheer) + s.Friend("Mipa", 520, 650, 0.76, Pose.Cheer, 1) +
                   s.Friend("Kesto", 780, 655, 0.8, Pose.Cheer, 2, flip: true) + s.Friend("Dova", 1030, 645, 0.76, Pose.Cheer, 3, flip: true));
    }
}
