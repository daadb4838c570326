/*
 * Declares the calls and listeners for placement adverts: initialize, load a placement, then show
 * it, each call answering through the listener passed to it.
 */
namespace Brawlworks.Engine.Ads;

/// <summary>The secondary advert network: placements of interstitial and rewarded video, reported to listeners.</summary>
public interface ISecondaryAdNetwork
{
    void Initialize(string gameId, bool testMode, ISecondaryInitListener listener);

    void Load(string placementId, ISecondaryLoadListener listener);

    void Show(string placementId, ISecondaryShowListener listener);
}

public interface ISecondaryInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}

public interface ISecondaryLoadListener
{
    void OnSecondaryAdLoaded(string placementId);

    void OnSecondaryAdFailedToLoad(string placementId, string error, string message);
}

public interface ISecondaryShowListener
{
    void OnSecondaryAdShowFailure(string placementId, string error, string message);

    void OnSecondaryAdShowStart(string placementId);

    void OnSecondaryAdShowClick(string placementId);

    void OnSecondaryAdShowComplete(string placementId, ShowCompletionState state);
}
