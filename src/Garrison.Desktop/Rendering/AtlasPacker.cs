namespace Garrison.Desktop.Rendering;

/// <summary>
/// Places glyph boxes on an atlas in shelves, tallest first, each with a blank margin of <c>padding</c> around it.
/// The atlas starts at the smallest power-of-two size whose area could hold the boxes and grows (the shorter side
/// first) until every box fits, so no glyph is ever left out for want of room, up to <c>maxSide</c>.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Placement(int Width, int Height, (int X, int Y)[] Positions, int[] Unplaced);

    /// <summary>
    /// The atlas size and the top left of each box's pixels (inside its margin). Boxes that do not fit even at
    /// <paramref name="maxSide"/> × <paramref name="maxSide"/> are listed in <see cref="Placement.Unplaced"/>, at (0, 0).
    /// </summary>
    public static Placement Pack(IReadOnlyList<(int W, int H)> boxes, int padding, int maxSide = 4096)
    {
        var area = 0L;
        int widest = 1, tallest = 1;
        foreach (var (w, h) in boxes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
            tallest = Math.Max(tallest, h + 2 * padding);
        }
        var width = 16;
        while (width < maxSide && (width < widest || (long)width * width < area)) width *= 2;
        // As low as leaves a third to spare for the shelves' ragged ends, and no lower than the tallest box.
        var height = width;
        while (height < tallest) height *= 2;
        while (height / 2 >= tallest && (long)width * (height / 2) * 3 >= area * 4) height /= 2;

        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].H).ThenByDescending(i => boxes[i].W).ToArray();
        while (true)
        {
            var positions = new (int X, int Y)[boxes.Count];
            var unplaced = TryPack(boxes, order, padding, width, height, positions);
            if (unplaced.Count == 0 || (width >= maxSide && height >= maxSide))
                return new Placement(width, height, positions, unplaced.Order().ToArray());
            if (height < width || width >= maxSide) height *= 2;
            else width *= 2;
        }
    }

    private static List<int> TryPack(IReadOnlyList<(int W, int H)> boxes, int[] order, int padding, int width, int height, (int X, int Y)[] positions)
    {
        var unplaced = new List<int>();
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (boxes[i].W + 2 * padding, boxes[i].H + 2 * padding);
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (w > width || y + h > height)
            {
                unplaced.Add(i);
                continue;
            }
            positions[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return unplaced;
    }
}
