using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

// Star mode: the outline drawn star by star over a faint copy of the coloured picture; only the next star is lit, a
// hand points at it, the program connects it by itself after a pause unless a grown-up turned that off, and when
// the path closes the picture brightens into full colour for the child to decorate.
public sealed partial class CanvasController
{
    public const string StarModeLineAutoDrawKey = "StarModeLineAutoDraw";

    /// <summary>The pattern a finished star picture is coloured with: the drawing screen has no pattern panel here.</summary>
    public const string StarModePattern = "Texture/Pattern/PatternColorMode/Hearts-1";

    /// <summary>Where the faint picture of a few pictures sits, in picture pixels to the right.</summary>
    public static float OpacityBgOffset(string picture) => picture switch
    {
        "14_Hotairballloon" => -40,
        "4_Igloo" or "32_butterfly" => 20,
        "24_Cake" => 50,
        "36_cat" => 30,
        _ => 0,
    };

    /// <summary>The faint copy of the coloured picture that lies under the stars.</summary>
    public Transform? StarModeBackdrop => OpacityBg;

    /// <summary>Connections made so far, plus one.</summary>
    public int StarConnections => Myid;

    /// <summary>
    /// The star left behind turns into a happy star with its sound; after the delay the next star is lit and its hint
    /// scheduled. Past the last star the faint picture brightens and becomes the canvas.
    /// </summary>
    public IEnumerator EnableNextStar(int id, float delay)
    {
        var n = Neighbours;
        if (id > winCount)
        {
            n.DisableInput();
            if (OpacityBg?.GameObject.GetComponent<SpriteRenderer>() is { } faint)
            {
                faint.TweenColor(new Color(1, 1, 1, 1), 1f).SetDelay(0.5f).OnComplete(() =>
                {
                    if (RegionTexture is { } region && Surface is { } target && region.Width == target.Width && region.Height == target.Height)
                    {
                        target.CopyFrom(region.Surface);
                        target.MarkDirty();
                    }

                    BackLayerController.GameObject.SetActive(false);
                });
            }
        }

        var behind = DotOf(Number(id - 1));
        if (behind?.Transform.Find("star_select_anim") is { } anim)
        {
            if (behind.GetComponent<SpriteRenderer>() is { } own) own.Enabled = false;
            if (id - 1 == 1)
            {
                // Star 1 was lit from the start: its animation starts afresh.
                anim.GameObject.SetActive(false);
                StartTask(TouchAfter(anim.GameObject, 0.01f));
            }
            else
            {
                Touch(anim.GameObject);
            }

            if (behind.GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
            PlayStarSound();
        }

        CancelInvoke(nameof(checkForHandAniamtion));
        CancelInvoke(nameof(CheckForAutoLineDrawInStarMode));
        handForStarMode?.SetActive(false);
        if (delay != 0) yield return Wait.Seconds(delay);

        var next = id + 1;
        if (next > winCount)
        {
            Invoke(nameof(CheckForAutoLineDrawInStarMode), 0);
        }
        else if (id == 1 && !n.IsStarhandAnimCalled)
        {
            Invoke(nameof(checkForHandAniamtion), 0);
            n.IsStarhandAnimCalled = true;
        }
        else
        {
            Invoke(nameof(checkForHandAniamtion), 4);
        }

        if (DotOf(Number(next)) is not { } lit) yield break;
        if (lit.GetComponent<SpriteRenderer>() is { } look) look.Color = new Color(1, 1, 1, 1);
        if (lit.GetComponent<CircleCollider>() is { } on) on.Enabled = true;
        if (lit.Transform.Find("star_select_anim") is { } glow)
        {
            if (glow.GameObject.GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
            glow.GameObject.SetActive(true);
            glow.GameObject.GetComponent<Animator>()?.SetTrigger("idle");
        }
    }

    /// <summary>The hint hand on the star to touch next; unless a grown-up turned it off, the program connects it 8 s later.</summary>
    public void checkForHandAniamtion()
    {
        var star = Myid == 1 ? 1 : Myid + 1;
        if (star > winCount) star = 1;
        var hand = handForStarMode;
        if (DotOf(Number(star)) is { } target && hand is not null)
        {
            hand.SetActive(true);
            hand.Transform.Position = target.Transform.Position;
        }

        // The first connection goes from star 1 to star 2, so the hand shows star 2 once it is lit.
        if (star == 1 && Myid != winCount && DotOf("2") is { } second && hand is not null
            && second.GetComponent<SpriteRenderer>() is { Color.A: >= 1f })
        {
            hand.SetActive(true);
            hand.Transform.Position = second.Transform.Position;
        }

        CancelInvoke(nameof(CheckForAutoLineDrawInStarMode));
        if (Engine.Prefs.GetInt(StarModeLineAutoDrawKey, 0) == 0) Invoke(nameof(CheckForAutoLineDrawInStarMode), 8);
    }

    /// <summary>Connects the next star as if the child had touched it (at set-up: star 1, which lights star 2).</summary>
    public void CheckForAutoLineDrawInStarMode()
    {
        if (Neighbours.IsCloseConfirmationUp || LineDrawer is not { } drawer) return;
        var star = Myid == winCount || FirstStarEnabled ? 1 : Myid + 1;
        FirstStarEnabled = false;
        if (DotOf(Number(star)) is { } target) drawer.CheckForMatch(target);
    }

    /// <summary>The stars are done: the picture is complete and open for colouring.</summary>
    public void EnableOutlineLayer_starmode()
    {
        CancelInvoke(nameof(checkForHandAniamtion));
        CancelInvoke(nameof(CheckForAutoLineDrawInStarMode));
        handForStarMode?.SetActive(false);
        var n = Neighbours;
        n.Islevelcompleted = true;
        n.SaveDataOfImages = true;
        DefaultBGColor = Color.White;
        if (imagePartLoad?.GetComponent<ISpriteTarget>() is { } part) part.Sprite = null;
        winCount = 0;
        currentCountForConnectDots = 1;
        canvasForText?.Transform.Find("lineRenderer")?.GameObject.SetActive(false);
        canvasForText?.SetActive(false);
        n.isImageConnected = true;
        // Strokes were held back while the stars ran; now the child colours, with the brush's own texture again.
        n.IsAllowedInputController = false;
        if (LineConfig.Texture == starPathInk) LineConfig.Texture = Engine.Resources.Load<Texture2D>(StarModePattern) ?? textureBeforeStars;
        ClearCanvasOfConnectDot();
        WhiteBgAnimation(BackLayerController.Transform);
    }

    // The closing segment is drawn: the faint picture goes, the canvas (now the coloured picture) shows, and the end.
    private void EndStarMode()
    {
        if (OpacityBg?.GameObject is { IsDestroyed: false } backdrop && backdrop.GetComponent<SpriteRenderer>() is { } faint)
        {
            faint.KillTweens();
            faint.TweenColor(new Color(1, 1, 1, 0), 0.1f).OnComplete(() =>
            {
                Engine.Destroy(backdrop);
                if (OpacityBg?.GameObject == backdrop) OpacityBg = null;
            });
        }

        BackLayerController.GameObject.SetActive(true);
        EnableOutlineLayer_starmode();
    }

    /// <summary>Once the stars stand: star 1 is tapped by program (which lights star 2) and the faint picture laid.</summary>
    public void BeginStars(Texture2D? region)
    {
        // The pattern brush lays its texture along the path: the star path is drawn in the pictures' ink, and the
        // coloured picture with its own outline replaces it at the end.
        if (LineConfig.Texture != starPathInk) textureBeforeStars = LineConfig.Texture;
        LineConfig.Texture = starPathInk ??= StarPathInk();
        FirstStarEnabled = true;
        Invoke(nameof(CheckForAutoLineDrawInStarMode), 0.1f);
        LayOpacityBg(region);
    }

    private Texture2D? starPathInk;

    // What the brush laid before the stars, given back once the child colours.
    private Texture2D? textureBeforeStars;

    private static Texture2D StarPathInk()
    {
        var surface = new PixelSurface(8, 8);
        surface.Fill(new Color32(0x3b, 0x2a, 0x4a, 255));
        return new Texture2D(surface, "StarPathInk");
    }

    /// <summary>The coloured picture laid faintly over the canvas, beside it, under the stars.</summary>
    private void LayOpacityBg(Texture2D? region)
    {
        if (OpacityBg?.GameObject is { IsDestroyed: false } old) Engine.Destroy(old);
        OpacityBg = null;
        if (region is null || Engine.Resources.LoadTemplate(GuidedTemplates.OpacityBgPath) is not { } template) return;
        var made = Engine.Instantiate(template, Transform.Parent);
        made.Name = "OpacityBg";
        SetAnchored(made.Transform, new Vector3(OpacityBgOffset(SelectedImageName), 0, DotDepth));
        made.Transform.LocalScale = new Vector3(100, 100, 100);
        if (made.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Color = new Color(1, 1, 1, 0.1f);
            look.Sprite = new Sprite(region, new Rect(0, 0, region.Width, region.Height), new Vector2(0.5f, 0.5f), 100f);
        }

        made.SetActive(true);
        OpacityBg = made.Transform;
    }

    private IEnumerator TouchAfter(GameObject anim, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Touch(anim);
    }

    private static void Touch(GameObject anim)
    {
        anim.SetActive(true);
        anim.GetComponent<Animator>()?.SetTrigger("touch");
    }

    // The star sounds take turns; without any, the stars are silent.
    private void PlayStarSound()
    {
        if (Starmode.Count == 0) return;
        if (_Myidk >= Starmode.Count) _Myidk = 0;
        Neighbours.PlayClip(Starmode[_Myidk], 0);
        _Myidk = (_Myidk + 1) % Starmode.Count;
    }
}
