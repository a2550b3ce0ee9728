/*
 * Upgrades stored data in steps, each guarded by the version that introduced it. Awake calls
 * SeedFirstRun when no active child is stored, then loads the profile list and the active child,
 * and calls CheckForUpdateXMLFileOrNot last, because the steps edit those documents. Steps change
 * either preferences or the children's files, where the active child is edited in memory and
 * saved, and the others go through ForEachOtherChild.
 */
using System.Xml.Linq;

namespace TavroPaint.App;

/// <summary>First-run defaults and the migration of stored settings up to the current version.</summary>
public sealed partial class MultiUserController
{
    /// <summary>"New" marks a fresh installation counts as seen, so a new player is shown none of them.</summary>
    private static readonly string[] SeenOnFirstRun =
    [
        "HandHelpforShapeDrawing", "HandHelpforHalfDrawing", "ShowNewColorsAndStickersPopup", "LearnToDrawBadge",
        "StarModeBadge", "ConnectDotsBadge", "TapToFillBadge", "ScratchModeBadge", "NewImageBundle_1", "NewImageBundle_2",
        "NewImageBundle_3", "StepStepAlertICon", "ConnectDotsAlertICon", "ColorPagesAlertICon",
        // Marks that the migration resets for players who update; a new player has seen them too.
        "ScratchMode2Badge", "HalfDrawingAlertICon", "AutoFillAlertICon", "StarModeAlertICon",
    ];

    private void SeedFirstRun()
    {
        // Storing the current version here makes the later check skip its steps on a first run.
        Prefs.SetInt("LastVersionForUpdateXML", CurrentVersionForUpdateXML);
        Prefs.SetString("CurrentActiveChild", DefaultChildName);
        Prefs.SetString("IsMergeLangBundlePatchCompleted", "1");
        foreach (var key in SeenOnFirstRun) Prefs.SetInt(key, 1);
    }

    /// <summary>Brings stored preferences and every child's file up to <see cref="CurrentVersionForUpdateXML"/>.</summary>
    public void CheckForUpdateXMLFileOrNot()
    {
        // A missing version counts as 0 and runs the steps from the start. A stored 28 runs only
        // those guarded by 29 and 30, among them the rating step if that flow is enabled.
        var v = Prefs.GetInt("LastVersionForUpdateXML", 0);
        if (v < 5) MigrateLanguagePackKeys();
        if (IsRateUsFlowEnable && v < 30) MigrateRatingFlow();
        if (v < 8) AddChildValue("isOurStory", "1");
        if (v < 10) MergeVisibleModes();
        if (v < 11) AddChildValue("isTavroRoom", "1");
        if (v < 12) AddChildValue("isModeShapeDrawing", "0");
        if (v < 13)
        {
            Prefs.SetInt("SettingPanelLaunchCount", 1);
            Prefs.SetInt("NextAutoStarPopUpLaunchCount", 2);
        }

        if (v < 15) Prefs.SetInt("Shop_CurrentLaunchCountForInitalHelp", 1);
        if (v < 16) AddChildValue("isModeHalfDrawing", "0");
        if (v < 18) SetZero("LearnToDrawBadge", "ConnectDotsBadge", "TapToFillBadge");
        if (v < 19)
        {
            AddChildValue("isModeColorPages", "0");
            SetZero("ColorPagesAlertICon");
        }

        if (v < 21) SetZero("isnewTavroRoomOpened");
        if (v < 22) SetZero("isNewTavroRoomAvilable");
        if (v < 23) SetZero("ScratcModeNewImages");
        if (v < 27) SetZero("StarModeAlertICon");
        if (v < 28) SetZero("NewImageBundle_1", "AutoFillAlertICon", "ConnectDotsAlertICon", "ScratchMode2Badge");
        if (v < 29) SetZero("HalfDrawingAlertICon");
        if (v < 30) SetZero("ShowNewColorsAndStickersPopup");
        // Written after the steps, so a run that breaks off partway starts again from the old
        // version.
        Prefs.SetInt("LastVersionForUpdateXML", CurrentVersionForUpdateXML);
    }

