using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>Locks the button it sits on for three seconds after a click, so an impatient second press does nothing.</summary>
public sealed class ButtonHANDLER : Component
{
    public const float LockSeconds = 3f;

    public void BtnOnClick() => StartSequence(ButonTimer(), nameof(ButonTimer));

    public IEnumerator<Wait> ButonTimer()
    {
        var button = Get<UiButton>();
        if (button == null)
        {
            Log.Warning($"ButtonHANDLER on {Owner.Name}: no button to lock");
            yield break;
        }

        button.Interactable = false;
        yield return Wait.GameSeconds(LockSeconds);
        button.Interactable = true;
    }
}
