using TavroPaint.Characters;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Art;

/// <summary>The shipped art loads through the resource store by path, and the friends carry every name the game plays.</summary>
public sealed class ArtAssetTests
{
    private static readonly string[] ArtFolders = ["UI", "Backgrounds", "Characters"];

    // Names the drawing-screen mascot and the loading screen play, exactly as they look them up.
    private static readonly string[] MascotAnimations =
    [
        "Idle", "Idle_EB", "Idle_New", "Showing_Alphabets", "Entry", "Entry_Smile", "Entry_Pointing", "Entry_Thumbs_Up",
        "Saying_No", "Saying_No_1", "Saying_No_2", "Screen_Entry", "Screen_Exit", "Exit_FS", "Wow", "Wow2",
        "Blowing_Whistle", "Dance_Pose", "Dance_Loop", "Dance_Loop_EB", "Dance_Step", "Dance_Reverse", "Clapping",
        "Happy_Jumping", "Skateboard_1", "Skateboard_2", "Skateboard_3", "Running_Animation", "Intro/Idle",
    ];

    private static readonly string[] LoadingAnimations =
    [
        "Intro/Loading/Vo_Ball_Jump", "Intro/Loading/Vo_Football", "Intro/Loading/Vo_Mud_Jump_Dirt", "Intro/Loading/Vo_Pogo_Stick_Jump",
    ];

    public static TheoryData<string> Friends => new(CharacterCatalogue.All);

