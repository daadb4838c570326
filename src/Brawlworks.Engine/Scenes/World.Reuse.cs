namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Copies of reusable templates (see <see cref="Template.Reusable"/>). A destroyed copy is released like any
/// object, except that its objects and components are kept: switched off, out of every list of the world, its
/// sequences and delayed calls stopped. The next spawn of its template takes it back into the world where a new
/// copy would have gone (at the end of every list), so it plays, and is drawn, as a new one. Scene loads and the
/// world's end release kept copies for good.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<Template, Stack<ReusableCopy>> putAside = [];

    // Set while a scene's objects or the whole world go: nothing is kept then.
    private bool releasingForGood;

    /// <summary>Copies of <paramref name="template"/> waiting to be handed out again.</summary>
    public int PutAsideCount(Template template) => putAside.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>
    /// Builds copies of a reusable template ahead of need until <paramref name="count"/> wait, so the first moments of
    /// a fight make none. A prepared copy has never been switched on: when it is handed out its components get every
    /// hook a new copy gets, the created hook included.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Reusable)
        {
            Log.Warning($"Template {template.Name} is not reusable; nothing prepared");
            return;
        }

        for (var n = PutAsideCount(template); n < count; n++)
        {
            var root = new SceneObject(this, template.Name) { SceneIndex = Scenes.ActiveSceneIndex, UnderConstruction = true };
            objects.Add(root);
            var rootIndex = objects.Count - 1;
            try
            {
                template.Build(root);
            }
            catch (Exception e)
            {
                Log.Error($"Template {template.Name} failed to build: {e.Message}");
            }

            var copy = new ReusableCopy(template, root, objects, rootIndex);
            // The copy went onto the ends of the lists a moment ago: take it off them from there.
            foreach (var c in copy.Components)
            {
                c.IsDestroyed = true;
                RemoveNearEnd(frameHooks, c);
                RemoveNearEnd(afterFrameHooks, c);
                RemoveNearEnd(settledHooks, c);
                RemoveNearEnd(physicsHooks, c);
                RemoveNearEnd(addedDuringIteration, c);
            }

            foreach (var o in copy.Members)
            {
                o.IsDestroyed = true;
                o.MarkPutAside();
                RemoveNearEnd(objects, o);
            }

            foreach (var t in trackedLists)
            {
                t.RemoveDestroyed();
            }

            root.UnderConstruction = false;
            Keep(copy);
        }
    }

    private static void RemoveNearEnd<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == item)
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private ReusableCopy? TakePutAside(Template template) =>
        putAside.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    /// <summary>The release of an object of a kept copy: hooks as for a release, but nothing is let go.</summary>
    private void PutAside(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            RunDisabledHook(list[i]);
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Sequences.StopAll(c);
            DelayedCalls.Cancel(c, null);
            c.IsDestroyed = true;
            if (c.CreatedHookRan)
            {
                c.Lifetime = ComponentLifetime.Created;
            }
        }

        ObjectReleased?.Invoke(o);
        Physics.OnObjectReleased(o);
        o.MarkPutAside();

        var copy = o.Copy!;
        if (copy.Root != o)
        {
            return; // stays under its root until the whole copy goes
        }

        if (o.Transform.Parent != null)
        {
            o.Transform.Reparent(null, keepWorldPose: false);
        }

        Keep(copy);
    }

    private void Keep(ReusableCopy copy)
    {
        if (!putAside.TryGetValue(copy.Template, out var stack))
        {
            putAside[copy.Template] = stack = new Stack<ReusableCopy>(8);
        }

        stack.Push(copy);
    }

    /// <summary>Puts a kept copy back into the world, still under construction, as <see cref="Spawn(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?, bool)"/> makes a new one.</summary>
    private void TakeBack(ReusableCopy copy, Transform? parent)
    {
        var root = copy.Root;
        copy.RestoreBuilt();
        root.UnderConstruction = true;
        foreach (var o in copy.Members)
        {
            o.IsDestroyed = false;
            o.SceneIndex = Scenes.ActiveSceneIndex;
            objects.Add(o);
        }

        root.Transform.Reparent(parent, keepWorldPose: false);
        foreach (var c in copy.Components)
        {
            c.IsDestroyed = false;
            SafeCall(c, static x => x.OnReused());
            Enlist(c);
        }
    }

    /// <summary>Kept copies are released for good: their components get their destroyed hooks.</summary>
    private void DiscardPutAside()
    {
        foreach (var stack in putAside.Values)
        {
            foreach (var copy in stack)
            {
                foreach (var c in copy.Components)
                {
                    if (c.CreatedHookRan)
                    {
                        c.Lifetime = ComponentLifetime.Released;
                        SafeCall(c, static x => x.OnDestroyed());
                    }
                }

                copy.Forget();
            }
        }

        putAside.Clear();
    }
}
