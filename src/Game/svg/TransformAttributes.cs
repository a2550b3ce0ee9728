/*
 * Turns an element's transform, x and y attributes into 3x3 matrices and multiplies them into a
 * single one. AddAttribute receives each attribute and appends to the shared list, with
 * ParseTransform handling the function syntax of transform. The product is worked out when
 * combinedTransform is first read and then kept, so attributes are to be added before that read.
 * Gather joins another instance's result onto this one.
 */
using System.Text.RegularExpressions;

namespace TavroPaint.Svg;

/// <summary>The matrices read from an element's transform, x and y attributes, in reading order.</summary>
public sealed partial class TransformAttributes
{
    public enum TransformCommand
    {
        none = 0,
        matrix = 1,
        translate = 2,
        rotate = 3,
        scale = 4,
        skewx = 5,
        skewy = 6,
    }

    public readonly List<Matrix> transforms = [];

    private Matrix? _combinedTransform;

    /// <summary>
    /// Multiplies left to right from the identity, so a list of A, B, C gives A * B * C. A value
    /// set from outside replaces the product without touching the list.
    /// </summary>
    public Matrix combinedTransform
    {
        get
        {
            if (_combinedTransform is null)
            {
                var m = Matrix.IdentityMatrix(3, 3);
                foreach (var t in transforms)
                {
                    m *= t;
                }

                _combinedTransform = m;
            }

            return _combinedTransform;
        }
        set => _combinedTransform = value;
    }

    /// <summary>
    /// Returns false for a name it does not handle, leaving the list as it was; a handled name with
    /// an unreadable value throws instead.
    /// </summary>
    public bool AddAttribute(string attributeName, string attributeValue)
    {
        switch (attributeName)
        {
            case "transform":
                if (!ParseTransform(attributeValue, transforms))
                {
                    throw Failure(attributeName, attributeValue);
                }

                return true;
            case "x":
                transforms.Add(MatrixUtils.Translate(ReadNumber(attributeName, attributeValue), 0));
                return true;
            case "y":
                transforms.Add(MatrixUtils.Translate(0, ReadNumber(attributeName, attributeValue)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>This transform followed (on the right) by <paramref name="other"/>'s.</summary>
    public void Gather(TransformAttributes other)
    {
        // Must come before the list grows: a first read after AddRange would already include the
        // other's matrices, and they would be multiplied in twice.
        combinedTransform = combinedTransform * other.combinedTransform;
        transforms.AddRange(other.transforms);
    }

    /// <summary>
    /// Appends one matrix per function as it goes, so after a false return the list still holds
    /// those parsed before the failure. Text containing no function adds nothing and returns true.
    /// </summary>
    public static bool ParseTransform(string data, List<Matrix> parsedMatrices)
    {
        // The case labels and NamePattern are lower case, so skewX has to become skewx first.
        var text = data.ToLowerInvariant();
        var numbers = new List<float>();
        foreach (Match function in FunctionPattern().Matches(text))
        {
            var name = NamePattern().Match(function.Value).Value;
            var open = function.Value.IndexOf('(');
            var close = function.Value.IndexOf(')', open);
            numbers.Clear();
            ImportUtilities.ReadSvgNumbers(function.Value[(open + 1)..close], numbers);
            // Rejects empty brackets, which also makes numbers[0] valid in the cases below.
            if (numbers.Count == 0)
            {
                return false;
            }

            Matrix matrix;
            switch (name)
            {
                case "matrix":
                    if (numbers.Count != 6)
                    {
                        return false;
                    }

                    matrix = MatrixUtils.Transform(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5]);
                    break;
                case "translate":
                    if (numbers.Count > 2)
                    {
                        return false;
                    }

                    // A missing second number means no vertical shift: translate(5) gives (5, 0).
                    matrix = MatrixUtils.Translate(numbers[0], numbers.Count == 2 ? numbers[1] : 0);
                    break;
                case "rotate":
                    // Takes an angle alone or an angle with both centre coordinates.
                    if (numbers.Count is 2 or > 3)
                    {
                        return false;
                    }

                    matrix = MatrixUtils.Rotate(Radians(numbers[0]));
                    if (numbers.Count == 3)
                    {
                        // For rotate(90, 10, 20) the centre (10, 20) is moved to the origin,
                        // turned there and moved back, so it stays fixed.
                        matrix = MatrixUtils.Translate(numbers[1], numbers[2]) * matrix *
                                 MatrixUtils.Translate(-numbers[1], -numbers[2]);
                    }

                    break;
                case "scale":
                    if (numbers.Count > 2)
                    {
                        return false;
                    }

                    // One number scales both axes: scale(2) gives (2, 2).
                    matrix = MatrixUtils.Scale(numbers[0], numbers.Count == 2 ? numbers[1] : numbers[0]);
                    break;
                case "skewx":
                    matrix = MatrixUtils.SkewX(Radians(numbers[0]));
                    break;
                case "skewy":
                    matrix = MatrixUtils.SkewY(Radians(numbers[0]));
                    break;
                default:
                    return false;
            }

            parsedMatrices.Add(matrix);
        }

        return true;
    }

    private static float Radians(float degrees) => degrees / 180f * MathF.PI;

    private static float ReadNumber(string name, string value)
    {
        if (!ImportUtilities.FloatParseHandle(value, out var number))
        {
            throw Failure(name, value);
        }

        return number;
    }

    private static SvgImportException Failure(string name, string value) =>
        new("Failed to parse Transformation Attribute " + name + " with value " + value);

    /// <summary>
    /// The e in the argument class admits exponents such as 1e-3.
    /// </summary>
    [GeneratedRegex(@"([a-z]+\()([\-\+\de,+.\s]*)(\))", RegexOptions.IgnoreCase)]
    private static partial Regex FunctionPattern();

    /// <summary>
    /// The lookahead requires the bracket but leaves it out of the match, so the value compares
    /// directly with the case labels.
    /// </summary>
    [GeneratedRegex(@"([a-z]+)(?=\()")]
    private static partial Regex NamePattern();
}
