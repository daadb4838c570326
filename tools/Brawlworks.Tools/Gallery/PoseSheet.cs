using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tools.Gallery;

/// <summary>One column of a pose sheet: a clip held still at a share of its length.</summary>
/// <param name="Title">Column heading.</param>
/// <param name="Clip">Clip name from <see cref="ClipLibrary"/>.</param>
/// <param name="Time">Seconds into the clip (clamped to its length).</param>
/// <param name="Lift">Metres above the floor the figure is drawn (jumps read as in the air).</param>
internal sealed record PoseColumn(string Title, string Clip, float Time, float Lift = 0f)
{
    /// <summary>The clip held at its impact frame (its first hit event).</summary>
    public static PoseColumn AtImpact(string title, string clip)
    {
        var info = ClipLibrary.Info(clip);
        return new PoseColumn(title, clip, info.ImpactTime ?? (info.Length * 0.5f));
    }

    /// <summary>The clip held at a share of its length.</summary>
    public static PoseColumn AtShare(string title, string clip, float share, float lift = 0f) =>
        new(title, clip, ClipLibrary.Info(clip).Length * share, lift);

    public float NormalizedTime
    {
        get
        {
            var length = ClipLibrary.Info(Clip).Length;
            return length <= 0f ? 0f : Math.Clamp(Time / length, 0f, 1f);
        }
    }
}

/// <summary>
/// A review sheet of key poses: one row per look, one column per clip moment, every figure seen from the side
/// as in play (facing screen right), posed by its own animator holding the clip still, with UI labels on the
/// rows and columns.
/// </summary>
internal static class PoseSheet
{
    private const float CellWidth = 2.5f;
    private const float RowHeight = 3.1f;
    private const float RowLabelWidth = 2.2f;
    private const float HeaderHeight = 1.2f;
    private const float FieldOfView = 18f;

    /// <summary>The hero's clips, in the order a fight reads.</summary>
    public static IReadOnlyList<PoseColumn> FighterColumns { get; } =
    [
        PoseColumn.AtShare("Idle", ClipLibrary.Idle, 0f),
        PoseColumn.AtShare("Walk", ClipLibrary.Walk, 0f),
        PoseColumn.AtShare("Run", ClipLibrary.Run, 0f),
        new("Jump up", ClipLibrary.JumpUp, 0.1f, 0.3f),
        PoseColumn.AtShare("Defend", ClipLibrary.Defend, 1f),
        PoseColumn.AtImpact("Punch 3", ClipLibrary.Punch3),
        PoseColumn.AtImpact("Kick 2", ClipLibrary.Kick2),
        new("Jump kick", ClipLibrary.JumpKick, 0.3f, 0.6f),
        new("Hit", ClipLibrary.Hit1, 0.07f),
        PoseColumn.AtShare("Knocked down", ClipLibrary.Lying, 0f),
        PoseColumn.AtShare("Death", ClipLibrary.Death, 1f),
    ];

    /// <summary>The states the enemies' controller plays (they neither run nor jump).</summary>
    public static IReadOnlyList<PoseColumn> EnemyColumns { get; } =
    [
        PoseColumn.AtShare("Idle", ClipLibrary.Idle, 0f),
        PoseColumn.AtShare("Walk", ClipLibrary.Walk, 0f),
        PoseColumn.AtShare("Walk back", ClipLibrary.WalkBack, 0f),
        new("Defend", ClipLibrary.EnemyDefend, 0.3f),
        PoseColumn.AtImpact("Punch", ClipLibrary.EnemyPunch),
        PoseColumn.AtImpact("Smash", ClipLibrary.EnemySmash),
        PoseColumn.AtImpact("Kick", ClipLibrary.EnemyKick),
        PoseColumn.AtImpact("Stab", ClipLibrary.EnemyStab),
        new("Hit", ClipLibrary.Hit1, 0.07f),
        PoseColumn.AtShare("Knocked down", ClipLibrary.Lying, 0f),
        PoseColumn.AtShare("Death", ClipLibrary.Death, 1f),
    ];

    /// <summary>Builds the sheet: stage, camera fitted to the grid for a window of this shape, figures, labels.</summary>
    public static void Build(World world, IReadOnlyList<FigureLook> looks, IReadOnlyList<PoseColumn> columns, float aspect)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(looks);
        ArgumentNullException.ThrowIfNull(columns);
        var rows = looks.Count;
        var cols = columns.Count;

        // Screen left is world +x (the camera looks along −z): column 0 has the largest x, row 0 the highest floor.
        float ColumnX(int c) => ((cols - 1) / 2f - c) * CellWidth;
        float FloorY(int r) => (rows - 1 - r) * RowHeight;

