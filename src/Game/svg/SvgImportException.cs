namespace TavroPaint.Svg;

/// <summary>
/// Ends the parse or walk of one picture. The importer catches it on its worker; nothing inside the
/// input side does, so the message reaches the log unchanged.
/// </summary>
public sealed class SvgImportException : Exception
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
