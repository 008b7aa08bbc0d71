namespace Quarn.Engine;

/// <summary>
/// An ordered list of components for one per-frame hook. Removal leaves a hole that the next
/// <see cref="Compact"/> closes, so removing during iteration is safe and costs O(1). Entries are
/// kept sorted by execution order; equal orders keep insertion order.
/// </summary>
internal sealed class ComponentList(ComponentList.SlotAccessor slot)
{
    public delegate ref int SlotAccessor(Component c);

    private readonly List<Component?> items = [];
    private readonly List<int> orders = [];
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component c, int order)
    {
        ref var s = ref slot(c);
        if (s >= 0)
        {
            return;
        }

        if (items.Count == 0 || orders[^1] <= order)
        {
            s = items.Count;
            items.Add(c);
            orders.Add(order);
            return;
        }

        var at = orders.FindIndex(o => o > order);
        items.Insert(at, c);
        orders.Insert(at, order);
        Reindex(at);
    }

    public void Remove(Component c)
    {
        ref var s = ref slot(c);
        if (s < 0)
        {
            return;
        }

        items[s] = null;
        s = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null)
            {
                continue;
            }

            items[write] = c;
            orders[write] = orders[read];
            slot(c) = write;
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        orders.RemoveRange(write, orders.Count - write);
        holes = 0;
    }

    private void Reindex(int from)
    {
        for (var i = from; i < items.Count; i++)
        {
            if (items[i] is { } c)
            {
                slot(c) = i;
            }
        }
    }
}