    [Fact]
    public void Every_svg_in_the_art_folders_loads_as_a_sprite_by_path()
    {
        using var host = new FrameStepper();
        var root = host.Engine.Resources.Root;
        var svgs = ArtFolders.SelectMany(f => Directory.GetFiles(Path.Combine(root, f), "*.svg", SearchOption.AllDirectories)).ToList();
        Assert.True(svgs.Count > 100, $"only {svgs.Count} sprites found");
        foreach (var file in svgs)
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^4];
            var sprite = host.Engine.Resources.Load<Sprite>(path);
            Assert.True(sprite is { Rect.Width: > 1, Rect.Height: > 1 }, $"{path} did not load as a sprite");
        }

        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_kit_has_every_button_mode_icon_and_background_the_screens_use()
    {
        using var host = new FrameStepper();
        var r = host.Engine.Resources;
        string[] buttons = ["play", "back", "close", "next", "undo", "eraser", "home", "settings", "gallery", "share", "print", "delete", "sound", "music", "lock"];
        string[] modes =
        [
            "BlankSheet", "ShapeDrawing", "HalfDrawing", "StepByStep", "StepByStepAuto", "ConnectDotsFree", "ConnectDotsAuto",
            "GlowMode", "GlowModeAuto", "AutoFill", "StarMode", "ScratchMode", "ScratchMode_2", "ColorPages",
        ];
        var missing = buttons.Select(b => "UI/Buttons/" + b)
            .Concat(modes.Select(m => "UI/ModeIcons/" + m))
            .Concat(["Backgrounds/Home", "Backgrounds/DrawingBoard", "Backgrounds/BoardFrame", "Backgrounds/Reward", "Backgrounds/GoodJob",
                "UI/Panels/panel", "UI/Panels/popup_frame", "UI/Controls/toggle_on", "UI/Controls/toggle_off", "UI/Controls/slider_track",
                "UI/Controls/slider_knob", "UI/Controls/progress_ring_track", "UI/Controls/progress_ring_fill", "UI/Badges/new_mark"])
            .Where(p => r.Load<Sprite>(p) is null)
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Friends))]
    public void Each_friend_loads_with_its_parts_moods_and_the_mascot_names(string friend)
    {
        using var host = new FrameStepper();
        var data = host.Engine.Resources.Load<SkeletonData>(CharacterCatalogue.SkeletonPath(friend));
        Assert.NotNull(data);
        Assert.All(data.SpritePaths(), p => Assert.True(host.Engine.Resources.Load<Sprite>(p) is not null, $"{friend}: sprite {p} missing"));

        var names = CharacterCatalogue.Moods.Concat(MascotAnimations).Concat(LoadingAnimations);
        var missing = names.Where(n => data.FindAnimation(n) is null).ToList();
        Assert.True(missing.Count == 0, $"{friend} lacks " + string.Join(", ", missing));
        // Durations pace the screens' sequences, so every animation has a realistic length; the spoken intros run longer.
        Assert.All(data.Animations, a => Assert.InRange(a.Duration, 0.3f,
            a.Events.Any(IsVoice) || a.Name.StartsWith("New_Intro/", StringComparison.Ordinal) ? 7f : a.Events.Any(e => IsModuleCue(a, e)) ? 8.5f : 4f));
        foreach (var loading in LoadingAnimations)
            Assert.Contains(data.FindAnimation(loading)!.Events, e => e.Name == "Play_Audio");
        // Besides the loading sounds only the onboarding's pointing swell ("Scale"), the module's cues and the friends
        // room's sounds are events of their own.
        Assert.DoesNotContain(data.Animations, a => !LoadingAnimations.Contains(a.Name)
            && a.Events.Any(e => !IsVoice(e) && !IsOnboardingSwell(a, e) && !IsModuleCue(a, e) && !IsRoomSound(friend, a, e)));
    }

    /// <summary>
    /// Every rig shipped under the characters' folder, the rooms' family and props included, finds the picture of each
    /// part it can show: a missing one is logged each time its screen opens and leaves its slot empty.
    /// </summary>
    [Fact]
    public void Every_shipped_rig_finds_the_picture_of_each_of_its_parts()
    {
        using var host = new FrameStepper();
        var resources = host.Engine.Resources;
        var rigs = Directory.GetFiles(Path.Combine(resources.Root, "Characters"), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(resources.Root, f).Replace('\\', '/')[..^5])
            .ToList();
        Assert.True(rigs.Count >= 10, $"only {rigs.Count} rigs found");
        var missing = rigs.SelectMany(rig => resources.Load<SkeletonData>(rig) is { } data
                ? data.SpritePaths().Where(p => resources.Load<Sprite>(p) is null).Select(p => $"{rig}: {p}")
                : [$"{rig} did not load"])
            .ToList();
        Assert.Empty(missing);
    }

    // The friends room plays a clip for each of these (animation, event) pairs.
    private static bool IsRoomSound(string friend, SkeletonAnimation a, SkeletonEvent e) =>
        TavroPaint.Characters.Rooms.FreindsRoomAnimations.SoundEvents.Contains((friend, a.Name, e.Name));

    private static bool IsOnboardingSwell(SkeletonAnimation a, SkeletonEvent e) =>
        e.Name == "Scale" && a.Name.StartsWith("500minllion/", StringComparison.Ordinal) && a.Name.Contains("_500M_Point", StringComparison.Ordinal);

    // The character module's Tavro takes his narration, bounce, hop and band cues from events of his "Intro/" set.
    private static readonly HashSet<string> ModuleCues =
    [
        "Intro/Lets have some fun", "Intro/Release this balloon on the count of three", "Intro/15 One two three", "Intro/Hahaha2", "Intro/Hahaha",
        "Play_Audio", "Jump_Move", "Flute", "Bugle_1", "Sax", "Trumpet", "Trumpet_2",
    ];

    private static bool IsModuleCue(SkeletonAnimation a, SkeletonEvent e) => a.Name.StartsWith("Intro/", StringComparison.Ordinal) && ModuleCues.Contains(e.Name);

    private static bool IsVoice(SkeletonEvent e) => e.Name.EndsWith("_Lipsing", StringComparison.Ordinal) || e.Name.EndsWith("_Smiling", StringComparison.Ordinal);

    [Fact]
    public void The_loading_animations_fire_Play_Audio_at_every_loop_with_their_own_name()
    {
        using var host = new FrameStepper();
        var go = host.Engine.CreateObject("Tavro", ui: true);
        var g = go.AddComponent<SkeletonGraphic>();
        g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        // Reading the state loads the skeleton from its path.
        var heard = new List<string>();
        g.AnimationState!.Event += (entry, e) => heard.Add($"{entry.Animation.Name}:{e.Name}");
        g.AnimationState.SetAnimation(0, "Intro/Loading/Vo_Pogo_Stick_Jump", loop: true);
        host.StepSeconds(0.8 * 3);
        Assert.Equal(Enumerable.Repeat("Intro/Loading/Vo_Pogo_Stick_Jump:Play_Audio", 3), heard);

        // A path with no skeleton behind it says so once and draws nothing.
        var missing = host.Engine.CreateObject("Nobody", ui: true).AddComponent<SkeletonGraphic>();
        missing.SkeletonDataPath = "Characters/Nobody/Nobody";
        Assert.Null(missing.AnimationState);
        Assert.Null(missing.AnimationState);
        host.Step(3);
        Assert.Single(host.Log.Errors, e => e.Contains("Characters/Nobody/Nobody"));
    }

    [Fact]
    public void The_art_stays_small()
    {
        using var host = new FrameStepper();
        var root = host.Engine.Resources.Root;
        var bytes = ArtFolders.SelectMany(f => Directory.GetFiles(Path.Combine(root, f), "*", SearchOption.AllDirectories)).Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 1, 3 * 1024 * 1024);
    }
}