    private void MigrateLanguagePackKeys()
    {
        Prefs.SetString("IsMergeLangBundlePatchCompleted", "0");
        var parts = Prefs.GetString("OtherLanguageName", "").Split('_');
        // A name such as "French_fr" gives "FR"; one without an underscore, or an empty one, gives
        // "EN".
        var code = parts.Length >= 2 ? parts[1].ToUpperInvariant() : "EN";
        Prefs.SetString("SelectedLanguageForDownload", code);
        Prefs.SetString("GameLanguageAfterDownload", code);
    }

    private void MigrateRatingFlow()
    {
        // Any one of these old signs marks the new rating prompt as already opened. They must be
        // read before RateUsDone is cleared below.
        if (Prefs.GetInt("isRateUsDone") == 1 || Prefs.GetInt("RateUsDone") == 1 || Prefs.GetInt("DisLikeCounter") > 0
            || Prefs.GetInt("ShowRateUsPopupInSettingScreen") >= 1)
            Prefs.SetInt("isOnceNewRateUsOpen", 1);
        Prefs.SetInt("RateUsDone", 0);
    }

    private void AddChildValue(string name, string value)
    {
        // The active child needs its own call because onOtherChildUpdateData skips it; this call
        // leaves an existing value as it is.
        onCurrentChildUpdateData(name, value, true);
        onOtherChildUpdateData(name, value);
    }

    // Two pairs of switches became one each. Every child's file is merged, not only the active one's, so that a
    // child who was not active at the update keeps the modes it had hidden.
    private void MergeVisibleModes()
    {
        // One switch on is enough: Auto 1 and Free 0 end as Free 1 with Auto removed. With both
        // off, both elements stay.
        if (ReadsOne(xdoc_currentUser, "isModeConnectDotsAuto") || ReadsOne(xdoc_currentUser, "isModeConnectDotsFree"))
        {
            SetCurrentChildModeValue("isModeConnectDotsFree", "1", true);
            Preferences(xdoc_currentUser!)?.Element("isModeConnectDotsAuto")?.Remove();
        }

        if (ReadsOne(xdoc_currentUser, "isModeBlankSheet") || ReadsOne(xdoc_currentUser, "isModeGlowMode"))
        {
            SetCurrentChildModeValue("isModeGlowMode", "1", true);
            Preferences(xdoc_currentUser!)?.Element("isModeBlankSheet")?.Remove();
        }

        // SetCurrentChildModeValue saved before the old elements were removed, so this save is
        // what writes their removal.
        SaveCurrentChild();
        ForEachOtherChild(doc =>
        {
            MergePair(doc, "isModeConnectDotsAuto", "isModeConnectDotsFree");
            MergePair(doc, "isModeBlankSheet", "isModeGlowMode");
        });
    }

    /// <summary>
    /// The same rule as for the active child, but on the document alone: no event is raised, and
    /// ForEachOtherChild does the saving.
    /// </summary>
    private static void MergePair(XDocument doc, string merged, string kept)
    {
        if (!ReadsOne(doc, merged) && !ReadsOne(doc, kept)) return;
        var prefs = Preferences(doc);
        prefs?.Element(kept)?.SetAttributeValue("Value", "1");
        prefs?.Element(merged)?.Remove();
    }

    /// <summary>
    /// A missing document, element or value, or text that is not a number, reads as not one.
    /// </summary>
    private static bool ReadsOne(XDocument? doc, string name) =>
        doc is not null && ((string?)Preferences(doc)?.Element(name)?.Attribute("Value")).TryParseInt(0) == 1;

    /// <summary>
    /// Overwrites what is stored, so a mark already seen is reset for players who update.
    /// </summary>
    private void SetZero(params string[] keys)
    {
        foreach (var key in keys) Prefs.SetInt(key, 0);
    }
}
