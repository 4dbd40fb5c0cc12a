namespace Sinkhole.Platform;

/// <summary>The best entry a grid search has been shown so far: highest worth, then earliest tag, then made first.</summary>
internal struct GridLeader
{
    internal TagGridEntry? Entry;
    internal float Worth;

    internal void Offer(TagGridEntry entry, float worth)
    {
        if (!(worth > float.NegativeInfinity) || !IsBeatenBy(entry, worth)) return;
        (Entry, Worth) = (entry, worth);
    }

    private readonly bool IsBeatenBy(TagGridEntry entry, float worth)
    {
        if (Entry is null || worth > Worth) return true;
        if (worth < Worth) return false;
        return entry.Tag != Entry.Tag ? entry.Tag < Entry.Tag : entry.Object.CreationOrder < Entry.Object.CreationOrder;
    }
}
