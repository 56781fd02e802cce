namespace Platform;

/// <summary>Static obstacles sorted along x, so that a body or a query only looks at those near it; built when
/// they change, not every step. Entries much wider than the average (floors, long walls) would make every query
/// walk the whole list, so they are kept apart and always tested.</summary>
internal sealed class SweepIndex
{
    private float[] min = new float[64];
    private float[] max = new float[64];
    /// <summary>All entries by their low end.</summary>
    private int[] order = new int[64];
    private float[] sortKeys = new float[64];
    private int[] narrow = new int[64];
    private float[] narrowMin = new float[64];
    /// <summary>The highest high end among narrow entries up to each position: the walk back stops below it.</summary>
    private float[] reach = new float[64];
    private int[] wide = new int[64];
    private int count, narrowCount, wideCount;

    /// <summary>Starts over with a new set of entries, indexed 0 to count - 1.</summary>
    public void Reset(int newCount)
    {
        if (newCount > min.Length)
        {
            int size = Math.Max(newCount, min.Length * 2);
            min = new float[size];
            max = new float[size];
            order = new int[size];
            sortKeys = new float[size];
            narrow = new int[size];
            narrowMin = new float[size];
            reach = new float[size];
            wide = new int[size];
        }
        count = newCount;
        for (int i = 0; i < count; i++) order[i] = i;
    }

    public void Set(int index, float low, float high)
    {
        min[index] = low;
        max[index] = high;
    }

    public void Build()
    {
        for (int i = 0; i < count; i++) sortKeys[i] = min[order[i]];
        Array.Sort(sortKeys, order, 0, count);
        float totalWidth = 0f;
        for (int i = 0; i < count; i++) totalWidth += max[i] - min[i];
        float wideLimit = count == 0 ? 0f : 4f * totalWidth / count;
        narrowCount = wideCount = 0;
        float running = float.NegativeInfinity;
        for (int k = 0; k < count; k++)
        {
            int entry = order[k];
            if (max[entry] - min[entry] > wideLimit)
            {
                wide[wideCount++] = entry;
                continue;
            }
            running = MathF.Max(running, max[entry]);
            narrow[narrowCount] = entry;
            narrowMin[narrowCount] = min[entry];
            reach[narrowCount] = running;
            narrowCount++;
        }
    }

    /// <summary>Adds every entry whose span meets [low, high].</summary>
    public void Query(float low, float high, List<int> results)
    {
        for (int i = 0; i < wideCount; i++)
        {
            int entry = wide[i];
            if (max[entry] >= low && min[entry] <= high) results.Add(entry);
        }
        for (int k = LastStartingAtOrBelow(high); k >= 0 && reach[k] >= low; k--)
        {
            int entry = narrow[k];
            if (max[entry] >= low) results.Add(entry);
        }
    }

    private int LastStartingAtOrBelow(float value)
    {
        int lo = 0, hi = narrowCount - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (narrowMin[mid] <= value)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }
}
