using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>One screen of a menu: its root object, the widget selected when it opens, and whether back closes it.</summary>
public sealed class MenuScreen
{
    public MenuScreen(string name, SceneObject root, UiSelectable? first, bool backCloses)
    {
        Name = name;
        Root = root;
        First = first;
        BackCloses = backCloses;
    }

    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>Selected when the screen comes to the top, unless the screen chose one itself (null: the first interactable widget in it).</summary>
    public UiSelectable? First { get; set; }

    /// <summary>The back key closes this screen; false for screens that must be finished (the first name) or that stay (home).</summary>
    public bool BackCloses { get; }

    /// <summary>When set, back closes the screen only while this says yes (the name panel once a name exists).</summary>
    public Func<bool>? CanClose { get; set; }

    /// <summary>What was selected on this screen when another opened over it.</summary>
    internal SceneObject? Remembered { get; set; }
}

/// <summary>
/// Keeps the selection on the menu's topmost open screen, so keys and the pad always have something to move:
/// when a screen opens its first widget is selected, when it closes the widget that opened it is selected again.
/// The back key closes the topmost screen that allows it.
/// </summary>
public sealed class MenuNavigator : Component
{
    private MenuScreen? lastTop;

    /// <summary>The screens from the bottom (home) to the top; the last open one is on top.</summary>
    public List<MenuScreen> Screens { get; } = [];

    public MenuScreen Add(string name, SceneObject root, UiSelectable? first = null, bool backCloses = true)
    {
        var screen = new MenuScreen(name, root, first, backCloses);
        Screens.Add(screen);
        return screen;
    }

    /// <summary>The topmost open screen, or null.</summary>
    public MenuScreen? Top
    {
        get
        {
            for (var i = Screens.Count - 1; i >= 0; i--)
            {
                if (Screens[i].Root is { IsDestroyed: false, IsActiveInScene: true })
                {
                    return Screens[i];
                }
            }

            return null;
        }
    }

    /// <summary>Only the home screen (the first) is open.</summary>
    public bool IsHomeOnTop => Screens.Count > 0 && Top == Screens[0];

    /// <summary>Closes the topmost screen if back may close it; false when it may not.</summary>
    public bool GoBack()
    {
        var top = Top;
        if (top == null || !top.BackCloses || top.CanClose?.Invoke() == false)
        {
            return false;
        }

        top.Root.SwitchActive(false);
        this.Session().Audio.PlaySFX(Resources.Sounds.SoundNames.ButtonBack);
        return true;
    }

    /// <summary>How far the pad's stick must lean to move the selection, and how far back before it moves again.</summary>
    public const float StickPush = 0.6f;
    public const float StickRest = 0.3f;

    private bool stickLeaning;

    protected internal override void OnFrame()
    {
        var input = World.Input;
        var ui = World.Ui;

        // Space chooses like Return in the menus (in a text field it types a space).
        if (input.WasPressed(Engine.Input.KeyCode.Space) && ui.FocusedTextField == null)
        {
            ui.SubmitSelected();
        }

        // The pad's stick moves the selection one step per lean, like the d-pad.
        var x = input.AnyPadAxisValue(Engine.Input.PadAxis.LeftX);
        var y = input.AnyPadAxisValue(Engine.Input.PadAxis.LeftY);
        var lean = float.Max(float.Abs(x), float.Abs(y));
        if (lean < StickRest)
        {
            stickLeaning = false;
        }
        else if (lean >= StickPush && !stickLeaning)
        {
            stickLeaning = true;
            var direction = float.Abs(x) >= float.Abs(y) ? (x > 0 ? UiDirection.Right : UiDirection.Left) : (y > 0 ? UiDirection.Up : UiDirection.Down);
            if (ui.SelectedSelectable is { } from && ui.FindNeighbour(from, direction) is { } next)
            {
                ui.Select(next.Owner);
            }
        }
    }

    /// <summary>While an overlay (an advert, the consent question) holds the input, the selection is its own.</summary>
    protected internal override void OnAfterFrame()
    {
        var held = World.Input.IsHeldByOverlay;
        if (held)
        {
            // Only an advert moves the selection afterwards; the consent question gives it back where it was.
            advertWhileHeld |= Ads.AdsManager.Instance?.Get<Engine.Ads.StandInAdHost>() is { IsShowingCard: true };
        }
        else if (heldBefore)
        {
            if (advertWhileHeld)
            {
                AfterOverlay();
            }

            advertWhileHeld = false;
        }

        heldBefore = held;
        if (!held)
        {
            KeepSelection();
        }
    }

    /// <summary>
    /// After an advert the selection goes to a neutral place on the top screen, its close or back button (else its
    /// first widget): not back to the button that asked for the advert, where the next Return would ask again.
    /// </summary>
    private void AfterOverlay()
    {
        var top = Top;
        if (top == null)
        {
            return;
        }

        foreach (var name in NeutralNames)
        {
            if (top.Root.Transform.FindDescendant(name)?.Owner is { } neutral && IsUsable(neutral, top))
            {
                World.Ui.Select(neutral);
                return;
            }
        }

        SelectFirst(top);
    }

    /// <summary>The names of a screen's way out, looked for after an advert.</summary>
    private static readonly string[] NeutralNames = ["Close", "Back"];

    private bool heldBefore;
    private bool advertWhileHeld;

    /// <summary>Moves the selection onto the top screen when it has come up, gone, or the selection left it.</summary>
    public void KeepSelection()
    {
        var top = Top;
        var ui = World.Ui;
        if (top != lastTop)
        {
            var opened = lastTop != null && top != null && Screens.IndexOf(top) > Screens.IndexOf(lastTop);
            if (opened)
            {
                lastTop!.Remembered = ui.Selected;
            }

            lastTop = top;
            if (top == null)
            {
                return;
            }

            var back = opened ? null : top.Remembered;
            if (back != null && IsUsable(back, top))
            {
                ui.Select(back);
                return;
            }

            // A screen that picked its own widget as it came up keeps it.
            if (ui.Selected is { } own && IsUsable(own, top))
            {
                return;
            }

            SelectFirst(top);
            return;
        }

        if (top != null && (ui.Selected is not { } s || !IsUsable(s, top)))
        {
            SelectFirst(top);
        }
    }

    private static bool IsUsable(SceneObject obj, MenuScreen screen) =>
        !obj.IsDestroyed && obj.Get<UiSelectable>() is { IsFocusableNow: true } && IsInside(obj, screen.Root);

    private static bool IsInside(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.Owner == root)
            {
                return true;
            }
        }

        return false;
    }

    private void SelectFirst(MenuScreen screen)
    {
        if (screen.First is { IsInteractableNow: true } first && IsInside(first.Owner, screen.Root))
        {
            World.Ui.Select(first.Owner);
            return;
        }

        var found = FirstInteractable(screen.Root);
        World.Ui.Select(found?.Owner);
    }

    private static UiSelectable? FirstInteractable(SceneObject root)
    {
        foreach (var c in root.Components)
        {
            if (c is UiSelectable { IsInteractableNow: true, SkipInNavigation: false } s)
            {
                return s;
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.ChildAt(i).Owner;
            if (child.IsActiveInScene && FirstInteractable(child) is { } s)
            {
                return s;
            }
        }

        return null;
    }
}
