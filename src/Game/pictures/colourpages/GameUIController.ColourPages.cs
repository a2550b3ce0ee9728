using System.Collections;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>The colour pages' catalogue and the sequence around a page: opening, leaving unfinished, finishing.</summary>
public partial class GameUIController
{
    public const string ColorPagesList = "csv/ColorPages";
    public const string ColorPagesChooser = "SelectPictureTavroPages";
    public const string ColorPageScreen = "TavroWorkSheetModule";

    /// <summary>Builds the colour-page list once: the shipped names, then the pages already saved marked finished.</summary>
    public void AddColorPagesImageDataInList()
    {
        LoadColorPagesDataFromCSV();
        var folder = Path.Combine(GetPersistentPath, colorPagesDirectoryName);
        if (!Directory.Exists(folder)) return;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Colour pages: {folder} could not be listed ({e.Message}); every page counts as unfinished");
            return;
        }

        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var dot = name.IndexOf('.');
            if (dot >= 0) name = name[..dot];
            if (colorPagesImageDataList.Find(d => d.ImageName == name) is { } entry) entry.isfullcompleted = true;
        }
    }

    /// <summary>Appends one unfinished entry per name of the colour-page list.</summary>
    public void LoadColorPagesDataFromCSV()
    {
        foreach (var name in ReadNamesAt(ColorPagesList))
            colorPagesImageDataList.Add(new ImageData(name, false, false, 2, false, true));
    }

    private void CloseGateFor(float seconds)
    {
        if (InputController.Instance is not { } gate) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) gate.DisableInputForDelayKeyBoard(seconds);
        else gate.DisableInputForDelay(seconds);
    }

    /// <summary>Opens the page named by <see cref="SelectedColorPagesImageName"/> over the drawing screen.</summary>
    public IEnumerator LoadColoringPage()
    {
        MainScreen_Tavro.Instance?.OnLoadingScreen();
        CloseGateFor(3f);
        yield return Wait.Seconds(0.3f);
        StackManager.Instance?.OnBackButtonPressed(true);
        yield return Wait.Seconds(0.2f);
        StackManager.Instance?.SpawnUIScreen("GamePlay", false, true);
        StackManager.Instance?.SpawnUIScreen(ColorPageScreen, false, true);
        yield return Wait.Seconds(0.7f);
    }

    /// <summary>Leaves an unfinished page for the chooser; nothing of the page is kept.</summary>
    public IEnumerator CloseColorPageMode()
    {
        MainScreen_Tavro.Instance?.OnLoadingScreen();
        CloseGateFor(1f);
        yield return Wait.Seconds(0.5f);
        ShowHomeUnderPage();
        yield return Wait.Seconds(1f);
        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == "MainScreen")
        {
            // Run twice in one frame by the slider, the second run finds the chooser already open.
            stack.SpawnUIScreen(ColorPagesChooser, false, true);
        }

        GamePlayUI.Instance?.gameplayCloseTransform?.GameObject.SetActive(false);
        yield return Wait.Seconds(2f);
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
    }

    /// <summary>Back to the chooser after a finished page and its reward.</summary>
    public IEnumerator TavroColorPageCompletedRoutine()
    {
        MainScreen_Tavro.Instance?.OnLoadingScreen();
        CloseGateFor(1f);
        yield return Wait.Seconds(0.5f);
        ShowHomeUnderPage();
        yield return Wait.Seconds(1f);
        StackManager.Instance?.SpawnUIScreen(ColorPagesChooser, false, true);
        GamePlayUI.Instance?.gameplayCloseTransform?.GameObject.SetActive(false);
        yield return Wait.Seconds(1f);
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
    }

    /// <summary>Starts the way back to the chooser after a finished page (the drawing screen's Next calls it).</summary>
    public void TavroColorPageCompleted() => StartTask(TavroColorPageCompletedRoutine(), nameof(TavroColorPageCompleted));

    public void StartCloseColorPageMode() => StartTask(CloseColorPageMode(), nameof(CloseColorPageMode));

    private void ShowHomeUnderPage()
    {
        UICanvas?.Transform.Find("MainScreen")?.GameObject.SetActive(true);
        if (MainScreen.Instance is { } home)
        {
            if (home._mainmenuCanvasGroup is { } menu) menu.Alpha = 1;
            if (home.safeareaCanvasGroup is { } safe) safe.Alpha = 1;
        }

        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == "GamePlay") stack.PopScreeen();
        UICanvas?.Transform.Find("GamePlay")?.GameObject.SetActive(false);
    }

    /// <summary>Waits a second after a finished page has left the stack; the page's screen itself is left as it is.</summary>
    public IEnumerator DestroyColorPage(GameObject? page)
    {
        yield return Wait.Seconds(1f);
    }

    /// <summary>The close request of a page: the first asks again through the exit toast, the next (or the slider's) closes.</summary>
    public bool OnColorPagesButton()
    {
        if (GamePlayUI.Instance is { } play && play.ExitToast is { Enabled: false } && !play.IsSliderCall)
        {
            play.ShowExitToast();
            return false;
        }

        StartCloseColorPageMode();
        return true;
    }
}
