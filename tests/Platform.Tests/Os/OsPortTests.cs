/*
 * Exercises the desktop versions of the operating system ports: opening addresses, printing,
 * sharing, store review, locale, storage, features and installed apps. Programs are mostly
 * replaced: a recording launcher notes what would be started, and small shell scripts take the
 * place of lp, so arguments and failures can be read back. Settings and the search path come in as
 * lookup functions, which keeps the machine's own values out of those checks. Several tests also
 * run the recording fakes, because other tests can only rely on them if they answer like the real
 * ports.
 */
using System.Globalization;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;

namespace TavroPaint.Platform.Tests.Os;

public sealed class OsPortTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, made by the constructor and deleted with all its content by
    /// Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tavro-os-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public OsPortTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The scheme decides, and an accepted address is passed in its escaped form: the space in "Hi
    /// there" arrives as %20. Texts that look like a command line or an option must not reach the
    /// launcher.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1&x=\"y\"", true)]
    [InlineData("http://example.com/video", true)]
    [InlineData("mailto:hello@example.com?subject=Hi there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_http_https_and_mailto_addresses_are_opened_as_one_argument(string address, bool opened)
    {
        var launcher = new RecordingProcessLauncher();
        launcher.OnPath["xdg-open"] = "/usr/bin/xdg-open";
        var result = new DesktopUrlOpener(launcher, _log).OpenUrl(address);

        Assert.Equal(opened, result.Ok);
        if (opened)
        {
            var (file, args) = Assert.Single(launcher.Started);
            // Only the end is compared, since the launcher may be given the full path found for
            // the program.
            Assert.EndsWith(OperatingSystem.IsLinux() ? "xdg-open" : "open", file);
            Assert.Equal([new Uri(address).AbsoluteUri], args);
        }
        else
        {
            // A refusal must start nothing and also leave a line in the log.
            Assert.Empty(launcher.Started);
            Assert.Contains(_log.Lines, l => l.Message.StartsWith("Open address:"));
        }

        // The fake has to refuse the same addresses, or a test that uses it could pass with one
        // the desktop would not open.
        var fake = new RecordingUrlOpener();
        Assert.Equal(opened, fake.OpenUrl(address).Ok);
        Assert.Equal(opened ? 0 : 1, fake.Refused.Count);
    }

    /// <summary>A stand-in for lp that writes each argument it receives, NUL-terminated, to a file.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string FakeLp(string binDir, string output)
    {
        Directory.CreateDirectory(binDir);
        var script = Path.Combine(binDir, "lp");
        // The shell's printf repeats its format for each argument. NUL is the separator because an
        // argument cannot contain it, while spaces, quotes and line ends may occur.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\0' \"$@\" > '{output}'\n");
        // Without the execute bit the script could not be started as a program.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Orientation is matched without regard to case, and lp receives it as a number: 4 for
    /// landscape, 3 for portrait.
    /// </summary>
    [Theory]
    [InlineData("Landscape", "orientation-requested=4")]
    [InlineData("LandScape", "orientation-requested=4")]
    [InlineData("Portrait", "orientation-requested=3")]
    public void Print_hands_lp_the_title_and_the_file_intact(string orientation, string option)
    {
        // On other systems the test ends here and counts as passed, as the script needs a Unix
        // shell.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var output = Path.Combine(_dir, "lp-args");
        var bin = Path.Combine(_dir, "bin with space");
        FakeLp(bin, output);
        var picture = Path.Combine(_dir, "my \"best\" picture's copy.png");
        File.WriteAllBytes(picture, [1, 2, 3]);
        // If a shell ever read this title, the quotes would break it apart and $(touch pwned)
        // would create a file. It must reach lp as one unchanged argument.
        const string title = "Tavro Paint 'Worksheet' \"x\" $(touch pwned); `id` & more";
        // The script's folder comes first in PATH, so it is found before an installed lp; the
        // system folders stay so that programs it needs can be found.
        var launcher = new ProcessLauncher(key => key == "PATH" ? bin + Path.PathSeparator + "/usr/bin:/bin" : null);

        var result = new DesktopPrinter(launcher, _log).Print(picture, title, orientation);

        Assert.True(result.Ok, result.Message);
        // Each argument ends with NUL, so splitting leaves one empty piece at the end, which the
        // range drops.
        var args = File.ReadAllText(output).Split('\0')[..^1];
        Assert.Equal(["-t", title, "-o", option, picture], args);
        // The title's command would create its file in the working directory of the process, so
        // both likely places are checked.
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
        Assert.False(File.Exists("pwned"));
    }

    [Fact]
    public void Without_lp_printing_is_not_available_and_a_failing_lp_is_reported()
    {
        var picture = Path.Combine(_dir, "p.png");
        File.WriteAllBytes(picture, [1]);
        // Answers each lookup with a folder that is never created, so no lp can be found even on a
        // machine that has one.
        var none = new ProcessLauncher(_ => Path.Combine(_dir, "empty"));
        var result = new DesktopPrinter(none, _log).Print(picture, "t", "Landscape");
        Assert.False(result.Ok);
        Assert.Equal("printing is not available", result.Message);

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var failing = Path.Combine(_dir, "lp-fail");
        // Writes its reason to the error stream and exits with 1; the result's message must carry
        // that reason to the caller.
        File.WriteAllText(failing, "#!/bin/sh\necho 'lp: no default destination' >&2\nexit 1\n");
        File.SetUnixFileMode(failing, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var failed = new DesktopPrinter(new ProcessLauncher(), _log, failing).Print(picture, "t", "Portrait");
        Assert.False(failed.Ok);
        Assert.Contains("no default destination", failed.Message);
        Assert.False(new DesktopPrinter(new ProcessLauncher(), _log, failing).Print(Path.Combine(_dir, "none.png"), "t", "x").Ok);
    }

    [Fact]
    public void Share_copies_the_file_into_pictures_without_overwriting_and_opens_it()
    {
        // Not created here, so sharing has to make the folder itself.
        var pictures = Path.Combine(_dir, "Pictures");
        var picture = Path.Combine(_dir, "Rainbow.png");
        File.WriteAllBytes(picture, [9, 9]);
        var launcher = new RecordingProcessLauncher();
        launcher.OnPath["xdg-open"] = "/usr/bin/xdg-open";
        var share = new DesktopShareSheet(pictures, launcher, _log);
        var request = new ShareRequest(picture, "My picture", "Tavro Paint", "I made this", "com.example.app");

        Assert.True(share.Share(request).Ok);
        // The same request again: the name is taken, so the second copy becomes "Rainbow (2).png"
        // and the first stays.
        Assert.True(share.Share(request).Ok);
        Assert.Equal(["Rainbow (2).png", "Rainbow.png"], Directory.GetFiles(pictures).Select(Path.GetFileName).Order());
        Assert.Equal([9, 9], File.ReadAllBytes(Path.Combine(pictures, "Rainbow.png")));
        Assert.Equal(2, launcher.Started.Count);
        // What is opened is the new copy, not the file that was handed in.
        Assert.Equal([Path.Combine(pictures, "Rainbow (2).png")], launcher.Started[1].Arguments);

        Assert.False(share.Share(request with { FilePath = Path.Combine(_dir, "gone.png") }).Ok);
        var fake = new RecordingShareSheet();
        fake.Share(request);
        Assert.Equal(request, Assert.Single(fake.Shared));
    }

    [Fact]
    public void Review_opens_the_store_page_setting_and_the_fake_counts()
    {
        var urls = new RecordingUrlOpener();
        var review = new DesktopStoreReview(urls, k => k == DesktopStoreReview.StorePageSetting ? "https://store.example.com/tavro" : null, _log);
        var ok = false;
        review.RequestReview((success, _) => ok = success);
        var ended = false;
        review.LaunchReview(() => ended = true);
        // Read straight after the calls, so both callbacks must have run before their methods
        // returned.
        Assert.True(ok && ended);
        // Both steps ran, yet the page was opened only once.
        Assert.Equal(["https://store.example.com/tavro"], urls.Opened);

        var fake = new RecordingStoreReview { RequestError = "no network" };
        string? error = null;
        fake.RequestReview((_, e) => error = e);
        Assert.Equal("no network", error);
        Assert.Equal(1, fake.Requests);
    }

    [Fact]
    public void Locale_follows_the_culture_unless_a_setting_overrides_it()
    {
        Assert.Equal("FR", DesktopDeviceLocale.CountryOf(new CultureInfo("fr-FR")));
        Assert.Equal("fr", DesktopDeviceLocale.LanguageOf(new CultureInfo("fr-FR")));
        // A culture without a region, invariant or plain "fr", gives an empty country instead of
        // failing.
        Assert.Equal("", DesktopDeviceLocale.CountryOf(CultureInfo.InvariantCulture));
        Assert.Equal("", DesktopDeviceLocale.CountryOf(new CultureInfo("fr")));
        // The settings win over the culture and their case is evened out: "in" becomes "IN", "HI"
        // becomes "hi".
        var set = new DesktopDeviceLocale(k => k switch { "TAVRO_COUNTRY" => "in", "TAVRO_LANGUAGE" => "HI", _ => null });
        Assert.Equal("IN", set.CountryCode);
        Assert.Equal("hi", set.LanguageCode);
    }

    [Fact]
    public void The_desktop_has_storage_a_keyboard_and_mouse_and_no_other_apps()
    {
        using var host = new FrameStepper();
        var ports = OsPorts.Of(host.Engine);
        // An engine keeps one set of ports. That is why the change to HasKeyboardAndMouse below is
        // seen when the ports are asked for again.
        Assert.Same(ports, OsPorts.Of(host.Engine));
        var bytes = ports.Storage.FreeBytes;
        Assert.True(bytes > 0);
        // Other programs write to the same disk between the two readings, so allow a little drift.
        Assert.InRange(ports.Storage.FreeMegabytes(), bytes / (1024 * 1024) - 64, bytes / (1024 * 1024) + 64);
        Assert.True(ports.Features.HasKeyboardAndMouse);
        Assert.False(ports.Features.HasPen);
        ports.Features.HasKeyboardAndMouse = false;
        Assert.False(OsPorts.Of(host.Engine).Features.HasKeyboardAndMouse);
        Assert.False(ports.Apps.IsInstalled("com.example.app"));
        Assert.False(ports.Apps.Launch("com.example.app"));

        var fake = (RecordingInstalledApps)OsPorts.Recording().Apps;
        // Launch on the fake is tried with an app listed as installed, and the launch is then
        // recorded.
        fake.Installed.Add("com.example.app");
        Assert.True(fake.Launch("com.example.app"));
        Assert.Equal(["com.example.app"], fake.Launched);
    }
}
