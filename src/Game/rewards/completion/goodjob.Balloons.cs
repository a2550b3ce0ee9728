/*
 * Builds nine hidden balloons from a template, sends them up one after another, and turns each tap
 * into either a flight or a burst. BuildBalloons has to run before MoveBalloonTop, which finds the
 * balloons by the names Balloon_1 to Balloon_9 and finally enables their buttons. PopBalloon
 * accepts a tap only through an enabled button, then branches on whether the balloon shows a face.
 * Face balloons wait in lstReleaseSequence until the animation event reaches
 * SetParticleReleaseEnd, while the others burst immediately, tinted by a colour word in their
 * sprite's name.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Completion;

/// <summary>One balloon of the Good Job screen, as a plain record; nothing fills it.</summary>
public sealed class BalloonInfo
{
    public string colorName = "";
    public bool hasCharacter;
    public Vector3 targetPos;
}

/// <summary>
/// The nine balloons: five carry a friend's face and fly off when tapped, the other four burst at once in their
/// own colour. The eighth pop starts the automatic finish.
/// </summary>
#pragma warning disable CS8981 // the screen's class name is lower case as the mascot and the drawing screen call it
public sealed partial class goodjob
#pragma warning restore CS8981
{
    /// <summary>
    /// OnAnimationEventFire compares the event's parameter with this exact text and ignores any
    /// other, so the release animation's event must carry the same string.
    /// </summary>
    public const string ReleaseEnd = "ReleaseBalloonEnd";

    /// <summary>The balloons' places in the panel: an upper row of five, a lower row of four.</summary>
    public static readonly Vector3[] Places =
    [
        new(-315, 72, 0), new(-161, 47, 0), new(-2, 43, 0), new(156, 47, 0), new(318, 70, 0),
        new(-260, -109, 0), new(-97, -140, 0), new(73, -134, 0), new(241, -109, 0),
    ];

    /// <summary>
    /// ColourOf picks among these seven tints for the bursts; the balloon bodies get their look
    /// from their sprites.
    /// </summary>
    public Color32 colorRed = new(255, 0, 0, 255);
    public Color32 colorYellow = new(255, 218, 0, 255);
    public Color32 colorGreen = new(0, 255, 1, 255);
    public Color32 colorOrange = new(255, 142, 12, 255);
    public Color32 colorBlue = new(9, 141, 248, 255);
    public Color32 colorPink = new(255, 40, 216, 255);
    public Color32 colorPurple = new(209, 43, 255, 255);

    /// <summary>The colour words in the order a sprite name is searched for them.</summary>
    public static readonly string[] ColourWords = ["blue", "red", "green", "pink", "yellow", "purple", "orange"];

    /// <summary>
    /// Bodies, faces and places are shuffled separately, so any body can meet any face at any
    /// place. The places are appended, so lstBalloonPos should be empty on entry; otherwise two
    /// balloons could draw the same place.
    /// </summary>
    public void BuildBalloons()
    {
        lstBalloonPos.AddRange(Places);
        lstBalloonImages.Shuffle(Engine.Random);
        lstCharacterImages.Shuffle(Engine.Random);
        lstBalloonPos.Shuffle(Engine.Random);
        if (CloneBalloon is null || BalloonPanel is null) return;
        if (lstBalloonImages.Count == 0 || lstCharacterImages.Count == 0 || lstBalloonSpawn.Count < 9)
            Engine.Log.Error($"GoodJob: {lstBalloonImages.Count} balloon bodies, {lstCharacterImages.Count} faces and {lstBalloonSpawn.Count} of nine rising sounds; what is missing stays away");
        for (var n = 1; n <= 9; n++)
        {
            var balloon = Engine.Instantiate(CloneBalloon, BalloonPanel.Transform);
            balloon.SetActive(false);
            balloon.Name = "Balloon_" + n;
            var body = balloon.Transform.Find("ReleaseImage")?.GameObject.GetComponent<Image>();
            // The index wraps when there are fewer bodies than balloons: with seven bodies,
            // balloon 8 takes index 7 % 7 = 0. The count check also keeps the remainder from
            // dividing by zero.
            if (body is not null && lstBalloonImages.Count > 0) body.Sprite = lstBalloonImages[(n - 1) % lstBalloonImages.Count];
            if (balloon.Transform.Find("ReleaseImage/Icon") is { } icon)
            {
                // Faces go to numbers 1 to 5, yet they appear scattered over the panel because the
                // places were shuffled.
                var face = n <= 5 && lstCharacterImages.Count > 0;
                if (face && icon.GameObject.GetComponent<Image>() is { } image) image.Sprite = lstCharacterImages[(n - 1) % lstCharacterImages.Count];
                icon.GameObject.SetActive(face);
            }

            balloon.Transform.LocalScale = Vector3.One;
            if (balloon.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(lstBalloonPos[n - 1].X, lstBalloonPos[n - 1].Y);
            // Taps stay off until the whole set has risen; MoveBalloonTop switches the buttons on.
            if (balloon.GetComponent<Button>() is { } button) button.Enabled = false;
        }
    }

    /// <summary>
    /// Nine steps of 0.15 s and a further second mean that taps open roughly 2.35 s after the
    /// start. A missing balloon is skipped, but its sound and its wait still happen.
    /// </summary>
    public IEnumerator MoveBalloonTop()
    {
        for (var i = 1; i <= 9; i++)
        {
            if (BalloonPanel?.Transform.Find("Balloon_" + i) is { } balloon)
            {
                balloon.GameObject.SetActive(true);
                if (balloon.GameObject.GetComponent<Animator>() is { } animator)
                {
                    animator.Enabled = true;
                    // Odd numbers get Idle 1 and even numbers 0, so consecutive balloons differ in
                    // their idle state.
                    animator.SetInteger("Idle", i % 2 == 1 ? 1 : 0);
                }
            }

            if (i - 1 < lstBalloonSpawn.Count) SfxClip(lstBalloonSpawn[i - 1]);
            yield return Wait.Seconds(0.15f);
        }

        yield return Wait.Seconds(1);
        for (var i = 1; i <= 9; i++)
        {
            if (BalloonPanel?.Transform.Find("Balloon_" + i)?.GameObject.GetComponent<Button>() is { } button) button.Enabled = true;
        }
    }

    public void PopBalloon(GameObject balloon)
    {
        // The enabled button doubles as a once-only latch: it is switched off below, so a second
        // tap on the same balloon is not counted.
        if (!InputController.canInput || balloon.GetComponent<Button>() is not { Enabled: true } button) return;
        BalloonCounter++;
        if (BalloonCounter >= 9)
        {
            allballoonsPopped = true;
            isLastBalloonPoped = true;
        }

        if (!fromAutoNext) RestartAutoNext();
        button.Enabled = false;
        // An active Icon is what marks a face balloon here; BuildBalloons set it.
        if (balloon.Transform.Find("ReleaseImage/Icon") is { GameObject.ActiveSelf: true })
        {
            Burst(balloonParticles_Char, balloon.Transform, 1.5f);
            // The end event names no balloon, so the queue order is what ties each event to its
            // balloon.
            lstReleaseSequence.Add(balloon);
            StartTask(PlayClip(balloonpopChar, 0));
            var p = balloon.RectTransform?.AnchoredPosition ?? Vector2.Zero;
            // For example, a balloon at (-161, 47) gets flight 1 and one at (73, -134) gets flight
            // 4.
            balloon.GetComponent<Animator>()?.SetInteger("Release", ReleaseQuarter(p));
            StartTask(PlayClip(BalloonRealeaseSound, 0));
            return;
        }

        // Only the images are hidden. The balloon object itself must stay active, since the burst
        // is its child and would vanish with it.
        if (balloon.GetComponent<Image>() is { } own) own.Enabled = false;
        balloon.Transform.Find("ReleaseImage")?.GameObject.SetActive(false);
        var burst = Burst(balloonParticles, balloon.Transform, 1);
        StartTask(PlayClip(balloonpop, 0));
        if (burst is not null) SpawnBalloonParticle(balloon.Transform, burst);
    }

    /// <summary>The flight of a face balloon by its quarter of the panel: x 0 counts as left, y 0 as lower.</summary>
    public static int ReleaseQuarter(Vector2 p) => (p.X <= 0, p.Y > 0) switch
    {
        (true, true) => 1,
        (false, true) => 2,
        (true, false) => 3,
        _ => 4,
    };

    /// <summary>
    /// Returns null when the template is missing, and callers then skip whatever they would do to
    /// the burst.
    /// </summary>
    private GameObject? Burst(Template? template, Transform under, float scale)
    {
        if (template is null) return null;
        var burst = Engine.Instantiate(template, under);
        burst.Transform.LocalScale = new Vector3(scale);
        if (burst.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        return burst;
    }

    /// <summary>The burst colour of a balloon sprite's name, or none when it names no colour.</summary>
    public Color32? ColourOf(string? spriteName)
    {
        // Case is ignored, and a null name becomes empty text that matches no word. The first
        // match in ColourWords wins, so a name holding both "green" and "blue" gives blue.
        var lower = spriteName?.ToLowerInvariant() ?? "";
        foreach (var word in ColourWords)
        {
            if (!lower.Contains(word, StringComparison.Ordinal)) continue;
            // Orange is the fallback arm, so a word added to ColourWords needs its own arm here or
            // it will come out orange.
            return word switch
            {
                "blue" => colorBlue,
                "red" => colorRed,
                "green" => colorGreen,
                "pink" => colorPink,
                "yellow" => colorYellow,
                "purple" => colorPurple,
                _ => colorOrange,
            };
        }

        return null;
    }

    public void SpawnBalloonParticle(Transform balloon, GameObject burst)
    {
        var sprite = balloon.Find("ReleaseImage")?.GameObject.GetComponent<Image>()?.Sprite;
        // Without a known colour or a "p-1" child, the burst keeps the colours of its template.
        if (ColourOf(sprite?.Name) is not { } colour || burst.Transform.Find("p-1") is not { } main) return;
        var c = colour.ToColor();
        // Tints "p-1" and its direct children, not deeper levels. Both ends of the range are the
        // same colour, so the particles do not vary.
        foreach (var system in new[] { main }.Concat(main.Children))
        {
            if (system.GameObject.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = new MinMaxColor(c, c);
        }
    }

    public void OnAnimationEventFire(string param)
    {
        if (param == ReleaseEnd) SetParticleReleaseEnd();
    }

    public void SetParticleReleaseEnd()
    {
        if (lstReleaseSequence.Count == 0) return;
        var balloon = lstReleaseSequence[0];
        // The entry is removed before the destroyed check, so a balloon that is already gone
        // cannot block those queued behind it.
        lstReleaseSequence.RemoveAt(0);
        if (balloon.IsDestroyed) return;
        var end = Burst(balloonParticles_Char_End, balloon.Transform, 1);
        if (end is not null && balloon.Transform.Find("ReleaseImage") is { } image)
        {
            // Burst placed the effect under the balloon; after the move to ReleaseImage, scale and
            // position are set again relative to the new parent.
            end.Transform.SetParent(image, worldPositionStays: false);
            end.Transform.LocalScale = Vector3.One;
            if (end.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        }

        StartTask(PlayClip(balloonpop, 0));
    }
}
