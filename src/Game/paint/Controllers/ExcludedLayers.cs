/*
 * Holds three fixed tables of picture layer names, one per guided mode, with no logic of its own.
 * The strings act as keys, so a name counts only when its spelling, case, dots and spaces equal
 * the layer's own; tidying "brid.eye" or "fish eye" would stop it matching.
 */
namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>Layer names of the shipped pictures that the guided modes treat apart, in order, repeats included.</summary>
public static class ExcludedLayers
{
    /// <summary>
    /// Repeats such as "duck" and "Chair_eye" make no difference to a membership test, but they do
    /// to a count or a position: a search from the start for "duck" stops at index 12 and does not
    /// reach the later entry. readonly fixes only the array reference, so callers must not write to
    /// the elements.
    /// </summary>
    public static readonly string[] LearnToDraw =
    [
        "8hbird_eye", "alarm", "ant_eye", "ballon", "Balloon_part", "Bear_eye", "Bee_eye", "c_eye", "b.eye",
        "brid.eye", "butterflies_eye", "corne", "duck", "egret_eye", "frog_1eye", "Ice_cream_cone", "mouse_eye",
        "penguins_nose_eye", "pin_eye", "pineapple", "racket", "Shell_eye", "sparow_eye", "strawberry", "sun1eye",
        "tree_circal", "xylophone", "eye", "rabbit", "fish eye", "3eye", "4e_circle", "5e_patila", "72M_eye",
        "76M_eye", "128H", "130h_eye", "131H", "ant2_eye", "K1_eye", "bear2_eye", "Bug_eye", "cat1", "Chair_eye",
        "face7", "frog1", "hen_eye", "hippo_eye", "ice_cream_cup_part", "Leaf_part", "owl_eye", "tshirt_part", "8E",
        "Patila", "Chair_eye", "110H", "131H", "racket", "strawberry", "bolls", "pineapple", "brid_eye1",
        "elephant_eye", "mouse_eye", "pin_eye", "ant_eye", "Ice_cream", "b_eye", "t_shirt", "ice", "Bee_eye",
        "frog_eye", "egret_eye", "tree_circal", "dove_eye", "Shell_eye", "Bear_eye", "penguins_eye", "circle", "70M",
        "8eye", "duck", "dart", "159_eye", "eye1", "13E", "submarine", "snail", "pineapfle", "Cat", "Gost",
        "Pumking", "Cup", "penguin", "Snowman_1", "Snowman"
    ];

    /// <summary>
    /// Case matters here: "Leaf" and "leaf" are separate entries. "159_eye", "penguin" and "Cup"
    /// also stand in LearnToDraw, so a change to a shared layer's name touches both tables.
    /// </summary>
    public static readonly string[] ConnectDots =
    [
        "152e_top_part", "157", "159E", "cap_161e", "163E", "164E", "209M", "airplane", "apples", "bag_part",
        "ball_part", "boat2", "boat_part", "butterfly_part", "butterfly_part1", "cap_face", "car_part",
        "chilli_part", "face", "hat", "ice_cream", "jug_part", "kettale", "lcok", "mug_part", "mushroom_part",
        "roket", "star_face", "swans", "tree_part", "161e", "Fish", "moon", "Cap_1", "Pencil", "Fish_1", "Boat_1",
        "Ballon", "Balloon_1", "tree_1", "Bag_1", "Fish_3", "A_178E", "Glass", "Candy", "Leaf", "Flower", "Kite",
        "Gift", "leaf", "Toy", "Mengo", "159_eye", "Animal", "animal1", "car", "penguin", "ship", "263H", "264H",
        "265H", "266H", "267H", "268H", "269H", "270H", "271H", "272H", "Cup", "P2", "S", "Dz", "S_1", "Candy_1",
        "Cupcake_2", "Candy_3", "Cupcake_4", "Cupcake_5"
    ];

    /// <summary>
    /// "frog_1eye" and "sparow_eye" are in LearnToDraw too; the other three are listed for this
    /// mode alone.
    /// </summary>
    public static readonly string[] GlowMode =
    [
        "brid204h", "frog_1eye", "hrse_part", "sparow_eye", "taddy_eye"
    ];
}
