/*
 * Builds an engine holding the global controller and the input gate, then checks that the
 * neighbours found for that engine pass reads and writes on to those two. Values are set on one
 * side and read on the other. The gate and the blocking flag are static, so they outlast the
 * stepper.
 */
using TavroPaint.App;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>In the running game the painting reads the shell's global controller and input gate.</summary>
public class InputShellWiringTests
{
    [Fact]
    public void The_neighbours_read_and_drive_the_global_controller_and_the_gate()
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        var engine = stepper.Engine;
        var ui = engine.CreateObject("GameUIController");
        var global = ui.AddComponent<GameUIController>();
        engine.CreateObject("InputController").AddComponent<InputController>();
        try
        {
            var n = DrawingNeighbours.Of(engine);
            Assert.IsType<ShellDrawingNeighbours>(n);
            global.CurrentModeType = "AutoFill";
            Assert.Equal("AutoFill", n.CurrentModeType);
            Assert.False(((TavroPaint.Paint.Limnara.Tools.IPaintModeState)n).IsFillColorOnTap());

            Assert.False(n.canInput);
            n.EnableInput();
            Assert.True(InputController.canInput);

            n.OtherPrefabBlockingGameplay = true;
            Assert.True(GameUIController.OtherPrefabBlockingGameplay);
            n.OtherUIClosed();
            // OtherUIClosed lifts the block after a delay: it still holds at 0.9 s and is gone by
            // 1.1 s, so both steps are needed to pin the wait down.
            stepper.StepSeconds(0.9);
            Assert.True(GameUIController.OtherPrefabBlockingGameplay);
            stepper.StepSeconds(0.2);
            Assert.False(GameUIController.OtherPrefabBlockingGameplay);
            n.SaveDataOfImages = true;
            Assert.True(global.SaveDataOfImages);
            n.scratchType = 2;
            // The plain number 2 arrives at the controller as the enum value GiftBox.
            Assert.Equal(ScracthCardtype.GiftBox, global.scratchType);
        }
        finally
        {
            GameUIController.OtherPrefabBlockingGameplay = false;
        }

    }
}
