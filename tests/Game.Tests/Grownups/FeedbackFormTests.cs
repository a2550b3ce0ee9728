/*
 * Checks the star form and the translation form against a small HTTP server on the loopback
 * address. The tests open a popup through PanelRig, type a text, press send and step the headless
 * host until thanks or an error note appears. A good answer must leave exactly one recorded post
 * with its fields in order, while a failure must leave the typed text in place. FormServer fills
 * Posts on a background task and the tests read it on their own thread, so both sides lock the
 * list.
 */
using System.Net;
using System.Net.Sockets;
using TavroPaint.Grownups;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

/// <summary>A form server on this machine that answers every post with one status and keeps the bodies it got.</summary>
internal sealed class FormServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public FormServer(int status)
    {
        // HttpListener needs a definite port in its prefix. Port 0 makes the system pick a free
        // one, which the probe reads and releases before the listener takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // The listener is already started here, so a post sent right after the constructor returns
        // waits for the loop instead of being refused.
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception)
                {
                    // Stop and Close make the pending wait throw, which is how the loop normally
                    // ends.
                    return;
                }

                using var reader = new StreamReader(context.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                // Stored before the response is closed, so once the form has seen its answer the
                // post is certain to be in the list.
                lock (Posts) Posts.Add((context.Request.Url!.AbsolutePath, body));
                context.Response.StatusCode = status;
                context.Response.Close();
            }
        });
    }

    public int Port { get; }
    public string Host => $"http://127.0.0.1:{Port}";
    public List<(string Path, string Body)> Posts { get; } = new();

    /// <summary>
    /// Port and Host keep their values after this, so the form goes on posting to an address where
    /// nothing answers. Dispose can still follow.
    /// </summary>
    public void Stop() => _listener.Stop();

    public void Dispose() => _listener.Close();
}

public sealed class FeedbackFormTests
{
    private static PanelRig Rig(FormServer server) => new(settings: new Dictionary<string, string> { [FeedbackForms.HostSetting] = server.Host });

    /// <summary>
    /// Raises the end-edit event by hand, as leaving the field would, since no real typing takes
    /// place.
    /// </summary>
    private static void Type(InputField field, string text)
    {
        field.Value = text;
        field.OnEndEdit.Invoke(text);
    }

