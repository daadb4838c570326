/*
 * Measures a frame of the main menu in three states, through one shared Setup and three subclasses
 * that differ only in their texts and in the panel they name. Setup writes the preferences, loads
 * the menu scene, lets it run, opens the panel if there is one and lets it run again. RunOnce then
 * advances that same host by one frame, so Setup must come first.
 */
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>The main menu headless, with one of its screens open: the menu's own work per frame (turning figures, labels, selection).</summary>
internal abstract class MenuBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public abstract string Name { get; }

    public abstract string Description { get; }

    /// <summary>The panel opened over the home screen; null for the home screen itself.</summary>
    protected abstract string? Panel { get; }

    public void Setup()
    {
        host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 5 });
        var prefs = host.World.Preferences;
        // Written before the scene loads, so the menu already finds these values when it starts.
        prefs.WriteInt(PreferenceKeys.Welcomes, 1);
        prefs.WriteString(PreferenceKeys.Name, "Kai");
        prefs.WriteInt(PreferenceKeys.Level01, 1);
        host.World.Scenes.LoadNow(SceneNames.MainMenu);
        host.Step(60);
        if (Panel != null)
        {
            // First throws when no object has this name, so a renamed panel stops the benchmark
            // instead of measuring the bare home screen.
            host.World.Objects.First(o => o.Name == Panel).SwitchActive(true);
        }

        host.Step(60);
    }

    public void RunOnce() => host.Step();
}

internal sealed class MenuHomeBenchmark : MenuBenchmark
{
    public override string Name => "menu-home";

    public override string Description => "main menu home screen, one fighter turning: one 1/60 s frame";

    protected override string? Panel => null;
}

internal sealed class MenuShopBenchmark : MenuBenchmark
{
    public override string Name => "menu-shop";

    public override string Description => "fighter shop, four fighters turning: one 1/60 s frame";

    protected override string? Panel => "ShopPanel";
}

internal sealed class MenuLevelsBenchmark : MenuBenchmark
{
    public override string Name => "menu-levels";

    public override string Description => "level select, 25 tiles: one 1/60 s frame";

    protected override string? Panel => "LevelPanel";
}
