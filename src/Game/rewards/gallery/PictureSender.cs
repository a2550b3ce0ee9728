/*
 * Sends a saved picture out of the app and tells the user when that fails. Share and Print both
 * pass through Checked first, which yields a path or shows a notice and yields null, so no
 * unchecked path reaches NativeShareController. Sharing reports its result through an event, while
 * printing leaves its result to be read right after the call. PictureNotice keeps one reusable
 * canvas that is shown, given new words and hidden again by a timer.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// Hands a saved picture to the share sheet or the printer, only once its path has been checked; what could not be
/// sent is said in a short notice, not only in the log.
/// </summary>
public static class PictureSender
{
    public const string CannotSend = "This picture cannot be found, so nothing was sent.";
    public const string ShareFailed = "The picture could not be shared.";
    /// <summary>
    /// Has no full stop because Print appends the reason in brackets and then the stop.
    /// </summary>
    public const string PrintFailed = "The picture could not be printed";

    public static void Share(Engine engine, string directory, string name)
    {
        if (Checked(engine, directory, name) is not { } path || NativeShareController.Instance is not { } share) return;
        void Finished(OsResult result)
        {
            // The handler removes itself on the first result, so a later share does not run this
            // one's handler again.
            share.ShareFinished -= Finished;
            if (!result.Ok) PictureNotice.Show(engine, ShareFailed);
        }

        // Subscribed before the call, so a result raised while onNativeShare is still running is
        // caught too.
        share.ShareFinished += Finished;
        share.onNativeShare("General", nativeSharePlace.other, path, true, false);
    }

    public static void Print(Engine engine, string directory, string name)
    {
        if (Checked(engine, directory, name) is not { } path || NativeShareController.Instance is not { } share) return;
        share.PrintButtonClicked("LandScape", "", path);
        // Read straight after the call; a missing result counts as no failure and shows nothing.
        if (share.LastPrintResult is { Ok: false } failed) PictureNotice.Show(engine, PrintFailed + " (" + failed.Message + ").");
    }

    private static string? Checked(Engine engine, string directory, string name)
    {
        if (GameUIController.SendablePicturePath(engine.Storage.Root, directory, name) is { } path) return path;
        engine.Log.Warning($"Gallery: {directory}/{name}.png is not a picture of ours that can be sent; nothing is sent");
        PictureNotice.Show(engine, CannotSend);
        return null;
    }
}

/// <summary>A short line over everything for a few seconds, on a canvas of its own so it outlives the screen that spoke.</summary>
public sealed class PictureNotice : Behaviour
{
    public const string ObjectName = "PictureNotice";
    public const float Seconds = 3f;

    public Text? Line;

    public string Shown => GameObject.ActiveSelf && Line is not null ? Line.Value : "";

    public static PictureNotice Show(Engine engine, string words)
    {
        // Inactive objects are searched too, because Hide only deactivates the notice; otherwise
        // each message after a hidden one would build another canvas.
        var notice = engine.FindFirst<PictureNotice>(includeInactive: true) ?? Create(engine);
        if (notice.Line is not null) notice.Line.Value = words;
        notice.GameObject.SetActive(true);
        // The pending Hide is dropped first so each message gets its full time: shown at 0 s and
        // again at 2 s, the notice hides at 5 s, not at 3 s.
        notice.CancelInvoke(nameof(Hide));
        notice.Invoke(nameof(Hide), Seconds);
        return notice;
    }

    public void Hide() => GameObject.SetActive(false);

    private static PictureNotice Create(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, ObjectName, sortingOrder: 40);
        var pill = UiFactory.CreateImage(canvas.Transform, "Pill", UiRect.At(new System.Numerics.Vector2(0.5f, 0), 760, 72, 0, 150), Color.White,
            engine.Resources.Load<Sprite>("UI/Panels/panel")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        // Neither the panel nor its text takes raycasts, so the notice does not block taps on what
        // lies beneath it.
        pill.RaycastTarget = false;
        var line = UiFactory.CreateText(pill.Transform, "Text", UiRect.Stretch(24, 24, 6, 6), "", 24, GrownUpsUi.Ink);
        line.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<PictureNotice>();
        notice.Line = line;
        return notice;
    }
}
