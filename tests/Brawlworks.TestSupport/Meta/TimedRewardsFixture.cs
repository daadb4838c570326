using System.Globalization;
using Brawlworks.Boot;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Meta;

/// <summary>
/// A device for the timed rewards: one preference store and one clock the test sets, and a headless menu world
/// that can be opened again (the game closed and started later, or the menu loaded anew) over the same store.
/// </summary>
internal sealed class TimedRewardsFixture : IDisposable
{
    /// <summary>10:00 on a Saturday morning.</summary>
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    private World? world;

    public TimedRewardsFixture()
    {
        Log = new Log();
        Log.AddSink(Lines);
        Store = PreferenceStore.InMemory(Log);
        Clock = new ManualDeviceClock(Start);
    }

    public ManualDeviceClock Clock { get; }

    public PreferenceStore Store { get; }

    public Log Log { get; }

    public CapturedLog Lines { get; } = new();

    /// <summary>The device's language for the worlds opened from now on.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-GB");

    public World World => world ?? throw new InvalidOperationException("Open the menu first");

    /// <summary>A fresh menu world on the same device (the old one is shut down). <paramref name="build"/> adds the
    /// scene under the menu canvas; one frame runs.</summary>
    public World Open(Action<UiRect> build) => OpenScene(w => build(UiCanvas.Create(w, "Menu Canvas").Rect));

    /// <summary>A fresh world on the same device, built by <paramref name="build"/>; one frame runs.</summary>
    public World OpenScene(Action<World> build)
    {
        world?.Shutdown();
        world = GameBoot.CreateWorld(new GameBootOptions
        {
            Log = Log,
            Preferences = Store,
            Device = new DeviceServices(Log, Clock) { Culture = Culture },
        });
        build(world);
        Step();
        return world;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(1.0 / 60.0);
        }
    }

    /// <summary>Runs frames for this many game seconds (60 a second).</summary>
    public void RunSeconds(float seconds) => Step((int)float.Round(seconds * 60f));

    /// <summary>Moves the device clock (the game stays open; the next frame sees the new time).</summary>
    public void Advance(TimeSpan by) => Clock.Advance(by);

    public int Cash => Store.ReadInt(PreferenceKeys.Cash);

    public int Gold => Store.ReadInt(PreferenceKeys.Gold);

    /// <summary>Canvas of the open world, for building widgets.</summary>
    public UiRect Root => World.FindComponent<UiCanvas>()!.Rect;

    public void Dispose()
    {
        world?.Shutdown();
    }
}
