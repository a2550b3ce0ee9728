using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// Targets of the shuffle animation's keyframes: the box flying in front is drawn in front, the flight's decorations
/// show while the boxes fly, and the end of the shuffle is reported to the screen.
/// </summary>
public class UpdateSortinglayer : Behaviour
{
    public const string ShuffleState = "Shuffle";

    public GameObject? box_1, box_2, box_3;
    public GameObject? MainParent;
    public GameObject? anim_obj_1, anim_obj_2, anim_obj_3;

    private IEnumerable<GameObject?> Boxes => [box_1, box_2, box_3];

    private IEnumerable<GameObject?> Decorations => [anim_obj_1, anim_obj_2, anim_obj_3];

    public void AddCanvas()
    {
        var order = 5;
        foreach (var box in Boxes)
        {
            if (box is not null)
            {
                var canvas = box.GetComponent<Canvas>() ?? box.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingOrder = order;
            }

            order++;
        }

        foreach (var d in Decorations) d?.SetActive(true);
    }

    public void UpdateCanvas1() => Orders(5, 6, 5);

    public void UpdateCanvas2() => Orders(5, 5, 6);

    private void Orders(params int[] orders)
    {
        var k = 0;
        foreach (var box in Boxes)
        {
            if (box?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = orders[k];
            k++;
        }
    }

    public void RemoveCanvas()
    {
        foreach (var box in Boxes)
        {
            if (box?.GetComponent<Canvas>() is not { } canvas) continue;
            canvas.SortingOrder = 0;
            canvas.OverrideSorting = false;
            Engine.Destroy(canvas);
        }

        foreach (var d in Decorations) d?.SetActive(false);
        MainParent?.GetComponent<FindTavroGiftScreen>()?.ShuffleAnimCompletes();
    }
}
