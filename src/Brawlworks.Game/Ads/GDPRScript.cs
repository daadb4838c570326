using Brawlworks.Engine.Ads;

namespace Brawlworks.Ads;

/// <summary>
/// Asks the consent service whether the player must be asked about adverts, and shows its form while the answer is
/// still needed. Runs on its own, beside the networks' start-up.
/// </summary>
public sealed class GDPRScript : Engine.Scenes.Component
{
    /// <summary>The device that gets the consent service's test behaviour (in the 8-4-4-4-12 form).</summary>
    public string testDeviceId = "5b7c2f1e-4d3a-4e8b-9a6c-1f2e3d4c5b6a";

    public IConsentForm? _consentForm;

    private IConsentService? consent;

    protected internal override void OnFirstActivation()
    {
        consent = AdsManager.Instance?.PrimaryNetwork?.Consent;
        if (consent == null)
        {
            Log.Info("no consent service: the consent check is skipped");
            return;
        }

        var debug = new ConsentDebugSettings(DebugGeography.EuropeanEconomicArea, [testDeviceId]);
        var request = new ConsentRequest(TagForUnderAgeOfConsent: false, debug);
        consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error != null)
        {
            Log.Error("consent information could not be updated: " + error);
            return;
        }

        if (consent is { IsConsentFormAvailable: true })
        {
            LoadConsentForm();
        }
    }

    public void LoadConsentForm() => consent?.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? consentForm, ConsentError? error)
    {
        if (error != null || consentForm == null)
        {
            Log.Info("consent form could not be loaded: " + error);
            return;
        }

        _consentForm = consentForm;
        if (consent?.Status == ConsentStatus.Required)
        {
            _consentForm.Show(OnShowForm);
        }
    }

    /// <summary>Asks the consent question again (PRIVACY on the home screen), so the player can change the choice.</summary>
    public void ShowPrivacyOptions()
    {
        var service = consent ?? AdsManager.Instance?.PrimaryNetwork?.Consent;
        if (service == null)
        {
            Log.Info("no consent service: nothing to ask");
            return;
        }

        service.ShowPrivacyOptionsForm(error =>
        {
            if (error != null)
            {
                Log.Info("privacy options failed: " + error);
            }
        });
    }

    public void OnShowForm(ConsentError? error)
    {
        if (error != null)
        {
            Log.Info("consent form failed: " + error);
            return;
        }

        LoadConsentForm();
    }
}
