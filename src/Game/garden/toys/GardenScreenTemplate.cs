/*
 * Turns a pack's layout into a wired but inactive garden screen. FromPack reads the layout and the
 * skeletons once and returns a template whose delegate runs Build. Build creates the root and the
 * scroll view, calls a helper for each kind of content, and hands the results to the drag,
 * animation and background components. The helpers keep no static state: their results travel as
 * return values, dictionaries keyed by name and arrays with a fixed order. Bands, toys and walls
 * must therefore be built before the mascot's components are filled in.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Garden;

/// <summary>
/// Builds the garden screen "NewActivityCC" from the pack's layout "Screen-5", its art, its mascot skeleton and its
/// clips: the scroll view with the wide strip of bands, toys and props, the mascot with his grab zones, the arrows,
/// the back button, the room backdrop of the run-in and the white wipe.
/// </summary>
public static class GardenScreenTemplate
{
    public const string ScreenName = "NewActivityCC";
    public const string SkeletonAsset = "TavroGarden";

    // Sorting orders of the strip's canvases, so the mascot's orders (6 to 25) fall behind, between or in front.
    public const int BackBandOrder = 5;
    /// <summary>
    /// Also the order of a toy whose layout entry leaves its order at 0.
    /// </summary>
    public const int MiddleBandOrder = 15;
    public const int FrontBandOrder = 17;
    /// <summary>
    /// The drawing board's holder uses this order as well.
    /// </summary>
    public const int FrontGroundOrder = 20;
    public const int ControlsOrder = 30;
    /// <summary>
    /// Higher than the controls' 30, so the wipe covers the buttons too. The room's own wipe uses
    /// the same value.
    /// </summary>
    public const int WipeOrder = 40;

    /// <summary>A template of the garden screen from the pack, or null (logged) when the pack has no usable layout.</summary>
    public static Template? FromPack(Engine engine, Pack pack)
    {
        // The layout is the one part the screen cannot do without: a missing, malformed or
        // sizeless one ends here with null, while a missing skeleton only costs its drawing.
        var layout = GardenLayout.Parse(pack.LoadText(GardenLayout.AssetName), out var problem);
        if (layout is null)
        {
            engine.Log.Error($"Garden: the pack {pack.Name} has no usable \"{GardenLayout.AssetName}\" ({problem})");
            return null;
        }

        var skeletonJson = pack.LoadText(SkeletonAsset);
        SkeletonData? skeleton = null;
        if (skeletonJson is not null)
        {
            try
            {
                // The listed exceptions are logged and leave the skeleton null, so the screen is
                // still built; an exception of another kind reaches the caller.
                skeleton = SkeletonJson.Parse(skeletonJson, SkeletonAsset);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or System.Text.Json.JsonException)
            {
                engine.Log.Error($"Garden: the mascot skeleton {SkeletonAsset} is unreadable ({e.Message})");
            }
        }

        // Reached both when the text is absent and when it could not be parsed; in the second case
        // this follows the more exact message above.
        if (skeleton is null) engine.Log.Error($"Garden: the pack {pack.Name} has no mascot skeleton; the mascot is not drawn");
        var trampoline = ReadSkeleton(engine, pack, GardenToyParts.TrampolineSkeletonAsset);
        // Layout and skeletons are parsed by now and shared by each Build, but sprites are asked
        // of the pack only when the delegate runs, so the pack must still be able to load them
        // then.
        return new Template(GardenLayout.AssetName, e => Build(e, layout, skeleton, name => pack.LoadSprite(name), trampoline));
    }

    /// <summary>
    /// Returns null in silence when the pack lacks the asset and logs only when the text is there
    /// but unreadable, so a pack may leave the skeleton out.
    /// </summary>
    private static SkeletonData? ReadSkeleton(Engine engine, Pack pack, string asset)
    {
        if (pack.LoadText(asset) is not { } json) return null;
        try
        {
            return SkeletonJson.Parse(json, asset);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or System.Text.Json.JsonException)
        {
            engine.Log.Error($"Garden: the skeleton {asset} is unreadable ({e.Message})");
            return null;
        }
    }

    public static GameObject Build(Engine engine, GardenLayout layout, SkeletonData? skeleton, Func<string, Sprite?> art,
        SkeletonData? trampoline = null)
    {
        var root = GameObject.CreateDetached(engine, GardenLayout.AssetName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // The root is switched off before its components are added, because many of their fields
        // are filled in only further down, and it is returned in that state.
        root.SetActive(false);

        var data = root.AddComponent<ActiVityDataManager>();
        var background = root.AddComponent<BackGroundMoving>();
        root.AddComponent<NewCCOrientationControl>();
        root.AddComponent<SizeHandlerNewActivity>();
        root.AddComponent<InputControllerCC>();
        var audioObject = engine.CreateObject("GardenAudio", root.Transform, ui: true);
        var effects = audioObject.AddComponent<AudioSource>();
        // Music gets a source of its own on a child object, so its lower volume does not touch the
        // effects.
        var music = engine.CreateObject("GardenMusic", audioObject.Transform, ui: true).AddComponent<AudioSource>();
        music.Volume = 0.6f;
        var audio = audioObject.AddComponent<AudioControlNewCC>();
        audio.audioSource = effects;
        audio.BgAudioSource = music;

        // The room he runs out of: the house's floor and wall, shown until the garden slides in.
        var room = UiFactory.CreateImage(root.Transform, "Room", UiRect.Stretch(), new Color(1f, 0.945f, 0.84f), art("room_backdrop"));
        room.RaycastTarget = false;

        var viewport = UiFactory.CreateImage(root.Transform, "Viewport", UiRect.Stretch(), Color.Clear, null);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // Both axes start locked, so the strip cannot be scrolled until other code switches an
        // axis on.
        scroll.Vertical = false;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = viewport.RectTransform;
        data.scrollHandler = scroll;
        background._ScrollRect = scroll;

        // Anchor and pivot are both the left middle, which gives the layout its units: x = 0 is
        // the strip's left edge and y = 0 its middle. The image is fully transparent but keeps its
        // raycasts, so drags on empty background land on it and go through the forwarder.
        var content = UiFactory.CreateImage(viewport.Transform, "Content", new UiRect(new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(layout.Width, layout.Height), new(0, 0.5f)),
            new Color(1, 1, 1, 0), null);
        content.GameObject.AddComponent<BackgroundDragForwarder>().Target = background;
        scroll.Content = content.RectTransform;
        // Hidden at first, so that only the room backdrop shows behind the mascot.
        content.GameObject.SetActive(false);
        var contentRect = content.RectTransform!;

        BuildScenery(engine, layout, contentRect, art);
        var bands = BuildBands(engine, layout, contentRect, background);
        var toys = BuildToys(engine, layout, contentRect, art);
        BuildProps(engine, layout, contentRect, art);
        BuildBoard(engine, layout, contentRect);
        var walls = BuildWalls(engine, layout, contentRect);

        // The mascot is a child of the viewport and not of the content, so scrolling the strip
        // does not carry him along.
        var mascot = BuildMascot(engine, layout, viewport.RectTransform!, contentRect, skeleton, out var tavroCanvas, out var hitAreas);
        var control = mascot.GameObject.AddComponent<TavroAnimationControl>();
        control.TavroControl = mascot.GameObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        control._Viewport = viewport.RectTransform;
        control._Content = contentRect;
        control._Room = room.GameObject;
        control.TavroCanvas = tavroCanvas;
        control.HitAreas = hitAreas;
        // A toy the layout does not name leaves its field null. The bands below are read by index
        // instead, since BuildBands creates all five whatever the layout says.
        control._Car = toys.GetValueOrDefault("Car");
        control.Horse = toys.GetValueOrDefault("Horse");
        GardenToyParts.Build(engine, root, control, toys, art, trampoline);
        GardenToyParts.BuildTaps(engine, layout.Taps, contentRect, art, root);

        var drag = mascot.GameObject.AddComponent<TavroDragControl>();
        drag._content = contentRect;
        drag.viewportTransform = viewport.RectTransform;
        drag._layer4RectTransform = bands["Layer4"];
        drag._layer2RectTransform = bands["Layer2"];
        drag._layer1RectTransform = bands["Layer1"];
        drag._bgLayerRectTransform = bands["BGLayer"];
        drag.Layer4 = bands["Layer4"].GameObject.GetComponent<BoxCollider>();
        drag.Layer2 = bands["Layer2"].GameObject.GetComponent<BoxCollider>();
        drag.Layer1 = bands["Layer1"].GameObject.GetComponent<BoxCollider>();
        // The indexes follow the order of BuildWalls' result: right, left, top. The hit areas
        // below likewise come as tummy, then face.
        drag.RightEnd = walls[0];
        drag.LeftEnd = walls[1];
        drag.Up = walls[2];
        drag.Tummy = hitAreas[0];
        drag.Face = hitAreas[1];

        // The controls hang under the viewport, so they keep their place on the screen while the
        // content scrolls.
        var controls = engine.CreateObject("SafeArea", viewport.Transform, ui: true);
        UiRect.Stretch().ApplyTo(controls.RectTransform!);
        var controlsCanvas = controls.AddComponent<Canvas>();
        controlsCanvas.OverrideSorting = true;
        controlsCanvas.SortingOrder = ControlsOrder;
        var back = UiFactory.CreateButton(controls.Transform, "BackButton", UiRect.At(new(0, 1), 104, 104, 76, -70),
            sprite: engine.Resources.Load<Sprite>("UI/Buttons/back"));
        back.OnClick.Add(background.OnBackButtonPressed);
        // ArrowLeft stands at the right edge of the view and ArrowRight at the left edge, turned
        // by 180. This agrees with the walks, where the left one goes towards larger x.
        drag.ArrowLeft = Arrow(engine, controls.Transform, "ArrowLeft", new Vector2(1, 0.5f), -ArrowInset, 0);
        drag.ArrowRight = Arrow(engine, controls.Transform, "ArrowRight", new Vector2(0, 0.5f), ArrowInset, 180);
        drag.ArrowLeft.GetComponent<Button>()!.OnClick.Add(drag.ArrowButtonClicked);
        drag.ArrowRight.GetComponent<Button>()!.OnClick.Add(drag.ArrowButtonClicked);
        // The row's order is the keyboard's order, and its first entry becomes the default
        // selection.
        KeyboardRow(root, back, drag.ArrowLeft.GetComponent<Button>()!, drag.ArrowRight.GetComponent<Button>()!);

        var orientation = UiFactory.CreateRect(root.Transform, "OrientationWatch", UiRect.Stretch());
        orientation.GameObject.AddComponent<NewActivityCCCheckOrientation>();

        var wipe = UiFactory.CreateImage(root.Transform, "Whitetransition", UiRect.Centered(40, 40), Color.White, engine.Resources.Load<Sprite>(GardenEntryTemplate.WipeSprite));
        wipe.RaycastTarget = false;
        var wipeCanvas = wipe.GameObject.AddComponent<Canvas>();
        wipeCanvas.OverrideSorting = true;
        wipeCanvas.SortingOrder = WipeOrder;
        // The 40-unit square becomes 2000 units wide and high. Unlike the room's wipe, this one is
        // not switched off here, so it is in place as soon as the screen shows.
        wipe.Transform.LocalScale = new Vector3(50);
        control.Whitetransition = wipe;

        background._Layer4RectTransform = bands["Layer4"];
        background._Layer2RectTransform = bands["Layer2"];
        background._Layer1RectTransform = bands["Layer1"];
        background.bgLayer = bands["BGLayer"];
        return root;
    }

    private static void BuildScenery(Engine engine, GardenLayout layout, RectTransform content, Func<string, Sprite?> art)
    {
        foreach (var piece in layout.Scenery)
        {
            var image = UiFactory.CreateImage(content, piece.Name, Place(piece), Color.White, piece.Sprite is { } s ? art(s) : null);
            image.RaycastTarget = false;
            // Order 0 means no canvas of its own: the piece is then drawn with its parent's
            // canvas, in the order of the layout's list.
            if (piece.Order != 0) SortingCanvas(image.GameObject, piece.Order);
        }
    }

    /// <summary>The band lines: wide thin floors named after their band, triggers until a throw makes them solid.</summary>
    private static Dictionary<string, RectTransform> BuildBands(Engine engine, GardenLayout layout, RectTransform content, BackGroundMoving background)
    {
        var bands = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        foreach (var name in new[] { "BGLayer", "Layer1", "Layer2", "Layer3", "Layer4" })
        {
            // The band is centred on its line: at a line of -200 it spans -212 to -188. A name
            // absent from the layout's lines gets y = 0.
            var band = UiFactory.CreateRect(content, name, new UiRect(new(0, 0.5f), new(0, 0.5f), new(layout.Width / 2, layout.Line(name)), new(layout.Width, 24), new(0.5f, 0.5f)));
            var box = band.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector2(layout.Width, 24);
            // Only the front ground is solid from the start.
            box.IsTrigger = name != "BGLayer";
            bands[name] = band;
        }

        return bands;
    }

    private static Dictionary<string, RectTransform> BuildToys(Engine engine, GardenLayout layout, RectTransform content, Func<string, Sprite?> art)
    {
        var toys = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        var groups = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        foreach (var piece in layout.Toys)
        {
            var parent = content;
            if (piece.Group is { Length: > 0 } group)
            {
                // The first piece of a group creates its holder and later ones reuse it. The
                // holder stretches over the content, so grouped pieces keep the same coordinates
                // as ungrouped ones.
                if (!groups.TryGetValue(group, out var holder))
                {
                    holder = UiFactory.CreateRect(content, group, UiRect.Stretch());
                    groups[group] = holder;
                }

                parent = holder;
            }

            var image = UiFactory.CreateImage(parent, piece.Name, Place(piece), Color.White, piece.Sprite is { } s ? art(s) : null);
            image.PreserveAspect = true;
            image.GameObject.Tag = "Target";
            image.Transform.LocalScale = new Vector3(piece.Scale);
            // The shares are width, then height; an array given in the layout needs both, or the
            // indexing below throws.
            var hit = piece.Hit ?? [0.8f, 0.8f];
            var box = image.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector2(piece.W * hit[0], piece.H * hit[1]);
            // The art is pivoted at its bottom centre, so half the box's height lifts the box to
            // stand on the bottom edge. A toy 200 by 100 with the default shares gets a box of 160
            // by 80, offset 40, covering heights 0 to 80 before the toy's scale.
            box.Offset = new Vector2(0, piece.H * hit[1] / 2);
            box.IsTrigger = true;
            SortingCanvas(image.GameObject, piece.Order == 0 ? MiddleBandOrder : piece.Order);
            // Build and the toy parts find toys by this name, so names have to be unique: a
            // repeated one replaces the earlier entry, though both images stay on the strip.
            toys[piece.Name] = image.RectTransform!;
        }

        return toys;
    }

    private static void BuildProps(Engine engine, GardenLayout layout, RectTransform content, Func<string, Sprite?> art)
    {
        foreach (var piece in layout.Props)
        {
            var image = UiFactory.CreateImage(content, piece.Name, Place(piece), Color.White, piece.Sprite is { } s ? art(s) : null);
            image.PreserveAspect = true;
            image.GameObject.AddComponent<PropDragRelay>();
            // The default 24 puts a prop in front of the mascot's starting order of 22.
            SortingCanvas(image.GameObject, piece.Order == 0 ? 24 : piece.Order);
        }
    }

    private static void BuildBoard(Engine engine, GardenLayout layout, RectTransform content)
    {
        if (layout.Board is not { } piece) return;
        // Registering has to come before the template is loaded below by the same path.
        DrawingBoardTemplate.Register(engine);
        var holder = UiFactory.CreateRect(content, "BoardHolder", Place(piece));
        SortingCanvas(holder.GameObject, FrontGroundOrder);
        // Without the template the holder stays on the strip, empty.
        if (engine.Resources.LoadTemplate(DrawingBoardTemplate.Path) is not { } template) return;
        var board = engine.Instantiate(template, holder);
        board.Name = "DrawingBoard";
        board.Transform.LocalScale = new Vector3(piece.Scale);
    }

    /// <summary>Right, left and top walls that keep a thrown mascot inside the strip.</summary>
    private static GameObject[] BuildWalls(Engine engine, GardenLayout layout, RectTransform content)
    {
        // Position is the wall's centre, and the collider has the same size as the rectangle.
        GameObject Wall(string name, Vector2 position, Vector2 size)
        {
            var wall = UiFactory.CreateRect(content, name, new UiRect(new(0, 0.5f), new(0, 0.5f), position, size, new(0.5f, 0.5f)));
            wall.GameObject.AddComponent<BoxCollider>().Size = size;
            return wall.GameObject;
        }

        // Each wall stands just outside the strip, its inner face on the edge. With a width of
        // 6000 and a height of 640, the right wall spans x 6000 to 6040 and the top one starts at
        // y = 320. The side walls are twice the strip's height, so they reach past the top wall.
        // The caller reads this array by index, so keep the order.
        return
        [
            Wall("RightEnd", new(layout.Width + 20, 0), new(40, layout.Height * 2)),
            Wall("LeftEnd", new(-20, 0), new(40, layout.Height * 2)),
            Wall("Up", new(layout.Width / 2, layout.Height / 2 + 20), new(layout.Width, 40)),
        ];
    }

    private static RectTransform BuildMascot(Engine engine, GardenLayout layout, RectTransform viewport, RectTransform content, SkeletonData? skeleton,
        out Canvas canvas, out List<Image> hitAreas)
    {
        var piece = layout.Mascot;
        // The pivot is at the feet, so moving the mascot moves the point he stands on. With the
        // layout's default he is 460 high at y = -230 and reaches up to 230.
        var mascot = UiFactory.CreateRect(viewport, "Tavro", new UiRect(new(0, 0.5f), new(0, 0.5f), piece.Position, new(piece.W, piece.H), new(0.5f, 0)));
        canvas = mascot.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // In front of the front ground at 20 and behind the props' default of 24.
        canvas.SortingOrder = 22;
        var drawn = UiFactory.CreateRect(mascot, "TavroSkeleton", new UiRect(new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(piece.W, piece.H), new(0.5f, 0)));
        var graphic = drawn.GameObject.AddComponent<SkeletonGraphic>();
        graphic.Scale = piece.Scale;
        graphic.AtlasScale = 1.2f;
        // Without a skeleton the graphic stays uninitialised, but the mascot's object, grab zones
        // and collider are still made, so the wiring in Build holds.
        if (skeleton is not null) graphic.Initialize(skeleton);

        // Grab zones: the tummy (the body) and the face; transparent, switched on after the run-in.
        var tummy = UiFactory.CreateImage(mascot, "Tummy", new UiRect(new(0.5f, 0), new(0.5f, 0), new(0, 20), new(piece.W * 0.6f, piece.H * 0.5f), new(0.5f, 0)), new Color(1, 1, 1, 0));
        // The face zone starts at 0.52 of the height while the tummy runs from 20 to 20 plus half
        // the height. At a height of 460 that is 239.2 against 250, so the two overlap by about 11
        // units and leave no gap between them.
        var face = UiFactory.CreateImage(mascot, "Face_Midle", new UiRect(new(0.5f, 0), new(0.5f, 0), new(0, piece.H * 0.52f), new(piece.W * 0.62f, piece.H * 0.42f), new(0.5f, 0)), new Color(1, 1, 1, 0));
        tummy.RaycastTarget = face.RaycastTarget = false;
        hitAreas = [tummy, face];
        var body = mascot.GameObject.AddComponent<BoxCollider>();
        // Half as wide as the mascot and 0.8 of his height; the offset of 0.4 puts the box's lower
        // edge at his feet.
        body.Size = new Vector2(piece.W * 0.5f, piece.H * 0.8f);
        body.Offset = new Vector2(0, piece.H * 0.4f);
        body.IsTrigger = true;
        return mascot;
    }

    /// <summary>
    /// The keyboard's way round the garden's own controls: Tab and the arrow keys move along the row (hidden arrows
    /// are passed over), Return presses; the back button comes first, so the keyboard alone can leave the garden.
    /// </summary>
    private static void KeyboardRow(GameObject root, params Selectable[] row)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Left and right wrap round: in a row of three, index 0 has 2 on its left, since (0 +
            // 3 - 1) % 3 = 2, and index 2 has 0 on its right. Adding the length keeps the
            // remainder from going negative. Up and down point back to the control itself, so they
            // do not move the selection.
            row[i].Navigation = new Navigation
            {
                SelectOnLeft = row[(i + row.Length - 1) % row.Length],
                SelectOnRight = row[(i + 1) % row.Length],
                SelectOnUp = row[i],
                SelectOnDown = row[i],
            };
        }

        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        keys.lstOfDefaultSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = row[0], HighLightParent = row[0].GameObject });
        keys.AddListed(row);
        keys.SelfHighlight = true;
        // Set last, once the default and the row are both in the lists.
        keys.IsListLoaded = true;
    }

    /// <summary>How far an arrow's centre stands in from its edge of the view.</summary>
    public const float ArrowInset = 118;

    /// <summary>
    /// The sign of x must point inwards from the anchor: negative at the right edge, positive at
    /// the left. The arrow starts hidden, and other code decides when to show it.
    /// </summary>
    private static GameObject Arrow(Engine engine, Transform parent, string name, Vector2 anchor, float x, float rotation)
    {
        // Pivoted on its centre: the left arrow is the right one turned half round, and turned about its edge it
        // would stand half outside the view.
        var rect = new UiRect(anchor, anchor, new Vector2(x, 0), new Vector2(96, 96), UiRect.Middle);
        var button = UiFactory.CreateButton(parent, name, rect, sprite: engine.Resources.Load<Sprite>("UI/Buttons/next"));
        button.Transform.LocalRotation = rotation;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Overriding the sorting lets the object be ordered against the mascot's canvas by number
    /// instead of by its place in the tree.
    /// </summary>
    private static void SortingCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    /// <summary>A piece placed by its bottom centre on the content's left-middle anchor.</summary>
    private static UiRect Place(GardenLayout.Piece piece) =>
        new(new(0, 0.5f), new(0, 0.5f), piece.Position, new(piece.W, piece.H), new(0.5f, 0));
}
