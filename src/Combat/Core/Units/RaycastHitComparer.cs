using System.Collections;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Orders ray-cast hits by distance, nearest first.</summary>
public sealed class RaycastHitComparer : IComparer, IComparer<RaycastHit>
{
    public static readonly RaycastHitComparer Instance = new();

    public int Compare(object? x, object? y) => ((RaycastHit)x!).distance.CompareTo(((RaycastHit)y!).distance);

    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);

    /// <summary>Sorts the first <paramref name="count"/> hits in place without allocating (the casts return few hits, mostly in order already).</summary>
    public static void Sort(RaycastHit[] hits, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > hit.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }
}
