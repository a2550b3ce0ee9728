/*
 * Handles what a player does with the chooser's tiles: picking a picture, marking and deleting own
 * pictures, and fetching picture packs. A tap on a tile goes either to the pick or to a mark,
 * depending on whether the delete panel is shown. Marks live in each tile's "btn-green" object,
 * and deleteImgSelectedCount has to be kept in step with them. Deletion runs from the hold or key
 * press through the panel and the confirmation popup to OnDeleteImgYesButtonPressed. For packs,
 * the static currentDownload is claimed by a tap and released when the gate closes, progress
 * arrives or the fetch ends.
 */
using System.Collections;
using System.Globalization;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

public sealed partial class SelectPicturePopup
{
    private bool DeletePanelShown => DeleteContent is { ActiveSelf: true };

    // ---- picking ----

    /// <summary>A tile's button: picks the picture, or marks an own picture while the delete panel is shown.</summary>
    public void OnPictureButtonClick(Transform PressedButton)
    {
        // After a pick further taps are dropped, so only one drawing screen starts; with the
        // delete panel shown they still count, as several tiles may be marked.
        if (!GateOpen || (isclickedOnpicture && !DeletePanelShown) || Ui is not { } gc) return;
        var tile = PressedButton.Parent;
        if (tile is null) return;
        if (!DeletePanelShown)
        {
            // For a catalogue picture the id is its position in PictureNameList. A tile that is
            // not in the list keeps -1, and the own-picture rule below does not apply to it.
            var index = gc.PictureNameList.IndexOf(tile.Name);
            if (index >= 0 && IsOwnPictureChooser)
            {
                // An own picture is picked by the number in its name ("BlankImg_5" is 5).
                var name = tile.Name.Replace(".png", "", StringComparison.Ordinal);
                var cut = name.IndexOf('_');
                if (cut < 0 || !int.TryParse(name[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
                {
                    Engine.Log.Warning($"Chooser: own picture {tile.Name} has no number; not picked");
                    return;
                }
            }

            // Set only once the id is known, so a refused own picture does not lock the chooser.
            isclickedOnpicture = true;
            InputController.Instance?.DisableInputForDelay(0.5f);
            PlayClickedSound(ClickedSound);
            if (PressedButton.GameObject.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
                animator.SetTrigger("Pressed");
            }

            gc.SelectedPictureId = index;
            StartTask(nameof(OnPictureButton));
            return;
        }

        InputController.Instance?.DisableInputForDelay(0.5f);
        PlayClickedSound(ClickedSound);
        // The press animation is switched off while tiles are being marked.
        if (PressedButton.GameObject.GetComponent<Animator>() is { } still) still.Enabled = false;
        // The plus tile is not a picture, so it cannot be marked.
        if (tile.Name == "PlusObj" || PressedButton.Find("btn-green") is not { } mark) return;
        if (!mark.GameObject.ActiveSelf)
        {
            mark.GameObject.SetActive(true);
            deleteImgSelectedCount++;
        }
        else
        {
            mark.GameObject.SetActive(false);
            if (deleteImgSelectedCount > 0) deleteImgSelectedCount--;
        }

        // Three children are not pictures: the plus tile and the two templates that SetAllMarks
        // skips. With 8 children, the fifth mark turns the select-all tick on, and removing one
        // turns it off again.
        if (ScrollContent is not null && deleteImgSelectedCount + 3 == ScrollContent.ChildCount) selectAllButton?.SetActive(true);
        else if (selectAllButton is { ActiveSelf: true }) selectAllButton.SetActive(false);
    }

    /// <summary>The pick: the drawing screen starts through the home screen, and the chooser closes 0.9 s after the tap.</summary>
    public IEnumerator OnPictureButton()
    {
        yield return Wait.Seconds(0.2f);
        IsStartGameplay = true;
        if (Ui is not { } gc) yield break;
        if (Mode.Contains("StepByStep", StringComparison.Ordinal))
        {
            // "StepByStep" itself is the manual lesson; any other mode whose name contains it is
            // stored as "auto".
            Engine.Prefs.SetString("DrawingLessonMode", Mode == "StepByStep" ? "manual" : "auto");
            if (!gc.isclickeconDrawingLessionMode)
            {
                // The first lesson opens the help screen in place of the drawing screen.
                // IsStartGameplay is taken back because nothing starts, and the flag lets the next
                // pick go straight on.
                gc.isclickeconDrawingLessionMode = true;
                StackManager.Instance?.OnBackButtonPressed(true);
                StackManager.Instance?.SpawnUIScreen("stepBystepHelp", false, true);
                IsStartGameplay = false;
                yield break;
            }
        }

        Engine.Prefs.SetInt("SelectPictureHelp", 1);
        // ModeType goes before Mode whenever it is set.
        if (MainScreen.Instance is { } home) home.SelectGameMode(ModeType.Length > 0 ? ModeType : Mode);
        else Engine.Log.Error("Chooser: no home screen to start the drawing screen");
        gc.IsFromSelectPictureScreen = true;
        yield return Wait.Seconds(0.7f);
        IsCloseCalled = true;
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    // ---- the delete panel ----

    public void OnDeletePointerDown()
    {
        // Keyboard play opens the panel through OnMainDeleteButtonPressed, without a hold.
        if (KeyboardNavigationController.isKeyBoardNavigation || !GateOpen) return;
        if (HoldContent is { ActiveSelf: true } || DeletePanelShown) return;
        PlayClickedSound(ClickedSound);
        if (DeleteButton is not null) Ui?.Object_Scale_Animation(DeleteButton.Transform);
        HoldContent?.SetActive(true);
        if (HoldContent?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        if (Hold is { } hold)
        {
            InputController.Instance?.DisableInput();
            hold.OnDownEvent(false);
        }

        // Kept so that letting go early can stop the wait.
        _deleteWait = StartTask(EnableDeleteContent());
    }

    /// <summary>
    /// The hold gate inside the hold panel comes first, the shared instance second; with neither,
    /// the panel opens without a wait.
    /// </summary>
    private HoldLoading? Hold => HoldContent?.GetComponent<HoldLoading>() ?? HoldLoading.Instance;

    public void OnDeletePointerUp()
    {
        // Letting go before the hold is done stops the task, so the panel stays closed. After that
        // the task has already cleared the field, and there is nothing to stop.
        if (_deleteWait is not null) StopTask(_deleteWait);
        _deleteWait = null;
        Hold?.OnUpEvent(false);
        if (GameUIController.HelpStatus && Transform.Find("MainContent/MainContent/Hand_ClickParent") is { } hand)
        {
            Engine.Destroy(hand.GameObject);
            HelpCheck = true;
        }
    }

    /// <summary>Opens the delete panel once the hold has completed; without a hold gate there is no wait.</summary>
    public IEnumerator EnableDeleteContent()
    {
        // Taken once, so that the wait and the reset below act on the same gate.
        var hold = Hold;
        // A destroyed gate can no longer report that it is done, so its end also ends the wait.
        if (hold is not null) yield return Wait.Until(() => hold.IsHoldDone || hold.GameObject.IsDestroyed);
        PlayClickedSound(ClickedSound);
        ShowDeletePanel();
        // Cleared for the next hold, which would otherwise count as done at once.
        if (hold is not null) hold.IsHoldDone = false;
        _deleteWait = null;
    }

    public void OnMainDeleteButtonPressed(Transform PressedButton)
    {
        if (!GateOpen || !KeyboardNavigationController.isKeyBoardNavigation) return;
        PlayClickedSound(ClickedSound);
        ShowDeletePanel();
    }

    private void ShowDeletePanel()
    {
        if (DeleteContent is null) return;
        DeleteContent.SetActive(true);
        // The wider padding is kept while the panel is up; OnDeleteNoButton sets it to 15 once the
        // panel has slid out.
        SetBottomPadding(100);
        DeleteContent.RectTransform?.TweenAnchorPosY(0, 0.2f);
    }

    public void OnSelectAllButtonPressed(GameObject mark)
    {
        PlayClickedSound(ClickedSound);
        isclickedOnpicture = false;
        if (mark.ActiveSelf)
        {
            deleteImgSelectedCount = 0;
            mark.SetActive(false);
            SetAllMarks(false);
        }
        else
        {
            mark.SetActive(true);
            SetAllMarks(true);
            // Uses the same three non-picture children as the check after a single mark: 8
            // children give 5. Without a grid the result is 3 - 3 = 0.
            deleteImgSelectedCount = (ScrollContent?.ChildCount ?? 3) - 3;
        }
    }

    private void SetAllMarks(bool on)
    {
        if (ScrollContent is null) return;
        foreach (var child in ScrollContent.Children)
        {
            if (child.Name is "PlusObj" or "Template" or "Template_other") continue;
            child.Find("Image/btn-green")?.GameObject.SetActive(on);
        }
    }

    public void OnDeleteImgButtonPressed(Transform PressedButton)
    {
        if (!GateOpen || deleteImgSelectedCount <= 0) return;
        Ui?.Object_Scale_Animation(PressedButton);
        PlayClickedSound(ClickedSound);
        InputController.Instance?.DisableInputForDelay(0.5f);
        // Opens the confirmation after 0.3 s, while input is still held off for 0.5 s, so a second
        // tap cannot queue another one.
        Invoke(nameof(OnDeleteImg), 0.3f);
    }

    public void OnDeleteImg()
    {
        var one = deleteImgSelectedCount == 1;
        var popup = StackManager.Instance?.SpawnUIScreen("ConfirmationPopup", false, true);
        if (popup?.GetComponent<Rewards.Gallery.ClaerGalleryConfirmationPopup>() is { } confirm)
        {
            // The popup is given the chooser's transform, and its texts depend on whether one
            // picture or several are marked.
            confirm.Obj = Transform;
            confirm.txt_header.setTextWithID(one ? "txt_deletepicture" : "txt_deletepicture1");
            confirm.txt_desc.setTextWithID(one ? "txt_suredelete" : "txt_suredelete1");
        }

        IsDeleteDialogOpen = true;
    }

    public void OnDeleteImgNoButtonPressed(Transform PressedButton)
    {
        if (!GateOpen) return;
        Ui?.Object_Scale_Animation(PressedButton);
        PlayClickedSound(ClickedSound);
        InputController.Instance?.DisableInputForDelay(0.5f);
        Invoke(nameof(OnDeleteNoButton), 0.3f);
    }

    /// <summary>
    /// The marks and the count go at once, but the panel is hidden only after it has slid out.
    /// </summary>
    public void OnDeleteNoButton()
    {
        isclickedOnpicture = false;
        deleteImgSelectedCount = 0;
        SetAllMarks(false);
        if (DeleteContent?.RectTransform is not { } rt) return;
        rt.TweenAnchorPosY(-450, 0.2f).OnComplete(() =>
        {
            // The chooser may be closed during the 0.2 s slide, so the callback checks that it
            // still exists.
            if (GameObject.IsDestroyed) return;
            selectAllButton?.SetActive(false);
            DeleteContent?.SetActive(false);
            SetBottomPadding(15);
        });
    }

    public void OnBackButtonPressed(Transform button)
    {
        if (!GateOpen) return;
        // Unlike the "no" button, this hides the panel straight away, without the slide.
        SetAllMarks(false);
        deleteImgSelectedCount = 0;
        selectAllButton?.SetActive(false);
        Ui?.Object_Scale_Animation(button);
        PlayClickedSound(ClickedSound);
        InputController.Instance?.DisableInputForDelay(0.5f);
        DeleteContent?.SetActive(false);
    }

    /// <summary>
    /// The confirmed deletion: the marked own pictures' files (all listed ones on select-all, never the folder
    /// itself), their records and their art-gallery entries go, and their tiles leave the grid.
    /// </summary>
    public void OnDeleteImgYesButtonPressed()
    {
        deleteImgSelectedCount = 0;
        if (Ui is not { } gc || ScrollContent is null) return;
        var list = Mode == "BlankSheet" ? gc.blanksheetImageDataList : gc.glowImageDataList;
        // Read before the tiles go; it decides whether files are chosen by marked tile or by
        // record.
        var all = selectAllButton is { ActiveSelf: true };
        var folder = Path.Combine(GameUIController.GetPersistentPath, DirName);
        var deleted = new List<string>();
        // Loops over a copy, because destroying a tile at once changes the list of children.
        foreach (var child in ScrollContent.Children.ToList())
        {
            if (child.Find("Image/btn-green") is not { GameObject.ActiveSelf: true }) continue;
            if (!all) DeleteFile(folder, child.Name, list, deleted);
            Engine.DestroyImmediate(child.GameObject);
        }

        if (all)
        {
            // Goes by records rather than tiles, so a picture whose tile has not been created is
            // deleted too. The copy is needed because DeleteFile removes records from the same
            // list.
            foreach (var record in list.ToList()) DeleteFile(folder, record.ImageName, list, deleted);
            list.Clear();
            DeleteButton?.SetActive(false);
            DeleteContent?.SetActive(false);
        }

        // Only names whose files were really deleted are passed on, so a picture that could not be
        // deleted keeps its gallery entry.
        gc.RemoveArtGalleryEntries(DirName, deleted);
        if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(AddSelectableInListForNavigation), 1.5f);
    }

    /// <summary>
    /// The name is noted and the record removed only after the delete succeeded. A missing file
    /// returns early and is not noted; an I/O or access error is logged, and the caller goes on
    /// with the next picture.
    /// </summary>
    private void DeleteFile(string folder, string name, List<ImageData> list, List<string> deleted)
    {
        var file = Path.Combine(folder, name + ".png");
        if (!Directory.Exists(folder) || !File.Exists(file)) return;
        try
        {
            File.Delete(file);
            deleted.Add(name);
            RemoveImageFromList(list, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Chooser: could not delete {DirName}/{name}.png: {e.Message}");
        }
    }

    public void RemoveImageFromList(List<ImageData> Datalist, string ImageName)
    {
        var index = Datalist.FindIndex(d => d.ImageName == ImageName);
        if (index >= 0) Datalist.RemoveAt(index);
    }

    // ---- picture packs ----

    private GameObject? PackTile(int pack) => pack switch
    {
        1 => DownloadButton_1,
        2 => DownloadButton_2,
        3 => DownloadButton_3,
        _ => null,
    };

    private void HideDownloadedPackTiles()
    {
        var downloaded = Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey, "");
        for (var k = 1; k <= 3; k++)
        {
            if (PackTile(k) is not { } tile) continue;
            // Packs belong to "AutoFill" only, so other modes hide all three tiles. Otherwise a
            // tile is hidden when its digit occurs in the stored text, '2' for pack 2.
            if (Mode != "AutoFill" || downloaded.Contains((char)('0' + k))) tile.SetActive(false);
        }
    }

    /// <summary>A pack tile: behind the parents' gate; one pack at a time.</summary>
    public void OnDownloadButtonClick(Transform button)
    {
        if (!GateOpen || currentDownload.Length > 0 || Ui is not { } gc) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        PlayClickedSound(ClickedSound);
        gc.Object_Scale_Animation(button);
        if (!gc.isInternetAvailable())
        {
            StackManager.Instance?.SpawnUIScreen("NoInternetConnectionErrorPopup", false, true);
            return;
        }

        var parent = button.Parent?.Name ?? "";
        var cut = parent.IndexOf('_');
        // The pack number is what follows the first underscore in the tile's name, so a name
        // ending in "_2" gives "2". This claims the download before the gate opens; the gate gives
        // it back unless it is passed.
        currentDownload = cut < 0 ? "" : parent[(cut + 1)..];
        gc.NextOpen_ParentShareScreen = currentDownload switch
        {
            "1" => NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_1,
            "2" => NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_2,
            "3" => NEXTOPEN_PARENTSHARESCREEN.DownloadImageBundle_3,
            _ => gc.NextOpen_ParentShareScreen,
        };
        // If the gate did not open, nothing else would release the claim.
        if (StackManager.Instance?.SpawnUIScreen("ParentSectionPopUp", false, true) is null) currentDownload = "";
    }

    /// <summary>
    /// A pack's tile shows its own download's progress. The first report frees the chooser for another download, so
    /// a fetch that never ends does not hold it.
    /// </summary>
    public void DownloadProgressUpdate(float prg, string pack)
    {
        for (var k = 1; k <= 3; k++)
        {
            if (pack != "imagesbundle_" + k.ToString(CultureInfo.InvariantCulture) || PackTile(k) is not { } tile) continue;
            if (currentDownload == k.ToString(CultureInfo.InvariantCulture)) currentDownload = "";
            var image = tile.Transform.Find("Image");
            // True only for the first report: it swaps the download pin for the spinner and the
            // text, and later reports just change the number.
            if (image?.Find("pin/Download") is { GameObject.ActiveSelf: true } download)
            {
                download.GameObject.SetActive(false);
                image.Find("pin/Loading")?.GameObject.SetActive(true);
                image.Find("pin/Text")?.GameObject.SetActive(true);
            }

            if (image?.Find("pin/Text")?.GameObject.GetComponent<Text>() is { GameObject.ActiveSelf: true } text)
                text.Value = prg.ToString(CultureInfo.CurrentCulture) + "%";
        }
    }

    /// <summary>A pack has arrived: its tile goes and the grid refills with its pictures. A failed fetch shows its tile's download pin again.</summary>
    public void AdjustUIOnBundleDownload(Platform.Web.Pack? bundle)
    {
        // No bundle means that the fetch failed.
        if (bundle is null)
        {
            ShowDownloadPins();
            currentDownload = "";
            return;
        }

        // The last character of the name is the pack number: "imagesbundle_2" gives 2.
        var digit = bundle.Name[^1] - '0';
        if (PackTile(digit) is { ActiveSelf: true } tile) tile.SetActive(false);
        // A keyboard player came here from the pack's tile; the focus must not go back to a tile that is gone.
        if (Navigator is { LastSelected: { } last } nav && !last.GameObject.ActiveInHierarchy) nav.LastSelected = null;
        // Picture tiles go, templates and pack tiles stay. The counters must then be reset before
        // the start task runs again, since it fills the grid anew.
        RemoveTiles(keep: (c, _) => c.Name is "Template" or "Template_other" || c.Name.Contains("DownloadBundleIcon", StringComparison.Ordinal));
        ResetValues();
        RestartStartTask();
        currentDownload = "";
    }

    private void ShowDownloadPins()
    {
        // A failed fetch arrives without a name, so the handler's last requested bundle tells
        // which tile to restore.
        var failed = BundleImageHandler.Instance?.LastRequestedBundle ?? "";
        for (var k = 1; k <= 3; k++)
        {
            if (failed != "imagesbundle_" + k.ToString(CultureInfo.InvariantCulture) || PackTile(k)?.Transform.Find("Image") is not { } image) continue;
            image.Find("pin/Download")?.GameObject.SetActive(true);
            image.Find("pin/Loading")?.GameObject.SetActive(false);
            image.Find("pin/Text")?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Prepares a refill: the other counters return to 0, while endcount grows by
    /// defaultcontentcount. The navigator's lists are emptied too, since they may hold buttons of
    /// removed tiles.
    /// </summary>
    public void ResetValues()
    {
        j = 0;
        endcount += defaultcontentcount;
        currentstartcount = 0;
        totalcount = 0;
        startCount = 0;
        dostopObserverscroll = false;
        ClearSelectableList();
    }
}
