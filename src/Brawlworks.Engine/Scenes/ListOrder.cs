namespace Brawlworks.Engine.Scenes;

/// <summary>Ordering of the short lists the frame sorts every time (canvases, due calls).</summary>
internal static class ListOrder
{
    /// <summary>
    /// A stable insertion sort. The lists are short and nearly in order; unlike the library sort it makes no
    /// delegate per call, so a static lambda keeps it free of allocation.
    /// </summary>
    public static void SortStable<T>(List<T> list, Func<T, T, bool> comesAfter)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && comesAfter(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
