namespace Hideaway.Game.Art;

/// <summary>
/// Packs rectangles into one square page with the skyline rule: each goes where its top edge
/// ends lowest (nearest the page's top row), left first. Wastes far less than plain shelves
/// when heights vary as much as characters, hiding spots and background strips do.
/// </summary>
internal sealed class SkylinePacker(int size)
{
    private readonly List<(int X, int Y, int Width)> _skyline = [(0, 0, size)];

    /// <summary>The highest row used so far.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int bestY = int.MaxValue, bestX = 0, bestIndex = -1;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int top = Fit(i, width);
            if (top < 0 || top + height > size) continue;
            if (top < bestY || (top == bestY && _skyline[i].X < bestX)) { bestY = top; bestX = _skyline[i].X; bestIndex = i; }
        }
        x = bestX; y = bestY;
        if (bestIndex < 0) return false;
        Raise(bestIndex, width, bestY + height);
        UsedHeight = Math.Max(UsedHeight, bestY + height);
        return true;
    }

    /// <summary>The row a rectangle starting at segment <paramref name="i"/> would rest on, or -1 if it sticks out.</summary>
    private int Fit(int i, int width)
    {
        int x = _skyline[i].X;
        if (x + width > size) return -1;
        int top = 0, left = width;
        for (int j = i; left > 0; j++)
        {
            top = Math.Max(top, _skyline[j].Y);
            left -= _skyline[j].Width;
        }
        return top;
    }

    private void Raise(int i, int width, int newY)
    {
        int x = _skyline[i].X;
        _skyline.Insert(i, (x, newY, width));
        int end = x + width;
        for (int j = i + 1; j < _skyline.Count;)
        {
            var s = _skyline[j];
            if (s.X >= end) break;
            int segEnd = s.X + s.Width;
            if (segEnd <= end) { _skyline.RemoveAt(j); continue; }
            _skyline[j] = (end, s.Y, segEnd - end);
            break;
        }
        // merge neighbours at the same height
        for (int j = 0; j + 1 < _skyline.Count;)
        {
            if (_skyline[j].Y == _skyline[j + 1].Y) { _skyline[j] = (_skyline[j].X, _skyline[j].Y, _skyline[j].Width + _skyline[j + 1].Width); _skyline.RemoveAt(j + 1); }
            else j++;
        }
    }
}
