using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// Keeps the window library's own F12 keys away from the player. Built as we ship it, the library checks F12 at
/// the end of every frame, right after it reads new input: F12 writes <c>screenshotNNN.png</c> into whatever the
/// current folder is, and Ctrl+F12 starts a GIF recording that crashes at the next window resize. There is no
/// switch for either. So just before each frame ends F12 is held down in the library's key table: its check,
/// which looks for a key that has just gone down, never fires. The key itself stays ours: when the player lets
/// go of F12 the library's table shows it up again, and <see cref="TakeF12Press"/> reports that press once.
/// </summary>
internal sealed class WindowLibraryKeys
{
    private const uint KeyDownEvent = 2;

    private bool held;

    /// <summary>Call right before the frame ends (before <c>EndDrawing</c>).</summary>
    public void HoldBeforeFrameEnd()
    {
        var down = new AutomationEvent { Frame = 0, Type = KeyDownEvent };
        unsafe
        {
            down.Params[0] = (int)KeyboardKey.F12;
        }

        Raylib.PlayAutomationEvent(down);
        held = true;
    }

    /// <summary>True once for each time the player pressed and let go of F12 (call once per frame, after the frame
    /// ended and before <see cref="HoldBeforeFrameEnd"/>).</summary>
    public bool TakeF12Press() => held && Raylib.IsKeyUp(KeyboardKey.F12);
}