public sealed class SkeletonDrawingTests
{
    [Fact]
    public void Scene_and_ui_skeletons_draw_one_textured_quad_per_visible_part()
    {
        using var host = new FrameStepper();
        var engine = host.Engine;
        var scene = engine.CreateObject("TavroScene").AddComponent<SkeletonRenderer>();
        scene.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        scene.EnsureLoaded();
        var registry = engine.Services.Find<DrawableRegistry>();
        Assert.NotNull(registry);
        Assert.Contains(scene, registry.Items);

        var visible = scene.Skeleton!.DrawOrder.Count(s => s.Attachment is not null);
        var g = new NullGraphics();
        scene.Draw(new CameraView(), g);
        Assert.Equal(visible, g.DrawCalls);
        Assert.Equal(visible * 2, g.TriangleCount);

        // A hidden object leaves the cameras' list.
        scene.GameObject.SetActive(false);
        Assert.DoesNotContain(scene, registry.Items);

        // A UI skeleton draws all its parts as one mesh from its atlas, inside a canvas; the whistle joins them.
        using var host2 = new FrameStepper(graphics: g);
        var canvas = UiFactory.CreateCanvas(host2.Engine, "Canvas");
        var ui = host2.Engine.CreateObject("TavroUi", canvas.Transform, ui: true).AddComponent<SkeletonGraphic>();
        ui.SkeletonDataPath = scene.SkeletonDataPath;
        ui.EnsureLoaded();
        ui.AnimationState!.SetAnimation(0, "Blowing_Whistle", loop: false);
        g.Clear(Color.White);
        host2.Step();
        Assert.Equal(1, g.DrawCalls);
        // Each part is the convex outline of what it shows: up to six triangles.
        Assert.InRange(g.TriangleCount, visible + 1, (visible + 1) * 6);
        Assert.Empty(host2.Log.Errors);
        // The packed parts of a friend fit one 1024 x 1024 texture (4 MB).
        var atlas = host2.Engine.Services.Find<SkeletonAtlasCache>()!.Get(ui.SkeletonData!, host2.Engine.Resources, host2.Log, 1f);
        Assert.True(atlas.Texture.Width * atlas.Texture.Height <= 1024 * 1024, $"atlas {atlas.Texture.Width} x {atlas.Texture.Height}");

        // Taps hit the drawn parts, not the empty corners of the rectangle.
        Assert.True(ui.HitTest(new System.Numerics.Vector2(0, 250)));
        Assert.False(ui.HitTest(new System.Numerics.Vector2(400, 600)));
    }
}
