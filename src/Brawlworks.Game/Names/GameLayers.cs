using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Names;

/// <summary>The game's physics layers: their numbers, their names and which of them collide.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Enemy = 2;
    public const int DestroyableObject = 3;
    public const int Environment = 4;

    public const string DefaultName = "Default";
    public const string PlayerName = "Player";
    public const string EnemyName = "Enemy";
    public const string DestroyableObjectName = "DestroyableObject";
    public const string EnvironmentName = "Environment";

    /// <summary>Every layer of the game with its name, for the world's options.</summary>
    public static IReadOnlyList<(int Number, string Name)> Names { get; } =
    [
        (Default, DefaultName), (Player, PlayerName), (Enemy, EnemyName),
        (DestroyableObject, DestroyableObjectName), (Environment, EnvironmentName),
    ];

    /// <summary>
    /// Sets the collision table of the game's layers. Bodies of fighters pass through each other (only hit boxes
    /// decide who touches whom), and through the fallen, who lie on the "Default" layer until they fade.
    /// </summary>
    public static void SetUp(World world)
    {
        var layers = world.Physics.Layers;
        layers.SetCollision(Player, Enemy, false);
        layers.SetCollision(Enemy, Enemy, false);
        layers.SetCollision(Player, Default, false);
        layers.SetCollision(Enemy, Default, false);
    }
}
