namespace TavroPaint.Svg;

/// <summary>
/// Ends the parse or walk of one picture. The importer catches it on its worker; nothing inside the
/// input side does, so the message reaches the log unchanged.
/// </summary>
public class SvgImportException : Exception
{
    public SvgImportException(string message)
        : base(message)
    {
    }

    public SvgImportException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>A picture past the importer's work budget: refused whole, nothing of it is built.</summary>
public sealed class SvgBudgetException(string message) : SvgImportException(message);
