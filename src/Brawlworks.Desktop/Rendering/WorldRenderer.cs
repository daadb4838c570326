using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the world from its active <see cref="CameraView"/>: a sky gradient, every shown
/// <see cref="ModelRenderer"/> with the lit shader, blob shadows, see-through surfaces, then particles. Large meshes
/// go to the graphics card once (kept per <see cref="MeshData"/> until a scene load leaves nothing to show them, see
/// <see cref="MeshUploads{THandle}"/>) and are drawn with their object's transform each frame; the many small ones
/// (body parts, props) are gathered into a few <see cref="MeshBatch"/>es, as are the blob shadows and the particles
/// of each blend, so a fight costs a handful of draw calls. What lies wholly outside the view is left out. Drawing
/// allocates nothing. Without a camera in the world it shows a placeholder stage, lit the same way.
/// </summary>
/// <remarks>
/// The game's axes are those of its transforms: forward +z, up +y, right +x. A camera looking along −z therefore
/// has world −x on its right. The card's space is the mirror image of that, so the view flips x and culls the
/// other face.
/// </remarks>
public sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>Meshes up to this size are gathered into batches; larger ones (stage pieces) are drawn on their own
    /// from their copy on the card, where placing them on the CPU every frame would cost more than the draw call.</summary>
    internal const int BatchedVertexLimit = 2048;

    /// <summary>
    /// Width of the slices a long stage mesh is cut into. The fight camera sees about 16 units across at the street
    /// front and 40 to 60 at the far layers, so one to three slices of each layer are drawn and the rest of the level
    /// is left out before the card ever looks at it. Narrower slices would leave out more triangles but cost more
    /// draw calls than they save.
    /// </summary>
    internal const float StageSliceWidth = 36f;

    /// <summary>Meshes of fewer triangles than this go to the card whole: a slice of them would save the card less than
    /// the draw call it costs (the night's window glow, say).</summary>
    internal const int SlicedTriangleLimit = 8192;

    private readonly List<MeshBatch> surfaceBatches = [];
    private readonly MeshBatch shadowBatch = new(keepsNormals: false) { Unlit = true };
    private readonly MeshBatch puffBatch = new(keepsNormals: false) { Unlit = true };
    private readonly MeshBatch glowBatch = new(keepsNormals: false) { Unlit = true };
    private readonly Action<MeshBatch> drawBatch;

    private readonly MeshUploads<CardMesh> uploads;
    /// <summary>The lit shader's builds by way of lighting and lamp slots (see <see cref="LitShader.LampSlots"/>), each
    /// compiled the first time a frame needs it.</summary>
    private readonly LitProgram?[,] builds = new LitProgram?[4, LitShader.LampSlots.Length];
    private LitProgram program = null!;
    /// <summary>The frame's lamp build (an index into <see cref="LitShader.LampSlots"/>) and lamps in view.</summary>
    private int frameLampBuild;
    private int frameLamps;
    /// <summary>Counts frames, so each build gets the frame's light the first time the frame draws with it.</summary>
    private int frameStamp;
    private FrameLight frameLight;
    private SkyPainter? sky;
    /// <summary>Solid stage meshes of this frame, drawn nearest first once the figures are down, so the depth test
    /// spares the pixels of whatever lies behind them.</summary>
    private StageDraw[] stageDraws = new StageDraw[32];
    private int stageDrawCount;
    private RlMaterial material;
    private bool loaded;
    private readonly Vector4[] lampPos = new Vector4[LampLight.MaxShown];
    private readonly Vector3[] lampColor = new Vector3[LampLight.MaxShown];
    private readonly float[] lampDistance = new float[LampLight.MaxShown];
    private MeshData? floorMesh;
    private MeshData? crateMesh;
    private MeshData? ballMesh;
    private MeshData? pillarMesh;
    private MeshData? shadowMesh;
    private MeshData? puffMesh;
    private MeshData? sparkMesh;
    private MeshData? starMesh;
    private Vector3 eye;
    private Vector3 eyeForward;
    private Vector3 eyeUp;

    /// <summary>True while the world has no camera of its own.</summary>
    public bool ShowsPlaceholder { get; private set; } = true;

    public WorldRenderer()
    {
        uploads = new MeshUploads<CardMesh>(UploadToCard, card => card.Release(Raylib.UnloadMesh));
        drawBatch = batch => LastDrawCount += DrawBatch(batch);
    }

    /// <summary>Meshes on the graphics card now.</summary>
    public int UploadedMeshCount => uploads.Count;

    /// <summary>Draw calls of the last frame: the sky, meshes drawn on their own and batches.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Lamps that lit the last frame (those whose reach touches the view).</summary>
    public int LastLampCount { get; private set; }

    /// <summary>Renderers and shadows left out of the last frame because they lay outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Renderers of the last frame drawn from their lighter copy, being small on screen.</summary>
    public int LastCoarseCount { get; private set; }

    /// <summary>Triangles of the surfaces drawn last frame (shadows and effects aside).</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Parts whose bounds span fewer pixels than this (radius) are drawn from their lighter copy. At 720
    /// pixels high, the parts of a figure on the fight camera span 14 to 50 and those of the fighter on the menu stand
    /// up to 52; a close-up (the pose sheets, a large window) gets the full meshes.</summary>
    private const float CoarseBelowPixels = 64f;

    /// <summary>Parts spanning fewer pixels than this (radius) are drawn from their lightest copy, when they have one:
    /// the hands and feet of a figure on the fight camera span 8 to 20.</summary>
    private const float TinyBelowPixels = 20f;

    private int screenHeightShown = 1;

    /// <summary>What the camera sees this frame (long meshes leave out their slices outside it).</summary>
    private ViewVolume frameView;

    /// <summary>
    /// Draws the 3D view over the whole screen, at <paramref name="scalePercent"/> of its resolution (50 to 100): below
    /// 100 the view is drawn into a smaller picture of its own, then stretched over the screen, smoothed; whatever is
    /// drawn after it (the UI) keeps the screen's full resolution.
    /// </summary>
    public void Draw(World world, int screenWidth, int screenHeight, int scalePercent = 100)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scale = Math.Clamp(scalePercent, 50, 100);
        if (scale >= 100)
        {
            ReleaseSmallView();
            DrawView(world, screenWidth, screenHeight);
            return;
        }

        var width = Math.Max(1, screenWidth * scale / 100);
        var height = Math.Max(1, screenHeight * scale / 100);
        if (smallView is not { } view || view.Texture.Width != width || view.Texture.Height != height)
        {
            ReleaseSmallView();
            view = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
            smallView = view;
        }

        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(RlColor.Black);
        DrawView(world, width, height);
        Raylib.EndTextureMode();
        // the picture's rows run bottom up, so it is read with a negative height
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        LastDrawCount++;
    }

    /// <summary>The smaller picture the view is drawn into below full resolution; none at full resolution.</summary>
    private RenderTexture2D? smallView;

    private void ReleaseSmallView()
    {
        if (smallView is { } view)
        {
            Raylib.UnloadRenderTexture(view);
            smallView = null;
        }
    }

    private void DrawView(World world, int screenWidth, int screenHeight)
    {
        EnsureLoaded();
        uploads.ReleaseUnused(world);
        LastDrawCount = 0;
        LastCulledCount = 0;
        LastCoarseCount = 0;
        LastTriangleCount = 0;
        screenHeightShown = Math.Max(1, screenHeight);
        var camera = CameraView.ActiveIn(world);
        ShowsPlaceholder = camera == null;

        Rgba skyTop, skyHorizon, fogColor;
        float fov, near, far, fogStart, fogEnd;
        if (camera != null)
        {
            eye = camera.Transform.Position;
            eyeForward = camera.Transform.Forward;
            eyeUp = camera.Transform.Up;
            (skyTop, skyHorizon, fogColor) = (camera.SkyTop, camera.SkyHorizon, camera.FogColor);
            (fov, near, far, fogStart, fogEnd) = (camera.FieldOfView, camera.NearPlane, camera.FarPlane, camera.FogStart, camera.FogEnd);
        }
        else
        {
            var t = (float)world.Clock.RealTimeExact;
            eye = new Vector3(6 * float.Sin(t * 0.2f), 4, 10);
            eyeForward = Vector3.Normalize(new Vector3(0, 1, 0) - eye);
            eyeUp = Vector3.UnitY;
            (skyTop, skyHorizon, fogColor) = (Rgba.FromHex(0x5E8CCC), Rgba.FromHex(0xEEC8A0), Rgba.FromHex(0xE6C4A0));
            (fov, near, far, fogStart, fogEnd) = (45f, 0.1f, 200f, 14f, 40f);
        }

        var volume = new ViewVolume(eye, eyeForward, eyeUp, fov, screenWidth / (float)Math.Max(1, screenHeight), near, far);
        frameView = volume;
        var light = SceneLighting.Current(world);

        var mirroredEye = Flip(eye);
        var view = new Camera3D(mirroredEye, mirroredEye + Flip(eyeForward), Flip(eyeUp), fov, CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(float.Max(0.01f, near), float.Max(near + 0.1f, far));
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0);
        frameLamps = GatherLamps(world, volume);
        frameLampBuild = LitShader.BuildFor(frameLamps);
        frameStamp++;
        frameLight = FrameLight.Of(light, mirroredEye, fogColor, fogStart, fogEnd);
        Use(LightingWay.PerPixel);

        // Solid surfaces write every pixel they cover, so they are drawn without blending, which would read each pixel
        // back first. Figures come first and the stage after them, nearest layer first; the sky fills what is left.
        // Then shadows on them, then see-through surfaces, then effects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (ShowsPlaceholder)
        {
            DrawPlaceholderSolids();
        }

        var renderers = world.Tracked<ModelRenderer>();
        stageDrawCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsShown && !r.Material.IsTransparent)
            {
                DrawSolid(r, volume);
            }
        }

        // Figures first; the batch of props and small stage pieces (the street, its lines, a small far layer) after
        // the large stage meshes, since it may hold what lies behind them all.
        foreach (var batch in surfaceBatches)
        {
            if (batch.Way != LightingWay.SunPerVertex)
            {
                drawBatch(batch);
            }
        }

        DrawStageNearestFirst();
        foreach (var batch in surfaceBatches)
        {
            if (batch.Way == LightingWay.SunPerVertex)
            {
                drawBatch(batch);
            }
        }

        sky!.Draw(skyTop, skyHorizon);
        LastDrawCount++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (ShowsPlaceholder)
        {
            DrawPlaceholderShadows();
        }

        Rlgl.DisableDepthMask();
        DrawShadows(world, light, volume);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsShown && r.Material.IsTransparent)
            {
                // see-through surfaces keep their order, so each is drawn on its own
                DrawRenderer(r, volume);
            }
        }

        DrawParticles(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        uploads.ReleaseAll();
        ReleaseSmallView();
        foreach (var batch in surfaceBatches)
        {
            batch.Dispose();
        }

        surfaceBatches.Clear();
        shadowBatch.Dispose();
        puffBatch.Dispose();
        glowBatch.Dispose();

        // unloading the material also unloads its (non-default) shader; the other builds go on their own
        material.Shader = program.Shader;
        Raylib.UnloadMaterial(material);
        sky?.Dispose();
        foreach (var build in builds)
        {
            if (build is { } other && other != program)
            {
                Raylib.UnloadShader(other.Shader);
            }
        }

        Array.Clear(builds);

        loaded = false;
    }

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static RlColor ToColor(Rgba c)
    {
        var k = c.Clamped();
        return new RlColor((byte)(k.R * 255f + 0.5f), (byte)(k.G * 255f + 0.5f), (byte)(k.B * 255f + 0.5f), (byte)(k.A * 255f + 0.5f));
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        program = Build(LightingWay.PerPixel, 0);
        material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        sky = new SkyPainter();

        floorMesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(30, 30), Rgba.FromHex(0x8A7A6A), 6, 6).Build("Placeholder floor");
        crateMesh = new MeshBuilder().AddRoundedBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), 0.12f, Rgba.FromHex(0xC8463C)).Build("Placeholder block");
        ballMesh = new MeshBuilder().AddSphere(new Vector3(0, 1, 0), 1, Rgba.FromHex(0xF0C846), 16, 28).Build("Placeholder ball");
        pillarMesh = new MeshBuilder().AddCylinder(Vector3.Zero, 0.6f, 1.5f, Rgba.FromHex(0x4682C8), 24).Build("Placeholder pillar");
        shadowMesh = ShadowDisc.Build();
        puffMesh = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, Vector3.UnitZ, Rgba.White, Rgba.White.WithAlpha(0f), 16).Build("Particle puff");
        sparkMesh = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, Vector3.UnitZ, Rgba.White, Rgba.White.WithAlpha(0.1f), 4).Build("Particle spark");
        starMesh = new MeshBuilder().AddStar(Vector3.Zero, 0.5f, 0.22f, Vector3.UnitZ, Rgba.White, Rgba.White, 5).Build("Particle star");
        foreach (var own in (ReadOnlySpan<MeshData>)[floorMesh, crateMesh, ballMesh, pillarMesh, shadowMesh, puffMesh, sparkMesh, starMesh])
        {
            uploads.KeepForGood(own);
        }
        loaded = true;
    }

    /// <summary>Draws from now on with the build of <paramref name="way"/> for the frame's lamps, giving it the frame's
    /// light and lamps the first time this frame uses it.</summary>
    private void Use(LightingWay way, bool lampsReach = true)
    {
        var build = way == LightingWay.Unlit || !lampsReach ? 0 : frameLampBuild;
        program = Build(way, build);
        material.Shader = program.Shader;
        if (program.Stamp == frameStamp)
        {
            return;
        }

        program.Stamp = frameStamp;
        var light = frameLight;
        SetVec3(program.SunDir, light.SunDirection);
        SetVec3(program.SunColor, light.SunColor);
        SetVec3(program.AmbientSky, light.AmbientSky);
        SetVec3(program.AmbientGround, light.AmbientGround);
        SetVec3(program.RimColor, light.RimColor);
        SetVec3(program.ViewPos, light.ViewPosition);
        SetVec3(program.FogColor, light.FogColor);
        Raylib.SetShaderValue(program.Shader, program.FogRange, light.FogRange, ShaderUniformDataType.Vec2);
        if (program.LampSlots > 0)
        {
            SetLampUniforms(frameLamps);
        }
    }

    /// <summary>The lamps nearest to the eye, at most <see cref="LampLight.MaxShown"/>, in the card's mirrored space. A lamp
    /// whose reach lies wholly outside the view lights nothing on screen, so it is left out of every pixel's sum.</summary>
    private int GatherLamps(World world, in ViewVolume volume)
    {
        var lamps = world.Tracked<LampLight>();
        var count = 0;
        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            if (!lamp.IsActiveAndEnabled || lamp.Range <= 0.01f || lamp.Intensity <= 0f)
            {
                continue;
            }

            var p = lamp.Transform.Position;
            if (!volume.Sees(p, lamp.Range))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(p, eye);
            var slot = count;
            if (count == LampLight.MaxShown)
            {
                // full: replace the farthest when this one is nearer
                slot = 0;
                for (var k = 1; k < count; k++)
                {
                    if (lampDistance[k] > lampDistance[slot])
                    {
                        slot = k;
                    }
                }

                if (lampDistance[slot] <= d)
                {
                    continue;
                }
            }
            else
            {
                count++;
            }

            lampDistance[slot] = d;
            lampPos[slot] = new Vector4(Flip(p), lamp.Range);
            lampColor[slot] = ToVec3(lamp.Color) * lamp.Intensity;
        }

        LastLampCount = count;
        return count;
    }

    /// <summary>True when the reach of one of the frame's lamps meets the sphere round <paramref name="center"/>.</summary>
    private bool LampsReach(Vector3 center, float radius)
    {
        var mirrored = Flip(center);
        for (var i = 0; i < frameLamps; i++)
        {
            var reach = lampPos[i].W + radius;
            if (Vector3.DistanceSquared(new Vector3(lampPos[i].X, lampPos[i].Y, lampPos[i].Z), mirrored) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends the lamps in view to the build's slots; the slots past them get dark lamps, which add nothing.</summary>
    private void SetLampUniforms(int count)
    {
        var slots = program.LampSlots;
        for (var i = count; i < slots; i++)
        {
            lampPos[i] = new Vector4(0, -1000, 0, 1);
            lampColor[i] = Vector3.Zero;
        }

        Raylib.SetShaderValueV(program.Shader, program.LampPos, lampPos, ShaderUniformDataType.Vec4, slots);
        Raylib.SetShaderValueV(program.Shader, program.LampColor, lampColor, ShaderUniformDataType.Vec3, slots);
    }

    private LitProgram Build(LightingWay way, int lampBuild) =>
        builds[(int)way, lampBuild] ??= LitProgram.Load(way, way == LightingWay.Unlit ? 0 : LitShader.LampSlots[lampBuild]);

    private static Vector3 ToVec3(Rgba c) => new(c.R, c.G, c.B);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(program.Shader, location, value, ShaderUniformDataType.Vec3);

    private static Rgba SurfaceColor(ModelRenderer r)
    {
        var m = r.Material;
        var color = m.BaseColor * r.Tint;
        return color with { A = color.A * m.Alpha };
    }

    /// <summary>
    /// The mesh to draw for a renderer, or null when it is wholly out of view. A part whose bounds span fewer than
    /// <see cref="CoarseBelowPixels"/> on screen is drawn from its lighter copy, when it has one: there the full
    /// mesh's extra triangles are narrower than a pixel, and a software rasteriser shades a block of pixels for each.
    /// </summary>
    private MeshData? ShownMesh(ModelRenderer r, in Matrix4x4 world, in ViewVolume volume)
    {
        var mesh = r.Mesh!;
        var (center, radius) = ViewVolume.BoundsSphere(mesh.BoundsMin, mesh.BoundsMax, world);
        if (!volume.Sees(center, radius))
        {
            LastCulledCount++;
            return null;
        }

        if (r.CoarseMesh is { } coarse)
        {
            var pixels = volume.ScreenRadius(center, radius, screenHeightShown);
            if (pixels < CoarseBelowPixels)
            {
                LastCoarseCount++;
                return pixels < TinyBelowPixels && r.TinyMesh is { } tiny ? tiny : coarse;
            }
        }

        return mesh;
    }

    private void DrawSolid(ModelRenderer r, in ViewVolume volume)
    {
        var world = r.Transform.LocalToWorld;
        if (ShownMesh(r, world, volume) is not { } mesh)
        {
            return;
        }

        var m = r.Material;
        if (mesh.VertexCount > BatchedVertexLimit)
        {
            // a stage piece: drawn once the figures are down, nearest first
            KeepStageDraw(mesh, world, SurfaceColor(r), m.Emissive, m.Unlit ? LightingWay.Unlit : LightingWay.SunPerVertex);
            return;
        }

        // a part drawn from its lighter copy has triangles about a pixel across: lit at their corners, it looks the same
        // Small surfaces without light share the figures' batch, whose corners without a normal take no light. A part
        // that has lighter copies (a figure's) is lit per pixel when seen close and at its corners when drawn from a
        // copy; the rest (props, blocks of ground and wall) have flat faces, where sun and ambient are the same
        // across a face, so those two are worked out at the corners and the rest of the light per pixel.
        var lighter = ReferenceEquals(mesh, r.CoarseMesh) || ReferenceEquals(mesh, r.TinyMesh);
        var way = m.Unlit || lighter ? LightingWay.PerVertex : r.CoarseMesh != null ? LightingWay.PerPixel : LightingWay.SunPerVertex;
        if (SurfaceBatch(m.Emissive, way) is { } batch)
        {
            LastTriangleCount += mesh.TriangleCount;
            batch.Add(mesh, world * Mirror, SurfaceColor(r), drawBatch, withoutLight: m.Unlit);
        }
        else
        {
            DrawMesh(mesh, world, SurfaceColor(r), m.Emissive, m.Unlit ? LightingWay.Unlit : way);
        }
    }

    private void KeepStageDraw(MeshData mesh, in Matrix4x4 world, Rgba color, Rgba emissive, LightingWay way)
    {
        if (stageDrawCount == stageDraws.Length)
        {
            Array.Resize(ref stageDraws, stageDraws.Length * 2);
        }

        var (center, _) = ViewVolume.BoundsSphere(mesh.BoundsMin, mesh.BoundsMax, world);
        stageDraws[stageDrawCount++] = new StageDraw(mesh, world, color, emissive, way, Vector3.Dot(center - eye, eyeForward));
    }

    /// <summary>The stage meshes kept this frame, nearest first (a handful: sorted by insertion, with no garbage).</summary>
    private void DrawStageNearestFirst()
    {
        var draws = stageDraws.AsSpan(0, stageDrawCount);
        for (var i = 1; i < draws.Length; i++)
        {
            var kept = draws[i];
            var j = i - 1;
            while (j >= 0 && draws[j].Depth > kept.Depth)
            {
                draws[j + 1] = draws[j];
                j--;
            }

            draws[j + 1] = kept;
        }

        foreach (ref readonly var d in draws)
        {
            DrawMesh(d.Mesh, d.World, d.Color, d.Emissive, d.Way);
        }

        // let go of the meshes until the next frame keeps them again
        draws.Clear();
        stageDrawCount = 0;
    }

    /// <summary>Kinds of glow and light batched at most; a surface whose glow changes smoothly from frame to frame
    /// would otherwise make a new batch every frame, so past this it is drawn on its own.</summary>
    private const int MaxSurfaceBatches = 8;

    /// <summary>The batch of solid surfaces that glow and take light alike (most share one); null when every batch is
    /// taken by other values.</summary>
    private MeshBatch? SurfaceBatch(Rgba emissive, LightingWay way)
    {
        foreach (var batch in surfaceBatches)
        {
            if (batch.Way == way && batch.Emissive == emissive)
            {
                return batch;
            }
        }

        if (surfaceBatches.Count == MaxSurfaceBatches)
        {
            return null;
        }

        var made = new MeshBatch(keepsNormals: true) { Emissive = emissive, Way = way };
        surfaceBatches.Add(made);
        return made;
    }

    private void DrawRenderer(ModelRenderer r, in ViewVolume volume)
    {
        var world = r.Transform.LocalToWorld;
        if (ShownMesh(r, world, volume) is { } mesh)
        {
            DrawMesh(mesh, world, SurfaceColor(r), r.Material.Emissive, r.Material.Unlit ? LightingWay.Unlit : LightingWay.PerPixel);
        }
    }

    private void DrawMesh(MeshData data, in Matrix4x4 world, Rgba color, Rgba emissive, LightingWay way)
    {
        var card = uploads.Get(data);
        var placed = Matrix4x4.Transpose(world * Mirror);
        var pieces = card.Pieces;
        var sliced = pieces.Length > 1;
        foreach (ref readonly var piece in pieces)
        {
            var (center, radius) = ViewVolume.BoundsSphere(piece.BoundsMin, piece.BoundsMax, world);
            if (sliced && !frameView.Sees(center, radius))
            {
                LastCulledCount++;
                continue;
            }

            // a piece no lamp reaches (a far layer, most of the time) is drawn by the build without the lamp sum
            Use(way, LampsReach(center, radius));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
            SetSurface(emissive);
            Raylib.DrawMesh(piece.Mesh, material, placed);
            LastDrawCount++;
            LastTriangleCount += piece.Triangles;
        }
    }

    /// <summary>Draws a batch's vertices as they stand (already placed and coloured); 1 when it drew.</summary>
    private int DrawBatch(MeshBatch batch)
    {
        if (batch.IsEmpty)
        {
            return 0;
        }

        Use(batch.Unlit ? LightingWay.Unlit : batch.Way);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        SetSurface(batch.Emissive);
        return batch.Draw(material);
    }

    /// <summary>Sends the per-surface values only when they differ from what the shader holds.</summary>
    private void SetSurface(Rgba emissive)
    {
        var glow = ToVec3(emissive);
        if (glow != program.ShownEmissive)
        {
            program.ShownEmissive = glow;
            SetVec3(program.Emissive, glow);
        }
    }

    private static CardMesh UploadToCard(MeshData data)
    {
        var slices = data.TriangleCount > SlicedTriangleLimit ? MeshSlices.Split(data, SliceWidthFor(data)) : [data];
        var pieces = new CardPiece[slices.Length];
        for (var i = 0; i < slices.Length; i++)
        {
            var slice = slices[i];
            pieces[i] = new CardPiece(UploadPiece(slice), slice.BoundsMin, slice.BoundsMax, slice.TriangleCount);
        }

        return new CardMesh(pieces);
    }

    /// <summary>
    /// The width of a long mesh's slices: <see cref="StageSliceWidth"/> at the street, two units wider for every unit the
    /// mesh stands behind it (the camera looks along −z at the street, z = 0). The view widens with depth, so a far
    /// layer cut as finely as the street would be drawn in three or four slices, each a draw call, and leave nothing out.
    /// </summary>
    internal static float SliceWidthFor(MeshData data) =>
        StageSliceWidth + (2f * float.Max(0f, -(data.BoundsMin.Z + data.BoundsMax.Z) / 2f));

    private static RlMesh UploadPiece(MeshData data)
    {
        var mesh = new RlMesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<RlColor>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            vertices[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            colors[i] = ToColor(data.Colors[i]);
        }

        data.Indices.AsSpan().CopyTo(indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void DrawPlaceholderSolids()
    {
        DrawMesh(floorMesh!, Matrix4x4.Identity, Rgba.White, Rgba.Black, LightingWay.PerPixel);
        DrawMesh(crateMesh!, Matrix4x4.CreateTranslation(-2.5f, 0, 0), Rgba.White, Rgba.Black, LightingWay.PerPixel);
        DrawMesh(ballMesh!, Matrix4x4.CreateTranslation(0, 0, -1), Rgba.White, Rgba.Black, LightingWay.PerPixel);
        DrawMesh(pillarMesh!, Matrix4x4.CreateTranslation(2.5f, 0, 1), Rgba.White, Rgba.Black, LightingWay.PerPixel);
    }

    private void DrawPlaceholderShadows()
    {
        Rlgl.DisableDepthMask();
        var shade = new Rgba(0, 0, 0, 0.45f);
        DrawMesh(shadowMesh!, Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(-2.5f, 0.015f, 0), shade, Rgba.Black, LightingWay.Unlit);
        DrawMesh(shadowMesh!, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0, 0.015f, -1), shade, Rgba.Black, LightingWay.Unlit);
        DrawMesh(shadowMesh!, Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(2.5f, 0.015f, 1), shade, Rgba.Black, LightingWay.Unlit);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawShadows(World world, LightSettings light, in ViewVolume volume)
    {
        var shadows = world.Tracked<BlobShadow>();
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.IsActiveAndEnabled)
            {
                continue;
            }

            var (center, radius, opacity) = s.Placement();
            var alpha = opacity * light.ShadowStrength;
            if (alpha <= 0.003f || radius <= 0.001f)
            {
                continue;
            }

            var length = float.Max(0.01f, s.Length);
            if (!volume.Sees(center, radius * float.Max(1f, length)))
            {
                LastCulledCount++;
                continue;
            }

            var placed = Matrix4x4.CreateScale(radius * length, radius, radius) * Matrix4x4.CreateFromQuaternion(s.Tilt) * Matrix4x4.CreateTranslation(center);
            shadowBatch.Add(shadowMesh!, placed * Mirror, new Rgba(0, 0, 0, alpha), drawBatch);
        }

        drawBatch(shadowBatch);
    }

    /// <summary>Soft puffs blend over what is behind them, then sparks and stars add their glow on top: one batch each.</summary>
    private void DrawParticles(World world)
    {
        var emitters = world.Tracked<ParticleEmitter>();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        AddParticles(emitters, glowing: false, puffBatch);
        drawBatch(puffBatch);
        Rlgl.SetBlendMode(BlendMode.Additive);
        AddParticles(emitters, glowing: true, glowBatch);
        drawBatch(glowBatch);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void AddParticles(ReadOnlyItems<ParticleEmitter> emitters, bool glowing, MeshBatch batch)
    {
        var toEye = -Vector3.Normalize(eyeForward);
        var right = Vector3.Normalize(Vector3.Cross(eyeUp, toEye));
        var up = Vector3.Cross(toEye, right);
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || emitter.AliveCount == 0 || (emitter.Style != ParticleStyle.Puff) != glowing)
            {
                continue;
            }

            var mesh = emitter.Style switch
            {
                ParticleStyle.Spark => sparkMesh!,
                ParticleStyle.Star => starMesh!,
                _ => puffMesh!,
            };
            var particles = emitter.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var size = emitter.SizeOf(p);
                var color = emitter.ColorOf(p);
                Vector3 ax, ay;
                if (emitter.Style == ParticleStyle.Spark)
                {
                    // stretched along the flight as seen from the camera
                    var along = p.Velocity - (toEye * Vector3.Dot(p.Velocity, toEye));
                    var len = along.Length();
                    var dir = len > 1e-4f ? along / len : right;
                    ax = dir * (size * (1.5f + float.Min(len * 0.25f, 3f)));
                    ay = Vector3.Cross(toEye, dir) * (size * 0.35f);
                }
                else
                {
                    var spin = emitter.Style == ParticleStyle.Star ? p.Spin : 0f;
                    var (sin, cos) = float.SinCos(spin);
                    ax = ((right * cos) + (up * sin)) * size;
                    ay = ((up * cos) - (right * sin)) * size;
                }

                var az = toEye * size;
                var m = new Matrix4x4(
                    ax.X, ax.Y, ax.Z, 0,
                    ay.X, ay.Y, ay.Z, 0,
                    az.X, az.Y, az.Z, 0,
                    p.Position.X, p.Position.Y, p.Position.Z, 1);

                // a glowing particle shines at its colour plus six tenths of it again
                var shown = glowing ? color with { R = color.R * 1.6f, G = color.G * 1.6f, B = color.B * 1.6f } : color;
                batch.Add(mesh, m * Mirror, shown, drawBatch);
            }
        }
    }

    /// <summary>One build of the lit shader, where its values live, and the per-surface values it holds now.</summary>
    private sealed class LitProgram
    {
        public Shader Shader;
        public int SunDir;
        public int SunColor;
        public int AmbientSky;
        public int AmbientGround;
        public int RimColor;
        public int ViewPos;
        public int FogColor;
        public int FogRange;
        public int Emissive;
        public int LampSlots;
        public int LampPos;
        public int LampColor;
        public Vector3 ShownEmissive = new(float.NaN);
        /// <summary>The frame whose light it holds.</summary>
        public int Stamp = -1;

        public static LitProgram Load(LightingWay way, int lampSlots)
        {
            var lamps = lampSlots > 0;
            var shader = Raylib.LoadShaderFromMemory(LitShader.VertexFor(way, lampSlots), LitShader.FragmentFor(way, lampSlots));
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            return new LitProgram
            {
                Shader = shader,
                SunDir = Raylib.GetShaderLocation(shader, "sunDir"),
                SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
                AmbientSky = Raylib.GetShaderLocation(shader, "ambientSky"),
                AmbientGround = Raylib.GetShaderLocation(shader, "ambientGround"),
                RimColor = Raylib.GetShaderLocation(shader, "rimColor"),
                ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
                FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
                FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
                Emissive = Raylib.GetShaderLocation(shader, "emissive"),
                // the build without lamps has no lamp values to look for
                LampSlots = lampSlots,
                LampPos = lamps ? Raylib.GetShaderLocation(shader, "lampPos") : -1,
                LampColor = lamps ? Raylib.GetShaderLocation(shader, "lampColor") : -1,
            };
        }
    }

    /// <summary>A stage mesh kept for drawing later in the frame, with its distance along the view.</summary>
    private readonly record struct StageDraw(MeshData Mesh, Matrix4x4 World, Rgba Color, Rgba Emissive, LightingWay Way, float Depth);

    /// <summary>The frame's light as the shader takes it (in the card's mirrored space).</summary>
    private readonly record struct FrameLight(
        Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientGround, Vector3 RimColor, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange)
    {
        public static FrameLight Of(LightSettings light, Vector3 viewPos, Rgba fog, float fogStart, float fogEnd) => new(
            Flip(Vector3.Normalize(light.SunDirection.LengthSquared() > 1e-8f ? light.SunDirection : -Vector3.UnitY)),
            ToVec3(light.SunColor) * light.SunIntensity,
            ToVec3(light.AmbientSky) * light.AmbientIntensity,
            ToVec3(light.AmbientGround) * light.AmbientIntensity,
            ToVec3(light.RimColor) * light.RimIntensity,
            viewPos,
            ToVec3(fog),
            new Vector2(fogStart, float.Max(fogStart + 0.01f, fogEnd)));
    }
}
