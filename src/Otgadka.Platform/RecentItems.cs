using System.Collections;

namespace Otgadka.Platform;

/// <summary>
/// The last items added, oldest first, up to a fixed number: a record of what happened that a long
/// run cannot grow without end. Adding to a full record drops its oldest item.
/// </summary>
public sealed class RecentItems<T>(int capacity = RecentItems<T>.DefaultCapacity) : IReadOnlyList<T>
{
    public const int DefaultCapacity = 4096;

    readonly T[] items = new T[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity))];
    int first, count;

    public int Count => count;

    public T this[int index] =>
        (uint)index < (uint)count ? items[(first + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (count < items.Length) items[(first + count++) % items.Length] = item;
        else
        {
            items[first] = item;
            first = (first + 1) % items.Length;
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        first = count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
