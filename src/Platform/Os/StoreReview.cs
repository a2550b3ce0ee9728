using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Os;

/// <summary>
/// The store's in-app review: ask for a review ticket (it may fail), then launch the review with it. The answers come
/// through callbacks, as the store's flow does.
/// </summary>
public interface IStoreReview
{
    /// <summary>Calls back with true and no error when a review may be launched, else false and the error.</summary>
    void RequestReview(Action<bool, string?> done);

    /// <summary>Shows the review; calls back when it is over (the store never says whether a rating was given).</summary>
    void LaunchReview(Action done);
}

/// <summary>The desktop has no in-app review: a request always succeeds and the launch opens the store page.</summary>
public sealed class DesktopStoreReview(IUrlOpener opener, Func<string, string?> settings, ILog log) : IStoreReview
{
    /// <summary>The setting that holds the game's store page.</summary>
    public const string StorePageSetting = "TAVRO_STORE_PAGE_URL";

    public void RequestReview(Action<bool, string?> done) => done(true, null);

    public void LaunchReview(Action done)
    {
        var page = settings(StorePageSetting);
        if (string.IsNullOrWhiteSpace(page)) log.Info($"Review: no store page is set ({StorePageSetting})");
        else opener.OpenUrl(page);
        done();
    }
}

public sealed class RecordingStoreReview : IStoreReview
{
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    /// <summary>Null: requests succeed; otherwise they fail with this error.</summary>
    public string? RequestError { get; set; }

    public void RequestReview(Action<bool, string?> done)
    {
        Requests++;
        done(RequestError is null, RequestError);
    }

    public void LaunchReview(Action done)
    {
        Launches++;
        done();
    }
}
