/*
 * Checks how a scene singleton finds, keeps and forgets its component, against a headless world.
 * xUnit builds the class anew for each test, so each one starts with its own host and an empty
 * cache, and Dispose ends the host afterwards. The tests tell two reads apart: Instance searches
 * the scene when it holds nothing usable, while Cached shows only what is held. The last test
 * follows the same rules through AdsManager.Instance.
 */
using Brawlworks.Ads;
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tests.Boot;

/// <summary>The scene-singleton helper behind the static accessors: cached, found again, forgotten with its object.</summary>
public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost host = GameBoot.CreateHeadless();
    private readonly SceneSingleton<Marker> single;

    public SceneSingletonTests() => single = SceneSingleton<Marker>.In(host.World);

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void An_empty_cache_finds_the_scenes_component_and_keeps_it()
    {
        // This miss is not remembered: the lookup below searches again and finds a component made
        // since.
        Assert.Null(single.Instance);
        var first = Make("first");
        var inactive = Make("inactive");
        first.Owner.SwitchActive(false);

        Assert.Same(inactive, single.Instance); // only live objects of the scene are found
        first.Owner.SwitchActive(true);
        Assert.Same(inactive, single.Instance); // cached from then on
    }

    [Fact]
    public void A_released_object_is_forgotten_and_the_next_lookup_finds_the_other()
    {
        var first = Make("first");
        var second = Make("second");
        Assert.Same(first, single.Instance);

        // No step runs before the lookup, so a destroyed object has to be passed over at once, not
        // at the end of the frame.
        host.World.Destroy(first.Owner);
        Assert.Same(second, single.Instance); // gone objects are never handed out
        host.World.Destroy(second.Owner);
        host.Step();

        Assert.Null(single.Cached);
        Assert.Null(single.Instance);
    }

    [Fact]
    public void A_scene_load_leaves_no_dead_instance_behind()
    {
        Make("in the old scene");
        Assert.NotNull(single.Instance);

        ToolScenes.Add(host.World.Scenes.Catalog);
        host.World.Scenes.LoadNow(ToolScenes.Placeholder);

        // Cached is read before Instance, because a lookup could itself replace a stale entry and
        // hide it.
        Assert.Null(single.Cached);
        Assert.Null(single.Instance);
    }

    [Fact]
    public void The_first_ad_manager_holds_the_place_and_a_second_one_removes_itself()
    {
        var first = host.World.CreateObject("Ads 1").Add<AdsManager>();
        var second = host.World.CreateObject("Ads 2").Add<AdsManager>();
        host.Step();

        Assert.Same(first, AdsManager.Instance);
        Assert.True(second.Owner.IsDestroyed);

        host.World.Destroy(first.Owner);
        host.Step();
        Assert.Null(AdsManager.Instance);
        // The place is free again once its holder is gone, so a newcomer stays.
        var third = host.World.CreateObject("Ads 3").Add<AdsManager>();
        host.Step();
        Assert.Same(third, AdsManager.Instance);
    }

    private Marker Make(string name) => host.World.CreateObject(name).Add<Marker>();

    private sealed class Marker : Component
    {
    }
}
