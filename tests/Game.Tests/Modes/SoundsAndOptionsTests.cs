/*
 * Runs sound playback, the lesson chooser, the surprise panel and the picture copy as live
 * components inside a DrawingScene. Each test prepares preferences, files or fields first, then
 * spawns or enables the component, since that is when it reads them. Host steps move simulated
 * time forward so that start-up, delays and popup changes can finish. Results are read from the
 * components, the stored preferences and the screen stack.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Modes;

public sealed class SoundsAndOptionsTests : IDisposable
{
    private readonly DrawingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The third row fixes when the switch is read: sound is on at the start, goes off during the
    /// 0.5 s delay, and the clip still plays by 0.55 s. The second row stops at 0.4 s, where the
    /// source must still be silent.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false, 0f, true)]
    [InlineData(true, 0.5f, true, 0.4f, false)]
    [InlineData(true, 0.5f, true, 0.55f, true)]
    [InlineData(false, 0f, false, 0.1f, false)]
    public void Clip_plays_once_after_its_delay_reading_the_switch_before_it(bool soundOn, float delay, bool switchOffMeanwhile,
        float after, bool playing)
    {
        var e = _scene.Engine;
        var audio = e.CreateObject("Audio").AddComponent<AudioManager>();
        var host = e.CreateObject("GamePlaySounds");
        var source = host.AddComponent<AudioSource>();
        var sounds = host.AddComponent<GamePlaySounds>();
        sounds.thisAudioSource = source;
        // This frame comes before the switch is set, so that start-up work of the new components
        // cannot overwrite the value under test.
        _scene.Host.Step(1);
        audio.SoundStatus = soundOn;
        var clip = AudioClip.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Audio", "ButtonClick.ogg"));
        Assert.NotNull(clip);

        sounds.StartTask(sounds.PlayClip(clip, delay));
        // The switch changes after the task has started, so only a read made before the delay
        // still sees the old value.
        if (switchOffMeanwhile) audio.SoundStatus = false;
        // With no time to pass, the host is not stepped, so the first row requires a clip without
        // delay to play within the StartTask call itself.
        if (after > 0) _scene.Host.StepSeconds(after);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Manual_and_Play_without_back_stores_the_choice_and_returns_to_the_chooser()
    {
        var popup = _scene.Stack.SpawnUIScreen("stepBystepHelp", false, true)!;
        _scene.Host.Step(1);
        var help = popup.GetComponent<stepBystepHelp>()!;
        // Auto is the marked choice on opening, which makes the manual press below a real change.
        Assert.True(help.btn_auto!.GetChild(0).GameObject.ActiveSelf);
        help.UpDateBackButton();

        help.OnModeButtonClick(help.btn_manaual!);
        help.OnplayButtonClicked(popup.Transform.Find("Frame/Btn_play")!);
        // The popup closes and the chooser takes its place over some frames, so both are checked
        // only after this wait.
        _scene.Host.StepSeconds(0.3f);

        Assert.Equal("manual", _scene.Engine.Prefs.GetString(stepBystepHelp.LessonModeKey, ""));
        Assert.Equal("StepByStep", _scene.Ui.CurrentModeType);
        Assert.True(popup.IsDestroyed);
        Assert.Equal("SelectPicturePopup", _scene.Stack.GetPeekScreenName());
    }

    [Theory]
    [InlineData(2, "option_gift")]
    [InlineData(7, "option_random")]
    [InlineData(-1, "option_random")]
    public void Surprise_panel_ticks_the_stored_option_and_an_unknown_value_falls_back_to_random(int stored, string ticked)
    {
        // Stored before the panel is spawned, because the panel picks its ticked option while it
        // opens.
        _scene.Engine.Prefs.SetInt(surpriseMode.TypeKey, stored);
        var popup = _scene.Stack.SpawnUIScreen("surpriseMode", false, true)!;
        _scene.Host.Step(1);
        var panel = popup.GetComponent<surpriseMode>()!;

        Assert.Equal(ticked, panel.previousSelected?.Name);
        // Assert.Single fails on none as well as on two, so exactly one option may carry the tick.
        Assert.Single(panel.obj_list, o => o.Transform.Find("btn_checkbox/img_check")!.GameObject.ActiveSelf);

        // The index in obj_list is also the stored number: pressing entry 3 saves 3 and selects
        // Balloon. The last check then proves that the earlier tick was removed.
        panel.onscratchselectionclick(panel.obj_list[3].Transform.Find("btn_checkbox")!);
        Assert.Equal(3, _scene.Engine.Prefs.GetInt(surpriseMode.TypeKey, 0));
        Assert.Equal(ScracthCardtype.Balloon, _scene.Ui.scratchType);
        Assert.Single(panel.obj_list, o => o.Transform.Find("btn_checkbox/img_check")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picture_copy_shows_the_saved_painting_or_else_the_outline(bool saved)
    {
        var e = _scene.Engine;
        _scene.Ui.CurrentModeType = "ShapeDrawing";
        var canvas = _scene.AddCanvas();
        // The mode and this name together form the path of the saved painting,
        // ShapeDrawing/house.png under the persistent folder, so all three must agree for the copy
        // to find it.
        canvas.SelectedImageName = "house";
        canvas.OutlineTexture = new TavroPaint.Platform.Render.Texture2D(new TavroPaint.Platform.Render.PixelSurface(890, 592), "Outline");
        if (saved)
        {
            var folder = Path.Combine(GameUIController.GetPersistentPath, "ShapeDrawing");
            Directory.CreateDirectory(folder);
            var painting = new TavroPaint.Platform.Render.PixelSurface(890, 592);
            painting.Fill(new TavroPaint.Platform.Render.Color32(200, 40, 60, 255));
            File.WriteAllBytes(Path.Combine(folder, "house.png"), TavroPaint.Platform.Render.ImageCodec.EncodePng(painting));
        }

        var ui = TavroPaint.Platform.Ui.UiFactory.CreateCanvas(e, "CopyCanvas");
        var view = e.CreateObject("Limnara1", ui.Transform, ui: true);
        // The view stays inactive until both images are assigned. Activating it afterwards lets
        // the copy choose its picture with its fields filled.
        view.SetActive(false);
        var copy = view.AddComponent<DuplicateLimnara>();
        copy.ImageObj = TavroPaint.Platform.Ui.UiFactory.CreateImage(view.Transform, "ImageObj", TavroPaint.Platform.Ui.UiRect.Stretch());
        copy.EmptyImage = TavroPaint.Platform.Ui.UiFactory.CreateImage(view.Transform, "EmptyImage", TavroPaint.Platform.Ui.UiRect.Stretch());
        copy.EmptyImage.GameObject.SetActive(false);
        view.SetActive(true);

        Assert.Equal(!saved, copy.EmptyImage.GameObject.ActiveSelf);
        if (saved)
        {
            // PNG keeps pixels exactly, so finding the fill colour again proves that the picture
            // came from the saved file and not from the outline.
            Assert.Equal(new TavroPaint.Platform.Render.Color32(200, 40, 60, 255), copy.ImageObj.Sprite!.Texture.Surface.GetPixel(10, 10));
        }
        else
        {
            Assert.Same(canvas.OutlineTexture, copy.EmptyImage.Sprite!.Texture);
            Assert.Null(copy.ImageObj.Sprite);
        }
    }
}
