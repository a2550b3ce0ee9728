/*
 * Tests the profile store without its screens: what it makes at a first start, how it changes
 * children, and how it recovers from damaged, missing or contradictory data. Tests that need
 * earlier data write it before Start, then compare the store's answers with the files read back,
 * the preferences and the recorded events. A change of the active child gives load, child, visible
 * in that order; a rename or delete adds one more child event at its end.
 */
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Content;

namespace TavroPaint.Game.Tests.App;

public class ProfileStoreTests
{
    /// <summary>
    /// Nothing is seeded, so the list, the child's file and the preferences found here all come
    /// from Start itself.
    /// </summary>
    [Fact]
    public void First_run_creates_the_list_with_Child_1_active_and_its_file_from_the_template()
    {
        using var rig = new ProfileRig();
        var store = rig.Start();

        Assert.Same(store, MultiUserController.Instance);
        Assert.Equal([("Child 1", "true")], ProfileRig.Profiles(rig.Read("UserData.xml")));
        Assert.Equal(XMLParser.ToText(rig.ChildTemplate()), XMLParser.ToText(rig.Read("Child 1.xml")));
        Assert.Equal("Child 1", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.Equal("", rig.Engine.Prefs.GetString("SelectChildName", "unset"));
        Assert.Equal(30, rig.Engine.Prefs.GetInt("LastVersionForUpdateXML"));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsDeviceSupportVideo"));
        Assert.True(store.IsRateUsFlowEnable);
        Assert.True(store.isEnableShowCase);
        Assert.False(store.isLoadFirstTime);
        Assert.Equal(0, store.GetCurrentChildValueInt("isMusicEnabled"));
        Assert.Equal(1, store.GetCurrentChildValueInt("isTavroRoom"));
        // With a child's file loaded, a value it does not hold reads as 0; before any file is
        // loaded the answer is 1 instead.
        Assert.Equal(0, store.GetCurrentChildValueInt("NotAValue"));
        Assert.DoesNotContain("load", rig.Events);
        Assert.Empty(rig.Log.Errors);

        // A new player is shown no "new" mark, including those the migration would reset for an update.
        foreach (var mark in new[] { "LearnToDrawBadge", "ShowNewColorsAndStickersPopup", "ScratchMode2Badge", "HalfDrawingAlertICon", "AutoFillAlertICon", "StarModeAlertICon" })
            Assert.Equal(1, rig.Engine.Prefs.GetInt(mark));
    }

    /// <summary>
    /// The first store to start stays the shared instance, and a later one must not replace it.
    /// </summary>
    [Fact]
    public void A_second_store_leaves_the_instance_to_the_first()
    {
        using var rig = new ProfileRig();
        var first = rig.Start();
        var second = rig.Start();
        Assert.NotSame(first, second);
        Assert.Same(first, MultiUserController.Instance);
    }

    /// <summary>
    /// Built without an engine or Start, so no child's data exists and the answer for any value is
    /// the fixed 1. Tests of loading look for a 0 to tell real data from this answer.
    /// </summary>
    [Fact]
    public void Values_read_1_before_any_child_file_is_loaded() =>
        Assert.Equal(1, new MultiUserController().GetCurrentChildValueInt("isMusicEnabled"));

    /// <summary>
    /// One store goes through the whole life of its profiles, so each block depends on the list
    /// left by the one before. The event list is cleared ahead of the steps whose events are
    /// checked.
    /// </summary>
    [Fact]
    public void Add_switch_rename_and_delete_give_the_files_and_events()
    {
        using var rig = new ProfileRig();
        var store = rig.Start();
        rig.Events.Clear();

        // The blanks around the name are dropped before it is listed and filed, and true makes the
        // new child active, which takes the mark from Child 1.
        store.OnAddNewUser("  Anna ", true);
        Assert.Equal([("Child 1", "false"), ("Anna", "true")], ProfileRig.Profiles(rig.Read("UserData.xml")));
        Assert.True(rig.Exists("Anna.xml"));
        Assert.Equal(["load", "child", "visible"], rig.Events);
        Assert.True(store.IsStudentAddAlready("ANNA"));

        // False adds Ben without switching, so Anna stays active.
        store.OnAddNewUser("Ben", false);
        Assert.Equal(3, store.CheckUsersCount());
        // Made with the entry, before the list names Ben, so a lost list can be made again from the files.
        Assert.Equal(XMLParser.ToText(rig.ChildTemplate()), XMLParser.ToText(rig.Read("Ben.xml")));
        Assert.Equal("Anna", store.CurrentActiveChildName);

        rig.Events.Clear();
        store.SetCurrentActiveChild("Ben", true);
        Assert.Equal(["load", "child", "visible"], rig.Events);
        Assert.True(rig.Exists("Ben.xml"));
        Assert.Equal("Ben", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.Equal([("Child 1", "false"), ("Anna", "false"), ("Ben", "true")], ProfileRig.Profiles(rig.Read("UserData.xml")));

        // Renaming the active child moves its file, renames its entry and makes the new name active.
        store.SetCurrentChildValue("isMusicEnabled", "1", true);
        rig.Events.Clear();
        // The new name comes first and the old one second.
        store.OnEditUserDetails("Benji", "Ben");
        Assert.False(rig.Exists("Ben.xml"));
        Assert.Equal("1", ProfileRig.Value(rig.Read("Benji.xml"), "isMusicEnabled"));
        Assert.Equal(["Child 1", "Anna", "Benji"], store.LoadCreatedUserDataFromAddUser());
        Assert.Equal("Benji", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        // The first three events belong to making Benji active, and the last child event to the
        // rename itself, the one that a rename of an inactive child raises alone.
        Assert.Equal(["load", "child", "visible", "child"], rig.Events);

        // Renaming another child raises the event once.
        rig.Events.Clear();
        store.OnEditUserDetails("Annie", "Anna");
        Assert.True(rig.Exists("Annie.xml"));
        Assert.False(rig.Exists("Anna.xml"));
        Assert.Equal(["child"], rig.Events);

        // Deleting another child raises the event once; deleting the active one switches to the first remaining.
        rig.Events.Clear();
        store.OnDeleteXml("Annie");
        Assert.False(rig.Exists("Annie.xml"));
        Assert.Equal(["child"], rig.Events);
        rig.Events.Clear();
        // Child 1 and Benji are left at this point, so the first remaining entry, Child 1, takes
        // over before the closing child event.
        store.OnDeleteXml("Benji");
        Assert.False(rig.Exists("Benji.xml"));
        Assert.Equal("Child 1", store.CurrentActiveChildName);
        Assert.Equal([("Child 1", "true")], ProfileRig.Profiles(rig.Read("UserData.xml")));
        Assert.Equal(["load", "child", "visible", "child"], rig.Events);
        Assert.Empty(rig.Log.Errors);
    }

    /// <summary>
    /// Three ways of writing are told apart: a mode value raises the visible event, a plain value
    /// is written if it exists already, and an update adds a value that is missing.
    /// </summary>
    [Fact]
    public void Visible_mode_switch_saves_and_raises_its_event_and_missing_values_are_not_created()
    {
        using var rig = new ProfileRig();
        var store = rig.Start();
        rig.Events.Clear();
        // Set to false so that the mode write below can be seen to turn it on again.
        store.isEnableShowCase = false;

        store.SetCurrentChildModeValue("isModeGlowMode", "1", true);
        Assert.Equal(["visible"], rig.Events);
        Assert.True(store.isEnableShowCase);
        Assert.Equal("1", ProfileRig.Value(rig.Read("Child 1.xml"), "isModeGlowMode"));

        store.SetCurrentChildValue("isNothing", "1", true);
        Assert.Null(ProfileRig.Value(rig.Read("Child 1.xml"), "isNothing"));

        // The first call creates isNew with 5. The second finds it there and leaves it, so 5 and
        // not 6 is read back, from memory and from the file.
        store.onCurrentChildUpdateData("isNew", "5", true);
        store.onCurrentChildUpdateData("isNew", "6", true);
        Assert.Equal(5, store.GetCurrentChildValueInt("isNew"));
        Assert.Equal("5", ProfileRig.Value(rig.Read("Child 1.xml"), "isNew"));
    }

    [Fact]
    public void A_new_child_can_hide_every_mode_of_the_home_screen()
    {
        // A write never creates a missing value, so a mode the template does not seed could never be hidden.
        using var rig = new ProfileRig();
        var store = rig.Start();
        // Goes through the home screen's own list of modes, so a mode added there without a
        // matching value in the child template fails here under its name.
        foreach (var mode in TavroPaint.Home.HomeScreenTemplate.ModeButtons)
        {
            store.SetCurrentChildModeValue("isMode" + mode, "1", true);
            Assert.True(ProfileRig.Value(rig.Read("Child 1.xml"), "isMode" + mode) == "1", mode + " cannot be hidden");
        }
    }

    /// <summary>
    /// The section keeps 50 records. After 51 writes number 1 is gone and 2 to 51 remain in the
    /// order written.
    /// </summary>
    [Fact]
    public void The_51st_sticker_drops_the_oldest_record_not_the_first_node()
    {
        using var rig = new ProfileRig();
        var store = rig.Start();
        // A comment placed ahead of the records is the first node of the section, so dropping the
        // first node would remove it in place of the oldest sticker.
        store.getCurrentChildData("StickersData")!.AddFirst(new XComment("kept"));

        for (var i = 1; i <= 51; i++) store.OnWriteStickersData(i.ToString(), "Slot" + i);

        var section = rig.Read("Child 1.xml").Root!.Element("StickersData")!;
        var names = section.Elements("Sticker").Select(e => (string)e.Attribute("StickerName")!).ToList();
        Assert.Equal(Enumerable.Range(2, 50).Select(i => i.ToString()), names);
        Assert.Equal("Slot51", (string?)section.Elements().Last().Attribute("StickerParentName"));
        Assert.Single(section.Nodes().OfType<XComment>());

        store.OnWriteStampData("3", "StampSlot");
        store.OnWriteGiftData("12");
        var child = rig.Read("Child 1.xml").Root!;
        Assert.Equal("StampSlot", (string?)child.Element("StampsData")!.Element("Stamp")!.Attribute("StampParentName"));
        Assert.Equal("12", (string?)child.Element("GiftsData")!.Element("Gift")!.Attribute("GiftName"));
    }

    /// <summary>
    /// The active child's file is cut to half its length and can no longer be parsed. The store
    /// must keep Anna active, put the broken file aside under another name and write a new one from
    /// the template.
    /// </summary>
    [Fact]
    public void A_truncated_child_file_is_moved_aside_and_rebuilt_for_the_same_child()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna", "Ben");
        var stored = File.ReadAllText(rig.PathOf("Anna.xml"));
        File.WriteAllText(rig.PathOf("Anna.xml"), stored[..(stored.Length / 2)]);

        var store = rig.Start();

        Assert.Equal("Anna", store.CurrentActiveChildName);
        Assert.Equal(0, store.GetCurrentChildValueInt("isMusicEnabled")); // values of a fresh file, not 1 for all
        // Together with the 0 above, this 1 shows that values differ again and so come from a
        // loaded file.
        Assert.Equal(1, store.GetCurrentChildValueInt("isOurStory"));
        Assert.Equal(XMLParser.ToText(rig.ChildTemplate()), XMLParser.ToText(rig.Read("Anna.xml")));
        Assert.Single(Directory.GetFiles(rig.Stepper.DataRoot, "Anna.xml.damaged-*"));
        Assert.Contains(rig.Log.Errors, e => e.Contains("Anna.xml is damaged", StringComparison.Ordinal));
        Assert.False(store.isLoadFirstTime);
    }

    /// <summary>
    /// The children are seeded as Cleo, Anna, Ben but come back as Anna, Ben, Cleo, because the
    /// rebuilt list follows the file names and the old order is lost with the document.
    /// </summary>
    [Fact]
    public void A_damaged_profile_list_is_rebuilt_from_the_childrens_files_keeping_the_active_child()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Cleo", "Anna", "Ben");
        // The list can no longer say who was active, so the stored preference decides. Ben was not
        // the first seeded, which rules out a mere fall back to the first child.
        rig.Engine.Prefs.SetString("CurrentActiveChild", "Ben");
        File.WriteAllText(rig.PathOf("Stray.xml"), "<Notes />"); // not a child's file: neither listed nor moved
        File.WriteAllText(rig.PathOf("UserData.xml"), "not a document");

        var store = rig.Start();

        Assert.Equal([("Anna", "false"), ("Ben", "true"), ("Cleo", "false")], ProfileRig.Profiles(rig.Read("UserData.xml")));
        Assert.Equal("Ben", store.CurrentActiveChildName);
        Assert.True(rig.Exists("Anna.xml") && rig.Exists("Ben.xml") && rig.Exists("Cleo.xml") && rig.Exists("Stray.xml"));
        Assert.False(rig.Exists("Child 1.xml"));
        Assert.Single(Directory.GetFiles(rig.Stepper.DataRoot, "UserData.xml.damaged-*"));
    }

    [Theory]
    [InlineData(false)] // a first run killed after the list was written empty
    [InlineData(true)] // or after the child's file, before the list
    public void A_first_run_cut_short_is_finished_at_the_next_start(bool childFileOnly)
    {
        // Each case leaves one half of a first run behind, an empty list or a child's file without
        // a list. Both must end as a complete first run does, with Child 1 listed, active and on
        // disk.
        using var rig = new ProfileRig();
        if (childFileOnly) rig.Write("Child 1.xml", rig.ChildTemplate());
        else rig.Write("UserData.xml", new XDocument(new XElement("Profiles")));

        var store = rig.Start();

        Assert.Equal([("Child 1", "true")], ProfileRig.Profiles(rig.Read("UserData.xml")));
        Assert.Equal("Child 1", store.CurrentActiveChildName);
        Assert.True(rig.Exists("Child 1.xml"));
    }

    [Fact]
    public void Lost_preferences_keep_the_child_the_list_marks_active()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna", "Ben");
        var list = rig.Read("UserData.xml");
        // The mark moves to the second entry, so a store that simply took the first child would
        // end with Anna and fail.
        foreach (var e in list.Root!.Elements()) e.SetAttributeValue("IsActive", (string?)e.Attribute("Name") == "Ben" ? "true" : "false");
        rig.Write("UserData.xml", list);
        // With every preference gone, the list's own mark is the one record of the active child,
        // and Start has to write it back to the preferences.
        rig.Engine.Prefs.DeleteAll();

        var store = rig.Start();

        Assert.Equal("Ben", store.CurrentActiveChildName);
        Assert.Equal("Ben", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.False(rig.Exists("Child 1.xml"));
    }

    /// <summary>
    /// Refused are names of the game's own documents in any case, a path out of the folder,
    /// characters beyond plain letters, digits and blanks, and a name that is blank throughout.
    /// </summary>
    [Theory]
    [InlineData("UserData")]
    [InlineData("userDATA")]
    [InlineData("ArtGalleryData")]
    [InlineData("connectdots")]
    [InlineData("ZoruvIzuImageData")]
    [InlineData("../x")]
    [InlineData("Anna-Lou")]
    [InlineData("Zoë")]
    [InlineData("   ")]
    public void Names_that_cannot_be_profile_files_are_refused(string name)
    {
        using var rig = new ProfileRig();
        var store = rig.Start();
        var listBefore = File.ReadAllBytes(rig.PathOf("UserData.xml"));
        rig.Events.Clear();

        // Adding, renaming and switching all have to refuse the name before they touch a file or
        // raise an event. Each refusal logs one error, which gives the three counted below.
        store.OnAddNewUser(name, true);
        store.OnEditUserDetails(name, "Child 1");
        store.SetCurrentActiveChild(name, true);

        Assert.Equal(listBefore, File.ReadAllBytes(rig.PathOf("UserData.xml")));
        Assert.Equal("Child 1", store.CurrentActiveChildName);
        Assert.True(rig.Exists("Child 1.xml"));
        Assert.Empty(rig.Events);
        Assert.Equal(3, rig.Log.Errors.Count());
        // A file made for the refused name would appear here beside the two that belong.
        Assert.Equal(["Child 1.xml", "UserData.xml"], Directory.GetFiles(rig.Stepper.DataRoot, "*.xml").Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The profile list is itself stored as UserData.xml, so a child of that name would share its
    /// file. Neither making that entry active nor deleting it may reach the document.
    /// </summary>
    [Fact]
    public void A_listed_entry_named_like_a_system_document_never_touches_that_document()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna");
        var list = rig.Read("UserData.xml");
        list.Root!.Add(new XElement("StudentName", new XAttribute("Name", "UserData"), new XAttribute("IsActive", "false")));
        rig.Write("UserData.xml", list);
        rig.Engine.Prefs.SetString("CurrentActiveChild", "UserData");

        var store = rig.Start();
        Assert.Equal("Child 1", store.CurrentActiveChildName);

        // The entry leaves the list, while the file that bears its name stays.
        store.OnDeleteXml("UserData");
        Assert.True(rig.Exists("UserData.xml"));
        Assert.Equal(["Anna"], store.LoadCreatedUserDataFromAddUser());
    }

    /// <summary>
    /// The old and new names may mean the same file where the file system ignores case, so a plain
    /// copy and delete could lose the data. The same name in the same case must also go through.
    /// </summary>
    [Theory]
    [InlineData("Anna")]
    [InlineData("anna")]
    [InlineData("ANNA")]
    public void A_rename_to_the_same_name_in_any_case_keeps_the_file(string newName)
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna", "Ben");
        var store = rig.Start();
        // A record the template does not hold, so finding it after the rename proves that the
        // child's data survived.
        store.OnWriteStickersData("7", "Slot");
        rig.Events.Clear();

        store.OnEditUserDetails(newName, "Anna");

        Assert.Equal([newName, "Ben"], store.LoadCreatedUserDataFromAddUser());
        Assert.Equal(newName, store.CurrentActiveChildName);
        Assert.Equal("7", (string?)rig.Read(newName + ".xml").Root!.Element("StickersData")!.Element("Sticker")!.Attribute("StickerName"));
        // Exactly one file may match when case is ignored; on a file system that tells case apart,
        // a leftover under the old spelling would make two.
        Assert.Single(Directory.GetFiles(rig.Stepper.DataRoot, "*.xml"), f => Path.GetFileName(f).Equals("anna.xml", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["load", "child", "visible", "child"], rig.Events);
    }

    [Fact]
    public void A_rename_onto_another_childs_name_is_refused_and_both_files_stay()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna", "Ben");
        var store = rig.Start();
        var ben = File.ReadAllBytes(rig.PathOf("Ben.xml"));

        // "ben" differs from Ben in case alone and still counts as taken, so Anna's rename must
        // stop before Ben's file could be overwritten.
        store.OnEditUserDetails("ben", "Anna");

        Assert.Equal(["Anna", "Ben"], store.LoadCreatedUserDataFromAddUser());
        Assert.True(rig.Exists("Anna.xml"));
        Assert.Equal(ben, File.ReadAllBytes(rig.PathOf("Ben.xml")));
    }

    /// <summary>
    /// Both stored names lead to Child 1 and a logged error, and the preference is corrected too.
    /// </summary>
    [Theory]
    [InlineData("../x")] // not a usable name
    [InlineData("Zed")] // a usable name that is not listed
    public void A_stored_active_child_that_is_not_a_listed_usable_name_falls_back_to_Child_1(string stored)
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna");
        // Zed has a valid file but no entry in the list, which shows that being listed decides and
        // not the file's existence.
        rig.Write("Zed.xml", rig.ChildTemplate());
        rig.Engine.Prefs.SetString("CurrentActiveChild", stored);

        var store = rig.Start();

        Assert.Equal("Child 1", store.CurrentActiveChildName);
        Assert.Equal("Child 1", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.True(rig.Exists("Child 1.xml"));
        // With the name "../x" the file would land one folder above the data folder, so that place
        // is checked as well.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(rig.Stepper.DataRoot)!, "x.xml")));
        Assert.Contains(rig.Log.Errors, e => e.Contains("is not a listed profile", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file is treated differently from a damaged one: the damaged file is rebuilt for
    /// the same child with an error, while here Child 1 takes over and nothing is logged.
    /// </summary>
    [Fact]
    public void A_listed_child_whose_file_is_gone_makes_Child_1_active_with_a_fresh_file()
    {
        using var rig = new ProfileRig();
        rig.SeedProfiles("Anna");
        File.Delete(rig.PathOf("Anna.xml"));

        var store = rig.Start();

        Assert.Equal("Child 1", store.CurrentActiveChildName);
        Assert.True(rig.Exists("Child 1.xml"));
        Assert.Empty(rig.Log.Errors);
    }

    /// <summary>
    /// The request flag is static and the mark is a preference. A failure clears the flag, so that
    /// a new request can be made, as long as the mark is 0; a success sets the mark to 1.
    /// </summary>
    [Fact]
    public void The_room_pack_event_marks_the_new_room_or_allows_another_request()
    {
        using var rig = new ProfileRig();
        var store = rig.Start();

        AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = true;
        AssetBundleManager.RaiseTavroRoomRevampBundleDownload(false);
        Assert.False(AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("isNewTavroRoomAvilable"));

        AssetBundleManager.RaiseTavroRoomRevampBundleDownload(true);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("isNewTavroRoomAvilable"));

        // Once the room is there, a late failure changes nothing.
        AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = true;
        AssetBundleManager.RaiseTavroRoomRevampBundleDownload(false);
        Assert.True(AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);

        // A disabled store no longer listens.
        store.Enabled = false;
        // The mark goes back to 0, so a store that still listened would be seen setting it to 1
        // again.
        rig.Engine.Prefs.SetInt("isNewTavroRoomAvilable", 0);
        AssetBundleManager.RaiseTavroRoomRevampBundleDownload(true);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("isNewTavroRoomAvilable"));
        // The flag is shared by the whole process, and a true left here would be carried into
        // later tests.
        AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = false;
    }
}
