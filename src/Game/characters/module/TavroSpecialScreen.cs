using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Characters;

/// <summary>
/// The interlude after a finished picture in which the module's Tavro performs a peekaboo, a balloon release or a
/// kangaroo jump, each once in every cycle of three; the sequence itself presses the drawing screen's Next.
/// </summary>
public class TavroSpecialScreen : Behaviour
{
    public const string ScreenName = "TavroSpecialScreen";
    public const string TemplatePath = GamePlayUI.AnimationFolder + ScreenName;

    private static TavroSpecialScreen? _instance;

    public static TavroSpecialScreen? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void OnEnable() => GamePlayUI.onMusicChangeEvent += onMusicChangeEvent;

    protected override void OnDisable() => GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;

    protected override void Start() => StartTask(StartTavroAnimation(), nameof(StartTavroAnimation));

    /// <summary>Lowers the music once, when the background slide reaches its middle.</summary>
    public void onMusicChangeEvent()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.FadeDownBgAudio());
    }

    /// <summary>The state a value of the background's special-screen list stands for.</summary>
    public static _TavroState StateFor(int value) => value switch
    {
        1 => _TavroState.PeekBoo,
        2 => _TavroState.BalloonRelease,
        _ => _TavroState.Jump,
    };

    public IEnumerator StartTavroAnimation()
    {
        yield return Wait.Seconds(3f);
        var background = GamePlayBackground.Instance;
        if (background is { TavroSpecialScreenCounter: 0 }) background.SpecialScreenList.Shuffle(Engine.Random);
        yield return Wait.Seconds(1f);
        var list = background?.SpecialScreenList ?? [3];
        var at = Math.Clamp(background?.TavroSpecialScreenCounter ?? 0, 0, list.Count - 1);
        var state = StateFor(list[at]);
        Engine.Log.Info($"TavroSpecialScreen: {state} ({at + 1} of {list.Count})");
        if (background is not null) background.TavroSpecialScreenCounter = at + 1 >= list.Count ? 0 : at + 1;
        if (ManageTavroParent.Instance is not { } mascot)
        {
            Engine.Log.Warning("TavroSpecialScreen: the character module has no mascot; moving on");
            MainScreen_Tavro.Instance?.UpdateStatusForGameplay(CharacterModuleStatus.EnableNext, true);
            yield break;
        }

        mascot._currentTavroState = state;
        StartTask(state switch
        {
            _TavroState.PeekBoo => mascot.StartPickabooAnimation(),
            _TavroState.BalloonRelease => mascot.StartBalloonReleaseAnimation(),
            _ => mascot.StartJumpAnimation(),
        });
    }
}
