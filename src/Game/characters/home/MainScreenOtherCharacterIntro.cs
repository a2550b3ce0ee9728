/*
 * Plays the home-screen intro for a friend chosen by name at run time, so one component serves
 * several skeletons. The caller passes the name and a place; the base class waits out the delay,
 * runs the three steps and calls back here for clip names, voices and movement. The place string
 * decides both the way in and the way out, so the two switches must list the same places.
 */
using System.Numerics;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters;

/// <summary>
/// The intro of another friend on the home screen ("Cat", "Bear"; "Dino" has no skeleton in this game): the same
/// three steps as Dova's, with the friend's name before each animation.
/// </summary>
public sealed class MainScreenOtherCharacterIntro : HomeFriendIntro
{
    private static MainScreenOtherCharacterIntro? _instance;

    public static MainScreenOtherCharacterIntro? Instance => InstanceSlot.Live(_instance);

    public string currentCharName = "";
    public AudioClip? Cat_Sound;
    public AudioClip? Bear_Sound;
    public AudioClip? Cat_laugh_Sound;
    public AudioClip? Bear_laugh_Sound;

    /// <summary>
    /// Built from the current name on each read: "Cat" gives "Cat_Entry" and
    /// "Cat_Intro_Updated_Final". The name must therefore be set before the delayed entry looks the
    /// animations up.
    /// </summary>
    protected override string EntryName => currentCharName + "_Entry";
    protected override string IntroName => currentCharName + "_Intro_Updated_Final";
    protected override float EntryDelay => 0.5f;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void startCharacterAnimation(string charName, string AnimationPlaceName)
    {
        currentCharName = charName;
        Begin(AnimationPlaceName, EntryDelay);
    }

    protected override AudioClip? ClipFor(string eventName) => eventName switch
    {
        "Cat_Lipsing" => Cat_Sound,
        "Bear_Lipsing" => Bear_Sound,
        "Cat_Smiling" => Cat_laugh_Sound,
        "Bear_Smiling" => Bear_laugh_Sound,
        _ => null,
    };

    /// <summary>
    /// Begin has parked the friend at (100, -700), and a place not listed here leaves it there.
    /// </summary>
    protected override void PlaceForEntry(RectTransform rect)
    {
        switch (currentAnimationPlaceName)
        {
            case "Main_Left":
                rect.AnchoredPosition = Vector2.Zero;
                MoveX(rect, -100, Ease.OutSine);
                Turn(rect, 50, Ease.OutSine);
                break;
            case "Bottom_Center":
                rect.AnchoredPosition = Vector2.Zero;
                var added = Engine.Prefs.GetInt("IsFirstTimeUserAdd", 0) == 1;
                rect.LocalScale = new Vector3(added ? 0.8f : 1f);
                // With the preference at 1 the friend is smaller and rises to 300; otherwise it
                // rises to 215 for "Bear" and 200 for others.
                MoveY(rect, added ? 300 : currentCharName == "Bear" ? 215 : 200, Ease.OutSine);
                break;
        }
    }

    /// <summary>
    /// Undoes the entry's movement. The callback destroys the friend, so it hangs on one tween
    /// only; at an unlisted place it is not called and the friend stays.
    /// </summary>
    protected override void Leave(RectTransform rect, Action done)
    {
        switch (currentAnimationPlaceName)
        {
            case "Main_Left":
                Turn(rect, 0, Ease.InSine);
                MoveX(rect, 0, Ease.InSine).OnComplete(done);
                break;
            case "Bottom_Center":
                MoveY(rect, 0, Ease.InSine).OnComplete(done);
                break;
        }
    }
}
