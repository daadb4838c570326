using Brawlworks.Ads;
using Brawlworks.Boot;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>
/// A booted world with the ad manager of the start-up scene over the desktop's stand-in networks, with short
/// delays; frames step by a sixtieth of a second of real time.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const double Frame = 1 / 60.0;

    /// <summary>The game's stand-in adverts on short timings, without the consent question (it has tests of its own).</summary>
    public static readonly StandInAdOptions Quick = SampleAdverts.Options() with
    {
        LoadDelay = 0.1f,
        InitializeDelay = 0.05f,
        CloseAfter = 1f,
        RewardAfter = 2f,
        SkipAfter = 0.5f,
        ConsentRequired = false,
    };

    public AdsFixture(StandInAdOptions? options = null, int memoryMB = 8192, bool secondRun = false, string? scene = null, Action<AdsManager>? configure = null, Action<PreferenceStore>? prepare = null)
    {
        Log = new Log();
        Log.AddSink(Lines);
        Store = PreferenceStore.InMemory(Log);
        prepare?.Invoke(Store);
        if (secondRun)
        {
            Store.WriteInt(PreferenceKeys.ResessionAd, 1);
        }

        Options = options ?? Quick;
        World = GameBoot.CreateWorld(new GameBootOptions
        {
            Log = Log,
            Preferences = Store,
            Device = new DeviceServices(Log) { MemorySizeOverride = memoryMB, NetworkCheck = static () => true },
        });
        World.Resources.Register(ResourceNames.StandInAds, Options);
        Input = ScriptedInput.AttachTo(World);
        if (scene != null)
        {
            World.Scenes.LoadNow(scene);
        }
        else
        {
            Ads = AdCanvases.Create(World);
            configure?.Invoke(Ads);
        }

        Step();
    }

    public World World { get; }

    public Log Log { get; }

    public CapturedLog Lines { get; } = new();

    public PreferenceStore Store { get; }

    public StandInAdOptions Options { get; }

    public ScriptedInput Input { get; }

    public AdsManager? Ads { get; private set; }

    public AdsManager Manager => AdsManager.Instance ?? throw new InvalidOperationException("no ad manager");

    public StandInAdHost Host => Manager.Owner.Get<StandInAdHost>()!;

    public StandInPrimaryNetwork Primary => (StandInPrimaryNetwork)Manager.PrimaryNetwork!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Taps a key for one frame, then runs one more frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Tap(key);
        Step(2);
    }

    public void Dispose() => World.Shutdown();
}