        var left = ColumnX(0) + (CellWidth / 2f) + RowLabelWidth;
        var right = ColumnX(cols - 1) - (CellWidth / 2f) - 0.2f;
        var bottom = -0.5f;
        var top = FloorY(0) + RowHeight - 0.3f + HeaderHeight;
        var center = new Vector3((left + right) / 2f, (top + bottom) / 2f, 0f);
        const float margin = 0.5f;
        var halfHeight = ((top - bottom) / 2f) + margin;
        var halfWidth = ((left - right) / 2f) + margin;
        var tan = float.Tan(FieldOfView * float.Pi / 360f);
        var distance = float.Max(halfHeight / tan, halfWidth / (tan * float.Max(0.1f, aspect)));

        // A little from above, so the floors read as floors.
        var cam = world.CreateObject("Pose sheet camera");
        cam.Transform.Position = center + new Vector3(0, distance * 0.06f, distance);
        cam.Transform.FaceTowards(center);
        var view = cam.Add<CameraView>();
        view.FieldOfView = FieldOfView;
        view.Priority = 10;
        view.NearPlane = 1f;
        view.FarPlane = distance + 40f;
        view.FogStart = distance + 30f;
        view.FogEnd = distance + 60f;
        view.SkyTop = Rgba.FromHex(0x5C6878);
        view.SkyHorizon = Rgba.FromHex(0x8A8F96);
        world.CreateObject("Light").Add<SceneLighting>();

