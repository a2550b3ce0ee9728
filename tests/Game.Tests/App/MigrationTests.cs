/*
 * Checks how starting the profile store upgrades data that an older release left behind. Each test
 * seeds preferences and child files through the rig, starts the store, which runs the upgrade, and
 * then reads the preferences and files back. Seeding has to be finished before the start, because
 * the upgrade picks its steps by the version number stored at that moment. The cases cover which
 * steps run for which version, repeated values, the language fallback, a damaged file and the
 * switched-off rating flow.
 */
using System.Xml.Linq;
using TavroPaint.App;

namespace TavroPaint.Game.Tests.App;

public class MigrationTests
{
    /// <summary>
    /// Stored data of an older release: the active child "Anna" and "Ben" have files from before the added values,
    /// both hid the automatic connect-dots mode, and every mark was seen.
    /// </summary>
    private static void SeedOldRelease(ProfileRig rig, int version)
    {
        rig.SeedProfiles("Anna", "Ben");
        foreach (var name in new[] { "Anna", "Ben" })
        {
            var doc = rig.ChildTemplate();
            var prefs = doc.Root!.Element("Prefference")!;
            foreach (var added in new[] { "isOurStory", "isTavroRoom", "isModeShapeDrawing", "isModeHalfDrawing", "isModeColorPages" })
                prefs.Element(added)!.Remove();
            prefs.Element("isModeConnectDotsAuto")!.SetAttributeValue("Value", "1");
            rig.Write(name + ".xml", doc);
        }

        var p = rig.Engine.Prefs;
        // This number alone decides which upgrade steps run; the rest of the seeded data is the
        // same for every version.
        p.SetInt("LastVersionForUpdateXML", version);
        p.SetString("OtherLanguageName", "sound_pt");
        p.SetInt("DisLikeCounter", 2);
        p.SetInt("RateUsDone", 1);
        foreach (var mark in new[] { "ShowNewColorsAndStickersPopup", "HalfDrawingAlertICon", "LearnToDrawBadge", "StarModeAlertICon" })
            p.SetInt(mark, 1);
    }

