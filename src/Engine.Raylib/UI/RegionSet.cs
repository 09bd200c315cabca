namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Rectangles merged until no two overlap: the areas where the UI has something to show, laid
/// over the view one by one without blending any pixel twice.
/// </summary>
internal sealed class RegionSet
{
    private readonly List<PixelRect> regions = new();

    public IReadOnlyList<PixelRect> Regions => regions;

    public void Clear() => regions.Clear();

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty) return;
        // A rectangle that touches others swallows them, and the grown one is tried again.
        for (int i = 0; i < regions.Count; i++)
        {
            if (!regions[i].Overlaps(rect)) continue;
            rect = rect.Union(regions[i]);
            regions.RemoveAt(i);
            i = -1;
        }
        regions.Add(rect);
    }
}
