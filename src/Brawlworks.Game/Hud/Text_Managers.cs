/*
 * Switches on one array entry at a time in an endless sequence, which enabling starts and
 * disabling stops by the same name.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Hud;

/// <summary>Shows five texts in turn, each for <see cref="delay"/> seconds, round and round.</summary>
public sealed class Text_Managers : Component
{
    public SceneObject?[] Text = new SceneObject?[5];
    public float delay = 3f;

    protected internal override void OnEnabled() => StartSequence(_Start(), nameof(_Start));

    protected internal override void OnDisabled() => StopSequence(nameof(_Start));

    public IEnumerator<Wait> _Start()
    {
        while (true)
        {
            for (var shown = 0; shown < Text.Length; shown++)
            {
                // The wait comes first, so after enabling, the objects keep the states they had
                // until delay has passed.
                yield return Wait.GameSeconds(delay);
                for (var i = 0; i < Text.Length; i++)
                {
                    Text[i]?.SwitchActive(i == shown);
                }
            }
        }
    }
}
