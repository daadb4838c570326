using System.Collections;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// A read-only view of a list that can be walked with foreach without allocating (its enumerator is the
/// list's own struct), for the lists the frame visits every time: components, children, tracked kinds.
/// </summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ReadOnlyItems(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
