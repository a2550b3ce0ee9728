/*
 * Supplies Dova's animation names, voices and movements to the shared home intro, which calls back
 * here after the delay and at the end of the last step. Her places are "Main_Right", "Main_Left"
 * and "Bottom_Center"; the string given at the start selects the entry and later the matching
 * exit. Her clip names are fixed, so the character name passed in has no effect.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters;

/// <summary>Dova's intro on the home screen: she hops in at a place, introduces herself, hops again and leaves.</summary>
public sealed class MainScreenRabbitSpine : HomeFriendIntro
{
    private static MainScreenRabbitSpine? _instance;

    public static MainScreenRabbitSpine? Instance => InstanceSlot.Live(_instance);

    public AudioClip? RabbitIntro;
    public AudioClip? RabbitLaugh;
    /// <summary>
    /// How far she slides sideways from the anchor; Start overwrites both values, so a change to
    /// these initial ones does not last.
    /// </summary>
    public float dova_Right = 85f;
    public float dova_left = -80f;

    protected override string EntryName => "Entry";
    protected override string IntroName => "Intro";
    protected override float EntryDelay => 2.5f;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>
    /// The base call hooks up the completion and event handlers that carry the intro from step to
    /// step. On a notch device the slide is shorter, 30 and -25 instead of 85 and -80.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        (dova_Right, dova_left) = GameUIController.isNotchDevice ? (30f, -25f) : (85f, -80f);
    }

    public void startCharacterAnimation(string charName, string AnimationPlaceName) => Begin(AnimationPlaceName, EntryDelay);

    protected override AudioClip? ClipFor(string eventName) => eventName switch
    {
        "Rabbit_Lipsing" => RabbitIntro,
        "Rabbit_Smiling" => RabbitLaugh,
        _ => null,
    };

    protected override void PlaceForEntry(RectTransform rect)
    {
        switch (currentAnimationPlaceName)
        {
            case "Main_Right":
                rect.AnchoredPosition = new Vector2(0, -85);
                // The negative x scale mirrors her, and the turn of -50 is likewise opposite to
                // the left side's 50.
                rect.LocalScale = new Vector3(-27, 27, 27);
                MoveX(rect, dova_Right, Ease.OutSine);
                Turn(rect, -50, Ease.OutSine);
                break;
            case "Main_Left":
                rect.AnchoredPosition = Vector2.Zero;
                rect.LocalScale = new Vector3(28);
                MoveX(rect, dova_left, Ease.OutSine);
                Turn(rect, 50, Ease.OutSine);
                break;
            case "Bottom_Center":
                rect.AnchoredPosition = Vector2.Zero;
                var added = Engine.Prefs.GetInt("IsFirstTimeUserAdd", 0) == 1;
                rect.LocalScale = new Vector3(added ? 25 : 28);
                // With the preference at 1 she is drawn at scale 25 and rises to 250; otherwise
                // scale 28 and 170.
                MoveY(rect, added ? 250 : 170, Ease.OutSine);
                break;
        }
    }

    protected override void Leave(RectTransform rect, Action done)
    {
        switch (currentAnimationPlaceName)
        {
            case "Main_Right" or "Main_Left":
                // Both tweens last 0.3 s, so she is upright again when the slide ends and the
                // callback destroys her. Only x moves, so on the right she keeps her y of -85.
                Turn(rect, 0, Ease.InSine);
                MoveX(rect, 0, Ease.InSine).OnComplete(done);
                break;
            case "Bottom_Center":
                MoveY(rect, 0, Ease.InSine).OnComplete(done);
                break;
        }
    }
}
