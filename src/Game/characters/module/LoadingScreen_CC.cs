/*
 * Runs one showing of the loading screen from opening to closing. InitLoadingScreen borrows Tavro,
 * picks the next loop from a shuffled list and starts SetLoadingAnimation, which waits for the
 * picture and then deactivates the screen. That deactivation brings on OnDisable, where Tavro is
 * given back and the handler removed, so closing by any other route cleans up the same way. While
 * a loop plays, the skeleton's own events trigger the sounds and the mud splash.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The mascot loading screen: the module's Tavro plays one of four loading loops, each once in every cycle of four,
/// with its bounce and splash sounds, until the picture says it has loaded; closing sends him home.
/// </summary>
public class LoadingScreen_CC : Behaviour
{
    /// <summary>
    /// The key under which the task is started and stopped; both calls must use the same one.
    /// </summary>
    public const string LoadingTask = nameof(SetLoadingAnimation);
    public const string SplashName = "choclate_bowl_splash";

    /// <summary>The shortest showing before the screen waits for the picture.</summary>
    public const float MinimumShown = 2.8f;

    /// <summary>
    /// Position decides the number: number 1 is index 0. SetLoadingAnimation treats 1 and 3
    /// specially and OnEvent repeats these names, so reordering or renaming touches all three
    /// places.
    /// </summary>
    public static readonly IReadOnlyList<string> LoadingAnimations =
    [
        "Intro/Loading/Vo_Ball_Jump", "Intro/Loading/Vo_Football", "Intro/Loading/Vo_Mud_Jump_Dirt", "Intro/Loading/Vo_Pogo_Stick_Jump",
    ];

    private static LoadingScreen_CC? _instance;

    public static LoadingScreen_CC? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? _lionSpineChar;
    public RectTransform? _TavroContainer;
    public GameObject? mudImage;
    /// <summary>
    /// Place in the list of the loop to play next; 4 means the cycle is used up.
    /// </summary>
    public int CurrentAnimIndex;
    public int CurrentAnimNumber;
    public AudioClip? ball_Jump_big_1, ball_Jump_big_2, mud_Jump, pogo_Stick_1, pogo_Stick_2, ball_Jump_small_1, ball_Jump_small_2;
    public List<int> lstLoadingAnimNumbers = new() { 1, 2, 3, 4 };
    /// <summary>
    /// Switches between 0 and 1 to tell Alternate which sound of a pair is due.
    /// </summary>
    public int count;

    /// <summary>How long the screen waits for the picture before it gives up (the transition's own limit).</summary>
    public float LoadingTimeout = GameUIController.RegionMapTimeout;

    /// <summary>
    /// The very state that holds the handler, kept apart from the skeleton so that unsubscribing
    /// does not depend on it.
    /// </summary>
    private Platform.Animation.Skeleton.AnimationState? _subscribed;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        lstLoadingAnimNumbers.Shuffle(Engine.Random);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        InstanceSlot.Release(ref _instance, this);
    }

    public void InitLoadingScreen(SkeletonGraphic skeleton)
    {
        AudioManager.Instance?.StopBackgroundMusicinOurStory();
        // A task left from an earlier showing would otherwise close the screen in the middle of
        // this one.
        StopTask(LoadingTask);
        // Without this, opening twice in a row would leave two handlers and play each sound twice.
        Unsubscribe();
        _lionSpineChar = skeleton;
        var rect = skeleton.RectTransform!;
        if (_TavroContainer is not null) rect.SetParent(_TavroContainer, false);
        // He may arrive at another size: the first loop shrinks him to 0.8 and the special
        // sequences enlarge him.
        rect.LocalScale = Vector3.One;
        skeleton.GameObject.SetActive(true);
        rect.AnchoredPosition = new Vector2(0, 55);
        skeleton.Enabled = true;
        skeleton.GameObject.Layer = 12;
        if (skeleton.GetComponent<ManageTavroParent>() is { } controller) controller._currentTavroState = _TavroState.LoadingScreen;
        if (skeleton.AnimationState is { } state)
        {
            _subscribed = state;
            state.Event += OnEvent;
        }

        // With the order 3, 1, 4, 2, four openings play just those and leave the index at 4; the
        // fifth shuffles again and starts at 0. The new order may begin with 2, so a loop can come
        // twice running across two cycles.
        if (CurrentAnimIndex >= lstLoadingAnimNumbers.Count)
        {
            CurrentAnimIndex = 0;
            lstLoadingAnimNumbers.Shuffle(Engine.Random);
        }

        CurrentAnimNumber = lstLoadingAnimNumbers[CurrentAnimIndex];
        CurrentAnimIndex++;
        skeleton.AnimationState?.ClearTracks();
        skeleton.AnimationState?.SetAnimation(0, ManageTavroParent.Idle, true);
        StartTask(SetLoadingAnimation(CurrentAnimNumber), LoadingTask);
    }

    public IEnumerator SetLoadingAnimation(int number)
    {
        // Held locally because OnDisable clears the field.
        var tavro = _lionSpineChar;
        tavro?.AnimationState?.ClearTracks();
        count = 0;
        if (tavro is not null)
        {
            // The clamp keeps the index within 0 to 3: number 3 gives index 2, the mud jump.
            tavro.AnimationState?.SetAnimation(0, LoadingAnimations[Math.Clamp(number, 1, 4) - 1], true);
            if (number == 1) tavro.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            if (number == 3) tavro.RectTransform!.AnchoredPosition = new Vector2(0, 100);
        }

        mudImage?.SetActive(number == 3);
        if (_TavroContainer?.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        if (tavro?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = CharacterModuleTemplates.MascotLoadingOrder;
        yield return Wait.Seconds(MinimumShown);

        // The limit starts only after the minimum showing, so with the short pause below the
        // screen lasts at least about 3 seconds, and at most LoadingTimeout longer.
        var deadline = Engine.Time.GameTime + LoadingTimeout;
        yield return Wait.Until(() => GameUIController.LoadingComplete || Engine.Time.GameTime >= deadline);
        // The wait ends for either reason, so the flag is read again to log only a timeout; the
        // screen closes in both cases.
        if (!GameUIController.LoadingComplete)
            Engine.Log.Error($"LoadingScreen_CC: the picture did not finish loading within {LoadingTimeout} s; closing the loading screen");

        tavro?.AnimationState?.ClearTracks();
        yield return Wait.Seconds(0.2f);
        // The first child is the follower root that carries the held balloon.
        if (tavro?.Transform is { ChildCount: > 0 } t) t.GetChild(0).GameObject.SetActive(false);
        // Comes last, since deactivating the object sets off OnDisable, which does the handing
        // back.
        GameObject.SetActive(false);
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != "Play_Audio") return;
        switch (entry.Animation.Name)
        {
            case "Intro/Loading/Vo_Ball_Jump":
                Alternate(ball_Jump_big_1, ball_Jump_big_2);
                break;
            case "Intro/Loading/Vo_Football":
                Alternate(ball_Jump_small_1, ball_Jump_small_2);
                break;
            case "Intro/Loading/Vo_Mud_Jump_Dirt":
                if (mudImage?.Transform.Find(SplashName) is { } splash)
                {
                    splash.GameObject.SetActive(true);
                    // Without a detector the test is false and the splash takes the lower place,
                    // 140.
                    var tall = ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall;
                    if (splash is RectTransform rect) rect.AnchoredPosition = new Vector2(0, tall ? 172 : 140);
                }

                Play(mud_Jump);
                break;
            case "Intro/Loading/Vo_Pogo_Stick_Jump":
                Alternate(pogo_Stick_1, pogo_Stick_2);
                break;
        }
    }

    /// <summary>
    /// SetLoadingAnimation resets the counter, so each showing begins with the first sound of its
    /// pair and then takes turns.
    /// </summary>
    private void Alternate(AudioClip? first, AudioClip? second)
    {
        Play(count == 0 ? first : second);
        count = count == 0 ? 1 : 0;
    }

    private void Play(AudioClip? clip)
    {
        // Stays silent when there is no music controller or the clip is null.
        if (BackgroundMusicController.Instance is { } music && clip is not null) StartTask(music.PlayClip(clip, 0, SoundType.sfx));
    }

    protected override void OnDisable()
    {
        var module = MainScreen_Tavro.Instance;
        // Skips Tavro if none was attached or if he was destroyed before the screen.
        if (_lionSpineChar is { IsDestroyed: false } tavro)
        {
            if (MainScreen_Tavro.isFromDemoScreen)
            {
                // The demo entry keeps Tavro here this once.
                MainScreen_Tavro.isFromDemoScreen = false;
            }
            else
            {
                tavro.GameObject.Layer = 5;
                module?.DisableTavro();
            }

            // Leaves him idling at his home order whichever branch ran, so the loading loop does
            // not carry on elsewhere.
            tavro.AnimationState?.SetAnimation(0, ManageTavroParent.Idle, true);
            if (tavro.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = ManageTavroParent.HomeOrder;
        }

        Unsubscribe();
        mudImage?.SetActive(false);
        _lionSpineChar = null;
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } state) state.Event -= OnEvent;
        _subscribed = null;
    }
}
