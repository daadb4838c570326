/*
 * Takes the material's texture offset once at first activation, then on each physics step adds
 * speed times frame time and writes the sum back.
 */
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Menus;

/// <summary>Scrolls the surface pattern of a menu background steadily, a little every physics step.</summary>
public sealed class PC_Programing : Component
{
    /// <summary>Offset change per second.</summary>
    public float speedX = 0.1f;

    public float speedY = 0.1f;

    public float curX;

    public float curY;

    /// <summary>
    /// Looked up only at first activation; if it is null then, a renderer added later is not picked
    /// up.
    /// </summary>
    private ModelRenderer? view;

    protected internal override void OnFirstActivation()
    {
        view = Get<ModelRenderer>();
        if (view == null)
        {
            Log.Warning($"PC_Programing on {Owner.Name}: no renderer to scroll");
            return;
        }

        // Starting from the material's own offset avoids a jump on the first step, and overwrites
        // any curX or curY set earlier.
        curX = view.Material.TextureOffset.X;
        curY = view.Material.TextureOffset.Y;
    }

    protected internal override void OnPhysicsStep()
    {
        if (view == null)
        {
            return;
        }

        // At speedX 0.1, a frame time of 0.02 s adds 0.002; the sum is not wrapped here.
        curX += Clock.FrameTime * speedX;
        curY += Clock.FrameTime * speedY;
        view.Material.TextureOffset = new System.Numerics.Vector2(curX, curY);
    }
}
