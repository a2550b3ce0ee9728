/*
 * Runs the story video's keeper through the ways a fetch can start and end, and checks the files,
 * the requests and the reported results. A PackServer plays the pack source, and StoryKeeperRig
 * arranges the data folder, subscribes to the keeper's static events and then creates the keeper.
 * A case calls DownloadVideoFromServer, steps frames until the expected completions are heard, and
 * then shared assertions compare the end state with its row. Those events are static, so the class
 * belongs to the Story collection, which does not run in parallel.
 */
using TavroPaint.Game.Tests.Content;
using TavroPaint.Home.Story;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The story video's keeper over a temporary data folder and a pack source served on 127.0.0.1.</summary>
[Collection("Story")]
public sealed class StoryDownloadTests
{
    private static readonly byte[] Clip = StoryClips.Make(3);
    /// <summary>
    /// These bytes differ from Clip, so a comparison shows whether the final file came from the old
    /// copy or from the pack.
    /// </summary>
    private static readonly byte[] OldVideo = "an older copy of the story"u8.ToArray();

    public enum Case
    {
        OldFileOnly,
        FreshOnline,
        SecondCallDuringFetch,
        FailureThenRetry,
        SuccessThenNoFetch,
        BothFiles,
        WriteCutBeforeRename,
        NotAClip,
    }

    // What the data folder and the pack source hold at the end, and what the listeners heard.
    public static TheoryData<Case, int, bool[], bool, bool> Cases => new()
    {
        { Case.OldFileOnly, 0, [], true, false },
        { Case.FreshOnline, 1, [true], true, false },
        { Case.SecondCallDuringFetch, 1, [true], true, false },
        { Case.FailureThenRetry, 2, [false, true], true, false },
        { Case.SuccessThenNoFetch, 1, [true], true, false },
        { Case.BothFiles, 0, [], true, true },
        { Case.WriteCutBeforeRename, 1, [false], false, false },
        { Case.NotAClip, 1, [false], false, false },
    };

