/*
 * Runs the garden's balloon cycle and plays its particle effects. FirstBallonpopupAnimation opens
 * a cycle; each pop goes through PopBallons and CheckParent, and the automatic pop leads on to
 * SpawnBallonsAgain, which restores what SetRelaseimages and Ropes recorded. ISAlredyPoping and
 * isAlredySpawning let the automatic pop and the regrowth start once, until
 * FirstBallonpopupAnimation arms them again. Effects asked for by name pass through Spawn, which
 * keeps one object per name; balloon pops and the piano note hold their own objects outside that
 * pool.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The garden's props and effects: the balloon stand's cycle (the mascot's own pop, the child's taps, the pop of
/// all that idle, the regrowth), a pool of one effect per name for the activities, the piano's coloured note and
/// the tap reactions of the trees, bushes, mushroom, leaf, flower pot and house shoes.
/// </summary>
public sealed class SpawnPartilcleControl : Behaviour
{
    private static SpawnPartilcleControl? _instance;

    public static SpawnPartilcleControl? Instance => InstanceSlot.Live(_instance);

    // ---- balloon stand ----
    public List<GameObject> Ballons = new();
    public GameObject? _FirstPopBallon;
    public GameObject? BalloonStand;
    public GameObject? BalloonStandParent;
    /// <summary>
    /// Balloons still due for the automatic pop: filled from Ballons when a cycle opens, less those
    /// popped by a tap.
    /// </summary>
    public List<GameObject> DummyBallons = new();
    /// <summary>
    /// Pictures hidden by this cycle's pops. The count tells EmptyRope when the last balloon has
    /// gone, and SpawnBallonsAgain shows them again.
    /// </summary>
    public List<GameObject> SetRelaseimages = new();
    public List<GameObject> Ropes = new();
    public List<GameObject> _BalloonParticles = new();
    /// <summary>
    /// Number of the next pop in the cycle: 1 to 3 create a new effect, 4 and above reuse one.
    /// </summary>
    public int Randint = 1;
    public int RopeCount;
    public bool balloonCompleteAnimation;
    public float balloonSDelay = 1;
    public bool isAlredySpawning;
    /// <summary>
    /// Starts true, so neither automatic pop can run before FirstBallonpopupAnimation has set the
    /// stand going.
    /// </summary>
    public bool ISAlredyPoping = true;
    public float LastballonPopTime;
    public float BallonpopIdleTime;

    // ---- effect pool ----
    public List<GameObject> pooledObjects = new();
    /// <summary>
    /// Runs parallel to pooledObjects: the name at an index belongs to the object at that index, so
    /// both lists must change together.
    /// </summary>
    public List<string> pooledObjectNames = new();
    public GameObject? _SpawnedParticle;
    public GameObject? RadioParticle;

    // ---- piano note ----
    public GameObject? TempPainoPaticle;

    /// <summary>
    /// Note positions by jump, read at jumpCount - 1; the length also sets the highest jumpCount
    /// that Pianopartilce accepts.
    /// </summary>
    public static readonly Vector2[] PianoParticlePosition =
        [new(70, -15), new(174, -15), new(265, -15), new(370, -15), new(455, -15), new(550, -8), new(655, -15)];

    public static readonly Color[] NoteColours =
    [
        Note(240, 255, 0, 160), Note(169, 0, 255, 160), Note(255, 0, 223, 160),
        Note(255, 81, 0, 160), Note(0, 255, 56, 160), Note(0, 204, 255, 160),
    ];

    /// <summary>
    /// Scales channels from 0-255 to 0-1, so an alpha of 160 becomes about 0.63.
    /// </summary>
    private static Color Note(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public List<Color> ColorCode = new(NoteColours);
    /// <summary>
    /// Colours already used in the current round; they go back to ColorCode when that runs empty.
    /// </summary>
    public List<Color> DummyColorCode = new();

    // ---- props ----
    public ParticleSystem? _treeShakeParticleTheme;
    public Animator? _butterFlyAnimator;
    public readonly string _butterFlyToucjanimName = "ButterFly_Touch";
    public readonly string _houseScaleAnimName = "BirdHouse";

    private float Now => (float)Engine.Time.GameTime;

    private static AudioControlNewCC? Audio => AudioControlNewCC.Instance;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable() => TavroAnimationControl.AllBalloonPop += PopAllTheBallons;

    /// <summary>
    /// The event is static and would go on calling a disabled component, so the handler is taken
    /// off. Both pool lists are emptied together to keep their indexes matched.
    /// </summary>
    protected override void OnDisable()
    {
        TavroAnimationControl.AllBalloonPop -= PopAllTheBallons;
        foreach (var effect in pooledObjects) Engine.Destroy(effect);
        pooledObjects.Clear();
        pooledObjectNames.Clear();
    }

    // ---- balloon cycle ----

    private void StandCollider(bool on)
    {
        if (BalloonStand?.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    /// <summary>
    /// Opens a cycle. The mascot's balloon pops after 1.2 s and the others take taps only from 1.5
    /// s, so its pop comes first; it also leaves DummyBallons so that the automatic pop doesn't pop
    /// it twice.
    /// </summary>
    public void FirstBallonpopupAnimation()
    {
        StandCollider(false);
        balloonCompleteAnimation = false;
        isAlredySpawning = true;
        ISAlredyPoping = false;
        DummyBallons.AddRange(Ballons);
        if (_FirstPopBallon is { } own) StartTask(PopBallons(own, 1.2f));
        Invoke(nameof(SetBallonsAndRaycasting), 1.5f);
        if (_FirstPopBallon is not null) DummyBallons.Remove(_FirstPopBallon);
    }

    public void SetBallonsAndRaycasting()
    {
        // Idle time is counted from the moment the balloons can be tapped, not from the start of
        // the cycle.
        LastballonPopTime = Now;
        BallonpopIdleTime = 0;
        foreach (var balloon in Ballons) Tappable(balloon, true);
    }

    private static void Tappable(GameObject balloon, bool on)
    {
        // The balloon's picture is its press area.
        if (balloon.GetComponent<Image>() is { } image) image.RaycastTarget = on;
    }

    public void OnBallonButtonClicked(GameObject balloon)
    {
        LastballonPopTime = Now;
        StartTask(PopBallons(balloon, 0));
        DummyBallons.Remove(balloon);
    }

    /// <summary>
    /// Shared by the mascot's pop, taps and the automatic pop. The picture must be hidden before
    /// CheckParent runs, because that method looks for pictures still showing to decide whether the
    /// rope is empty.
    /// </summary>
    public IEnumerator PopBallons(GameObject balloon, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Audio?.SetRandomAudioFromList("Balloonpop", 0);
        PopEffect(balloon);
        Randint++;
        if (balloon.GetComponent<Image>() is { } image) image.RaycastTarget = false;
        if (balloon.Transform.Find("RelaseImage")?.GameObject is { } picture)
        {
            SetRelaseimages.Add(picture);
            picture.SetActive(false);
        }

        if (balloon.Transform.Parent?.GameObject is { } rope) CheckParent(rope);
    }

    /// <summary>Three different pops first; later pops reuse one of them at random, a little smaller.</summary>
    private void PopEffect(GameObject balloon)
    {
        // PopBallons raises Randint after this call, so the first three pops of a cycle load
        // balloon_Pop1, balloon_Pop2 and balloon_Pop3, and the fourth takes the branch below.
        if (Randint < 4)
        {
            var name = "balloon_Pop" + Randint;
            if (Engine.Resources.LoadTemplate(name) is not { } template) return;
            var effect = Engine.Instantiate(template, balloon.Transform);
            effect.Name = name;
            Place(effect, 0.4f);
            _BalloonParticles.Add(effect);
            return;
        }

        if (_BalloonParticles.Count == 0) return;
        Shuffle(_BalloonParticles);
        var reused = _BalloonParticles[0];
        // The effect moves to the new balloon, even if it is still playing on an earlier one;
        // switching it off and on starts it afresh there.
        reused.Transform.SetParent(balloon.Transform, false);
        reused.SetActive(false);
        Place(reused, 0.3f);
        reused.SetActive(true);
    }

    private static void Place(GameObject effect, float scale)
    {
        effect.Transform.LocalScale = new Vector3(scale);
        if (effect.RectTransform is { } rect) rect.AnchoredPosition = Vector2.Zero;
    }

    private void Shuffle<T>(List<T> list)
    {
        // Walks down from the end, swapping each item with one at or before it, so each order is
        // equally likely given an even Range. Lists of zero or one item stay as they are.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Engine.Random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Treats the rope as empty only when no child still shows its RelaseImage; until its last
    /// balloon pops, the method returns early and the rope stays.
    /// </summary>
    public void CheckParent(GameObject rope)
    {
        foreach (var child in rope.Transform.Children)
        {
            if (child.Find("RelaseImage")?.GameObject is { ActiveSelf: true }) return;
        }

        Ropes.Add(rope);
        if (rope.GetComponent<Image>() is { } picture) picture.Enabled = false;
        StartTask(EmptyRope(rope));
    }

    private IEnumerator EmptyRope(GameObject rope)
    {
        yield return Wait.Seconds(1);
        rope.SetActive(false);
        RopeCount++;
        // The mascot's balloon is counted on top of Ballons: with 5 in the list, 6 hidden pictures
        // end the stand. Two ropes emptied 0.1 s apart can both wake to a full count, and the flag
        // lets just the first go on.
        if (SetRelaseimages.Count != Ballons.Count + 1 || balloonCompleteAnimation) yield break;
        balloonCompleteAnimation = true;
        Engine.Log.Info("Calling BallonCompleteAnimation");
        TavroAnimationControl.Instance?.BallonCompleteAnimation();
        yield return Wait.Seconds(balloonSDelay);
        BalloonStandParent?.SetActive(false);
        DummyBallons.Clear();
    }

    public void PopAllTheBallons()
    {
        Engine.Log.Info(" Invoke =============== PopAllTheBallons");
        BallonpopIdleTime = Now - LastballonPopTime;
        // Needs 10 s without a pop: after a pop at 20 s, a call at 29 s does nothing and one at 30
        // s starts the automatic pop, provided balloons remain and none has been started this
        // cycle.
        if (BallonpopIdleTime < 10 || DummyBallons.Count == 0 || ISAlredyPoping) return;
        StartAutoPop();
    }

    /// <summary>
    /// Skips the idle test and the check for remaining balloons. With none left, the automatic pop
    /// has nothing to burst and goes straight on to the regrowth.
    /// </summary>
    public void PopBallonsInBetween()
    {
        if (ISAlredyPoping) return;
        StartAutoPop();
    }

    private void StartAutoPop()
    {
        ISAlredyPoping = true;
        // Taps are shut off first, so that a balloon waiting its turn can't be popped by hand as
        // well.
        foreach (var balloon in DummyBallons) Tappable(balloon, false);
        LastballonPopTime = Now;
        StopTask(nameof(AutopopUpballoonWithDelay));
        StartTask(AutopopUpballoonWithDelay(), nameof(AutopopUpballoonWithDelay));
    }

    public IEnumerator AutopopUpballoonWithDelay()
    {
        for (var i = 0; i < DummyBallons.Count; i++)
        {
            yield return Wait.Seconds(0.1f);
            // The list can shrink or be cleared during the wait, so the index is tested again
            // before use.
            if (i >= DummyBallons.Count) break;
            LastballonPopTime = Now;
            StartTask(PopBallons(DummyBallons[i], 0));
        }

        StartTask(SpawnBallonsAgain());
    }

    public IEnumerator SpawnBallonsAgain()
    {
        // Only the first call in a cycle passes; a second would reset and regrow the stand twice.
        if (!isAlredySpawning) yield break;
        isAlredySpawning = false;
        Randint = 1;
        yield return Wait.Seconds(3);
        foreach (var effect in _BalloonParticles) Engine.Destroy(effect);
        _BalloonParticles.Clear();
        // With the 3 s above this makes 10 s, longer than EmptyRope's 1 s plus the default
        // balloonSDelay of 1 s, so the group is hidden before it is shown again here.
        yield return Wait.Seconds(7);
        foreach (var picture in SetRelaseimages) picture.SetActive(true);
        foreach (var rope in Ropes)
        {
            if (rope.GetComponent<Image>() is { } image) image.Enabled = true;
            rope.SetActive(true);
        }

        if (BalloonStand is { } stand) StartTask(SpawningpartilcesFrompool(stand, "Balloons_Appear", 0, 32, 0, 0));
        Audio?.SetSpicificAudio("Balloon_Appear_1", 0);
        if (BalloonStandParent is { } group)
        {
            // An unfinished tween would fight the new one over the scale. Zero is set before
            // activation so that the group doesn't flash at full size before growing.
            group.Transform.KillTweens();
            group.Transform.LocalScale = Vector3.Zero;
            group.SetActive(true);
            group.Transform.TweenScale(1, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear);
        }

        // Emptied only after the pictures and ropes are back; left full, they would spoil the next
        // cycle's count in EmptyRope.
        SetRelaseimages.Clear();
        Ropes.Clear();
        RopeCount = 0;
        StandCollider(true);
    }

    // ---- effect pool ----

    public IEnumerator SpawningpartilcesFrompool(GameObject parent, string name, float x, float y, float z, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        Spawn(parent, name, x, y);
    }

    /// <summary>The named effect under the parent at (x, y): the pooled one moved and restarted, or a new one.</summary>
    public GameObject? Spawn(GameObject parent, string name, float x, float y)
    {
        var at = pooledObjectNames.IndexOf(name);
        GameObject effect;
        // A pooled effect may have been destroyed, for instance along with its parent, so a name
        // in the list is not enough to reuse it.
        if (at >= 0 && !pooledObjects[at].IsDestroyed)
        {
            effect = pooledObjects[at];
            effect.Transform.SetParent(parent.Transform, false);
            if (effect.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(x, y);
            effect.SetActive(false);
            effect.SetActive(true);
            effect.GetComponent<ParticleSystem>()?.Play();
        }
        else
        {
            if (Engine.Resources.LoadTemplate(name) is not { } template) return null;
            effect = Engine.Instantiate(template, parent.Transform);
            effect.Name = name;
            if (effect.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(x, y);
            if (at >= 0)
            {
                // A destroyed effect's replacement takes the same slot, which keeps one entry per
                // name and the two lists in step.
                pooledObjects[at] = effect;
            }
            else
            {
                pooledObjects.Add(effect);
                pooledObjectNames.Add(name);
            }
        }

        _SpawnedParticle = effect;
        if (name == "Radio") RadioParticle = effect;
        return effect;
    }

    /// <summary>
    /// Acts only when both the mascot's status and the object's name match. Effects placed under
    /// the parent start from the object's own position: a FootBall at (100, 20) gets its effect at
    /// (100, 80). IsFirstAnim chooses punch or kick for WoobleToy, and hit or dizziness for Tavro.
    /// </summary>
    public void OnActivityStart(GameObject obj, bool IsFirstAnim)
    {
        var status = TavroAnimationControl.Instance?.TavroStatus;
        var parent = obj.Transform.Parent?.GameObject;
        var position = obj.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        switch (status, obj.Name)
        {
            case (TavroAnimationControl.Status.WoobleToyActivity, "WoobleToy") when parent is not null:
                Engine.Log.Info(IsFirstAnim ? "===Punch" : "===Kick");
                StartTask(IsFirstAnim
                    ? SpawningpartilcesFrompool(parent, "Punch_Hit", position.X, position.Y + 140, 0, 0.23f)
                    : SpawningpartilcesFrompool(parent, "Punch_Hit", position.X + 20, position.Y + 101, 0, 0.3f));
                break;
            case (TavroAnimationControl.Status.WoobleToyActivity, "Tavro"):
                if (IsFirstAnim) Spawn(obj, "Punch_Hit", 105, 230);
                else Spawn(obj, "TavroDizziness", 0, 270);
                break;
            case (TavroAnimationControl.Status.FootBallActivity, "FootBall") when parent is not null:
                Spawn(parent, "TransitionParticle_FootBall", position.X, position.Y + 60);
                break;
            case (TavroAnimationControl.Status.CarpetActivity, "PlaneShadow") when parent is not null:
                Spawn(parent, "TransitionParticle_Plane", position.X, position.Y);
                break;
            case (TavroAnimationControl.Status.BenchActivity, "Tavro"):
                Spawn(obj, "Tavro_Zzz", 0, 150);
                break;
            case (TavroAnimationControl.Status.TableActivity, "Table"):
                Spawn(obj, "Radio", -4, 21);
                break;
            case (TavroAnimationControl.Status.HorseActivity, "Horse") when parent is not null:
                Spawn(parent, "TransitionParticle_Horse", position.X, position.Y + 100);
                break;
        }
    }

    public void OnActivityEnd()
    {
        // The radio has its own reference because any later Spawn overwrites _SpawnedParticle.
        RadioParticle?.SetActive(false);
        _SpawnedParticle?.SetActive(false);
    }

    public void SetInActiveParticle(string name)
    {
        var at = pooledObjectNames.IndexOf(name);
        if (at >= 0) pooledObjects[at].SetActive(false);
    }

    public void ReturnToPool(GameObject obj) => obj.SetActive(false);

    // ---- piano note ----

    public void Pianopartilce(GameObject? parent, int jumpCount, bool iSLeft)
    {
        if (parent is null || jumpCount < 1 || jumpCount > PianoParticlePosition.Length) return;
        // Colours are drawn without repeats until the round is used up: after six notes the list
        // is empty, and the seventh refills it. The same colour can then come twice in a row, last
        // of one round and first of the next.
        if (ColorCode.Count == 0)
        {
            ColorCode.AddRange(DummyColorCode);
            DummyColorCode.Clear();
        }

        Shuffle(ColorCode);
        var colour = ColorCode[0];
        DummyColorCode.Add(colour);
        ColorCode.RemoveAt(0);
        if (TempPainoPaticle is null || TempPainoPaticle.IsDestroyed)
        {
            if (Engine.Resources.LoadTemplate(GardenEffects.PianoNote) is not { } template) return;
            TempPainoPaticle = Engine.Instantiate(template, parent.Transform);
            TempPainoPaticle.Name = GardenEffects.PianoNote;
            // The side is applied only on creation; the note then keeps its anchor and parent
            // until ReleasePianoParticle drops it.
            if (TempPainoPaticle.RectTransform is { } r) r.AnchorMin = r.AnchorMax = new Vector2(iSLeft ? 0 : 1, 0.5f);
        }
        else
        {
            TempPainoPaticle.SetActive(false);
        }

        // Colour and position are set before activation, so that the restarted note begins with
        // the new values.
        if (TempPainoPaticle.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = colour;
        if (TempPainoPaticle.RectTransform is { } rect) rect.AnchoredPosition = PianoParticlePosition[jumpCount - 1];
        TempPainoPaticle.SetActive(true);
        TempPainoPaticle.GetComponent<ParticleSystem>()?.Play();
    }

    public void ReleasePianoParticle()
    {
        if (TempPainoPaticle is not null) Engine.Destroy(TempPainoPaticle);
        TempPainoPaticle = null;
    }

    // ---- prop taps ----

    private bool Shake(GameObject prop, string state = "ScaleAnimation")
    {
        if (prop.GetComponent<Animator>() is not { } animator) return false;
        animator.Enabled = true;
        animator.Play(state);
        return true;
    }

    public void OnFrontTreeAnimation(GameObject prop)
    {
        if (!Shake(prop)) return;
        // The cue is the object's own name, so renaming a tree in the scene changes which sound is
        // asked for.
        Audio?.SetSpicificAudio(prop.Name, 0);
        Spawn(prop, "Tree_Shaking_Leaf_1", 0, 60);
    }

    public void BackTreeAnimation(GameObject prop)
    {
        if (!Shake(prop)) return;
        Audio?.SetSpicificAudio(prop.Name, 0);
        Spawn(prop, Engine.Random.Value < 0.5f ? "Tree_Shaking_Leaf_3" : "Tree_Shaking_Leaf_2", 0, 60);
    }

    public void OnBushesScaleAnimation(GameObject prop)
    {
        if (!Shake(prop)) return;
        Audio?.SetSpicificAudio(prop.Name, 0);
        Spawn(prop, "Bushes_Shaking", 0, 22);
    }

    public void OnMushRoomButtonClick(GameObject prop)
    {
        if (Shake(prop)) Audio?.SetSpicificAudio(prop.Name, 0);
    }

    public void OnleafButtonClick(GameObject prop) => Shake(prop);

    public void OnThemsTreeAnimation(GameObject prop)
    {
        if (!Shake(prop)) return;
        Audio?.SetSpicificAudio(prop.Name, 0);
        // Plays the particle system assigned to this component instead of taking one from the
        // pool.
        _treeShakeParticleTheme?.Play();
    }

    public void OnHouseShoesButtonClick(GameObject prop)
    {
        if (!Shake(prop, _houseScaleAnimName)) return;
        AudioManager.Instance?.PlayButtonClickSound();
    }

    public void OnFlowerPotClicked(GameObject pot)
    {
        // Taps are ignored while input is blocked, and an accepted one blocks it for 1.3 s,
        // through the call that suits keyboard or pointer use, so the animation isn't restarted
        // midway.
        if (!InputController.canInput) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(1.3f);
        else InputController.Instance?.DisableInputForDelay(1.3f);
        AudioManager.Instance?.PlayButtonClickSound();
        var anim = CommonAnimationController.Instance;
        anim?.Object_Scale_Animation(pot.Transform);
        // The butterfly is started from the popup's callback, and its Animator is read only then.
        anim?.Popup_Open_Delay(pot.Transform, 0.3f, _ => _butterFlyAnimator?.Play(_butterFlyToucjanimName, true, 0));
    }
}
