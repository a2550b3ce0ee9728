/*
 * Runs a valid pack request on a worker and posts progress, success and failure through the
 * dispatcher, so the PackRequest changes on the main thread. Delivery first gets a manifest, from
 * the web or from inside a shipped zip, and opens the cached archive if that version is there.
 * Otherwise the archive is staged, checked in full, installed and opened. That order matters: the
 * later opens skip the file hashes, so the check before installation is the one that covers the
 * whole archive.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Platform.Web;

/// <summary>
/// Obtains packs by name from the pack source into the versioned cache, off the main thread, and opens them. A pack
/// delivered once opens again from the cache when its source cannot be reached.
/// </summary>
public sealed class PackDelivery
{
    private readonly WebRequests _web;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly ILog _log;

    public PackDelivery(PackSource source, PackCache cache, WebRequests web, MainThreadDispatcher dispatcher, ILog log)
    {
        Source = source;
        Cache = cache;
        _web = web;
        _dispatcher = dispatcher;
        _log = log;
    }

    public PackSource Source { get; }
    public PackCache Cache { get; }

    public static PackDelivery Of(Engine engine) => engine.Services.GetOrAdd(() => new PackDelivery(
        PackSource.FromEngine(engine),
        new PackCache(engine.Storage.PathOf("packs"), engine.Log),
        WebRequests.Of(engine),
        engine.Dispatcher,
        engine.Log));

    /// <summary>Starts obtaining a pack; the request reports on the main thread from the next frame on.</summary>
    public PackRequest Request(string name)
    {
        var request = new PackRequest(name);
        if (!PackNames.IsValid(name))
        {
            var refused = new WebFailure(WebError.Refused, $"the pack name \"{name}\" is refused");
            _log.Warning($"Packs: {refused.Message}");
            // Queued rather than failed here, so the caller already holds the request when the
            // failure is reported.
            _dispatcher.Enqueue(() => request.Fail(refused));
            return request;
        }

        // The task is discarded, so nothing outside would see its exceptions; the catches below
        // must turn them into a failed request.
        _ = Task.Run(async () =>
        {
            try
            {
                // Progress only rises: a report of 0.4 after 0.6 leaves 0.6. A pack opened from
                // the cache reports none, so this callback never marks it as Downloading.
                var (pack, offline) = await DeliverAsync(name, p => _dispatcher.Enqueue(() =>
                {
                    request.Status = PackRequestStatus.Downloading;
                    request.Progress = Math.Max(request.Progress, p);
                }));
                _dispatcher.Enqueue(() =>
                {
                    // Set before Succeed, so whoever reacts to the success can already read it.
                    request.FromCacheOffline = offline;
                    request.Succeed(pack);
                });
            }
            catch (ObjectDisposedException)
            {
                // The engine ended while the pack was on its way.
            }
            catch (Exception e)
            {
                var failure = e as WebFailure ?? new WebFailure(WebError.Storage, $"pack {name}: {e.Message}", inner: e);
                _log.Warning($"Packs: {name} was not delivered: {failure.Message}");
                _dispatcher.Enqueue(() => request.Fail(failure));
            }
        });
        return request;
    }

    /// <summary>Opens a cached version at once, or null (the lookup by name and version hash of older copies).</summary>
    public Pack? LoadCached(string name, string version)
    {
        var path = Cache.ArchivePath(name, version);
        // Unlike TryOpenCached, this leaves a damaged archive where it is and does not change the
        // current version.
        return path is not null && File.Exists(path) ? LoadFile(path) : null;
    }

    /// <summary>Opens a pack archive from a file (such as the voice pack in the streaming-assets folder), or null.</summary>
    public Pack? LoadFile(string path)
    {
        try
        {
            return Pack.Open(path, _log);
        }
        catch (WebFailure e)
        {
            _log.Error($"Packs: {e.Message}");
            return null;
        }
    }

    private async Task<(Pack Pack, bool Offline)> DeliverAsync(string name, Action<float> progress)
    {
        // A folder source never counts as offline; when its zip is missing the request fails, even
        // if a cached version exists.
        if (!Source.IsWeb) return (DeliverFromFolder(name, progress), false);

        PackManifest manifest;
        byte[] manifestBytes;
        try
        {
            // The manifest comes first because its version decides whether the archive has to be
            // downloaded at all.
            manifestBytes = await _web.GetBytesAsync(WebAddress.Combine(Source.BaseAddress!, name + ".json"), CancellationToken.None);
            manifest = PackManifest.Parse(System.Text.Encoding.UTF8.GetString(manifestBytes));
        }
        catch (WebFailure f) when (f.Kind is not WebError.Refused && Cache.CurrentVersion(name) is { } cached)
        {
            _log.Info($"Packs: {name} source not reached ({f.Message}); the cached version {cached} is used");
            var offline = TryOpenCached(name, cached);
            // The source's own failure is reported, with its kind and status code, rather than the
            // damage to the cached copy.
            if (offline is null) throw new WebFailure(f.Kind, f.Message, f.StatusCode, f);
            return (offline, true);
        }

        CheckName(name, manifest);
        if (TryOpenCached(name, manifest.Version) is { } inCache)
        {
            // The marker is what the offline fallback reads, so a cache hit must update it too;
            // this also removes the other version folders.
            Cache.MakeCurrent(name, manifest.Version);
            return (inCache, false);
        }

        var staged = Cache.NewStagingPath();
        try
        {
            await _web.DownloadToFileAsync(WebAddress.Combine(Source.BaseAddress!, name + ".zip"), staged, progress, CancellationToken.None,
                manifest.MaxArchiveBytes(manifestBytes.Length));
            // CheckArchive closes the archive again before Install moves the file, which an open
            // handle could block.
            CheckArchive(name, staged, manifest);
            return (OpenCached(name, manifest.Version, Cache.Install(name, manifest.Version, staged)), false);
        }
        finally
        {
            // After a successful install the file has already moved away, so this matters when the
            // download or the check fails.
            WebRequests.TryDelete(staged);
        }
    }

    private Pack DeliverFromFolder(string name, Action<float> progress)
    {
        var shipped = Path.Combine(Source.Folder!, name + ".zip");
        if (!File.Exists(shipped)) throw new WebFailure(WebError.NotFound, $"pack {name}: there is no {name}.zip in {Source.Folder}");
        // The version is read from inside the zip; a name.json beside it is not consulted for a
        // folder source.
        var manifest = Pack.ReadManifest(shipped);
        CheckName(name, manifest);
        if (TryOpenCached(name, manifest.Version) is { } inCache)
        {
            Cache.MakeCurrent(name, manifest.Version);
            return inCache;
        }

        var staged = Cache.NewStagingPath();
        try
        {
            try
            {
                // The checks run on this private copy, so the bytes that were checked are the ones
                // installed.
                File.Copy(shipped, staged, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new WebFailure(WebError.Storage, $"pack {name}: it could not be copied ({e.Message})", inner: e);
            }

            progress(1f);
            CheckArchive(name, staged, manifest);
            return OpenCached(name, manifest.Version, Cache.Install(name, manifest.Version, staged));
        }
        finally
        {
            WebRequests.TryDelete(staged);
        }
    }

    /// <summary>Every file is hashed, and the archive's own manifest must be the one announced.</summary>
    private void CheckArchive(string name, string archive, PackManifest announced)
    {
        using var pack = Pack.Open(archive, _log, verifyAll: true);
        var inner = pack.Manifest;
        CheckName(name, inner);
        // SequenceEqual compares by position, so the same files listed in another order are
        // refused as well.
        if (inner.Version != announced.Version || !inner.Files.SequenceEqual(announced.Files))
            throw new WebFailure(WebError.Integrity, $"pack {name}: the archive does not match its manifest");
    }

    private static void CheckName(string name, PackManifest manifest)
    {
        // The comparison is case-sensitive: a manifest naming "Voice" fails a request for "voice".
        if (manifest.Name != name)
            throw new WebFailure(WebError.Integrity, $"pack {name}: the manifest names a pack \"{manifest.Name}\"");
    }

    /// <summary>
    /// The cached version, or null when there is none or it cannot be opened; a damaged copy is moved aside (kept for
    /// inspection) so that it is delivered afresh.
    /// </summary>
    private Pack? TryOpenCached(string name, string version)
    {
        var path = Cache.ArchivePath(name, version);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return Pack.Open(path, _log);
        }
        catch (WebFailure e)
        {
            // With the file gone from its version path, File.Exists fails next time and the caller
            // goes on to a new delivery. Only an unreadable archive or a manifest mismatch is
            // noticed here; altered file contents show when the asset is read.
            var aside = Storage.AtomicFile.MoveAside(path, DateTime.UtcNow);
            _log.Error($"Packs: the cached {name} {version} is damaged ({e.Message}); moved aside to {aside}");
            return null;
        }
    }

    /// <summary>
    /// Throws where TryOpenCached returns null, because a freshly installed archive that will not
    /// open has to fail the request.
    /// </summary>
    private Pack OpenCached(string name, string version, string? path = null) =>
        Pack.Open(path ?? Cache.ArchivePath(name, version)!, _log);
}
