namespace Brawlworks.Enemies;

/// <summary>Marks where the hero's projectiles start, under the weapon bone.</summary>
public sealed class ProjectileSpawnPos : Engine.Scenes.Component
{
}
