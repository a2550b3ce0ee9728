/*
 * Tests how a friend introduces itself on the home screen: it takes its place, plays entry, intro
 * and entry again, speaks on the skeleton's events, then frees the scheduler for the next name.
 * Friend builds a small skeleton with known animation lengths under a HomeIntroRig and puts the
 * scheduler in the state of waiting for this intro. The tests then call startCharacterAnimation
 * and step the host in multiples of its 0.125 s frame, so expected moments can be worked out from
 * the animation lengths.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Characters;

public sealed class HomeFriendIntroTests
{
    /// <summary>
    /// Builds a skeleton with only two animations, an entry of 0.5 s and an intro of 1.5 s. The
    /// intro's events, at 0.25 s and 1 s, are what trigger the voice and then the laugh, and their
    /// names must begin with the friend's voice name. The times are multiples of the rig's frame.
    /// </summary>
    private static string FriendJson(string entry, string intro, string voice) => $$"""
    {
      "skeleton": { "name": "friend" },
      "bones": [ { "name": "root" } ],
      "animations": {
        "{{entry}}": { "duration": 0.5 },
        "{{intro}}": { "duration": 1.5, "events": [ { "time": 0.25, "name": "{{voice}}_Lipsing" }, { "time": 1, "name": "{{voice}}_Smiling" } ] }
      }
    }
    """;

    /// <summary>
    /// Returns the friend with a live list of the animations started on it. The object stays
    /// inactive until skeleton, audio source and T are all in place, so T finds them when it first
    /// becomes active. The Start handler is attached before that, so no start is missed.
    /// </summary>
    private static (GameObject Friend, List<string> Played) Friend<T>(HomeIntroRig r, string json) where T : HomeFriendIntro, new()
    {
        var place = r.Engine.CreateObject("Main_Right", r.Home.Transform, ui: true);
        var friend = r.Engine.CreateObject("Friend", place.Transform, ui: true);
        friend.SetActive(false);
        var skeleton = friend.AddComponent<SkeletonRenderer>();
        // No blending between animations, so each one hands over at its exact length.
        skeleton.MixDuration = 0;
        skeleton.Initialize(SkeletonJson.Parse(json, "friend"));
        var played = new List<string>();
        skeleton.AnimationState!.Start += e => played.Add(e.Animation.Name);
        friend.AddComponent<AudioSource>();
        friend.AddComponent<T>();
        friend.SetActive(true);
        r.Host.Step();
        // The scheduler waits for this intro, with one name still to come.
        r.Scheduler.startMainScreenAnimation = true;
        // The intro under test must clear this flag when it ends. The name added next gives the
        // scheduler a reason to invoke StartFirstAnimation afterwards, which the tests look for.
        r.Scheduler.isAnyOtherAnimationWorking = true;
        r.Scheduler.lstCharacterName.Add("Lion");
        return (friend, played);
    }

    /// <summary>
    /// The cast throws for an object created without ui: true, as only those have a RectTransform.
    /// </summary>
    private static RectTransform Rect(GameObject g) => (RectTransform)g.Transform;

    /// <summary>
    /// Columns are place, notch, position, scale, rotation and whether she leaves. A notch only
    /// moves the right-hand place from x 85 to 30, and the negative x scale there mirrors her.
    /// Main_Top has no pose of its own: she keeps her starting position and stays after the intro.
    /// </summary>
    public static TheoryData<string, bool, Vector2, Vector3, float, bool> RabbitPlaces => new()
    {
        { "Main_Right", false, new Vector2(85, -85), new Vector3(-27, 27, 27), -50, true },
        { "Main_Right", true, new Vector2(30, -85), new Vector3(-27, 27, 27), -50, true },
        { "Main_Left", false, new Vector2(-80, 0), new Vector3(28), 50, true },
        { "Bottom_Center", false, new Vector2(0, 170), new Vector3(28), 0, true },
        { "Main_Top", false, new Vector2(100, -700), Vector3.One, 0, false },
    };

    [Theory]
    [MemberData(nameof(RabbitPlaces))]
    public void Dova_hops_in_at_her_place_introduces_herself_hops_again_and_leaves(string place, bool notch, Vector2 at, Vector3 scale, float rotation, bool leaves)
    {
        using var r = new HomeIntroRig();
        GameUIController.isNotchDevice = notch;
        try
        {
            var (friend, played) = Friend<MainScreenRabbitSpine>(r, FriendJson("Entry", "Intro", "Rabbit"));
            var rabbit = friend.GetComponent<MainScreenRabbitSpine>()!;
            rabbit.RabbitIntro = TestClips.Wav("RabbitIntro", 0.5);
            rabbit.RabbitLaugh = TestClips.Wav("RabbitLaugh", 0.3);
            rabbit.startCharacterAnimation("Rabbit", place);
            Assert.Equal(new Vector2(100, -700), Rect(friend).AnchoredPosition);
            // Stops one frame short of 2.5 s to show that the entry has not begun. The next 0.5 s
            // ends 0.375 s into the 0.5 s entry, so Entry must still be the only start.
            r.Host.StepSeconds(2.5 - 0.125);
            Assert.Empty(played);
            r.Host.StepSeconds(0.125 + 0.375);
            Assert.Equal(["Entry"], played);
            Assert.Equal(at, Rect(friend).AnchoredPosition);
            Assert.Equal(scale, Rect(friend).LocalScale);
            Assert.Equal(rotation, Rect(friend).LocalRotation, 1e-3f);

            // Covers entry, intro and second entry at their full lengths plus 0.5 s to spare, for
            // the end of the intro and her leaving.
            r.Host.StepSeconds(0.5 + 1.5 + 0.5 + 0.5);
            Assert.Equal(["Entry", "Intro", "Entry"], played);
            Assert.Equal(["RabbitIntro", "RabbitLaugh"], r.Output.Started);
            Assert.False(r.Scheduler.isAnyOtherAnimationWorking);
            Assert.True(r.Scheduler.IsInvoking("StartFirstAnimation"));
            Assert.Equal(leaves, friend.IsDestroyed);
            if (!leaves) Assert.Equal(at, Rect(friend).AnchoredPosition);
        }
        finally
        {
            // The notch flag is static and would carry over into later tests, so it is reset even
            // when an assertion fails.
            GameUIController.isNotchDevice = false;
        }
    }

    /// <summary>
    /// The third column is the stored IsFirstTimeUserAdd value. For Bear at the bottom, 1 instead
    /// of 0 raises the place from 215 to 300 and shrinks the scale to 0.8.
    /// </summary>
    public static TheoryData<string, string, int, Vector2, float> OtherPlaces => new()
    {
        { "Cat", "Bottom_Center", 0, new Vector2(0, 200), 1f },
        { "Bear", "Bottom_Center", 0, new Vector2(0, 215), 1f },
        { "Bear", "Bottom_Center", 1, new Vector2(0, 300), 0.8f },
        { "Cat", "Main_Left", 0, new Vector2(-100, 0), 1f },
    };

    [Theory]
    [MemberData(nameof(OtherPlaces))]
    public void Another_friend_plays_its_named_entry_and_intro_at_its_place_and_leaves(string name, string place, int childAdded, Vector2 at, float scale)
    {
        using var r = new HomeIntroRig();
        r.Engine.Prefs.SetInt("IsFirstTimeUserAdd", childAdded);
        var (friend, played) = Friend<MainScreenOtherCharacterIntro>(r, FriendJson(name + "_Entry", name + "_Intro_Updated_Final", name));
        // Cat and Bear clips are both assigned in each case, so the sounds checked at the end also
        // show that the name picked the right pair.
        var other = friend.GetComponent<MainScreenOtherCharacterIntro>()!;
        (other.Cat_Sound, other.Cat_laugh_Sound) = (TestClips.Wav("Cat_Sound", 0.4), TestClips.Wav("Cat_laugh_Sound", 0.3));
        (other.Bear_Sound, other.Bear_laugh_Sound) = (TestClips.Wav("Bear_Sound", 0.4), TestClips.Wav("Bear_laugh_Sound", 0.3));
        other.startCharacterAnimation(name, place);
        r.Host.StepSeconds(0.5 + 0.375);
        Assert.Equal(at, Rect(friend).AnchoredPosition);
        Assert.Equal(new Vector3(scale), Rect(friend).LocalScale);
        // The three animations take 2.5 s together; by now 4.375 s have passed, enough for the
        // opening wait and for the friend to be destroyed.
        r.Host.StepSeconds(3.5);
        Assert.Equal([name + "_Entry", name + "_Intro_Updated_Final", name + "_Entry"], played);
        Assert.Equal([name + "_Sound", name + "_laugh_Sound"], r.Output.Started);
        Assert.True(friend.IsDestroyed);
    }

    [Fact]
    public void A_friend_without_its_animations_ends_its_intro_at_once_so_the_series_goes_on()
    {
        using var r = new HomeIntroRig();
        var (friend, played) = Friend<MainScreenOtherCharacterIntro>(r, FriendJson("Cat_Entry", "Cat_Intro_Updated_Final", "Cat"));
        // The skeleton only has Cat animations, so nothing exists for "Dino". The intro must still
        // clear the scheduler's flag and remove the friend, or the remaining names would wait for
        // an intro that never ends.
        friend.GetComponent<MainScreenOtherCharacterIntro>()!.startCharacterAnimation("Dino", "Bottom_Center");
        r.Host.StepSeconds(0.5 + 0.5);
        Assert.Empty(played);
        Assert.False(r.Scheduler.isAnyOtherAnimationWorking);
        Assert.True(r.Scheduler.IsInvoking("StartFirstAnimation"));
        Assert.True(friend.IsDestroyed);
    }

    [Fact]
    public void A_friend_s_voice_is_silent_with_another_screen_on_top()
    {
        using var r = new HomeIntroRig();
        var (friend, played) = Friend<MainScreenRabbitSpine>(r, FriendJson("Entry", "Intro", "Rabbit"));
        var rabbit = friend.GetComponent<MainScreenRabbitSpine>()!;
        rabbit.RabbitIntro = TestClips.Wav("RabbitIntro", 0.5);
        // The popup goes on top before the intro starts, so MainScreen is not the top screen when
        // the voice events fire. The animations still run in full; only the sound is held back.
        r.PushPopup();
        rabbit.startCharacterAnimation("Rabbit", "Main_Right");
        r.Host.StepSeconds(6);
        Assert.Equal(["Entry", "Intro", "Entry"], played);
        Assert.Empty(r.Output.Started);
    }
}
