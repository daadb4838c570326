/*
 * Counts down frame time and switches on one star object per elapsed delay until the requested
 * count is reached, then idles until Reset rearms it. Each instance registers itself in the
 * session's run state on creation, replacing the previous one, and vfxController reaches it there
 * to set the count.
 */
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels;

/// <summary>Reveals the first <see cref="ea"/> star effects one by one, <see cref="delay"/> seconds apart; Down replays.</summary>
public sealed class starFxController : Component
{
    public SceneObject?[] starFX = new SceneObject?[3];
    public int ea;
    public int currentEa;
    public float delay = 0.3f;
    public float currentDelay;
    public bool isEnd;

    public static starFxController? myStarFxController
    {
        get => GameSession.Current?.Run.StarEffect;
        set => GameSession.Ambient.Run.StarEffect = value;
    }

    protected internal override void OnCreated() => this.Session().Run.StarEffect = this;

    protected internal override void OnFirstActivation() => Reset();

    public void Reset()
    {
        for (var i = 0; i < 3 && i < starFX.Length; i++)
        {
            starFX[i]?.SwitchActive(false);
        }

        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected internal override void OnFrame()
    {
        if (!isEnd)
        {
            currentDelay -= Clock.FrameTime;
            if (currentDelay <= 0f)
            {
                // The end is tested before a star is shown, so it falls one delay after the last
                // star: with ea = 2 and delay = 0.3, stars appear at about 0.3 s and 0.6 s, and
                // isEnd is set at about 0.9 s.
                if (currentEa == ea)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    if (currentEa < starFX.Length)
                    {
                        starFX[currentEa]?.SwitchActive(true);
                    }

                    currentEa++;
                }
            }
        }

        if (World.Input.WasPressed(KeyCode.Down))
        {
            Reset();
        }
    }
}
