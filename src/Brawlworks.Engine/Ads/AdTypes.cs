namespace Brawlworks.Engine.Ads;

/// <summary>What the game asks an advert network for. The game sends no targeting of its own: always empty.</summary>
public sealed record AdRequest
{
    public static AdRequest Empty { get; } = new();
}

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What a rewarded advert says the player earned.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>Where the banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>The banner sizes the game uses.</summary>
public enum AdSize
{
    /// <summary>The standard 320 × 50 strip.</summary>
    Banner,
}

/// <summary>How a full-screen advert is turned.</summary>
public enum AdOrientation
{
    LandscapeLeft,
    Portrait,
}

/// <summary>How a secondary-network show ended.</summary>
public enum ShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}

/// <summary>Whether the player still has to answer the consent form.</summary>
public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}

/// <summary>Where the consent service pretends the device is, for testing.</summary>
public enum DebugGeography
{
    Disabled,
    EuropeanEconomicArea,
    NotEuropeanEconomicArea,
}

/// <summary>Test settings of a consent request: a pretend region and the devices that get test behaviour.</summary>
public sealed record ConsentDebugSettings(DebugGeography Geography, IReadOnlyList<string> TestDeviceIds);

/// <summary>A consent request: whether the user is tagged as under the age of consent, and its test settings.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, ConsentDebugSettings? DebugSettings);

/// <summary>Why a consent step failed.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
