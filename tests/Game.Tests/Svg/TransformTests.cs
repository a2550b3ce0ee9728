/*
 * Checks how transform text becomes a matrix and how that matrix moves geometry. Small cases parse
 * an attribute or a one-element document and send a point through the combined matrix with Map.
 * The fixture case instead triangulates a whole document and reads the bounds of the finished fill
 * trees, so nested group transforms are covered too.
 */
using Clipper2Lib;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class TransformTests
{
    /// <summary>
    /// Applies m to a column vector, with the translation in column 2. For "translate(10,20)
    /// scale(2)" the point (1,1) gives 2*1 + 10 = 12 and 2*1 + 20 = 22, so the rightmost function
    /// acts first.
    /// </summary>
    private static (double X, double Y) Map(Matrix m, double x, double y) =>
        ((m[0, 0] * x) + (m[0, 1] * y) + m[0, 2], (m[1, 0] * x) + (m[1, 1] * y) + m[1, 2]);

    private static Matrix Parse(string text)
    {
        var attributes = new TransformAttributes();
        Assert.True(attributes.AddAttribute("transform", text));
        return attributes.combinedTransform;
    }

    /// <summary>
    /// The rows give the text, a point and where it must land. For "rotate(90 10 10)" the point
    /// (20,10) lies (10,0) from the centre, which turns to (0,10) and lands on (10,20). "translate
    /// (5)", with a space before the bracket, is accepted but moves nothing.
    /// </summary>
    [Theory]
    [InlineData("translate(10,20) scale(2)", 1, 1, 12, 22)]
    [InlineData("rotate(90)", 1, 0, 0, 1)]
    [InlineData("rotate(90 10 10)", 20, 10, 10, 20)]
    [InlineData("rotate(90 10 10)", 10, 10, 10, 10)]
    [InlineData("skewX(45)", 0, 1, 1, 1)]
    [InlineData("skewY(45)", 1, 0, 1, 1)]
    [InlineData("matrix(1 0 0 1 5 6)", 0, 0, 5, 6)]
    [InlineData("matrix(1,0,0,1,5,6)", 0, 0, 5, 6)]
    [InlineData("matrix(2 0 0 3 0 0)", 1, 1, 2, 3)]
    [InlineData("Translate(5)", 0, 0, 5, 0)]
    [InlineData("scale(2,3)", 1, 1, 2, 3)]
    [InlineData("none", 3, 4, 3, 4)]
    [InlineData("translate (5)", 3, 4, 3, 4)]
    // SVG number grammar: a leading point, an exponent and a sign that starts the next number.
    [InlineData("scale(.5)", 2, 2, 1, 1)]
    [InlineData("scale(-.5)", 2, 2, -1, -1)]
    [InlineData("translate(1e-3)", 0, 0, 0.001, 0)]
    [InlineData("translate(1E2 -2.5e1)", 0, 0, 100, -25)]
    [InlineData("translate(10-5)", 0, 0, 10, -5)]
    public void Transform_functions_map_points(string text, double x, double y, double ex, double ey)
    {
        var (mx, my) = Map(Parse(text), x, y);
        Assert.Equal(ex, mx, 5);
        Assert.Equal(ey, my, 5);
    }

    /// <summary>
    /// One bad function rejects the whole attribute, even after a readable one as in the last row.
    /// The message must repeat the value in full.
    /// </summary>
    [Theory]
    [InlineData("rotate(30,5)")]
    [InlineData("translate(1,2,3)")]
    [InlineData("scale()")]
    [InlineData("scale(1 2 3)")]
    [InlineData("foo(1)")]
    [InlineData("matrix(1 2 3)")]
    [InlineData("translate(5) none(1)")]
    public void Unusable_transforms_fail_the_document(string text)
    {
        var e = Assert.Throws<SvgImportException>(() => SvgTestKit.ParseBody("<g transform='" + text + "'/>"));
        Assert.Equal("Failed to parse Transformation Attribute transform with value " + text, e.Message);
    }

    /// <summary>
    /// An x attribute joins the transform list as a translation at the place where it is written.
    /// Before scale(2) it gives 2*1 + 10 = 12, after it 2*(1 + 10) = 22.
    /// </summary>
    [Theory]
    [InlineData("x='10' transform='scale(2)'", 12)]
    [InlineData("transform='scale(2)' x='10'", 22)]
    public void X_and_y_translate_in_the_order_they_are_written(string attributes, double expected)
    {
        var document = SvgTestKit.ParseBody("<circle id='c' " + attributes + "/>");
        var m = SvgTestKit.Element<CircleElement>(document, "c").localTransformAttributes.combinedTransform;
        Assert.Equal(expected, Map(m, 1, 0).X, 5);
    }

    [Fact]
    public void An_unreadable_x_fails_with_its_own_name()
    {
        var e = Assert.Throws<SvgImportException>(() => SvgTestKit.ParseBody("<g y='1em'/>"));
        Assert.Equal("Failed to parse Transformation Attribute y with value 1em", e.Message);
    }

    [Fact]
    public void Element_transforms_act_first_and_the_outermost_group_last()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("transforms.svg"));
        // Triangulation comes first because the bounds below are read from the fill trees it
        // leaves on the elements.
        SvgTestKit.Triangulate(document);
        var bounds = SvgTestKit.Bounds(SvgTestKit.Element<RectElement>(document, "nested").fillTree!);
        Assert.Equal(new Rect64(102 * 8192, 2 * 8192, 104 * 8192, 4 * 8192), bounds);

        // x written before the rotation acts after it, so the centre is moved to (10, 0) and not rotated.
        var circle = SvgTestKit.Bounds(SvgTestKit.Element<CircleElement>(document, "moved").fillTree!);
        // The middle of the bounds stands for the centre; two decimals leave room for the circle
        // being a polygon on the grid.
        Assert.Equal(10, (circle.left + circle.right) / 2.0 / 8192, 2);
        Assert.Equal(0, (circle.top + circle.bottom) / 2.0 / 8192, 2);
    }

    [Fact]
    public void Scaled_points_are_transformed_and_truncated()
    {
        // 3 * 0.5 = 1.5 becomes 1 and -1.5 becomes -1, so the cut is toward zero; rounding down
        // would give -2.
        var point = MatrixUtils.MultiplyScaledClipperPoint(MatrixUtils.Scale(0.5f, -0.5f), new Point64(3, 3));
        Assert.Equal(new Point64(1, -1), point);
    }
}
