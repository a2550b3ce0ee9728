/*
 * Answers yes-or-no questions about a language code from fixed sets. Except in the right-to-left
 * test, the code is folded to upper case before the lookup, so a set entry must be upper case to
 * match. Sets whose names start with No list exceptions: their queries negate the lookup, so an
 * unlisted code gets true.
 */
namespace TavroPaint.App;

/// <summary>Which language codes get which variant of a few screens; codes are compared in upper case.</summary>
internal static class LanguageFlags
{
    private static readonly HashSet<string> FullContentOurStory = Set("FR", "EN", "ES", "DE", "PT", "RU");
    private static readonly HashSet<string> InspireBottom = Set("FA", "IW", "UR", "AR", "TH");
    private static readonly HashSet<string> HindiLike = Set("BHO", "TA", "TE", "KN", "BN", "MAI", "PA", "MR", "NE", "ML", "GU", "HI", "OD");
    private static readonly HashSet<string> ShortOurStory = Set("TE", "KK", "KN", "MY", "PT", "ML", "YO", "SI", "SO", "IW", "SW");
    private static readonly HashSet<string> NoInspiringText = Set("BHO", "TA", "TE", "KN", "AF", "MAI", "NE", "JV", "ML", "VI", "SK", "SL", "UZ", "LV", "LT", "HA", "OD");
    private static readonly HashSet<string> NoMainScreenOurStory = Set("ET", "EU", "HAU", "SQ", "ZHSI", "ZU");
    private static readonly HashSet<string> NoMainScreenOurStory1 = Set("TE", "KK", "KN", "MY", "ML", "YO", "SI", "SO", "SQ", "IW");
    private static readonly HashSet<string> NoMessageForAdults = Set("BG", "ET", "EU", "MAI", "JV", "PT", "VI", "IN", "SL", "SQ", "SW", "UZ", "OD");

    private static HashSet<string> Set(params string[] codes) => new(codes, StringComparer.Ordinal);

    /// <summary>
    /// Invariant casing ignores the system culture; under Turkish rules "in" would gain a dotted
    /// capital and miss the entry "IN".
    /// </summary>
    private static string Up(string code) => code.ToUpperInvariant();

    /// <summary>Exact comparison: the right-to-left test of the global controller does not fold case.</summary>
    public static bool IsRightToLeft(string code) => code is "AR" or "FA" or "IW" or "UR";

    public static bool IsFullContentOurStory(string code) => FullContentOurStory.Contains(Up(code));

    public static bool InspireTextBottom(string code) => InspireBottom.Contains(Up(code));

    public static bool IsHindiLikeLanguage(string code) => HindiLike.Contains(Up(code));

    /// <summary>
    /// Not the opposite of IsFullContentOurStory: "pt" is in both sets, so both return true.
    /// </summary>
    public static bool IsShortOurStory(string code) => ShortOurStory.Contains(Up(code));

    public static bool IsInspringTextAvailable(string code) => !NoInspiringText.Contains(Up(code));

    public static bool IsMainScreenOurstoryEnable(string code) => !NoMainScreenOurStory.Contains(Up(code));

    /// <summary>
    /// Reads a different list from IsMainScreenOurstoryEnable: "te" gives false here but true
    /// there, while "sq" gives false in both.
    /// </summary>
    public static bool IsMainScreenOurstoryEnable_1(string code) => !NoMainScreenOurStory1.Contains(Up(code));

    public static bool IsMessageForAdultsEnable(string code) => !NoMessageForAdults.Contains(Up(code));
}