    /// <summary>
    /// In a row, heard lists the completion results in order: FailureThenRetry makes two requests
    /// and hears false, then true. An empty list means the keeper found a file on disk and fetched
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_keeper_fetches_once_keeps_a_whole_file_and_reports_every_end(Case c, int fetches, bool[] heard, bool fileAfter, bool oldAfter)
    {
        using var server = new PackServer();
        // The three excluded cases begin without a good pack: one gets bytes that are not a clip,
        // one gets a pack held back until release, and one gets nothing, so its first fetch fails.
        if (c is not (Case.FailureThenRetry or Case.NotAClip or Case.SecondCallDuringFetch)) server.Built(OurStoryDownloadController.PackName, StoryClips.Pack(Clip));
        if (c is Case.NotAClip) server.Built(OurStoryDownloadController.PackName, StoryClips.Pack("not a clip"u8.ToArray()));
        var release = c is Case.SecondCallDuringFetch ? server.Held(OurStoryDownloadController.PackName, StoryClips.Pack(Clip)) : null;
        // The rig runs this on the storage folder before it creates the keeper, so the files are
        // already there when the keeper starts.
        using var rig = new StoryKeeperRig(server, root =>
        {
            if (c is Case.OldFileOnly or Case.BothFiles) File.WriteAllBytes(Path.Combine(root, OurStoryDownloadController.OldFileName), OldVideo);
            if (c is Case.BothFiles) File.WriteAllBytes(Path.Combine(root, OurStoryDownloadController.FileName), Clip);
        });
        var keeper = rig.Keeper;
        Assert.Equal(rig.NewPath, keeper.videopath);
        // The video is written off the main thread, whose frame it would hold up.
        var main = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so if the hook never ran, the check for a different
        // thread would fail too.
        var writtenOn = main;
        if (c is Case.WriteCutBeforeRename) keeper.BeforeRename = () => throw new IOException("the disk is full");
        else keeper.BeforeRename = () => writtenOn = Environment.CurrentManagedThreadId;

        keeper.DownloadVideoFromServer();
        switch (c)
        {
            case Case.SecondCallDuringFetch:
                // The second call must fall inside the first fetch, so the test waits until the
                // server has been asked once. The pack is then held, and no completion may be
                // heard before release.
                Assert.True(rig.Host.StepUntilDone(() => server.Asked.Count == 1));
                keeper.DownloadVideoFromServer();
                rig.Host.StepSeconds(0.6);
                Assert.Empty(rig.Completions);
                Assert.True(keeper.IsCalledFromDownload);
                release!();
                rig.UntilCompleted(1);
                break;
            case Case.FailureThenRetry:
                rig.UntilCompleted(1);
                Assert.False(keeper.IsCalledFromDownload);
                server.Built(OurStoryDownloadController.PackName, StoryClips.Pack(Clip));
                keeper.DownloadVideoFromServer();
                rig.UntilCompleted(2);
                break;
            case Case.SuccessThenNoFetch:
                rig.UntilCompleted(1);
                keeper.DownloadVideoFromServer();
                // Clearing the flag by hand leaves the finished file as the one thing that can
                // stop a new fetch, so the request count must stay at 1.
                keeper.IsCalledFromDownload = false;
                keeper.DownloadVideoFromServer();
                rig.Host.StepSeconds(1);
                break;
            case Case.OldFileOnly or Case.BothFiles:
                rig.Host.StepSeconds(1);
                break;
            default:
                rig.UntilCompleted(1);
                break;
        }

        Assert.Equal(fetches, server.Asked.Count);
        Assert.Equal(heard, rig.Completions);
        Assert.Equal(fileAfter, File.Exists(rig.NewPath));
        Assert.Equal(fileAfter, keeper.isVideoDownloadAtPath());
        // A lone old file ends up under the new name and is gone from the old one. When both
        // exist, the old file stays and the new one keeps its content.
        Assert.Equal(oldAfter, File.Exists(rig.OldPath));
        // Nothing half-written is left beside the video, whatever happened.
        Assert.DoesNotContain(Directory.GetFiles(rig.Root, "*" + OurStoryDownloadController.FileName + "*"), f => f != rig.NewPath);
        if (c is Case.OldFileOnly) Assert.Equal(OldVideo, File.ReadAllBytes(rig.NewPath));
        if (c is Case.BothFiles) Assert.Equal(Clip, File.ReadAllBytes(rig.NewPath));
        if (heard.LastOrDefault()) Assert.Equal(Clip, File.ReadAllBytes(rig.NewPath));
        if (heard.LastOrDefault()) Assert.NotEqual(main, writtenOn);
        // After a failure the flag must be down again, or a later call would be taken for one made
        // during a fetch and the retry would not start.
        if (heard.Length > 0 && !heard[^1]) Assert.False(keeper.IsCalledFromDownload);
        if (c is Case.WriteCutBeforeRename or Case.NotAClip) Assert.True(rig.Host.Log.Contains("Story video:", Platform.Host.LogLevel.Error));
    }

    [Fact]
    public void Progress_is_reported_while_the_pack_arrives()
    {
        using var server = new PackServer();
        var release = server.HalfHeld(OurStoryDownloadController.PackName, StoryClips.Pack(Clip));
        using var rig = new StoryKeeperRig(server);
        rig.Keeper.DownloadVideoFromServer();
        // At least three reports must arrive while the server still holds back part of the pack,
        // which shows that progress is sent during the transfer and not just at its end.
        Assert.True(rig.Host.StepUntilDone(() => rig.Progress.Count >= 3));
        Assert.All(rig.Progress, p => Assert.InRange(p, 0f, 1f));
        release();
        rig.UntilCompleted(1);
        Assert.Equal([true], rig.Completions);
    }
}
