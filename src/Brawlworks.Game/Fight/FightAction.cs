namespace Brawlworks.Fight;

/// <summary>The fight's actions: what a key, a pad button or an on-screen button asks of the hero.</summary>
public enum FightAction
{
    /// <summary>A name the game gives no meaning to (a scene's own button may send one); consumers ignore it.</summary>
    None,
    Punch,
    Kick,
    Jump,
    Defend,
    Run,
    Left,
    Right,
    Up,
    Down,

    /// <summary>The special move (out of a run: the running special).</summary>
    Special,

    /// <summary>A blow behind the hero without turning.</summary>
    BackAttack,

    /// <summary>A swing of the weapon in hand (never sent by a control; the last attack's kind).</summary>
    WeaponAttack,
}

/// <summary>Listener of the fight's typed action stream.</summary>
public delegate void FightActionHandler(FightAction action, BUTTONSTATE buttonState);

/// <summary>
/// The one place where the fight's actions meet their names: the names bindings, on-screen buttons, stored
/// key tables and icon paths use ("Punch", "Kick"...), and the action each stands for.
/// </summary>
public static class FightActions
{
    /// <summary>The actions a player can bind, in the order the options screen lists them.</summary>
    public static IReadOnlyList<FightAction> Bindable { get; } =
        [FightAction.Punch, FightAction.Kick, FightAction.Jump, FightAction.Defend, FightAction.Run, FightAction.Special, FightAction.BackAttack, FightAction.Left, FightAction.Right, FightAction.Up, FightAction.Down];

    /// <summary>The action's name; "" for <see cref="FightAction.None"/>.</summary>
    public static string Name(FightAction action) => action switch
    {
        FightAction.Punch => "Punch",
        FightAction.Kick => "Kick",
        FightAction.Jump => "Jump",
        FightAction.Defend => "Defend",
        FightAction.Run => "Run",
        FightAction.Left => "Left",
        FightAction.Right => "Right",
        FightAction.Up => "Up",
        FightAction.Down => "Down",
        FightAction.Special => "Special",
        FightAction.BackAttack => "BackAttack",
        FightAction.WeaponAttack => "WeaponAttack",
        _ => "",
    };

    /// <summary>The action a name stands for; <see cref="FightAction.None"/> for any other name.</summary>
    public static FightAction Of(string? name)
    {
        // Every frame reads the bindings through here: an index loop over the enum's values, no enumerator.
        for (var action = FightAction.Punch; action <= FightAction.WeaponAttack; action++)
        {
            if (string.Equals(name, Name(action), StringComparison.Ordinal))
            {
                return action;
            }
        }

        return FightAction.None;
    }
}
