/*
 * Runs the home screen's intro series as a chain of delayed calls. StartAnimationFromMainScreen
 * fills the list of names and schedules StartFirstAnimation, which takes one name off and starts
 * the mascot's greeting; AgainCounterForAnimation must then be called when the greeting ends, to
 * schedule the next or close the series. Screen changes reach OnScreenStatusUpdatedEventFire,
 * which restarts or drops the countdown between intros. The flags startMainScreenAnimation and
 * isAnyOtherAnimationWorking tell it whether a series is on and whether an intro is playing.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters;

/// <summary>One character that can introduce itself on the home screen.</summary>
public sealed class CharacterIntroDetails(int id, string name, string videoName)
{
    public int Character_Id = id;
    public string Character_Name = name;
    public string Character_Video_Name = videoName;
    public bool isShowMainScreen;
}

/// <summary>
/// Schedules the home screen's character intros while the home screen is on top: the first 5 s after a series
/// starts, the next 10 s after the previous one has ended. Each intro is Tavro's greeting.
/// </summary>
public sealed class CharacterIntroController : Behaviour
{
    public const float FirstDelay = 5f;
    public const float NextDelay = 10f;
    /// <summary>
    /// The delayed call is found by method name, so scheduling and cancelling must use this same
    /// string.
    /// </summary>
    private const string Next = nameof(StartFirstAnimation);

    private static CharacterIntroController? _instance;

    public static CharacterIntroController? Instance => InstanceSlot.Live(_instance);

    public List<CharacterIntroDetails> lstCharacterIntroData = new();
    /// <summary>
    /// Upper limit for the names in one series, Lion included; Lion is added before the limit is
    /// checked.
    /// </summary>
    public int CurrentDisplayPlaceCount = 4;
    /// <summary>
    /// Names still to come in the current series; empty means that no further intro follows.
    /// </summary>
    public List<string> lstCharacterName = new();
    public List<string> lstAnimationLocation = new();
    public List<string> lstDisplayAnimationLocation = new();
    public bool isEventRegister;
    public bool startMainScreenAnimation;
    /// <summary>
    /// True from the start of an intro until AgainCounterForAnimation; screen changes in between
    /// schedule nothing.
    /// </summary>
    public bool isAnyOtherAnimationWorking;
    /// <summary>
    /// Remembers across series who leads. At "Rabbit" the next series takes Lion first and this
    /// turns to "Lion"; the series after that takes Rabbit first and turns it back.
    /// </summary>
    public string firstShowCharName = "Rabbit";

    /// <summary>The intro object of another character; nothing fills it, so every intro is the mascot's greeting.</summary>
    public GameObject? Current_Spine;

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this))
        {
            Engine.Destroy(GameObject);
            return;
        }

        // Comes after the claim, so a duplicate is destroyed without being kept or filled.
        Engine.KeepAcrossScenes(GameObject);
        lstCharacterIntroData.Add(new CharacterIntroDetails(1, "Lion", "Tavro"));
        lstCharacterIntroData.Add(new CharacterIntroDetails(2, "Rabbit", "Dova"));
        lstAnimationLocation.Add("Main_Right");
        lstAnimationLocation.Add("Main_Right");
    }

    protected override void OnDestroy()
    {
        // The event is static and would go on holding and calling this object after its
        // destruction.
        if (isEventRegister) StackManager.OnScreenStatusUpdatedEvent -= OnScreenStatusUpdatedEventFire;
        isEventRegister = false;
        InstanceSlot.Release(ref _instance, this);
    }

    public void StartAnimationFromMainScreen()
    {
        // The subscription outlives a stopped series, so the flag keeps a second start from adding
        // the handler twice.
        if (!isEventRegister)
        {
            StackManager.OnScreenStatusUpdatedEvent += OnScreenStatusUpdatedEventFire;
            isEventRegister = true;
        }

        isAnyOtherAnimationWorking = false;
        ResetShowAnimation();
        startMainScreenAnimation = true;
        // A countdown left from an earlier start would bring the first intro too soon.
        CancelInvoke(Next);
        // With another screen on top nothing is scheduled yet; the handler starts a 10 s countdown
        // when the home screen is reported.
        if (StackManager.Instance?.PeekScreen() is { Name: "MainScreen" }) Invoke(Next, FirstDelay);
    }

    public void StopAnimationFromMainScreen()
    {
        startMainScreenAnimation = false;
        isAnyOtherAnimationWorking = false;
        CancelInvoke(Next);
        DestroyCurrentSpine();
    }

    /// <summary>An intro has ended: the next one follows 10 s later, or the series is over.</summary>
    public void AgainCounterForAnimation()
    {
        isAnyOtherAnimationWorking = false;
        if (lstCharacterName.Count == 0)
        {
            startMainScreenAnimation = false;
            return;
        }

        // Away from the home screen the series only pauses: its names stay in the list and the
        // screen event resumes it.
        if (StackManager.Instance?.GetPeekScreenName() == "MainScreen") Invoke(Next, NextDelay);
    }

    private void StartFirstAnimation()
    {
        if (lstCharacterName.Count == 0) return;
        string name;
        // Two names left means an untouched series of Lion and Rabbit, the moment to choose who
        // leads; after that the remaining name is simply taken.
        if (lstCharacterName.Count == 2)
        {
            if (firstShowCharName == "Lion")
            {
                firstShowCharName = "Rabbit";
                name = lstCharacterName[1];
            }
            else
            {
                firstShowCharName = "Lion";
                name = lstCharacterName[0];
            }
        }
        else
        {
            name = lstCharacterName[0];
        }

        // Taken off before the intro starts, so AgainCounterForAnimation sees the true remainder,
        // even when it is called straight away below.
        lstCharacterName.Remove(name);
        isAnyOtherAnimationWorking = true;
        DestroyCurrentSpine();
        if (Current_Spine is { } other) ShowOtherSpine(other, name);

        // Without a mascot nobody would report the end, and the busy flag would block the series;
        // reporting it here moves on to the next name.
        if (LionSpineMainScreenController.Instance is { } mascot) mascot.Lion_IntroductionAnimation();
        else AgainCounterForAnimation();
    }

    // Kept for an intro object of another character; nothing puts one into the field, so this does not run.
    private void ShowOtherSpine(GameObject other, string name)
    {
        other.Name = "Other_Spine";
        var place = lstDisplayAnimationLocation.Count > 0 ? lstDisplayAnimationLocation[0] : "Main_Right";
        if (lstDisplayAnimationLocation.Count > 0) lstDisplayAnimationLocation.RemoveAt(0);
        Home.MainScreen.Instance?.setCharacterAnimationInMainScreen(other, place);
        other.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        other.Transform.LocalScale = System.Numerics.Vector3.One;
        other.SetActive(true);
        if (name == "Rabbit") other.GetComponent<MainScreenRabbitSpine>()?.startCharacterAnimation("Rabbit", place);
    }

    private void DestroyCurrentSpine()
    {
        // The field is cleared even when the object is already destroyed, so no dead reference
        // stays behind.
        if (Current_Spine is { IsDestroyed: false } spine) Engine.Destroy(spine);
        Current_Spine = null;
    }

    private void OnScreenStatusUpdatedEventFire(bool isStatus, string screenName)
    {
        // During an intro the countdown is left to AgainCounterForAnimation.
        if (!startMainScreenAnimation || isAnyOtherAnimationWorking) return;
        // Leaving the home screen drops the countdown and coming back begins a full 10 s, even if
        // the first 5 s had not run out.
        CancelInvoke(Next);
        if (screenName.Contains("MainScreen", StringComparison.Ordinal)) Invoke(Next, NextDelay);
    }

    /// <summary>
    /// With the two records from Awake and a limit of 4 the list becomes Lion, Rabbit;
    /// StartFirstAnimation relies on Lion standing at index 0.
    /// </summary>
    private void ResetShowAnimation()
    {
        foreach (var record in lstCharacterIntroData) record.isShowMainScreen = false;
        lstCharacterName.Clear();
        lstCharacterName.Add("Lion");
        foreach (var record in lstCharacterIntroData)
        {
            if (lstCharacterName.Count >= CurrentDisplayPlaceCount) break;
            if (record.Character_Name != "Lion") lstCharacterName.Add(record.Character_Name);
        }

        // A fresh list, so places can be taken from it without shortening lstAnimationLocation.
        lstDisplayAnimationLocation = ShuffleList(lstAnimationLocation);
    }

    /// <summary>A new list of the same items in a uniformly random order, drawn from the engine's random.</summary>
    public List<T> ShuffleList<T>(List<T> inputList)
    {
        // Drawing from a copy leaves the caller's list as it was; an empty list gives an empty
        // result.
        var left = new List<T>(inputList);
        var result = new List<T>(left.Count);
        while (left.Count > 0)
        {
            // The upper bound is exclusive, so each remaining item is equally likely: with three
            // items an order has the chance 1/3 × 1/2 × 1 = 1/6.
            var i = Engine.Random.Range(0, left.Count);
            result.Add(left[i]);
            left.RemoveAt(i);
        }

        return result;
    }
}
