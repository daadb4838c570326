using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Levels;

/// <summary>
/// On a boss. When his wave starts the music turns to the boss's track; when the hero comes near, the boss steps
/// in: the camera holds on the two of them and his name card shows (the HUD's boss bar comes up with it) while he
/// stands and sizes the hero up; then he fights. Below half his health he goes into his second phase: a faster
/// pace, between blows and on his feet.
/// </summary>
public sealed class BossEntrance : Component
{
    public string Music = "";

    /// <summary>How near the hero comes along the street before the boss steps in (he stands well on screen then).</summary>
    public float EntranceDistance = 7f;

    /// <summary>How long the camera holds and the name card shows, in seconds of game time.</summary>
    public float CardSeconds = 1.5f;

    /// <summary>Share of his hit points below which the second phase begins.</summary>
    public float SecondPhaseBelow = 0.5f;

    /// <summary>Factor on the time between his blows in the second phase.</summary>
    public float SecondPhasePace = 0.8f;

    /// <summary>Factor on his walking speed in the second phase (1: as before; faster feet made the last bosses too much for a lone fighter).</summary>
    public float SecondPhaseStride = 1f;

    /// <summary>He has stepped in.</summary>
    public bool Entered;

    /// <summary>He is in his second phase.</summary>
    public bool InSecondPhase;

    private EnemyAI? brain;
    private HealthSystem? health;
    private bool fightsAfterCard;

    protected internal override void OnFirstActivation()
    {
        brain = Get<EnemyAI>();
        health = Get<HealthSystem>();
        if (Music.Length > 0)
        {
            MusicCrossFade.SwitchMusic(World, Music);
        }
    }

    protected internal override void OnFrame()
    {
        if (brain == null || brain.isDead || brain.target is not { IsDestroyed: false } hero)
        {
            return;
        }

        if (!Entered && float.Abs(hero.Transform.Position.X - Transform.Position.X) < EntranceDistance)
        {
            StepIn(hero);
        }

        if (Entered && !InSecondPhase && health is { CurrentHp: > 0 } h && h.CurrentHp < h.MaxHp * SecondPhaseBelow)
        {
            GoIntoSecondPhase();
        }
    }

    /// <summary>The entrance: he waits while the camera holds on him and the hero and his card shows.</summary>
    public void StepIn(SceneObject hero)
    {
        if (Entered || brain == null)
        {
            return;
        }

        Entered = true;
        fightsAfterCard = brain.enableAI;
        brain.enableAI = false;
        CallLater(nameof(FightOn), CardSeconds);
        World.FindComponent<CameraFollow>()?.Hold(CardSeconds, (hero.Transform.Position.X + Transform.Position.X) / 2f);
        this.Session().Hud.RaiseBossEntered(Owner);
    }

    /// <summary>The card is over: he fights (unless the fight has ended for him, or for the hero, meanwhile).</summary>
    public void FightOn()
    {
        if (brain is { isDead: false } && fightsAfterCard && brain.target?.Get<PlayerCombat>() is not { isDead: true })
        {
            brain.enableAI = true;
        }
    }

    /// <summary>Below half his health: a faster pace, a shake, and the boss bar's second colour and mark.</summary>
    public void GoIntoSecondPhase()
    {
        if (InSecondPhase || brain == null)
        {
            return;
        }

        InSecondPhase = true;
        brain.attackInterval *= SecondPhasePace;
        brain.walkSpeed *= SecondPhaseStride;
        CameraEffects.Shake(World, 0.3f);
        this.Session().Hud.RaiseBossEnraged(Owner);
    }
}
