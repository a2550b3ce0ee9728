/*
 * Turns pointer events into the mascot's movement and runs his behaviour each frame. OnPointerDown
 * accepts a press on three named objects and records the grip; OnBeginDrag then prepares floors,
 * walls and velocity for carrying and raises iSdrag on the shared ActiVityDataManager. That flag
 * gates OnDrag and splits Update: while it is set the content scrolls at the view's edges,
 * otherwise he may walk. The bounds C0 and C2 must be current, so RefreshCorners runs in Start and
 * after a resolution change. LateUpdate drives the idle and walking timers.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The child's hands on the garden mascot: picking him up by the tummy or face, dragging him (the garden scrolls
/// at the view's edges), the pulse of the toy under the finger, the drop on a toy, the throw with gravity or the
/// calm settle on a ground band, the idle timer that sends him walking, his walk, and the arrows that find him.
/// Positions are measured in the garden's world units (<see cref="GardenSpace"/>).
/// </summary>
public sealed partial class TavroDragControl : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler, IBeginDragHandler
{
    public const float Gravity = 9.81f;

    private static TavroDragControl? _instance;

    public static TavroDragControl? Instance => InstanceSlot.Live(_instance);

    public RectTransform? _content;
    public RectTransform? viewportTransform;
    public RectTransform? _layer4RectTransform;
    public RectTransform? _layer2RectTransform;
    public RectTransform? _layer1RectTransform;
    public RectTransform? _bgLayerRectTransform;
    public BoxCollider? Layer4;
    public BoxCollider? Layer2;
    public BoxCollider? Layer1;
    public GameObject? RightEnd;
    public GameObject? LeftEnd;
    public GameObject? Up;
    public Image? Tummy;
    public Image? Face;
    public GameObject? ArrowLeft;
    public GameObject? ArrowRight;

    public float ScrollSpeed = 8;
    public float IdleTime = 15;
    public Ease LineareaseType = Ease.Linear;

    /// <summary>
    /// Filled by OnPointerDown with the pressed piece; OnBeginDrag does nothing while it is null.
    /// </summary>
    public static GameObject? TummyorFace;
    public Vector2 Startpos;
    public Vector2 offset;
    public Vector2 pointerposition;
    public Vector3 MovePosition;
    public float _startTime;
    public Vector2 _scrollVelocity;
    public float _anglerRad;
    public Vector2 _newVelocity;
    public float _xVeloCity;
    public float _yVlocity;
    public bool _isthrown;
    public bool TavroisThrown;
    public bool ispointerUp;
    public GameObject? HighlightedGameobject;
    public Collider? HighlightedCollider;
    public GameObject? Highlightedobject;
    public Tweener<Vector3>? MyTween;
    public bool isHighlight = true;
    public bool isTrigger;
    public float WidthofViewport;
    public float leftArrowAnchorpos;
    public float RightArrowAnchospos;
    public Tweener<float>? LeftArrowTween;
    public Tweener<float>? RightArrowTween;
    public bool ISWalking;

    /// <summary>The body: its velocity (world units per second) and gravity scale; floors it may land on.</summary>
    public Vector2 Velocity;
    public float GravityScale;
    public readonly HashSet<string> SolidFloors = new(StringComparer.Ordinal) { "BGLayer" };

    /// <summary>The viewport's corners in world units: bottom left and top right.</summary>
    public Vector2 C0;
    public Vector2 C2;

    /// <summary>The screen has at least one touch (the left mouse button held); a test may set it.</summary>
    public Func<bool>? TouchSource;

    private bool _started;

    private TavroAnimationControl? Tavro => GetComponent<TavroAnimationControl>();

    private static ActiVityDataManager? Data => ActiVityDataManager.Instance;

    /// <summary>
    /// The cast throws unless the mascot's transform is a RectTransform.
    /// </summary>
    private RectTransform Rect => (RectTransform)Transform;

    private GardenSpace Space => GardenSpace.Of(Engine);

    private float Now => (float)Engine.Time.GameTime;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Each subscription here needs its match in OnDisable, or a disabled mascot would still be
        // called and a second enable would subscribe twice.
        ResolutionDetector.OnResolutionChangedEvent += OnResolutionChanged;
        NewCCOrientationControl.OnOrientationChange += SetArrowPositionOnOrientationChange;
    }

    protected override void OnDisable()
    {
        ResolutionDetector.OnResolutionChangedEvent -= OnResolutionChanged;
        NewCCOrientationControl.OnOrientationChange -= SetArrowPositionOnOrientationChange;
    }

    protected override void Start()
    {
        // A repeated call stops here, so it cannot switch the touches off again.
        if (_started) return;
        _started = true;
        SetTouches(false);
        UpdateArrowPosition();
        RefreshCorners();
    }

    private void OnResolutionChanged(Vector2 _)
    {
        UpdateArrowPosition();
        RefreshCorners();
    }

    public void RefreshCorners()
    {
        if (viewportTransform is null) return;
        var corners = viewportTransform.GetWorldCorners();
        // Index 0 is the bottom left corner and index 2 the top right. Both are converted because
        // the drag limits and the scroll edges are compared with world positions.
        C0 = Space.ScreenToWorld(corners[0]);
        C2 = Space.ScreenToWorld(corners[2]);
    }

    /// <summary>The mascot's position in world units.</summary>
    public Vector2 WorldPosition
    {
        // Transform.Position is in screen coordinates, so reading and writing both convert;
        // writing also sets z to 0.
        get => Space.ScreenToWorld(new Vector2(Transform.Position.X, Transform.Position.Y));
        set => Transform.Position = new Vector3(Space.WorldToScreen(value), 0);
    }

    private void SetTouches(bool on)
    {
        if (Tummy is not null) Tummy.RaycastTarget = on;
        if (Face is not null) Face.RaycastTarget = on;
    }

    private void SetContentTouches(bool on)
    {
        if (_content?.GameObject.GetComponent<Image>() is { } image) image.RaycastTarget = on;
    }

    /// <summary>
    /// Keeps two records of the floors in step: the colliders' trigger flags and the names in
    /// SolidFloors. With true the three bands stop being solid and only BGLayer remains; with false
    /// all four names are listed.
    /// </summary>
    private void SetFloorsTrigger(bool trigger)
    {
        foreach (var floor in new[] { Layer1, Layer2, Layer4 })
        {
            if (floor is not null) floor.IsTrigger = trigger;
        }

        SolidFloors.Clear();
        SolidFloors.Add("BGLayer");
        if (trigger) return;
        SolidFloors.UnionWith(["Layer1", "Layer2", "Layer4"]);
    }

    private void SetWalls(bool on)
    {
        foreach (var wall in new[] { RightEnd, LeftEnd, Up })
        {
            if (wall?.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
        }
    }

    /// <summary>
    /// A band that is not assigned counts as anchored y 0.
    /// </summary>
    private float L4 => _layer4RectTransform?.AnchoredPosition.Y ?? 0;
    private float L2 => _layer2RectTransform?.AnchoredPosition.Y ?? 0;
    private float L1 => _layer1RectTransform?.AnchoredPosition.Y ?? 0;
    private float Ground => _bgLayerRectTransform?.AnchoredPosition.Y ?? 0;

    // ---- press and drag ----

    public void OnPointerDown(PointerEventData e)
    {
        var under = e.PointerCurrentRaycast.GameObject;
        // A press on anything else, or on nothing, leaves all state as it was.
        if (under is not { Name: "Tummy" or "Face_Midle" or "Image1" }) return;
        SetFloorsTrigger(true);
        GravityScale = 0;
        isTrigger = false;
        TummyorFace = under;
        SetContentTouches(false);
        Startpos = WorldPosition;
        var pointer = Space.ScreenToWorld(e.Position);
        // The offset keeps the grabbed point under the finger. With the mascot at (2, 1) and the
        // pointer at (2.5, 1.5) it is (-0.5, -0.5); a later pointer at (4, 2) puts him at (3.5,
        // 1.5). The press itself does not shift him, since pointer plus offset is Startpos.
        offset = Startpos - pointer;
        WorldPosition = pointer + offset;
        pointerposition = pointer;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (TummyorFace is null || Tavro is not { } tavro) return;
        // The status has to be read before DrgaActivityFun is called further down, while it still
        // tells which activity he is being lifted from.
        if (tavro.TavroStatus == TavroAnimationControl.Status.BallonActivity) PopBalloonsOnPickUp();
        if (Engine.Prefs.GetInt(TavroAnimationControl.IntroHandHelpPref, 0) == 0) tavro.KIllIntroHandHelp();
        Data?.EnableDisbaleScrollHandle(false);
        isTrigger = false;
        // With the walls off, the clamp in SetTavroWithinBounds is what holds him inside the view
        // during the drag.
        SetWalls(false);
        _isthrown = false;
        ispointerUp = false;
        _startTime = Now;
        // From here OnDrag accepts moves and Update takes its dragging branch. Without the data
        // manager the flag is not set and OnDrag ignores the moves.
        if (Data is { } data) data.iSdrag = true;
        AudioControlNewCC.Instance?.SetSpicificAudio("Tavro_Pick_up", 0);
        AudioControlNewCC.Instance?.SetRandomAudioFromList("TavropickUpSounds", 0);
        SetTouches(false);
        tavro.UpdateCanvasOfTavro("Drag");
        // When the raycast hits nothing, the piece recorded at the press supplies the name.
        tavro.DrgaActivityFun(e.PointerCurrentRaycast.GameObject?.Name ?? TummyorFace.Name);
        MovePosition = Transform.LocalPosition;
        tavro.SetAltrnateParent(false);
        SetFloorsTrigger(true);
        Velocity = Vector2.Zero;
    }

    /// <summary>Picked up at the balloon stand: the balloons left pop at once.</summary>
    partial void PopBalloonsOnPickUp();

    public void OnDrag(PointerEventData e)
    {
        if (Data?.iSdrag != true) return;
        GravityScale = 0;
        pointerposition = Space.ScreenToWorld(e.Position);
        // Startpos follows him only while he moved less than 2 local units since the last drag
        // event. In a quick swipe it therefore stays at the last slow point, while MovePosition is
        // renewed on every event.
        if (Vector3.Distance(Transform.LocalPosition, MovePosition) < 2) Startpos = WorldPosition;
        MovePosition = Transform.LocalPosition;
        if (e.Dragging) SetTavroWithinBounds(pointerposition + offset);
    }

    public void SetTavroWithinBounds(Vector2 target)
    {
        target.X = Math.Clamp(target.X, C0.X + 1, C2.X - 1);
        // Math.Clamp throws when its minimum exceeds its maximum, so Math.Max guards a view lower
        // than 3.8 units, where y is pinned to the bottom. With corners at y -5 and 5 the range is
        // -5 to 1.2.
        target.Y = Math.Clamp(target.Y, C0.Y, Math.Max(C0.Y, C2.Y - 3.8f));
        WorldPosition = target;
        // The scale comes after the move because it depends on the new anchored y. Halfway up, at
        // -110, it is 1 - 0.5 * 0.15 = 0.925.
        Transform.LocalScale = new Vector3(DepthScale(Rect.AnchoredPosition.Y));
    }

    /// <summary>Full size at anchored y -320 and below, 0.85 at 100 and above.</summary>
    public static float DepthScale(float anchoredY) => Math.Clamp((anchoredY + 320) / -420f * 100 * 0.0015f + 1, 0.85f, 1f);

    // ---- every frame ----

    protected override void Update()
    {
        // Without the data manager or the animation control the whole frame is skipped, flight
        // included.
        if (Data is not { } data || Tavro is not { } tavro) return;
        var dt = (float)Engine.Time.DeltaTime;
        if (data.iSdrag)
        {
            EdgeScroll(dt);
            Hover();
        }
        else
        {
            Walk(tavro, data, dt);
            if (tavro.TavroStatus != TavroAnimationControl.Status.Intro) UpdateArrows();
        }

        // Called in both branches, after any scrolling or walking of this frame.
        Fly(tavro, dt);
    }

    protected override void LateUpdate() => CheckingInput();

    /// <summary>Held at the view's edge, the content moves under the mascot: +1 reveals more garden on the right.</summary>
    public void EdgeScroll(float dt)
    {
        var x = WorldPosition.X;
        // The drag clamp stops him 1 unit from either side, so these limits of 1.2 and 1.5 must
        // stay larger than that margin or a drag could not reach them.
        if (x >= C2.X - 1.2f) ScrollStep(1, dt);
        else if (x < C0.X + 1.5f) ScrollStep(-1, dt);
    }

    private void ScrollStep(int direction, float dt)
    {
        if (_content is null) return;
        var world = Space.ScreenToWorld(new Vector2(_content.Position.X, _content.Position.Y));
        // Speed is in world units per second: at 8 and a frame of 0.02 s the content shifts 0.16
        // units, to the left for direction 1.
        world.X -= ScrollSpeed * dt * direction;
        var screen = Space.WorldToScreen(world);
        _content.Position = new Vector3(screen.X, _content.Position.Y, 0);
        // The strip never leaves the view.
        var min = (viewportTransform?.Size.X ?? 0) - _content.Size.X;
        // With a view 1000 wide and content 3000 wide, x stays between -2000 and 0. Content
        // narrower than the view gives a positive min, which Math.Min turns into 0, so it stays
        // put and the clamp remains valid.
        _content.AnchoredPosition = new Vector2(Math.Clamp(_content.AnchoredPosition.X, Math.Min(0, min), 0), _content.AnchoredPosition.Y);
    }

    private void Walk(TavroAnimationControl tavro, ActiVityDataManager data, float dt)
    {
        // He stands still while an animation switch is under way, even if his status is already a
        // walking one.
        if (!GardenAnimations.IsWalking(tavro.TavroStatus) || data.SwicthingAnimation) return;
        var towardsLarger = GardenAnimations.WalkOf(tavro.TavroStatus).TowardsLarger;
        tavro.SetAltrnateParent(true);
        var world = WorldPosition;
        // Scaling by dt keeps his pace independent of the frame rate; the walking status alone
        // decides the sign.
        world.X += data.SpeedofTavro * dt * (towardsLarger ? 1 : -1);
        WorldPosition = world;
    }

    /// <summary>The idle timer: 15 s without activity sends him walking, 15 s of walking brings him back to idle.</summary>
    public void CheckingInput()
    {
        if (Data is not { } data || Tavro is not { } tavro) return;
        var now = Now;
        // A TouchSource that answers false is final; the mouse button is read only when none is
        // set.
        if (TouchSource?.Invoke() ?? Engine.Input.GetMouseButton(0))
        {
            if (ISWalking) data.lastActivityTime = now;
            else data.WalkingStartTime = now;
        }

        // In any other status, such as a toy activity, neither switch below can happen.
        if (tavro.TavroStatus != TavroAnimationControl.Status.Idle && !GardenAnimations.IsWalking(tavro.TavroStatus)) return;
        if (now - data.lastActivityTime >= IdleTime && !ISWalking)
        {
            Engine.Log.Debug("Setting Walking");
            // Both clocks restart at the switch. If WalkingStartTime kept an old value, the other
            // branch could end the walk on the next frame. Untouched from second 0, he walks at 15
            // and is sent back to idle at 30.
            data.WalkingStartTime = data.lastActivityTime = now;
            data.SetTavroIdle = false;
            tavro.SetWalkingAccodingTopos();
            ISWalking = true;
        }
        else if (now - data.WalkingStartTime >= IdleTime && ISWalking)
        {
            Engine.Log.Debug("Setting IdleCondition");
            ISWalking = false;
            data.WalkingStartTime = data.lastActivityTime = now;
            // Only the flag is raised here; this method does not change the status itself.
            data.SetTavroIdle = true;
        }
    }
}
