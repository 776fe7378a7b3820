namespace Hideaway.Engine;

/// <summary>A way the focus moves on screen.</summary>
public enum FocusDirection { Left, Right, Up, Down }

/// <summary>
/// Where the focus goes, from the rectangles of a screen's elements alone: the nearest element in
/// a direction, the reading order that Tab walks, and the closest element to a place (when the
/// focused one goes away).
/// </summary>
public static class FocusGeometry
{
    /// <summary>
    /// The element that a move from element <paramref name="from"/> in <paramref name="direction"/>
    /// reaches, or -1 when nothing lies that way. An element counts when both its edges across the
    /// move lie beyond the left element's (it is wholly further that way, or reaches further).
    /// Elements in line (overlapping the left one across the move) win over the others, and of
    /// the others those within 45 degrees of the move (centre to centre) win over the rest. Of
    /// those in line the nearest ahead wins (the offset of the centres across the move only
    /// breaks near ties); of the others the gap plus twice the offset decides, so an element well
    /// up counts as nearer for Up than one level with the left one far aside.
    /// </summary>
    public static int Nearest(IReadOnlyList<RectF> rects, int from, FocusDirection direction)
    {
        var f = rects[from];
        int best = -1, bestTier = int.MaxValue;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var c = rects[i];
            var (ahead, gap, inLine, along, offset) = direction switch
            {
                FocusDirection.Right => (c.X > f.X && c.Right > f.Right, c.X - f.Right, Overlap(f.Y, f.Bottom, c.Y, c.Bottom), c.Center.X - f.Center.X, c.Center.Y - f.Center.Y),
                FocusDirection.Left => (c.X < f.X && c.Right < f.Right, f.X - c.Right, Overlap(f.Y, f.Bottom, c.Y, c.Bottom), f.Center.X - c.Center.X, c.Center.Y - f.Center.Y),
                FocusDirection.Down => (c.Y > f.Y && c.Bottom > f.Bottom, c.Y - f.Bottom, Overlap(f.X, f.Right, c.X, c.Right), c.Center.Y - f.Center.Y, c.Center.X - f.Center.X),
                _ => (c.Y < f.Y && c.Bottom < f.Bottom, f.Y - c.Bottom, Overlap(f.X, f.Right, c.X, c.Right), f.Center.Y - c.Center.Y, c.Center.X - f.Center.X),
            };
            if (!ahead) continue;
            var tier = inLine ? 0 : along >= MathF.Abs(offset) ? 1 : 2;
            // In line, the nearest row or column ahead comes first; out of line, the offset weighs more than the gap.
            var score = MathF.Max(0, gap) + (inLine ? 0.1f : 2f) * MathF.Abs(offset);
            if (tier < bestTier || tier == bestTier && score < bestScore) { bestScore = score; best = i; bestTier = tier; }
        }
        return best;
    }

    /// <summary>
    /// The elements in reading order: rows from the top, each from the left. An element joins a
    /// row when its centre lies within the height of the row's first element (the one whose top
    /// edge is highest).
    /// </summary>
    public static List<int> ReadingOrder(IReadOnlyList<RectF> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].Y).ThenBy(i => rects[i].X).ToList();
        var order = new List<int>(rects.Count);
        var row = new List<int>();
        for (int k = 0; k < byTop.Count;)
        {
            var head = rects[byTop[k]];
            row.Clear();
            while (k < byTop.Count && rects[byTop[k]].Center.Y <= head.Bottom) row.Add(byTop[k++]);
            order.AddRange(row.OrderBy(i => rects[i].Center.X));
        }
        return order;
    }

    /// <summary>The element whose centre is closest to the centre of <paramref name="place"/>, or -1 for none.</summary>
    public static int Closest(IReadOnlyList<RectF> rects, RectF place)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            var d = System.Numerics.Vector2.DistanceSquared(rects[i].Center, place.Center);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>True when two ranges on one axis share more than an edge.</summary>
    private static bool Overlap(float a0, float a1, float b0, float b1) => MathF.Max(a0, b0) < MathF.Min(a1, b1);
}
