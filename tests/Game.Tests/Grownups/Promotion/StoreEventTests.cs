/*
 * Checks how StoreEventManager picks an event name out of a link, both from the link the app was
 * launched with and from links delivered while it runs. The Listener helper builds a host with
 * recording ports and one manager, and the tests read myEventName and the host's log. A name is
 * kept only on an exact match with a known event, and unknown text must neither replace the stored
 * name nor reach the log.
 */
using TavroPaint.Grownups;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class StoreEventTests
{
    /// <summary>
    /// The launch link and the ports have to be in place before the component is added, since the
    /// tests expect the name without any further step. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    private static (FrameStepper Host, OsPorts Ports, StoreEventManager Events) Listener(string launchLink)
    {
        var host = new FrameStepper();
        var ports = OsPorts.Recording();
        ports.Links.LaunchLink = launchLink;
        host.Engine.Services.Register(ports);
        var events = host.Engine.CreateObject("StoreEventManager").AddComponent<StoreEventManager>();
        return (host, ports, events);
    }

    /// <summary>
    /// For "...?event=newcolors=utm&amp;x=1" the text between the first and second equals sign is
    /// "newcolors", so the tail is dropped. Case and a leading space count as differences, and a
    /// link without an equals sign records the empty string.
    /// </summary>
    [Theory]
    [InlineData("tavropaint://open?event=tavrogarden", "tavrogarden")]
    [InlineData("tavropaint://open?event=Tavrogarden", "")]
    [InlineData("tavropaint://open?event=newcolors=utm&x=1", "newcolors")]
    [InlineData("=newimages", "newimages")]
    [InlineData("tavropaint://open/newcolors", "")]
    [InlineData("tavropaint://open?event=", "")]
    [InlineData("tavropaint://open?event= newcolors", "")]
    [InlineData("", "")]
    public void The_launch_link_records_the_exact_name_between_its_first_and_second_equals_sign(string link, string recorded)
    {
        var (host, _, events) = Listener(link);
        using var _host = host;
        Assert.Equal(recorded, events.myEventName);
    }

    [Fact]
    public void A_known_name_that_arrives_later_replaces_the_launch_one_and_an_unknown_one_leaves_it()
    {
        var (host, ports, events) = Listener("x=tavrogarden");
        using var _host = host;
        ports.Links.Deliver("x=halfdrawing");
        Assert.Equal("halfdrawing", events.myEventName);
        ports.Links.Deliver("x=notanevent");
        ports.Links.Deliver("no field at all");
        Assert.Equal("halfdrawing", events.myEventName);
    }

    [Fact]
    public void The_log_shows_the_event_name_and_nothing_else_of_the_link()
    {
        var (host, ports, _) = Listener("x=newcolors=secret-token-1");
        using var _host = host;
        // The name field here is "hacked;rm -rf", which is no known event, so even that part must
        // stay out of the log.
        ports.Links.Deliver("y=hacked;rm -rf=secret-token-2");
        Assert.True(host.Log.Contains("newcolors"));
        Assert.False(host.Log.Contains("secret-token"));
        Assert.False(host.Log.Contains("rm -rf"));
        Assert.False(host.Log.Contains("hacked"));
    }

    [Fact]
    public void Only_the_first_listener_hears_the_links_and_a_destroyed_one_stops_listening()
    {
        var (host, ports, first) = Listener("");
        using var _host = host;
        var second = host.Engine.CreateObject("Another").AddComponent<StoreEventManager>();
        ports.Links.Deliver("a=springtheme");
        Assert.Equal(("springtheme", ""), (first.myEventName, second.myEventName));
        host.Engine.Destroy(first.GameObject);
        // The frame step lets the destruction take effect before the next link is delivered.
        host.Step();
        ports.Links.Deliver("a=wintertheme");
        Assert.Equal("springtheme", first.myEventName);
    }
}
