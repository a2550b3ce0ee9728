namespace TavroPaint.Grownups;

// What the parents' gate and the share controller reach outside the grown-ups' area. Screens plug in by putting a
// component that implements their interface on the screen's object (found by the screen's name while it is shown);
// controllers plug in by registering themselves as the service (Engine.Services.Register<IThing>(this)). Until
// then the gate's action finds nothing and logs that it did nothing.

/// <summary>The drawing screen's share panel, the object "GameplayShareContent": its three guarded actions.</summary>
public interface IGateShareContent
{
    /// <summary>Hides the panel and asks whether to delete the drawing.</summary>
    void OnDeleteButtonAfterPassword();

    /// <summary>Hides the panel and shares the drawing's file.</summary>
    void OnShareButtonAfterPassword();

    /// <summary>Prints the drawing's file.</summary>
    void OnPrintButtonAfterPassword();

    /// <summary>Hides the panel over 0.2 s (the gate closed without acting, keyboard play).</summary>
    void NewDisableContent();
}

/// <summary>The gallery's full-size viewer, the screen "ArtGalleryDisplayImgae".</summary>
public interface IGateGalleryView
{
    void OnShareButtonAfterPassword();

    void OnPrintButtonAfterPassword();

    /// <summary>Selects the first entry of the viewer's keyboard list.</summary>
    void SetSelectableObjectWithDelay();

    /// <summary>Switches the viewer's keyboard navigation and pointer input off while a gate stands over it.</summary>
    void SetInputFromGate(bool enabled);
}

/// <summary>The links popup, the screen "ShopPopUp": the app, video and toy-store links it chose before the gate.</summary>
public interface IGateLinksPopup
{
    /// <summary>Opens the chosen app's store page.</summary>
    void OpenApplication();

    /// <summary>Opens the chosen video page 0.5 s later.</summary>
    void YoutubeVideoLinkWithDelay();

    /// <summary>The wooden toys' store page that the popup offers.</summary>
    string WoodenToysURLLink { get; }
}

/// <summary>The picture-pack downloads: starts pack "1", "2" or "3" from the cache or the pack source.</summary>
public interface IImagePackDownloads
{
    void StartDownload(string packId);
}

/// <summary>The maker's video channel link of the home screen.</summary>
public interface IVideoChannelLink
{
    /// <summary>Opens the channel page 0.5 s later.</summary>
    void getYoutubeLink();
}

/// <summary>The maker's story video as a file that can be shared.</summary>
public interface IStoryVideoForShare
{
    /// <summary>The video's file exists and the language is English.</summary>
    bool isVideoDownloadAtPathForShare { get; }

    string videopath { get; }
}

/// <summary>The rating bookkeeping that follows every share and print.</summary>
public interface IShareRatingRule
{
    void CheckForShareorther();
}
