using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>
/// Listens for links into the app and records the promotional event a link names. A link is outside input: only its
/// name (the text between the first and the second "=") is read, matched exactly against our list, and only that
/// name is logged; nothing else of the link is used.
/// </summary>
public sealed class StoreEventManager : Behaviour
{
    /// <summary>The promotional event names a link may carry (exact, case-sensitive).</summary>
    public static readonly IReadOnlySet<string> EventNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "NewStickers", "tavrogarden", "tavrogardenactivity", "new20images", "multiplemodeimages", "halloweenimages",
        "applestylus", "tavrogardennewactivity", "halfdrawing", "newhalfdrawing", "halfdrawingnew", "wintertheme",
        "springtheme", "eastertheme", "winterimages", "newimages", "chocolateday", "newcoloringpages", "newhalfimages",
        "mothersday", "newcolors", "patternstickers",
    };

    private static StoreEventManager? _instance;
    private DeepLinks? _links;

    public static StoreEventManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>The last recognised event name; kept for the run, never stored.</summary>
    public string myEventName = "";

    protected override void Awake()
    {
        if (InstanceSlot.Claim(ref _instance, this))
        {
            _links = OsPorts.Of(Engine).Links;
            _links.Activated += onDeepLinkActivated;
            if (!string.IsNullOrEmpty(_links.LaunchLink)) onDeepLinkActivated(_links.LaunchLink);
        }

        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_links is not null) _links.Activated -= onDeepLinkActivated;
        InstanceSlot.Release(ref _instance, this);
    }

    /// <summary>The event name of a link: its second field when split at "="; null for a link without "=".</summary>
    public static string? EventNameOf(string link)
    {
        var first = link.IndexOf('=');
        if (first < 0) return null;
        var second = link.IndexOf('=', first + 1);
        return second < 0 ? link[(first + 1)..] : link[(first + 1)..second];
    }

    public void onDeepLinkActivated(string url)
    {
        if (EventNameOf(url ?? "") is not { } name) return;
        if (!EventNames.Contains(name))
        {
            Engine.Log.Info("onDeepLinkActivated: the link names no promotional event");
            return;
        }

        Engine.Log.Info("onDeepLinkActivated eventName : " + name);
        myEventName = name;
    }
}
