/*
 * Finds five tool buttons by name under Top_ColorBox, afresh on each read, so nothing is cached; a
 * missing column or child gives null, which callers must handle.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

// The tool buttons the new-colours announcement flies its rows into.
public sealed partial class CommonMode
{
    public Transform? ColorBox_BtnCrayon => Top_ColorBox?.Find(ToolNames.Crayon);
    public Transform? ColorBox_BtnGlitter => Top_ColorBox?.Find(ToolNames.Glitter);
    public Transform? ColorBox_BtnWater => Top_ColorBox?.Find(ToolNames.Water);
    public Transform? ColorBox_BtnPattern => Top_ColorBox?.Find(ToolNames.Pattern);
    public Transform? ColorBox_BtnSticker => Top_ColorBox?.Find(ToolNames.Sticker);
}
