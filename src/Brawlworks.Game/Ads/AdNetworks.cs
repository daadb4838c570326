using Brawlworks.Engine.Ads;

namespace Brawlworks.Ads;

/// <summary>
/// The two advert networks the ad manager talks to. A world without this resource gets the desktop's stand-ins;
/// a test may register its own pair under <see cref="ResourceNames.AdNetworks"/>.
/// </summary>
public sealed record AdNetworks(IPrimaryAdNetwork Primary, ISecondaryAdNetwork Secondary);
