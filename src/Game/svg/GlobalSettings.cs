namespace TavroPaint.Svg;

// Stand-in until the SVG importer lands: the settings object the global controller creates.
public sealed class GlobalSettings;
