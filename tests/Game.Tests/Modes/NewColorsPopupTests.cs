using TavroPaint.App;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The new-colours announcement: it opens once, flies each row into its tool with a sparkle and a sound, then closes.</summary>
public class NewColorsPopupTests
{
    [Fact]
    public void The_announcement_opens_once_and_each_row_sparkles_once_on_its_tool_with_its_sound()
    {
        var heard = new RecordingOutput();
        using var rig = new PanelRig("BlankSheet", e =>
        {
            e.Services.Register<IAudioBackend>(heard);
            return FillColorsModeTemplate.Build(e);
        });
        var shell = new PanelShell(rig, stack: true);
        NewColorsPopupTemplate.Register(rig.Engine);
        var prefs = rig.Engine.Prefs;
        prefs.SetInt(CommonMode.NewColorsKey, 0);
        prefs.SetInt(CommonMode.ToolTutorialKey, 1);
        prefs.SetInt(CommonMode.SizeTutorialKey, 1);

        // Where the sparkle stands, frame by frame, while the rows fly.
        NewColorsPopup? popup = null;
        var sparkles = new List<string>();
        string? lastShown = null;
        for (var f = 0; f < 60 * 16; f++)
        {
            rig.Paint.Stepper.Step();
            popup ??= shell.Ui.GamePlayCanvas!.Transform.Find(CommonMode.NewColorsPopupName)?.GameObject.GetComponent<NewColorsPopup>();
            var shown = popup?.Sticker_Particle is { IsDestroyed: false, ActiveSelf: true } s ? s.Transform.Parent?.Name : null;
            if (shown is not null && shown != lastShown) sparkles.Add(shown);
            lastShown = shown;
        }

        Assert.NotNull(popup);
        Assert.Equal(1, prefs.GetInt(CommonMode.NewColorsKey, 0));
        Assert.Equal([ToolNames.Crayon, ToolNames.Glitter, ToolNames.Water, ToolNames.Pattern], sparkles);
        Assert.Equal(4, heard.Started.Count(c => c == "NewColors"));
        // Closed: the popup is gone, the gate open and the tutorials' turn has come.
        Assert.True(popup!.IsDestroyed || !popup.GameObject.ActiveInHierarchy);
        rig.Paint.Stepper.StepSeconds(2);
        Assert.True(InputController.canInput);
        Assert.Null(rig.Panel.ColorBox_BtnCrayon!.Parent!.GameObject.GetComponent<Platform.Ui.Canvas>());

        // Once shown, the next opening of the tools goes straight to the tutorials.
        rig.Panel.EnableContentForColor();
        rig.Paint.Stepper.StepSeconds(3);
        Assert.Null(shell.Ui.GamePlayCanvas!.Transform.Find(CommonMode.NewColorsPopupName));
    }
}
