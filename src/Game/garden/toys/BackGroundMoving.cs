/*
 * Runs the garden screen's scrolling, prop dragging and exit. A prop's pointer events share state:
 * the press stores the grab offset, the drag start stores the object and its rectangle, each move
 * clamps the position, and the release picks a band by height. That release casts a ray down for
 * the upper three bands and starts a tween; for the top two, a settle step then reads the stored
 * hit to choose the drawing order and a further shift. The dragged object and hit therefore stay
 * set after the finger lifts. Enabling and disabling swap the canvas reference resolution in and
 * out as a pair.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The garden screen's root: holds the interface canvas at 1136 by 640 and ignores the back key while the garden is
/// open, passes background drags to the scroll view unless the mascot is held, lets the child move the two props
/// onto a ground band, and runs the back button to the mascot's room.
/// </summary>
public sealed class BackGroundMoving : Behaviour
{
    public const string RoomScreen = "TavroRoomRewamp";
    public static readonly Vector2 GardenResolution = new(1136, 640);

    public ScrollRect? _ScrollRect;
    public Vector2 ContentBounds;
    public Ease LinearEaseType = Ease.Linear;
    public float MainCanvasHeight = 640;
    public Vector2 StartPos;
    public Vector2 offset;
    public GameObject? DraggedObject;
    public RectTransform? DraggedObjectRecTransform;
    public RectTransform? _Layer4RectTransform;
    public RectTransform? _Layer2RectTransform;
    public RectTransform? _Layer1RectTransform;
    public RectTransform? bgLayer;
    public RaycastHit? HitObject;
    public RectTransform? HitObjectRecttraform;
    public float HitObjectSize;
    public float DistanceY;
    public float DistanceX;

    /// <summary>
    /// Holds the canvas reference found on enable, so disable can put it back; it must be read
    /// before the garden size overwrites it.
    /// </summary>
    private Vector2 _mainResolution = GardenResolution;
    private bool _started;

    private CanvasScaler? Scaler => GameUIController.Instance?.UICanvas?.GetComponent<CanvasScaler>();

    protected override void OnEnable()
    {
        if (Scaler is { } scaler)
        {
            _mainResolution = scaler.ReferenceResolution;
            MainCanvasHeight = scaler.ReferenceResolution.Y;
            scaler.ReferenceResolution = GardenResolution;
        }

        _ScrollRect?.OnValueChanged.Add(OnValueChanged);
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = true;
        // The world position of the screen's far corner serves as a half extent: the drag clamp
        // mirrors it around zero. It is measured once, on the first start.
        ContentBounds = GardenSpace.Of(Engine).ScreenToWorld(new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        Engine.Log.Info("CC MainCanvasHeight " + MainCanvasHeight);
    }

    protected override void OnDisable()
    {
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = false;
        // The shell's own reference comes back exactly, whatever height it had.
        if (Scaler is { } scaler) scaler.ReferenceResolution = _mainResolution;
        _ScrollRect?.OnValueChanged.Remove(OnValueChanged);
    }

    // ---- background scrolling ----

    private static bool IsFirstPointer(PointerEventData e) => e.PointerId is 0 or PointerEventData.MousePointerId;

    /// <summary>
    /// Read afresh on each drag event; with no manager instance the mascot counts as not held.
    /// </summary>
    private static bool MascotHeld => ActiVityDataManager.Instance?.iSdrag == true;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || MascotHeld || _ScrollRect is null) return;
        Engine.Log.Debug("OnBeginDrag|");
        _ScrollRect.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || MascotHeld || _ScrollRect is null) return;
        Engine.Log.Debug("OnDrag|" + e.PointerId);
        _ScrollRect.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || MascotHeld || _ScrollRect is null) return;
        Engine.Log.Debug("OnEndDrag");
        _ScrollRect.OnEndDrag(e);
    }

    public void OnValueChanged(Vector2 position)
    {
        if (_ScrollRect is null) return;
        // Pulls an overshoot back to the edge, for example 1.03 to 1 or -0.02 to 0. Exactly 0 or 1
        // is left alone, so a callback raised by this write ends there.
        if (position.X >= 1 && position.X != 1) _ScrollRect.HorizontalNormalizedPosition = 1;
        else if (position.X <= 0 && position.X != 0) _ScrollRect.HorizontalNormalizedPosition = 0;
    }

    // ---- props ----

    public static bool IsProp(GameObject? go) => go is { Name: "MushRoom" or "Flower" };

    /// <summary>
    /// Returns the pointer position unconverted, in the same screen space as the props' transform
    /// positions.
    /// </summary>
    private Vector2 PointerWorld(PointerEventData e) => e.Position;

    public void OnPointerDown(PointerEventData e, GameObject prop)
    {
        if (!IsProp(prop)) return;
        DraggedObject = prop;
        StartPos = new Vector2(prop.Transform.Position.X, prop.Transform.Position.Y);
        // Keeps the grabbed point under the finger. A prop at (400, 200) pressed at (410, 230)
        // gives (-10, -30), so a pointer at (500, 300) later puts it at (490, 270).
        offset = StartPos - PointerWorld(e);
        var at = PointerWorld(e) + offset;
        prop.Transform.Position = new Vector3(at, 0);
        Engine.Log.Debug("offset|" + offset);
    }

    public void ObjectBeginDragging(PointerEventData e, GameObject prop)
    {
        if (!IsProp(prop)) return;
        DraggedObject = prop;
        DraggedObjectRecTransform = prop.RectTransform;
        // 26 is above every order the release code assigns (6 to 24), so the prop is drawn over
        // those while it is carried.
        if (prop.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 26;
    }

    public void ObjectDrgging(PointerEventData e, GameObject prop)
    {
        if (!IsProp(prop) || !e.Dragging) return;
        var space = GardenSpace.Of(Engine);
        var target = space.ScreenToWorld(PointerWorld(e) + offset);
        // Bounds of (8, 5) allow X from -7 to 7.2 and Y from -5 to 3.5. Math.Clamp throws when the
        // minimum exceeds the maximum, so ContentBounds must be set before a drag, with X at least
        // 0.9 and Y at least 0.75.
        target.X = Math.Clamp(target.X, -(ContentBounds.X - 1), ContentBounds.X - 0.8f);
        target.Y = Math.Clamp(target.Y, -ContentBounds.Y, ContentBounds.Y - 1.5f);
        prop.Transform.Position = new Vector3(space.WorldToScreen(target), 0);
    }

    public void ObjectEndDrag(PointerEventData e, GameObject prop)
    {
        if (!IsProp(prop) || DraggedObjectRecTransform is not { } rect) return;
        if (rect.AnchoredPosition.X < 300) rect.AnchoredPosition = new Vector2(300, rect.AnchoredPosition.Y);
        SetpositionAndLayer();
    }

    /// <summary>Drops the released prop onto the band under it, behind or in front of the toys it stands by.</summary>
    public void SetpositionAndLayer()
    {
        if (DraggedObjectRecTransform is not { } rect || DraggedObject is not { } prop) return;
        rect.Pivot = new Vector2(0.5f, 0);
        var y = rect.AnchoredPosition.Y;
        float l4 = Line(_Layer4RectTransform), l2 = Line(_Layer2RectTransform), l1 = Line(_Layer1RectTransform);
        // Bands are tested from Layer4 down with strict comparisons. With lines at 200, 100 and 0,
        // a release at 150 goes to 100, and one at exactly 200 also goes to 100.
        if (y > l4)
        {
            // The ray must be cast before the tween moves the prop: the settle step, run when the
            // tween ends, uses distances measured from the release point.
            SeeTheObstacles();
            MoveY(rect, l4).OnComplete(BackBandSettle);
        }
        else if (y > l2)
        {
            SeeTheObstacles();
            MoveY(rect, l2).OnComplete(MiddleBandSettle);
        }
        else if (y > l1)
        {
            SeeTheObstacles();
            if (HasCanvas && HitObject is { } hit && hit.GameObject.Name != "Layer1")
            {
                FrontGround(rect, prop);
                return;
            }

            SetOrder(18);
            Engine.Log.Debug("At Layer 1 Else Condition");
            MoveY(rect, l1);
        }
        else
        {
            FrontGround(rect, prop);
        }
    }

    private void FrontGround(RectTransform rect, GameObject prop)
    {
        SetOrder(24);
        var ground = Line(bgLayer);
        if (prop.Name == "Flower")
        {
            // A negative pivot lies below the prop's bottom edge and lifts it. At scale 1, a
            // Flower 100 high rests 30 above the ground line; a MushRoom of that height gets 20
            // from its pivot and loses 20 from the target, ending on the line.
            rect.Pivot = new Vector2(0.5f, -0.3f);
            MoveY(rect, ground);
        }
        else
        {
            rect.Pivot = new Vector2(0.5f, -0.2f);
            MoveY(rect, ground - 20);
        }
    }

    private void BackBandSettle()
    {
        if (DraggedObjectRecTransform is not { } rect) return;
        var hit = HasCanvas && HitObject is not null;
        var name = HitObject?.GameObject.Name;
        // The order of cases matters: a Tube nearer than 2 units takes the second case, so the
        // Tube case further down covers 2 or more. Without a hit or a Canvas nothing changes, and
        // the prop stays on the Layer4 line.
        if (hit && rect.AnchoredPosition.X < 330) SetOrder(6);
        else if (hit && name is not ("Layer4" or "Bench") && DistanceY < 2)
        {
            SetOrder(16);
            MoveY(rect, Line(_Layer2RectTransform) - 70);
        }
        else if (hit && name == "Tube") SetOrder(6);
        else if (hit)
        {
            SetOrder(6);
            MoveY(rect, rect.AnchoredPosition.Y - 70);
        }
    }

    private void MiddleBandSettle()
    {
        if (DraggedObjectRecTransform is not { } rect) return;
        var hit = HasCanvas && HitObject is not null;
        var name = HitObject?.GameObject.Name;
        if (hit && rect.AnchoredPosition.X < 330) SetOrder(6);
        else if (hit && name is not ("Layer2" or "Tube") && DistanceY < 2)
        {
            SetOrder(16);
            // A BallonStand more than 1 unit to the left of the prop leaves it on the Layer2 line;
            // other close obstacles bring it 70 lower.
            if (!(name == "BallonStand" && DistanceX > 1)) MoveY(rect, Line(_Layer2RectTransform) - 70);
        }
        else if (hit && name == "Tube")
        {
            SetOrder(17);
            // DistanceX is negative when the prop is left of the Tube: -1.5 lowers it by 60, -0.5
            // by 40.
            MoveY(rect, rect.AnchoredPosition.Y - (DistanceX < -1.1f ? 60 : 40));
        }
        else if (hit) SetOrder(16);
    }

    /// <summary>A ray straight down from the prop: what it would stand on, and how far off it is (world units).</summary>
    public void SeeTheObstacles()
    {
        if (DraggedObject is not { } prop) return;
        var from = new Vector2(prop.Transform.Position.X, prop.Transform.Position.Y);
        HitObject = PhysicsWorld.Of(Engine).Raycast(from - new Vector2(0, 1), new Vector2(0, -1), 100000f);
        // On a miss HitObject becomes null but the distances keep their previous values, so
        // callers must check the hit before reading them.
        if (HitObject is not { } hit) return;
        HitObjectRecttraform = hit.GameObject.RectTransform;
        HitObjectSize = HitObjectRecttraform?.Size.X ?? 0;
        var ppu = GardenSpace.Of(Engine).PixelsPerUnit;
        // Measured to the hit object's own position, not to the point the ray struck. At 64 pixels
        // per unit, 160 pixels gives 2.5, which fails the settle steps' test for under 2.
        DistanceY = (from.Y - hit.GameObject.Transform.Position.Y) / ppu;
        DistanceX = (from.X - hit.GameObject.Transform.Position.X) / ppu;
    }

    private bool HasCanvas => DraggedObject?.GetComponent<Canvas>() is not null;

    private void SetOrder(int order)
    {
        if (DraggedObject?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = order;
    }

    /// <summary>
    /// Returns the running tween so a caller can chain a settle step to its completion.
    /// </summary>
    private Tweener<float> MoveY(RectTransform rect, float y) => rect.TweenAnchorPosY(y, 0.3f).SetEase(LinearEaseType);

    /// <summary>
    /// A band that is not assigned counts as a line at 0.
    /// </summary>
    private static float Line(RectTransform? band) => band?.AnchoredPosition.Y ?? 0;

    // ---- back to the room ----

    public void OnBackButtonPressed()
    {
        if (!InputController.canInput) return;
        // The 1.2 s input lock outlasts the 1 s delay before closing, so a second tap cannot queue
        // another close in between.
        InputController.Instance?.DisableInputForDelay(1.2f);
        AudioManager.Instance?.PlayButtonClickSound();
        if (Transform.Find("Viewport/SafeArea/BackButton") is { } button) GameUIController.Instance?.Object_Scale_Animation(button);
        Invoke(nameof(OnCloseTavrogarden), 1f);
    }

    public void OnCloseTavrogarden()
    {
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
        var ui = GameUIController.Instance?.UICanvas?.Transform;
        // The room is built first: when it cannot be, the garden still closes and the screen below shows.
        var template = Engine.Resources.LoadTemplate(StackManager.TemplateFolder + RoomScreen);
        // Called before the null check so that the garden closes even without a template or
        // canvas. The template is loaded by now, but the room object is created and pushed after
        // this call.
        StackManager.Instance?.OnBackButtonPressed(true);
        if (template is null || ui is null)
        {
            Engine.Log.Info("ist null");
            return;
        }

        var room = Engine.Instantiate(template, ui);
        room.Name = RoomScreen;
        StackManager.Instance?.PushScreen(room);
    }
}
