/*
 * Checks how the character module lends its mascots to the game's screens, takes them back and
 * passes gameplay signals on to the drawing screen. ModuleRig supplies a module with its mascot
 * and a drawing screen; two tests build the module in a bare ShellScene to control what exists.
 * Placing a mascot changes its parent, position, scale and state and may record its canvas order
 * in oldTavroLayer, which the return home then reads. Most checks therefore set unusual values
 * first, so that a value left alone can be told from one that was written.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Game.Tests.Modes;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>
/// The tests change static state, such as InputController.canInput, isFromDemoScreen and the Next
/// event. Test classes in the same collection do not run in parallel, so they cannot disturb one
/// another through it.
/// </summary>
[Collection(NextButtonCollection.Name)]
public class CharacterModuleTests
{
    [Fact]
    public void The_module_makes_one_mascot_however_often_it_is_enabled_and_lends_it_at_once()
    {
        using var rig = new ModuleRig();
        var first = rig.Tavro;
        Assert.Equal(MainScreen_Tavro.MascotName, first.GameObject.Name);
        // Enabling the module again must not add a second mascot, neither at once nor within the
        // 1.5 s stepped below.
        rig.Module.GameObject.SetActive(false);
        rig.Module.GameObject.SetActive(true);
        rig.Seconds(1.5);
        Assert.Same(first, rig.Module._TavroMain);
        Assert.Single(rig.Module.GameObject.GetComponentsInChildren<ManageTavroParent>(includeInactive: true));
        Assert.Same(rig.Controller, ManageTavroParent.Instance);
    }

    /// <summary>
    /// No frame is stepped between building the module and asking for the loading screen, so the
    /// call itself has to create the mascot.
    /// </summary>
    [Fact]
    public void A_loading_screen_asked_for_before_the_delayed_spawn_has_its_mascot()
    {
        using var scene = new ShellScene();
        var module = CharacterModuleTemplates.BuildModule(scene.Engine, scene.UICanvas);
        module.OnLoadingScreen();
        Assert.NotNull(module._TavroMain);
        Assert.True(module.LoadingScreen!.ActiveSelf);
        Assert.Same(module.LoadingScreen.GetComponent<LoadingScreen_CC>()!._TavroContainer, module._TavroMain!.Transform.Parent);
    }

    /// <summary>
    /// Jump is the case without a placement: the module must leave the mascot as it was.
    /// </summary>
    public static TheoryData<_TavroState> PlacedStates => new() { _TavroState.TavroTouch, _TavroState.BalloonPop, _TavroState.FindTavroInGift, _TavroState.Jump };

    /// <summary>
    /// The first three states have their own layout; for TavroTouch that is position (0, 43), scale
    /// 1.4 and canvas order 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlacedStates))]
    public void Each_placement_puts_the_mascot_where_its_screen_wants_it(_TavroState state)
    {
        using var rig = new ModuleRig();
        var place = UiFactory.CreateRect(rig.Mascot.Scene.GamePlay.Transform, "Place", UiRect.Stretch());
        var canvas = rig.Tavro.GetComponent<Canvas>()!;
        // Order 9, state Jump and counter 5 differ from what the placements write, so both a
        // change and its absence are visible.
        canvas.SortingOrder = 9;
        rig.Mascot.LionCanvas.Enabled = true;
        rig.Controller._currentTavroState = _TavroState.Jump;
        rig.Controller.TavroIdleAnimCounter = 5;
        var before = (rig.Rect.Parent, rig.Rect.AnchoredPosition, rig.Rect.LocalScale);

        rig.Module.OnInitCharacterInSpecificScreen_Tavro(state, place);

        switch (state)
        {
            case _TavroState.TavroTouch:
                Assert.Equal((place, new Vector2(0, 43), new Vector3(1.4f)), (rig.Rect.Parent, rig.Rect.AnchoredPosition, rig.Rect.LocalScale));
                Assert.True(rig.Tavro.Enabled && rig.Tavro.GameObject.ActiveSelf);
                // The order goes from 9 to 7, yet nothing is recorded: oldTavroLayer stays at -1.
                Assert.Equal(7, canvas.SortingOrder);
                Assert.Equal((_TavroState.TavroTouch, 0), (rig.Controller._currentTavroState, rig.Controller.TavroIdleAnimCounter));
                Assert.Equal(["Intro/Idle (loop)"], rig.StartNames);
                Assert.Equal(-1, rig.Module.oldTavroLayer);
                break;
            case _TavroState.BalloonPop:
                Assert.Equal((place, new Vector2(140, 25), new Vector3(1.07f)), (rig.Rect.Parent, rig.Rect.AnchoredPosition, rig.Rect.LocalScale));
                // Anchor and pivot move to the bottom left corner, from which the position (140,
                // 25) is measured.
                Assert.Equal((Vector2.Zero, Vector2.Zero), (rig.Rect.AnchorMin, rig.Rect.Pivot));
                Assert.True(rig.Tavro.Enabled && rig.Tavro.Transform.GetChild(0).GameObject.ActiveSelf);
                Assert.Equal(9, canvas.SortingOrder);
                Assert.Equal(_TavroState.BalloonPop, rig.Controller._currentTavroState);
                // The drawing screen's Tavro gives the corner to this one.
                Assert.False(rig.Mascot.LionCanvas.Enabled);
                // The ordinary balloon pop starts no animation of its own, unlike the demo entry.
                Assert.Empty(rig.StartNames);
                Assert.Equal(-1, rig.Module.oldTavroLayer);
                break;
            case _TavroState.FindTavroInGift:
                Assert.Equal((place, new Vector2(0, -200), Vector3.Zero), (rig.Rect.Parent, rig.Rect.AnchoredPosition, rig.Rect.LocalScale));
                // The mascot is hidden until the gift game shows it: scale zero, component
                // disabled and object inactive.
                Assert.False(rig.Tavro.Enabled || rig.Tavro.GameObject.ActiveSelf);
                Assert.Equal(_TavroState.None, rig.Controller._currentTavroState);
                // This placement records the canvas order, here the 9 set above, for the return
                // home.
                Assert.Equal(9, rig.Module.oldTavroLayer);
                break;
            default:
                // Parent, position and scale are compared with the values taken before the call.
                Assert.Equal(before, (rig.Rect.Parent, rig.Rect.AnchoredPosition, rig.Rect.LocalScale));
                Assert.Equal(_TavroState.Jump, rig.Controller._currentTavroState);
                Assert.Equal(-1, rig.Module.oldTavroLayer);
                break;
        }
    }

    /// <summary>
    /// Going in through the room button changes the same placement in two ways: the idle is
    /// started, and the drawing screen's canvas stays enabled.
    /// </summary>
    [Fact]
    public void The_demo_entry_bubble_pop_plays_its_idle_and_leaves_the_drawing_screens_Tavro_alone()
    {
        using var rig = new ModuleRig();
        rig.Mascot.LionCanvas.Enabled = true;
        rig.Module.OnTavroRoomButtonClick();
        rig.Module.OnInitCharacterInSpecificScreen_Tavro(_TavroState.BalloonPop, rig.Mascot.Scene.GamePlay.Transform);
        Assert.Equal([ManageTavroParent.PopBubbleIdle], rig.StartNames);
        Assert.True(rig.Mascot.LionCanvas.Enabled);
    }

    /// <summary>How the return home leaves Tavro's canvas: -1 leaves it, otherwise order 3, or a new one in the recorded order.</summary>
    [Theory]
    [InlineData("none", true, 3)]
    [InlineData("none", false, 0)]
    [InlineData("BalloonPop", true, 9)]
    [InlineData("FindTavroInGift", false, 9)]
    [InlineData("FindTavroInGift", true, 3)]
    public void Coming_home_gives_the_canvas_back_as_the_last_placement_recorded(string placement, bool keepsCanvas, int expectedOrder)
    {
        using var rig = new ModuleRig();
        rig.Tavro.GetComponent<Canvas>()!.SortingOrder = 9;
        // FindTavroInGift records order 9: a canvas that survived goes to 3, and a newly made one
        // gets 9. BalloonPop leaves -1 recorded, so the canvas keeps its 9.
        if (placement != "none") rig.Module.OnInitCharacterInSpecificScreen_Tavro(Enum.Parse<_TavroState>(placement), rig.Mascot.Scene.GamePlay.Transform);
        // Without a canvas the return home has to add one, or the last check would find none.
        if (!keepsCanvas) rig.Engine.DestroyImmediate(rig.Tavro.GetComponent<Canvas>());
        rig.Controller._currentTavroState = _TavroState.Jump;
        // Marked after the placement, so that the single Intro/Idle expected below belongs to the
        // return home.
        rig.Mark();

        rig.Module.DisableTavro();

        Assert.Equal(rig.Module.Transform, rig.Rect.Parent);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector3.Zero), (rig.Rect.AnchorMin, rig.Rect.Pivot, rig.Rect.LocalScale));
        Assert.False(rig.Tavro.Enabled);
        Assert.Equal(_TavroState.None, rig.Controller._currentTavroState);
        // At home the idle is played once, whereas the TavroTouch placement loops it.
        Assert.Equal(["Intro/Idle"], rig.StartNames);
        Assert.Equal(expectedOrder, rig.Tavro.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void The_rabbit_goes_to_the_board_for_the_gift_game_and_home_again_even_without_a_canvas()
    {
        using var rig = new ModuleRig();
        var dova = rig.Module._DovaCC!;
        rig.Module.OnInitCharacterInSpecificScreen_Dova(_TavroState.FindTavroInGift, rig.Mascot.Scene.GamePlay.Transform);
        // The rabbit ends up under the board and not directly under the transform that was passed
        // in.
        Assert.Equal(MainScreen_Tavro.BoardName, dova.Transform.Parent!.Name);
        Assert.Equal((new Vector2(0, -200), new Vector3(0.22f)), (dova.RectTransform!.AnchoredPosition, dova.Transform.LocalScale));
        Assert.False(dova.GameObject.ActiveSelf);

        // Removing the canvas and showing the rabbit makes the return home do all its work: it
        // adds a canvas, disabled and with order 1, and restores parent, position and scale.
        rig.Engine.DestroyImmediate(dova.GetComponent<Canvas>());
        dova.GameObject.SetActive(true);
        rig.Module.DisableDova();
        Assert.Equal(rig.Module.DovaCCparent, dova.Transform.Parent);
        Assert.Equal((new Vector2(190, 28), new Vector2(1, 0), new Vector3(0.3f)), (dova.RectTransform.AnchoredPosition, dova.RectTransform.Pivot, dova.Transform.LocalScale));
        Assert.Equal((false, 1), (dova.GetComponent<Canvas>()!.Enabled, dova.GetComponent<Canvas>()!.SortingOrder));
        Assert.Equal(12, dova.GameObject.Layer);
    }

    /// <summary>
    /// Ordinarily the module's mascot goes home, the drawing screen's own one walks in and input
    /// opens. After a demo entry the lent mascot stays where it is and input remains closed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hand_back_walks_the_drawing_screens_Tavro_in_and_reopens_the_gate_unless_in_demo_entry(bool demo)
    {
        using var rig = new ModuleRig();
        rig.Module.OnInitCharacterInSpecificScreen_Tavro(_TavroState.TavroTouch, rig.Mascot.Scene.GamePlay.Transform);
        // Recreates the end of an activity: the drawing screen's mascot has stepped out and input
        // is closed.
        rig.Mascot.Lion.SideStepOutCC();
        rig.Mascot.Scene.Gate.DisableInput();
        // This flag is static; the last check requires the hand-back to clear it, or the next
        // activity would also count as a demo entry.
        MainScreen_Tavro.isFromDemoScreen = demo;
        rig.Mascot.Mark();

        rig.Module.StartTask(rig.Module.moveLionInside());
        rig.Seconds(0.3);
        // Input is still closed 0.3 s after the start and open by 0.5 s, so the hand-back does not
        // open it at once.
        Assert.False(InputController.canInput);
        rig.Seconds(0.2);

        Assert.Equal(!demo, InputController.canInput);
        Assert.Equal(demo ? [] : ["Screen_Entry"], rig.Mascot.StartNames);
        Assert.Equal(demo ? rig.Mascot.Scene.GamePlay.Transform : rig.Module.Transform, rig.Rect.Parent);
        Assert.Equal(demo, rig.Module.tavroIsOutside);
        // The demo entry changes one activity only.
        Assert.False(MainScreen_Tavro.isFromDemoScreen);
    }

    /// <summary>
    /// The rows change one thing at a time: EnableNext without the automatic flag presses nothing,
    /// and neither does another status with the flag set.
    /// </summary>
    [Theory]
    [InlineData(CharacterModuleStatus.EnableNext, true, true)]
    [InlineData(CharacterModuleStatus.EnableNext, false, false)]
    [InlineData(CharacterModuleStatus.IdleTimer_Stop, true, false)]
    [InlineData(CharacterModuleStatus.CCLion_Out, true, false)]
    public void Only_an_automatic_next_presses_the_drawing_screens_Next(CharacterModuleStatus status, bool autoNext, bool presses)
    {
        using var rig = new ModuleRig();
        var pressed = 0;
        void Count() => pressed++;
        // The event is static, so the handler is removed in the finally block; left in place it
        // would go on counting presses from later tests.
        GamePlayUI.OnNextClickedEvent += Count;
        try
        {
            // Input is closed before the call, so the automatic press has to get through in spite
            // of that.
            rig.Mascot.Scene.Gate.DisableInput();
            // A value other than 0 shows that only IdleTimer_Stop resets the counter; the other
            // statuses leave it at 4.
            rig.Module.idleTimeCounter = 4;
            rig.Module.UpdateStatusForGameplay(status, autoNext);
            rig.Seconds(1);
            Assert.Equal(presses ? 1 : 0, pressed);
            Assert.Equal(status == CharacterModuleStatus.IdleTimer_Stop ? 0 : 4, rig.Module.idleTimeCounter);
            // IdleTimer_Stop also turns the gameplay mascot flag off, while the other statuses
            // tried here leave it on.
            Assert.Equal(status != CharacterModuleStatus.IdleTimer_Stop, rig.Module.isShowTavroInGameplay);
        }
        finally
        {
            GamePlayUI.OnNextClickedEvent -= Count;
        }
    }

    /// <summary>
    /// With no screen to press Next on, the call must neither throw nor leave the player locked
    /// out: it opens input and logs the reason.
    /// </summary>
    [Fact]
    public void Without_a_drawing_screen_an_automatic_next_only_opens_the_gate()
    {
        using var scene = new ShellScene();
        var module = CharacterModuleTemplates.BuildModule(scene.Engine, scene.UICanvas);
        scene.GamePlay.SetActive(false);
        // The drawing screen is destroyed and a frame is stepped before the call, so the module
        // cannot find it any more.
        scene.Engine.DestroyImmediate(scene.GamePlay);
        scene.Host.Step(1);
        scene.Gate.DisableInput();
        module.UpdateStatusForGameplay(CharacterModuleStatus.EnableNext, true);
        // No frame is stepped after the call, so the gate must open within it and not after a
        // delay.
        Assert.True(InputController.canInput);
        Assert.Contains(scene.Host.Log.Lines, l => l.Message.Contains("no drawing screen", StringComparison.Ordinal));
    }
}