    /// <summary>
    /// Version 0 is below every step, so all run. Version 29 leaves only the last one, which resets
    /// ShowNewColorsAndStickersPopup. Version 31 is past them all and changes no child file, yet
    /// the stored number still ends at 30.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(29, false, true)]
    [InlineData(31, false, false)]
    public void Stored_versions_are_brought_to_30(int version, bool everyRow, bool lastRow)
    {
        using var rig = new ProfileRig();
        SeedOldRelease(rig, version);

        var store = rig.Start();
        var p = rig.Engine.Prefs;
        var anna = rig.Read("Anna.xml");
        var ben = rig.Read("Ben.xml");

        Assert.Equal(30, p.GetInt("LastVersionForUpdateXML"));
        // The seed set every mark to 1 (seen); 0 afterwards means its step ran and the mark shows
        // as new again.
        Assert.Equal(lastRow ? 0 : 1, p.GetInt("ShowNewColorsAndStickersPopup"));
        Assert.Equal(everyRow ? 0 : 1, p.GetInt("HalfDrawingAlertICon"));
        Assert.Equal(everyRow ? 0 : 1, p.GetInt("LearnToDrawBadge"));
        Assert.Equal(everyRow ? 0 : 1, p.GetInt("StarModeAlertICon"));
        // Taken from the end of the stored pack name: "sound_pt" gives "PT". An empty string means
        // the key was never written.
        Assert.Equal(everyRow ? "PT" : "", p.GetString("SelectedLanguageForDownload"));
        Assert.Equal(everyRow ? "PT" : "", p.GetString("GameLanguageAfterDownload"));
        Assert.Equal(everyRow ? "0" : "", p.GetString("IsMergeLangBundlePatchCompleted"));
        Assert.Equal(everyRow ? 1 : 0, p.GetInt("SettingPanelLaunchCount"));
        Assert.Equal(everyRow ? 2 : 0, p.GetInt("NextAutoStarPopUpLaunchCount"));

        // The rating flow is reset below 30, remembering that the player had already been asked.
        var rated = version < 30;
        Assert.Equal(rated ? 0 : 1, p.GetInt("RateUsDone"));
        Assert.Equal(rated ? 1 : 0, p.GetInt("isOnceNewRateUsOpen"));

        foreach (var child in new[] { anna, ben })
        {
            // The seed removed these elements, so null means that no step put them back.
            Assert.Equal(everyRow ? "1" : null, ProfileRig.Value(child, "isOurStory"));
            Assert.Equal(everyRow ? "1" : null, ProfileRig.Value(child, "isTavroRoom"));
            Assert.Equal(everyRow ? "0" : null, ProfileRig.Value(child, "isModeColorPages"));
            // The merged switch: every child's file, not only the active one's.
            Assert.Equal(everyRow ? "1" : "0", ProfileRig.Value(child, "isModeConnectDotsFree"));
            // The old switch is removed once its "1" has moved to isModeConnectDotsFree; without
            // the step it stays as seeded.
            Assert.Equal(everyRow ? null : "1", ProfileRig.Value(child, "isModeConnectDotsAuto"));
            Assert.Equal("0", ProfileRig.Value(child, "isModeGlowMode"));
            Assert.Equal("0", ProfileRig.Value(child, "isModeBlankSheet"));
        }

        // The running store must agree with the file: the active child's values are also read
        // through it, not just from disk.
        Assert.Equal(everyRow ? 1 : 0, store.GetCurrentChildValueInt("isModeConnectDotsFree"));
        Assert.Equal(everyRow, rig.Events.Contains("visible"));
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Other_childrens_added_values_are_appended_so_an_older_value_keeps_winning()
    {
        using var rig = new ProfileRig();
        SeedOldRelease(rig, 7);
        var ben = rig.Read("Ben.xml");
        // Ben already holds an added value, set to "0", while the upgrade from version 7 will add
        // the same element with "1".
        ben.Root!.Element("Prefference")!.Add(new XElement("isTavroRoom", new XAttribute("Value", "0")));
        rig.Write("Ben.xml", ben);

        rig.Start();

        // Lists every element of that name, since a lookup of one would return the first and hide
        // the appended "1". Document order matters: "0" stays in front and so keeps winning.
        var values = rig.Read("Ben.xml").Root!.Element("Prefference")!.Elements("isTavroRoom").Select(e => (string)e.Attribute("Value")!);
        Assert.Equal(["0", "1"], values);
        Assert.Single(rig.Read("Anna.xml").Root!.Element("Prefference")!.Elements("isOurStory"));
    }

    [Fact]
    public void Language_keys_fall_back_to_English_without_a_stored_pack_name()
    {
        using var rig = new ProfileRig();
        SeedOldRelease(rig, 0);
        // Without an underscore and a language code after it there is nothing to derive a language
        // from, so both keys become "EN".
        rig.Engine.Prefs.SetString("OtherLanguageName", "sound");

        rig.Start();

        Assert.Equal("EN", rig.Engine.Prefs.GetString("SelectedLanguageForDownload"));
        Assert.Equal("EN", rig.Engine.Prefs.GetString("GameLanguageAfterDownload"));
    }

    [Fact]
    public void A_damaged_file_of_another_child_is_rebuilt_before_values_are_added()
    {
        using var rig = new ProfileRig();
        SeedOldRelease(rig, 0);
        // An empty file is not valid XML, so it cannot be loaded and extended as it is.
        File.WriteAllText(rig.PathOf("Ben.xml"), "");

        rig.Start();

        var ben = rig.Read("Ben.xml");
        // A value from the rebuilt defaults next to one the upgrade added shows that rebuilding
        // came first.
        Assert.Equal("0", ProfileRig.Value(ben, "isMusicEnabled"));
        Assert.Equal("1", ProfileRig.Value(ben, "isOurStory"));
        // The unreadable file is kept under a new name, and the error is logged, so this test
        // expects an entry where the others expect none.
        Assert.Single(Directory.GetFiles(rig.Stepper.DataRoot, "Ben.xml.damaged-*"));
        Assert.Contains(rig.Log.Errors, e => e.Contains("Ben.xml is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rating_flow_is_left_alone_when_it_is_switched_off()
    {
        using var rig = new ProfileRig();
        SeedOldRelease(rig, 0);

        // The flag must be set before the upgrade runs, which is why it goes in through the start
        // callback. From version 0 the rating keys would otherwise be reset.
        rig.Start(store => store.IsRateUsFlowEnable = false);

        Assert.Equal(1, rig.Engine.Prefs.GetInt("RateUsDone"));
        // HasKey tells a missing key from a stored 0, which GetInt would report alike.
        Assert.False(rig.Engine.Prefs.HasKey("isOnceNewRateUsOpen"));
    }
}
