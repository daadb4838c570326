/*
 * Renders figures, props and key poses in a window and saves each sheet as a PNG, or measures
 * drawing cost when the sheet asked for is "bench". Run picks entries from a table of scene
 * builders; the first is built when the world is ready, and the frame callback then saves a sheet,
 * reloads the placeholder scene and builds the next. The builders here share Stage for camera,
 * light and backdrop and Figure for the fighters, while the pose grids come from PoseSheet. Bench
 * runs the host twice, without and with a crowded stage, and compares the times its FrameProbe
 * components collected.
 */
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;
using Brawlworks.Tools.Gallery;

namespace Brawlworks.Tools;

/// <summary>
/// Lines up the four fighters and the enemy roster (and the props and effects) in front of a camera and writes
/// review sheets as PNGs, one window run per sheet: gallery.png (everyone), -fighters, -enemies, -faces (heads close
/// up), -side (two figures at fight distance, seen from the side as in play), -props, and the key-pose grids
/// -poses-fighters, -poses-enemies and -poses-bosses (each look in its clips, held at their telling moments).
/// </summary>
internal sealed class GalleryCommand : IToolCommand
{
    public string Name => "gallery";

    public string Summary => "the figure and clip gallery as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "PNG file; each sheet is written beside it (snapshots/gallery.png)"),
        .. ToolOption.WindowSize,
        ToolOption.Text("sheet", "only this sheet (all, fighters, enemies, faces, side, props, poses-fighters, poses-enemies, poses-bosses), or bench"),
        ToolOption.Whole("frames", "frames of the bench sheet (600)"),
    ];

    public int Run(ToolArguments args)
    {
        var output = args.Get("out", "snapshots/gallery.png");
        var width = args.GetInt("width", 1280);
        var height = args.GetInt("height", 720);
        var only = args.Get("sheet");
        // The full path is taken first so that a bare file name such as "gallery.png" still yields
        // a folder, the current one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(output))!;
        var stem = Path.GetFileNameWithoutExtension(output);
        var aspect = width / (float)Math.Max(1, height);
        // The last number is how many frames are drawn before the picture is taken. Props waits 12
        // so its particle bursts have opened out: 12 frames at 1/60 s is 0.2 s, well inside their
        // shortest life of 1.5 s. The enemy roster is split by Take(4) and Skip(4), so a fighter
        // added to it lands on exactly one of the two pose sheets, depending on its place in the
        // list.
        var sheets = new (string Name, Action<World> Build, int Frames)[]
        {
            ("all", w => Lineup(w, [.. FigureRoster.Fighters, .. FigureRoster.Enemies], 1.15f, 0.95f, 16f), 3),
            ("fighters", w => Lineup(w, FigureRoster.Fighters, 1.6f, 1.05f, 6.2f), 3),
            ("enemies", w => Lineup(w, FigureRoster.Enemies, 1.3f, 1.0f, 12.5f), 3),
            ("faces", Faces, 3),
            ("side", Side, 3),
            ("props", Props, 12),
            ("poses-fighters", w => PoseSheet.Build(w, FigureRoster.Fighters, PoseSheet.FighterColumns, aspect), 3),
            ("poses-enemies", w => PoseSheet.Build(w, [.. FigureRoster.Enemies.Take(4)], PoseSheet.EnemyColumns, aspect), 3),
            ("poses-bosses", w => PoseSheet.Build(w, [.. FigureRoster.Enemies.Skip(4)], PoseSheet.EnemyColumns, aspect), 3),
        };
        // The bench is not in the table, so it has to branch off before the name lookup, which
        // would reject it.
        if (only == "bench")
        {
            return Bench(dir, width, height, args.GetInt("frames", 600));
        }

        // With no sheet named, the whole table is chosen; otherwise the name must match exactly,
        // including case.
        var chosen = sheets.Where(sheet => only == null || only == sheet.Name).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no sheet named '{only}' (sheets: {string.Join(", ", sheets.Select(sheet => sheet.Name))}, bench)");
            return 2;
        }

        // Every sheet in one window: opening and closing a window per sheet raced the display server's reset
        // between its clients and crashed after a few sheets.
        var written = new List<string>();
        // Both counters are captured by the frame callback below and carry its progress from one
        // drawn frame to the next.
        var current = 0;
        var framesOnSheet = 0;
        // The "all" sheet takes the plain name and the others a suffix: "out/gallery.png" gives
        // gallery.png and gallery-faces.png. The extension is .png whatever the option said.
        string PathOf(string name) => Path.Combine(dir, name == "all" ? $"{stem}.png" : $"{stem}-{name}.png");
        // The frame budget is the sheets' own frames plus two spare for each: all nine need 36, so
        // 54 are asked for. The callback normally quits before that. Fixed frame time and seed
        // keep the animation and random parts from depending on the machine's speed.
        var result = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Width = width,
            Height = height,
            Frames = chosen.Sum(sheet => sheet.Frames) + (chosen.Count * 2),
            FixedFrameTime = 1.0 / 60.0,
            Seed = 12345,
            Title = "Brawlworks gallery",
            Scene = ToolScenes.Placeholder,
            OnWorldReady = world => chosen[0].Build(world),
            OnFrameDrawn = world =>
            {
                // The range check comes first, so a frame drawn after the last sheet neither
                // counts nor indexes past the list. The counter goes up before it is compared, so
                // a sheet of 3 frames is saved on its third.
                if (current >= chosen.Count || ++framesOnSheet < chosen[current].Frames)
                {
                    return;
                }

                var path = PathOf(chosen[current].Name);
                DesktopHost.WriteSnapshot(path);
                written.Add(path);
                Console.WriteLine($"wrote {path}");
                framesOnSheet = 0;
                if (++current < chosen.Count)
                {
                    // The placeholder is loaded again before building, so the new sheet does not
                    // get a second camera, light and ground on top of the last one's.
                    world.Scenes.LoadNow(ToolScenes.Placeholder);
                    chosen[current].Build(world);
                }
                else
                {
                    world.Device.Quit();
                }
            },
        });

        // Both tests matter: a file left by an earlier run does not count if its sheet's turn
        // never came, and a path noted as written does not count if nothing is on disk.
        var missing = chosen.Select(sheet => PathOf(sheet.Name)).Where(path => !written.Contains(path) || !File.Exists(path)).ToList();
        foreach (var path in missing)
        {
            Console.Error.WriteLine($"no sheet was written to {path}");
        }

        // A failure code from the host wins over the missing-sheet code 1, so the first cause is
        // the one reported.
        return result != 0 ? result : missing.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// Sets up the scene the line-ups, props and bench share. The camera sits on the +z side in its
    /// callers, so world +x is on the left of the picture; fov is in degrees.
    /// </summary>
    private static void Stage(World world, Vector3 cameraAt, Vector3 lookAt, float fov)
    {
        var cam = world.CreateObject("Gallery camera");
        cam.Transform.Position = cameraAt;
        cam.Transform.FaceTowards(lookAt);
        var view = cam.Add<CameraView>();
        view.FieldOfView = fov;
        view.Priority = 10;
        view.FogStart = 30;
        view.FogEnd = 120;
        world.CreateObject("Light").Add<SceneLighting>();

        var ground = world.CreateObject("Ground").Add<ModelRenderer>();
        ground.Mesh = new MeshBuilder()
            .AddPlane(new Vector3(0, 0, -6), new Vector2(80, 30), Rgba.FromHex(0x9A8C7C), 4, 2)
            .AddBox(new Vector3(0, -0.05f, 2.4f), new Vector3(80, 0.1f, 0.25f), Rgba.FromHex(0xB8AE9E))
            .Build("Gallery ground");
        var wall = world.CreateObject("Backdrop").Add<ModelRenderer>();
        var wb = new MeshBuilder();
        for (var i = -10; i <= 10; i++)
        {
            var h = 4f + (((i * 7) + 20) % 5);
            // Adding 20 keeps the remainder from going negative for i down to -10. The shade step
            // is then -0.08, 0 or 0.08; for i = 0, 20 % 3 is 2, which gives 0.08.
            var shade = Rgba.FromHex(0x8C6E5E).Shade(((i + 20) % 3) * 0.08f - 0.08f);
            wb.AddBox(new Vector3(i * 4f, h / 2, -8f), new Vector3(3.9f, h, 2f), shade);
            for (var k = 0; k < 3; k++)
            {
                // The wall's front face is at z = -7 (centre -8, depth 2). A window 0.02 deep
                // centred on -6.99 spans -7 to -6.98, so it stands just proud of the wall and is
                // not hidden in it.
                wb.AddBox(new Vector3((i * 4f) - 1.1f + (k * 1.1f), h - 1.2f, -6.99f), new Vector3(0.6f, 0.8f, 0.02f), Rgba.FromHex(0x3E4A5A));
            }
        }

        wall.Mesh = wb.Build("Gallery backdrop");
    }

    /// <summary>
    /// Yaw 0 faces the camera, -90 faces screen right and 90 screen left. The root carries place
    /// and turn while the rig is built on a child; no animator is added here, so the bones stay as
    /// Stance or the builder left them.
    /// </summary>
    private static FigureRig Figure(World world, FigureLook look, Vector3 at, float yawDegrees, bool stance = true)
    {
        var root = world.CreateObject(look.Name);
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * float.Pi / 180f);
        var model = world.CreateObject("Model", root.Transform);
        var rig = FigureBuilder.Build(model, look);
        if (stance)
        {
            Stance(rig);
        }

        return rig;
    }

    /// <summary>A guard: fists up, knees soft.</summary>
    private static void Stance(FigureRig rig)
    {
        static Quaternion X(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, d * float.Pi / 180f);
        static Quaternion Z(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * float.Pi / 180f);
        // In a product of quaternions the right-hand one acts first, so the arm is spread sideways
        // about Z and then swung about X. Left and right use opposite Z signs to mirror the
        // spread.
        rig.Bone(FigureBones.UpperArmL).LocalRotation = X(-35) * Z(14);
        rig.Bone(FigureBones.UpperArmR).LocalRotation = X(-20) * Z(-14);
        rig.Bone(FigureBones.ForearmL).LocalRotation = X(-105);
        rig.Bone(FigureBones.ForearmR).LocalRotation = X(-115);
        // The X angles down each leg add up to zero, left -10 + 14 - 4 and right 8 + 10 - 18,
        // which keeps the soles about level. Change one and the foot must take up the difference.
        rig.Bone(FigureBones.UpperLegL).LocalRotation = X(-10) * Z(6);
        rig.Bone(FigureBones.UpperLegR).LocalRotation = X(8) * Z(-6);
        rig.Bone(FigureBones.LowerLegL).LocalRotation = X(14);
        rig.Bone(FigureBones.LowerLegR).LocalRotation = X(10);
        rig.Bone(FigureBones.FootL).LocalRotation = X(-4);
        rig.Bone(FigureBones.FootR).LocalRotation = X(-18);
        // Bent legs are shorter, so the hips drop 3 cm to bring the feet back to the floor. The
        // offset is from the rest position, so applying the stance twice does not sink the figure
        // further.
        rig.Bone(FigureBones.Hips).LocalPosition = FigureBuilder.HipsRestPosition - new Vector3(0, 0.03f, 0);
        rig.Bone(FigureBones.Chest).LocalRotation = X(6);
        rig.Bone(FigureBones.Head).LocalRotation = X(-6);
    }

    private static void Lineup(World world, IReadOnlyList<FigureLook> looks, float spacing, float lookHeight, float distance)
    {
        Stage(world, new Vector3(0, lookHeight + 0.35f, distance), new Vector3(0, lookHeight, 0), 34);
        var n = looks.Count;
        for (var i = 0; i < n; i++)
        {
            // the first look stands on the left of the picture (screen left is world +x)
            var x = ((n - 1) / 2f - i) * spacing;
            // Turning by -3 degrees per metre makes the outer figures face inwards. Four looks 1.6
            // apart stand at 2.4, 0.8, -0.8 and -2.4 and turn from -7.2 to 7.2 degrees; a single
            // look stands at 0, facing straight ahead.
            Figure(world, looks[i], new Vector3(x, 0, 0), -x * 3f);
        }
    }

    private static void Faces(World world)
    {
        Stage(world, new Vector3(0, 1.85f, 3.6f), new Vector3(0, 1.75f, 0), 30);
        var looks = new[] { FigureRoster.Dane, FigureRoster.Bruno, FigureRoster.Mika, FigureRoster.Leon, FigureRoster.Thug, FigureRoster.Knife, FigureRoster.NightBoss };
        for (var i = 0; i < looks.Length; i++)
        {
            var x = ((looks.Length - 1) / 2f - i) * 0.62f;
            var look = looks[i];

            // heads at one height so the faces line up
            var lift = 1.8f - (look.Height * 0.93f);
            // Alternate turns show both sides of the faces across the row, and leaving out the
            // guard keeps raised fists away from them.
            Figure(world, look, new Vector3(x, lift, 0), i % 2 == 0 ? 20 : -20, stance: false);
        }
    }

    private static void Side(World world)
    {
        // as in play: the camera looks along -z from the side, the hero faces the enemy
        Stage(world, new Vector3(0, 2.6f, 9.5f), new Vector3(0, 1.1f, 0), 40);
        // The hero at x = 1 is left on screen and looks right, the thug at -0.9 looks back at him,
        // so they stand 1.9 apart. The other pair is set deeper, at negative z, and further out so
        // as not to cover them.
        Figure(world, FigureRoster.Dane, new Vector3(1.0f, 0, 0.3f), -90);
        Figure(world, FigureRoster.Thug, new Vector3(-0.9f, 0, 0), 90);
        Figure(world, FigureRoster.Brute, new Vector3(-3.2f, 0, -1.2f), 90);
        Figure(world, FigureRoster.Mika, new Vector3(3.4f, 0, -1.0f), -90);
    }

    private static void Props(World world)
    {
        Stage(world, new Vector3(0, 1.6f, 6f), new Vector3(0, 0.6f, 0), 36);
        void Put(MeshData mesh, Vector3 at, Quaternion rotation)
        {
            var o = world.CreateObject(mesh.Name);
            o.Transform.Position = at;
            o.Transform.Rotation = rotation;
            o.Add<ModelRenderer>().Mesh = mesh;
            o.Add<BlobShadow>().Radius = 0.5f;
        }

        // A quarter turn about Z lays the long weapons on their side; the small y values below
        // then raise them by about their thickness so they do not sink into the ground.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 2);
        Put(PropMeshes.Crate, new Vector3(3.2f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        Put(PropMeshes.Barrel, new Vector3(1.8f, 0, -0.2f), Quaternion.Identity);
        Put(PropMeshes.Bat, new Vector3(0.6f, 0.06f, 0.4f), flat);
        Put(PropMeshes.BatBrokenHandle, new Vector3(0.5f, 0.06f, 1.0f), flat);
        Put(PropMeshes.BatBrokenTip, new Vector3(0.1f, 0.06f, 1.1f), flat);
        Put(PropMeshes.Pipe, new Vector3(-0.4f, 0.04f, 0.4f), flat);
        Put(PropMeshes.PipeBrokenHandle, new Vector3(-0.5f, 0.04f, 1.0f), flat);
        Put(PropMeshes.PipeBrokenTip, new Vector3(-0.9f, 0.04f, 1.1f), flat);
        Put(PropMeshes.Knife, new Vector3(-1.4f, 0.02f, 0.8f), flat);

        Effect(world, new Vector3(-2.0f, 1.2f, 0), ParticleStyle.Spark, 24, ParticleGradient.Between(Rgba.FromHex(0xFFF2A0), Rgba.FromHex(0xFF5010).WithAlpha(0)), 5, 0, 0.06f);
        Effect(world, new Vector3(-3.0f, 1.2f, 0), ParticleStyle.Flash, 1, ParticleGradient.FadeOut(Rgba.FromHex(0x9FD8FF)), 0, 0, 0.9f);
        Effect(world, new Vector3(-3.9f, 0.1f, 0), ParticleStyle.Puff, 14, ParticleGradient.FadeOut(Rgba.FromHex(0xC8B8A0).WithAlpha(0.8f)), 1.2f, -0.5f, 0.3f);
        Effect(world, new Vector3(-2.6f, 2.1f, 0), ParticleStyle.Star, 6, ParticleGradient.FadeOut(Rgba.FromHex(0xFFE040)), 0.8f, 0, 0.22f);
        Figure(world, FigureRoster.Leon, new Vector3(4.6f, 0, -0.8f), -30);
    }

    /// <summary>
    /// Fires a single burst for a still picture. The speed given is the maximum and the slowest
    /// particle has 60% of it, so a burst at 5 holds speeds from 3 to 5 and spreads to different
    /// distances. Play comes last, once the settings are in place.
    /// </summary>
    private static void Effect(World world, Vector3 at, ParticleStyle style, int count, ParticleGradient colors, float speed, float gravity, float size)
    {
        var o = world.CreateObject($"Effect {style}");
        o.Transform.Position = at;
        var e = o.Add<ParticleEmitter>();
        e.Style = style;
        e.BurstCount = count;
        e.Colors = colors;
        e.SpeedMin = speed * 0.6f;
        e.SpeedMax = speed;
        e.Gravity = gravity;
        e.StartSize = size;
        e.EndSize = size * 0.6f;
        e.LifetimeMin = 1.5f;
        e.LifetimeMax = 2f;
        e.Spread = style == ParticleStyle.Puff ? 80 : 180;
        e.Direction = Vector3.UnitY;
        e.Play();
    }
    /// <summary>
    /// Draw cost: the median frame time of a busy stage (15 figures, 40 props, 200 live particles) against that of an
    /// empty window, frame rate uncapped, and the managed bytes allocated per frame on the busy stage.
    /// </summary>
    private static int Bench(string dir, int width, int height, int frames)
    {
        // The probes are made outside the worlds they are added to, so their samples can be read
        // after both windows have closed.
        var empty = new FrameProbe();
        var busy = new FrameProbe();
        // Size, seed, frame count and frame time match the second run, so the two differ in the
        // stage and the closing snapshot only. Keep them in step, or the ratio stops meaning
        // anything.
        DesktopHost.Run(new DesktopHostOptions { ExtraScenes = ToolScenes.Add, Width = width, Height = height, Frames = frames, FixedFrameTime = 1.0 / 60.0, Seed = 1, Scene = ToolScenes.Placeholder, OnWorldReady = w => Uncapped(w, empty) });
        DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Width = width,
            Height = height,
            Frames = frames,
            FixedFrameTime = 1.0 / 60.0,
            Seed = 1,
            Scene = ToolScenes.Placeholder,
            SnapshotPath = Path.Combine(dir, "gallery-bench.png"),
            OnWorldReady = w =>
            {
                BusyStage(w);
                Uncapped(w, busy);
            },
        });
        // The probe skips its first 30 frames, so a bench of 30 frames or fewer ends here. This
        // check also protects the median, which cannot be taken of an empty list.
        if (empty.Count == 0 || busy.Count == 0)
        {
            Console.Error.WriteLine("no frames were measured");
            return 1;
        }

        var e = empty.MedianMilliseconds();
        var b = busy.MedianMilliseconds();
        // The figure and prop counts are written into the text, so they must be changed along with
        // the loops in BusyStage; the particle count is measured.
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"empty window: median {e:0.000} ms; busy stage (15 figures, 40 props, {busy.Particles} particles): median {b:0.000} ms; ratio {b / e:0.00}; managed bytes per frame on the busy stage: {busy.BytesPerFrame():0.0} ({busy.Count} frames each, {width}x{height})"));
        return 0;
    }

    /// <summary>
    /// Both the window library and the engine's clock can pace the loop, so both limits are set to
    /// 0; with either left on, the probe would measure waiting instead of drawing.
    /// </summary>
    private static void Uncapped(World world, FrameProbe probe)
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        world.Clock.TargetFrameRate = 0;
        world.CreateObject("Frame probe").Add(probe);
    }

    private static void BusyStage(World world)
    {
        Stage(world, new Vector3(0, 2.6f, 11f), new Vector3(0, 1.1f, 0), 40);
        var looks = FigureRoster.Fighters.Concat(FigureRoster.Enemies).ToList();
        for (var i = 0; i < 15; i++)
        {
            // Eight figures to a row: i = 9 gives column 1 of row 1, at x = -4 and z = -1.8. The
            // division i / 8 is on integers, and that is what makes the rows. The looks repeat if
            // the roster has fewer than 15.
            Figure(world, looks[i % looks.Count], new Vector3(((i % 8) - 3.5f) * 1.6f, 0, (i / 8) * -1.8f), i % 2 == 0 ? -90 : 90);
        }

        MeshData[] props = [PropMeshes.Crate, PropMeshes.Barrel, PropMeshes.Bat, PropMeshes.Pipe];
        for (var i = 0; i < 40; i++)
        {
            var o = world.CreateObject("Prop");
            // Two rows of 20, centred on x = 0 and running from -10.45 to 10.45, at z = -3.5 and
            // -4.7, behind both rows of figures.
            o.Transform.Position = new Vector3(((i % 20) - 9.5f) * 1.1f, 0, -3.5f - ((i / 20) * 1.2f));
            o.Add<ModelRenderer>().Mesh = props[i % props.Length];
            o.Add<BlobShadow>();
        }

        for (var i = 0; i < 4; i++)
        {
            var o = world.CreateObject("Sparks");
            o.Transform.Position = new Vector3((i - 1.5f) * 3f, 1.2f, 0.5f);
            // The burst fills the capacity of 50 at once, and 50 new particles a second with a
            // life of one second replace those that die. Four emitters thus hold about 200 alive
            // for the whole run instead of fading out after the first second.
            var e = o.Add(new ParticleEmitter
            {
                Capacity = 50,
                BurstCount = 50,
                EmitRate = 50,
                LifetimeMin = 1f,
                LifetimeMax = 1f,
                Style = i % 2 == 0 ? ParticleStyle.Spark : ParticleStyle.Puff,
                Colors = ParticleGradient.FadeOut(Rgba.FromHex(0xFFD070)),
                Gravity = 3,
            });
            e.Play();
        }
    }

    /// <summary>Times every frame (from one frame hook to the next, so drawing is inside) and counts allocations.</summary>
    private sealed class FrameProbe : Component
    {
        /// <summary>
        /// Room is reserved up front so that adding samples does not itself allocate during runs of
        /// up to 4096 measured frames.
        /// </summary>
        private readonly List<double> times = new(4096);
        private long last;
        private long firstBytes;
        private long lastBytes;
        private int seen;

        public int Count => times.Count;

        public int Particles { get; private set; }

        public double MedianMilliseconds()
        {
            // Sorts a copy, so the samples keep their order. With an even count it takes the upper
            // of the two middle values: of four samples, the third.
            var sorted = times.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }

        /// <summary>
        /// The first reading is only the baseline, so n readings span n - 1 frames: 570 samples are
        /// divided by 569. One sample or none gives 0 rather than a division by zero. Allocations
        /// on other threads are not counted.
        /// </summary>
        public double BytesPerFrame() => times.Count <= 1 ? 0 : (lastBytes - firstBytes) / (double)(times.Count - 1);

        protected internal override void OnFrame()
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            seen++;

            // the first frames upload meshes and warm up; measure after them
            if (seen > 30)
            {
                // The previous timestamp is kept during warm-up too, so the first sample runs from
                // frame 30 to frame 31 and not from zero.
                times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                if (times.Count == 1)
                {
                    firstBytes = lastBytes;
                }

                if (times.Count < times.Capacity - 1)
                {
                    var count = 0;
                    var emitters = World.Tracked<ParticleEmitter>();
                    for (var i = 0; i < emitters.Count; i++)
                    {
                        count += emitters[i].AliveCount;
                    }

                    // Overwritten on each pass, so the report shows the number alive at the latest
                    // count, not a peak or an average.
                    Particles = count;
                }
            }

            // Stores the time taken at the top of this call, so the probe's own work falls into
            // the next sample and no time between frames is lost.
            last = now;
        }
    }
}