        BuildStage(world, rows, cols, ColumnX, FloorY, left, right, bottom, top);

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                Pose(world, looks[r], columns[c], new Vector3(ColumnX(c), FloorY(r), 0f), FloorY(r));
            }
        }

        BuildLabels(world, view, looks, columns, ColumnX, FloorY, left);
    }

    private static void BuildStage(World world, int rows, int cols, Func<int, float> columnX, Func<int, float> floorY, float left, float right, float bottom, float top)
    {
        var width = (cols * CellWidth) + 0.2f;
        var gridCenterX = (columnX(0) + columnX(cols - 1)) / 2f;
        var b = new MeshBuilder();

        // Backdrop wall, a strip per row, a thin line between columns.
        b.AddBox(new Vector3((left + right) / 2f, (top + bottom) / 2f, -1.4f), new Vector3(left - right + 4f, top - bottom + 4f, 0.1f), Rgba.FromHex(0x6F7884));
        for (var r = 0; r < rows; r++)
        {
            var y = floorY(r);
            var shade = r % 2 == 0 ? Rgba.FromHex(0x9A8C7C) : Rgba.FromHex(0x8E8272);
            b.AddBox(new Vector3(gridCenterX, y - 0.05f, -0.1f), new Vector3(width, 0.1f, 2.4f), shade);
            b.AddBox(new Vector3(gridCenterX, y + (RowHeight / 2f) - 0.2f, -1.33f), new Vector3(width, RowHeight - 0.3f, 0.02f), r % 2 == 0 ? Rgba.FromHex(0x7C8591) : Rgba.FromHex(0x75808C));
            for (var c = 1; c < cols; c++)
            {
                var x = columnX(c) + (CellWidth / 2f);
                b.AddBox(new Vector3(x, y + (RowHeight / 2f) - 0.2f, -1.31f), new Vector3(0.03f, RowHeight - 0.3f, 0.02f), Rgba.FromHex(0x5A626C));
            }
        }

        world.CreateObject("Pose sheet stage").Add<ModelRenderer>().Mesh = b.Build("Pose sheet stage");
    }

    /// <summary>One figure, facing screen right (world −x), its animator holding the column's clip still.</summary>
    private static void Pose(World world, FigureLook look, PoseColumn column, Vector3 at, float floor)
    {
        var root = world.CreateObject($"{look.Name} {column.Title}");
        root.Transform.Position = at + new Vector3(0, column.Lift, 0);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -float.Pi / 2f);
        var model = world.CreateObject("Model", root.Transform);
        var rig = FigureBuilder.Build(model, look);
        rig.Shadow.GroundHeight = floor;

        var controller = new AnimatorController($"pose {column.Clip}");
        var state = controller.AddState(column.Clip, ClipLibrary.Get(column.Clip));
        controller.DefaultState = state;
        var animator = model.Add<Animator>();
        animator.RequireEventReceivers = false;
        animator.Controller = controller;

        // Held still: the frames that run before the snapshot pose it the same way again and fire nothing.
        animator.Speed = 0f;
        animator.Play(column.Clip, column.NormalizedTime);
        animator.Evaluate();
    }

    private static void BuildLabels(World world, CameraView view, IReadOnlyList<FigureLook> looks, IReadOnlyList<PoseColumn> columns, Func<int, float> columnX, Func<int, float> floorY, float left)
    {
        var canvas = UiCanvas.Create(world, "Pose sheet labels", sortOrder: 0);
        var placer = canvas.Owner.Add<LabelPlacer>();
        placer.Canvas = canvas;
        placer.View = view;
        var root = canvas.Rect;
        var white = Rgba.White;
        var muted = Rgba.FromHex(0xE8E2D6);
        var shadow = new Rgba(0, 0, 0, 0.75f);
        var headerY = floorY(0) + RowHeight - 0.3f + (HeaderHeight * 0.5f);

        // Dark bands behind the headings, spanning the grid.
        var band = UiImage.Create(root, "Header band", Sprite.Rectangle(Rgba.FromHex(0x1B2333, 0.85f)));
        band.RaycastTarget = false;
        placer.AddBand(band.Rect, new Vector3(left, headerY + (HeaderHeight * 0.5f), 0), new Vector3(columnX(columns.Count - 1) - (CellWidth / 2f), headerY - (HeaderHeight * 0.5f), 0));
        var side = UiImage.Create(root, "Row band", Sprite.Rectangle(Rgba.FromHex(0x1B2333, 0.7f)));
        side.RaycastTarget = false;
        placer.AddBand(side.Rect, new Vector3(left, headerY - (HeaderHeight * 0.5f), 0), new Vector3(columnX(0) + (CellWidth / 2f), floorY(looks.Count - 1) - 0.1f, 0));

        for (var c = 0; c < columns.Count; c++)
        {
            var col = columns[c];
            var title = UiText.Create(root, $"Column {col.Title}", col.Title, 30, white, bold: true);
            title.ShadowColor = shadow;
            title.ShrinkToFit = true;
            placer.Add(title.Rect, new Vector3(columnX(c), headerY + 0.2f, 0), CellWidth * 0.96f, 40);
            var time = UiText.Create(root, $"Column {col.Title} clip", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{col.Clip} {col.Time:0.00} s"), 20, muted);
            time.ShadowColor = shadow;
            time.ShrinkToFit = true;
            placer.Add(time.Rect, new Vector3(columnX(c), headerY - 0.25f, 0), CellWidth * 0.96f, 28);
        }

        for (var r = 0; r < looks.Count; r++)
        {
            var name = UiText.Create(root, $"Row {looks[r].Name}", looks[r].Name, 30, white, bold: true);
            name.ShadowColor = shadow;
            name.Wrap = true;
            name.ShrinkToFit = true;
            placer.Add(name.Rect, new Vector3(left - (RowLabelWidth / 2f), floorY(r) + 1.1f, 0), RowLabelWidth * 0.92f, 90);
        }
    }

    /// <summary>Keeps labels on the world points they name, whatever the window size.</summary>
    private sealed class LabelPlacer : Component
    {
        private readonly List<(UiRect Rect, Vector3 At, float WorldWidth, float Height)> labels = [];
        private readonly List<(UiRect Rect, Vector3 A, Vector3 B)> bands = [];

        public UiCanvas? Canvas { get; set; }

        public CameraView? View { get; set; }

        /// <summary>A label centred on a world point, as wide as <paramref name="worldWidth"/> metres there, <paramref name="height"/> UI units tall.</summary>
        public void Add(UiRect rect, Vector3 at, float worldWidth, float height)
        {
            labels.Add((rect, at, worldWidth, height));
            Place();
        }

        public void AddBand(UiRect rect, Vector3 a, Vector3 b)
        {
            bands.Add((rect, a, b));
            Place();
        }

        protected internal override void OnFrame() => Place();

        private void Place()
        {
            if (Canvas == null || View == null)
            {
                return;
            }

            var w = World.Ui.ScreenWidth;
            var h = World.Ui.ScreenHeight;
            var scale = Canvas.ScaleFactor;
            Vector2 ToUi(Vector3 p) => View.WorldToScreen(p, w, h, out var s) ? new Vector2(s.X, h - s.Y) / scale : Vector2.Zero;
            foreach (var (rect, at, worldWidth, height) in labels)
            {
                var half = new Vector3(worldWidth / 2f, 0, 0);
                var width = float.Abs(ToUi(at + half).X - ToUi(at - half).X);
                rect.Place(Vector2.Zero, new Vector2(width, height), ToUi(at), new Vector2(0.5f, 0.5f));
            }

            foreach (var (rect, a, b) in bands)
            {
                var pa = ToUi(a);
                var pb = ToUi(b);
                var min = Vector2.Min(pa, pb);
                var max = Vector2.Max(pa, pb);
                rect.Place(Vector2.Zero, max - min, min, Vector2.Zero);
            }
        }
    }
}
