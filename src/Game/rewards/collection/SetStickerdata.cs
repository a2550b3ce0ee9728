/*
 * Turns a list of sprites into grid cells when the behaviour is enabled. OnEnable schedules the
 * fill by name with no delay, and the fill looks for each cell's name under the grid before making
 * it, so enabling again adds only the missing cells.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collection;

/// <summary>Fills a grid with one cell per sprite of its list, named 1, 2, ...; cells already there are kept.</summary>
public sealed class SetStickerdata : Behaviour
{
    public Transform? GameObj;
    public Template? Template;
    public List<Sprite> StickerImgList = new();

    protected override void OnEnable() => Invoke(nameof(SetDataOfSticker), 0);

    public void SetDataOfSticker()
    {
        if (GameObj is null || Template is null) return;
        for (var i = 1; i <= StickerImgList.Count; i++)
        {
            var name = i.ToString(CultureInfo.InvariantCulture);
            // Names count from 1 and the list from 0: cell "3" shows StickerImgList[2]. A kept
            // cell also keeps the sprite it has.
            if (GameObj.Find(name) is not null) continue;
            var cell = Engine.Instantiate(Template, GameObj);
            if (cell.Transform.Find("Image")?.GameObject.GetComponent<Image>() is { } image) image.Sprite = StickerImgList[i - 1];
            cell.Transform.Position = Vector3.Zero;
            cell.Transform.LocalScale = Vector3.One;
            if (cell.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            cell.Name = name;
            cell.SetActive(true);
        }
    }
}
