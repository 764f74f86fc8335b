namespace Floofle.Content.Art;

/// <summary>
/// Shelf packing, tallest first. Each picture gets a slot <c>padding</c> pixels larger on every side;
/// the builder fills that ring with the picture's edge pixels so filtered drawing never bleeds in a
/// neighbour or a transparent gap (cake tiles must meet without seams).
/// </summary>
internal static class ShelfPacker
{
    internal readonly record struct Item(string Name, int Width, int Height);

    /// <summary>Top-left of the picture itself (inside its slot) on its page.</summary>
    internal readonly record struct Placement(int Page, int X, int Y);

    sealed class Shelf
    {
        public int Y, Height, UsedX;
    }

    sealed class Page
    {
        public readonly List<Shelf> Shelves = new();
        public int NextY, UsedWidth;
    }

    internal static (Placement[] Placements, (int Width, int Height)[] PageSizes) Pack(
        IReadOnlyList<Item> items, int pageSize, int padding)
    {
        if (pageSize < 1) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        var placements = new Placement[items.Count];
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height)
            .ThenByDescending(i => items[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var pages = new List<Page>();
        foreach (int i in order)
        {
            var it = items[i];
            int w = it.Width + 2 * padding, h = it.Height + 2 * padding;
            if (w > pageSize || h > pageSize)
                throw new ArgumentException(
                    $"sprite '{it.Name}' ({it.Width} x {it.Height}) does not fit an atlas page of {pageSize} x {pageSize} with {padding} px padding");

            // Best fit: the lowest shelf that still takes the slot, so short pictures do not waste tall rows.
            Page? bestPage = null;
            Shelf? best = null;
            int pageIndex = -1;
            for (int p = 0; p < pages.Count; p++)
                foreach (var s in pages[p].Shelves)
                    if (s.Height >= h && s.UsedX + w <= pageSize && (best == null || s.Height < best.Height))
                    {
                        best = s;
                        bestPage = pages[p];
                        pageIndex = p;
                    }
            if (best == null)
            {
                pageIndex = pages.FindIndex(pg => pg.NextY + h <= pageSize);
                if (pageIndex < 0)
                {
                    pages.Add(new Page());
                    pageIndex = pages.Count - 1;
                }
                bestPage = pages[pageIndex];
                best = new Shelf { Y = bestPage.NextY, Height = h };
                bestPage.Shelves.Add(best);
                bestPage.NextY += h;
            }
            placements[i] = new Placement(pageIndex, best.UsedX + padding, best.Y + padding);
            best.UsedX += w;
            bestPage!.UsedWidth = Math.Max(bestPage.UsedWidth, best.UsedX);
        }
        var sizes = pages.Select(p => (Math.Max(1, p.UsedWidth), Math.Max(1, p.NextY))).ToArray();
        return (placements, sizes);
    }
}