    /// <summary>
    /// Only a 200 from a running server is good. A 500 answer and a server stopped before the send
    /// must both end in the error note.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(500, false)]
    [InlineData(200, true)]
    public void The_star_form_posts_its_fields_in_order_and_thanks_only_after_a_good_answer(int status, bool stopped)
    {
        using var server = new FormServer(status);
        using var rig = Rig(server);
        rig.OpenPanel();
        var popup = rig.Stack.SpawnUIScreen(Setting_Panel_New.StarPopupName, false, true)!.GetComponent<starforgame>()!;
        rig.Gate.Host.Step(2);
        var row = StarForRateUs.Instance!;
        row.SetStars(2);
        row.OnClickSubmit(row.Transform.Find("Submitbtn")!.GameObject);
        // The comment form does not come up in the same frame as the submit, so time is stepped
        // before it is looked for.
        rig.Seconds(0.9);
        Assert.True(popup.ThankFor4Container!.ActiveSelf);
        var send = popup.ThankFor4Container.Transform.Find("btnSend")!.GameObject;
        Assert.False(send.GetComponent<Button>()!.Interactable);
        // Spaces alone do not count as a text, so the send button has to stay disabled.
        Type(popup.InputField!, "   ");
        Assert.False(send.GetComponent<Button>()!.Interactable);
        Type(popup.InputField!, "More animals, please & thank you");
        Assert.True(send.GetComponent<Button>()!.Interactable);
        // Stopped after the form is filled in, so the failure hits the send itself and nothing
        // earlier.
        if (stopped) server.Stop();

        // Opens input by hand, so the send does not depend on how the submit left the input gate.
        rig.Gate.Gate.EnableInput();
        popup.OnSendBtnClick(send);
        var good = status == 200 && !stopped;
        // The answer comes over a real socket and takes no fixed number of frames, so the host is
        // stepped until the expected outcome shows.
        Assert.True(rig.Gate.Host.StepUntilDone(() => good ? popup.ThankFor5Container!.ActiveSelf : popup.ErrorNote!.ActiveSelf, 60000));
        if (good)
        {
            lock (server.Posts)
            {
                var (path, body) = Assert.Single(server.Posts);
                Assert.Equal(FeedbackForms.RatingPath, path);
                var names = body.Split('&').Select(p => p.Split('=')[0]).ToArray();
                Assert.Equal(["feedback", "appname", "language", "appversion", "platform"], names);
                // Form encoding turns a space into +, a comma into %2C and the typed ampersand
                // into %26. Without that the ampersand would split the feedback field and the name
                // list above would not match.
                Assert.StartsWith("feedback=More+animals%2C+please+%26+thank+you&appname=Tavro+Paint&language=English&", body);
                Assert.EndsWith("&platform=Google", body);
            }
        }
        else
        {
            // After a failure the form stays open with its text, so the grown-up can try again
            // without retyping.
            Assert.True(popup.ThankFor4Container.ActiveSelf);
            Assert.Equal("More animals, please & thank you", popup.InputField!.Value);
            Assert.False(popup.ThankFor5Container!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void The_translation_form_posts_language_before_app_name_and_hands_over_to_the_thanks_only_after_a_good_answer(int status)
    {
        using var server = new FormServer(status);
        using var rig = Rig(server);
        rig.OpenPanel();
        var popup = rig.Stack.SpawnUIScreen(TranslationFeedbackPopup.ScreenName, false, true)!.GetComponent<TranslationFeedbackPopup>()!;
        rig.Gate.Host.Step(2);
        Type(popup.InputField!, "Pinsel reads wrong");
        popup.OnSendBtnClick(popup.Transform.Find("WindowContent/Body/btnSend")!.GameObject);
        if (status == 200)
        {
            Assert.True(rig.Gate.Host.StepUntilDone(() => rig.StackNames.Contains(TranslationFeedbackPopup.ThanksName), 60000));
            // The thanks replace the form; the two must not be on the stack together.
            Assert.DoesNotContain(TranslationFeedbackPopup.ScreenName, rig.StackNames);
            lock (server.Posts)
            {
                var (path, body) = Assert.Single(server.Posts);
                Assert.Equal(FeedbackForms.TranslationPath, path);
                // Here language stands before appname, the reverse of the star form, and the
                // comparison is sensitive to order.
                Assert.Equal(["feedback", "language", "appname", "appversion", "platform"], body.Split('&').Select(p => p.Split('=')[0]).ToArray());
            }

            // The thanks screen leaves by itself within this time; nothing is pressed.
            rig.Seconds(3.2);
            Assert.DoesNotContain(TranslationFeedbackPopup.ThanksName, rig.StackNames);
        }
        else
        {
            Assert.True(rig.Gate.Host.StepUntilDone(() => popup.ErrorNote!.ActiveSelf, 60000));
            Assert.Contains(TranslationFeedbackPopup.ScreenName, rig.StackNames);
            Assert.Equal("Pinsel reads wrong", popup.InputField!.Value);
        }
    }

    [Fact]
    public void Without_a_feedback_host_nothing_is_sent_the_text_stays_and_the_log_says_why()
    {
        // A rig without settings has no feedback host.
        using var rig = new PanelRig();
        rig.OpenPanel();
        var popup = rig.Stack.SpawnUIScreen(TranslationFeedbackPopup.ScreenName, false, true)!.GetComponent<TranslationFeedbackPopup>()!;
        rig.Gate.Host.Step(2);
        Type(popup.InputField!, "secret words");
        popup.OnSendBtnClick(popup.Transform.Find("WindowContent/Body/btnSend")!.GameObject);
        // Checked without stepping a frame: with no host the note must appear within the click
        // itself.
        Assert.True(popup.ErrorNote!.ActiveSelf);
        Assert.True(rig.Gate.Host.Log.Contains("no feedback host is set"));
        // What the user typed must not end up in the log, even when the send is given up.
        Assert.False(rig.Gate.Host.Log.Contains("secret words"));
    }
}
