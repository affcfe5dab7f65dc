namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Places rectangles on square pages row by row: left to right, a new row above the tallest of the last one
/// when the row is full, a new page when the page is. Nothing is ever taken out again.
/// </summary>
internal sealed class ShelfPacker(int pageSize)
{
    private int _page = -1;
    private int _x;
    private int _y;
    private int _rowHeight;

    /// <summary>Where a rectangle of this size goes: its corner and its page (pages count from 0).</summary>
    public (int X, int Y, int Page) Place(int width, int height)
    {
        if (width > pageSize || height > pageSize)
            throw new ArgumentException($"A {width}×{height} rectangle does not fit a page of {pageSize}.");
        if (_page < 0)
            NewPage();
        if (_x + width > pageSize)
            (_x, _y, _rowHeight) = (0, _y + _rowHeight, 0);
        if (_y + height > pageSize)
            NewPage();
        var placed = (_x, _y, _page);
        _x += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return placed;
    }

    private void NewPage() => (_page, _x, _y, _rowHeight) = (_page + 1, 0, 0, 0);
}
