/*
 * Covers the switch between screens and starts a painting mode behind the cover. Choosing a mode
 * stores its name and starts the transition task, which shuts the input gate, shows the loading
 * look or the rainbow, starts the mode and polls the drawing canvas for its region map. A normal
 * end reopens the gate; a timeout goes through a separate exit that undoes the same state and
 * returns home. The rainbow's scale is handled apart from the task and follows the screen shape.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>
/// The full-screen transition: the mascot's loading look or the rainbow wipe, holding the input gate until the new
/// screen can take touches. Wipes queue on <see cref="isanimtrigger"/> so they never overlap.
/// </summary>
public partial class GameUIController
{
    /// <summary>How long a started mode may take to give its canvas a region map before the game gives up on it.</summary>
    public const float RegionMapTimeout = 15f;

    /// <summary>The drawing screen's canvas once it exists (set by the canvas).</summary>
    public IRegionMapCanvas? LimnaraCanvas;

    private Action<Vector2>? _rainbowFollowsShape;

    /// <summary>
    /// A destroyed canvas still leaves a non-null reference, so it is mapped to null here;
    /// otherwise the waits below could accept the canvas of an earlier picture.
    /// </summary>
    private IRegionMapCanvas? LiveCanvas => LimnaraCanvas is Component { IsDestroyed: true } ? null : LimnaraCanvas;

    public void setGameModeAndName(string modeName, bool isignorerainbow)
    {
        gameModeName = modeName;
        StartTask(RainBowAnimation(true, true, false, isignorerainbow));
        if (LionSpineMainScreenController.Instance is { } mascot)
        {
            mascot.isPressedAnyMode = true;
            mascot.stopPlayClipWhenPressedAnyMode();
        }
    }

    /// <summary>The transition task; start it on <see cref="Instance"/> so it outlives the screen that asked.</summary>
    public IEnumerator RainBowAnimation(bool tavroLoadingScreen, bool isStartGamePlay, bool dosetdelay, bool isignoreanim)
    {
        bool L = tavroLoadingScreen, S = isStartGamePlay, D = dosetdelay;
        // This shortcut never touches the input gate, the rainbow or the flag, so it can leave
        // without the clean-up at the end.
        if (S && isignoreanim)
        {
            yield return Wait.Seconds(0.8f);
            StartMode();
            yield break;
        }

        if (L)
        {
            MainScreen_Tavro.Instance?.OnLoadingScreen();
            InputController.Instance?.DisableInput();
            yield return Wait.Seconds(2.2f);
        }
        else
        {
            yield return Wait.While(() => isanimtrigger);
            InputController.Instance?.DisableInput();
            Rainbow_Animation?.GameObject.SetActive(true);
            yield return Wait.Seconds(0.3f);
            if (BackgroundMusicController.Instance is { } music) music.StartTask(music.RainbowMusic(), "RainbowMusic");
            yield return Wait.Seconds(0.8f);
        }

        var rateFlow = MultiUserController.Instance is { IsRateUsFlowEnable: true };
        if (S)
        {
            StartMode();
            // One deadline in game time covers both waits below and the pauses between them:
            // started at 40 s, the mode has until 55 s.
            var deadline = Engine.Time.GameTime + RegionMapTimeout;
            var timedOut = false;
            // Latches, so a timeout seen by the first wait still counts in the later checks.
            bool TimedOut() => timedOut = timedOut || Engine.Time.GameTime >= deadline;
            bool HasMap() => LiveCanvas?.RegionTexture is not null;

            yield return Wait.Until(() => LiveCanvas is not null || TimedOut());
            if (!timedOut) yield return Wait.Seconds(0.3f);
            // With the rate flow on, the rainbow leaves as soon as a canvas exists, before its map
            // is ready; otherwise it stays until the map has arrived.
            if (!timedOut && rateFlow && !(D || L))
            {
                SetRainbowOut();
                yield return Wait.Seconds(1f);
                isanimtrigger = true;
            }

            // The map is tested first, so one that arrives in the same check as the deadline still
            // wins.
            if (!timedOut) yield return Wait.Until(() => HasMap() || TimedOut());
            if (timedOut || (!HasMap() && TimedOut()))
            {
                GiveUpOnCanvas();
                yield break;
            }

            if (!rateFlow && !(D || L))
            {
                yield return Wait.Seconds(1f);
                SetRainbowOut();
                yield return Wait.Seconds(1f);
                isanimtrigger = true;
            }
        }
        else if (D && !L)
        {
            // Without the rate flow, this wipe takes 1.1 s to come in and 2 + 1 + 1 s here, so
            // input returns about 5.1 s after its turn comes.
            yield return Wait.Seconds(rateFlow ? 1f : 2f);
            SetRainbowOut();
            yield return Wait.Seconds(1f);
            isanimtrigger = true;
            yield return Wait.Seconds(1f);
        }
        else
        {
            if (!L && !D) isanimtrigger = true;
            yield return Wait.Seconds(1f);
        }

        if (!L) yield return Wait.Until(() => isanimtrigger);
        InputController.Instance?.EnableInput();
        if ((!S || D) && !L) Rainbow_Animation?.GameObject.SetActive(false);
        // Lets the next queued wipe start. The loading look neither waits on the flag nor clears
        // it, since a wipe may be using it.
        if (!L) isanimtrigger = false;
        StackManager.Instance?.ReleaseAllMemeory();
    }

    private void StartMode()
    {
        if (GamePlayUI.Instance is { } play) play.StartTask(play.StartGameMode(), "StartGameMode");
        BackgroundMusicController.Instance?.startGamePlayMusic();
    }

    private void SetRainbowOut() => Rainbow_Animation?.GameObject.GetComponent<Animator>()?.SetTrigger("Out");

    /// <summary>A picture that never gets its region map must not leave the child with a dead screen.</summary>
    private void GiveUpOnCanvas()
    {
        Engine.Log.Error($"RainBowAnimation: the drawing canvas had no region map after {RegionMapTimeout} s; back to the home screen");
        Rainbow_Animation?.GameObject.SetActive(false);
        MainScreen_Tavro.Instance?.CloseActiveScreen();
        // The early rainbow exit may already have set the flag; left true, it would hold the next
        // wipe in its queue.
        isanimtrigger = false;
        InputController.Instance?.EnableInput();
        if (StackManager.Instance is { } stack) stack.StartTask(stack.OnselectPicBack());
    }

    public void RainBowScale()
    {
        if (_rainbowFollowsShape is null)
        {
            // Kept in a field so that the same delegate can be removed: the first change after
            // this controller is destroyed unsubscribes it. Subscribing before the null check
            // below lets a later change apply the scale if the rainbow or detector is missing now.
            _rainbowFollowsShape = _ =>
            {
                if (IsDestroyed) ResolutionDetector.OnResolutionChangedEvent -= _rainbowFollowsShape;
                else RainBowScale();
            };
            ResolutionDetector.OnResolutionChangedEvent += _rainbowFollowsShape;
        }

        if (Rainbow_Animation is null || ResolutionDetector.Instance is not { } detector) return;
        var k = RainbowScaleFor(detector.screenType);
        Rainbow_Animation.LocalScale = new Vector3(k, k, 1f);
    }

    public static float RainbowScaleFor(ScreenType shape) => shape switch
    {
        ScreenType.ExtraTall or ScreenType.Tall => 1.5f,
        ScreenType.Wide or ScreenType.ExtraWide => 1.35f,
        ScreenType.NormalTall => 1.3f,
        _ => 1.05f,
    };
}
