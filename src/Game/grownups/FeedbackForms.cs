using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Grownups;

/// <summary>
/// The two feedback forms, posted over HTTPS to our feedback host (a setting). Without a host, or with a host that
/// is not a safe address, nothing is sent and the caller hears a failure; the text itself is never logged.
/// </summary>
public static class FeedbackForms
{
    public const string HostSetting = "TAVRO_FEEDBACK_HOST";
    public const string RatingPath = "/feedback_api/userfeedback_api.php";
    public const string TranslationPath = "/Kids_Comments/usercomments_kids.php";

    /// <summary>The longest feedback a form takes.</summary>
    public const int MaxLength = 1000;

    public const string ProductName = "Tavro Paint";

    /// <summary>The rating form: feedback, app name, language, version, platform.</summary>
    public static KeyValuePair<string, string>[] RatingFields(string text, string? language) =>
    [
        new("feedback", Clip(text)), new("appname", ProductName), new("language", OrEnglish(language)),
        new("appversion", GameUIController.RunningAppVersion), new("platform", "Google"),
    ];

    /// <summary>The translation form: feedback, language, app name, version, platform.</summary>
    public static KeyValuePair<string, string>[] TranslationFields(string text, string? language) =>
    [
        new("feedback", Clip(text)), new("language", OrEnglish(language)), new("appname", ProductName),
        new("appversion", GameUIController.RunningAppVersion), new("platform", "Google"),
    ];

    private static string OrEnglish(string? language) => string.IsNullOrWhiteSpace(language) ? "EN" : language;

    private static string Clip(string text) => text.Length <= MaxLength ? text : text[..MaxLength];

    /// <summary>Posts a form; <paramref name="done"/> hears true only for a 2xx answer.</summary>
    public static void Post(Engine engine, string path, KeyValuePair<string, string>[] fields, Action<bool> done)
    {
        var host = engine.Settings(HostSetting);
        if (string.IsNullOrWhiteSpace(host))
        {
            engine.Log.Info($"Feedback: no feedback host is set ({HostSetting}); nothing was sent");
            done(false);
            return;
        }

        var op = WebRequests.Of(engine).PostForm(host.TrimEnd('/') + path, fields);
        if (op.IsDone)
        {
            Report(engine, op, done);
            return;
        }

        op.Completed.Add(o => Report(engine, o, done));
    }

    private static void Report(Engine engine, WebOperation op, Action<bool> done)
    {
        var ok = op.Succeeded && op.StatusCode is >= 200 and < 300;
        var where = op.Uri is { } u ? u.GetLeftPart(UriPartial.Path) : "the feedback host";
        if (ok) engine.Log.Info($"Feedback: sent to {where} ({op.StatusCode})");
        else engine.Log.Warning($"Feedback: not sent to {where}: {op.Error} {op.StatusCode} {op.ErrorMessage}".TrimEnd());
        done(ok);
    }
}
