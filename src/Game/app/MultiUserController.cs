using System.Xml.Linq;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// The child profiles: the list in "UserData.xml", the active child's file "&lt;name&gt;.xml", per-child values, reward
/// records, and add, rename, delete and switch. Every change is written when it happens.
/// </summary>
public sealed partial class MultiUserController : Behaviour
{
    public const string UserDataTemplate = "DataFiles/UserData";
    public const string ChildTemplate = "DataFiles/DefaultChildUser";
    public const int MaxRewardRecords = 50;

    /// <summary>What a stored profile list must look like; anything else is damaged.</summary>
    public static readonly DocumentShape ProfileListShape = new("Profiles");

    /// <summary>What a stored child's file must look like: a reward record needs its section.</summary>
    public static readonly DocumentShape ChildShape = new("ChildUser", "Prefference", "StickersData", "StampsData", "GiftsData");

    /// <summary>The SDK level the desktop answers with: a modern device.</summary>
    public const int DesktopSdkLevel = 34;

    private static MultiUserController? _instance;

    public string DefaultChildName = "Child 1";
    public string CurrentActiveChildName = "Child 1";
    public bool isEnableShowCase;
    public bool IsRateUsFlowEnable = true;
    public bool isLoadFirstTime;
    public string allUserData_XML_Name = "UserData.xml";
    public string currentUser_XML_Name = "";
    public int CurrentVersionForUpdateXML = 30;
    public XDocument? xdoc_allUserData;
    public XDocument? xdoc_currentUser;

    public static MultiUserController? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised before another child's file replaces the loaded one (not during start-up).</summary>
    public static event Action? onLoadChildData;

    /// <summary>Raised when the active child changed, and at the end of every rename and delete.</summary>
    public static event Action? onCurrentChildChange;

    /// <summary>Raised when the active child changed and after every visible-mode switch.</summary>
    public static event Action? onVisibleModeChange;

    private XMLParser Parser => XMLParser.Of(Engine);

    private PreferenceStore Prefs => Engine.Prefs;

    private ILog Log => Engine.Log;

