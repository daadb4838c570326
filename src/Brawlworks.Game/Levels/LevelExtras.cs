using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Props;

namespace Brawlworks.Levels;

/// <summary>The world objects of a level: kill boxes at the bottom of its pits, health pick-ups, the health its props hide.</summary>
internal static class LevelExtras
{
    /// <summary>How deep under the street a pit's kill box waits.</summary>
    public const float KillDepth = 3.5f;

    public static void Place(World world, LevelRecord level, Transform parent)
    {
        foreach (var pit in level.Pits)
        {
            // A fall ends the hero's level (it starts over); an enemy that falls is simply gone.
            var bottom = world.CreateObject("Kill box", parent);
            bottom.Layer = GameLayers.Environment; // a trigger notices only the layers its own layer meets
            bottom.Transform.Position = new Vector3(pit.X, -KillDepth, (EnvironmentStage.PitBackZ + EnvironmentStage.DepthHalf + 0.5f) / 2f);
            var box = bottom.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(pit.Width + 1f, 2f, 6f);
            bottom.Add<KillBox>().RestartOnPlayerKill = true;
        }

        var kit = world.Resources.Load<Template>(StageProps.StoryHealthItem, world.Log);
        foreach (var pickup in level.Pickups)
        {
            if (kit != null)
            {
                var item = world.Spawn(kit, new Vector3(pickup.X, 0, pickup.Z), Quaternion.Identity, parent);
                if (item.Get<HealthPickup>() is { } health)
                {
                    health.RestoreHP = pickup.RestoreHP;
                }
            }
        }
    }

    /// <summary>A prop that hides health drops a first-aid kit when smashed.</summary>
    public static void HideHealth(World world, SceneObject prop)
    {
        if (prop.Get<BreakableObject>() is { } breakable)
        {
            breakable.spawnItem = world.Resources.Load<Template>(StageProps.StoryHealthItem, world.Log);
            breakable.spawnChance = 100f;
        }
    }
}
