/*
 * Puts the house screen together in code and registers that builder as a template. Register stores
 * a function rather than a finished screen, and the function looks up the room pack when it runs.
 * Build then creates the scrolling rooms, the props, the mascot, the side rooms, the blockers, the
 * sounds, the buttons and the keyboard lists. The order matters: later steps read what earlier
 * ones left in the hub or in the rooms, and siblings created later are drawn on top. Kit supplies
 * the art and sounds and tolerates a missing pack.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The house screen, built from the room pack's art and sounds: three rooms side by side on one scrolling content
/// (friends, the mascot's own, family), the mascot with his touch zones, the furniture, instruments, toys, the bottom
/// bar with the walks and the dance, the close button and the blockers.
/// </summary>
public static class TavroRoomTemplate
{
    /// <summary>
    /// TavroRoomRewamp.OpenTavroRoom loads the screen by this same path.
    /// </summary>
    public const string Path = StackManager.TemplateFolder + TavroRoomRewamp.ScreenName;
    public const string SkeletonPath = "Characters/Tavro/TavroRoom";
    /// <summary>
    /// Equal to the width of TavroRoomRewamp.HouseResolution, so one room fills the canvas at that
    /// resolution. The side rooms' offsets and the content's width are multiples of it.
    /// </summary>
    public const float RoomWidth = 1136;
    public const float MascotHeight = 300;
    /// <summary>
    /// The mascot's feet, measured from the middle of the content; the touch zones are laid out
    /// upwards from this point.
    /// </summary>
    public static readonly Vector2 MascotHome = new(0, -190);

    /// <summary>Touch zones over the mascot in rig units (feet at 0): x, y of the lower left corner, width, height.</summary>
    private static readonly (string Name, float X, float Y, float W, float H)[] TouchZones =
    [
        ("Ray_Left_Leg", -75, 0, 75, 90), ("Ray_Right_Leg", 0, 0, 75, 90),
        ("Ray_Left_Hand", -150, 90, 80, 110), ("Ray_Right_Hand", 70, 90, 80, 110),
        ("Ray_Tummy", -70, 90, 140, 110),
        ("Ray_Face_Left", -115, 200, 75, 150), ("Ray_Face_Mid", -40, 200, 80, 150), ("Ray_Face_Right", 40, 200, 75, 150),
    ];

    public static void Register(Engine engine)
    {
        // The check makes a second call harmless for this path. The pack is looked up inside the
        // function, and is null when there is no bundle manager or the pack is not loaded.
        if (engine.Resources.Templates.Find(Path) is null)
            engine.Resources.Templates.Register(Path, e => Build(e, AssetBundleManager.Instance?.dictDownloadedBundles.GetValueOrDefault(TavroRoomRewamp.PackName)));
        FriendsStageTemplate.Register(engine);
        HouseTestOpener.CreateIfAsked(engine);
    }

    public static GameObject Build(Engine engine, Pack? pack)
    {
        // Made first, because its constructor starts rendering the pack's pictures in the
        // background while the objects below are being created.
        var kit = new Kit(engine, pack);
        var root = GameObject.CreateDetached(engine, TavroRoomRewamp.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var shell = root.AddComponent<TavroRoomRewamp>();
        shell.src_audio = root.AddComponent<AudioSource>();
        // The first child, so it lies behind everything else on the screen.
        UiFactory.CreateImage(root.Transform, "Backdrop", UiRect.Stretch(), new Color(1f, 0.91f, 0.66f));

        var main = UiFactory.CreateRect(root.Transform, "MainContainer", UiRect.Stretch());
        var scroll = main.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The scroll view itself sets no limit; the shell's OnValueChanged, attached below, holds
        // the position between 0 and 1.
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Viewport = main;
        // Three rooms wide, 3408, and centred, so the mascot's room at offset 0 is the one in view
        // at the start. The height follows the viewport.
        var content = UiFactory.CreateRect(main, "Content", new UiRect(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RoomWidth * 3, 0), UiRect.Middle));
        scroll.Content = content;
        scroll.OnValueChanged.Add(shell.OnValueChanged);
        (shell._ScrollRect, shell.MainContainer, shell.MainContainer_rect) = (scroll, main.GameObject, main);

        var friends = Room(kit, content, "FriendsRoom", -RoomWidth, "friends_room", new Color(0.79f, 0.95f, 0.88f), new Color(0.85f, 0.72f, 0.94f));
        var home = Room(kit, content, "TavroRoom", 0, "tavro_room", new Color(1f, 0.91f, 0.66f), new Color(0.91f, 0.72f, 0.48f));
        var family = Room(kit, content, "FamilyRoom", RoomWidth, "family_room", new Color(1f, 0.84f, 0.79f), new Color(0.79f, 0.6f, 0.43f));
        (shell.FriendsRoom, shell.TavroRoom, shell.FamilyRoom) = (friends.GameObject, home.GameObject, family.GameObject);

        var hub = home.GameObject.AddComponent<TavroRoomAnimations>();
        hub.Content = content.GameObject;
        hub.audioSource = home.GameObject.AddComponent<AudioSource>();
        // Small markers at the middle of the side rooms, placed on the content so that they scroll
        // along with them.
        hub.CenterOfFriends = UiFactory.CreateRect(content, "CenterOfFriends", UiRect.At(UiRect.Middle, 4, 4, -RoomWidth));
        hub.CenterOfFamily = UiFactory.CreateRect(content, "CenterOfFamily", UiRect.At(UiRect.Middle, 4, 4, RoomWidth));
        // Fills hub fields such as Lamp and MonkeyAnimator, and creates the Radio that is looked
        // up further down.
        var selectables = TavroRoomProps.Build(kit, home, hub);
        selectables.Add(Garden.GardenEntryTemplate.AddGardenButton(root, home, UiRect.At(Vector2.One, 112, 112, -240, -76)));

        // On the content rather than in a room, and after the rooms, so he is drawn over all
        // three. It also sets hub.TavroButton, which both BindMascot calls need.
        var mascot = Mascot(kit, content, hub);
        var familyTaps = new List<Selectable>();
        var familyRoom = FamilyRoomTemplate.Build(kit, family, familyTaps);
        FamilyRoomTemplate.BindMascot(kit, familyRoom, mascot.TavroCCSkelton, hub.TavroButton!, familyRoom.OnChacterButtonClick);
        var friendsTaps = new List<Selectable>();
        var friendsRoom = FriendsRoomTemplate.Build(kit, friends, hub, friendsTaps);
        FamilyRoomTemplate.BindMascot(kit, friendsRoom, mascot.TavroCCSkelton, hub.TavroButton!, friendsRoom.OnChacterButtonClick);
        // Added after the rooms and the mascot so that it covers them. It is one room wide,
        // centred on the mascot's room, and 2000 high to reach past tall windows.
        var block = Blocker(content, "BlockImage", UiRect.At(UiRect.Middle, RoomWidth, 2000));
        mascot.BlockImage = block;
        mascot.Radio = home.Find("Radio")?.GameObject;
        var audio = root.AddComponent<TavroRoomAudioController>();
        audio.audioSource = root.AddComponent<AudioSource>();

        Clips(kit, hub, mascot);
        // Runs after the side rooms are built, because it looks for their bottom panels, and it
        // needs the taps they collected for the keyboard rows.
        var entries = Controls(kit, root, main, friends, family, hub, selectables, familyTaps, friendsTaps);
        // Created after the close button and the bottom bar, so that while it is active it lies
        // over those as well.
        mascot.BigBlockImage = Blocker(root.Transform, "BigBlockImage", UiRect.Stretch());

        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        keys.lstOfDefaultSelectables.AddRange(entries.Select(s => new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = s, HighLightParent = s.GameObject }));
        // Every control the arrows can reach is listed, the bottom bar's walks and dance too.
        var bar = hub.TavroRoomBottompanel!.GetComponentsInChildren<Selectable>(includeInactive: true);
        // Distinct is needed because the dance button comes in twice, from the entries and from
        // the bar. Inactive controls of the bar are included too.
        keys.AddListed(selectables.Concat(entries).Concat(bar).Concat(familyTaps).Concat(friendsTaps).Append(hub.BackButton!).Distinct());
        keys.SelfHighlight = true;
        // Set only once both lists are filled.
        keys.IsListLoaded = true;
        hub._explicitKeyboardScript = keys;
        return root;
    }

    /// <summary>Art and sounds of the pack; a missing piece is logged once and leaves a plain shape.</summary>
    internal sealed class Kit
    {
        private const string ArtFolder = "Rooms/";
        private readonly Pack? _pack;

        // The rooms' pictures, rendered side by side on workers as the screen is put together: one after another on
        // the main thread they held the frame that opens the house for most of a second.
        private readonly Dictionary<string, Task<Sprite?>> _rendering = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>
        /// Without a pack no work is started, and Art and Clip then return null without a log line.
        /// </summary>
        public Kit(Engine engine, Pack? pack)
        {
            Engine = engine;
            _pack = pack;
            if (pack is null) return;
            foreach (var path in pack.AssetPaths)
            {
                if (!path.StartsWith(ArtFolder, StringComparison.OrdinalIgnoreCase)) continue;
                // The extension goes, so the key has the form Art builds: "Rooms/" and the
                // picture's name.
                var name = System.IO.Path.ChangeExtension(path, null);
                // Paths that differ only in case or extension share one task. Art removes the task
                // and waits for its result; a later request for the same name loads the sprite
                // directly. The tasks never touch the dictionary, so it stays with the thread that
                // uses the kit.
                if (!_rendering.ContainsKey(name)) _rendering[name] = Task.Run(() => pack.LoadSprite(name));
            }
        }

        public Engine Engine { get; }

        // Each picture taken once, as it was rendered once per use.
        public Sprite? Art(string name) => Load(name, p =>
            _rendering.Remove(ArtFolder + name, out var rendered) ? rendered.GetAwaiter().GetResult() : p.LoadSprite(ArtFolder + name));

        public AudioClip? Clip(string name) => Load(name, p => p.LoadAudioClip("Audio/" + name));

        /// <summary>
        /// A missing pack gives null silently. With a pack that lacks the asset, the request logs a
        /// warning and returns null, so callers must accept null.
        /// </summary>
        private T? Load<T>(string name, Func<Pack, T?> load) where T : class
        {
            var found = _pack is null ? null : load(_pack);
            if (found is null && _pack is not null) Engine.Log.Warning($"House: the pack has no \"{name}\"");
            return found;
        }

        /// <summary>
        /// Raycasts are off unless asked for, so that decoration does not take touches meant for a
        /// control behind or around it.
        /// </summary>
        public Image Picture(Transform parent, string name, UiRect place, string art, bool raycast = false)
        {
            var image = UiFactory.CreateImage(parent, name, place, Color.White, Art(art));
            image.PreserveAspect = true;
            image.RaycastTarget = raycast;
            return image;
        }
    }

    /// <summary>A room: wall and floor colours that reach any screen height, the art in the middle.</summary>
    private static RectTransform Room(Kit kit, RectTransform content, string name, float x, string art, Color wall, Color floor)
    {
        var room = UiFactory.CreateRect(content, name, new UiRect(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(x, 0), new Vector2(RoomWidth, 0), UiRect.Middle));
        UiFactory.CreateImage(room, "Wall", UiRect.Stretch(), wall).RaycastTarget = false;
        // The floor is half the room's height less 154, standing on the lower edge. At 640 that is
        // 166 and at 800 it is 246; either way its top stays 154 below the middle, in step with
        // the centred art.
        UiFactory.CreateImage(room, "Floor", new UiRect(Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, -154), new Vector2(0.5f, 0)), floor).RaycastTarget = false;
        kit.Picture(room, "Art", UiRect.At(UiRect.Middle, RoomWidth, 640), art);
        return room;
    }

    private static GameObject Blocker(Transform parent, string name, UiRect place)
    {
        // Fully transparent, yet it still catches touches while active. It starts inactive, so
        // input passes until someone shows it.
        var image = UiFactory.CreateImage(parent, name, place, new Color(0, 0, 0, 0));
        image.RaycastTarget = true;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static TavroRoomCharacterAnimations Mascot(Kit kit, RectTransform content, TavroRoomAnimations hub)
    {
        var place = UiFactory.CreateRect(content, "TavroCC", UiRect.At(UiRect.Middle, 10, 10, MascotHome.X, MascotHome.Y));
        var skeleton = place.GameObject.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataPath = SkeletonPath;
        // Turns rig units into canvas units so that the rig's full height comes out as 300. The
        // touch zones use the same factor, so they follow a change of MascotHeight.
        skeleton.Scale = MascotHeight / CharacterCatalogue.RigHeight;
        skeleton.MixDuration = 0.15f;
        var mascot = place.GameObject.AddComponent<TavroRoomCharacterAnimations>();
        mascot.TavroCCSkelton = skeleton;
        mascot.audioSource = place.GameObject.AddComponent<AudioSource>();
        var touch = place.GameObject.AddComponent<TavroTouchController>();
        var k = skeleton.Scale;
        foreach (var (name, x, y, w, h) in TouchZones)
        {
            // The table gives lower left corners, while the placement wants centres.
            // Ray_Left_Hand, at -150, 90 and sized 80 by 110, is centred on -110, 145 before
            // scaling.
            var zone = UiFactory.CreateImage(place, name, UiRect.At(UiRect.Middle, w * k, h * k, (x + w / 2) * k, (y + h / 2) * k), new Color(1, 1, 1, 0));
            zone.RaycastTarget = true;
        }

        // Over the mascot in the side rooms, bound by them to their own taps on him; named as his record there.
        var area = UiFactory.CreateImage(place, "Tavro", UiRect.At(UiRect.Middle, 150 * k * 1.2f, 400 * k, 0, 200 * k), new Color(1, 1, 1, 0));
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = area;
        // Starts disabled, so that in his own room the touches go to the zones.
        button.Enabled = false;
        // This area was created after the zones and lies over them, so a disabled button alone is
        // not enough: its image must stop catching touches too.
        area.GameObject.AddComponent<TapsWhileEnabled>();
        hub.TavroButton = button;
        TouchClips(kit, touch);
        return mascot;
    }

    /// <summary>
    /// The names asked of the pack equal the field names, capitals included. A sound the pack lacks
    /// leaves its field null.
    /// </summary>
    private static void TouchClips(Kit kit, TavroTouchController t)
    {
        (t.Touch_Face_Left, t.Touch_Face_Right, t.Touch_Face_Mid, t.Touch_Face_Fun) = (kit.Clip("Touch_Face_Left"), kit.Clip("Touch_Face_Right"), kit.Clip("Touch_Face_Mid"), kit.Clip("Touch_Face_Fun"));
        (t.Touch_Left_Hand, t.Touch_Left_Leg, t.Touch_left_Leg2, t.Touch_Left_Leg_Jump) = (kit.Clip("Touch_Left_Hand"), kit.Clip("Touch_Left_Leg"), kit.Clip("Touch_left_Leg2"), kit.Clip("Touch_Left_Leg_Jump"));
        (t.Touch_Right_Leg, t.Touch_Right_Leg2, t.Touch_Right_Leg_Jump) = (kit.Clip("Touch_Right_Leg"), kit.Clip("Touch_Right_Leg2"), kit.Clip("Touch_Right_Leg_Jump"));
        (t.Touch_Tummy1, t.Touch_Tummy2, t.Touch_Tummy3, t.Touch_Tummy4) = (kit.Clip("Touch_Tummy1"), kit.Clip("Touch_Tummy2"), kit.Clip("Touch_Tummy3"), kit.Clip("Touch_Tummy4"));
        (t.Saying_No, t.Saying_No_2) = (kit.Clip("Saying_No"), kit.Clip("Saying_No_2"));
    }

    private static void Clips(Kit kit, TavroRoomAnimations hub, TavroRoomCharacterAnimations m)
    {
        (hub.Blowing_Whistle, hub.DuckSound, hub.PenStandSound, hub.LampTapSound) = (kit.Clip("Blowing_Whistle"), kit.Clip("DuckSound"), kit.Clip("PenStandSound"), kit.Clip("LampTapSound"));
        (hub.DrawerOpenSound, hub.DrawerCloseSound, hub.TeddySound, hub.DanceSound) = (kit.Clip("DrawerOpenSound"), kit.Clip("DrawerCloseSound"), kit.Clip("TeddySound"), kit.Clip("DanceSound"));
        (hub.BookSound, hub.AppearSound, hub.juggleSound, hub.HappyWalk) = (kit.Clip("BookSound"), kit.Clip("AppearSound"), kit.Clip("juggleSound"), kit.Clip("HappyWalk"));
        // The array always has three entries; a sound the pack lacks is a null among them.
        hub.PotSounds = [kit.Clip("PotSound_1"), kit.Clip("PotSound_2"), kit.Clip("PotSound_3")];
        (hub.MonkeyjumpSound, hub.Vo_N_ROLF, hub.Tummy_Hand_1, hub.Point_Laugh, hub.Point_Laugh_Flip) =
            (kit.Clip("MonkeyjumpSound"), kit.Clip("Vo_N_ROLF"), kit.Clip("Tummy_Hand_1"), kit.Clip("Point_Laugh"), kit.Clip("Point_Laugh_Flip"));
        (m._TrumpetSound, m._TrumpetSound_2, m._SexophoneSound, m._FluteSound) = (kit.Clip("_TrumpetSound"), kit.Clip("_TrumpetSound_2"), kit.Clip("_SexophoneSound"), kit.Clip("_FluteSound"));
        (m._Front_BugalSound_1, m._Front_BugalSound_2) = (kit.Clip("_Front_BugalSound_1"), kit.Clip("_Front_BugalSound_2"));
        (m.Touch_Hi_iam_Tavro, m.Touch_Hi, m.DoyouRemeber, m.IamTavro) = (kit.Clip("Touch_Hi_iam_Tavro"), kit.Clip("Touch_Hi"), kit.Clip("DoyouRemeber"), kit.Clip("IamTavro"));
        (m.Laugh_bestfrd, m.Laugh_always) = (kit.Clip("Laugh_bestfrd"), kit.Clip("Laugh_always"));
    }

    /// <summary>
    /// The close button, the bottom bar of the mascot's room (friends, dance, family) and the side rooms' buttons
    /// toward the other side room; returns the keyboard entries of the three rooms (mascot's, family, friends).
    /// </summary>
    private static Selectable[] Controls(Kit kit, GameObject root, RectTransform main, RectTransform friends, RectTransform family, TavroRoomAnimations hub, List<Selectable> props, List<Selectable> familyTaps, List<Selectable> friendsTaps)
    {
        // The picture comes from the engine's resources, so it does not depend on the room pack.
        // As a child of the root, the button stays put while the rooms scroll.
        var back = Control(root.Transform, "BackButton", UiRect.At(new Vector2(0, 1), 96, 96, 72, -68), kit.Engine.Resources.Load<Sprite>("UI/Buttons/back"));
        back.OnClick.Add(() => hub.OnCloseButtonPressed(back.Transform));
        hub.BackButton = back;

        var bar = kit.Picture(root.Transform, "TavroRoomBottompanel", UiRect.At(new Vector2(0.5f, 0), 520, 120, 0, 0), "bottom_bar");
        // With the pivot on its lower edge and an offset of 0, the bar stands on the bottom of the
        // screen instead of being half below it.
        bar.RectTransform!.Pivot = new Vector2(0.5f, 0);
        bar.PreserveAspect = false;
        hub.TavroRoomBottompanel = bar.GameObject;
        var toFriends = Control(bar.Transform, "FriendsButton", UiRect.At(UiRect.Middle, 92, 92, -170, -4), kit.Art("arrow_left"));
        toFriends.OnClick.Add(() => hub.OnClickOfFriendsButton(toFriends.Transform));
        var dance = Control(bar.Transform, "DanceButton", UiRect.At(UiRect.Middle, 100, 100, 0, -4), kit.Art("dance"));
        dance.OnClick.Add(() => hub.OnClickOfDanceButton(dance.Transform));
        var toFamily = Control(bar.Transform, "FamilyButton", UiRect.At(UiRect.Middle, 92, 92, 170, -4), kit.Art("arrow_right"));
        toFamily.OnClick.Add(() => hub.OnClickOfFamilyButton(toFamily.Transform));

        // Walks between the side rooms cross the mascot's room.
        var fromFriends = Control(friends.Find("FrinedsRoomBottompanel") ?? friends, "FamilyButton", UiRect.At(new Vector2(1, 0), 92, 92, -90, 80), kit.Art("arrow_right"));
        fromFriends.OnClick.Add(() => hub.OnClickOfFamilyButton(fromFriends.Transform));
        // When the room has no such panel the button goes on the room itself. The anchor is the
        // lower left corner of whichever parent is used.
        var fromFamily = Control(family.Find("FamilyRoomBottompanel") ?? family, "FriendsButton", UiRect.At(new Vector2(0, 0), 92, 92, 90, 80), kit.Art("arrow_left"));
        fromFamily.OnClick.Add(() => hub.OnClickOfFriendsButton(fromFamily.Transform));

        // Left and right step through the bar's three buttons first, then the props in the order
        // Build returned them, with the garden button last.
        var row = new List<Selectable> { toFriends, dance, toFamily };
        row.AddRange(props);
        Chain(row, back);
        Chain([fromFriends, .. friendsTaps], back);
        Chain([fromFamily, .. familyTaps], back);
        return [dance, fromFamily, fromFriends];
    }

    /// <summary>
    /// The button sits on its own image, which is what takes the touch. A transparent tint
    /// therefore gives an invisible control that can still be pressed; a null tint means white.
    /// </summary>
    internal static Button Control(Transform parent, string name, UiRect place, Sprite? sprite, Color? tint = null)
    {
        var image = UiFactory.CreateImage(parent, name, place, tint ?? Color.White, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>Left and right walk along the row and wrap; up leads to the close button, which leads back down.</summary>
    internal static void Chain(IReadOnlyList<Selectable> row, Selectable up)
    {
        // In a row of three, entry 0 has (0 + 3 - 1) % 3 = 2 on its left, and entry 2 has 0 on its
        // right. Adding the count keeps the index from going negative. Down points to the entry
        // itself, so focus stays there.
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Navigation = new Navigation
            {
                SelectOnLeft = row[(i + row.Count - 1) % row.Count],
                SelectOnRight = row[(i + 1) % row.Count],
                SelectOnUp = up,
                SelectOnDown = row[i],
            };
        }

        // Reads row[0], so the row must have at least one entry.
        up.Navigation = new Navigation { SelectOnDown = row[0] };
    }
}

/// <summary>The see-through button over the mascot takes touches only while it is enabled (in the side rooms).</summary>
public sealed class TapsWhileEnabled : Behaviour
{
    /// <summary>
    /// Copied at each update, so a change to the button's Enabled reaches the image at the next
    /// one. If either component is missing, nothing is changed.
    /// </summary>
    protected override void Update()
    {
        if (GameObject.GetComponent<Button>() is { } button && GameObject.GetComponent<Image>() is { } image) image.RaycastTarget = button.Enabled;
    }
}
