using System.Diagnostics;
using System.Globalization;
using Brawlworks.Boot;
using Brawlworks.Desktop.Rendering;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Rendering;

/// <summary>
/// A long session of scene loads (a level restarted over and over, back and forth to the practice yard) with the
/// desktop renderer's mesh uploads standing in for the graphics card: what is on the card and what is alive on
/// the managed heap must stay flat, load after load.
/// </summary>
public class SceneLoadSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hundred_scene_loads_keep_the_card_and_the_live_heap_flat()
    {
        var loads = int.TryParse(Environment.GetEnvironmentVariable("BRAWLWORKS_SOAK_LOADS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 100;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Scene = SceneNames.Training });
        var world = host.World;
        var onCard = new HashSet<int>();
        var uploads = new MeshUploads<int>(
            mesh =>
            {
                Assert.True(onCard.Add(mesh.Id), $"{mesh.Name} uploaded twice");
                return mesh.Id;
            },
            id => Assert.True(onCard.Remove(id), "released a mesh that was not on the card"));

        void DrawFrame()
        {
            uploads.ReleaseUnused(world);
            var renderers = world.Tracked<ModelRenderer>();
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is { IsShown: true, Mesh: { } mesh })
                {
                    uploads.Get(mesh);
                }
            }
        }

        var clock = Stopwatch.StartNew();
        long heapAfterWarmUp = 0;
        var cardAfterWarmUp = 0;
        for (var load = 1; load <= loads; load++)
        {
            world.Scenes.LoadNow(load % 2 == 0 ? SceneNames.Level1 : SceneNames.Training);
            host.Step(2);
            DrawFrame();
            if (load == 10)
            {
                heapAfterWarmUp = LiveHeap();
                cardAfterWarmUp = uploads.Count;
            }
        }

        var heapAtEnd = LiveHeap();
        var growth = heapAtEnd - heapAfterWarmUp;
        output.WriteLine($"{loads} loads in {clock.Elapsed.TotalSeconds:0.0} s: live heap {heapAfterWarmUp / 1024} KB after 10, {heapAtEnd / 1024} KB after {loads} "
            + $"({growth / 1024} KB); meshes on the card {cardAfterWarmUp} after 10, {uploads.Count} at the end, {uploads.Released} released");

        Assert.Equal(cardAfterWarmUp, uploads.Count);
        Assert.True(uploads.Released > 0);

        // The old renderer kept every scene's meshes: about 0.18 MB more per load, 16 MB over this run.
        Assert.True(growth < 1024 * 1024, $"live heap grew by {growth / 1024} KB over {loads - 10} loads");
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
