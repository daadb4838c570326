using Brawlworks.Boot;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Menus;

/// <summary>
/// The real game world, headless: every scene of the build order, scripted keys and mouse, a recording sound
/// output, a fixed device clock, a link opener that records, and a network switch. Process-wide menu state is
/// reset before and after.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(int seed = 3, PreferenceStore? preferences = null)
    {
        var log = new Log();
        log.AddSink(Lines);
        Preferences = preferences ?? PreferenceStore.InMemory(log);
        Device = new DeviceServices(log, Clock, Links) { NetworkCheck = () => Online };
        Keys = new ScriptedInput();
        World = GameBoot.CreateWorld(new GameBootOptions
        {
            Seed = seed,
            Log = log,
            InputBackend = Keys,
            AudioOutput = Sound,
            Preferences = Preferences,
            Device = Device,
        });

        // Quick stand-in adverts; the consent dialog has tests of its own.
        World.Resources.Register(ResourceNames.StandInAds, Ads.AdsFixture.Quick);
    }

    public World World { get; }

    public ScriptedInput Keys { get; }

    public CapturedLog Lines { get; } = new();

    public RecordingAudioOutput Sound { get; } = new();

    public ManualDeviceClock Clock { get; } = new(new DateTime(2026, 12, 24, 15, 0, 0));

    public RecordingLinkOpener Links { get; } = new();

    public DeviceServices Device { get; }

    public PreferenceStore Preferences { get; }

    public bool Online { get; set; } = true;

    public MainMenuController Menu => MainMenuController.instance_CallMe ?? throw new InvalidOperationException("no main menu");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(1.0 / 60.0);
        }
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Opens the main menu directly and lets it wake.</summary>
    public void OpenMenu()
    {
        World.Scenes.LoadNow(MainMenuScene.Name);
        Step(2);
    }

    /// <summary>A player past the welcome: gift taken and named.</summary>
    public void ReturningPlayer(string name = "Kai")
    {
        Preferences.WriteInt(PreferenceKeys.Welcomes, 1);
        Preferences.WriteString(PreferenceKeys.Name, name);
    }

    public void Tap(KeyCode key, int framesAfter = 2)
    {
        Keys.Tap(key);
        Step(framesAfter);
    }

    /// <summary>An object by name, shown or not (the first made under that name).</summary>
    public SceneObject Object(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException("no object " + name);

    public bool IsOpen(string name) => World.Objects.Any(o => o.Name == name && !o.IsDestroyed && o.IsActiveInScene);

    public void Open(string name) => Object(name).SwitchActive(true);

    public string SelectedName => World.Ui.Selected?.Name ?? "(nothing)";

    /// <summary>An active button by its object name.</summary>
    public UiButton Button(string name) => Object(name).Get<UiButton>() ?? throw new InvalidOperationException(name + " is no button");

    public List<string> SoundsPlayed() => Sound.StartedClipNames();

    public void Dispose()
    {
        World.Shutdown();
    }
}
