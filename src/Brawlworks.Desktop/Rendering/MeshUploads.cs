using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, one per <see cref="MeshData"/>, uploaded the first time they are drawn. After a
/// scene load every mesh that no renderer in the world shows any more is released, so a long session of scene
/// loads holds only what the current scene (and the objects that survive loads) can draw. The renderer's own
/// meshes (shadows, particles, the placeholder stage) are kept for good. No reference to a released scene's
/// mesh data is held, so the managed side goes with its scene too.
/// </summary>
/// <typeparam name="THandle">What the graphics card gives back for an uploaded mesh.</typeparam>
internal sealed class MeshUploads<THandle>(Func<MeshData, THandle> upload, Action<THandle> release)
{
    private readonly Dictionary<int, THandle> uploaded = [];
    private readonly HashSet<int> keptForGood = [];
    private readonly HashSet<int> shown = [];
    private readonly List<int> unused = [];
    private int checkedAtLoad = -1;

    /// <summary>Meshes on the card now.</summary>
    public int Count => uploaded.Count;

    /// <summary>Meshes released since the start.</summary>
    public int Released { get; private set; }

    /// <summary>The card's copy of a mesh, uploaded now when it is not there yet.</summary>
    public THandle Get(MeshData data)
    {
        if (!uploaded.TryGetValue(data.Id, out var handle))
        {
            handle = upload(data);
            uploaded[data.Id] = handle;
        }

        return handle;
    }

    /// <summary>A mesh of the renderer's own, never released before <see cref="ReleaseAll"/>.</summary>
    public void KeepForGood(MeshData data) => keptForGood.Add(data.Id);

    /// <summary>
    /// Call before drawing each frame: when a scene has loaded since the last call, releases every mesh that no
    /// live renderer of the world (shown or hidden) uses. Costs nothing on other frames.
    /// </summary>
    public void ReleaseUnused(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.LoadCount == checkedAtLoad)
        {
            return;
        }

        checkedAtLoad = world.Scenes.LoadCount;
        shown.Clear();
        var renderers = world.Tracked<ModelRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                shown.Add(mesh.Id);
            }

            if (renderers[i].CoarseMesh is { } coarse)
            {
                shown.Add(coarse.Id);
            }
        }

        unused.Clear();
        foreach (var id in uploaded.Keys)
        {
            if (!shown.Contains(id) && !keptForGood.Contains(id))
            {
                unused.Add(id);
            }
        }

        foreach (var id in unused)
        {
            release(uploaded[id]);
            uploaded.Remove(id);
            Released++;
        }
    }

    /// <summary>Releases everything (the window closes).</summary>
    public void ReleaseAll()
    {
        foreach (var handle in uploaded.Values)
        {
            release(handle);
        }

        Released += uploaded.Count;
        uploaded.Clear();
        keptForGood.Clear();
    }
}
