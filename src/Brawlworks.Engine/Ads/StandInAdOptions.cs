using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Engine.Ads;

/// <summary>
/// How the desktop's stand-in advert networks behave: how long loads take, which loads fail, how long a card stays
/// before it can be closed, and the sample adverts they show. Tests register their own under
/// <see cref="ResourceName"/> (for example to make every load fail).
/// </summary>
public sealed record StandInAdOptions
{
    public const string ResourceName = "StandInAds";

    /// <summary>Real seconds a load takes before its answer arrives.</summary>
    public float LoadDelay { get; init; } = 0.4f;

    /// <summary>Real seconds before the network reports that it has started.</summary>
    public float InitializeDelay { get; init; } = 0.2f;

    /// <summary>An ad unit or placement for which this answers true fails to load.</summary>
    public Func<string, bool>? FailLoad { get; init; }

    /// <summary>Seconds an app-open or interstitial card counts down before its close button shows.</summary>
    public float CloseAfter { get; init; } = 3f;

    /// <summary>Seconds a rewarded card must run for its reward.</summary>
    public float RewardAfter { get; init; } = 5f;

    /// <summary>Seconds before a rewarded card can be skipped (skipping pays nothing on the primary network).</summary>
    public float SkipAfter { get; init; } = 1.5f;

    /// <summary>This device's identifier as the consent service sees it (a request's test devices are matched to it).</summary>
    public string DeviceId { get; init; } = "00000000-0000-0000-0000-000000000000";

    /// <summary>Whether the pretend region asks for consent before adverts are personalised.</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Real seconds a consent dialog is up before its buttons take a choice (a press already on its way does not answer it).</summary>
    public float ConsentArmDelay { get; init; } = 0.6f;

    /// <summary>Opens the game's privacy policy from the consent dialog; without it the dialog has no link.</summary>
    public Action<World>? PrivacyPolicy { get; init; }

    /// <summary>Real seconds that pass at least between two interstitials (of either network).</summary>
    public float InterstitialGap { get; init; } = 180f;

    /// <summary>Real seconds into a level before its first interstitial.</summary>
    public float LevelGrace { get; init; } = 60f;

    /// <summary>What the game is doing now, which the networks pace their interstitials by; without it they only keep the gap.</summary>
    public Func<World, PlayMoment>? Moment { get; init; }

    /// <summary>The secondary network's placements that are interstitials (the others are rewarded videos).</summary>
    public IReadOnlyList<string> InterstitialPlacements { get; init; } = [];

    /// <summary>The sample adverts the cards and the banner take turns showing.</summary>
    public IReadOnlyList<SampleAdvert> Samples { get; init; } =
    [
        new("SAMPLE ADVERT", "An advert would play here.", Rgba.FromHex(0x2C3E66)),
    ];
}

/// <summary>What one stand-in advert shows: a headline, a line under it and the colour of its card.</summary>
public sealed record SampleAdvert(string Headline, string Tagline, Rgba Colour);

/// <summary>
/// What the game is doing when a network is asked for an interstitial. A level is known by the real time it began
/// (<see cref="LevelStartedAt"/>, the clock's real time); <see cref="Pauses"/> counts its pauses so far, the one
/// under way included.
/// </summary>
public readonly record struct PlayMoment(bool InLevel, double LevelStartedAt, int Pauses, bool Paused);