    /// <summary>The Android SDK level; the desktop counts as a modern device.</summary>
    public static int getSDKInt() => DesktopSdkLevel;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        isLoadFirstTime = true;
        var freshPreferences = !Prefs.HasKey("CurrentActiveChild");
        if (freshPreferences) SeedFirstRun();
        CurrentActiveChildName = Prefs.GetString("CurrentActiveChild", DefaultChildName);
        currentUser_XML_Name = CurrentActiveChildName + ".xml";
        Prefs.SetString("SelectChildName", "");
        LoadProfileList(freshPreferences);
        LoadActiveChildAtStart();
        CheckForUpdateXMLFileOrNot();
        isEnableShowCase = true;
        isLoadFirstTime = false;
    }

    protected override void OnEnable()
    {
        if (getSDKInt() < 24)
        {
            IsRateUsFlowEnable = false;
            Prefs.SetInt("IsDeviceSupportVideo", 0);
        }
        else
        {
            Prefs.SetInt("IsDeviceSupportVideo", 1);
        }

        AssetBundleManager.OnTavroRoomRevampBundleDownload += OnTavroRoomRevampBundleDownload;
    }

    protected override void OnDisable() => AssetBundleManager.OnTavroRoomRevampBundleDownload -= OnTavroRoomRevampBundleDownload;

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // ---- start-up ----

    private void LoadProfileList(bool freshPreferences)
    {
        var read = Parser.ReadStored(allUserData_XML_Name, true, ProfileListShape);
        if (read.Document is { } stored && stored.Root!.Elements("StudentName").Any())
        {
            xdoc_allUserData = stored;
            // Preferences that were lost or reset do not make a stranger of the child who was playing.
            if (freshPreferences && ListedActive() is { } listed) MakeStoredActive(listed);
            return;
        }

        // Missing, damaged, unreadable, or empty (a first run cut short): the children's own files say who plays here.
        xdoc_allUserData = LoadTemplate(UserDataTemplate, ProfileListShape.Root);
        var children = ChildFilesOnDisk();
        if (children.Count == 0 && read.State == StoredState.Kept && ChildNames.IsAllowed(CurrentActiveChildName))
        {
            // Nothing can be read this run: the child who was playing goes on, in memory only.
            xdoc_allUserData.Root!.Add(Entry(CurrentActiveChildName, true));
            return;
        }

        if (children.Count == 0)
        {
            // First run: the child's file is written before the list, and the list once, already naming the child.
            xdoc_allUserData.Root!.Add(Entry(DefaultChildName, true));
            SetCurrentActiveChild(DefaultChildName, true);
            return;
        }

        var active = children.Contains(CurrentActiveChildName) ? CurrentActiveChildName : children[0];
        foreach (var name in children) xdoc_allUserData.Root!.Add(Entry(name, name == active));
        Log.Error($"The profile list was rebuilt from the children's files: {string.Join(", ", children)}");
        MakeStoredActive(active);
        SaveProfileList();
    }

    /// <summary>
    /// The children whose files lie in the data folder and read as a child's file, by name (the order they were added
    /// in is lost with the list). A file that does not read is left alone here: it is not listed, and nothing is moved.
    /// </summary>
    private List<string> ChildFilesOnDisk()
    {
        if (!Engine.Storage.IsAvailable) return []; // said once already, by the storage
        string[] files;
        try
        {
            files = Directory.GetFiles(Engine.Storage.Root, "*.xml");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder could not be listed to find the children's files: {e.Message}");
            return [];
        }

        return files
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => ChildNames.IsAllowed(name) && Parser.Peek(name + ".xml", true, ChildShape) is not null)
            .Select(name => name!)
            .Order(StringComparer.OrdinalIgnoreCase)
            .ToList();
    }

    private string? ListedActive()
    {
        var entry = Entries().FirstOrDefault(e => (string?)e.Attribute("IsActive") == "true" && ChildNames.IsAllowed((string?)e.Attribute("Name")));
        return (string?)entry?.Attribute("Name");
    }

    private void MakeStoredActive(string name)
    {
        CurrentActiveChildName = name;
        currentUser_XML_Name = name + ".xml";
        Prefs.SetString("CurrentActiveChild", name);
    }

    private static XElement Entry(string name, bool isActive) =>
        new("StudentName", new XAttribute("Name", name), new XAttribute("IsActive", isActive ? "true" : "false"));

    private void LoadActiveChildAtStart()
    {
        // The stored name becomes a file name, so it must be a listed profile with a usable name.
        if (!ChildNames.IsAllowed(CurrentActiveChildName) || !IsListed(CurrentActiveChildName))
        {
            Log.Error($"Stored active child \"{CurrentActiveChildName}\" is not a listed profile with a usable name; \"{DefaultChildName}\" becomes active");
            SetCurrentActiveChild(DefaultChildName, false);
            return;
        }

        var read = Parser.ReadStored(currentUser_XML_Name, true, ChildShape);
        if (read.Document is not null) xdoc_currentUser = read.Document;
        else if (read.State == StoredState.Missing) SetCurrentActiveChild(DefaultChildName, false);
        else SetCurrentActiveChild(CurrentActiveChildName, false); // the same child: rebuilt, or on its template in memory
    }

    // ---- profiles ----

    public List<string> LoadCreatedUserDataFromAddUser() => Entries().Select(e => (string?)e.Attribute("Name") ?? "").ToList();

    public int CheckUsersCount() => Entries().Count();

    public bool IsStudentAddAlready(string StudentName)
    {
        var wanted = StudentName.ToLowerInvariant();
        return Entries().Any(e => ((string?)e.Attribute("Name") ?? "").ToLowerInvariant() == wanted);
    }

    public void OnAddNewUser(string StudentName, bool IsCurrentActive)
    {
        var name = StudentName.Trim();
        if (!ChildNames.IsAllowed(name))
        {
            Log.Error($"Refused to add the child \"{StudentName}\": the name cannot be used for a profile");
            return;
        }

        if (IsStudentAddAlready(name))
        {
            Log.Error($"Refused to add the child \"{name}\": a profile of that name exists");
            return;
        }

        xdoc_allUserData?.Root?.Add(Entry(name, IsCurrentActive));
        if (IsCurrentActive) SetCurrentActiveChild(name, true);
        // Every listed child has a file before the list names it, so a lost list can be made again from the files.
        else if (Parser.ReadStored(name + ".xml", true, ChildShape).State == StoredState.Missing) TrySave(LoadTemplate(ChildTemplate, ChildShape.Root), name + ".xml");
        SaveProfileList();
    }

    public void OnEditUserDetails(string newXmlName, string oldXmlName)
    {
        var newName = newXmlName.Trim();
        var entry = Entries().FirstOrDefault(e => (string?)e.Attribute("Name") == oldXmlName);
        if (!ChildNames.IsAllowed(newName) || !ChildNames.IsAllowed(oldXmlName) || entry is null)
        {
            Log.Error($"Refused to rename the child \"{oldXmlName}\" to \"{newXmlName}\": not a listed profile or not a usable name");
            return;
        }

        if (Entries().Any(e => e != entry && string.Equals((string?)e.Attribute("Name"), newName, StringComparison.OrdinalIgnoreCase)))
        {
            Log.Error($"Refused to rename the child \"{oldXmlName}\" to \"{newName}\": another profile has that name");
            return;
        }

        if (!MoveChildFile(oldXmlName, newName)) return;
        entry.SetAttributeValue("Name", newName);
        SaveProfileList();
        if (oldXmlName == CurrentActiveChildName) SetCurrentActiveChild(newName, true);
        onCurrentChildChange?.Invoke();
    }

    /// <summary>Moves a child's file to the new name; false (nothing changed) when the file is there but could not be carried over.</summary>
    private bool MoveChildFile(string oldName, string newName)
    {
        if (oldName == newName) return true; // the same file: saving and then deleting it would lose it
        var oldFile = oldName + ".xml";
        var newFile = newName + ".xml";
        try
        {
            if (string.Equals(oldName, newName, StringComparison.OrdinalIgnoreCase))
            {
                // Only the letter case changes; a rename keeps the file on case-insensitive file systems too.
                var oldPath = Engine.Storage.PathOf(oldFile);
                if (File.Exists(oldPath)) File.Move(oldPath, Engine.Storage.PathOf(newFile));
                return true;
            }

            var read = Parser.ReadStored(oldFile, true, ChildShape);
            if (read.State == StoredState.Kept || (read.Document is { } doc && !TrySave(doc, newFile)))
            {
                Log.Error($"Refused to rename the child \"{oldName}\" to \"{newName}\": the file could not be carried over, so both stay as they are");
                return false;
            }

            Parser.deleteFile(oldFile, XMLParser.FileLocation.PersistantResource);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The file of \"{oldName}\" could not be moved to \"{newName}\": {e.Message}");
            return false;
        }
    }

    public void OnDeleteXml(string StudentName)
    {
        if (Parser.IsKept(StudentName + ".xml") || Parser.DocumentsReadOnly is not null)
        {
            // What cannot be read this run is not known to be the profile the grown-up sees; it stays.
            Log.Error($"The file of \"{StudentName}\" is kept: stored documents are not changed this run");
        }
        else if (ChildNames.IsAllowed(StudentName))
        {
            try
            {
                Parser.deleteFile(StudentName + ".xml", XMLParser.FileLocation.PersistantResource);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The file of \"{StudentName}\" could not be deleted: {e.Message}");
            }
        }
        else
        {
            Log.Error($"Not deleting a file for the child \"{StudentName}\": the name cannot be a profile file");
        }

        Entries().FirstOrDefault(e => (string?)e.Attribute("Name") == StudentName)?.Remove();
        SaveProfileList();
        if (StudentName == CurrentActiveChildName)
        {
            var next = LoadCreatedUserDataFromAddUser().FirstOrDefault(ChildNames.IsAllowed) ?? DefaultChildName;
            SetCurrentActiveChild(next, true);
        }

        onCurrentChildChange?.Invoke();
    }

    public void SetCurrentActiveChild(string childName, bool isChildChange)
    {
        if (!ChildNames.IsAllowed(childName))
        {
            Log.Error($"Refused to make \"{childName}\" the active child: the name cannot be a profile file");
            return;
        }

        // A choice made earlier (the home screen's menu, before the parents' gate) may name a child deleted since.
        if (isChildChange && !IsListed(childName))
        {
            Log.Error($"Refused to make \"{childName}\" the active child: no profile of that name is listed");
            return;
        }

        if (!isLoadFirstTime) onLoadChildData?.Invoke();
        CurrentActiveChildName = childName;
        Prefs.SetString("CurrentActiveChild", childName);
        currentUser_XML_Name = childName + ".xml";
        xdoc_currentUser = LoadOrCreateChildFile(currentUser_XML_Name);
        if (!isChildChange) return;
        foreach (var entry in Entries())
            entry.SetAttributeValue("IsActive", (string?)entry.Attribute("Name") == childName ? "true" : "false");
        SaveProfileList();
        onCurrentChildChange?.Invoke();
        isEnableShowCase = true;
        onVisibleModeChange?.Invoke();
    }

    private XDocument LoadOrCreateChildFile(string fileName)
    {
        var read = Parser.ReadStored(fileName, true, ChildShape);
        if (read.Document is { } doc) return doc;
        var template = LoadTemplate(ChildTemplate, ChildShape.Root);
        if (read.State == StoredState.Kept || !TrySave(template, fileName)) return template;
        return Parser.ReadStored(fileName, true, ChildShape).Document ?? template;
    }

    // ---- per-child values and records ----

    /// <summary>1 before any child file is loaded; 0 for a missing value or one that is not a whole number.</summary>
    public int GetCurrentChildValueInt(string PrefsName)
    {
        if (xdoc_currentUser is null) return 1;
        var element = Preferences(xdoc_currentUser)?.Element(PrefsName);
        return element is null ? 0 : ((string?)element.Attribute("Value")).TryParseInt(0);
    }

    public void SetCurrentChildValue(string PrefsName, string Value, bool isSaveFile)
    {
        if (xdoc_currentUser is null) return;
        Preferences(xdoc_currentUser)?.Element(PrefsName)?.SetAttributeValue("Value", Value);
        if (isSaveFile) SaveCurrentChild();
    }

    /// <summary>A visible-mode switch; the home screen lays its mode buttons out again on the event.</summary>
    public void SetCurrentChildModeValue(string PrefsName, string Value, bool isSaveFile)
    {
        SetCurrentChildValue(PrefsName, Value, isSaveFile);
        isEnableShowCase = true;
        // The home screen ignores the event while its buttons are laid out; a change of modes must lay them out again.
        if (MainScreen.Instance is { } home) home.isFromMainscreen = false;
        onVisibleModeChange?.Invoke();
    }

    public XElement? getCurrentChildData(string NameData) => xdoc_currentUser?.Root?.Element(NameData);

    public void OnWriteStickersData(string name, string parentName) =>
        WriteReward("StickersData", new XElement("Sticker", new XAttribute("StickerName", name), new XAttribute("StickerParentName", parentName)));

    public void OnWriteStampData(string name, string parentName) =>
        WriteReward("StampsData", new XElement("Stamp", new XAttribute("StampName", name), new XAttribute("StampParentName", parentName)));

    public void OnWriteGiftData(string name) => WriteReward("GiftsData", new XElement("Gift", new XAttribute("GiftName", name)));

    private void WriteReward(string sectionName, XElement entry)
    {
        var section = getCurrentChildData(sectionName);
        if (section is null)
        {
            Log.Error($"The active child's file has no {sectionName} section; the reward is not recorded");
            return;
        }

        section.Add(entry);
        isEnableShowCase = true;
        // Count and trim elements only: a comment or text node is not a record.
        var records = section.Elements().ToList();
        for (var i = 0; i < records.Count - MaxRewardRecords; i++) records[i].Remove();
        SaveCurrentChild();
    }

    /// <summary>Adds a value to the active child's file unless it is there.</summary>
    public void onCurrentChildUpdateData(string NameData, string NameValue, bool isSaveFile)
    {
        var prefs = xdoc_currentUser is null ? null : Preferences(xdoc_currentUser);
        if (prefs is null || prefs.Element(NameData) is not null) return;
        prefs.Add(new XElement(NameData, new XAttribute("Value", NameValue)));
        if (isSaveFile) SaveCurrentChild();
    }

    /// <summary>Appends a value to every other child's file; readers take the first of a name, so an older one wins.</summary>
    public void onOtherChildUpdateData(string NameData, string NameValue) =>
        ForEachOtherChild(doc => Preferences(doc)?.Add(new XElement(NameData, new XAttribute("Value", NameValue))));

    /// <summary>Runs a change on every other listed child's file that exists (a damaged one is rebuilt first) and saves it.</summary>
    private void ForEachOtherChild(Action<XDocument> change)
    {
        foreach (var name in LoadCreatedUserDataFromAddUser())
        {
            if (name == CurrentActiveChildName || !ChildNames.IsAllowed(name)) continue;
            var fileName = name + ".xml";
            var read = Parser.ReadStored(fileName, true, ChildShape);
            var doc = read.State == StoredState.Damaged ? LoadOrCreateChildFile(fileName) : read.Document;
            if (doc is null) continue;
            change(doc);
            TrySave(doc, fileName);
        }
    }

    // ---- pack event ----

    public void OnTavroRoomRevampBundleDownload(bool IsDownloaded)
    {
        Home.MainScreen.Instance?.OnTavroRoomDownloadEnded(IsDownloaded);
        if (Prefs.GetInt("isNewTavroRoomAvilable") != 0) return;
        if (IsDownloaded) Prefs.SetInt("isNewTavroRoomAvilable", 1);
        else AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = false;
    }

    // ---- helpers ----

    private IEnumerable<XElement> Entries() => xdoc_allUserData?.Root?.Elements("StudentName") ?? [];

    private bool IsListed(string name) => Entries().Any(e => (string?)e.Attribute("Name") == name);

    private static XElement? Preferences(XDocument doc) => doc.Root?.Element("Prefference");

    private XDocument LoadTemplate(string path, string fallbackRoot)
    {
        var template = Parser.ParseXML(path, XMLParser.FileLocation.ApplicationResource, false);
        if (template?.Root is not null) return template;
        Log.Error($"Template {path} is missing or not XML; starting from an empty <{fallbackRoot}>");
        return new XDocument(new XElement(fallbackRoot));
    }

    private void SaveProfileList()
    {
        if (xdoc_allUserData is not null) TrySave(xdoc_allUserData, allUserData_XML_Name);
    }

    private void SaveCurrentChild()
    {
        if (xdoc_currentUser is not null) TrySave(xdoc_currentUser, currentUser_XML_Name);
    }

    /// <summary>Writes a document; a failed write is logged so the game goes on with what it has in memory.</summary>
    private bool TrySave(XDocument doc, string fileName) => Parser.TrySave(doc, fileName);
}
