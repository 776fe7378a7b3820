namespace Hideaway.Engine.Tests;

/// <summary>Where the focus goes in small layouts, from the rectangles alone.</summary>
public sealed class FocusGeometryTests
{
    // Each layout: named elements as (x, y, width, height) of their top left corner, canvas pixels.
    private static readonly Dictionary<string, (string Name, RectF Rect)[]> Layouts = new()
    {
        // a b c
        // d e f   (a grid of equal buttons)
        ["grid"] =
        [
            ("a", new(100, 100, 100, 50)), ("b", new(250, 100, 100, 50)), ("c", new(400, 100, 100, 50)),
            ("d", new(100, 200, 100, 50)), ("e", new(250, 200, 100, 50)), ("f", new(400, 200, 100, 50)),
        ],
        // The main menu's shape: a big button, a smaller one under it, icons at the bottom left and
        // small buttons at the bottom right, under the smaller button's right half.
        ["menu"] =
        [
            ("play", new(352, 282, 320, 96)), ("quick", new(392, 392, 240, 76)),
            ("shop", new(32, 468, 76, 76)), ("gold", new(122, 468, 76, 76)),
            ("ads", new(508, 502, 136, 52)), ("restore", new(656, 502, 136, 52)),
            ("single", new(348, 211, 160, 50)), ("multi", new(516, 211, 160, 50)),
        ],
        // A row with a far neighbour, and a near element one row down and a little right.
        ["row"] =
        [
            ("left", new(100, 100, 100, 50)), ("far", new(700, 100, 100, 50)), ("below", new(260, 260, 100, 50)),
        ],
        // Two elements out of line above one: one just above and far aside, one well above and less aside.
        ["scatter"] = [("from", new(400, 400, 100, 50)), ("aside", new(700, 340, 100, 50)), ("above", new(270, 250, 100, 50))],
        // A form: a text box; under its left end a check box with its line, then two links; the confirm button.
        ["form"] =
        [
            ("box", new(306, 212, 410, 72)), ("check", new(306, 308, 40, 40)), ("policy", new(358, 343, 180, 30)),
            ("terms", new(546, 343, 180, 30)), ("ok", new(402, 389, 220, 70)),
        ],
        // Two elements, one down and to the right of the other.
        ["diagonal"] = [("top", new(100, 100, 100, 50)), ("bottom", new(400, 300, 100, 50))],
    };

    [Theory]
    [InlineData("grid", "a", FocusDirection.Right, "b")]
    [InlineData("grid", "b", FocusDirection.Right, "c")]
    [InlineData("grid", "c", FocusDirection.Right, "")]
    [InlineData("grid", "a", FocusDirection.Left, "")]
    [InlineData("grid", "e", FocusDirection.Up, "b")]
    [InlineData("grid", "b", FocusDirection.Up, "")]
    [InlineData("grid", "c", FocusDirection.Down, "f")]
    [InlineData("grid", "f", FocusDirection.Left, "e")]
    [InlineData("menu", "play", FocusDirection.Down, "quick")]
    [InlineData("menu", "quick", FocusDirection.Up, "play")]
    [InlineData("menu", "quick", FocusDirection.Down, "ads")]
    [InlineData("menu", "ads", FocusDirection.Left, "gold")]
    [InlineData("menu", "gold", FocusDirection.Right, "ads")]
    [InlineData("menu", "restore", FocusDirection.Up, "play")]
    [InlineData("menu", "shop", FocusDirection.Up, "quick")]
    // The pill above Play reaches a little further left than Play: Left still goes to the row of icons.
    [InlineData("menu", "play", FocusDirection.Left, "gold")]
    [InlineData("menu", "play", FocusDirection.Up, "single")]
    [InlineData("menu", "single", FocusDirection.Right, "multi")]
    [InlineData("row", "left", FocusDirection.Right, "far")]
    [InlineData("row", "below", FocusDirection.Up, "left")]
    [InlineData("row", "far", FocusDirection.Left, "left")]
    [InlineData("scatter", "from", FocusDirection.Up, "above")]
    [InlineData("scatter", "above", FocusDirection.Down, "from")]
    [InlineData("form", "box", FocusDirection.Down, "check")]
    [InlineData("form", "check", FocusDirection.Down, "policy")]
    [InlineData("form", "policy", FocusDirection.Right, "terms")]
    [InlineData("form", "terms", FocusDirection.Down, "ok")]
    [InlineData("form", "ok", FocusDirection.Up, "policy")]
    [InlineData("form", "check", FocusDirection.Up, "box")]
    [InlineData("diagonal", "top", FocusDirection.Right, "bottom")]
    [InlineData("diagonal", "top", FocusDirection.Down, "bottom")]
    [InlineData("diagonal", "bottom", FocusDirection.Up, "top")]
    [InlineData("diagonal", "top", FocusDirection.Up, "")]
    public void A_move_reaches_the_nearest_element_that_way(string layout, string from, FocusDirection direction, string expected)
    {
        var elements = Layouts[layout];
        var rects = elements.Select(e => e.Rect).ToList();
        var to = FocusGeometry.Nearest(rects, Array.FindIndex(elements, e => e.Name == from), direction);
        Assert.Equal(expected, to < 0 ? "" : elements[to].Name);
    }

    [Theory]
    [InlineData("grid", "a b c d e f")]
    [InlineData("menu", "single multi play quick shop gold ads restore")]
    [InlineData("row", "left far below")]
    [InlineData("diagonal", "top bottom")]
    [InlineData("form", "box check policy terms ok")]
    public void Tab_walks_rows_from_the_top_each_from_the_left(string layout, string expected)
    {
        var elements = Layouts[layout];
        var order = FocusGeometry.ReadingOrder(elements.Select(e => e.Rect).ToList());
        Assert.Equal(expected, string.Join(" ", order.Select(i => elements[i].Name)));
    }

    [Fact]
    public void A_row_holds_elements_of_different_heights_whose_centres_lie_within_its_first()
    {
        // A tall card and, beside it, a small button a little lower but still within the card's height.
        RectF[] rects = [new(300, 120, 60, 30), new(100, 100, 100, 200), new(40, 330, 100, 50)];
        Assert.Equal([1, 0, 2], FocusGeometry.ReadingOrder(rects));
    }

    [Fact]
    public void The_closest_element_takes_over_a_place()
    {
        var elements = Layouts["grid"];
        var rects = elements.Select(e => e.Rect).ToList();
        Assert.Equal("e", elements[FocusGeometry.Closest(rects, new RectF(240, 190, 100, 50))].Name);
        Assert.Equal(-1, FocusGeometry.Closest([], new RectF(0, 0, 1, 1)));
    }
}
