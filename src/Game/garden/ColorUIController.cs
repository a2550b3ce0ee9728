using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>Optionally wires a row of colour buttons to the board: button i paints colour i.</summary>
public sealed class ColorUIController : Behaviour
{
    public TexturePainter? painter;
    public Button[] colorButtons = [];

    protected override void Start()
    {
        if (painter is not { } board || colorButtons.Length == 0) return;
        for (var i = 0; i < colorButtons.Length; i++)
        {
            var color = (PaintColor)i;
            colorButtons[i].OnClick.Add(() => board.UpdatePaintColor(color));
        }
    }
}
