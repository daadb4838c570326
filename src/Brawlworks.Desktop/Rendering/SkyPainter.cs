using Brawlworks.Engine.Rendering;
using Raylib_cs;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// The sky's gradient, top of the screen to its bottom, drawn after the solid surfaces at the far end of the depth
/// range: only the pixels nothing else has covered take it. Drawn first, under everything, it cost a whole screen of
/// pixels every frame, most of them hidden behind the stage a moment later.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // corners given in screen terms (-1..1); depth at the far end, where only untouched pixels still are
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);

    /// <summary>Fills the uncovered pixels; call with the depth test on and the 3D view's solids drawn.</summary>
    public void Draw(Rgba top, Rgba horizon)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Color(top);
        Rlgl.Vertex2f(-1f, 1f);
        Color(horizon);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Color(top);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static void Color(Rgba c)
    {
        var k = c.Clamped();
        Rlgl.Color4ub((byte)((k.R * 255f) + 0.5f), (byte)((k.G * 255f) + 0.5f), (byte)((k.B * 255f) + 0.5f), (byte)((k.A * 255f) + 0.5f));
    }
}
