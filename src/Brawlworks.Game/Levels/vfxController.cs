/*
 * Holds the selected star image, star effect, level and background, and rebuilds the visible
 * effects whenever one changes. Each Changed method stores its number and calls PlayStarFX, which
 * destroys the tagged effects, spawns the chosen templates at the world origin and passes the
 * level to the registered starFxController as its star count.
 */
using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Levels;

/// <summary>Chooses which star effect and background effect play, and how many stars the reveal shows.</summary>
public sealed class vfxController : Component
{
    public const string EffectsTag = Tags.Effects;

    public Template?[] starFx01Templates = [];
    public Template?[] starFx02Templates = [];
    public Template?[] starFx03Templates = [];
    public Template?[] starFx04Templates = [];
    public Template?[] starFx05Templates = [];
    public List<SceneObject> DesStarFxObjs = [];
    public Template?[] bgFxTemplates = [];

    public int currentStarImage;
    public int currentStarFx;
    public int currentLevel;
    public int currentBgFx;

    protected internal override void OnFirstActivation()
    {
        currentStarImage = 0;
        currentStarFx = 0;
        currentLevel = 0;
        currentBgFx = 0;
    }

    public void ChangedStarImage(int i)
    {
        currentStarImage = i;
        PlayStarFX();
    }

    public void ChangedStarFX(int i)
    {
        currentStarFx = i;
        PlayStarFX();
    }

    public void ChangedLevel(int i)
    {
        currentLevel = i;
        PlayStarFX();
    }

    public void ChangedBgFx(int i)
    {
        currentBgFx = i;
        PlayStarFX();
    }

    public void PlayStarFX()
    {
        // Emptied first so that objects destroyed by an earlier call are not carried into this
        // pass.
        DesStarFxObjs.Clear();
        World.FindAllByTag(EffectsTag, DesStarFxObjs);
        foreach (var o in DesStarFxObjs)
        {
            World.Destroy(o);
        }

        // Background 0 means none, whereas index 0 of a star set is a real entry.
        if (currentBgFx != 0)
        {
            Create(bgFxTemplates, currentBgFx);
        }

        var set = currentStarImage switch
        {
            0 => starFx01Templates,
            1 => starFx02Templates,
            2 => starFx03Templates,
            3 => starFx04Templates,
            4 => starFx05Templates,
            _ => null,
        };
        // An image number outside 0 to 4 stops here, with the old effects gone and the star count
        // unchanged.
        if (set == null)
        {
            return;
        }

        Create(set, currentStarFx);
        if (starFxController.myStarFxController is { } reveal)
        {
            reveal.ea = currentLevel;
        }
    }

    private void Create(Template?[] set, int index)
    {
        // The template arrays start empty, so until they are filled any index ends in the warning
        // instead of an exception.
        if (index < 0 || index >= set.Length || set[index] == null)
        {
            Log.Warning($"vfxController has no effect template at {index}");
            return;
        }

        World.Spawn(set[index]!, Vector3.Zero, Quaternion.Identity);
    }
}
