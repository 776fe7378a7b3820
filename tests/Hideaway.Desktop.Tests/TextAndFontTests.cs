using Hideaway.Desktop.Rendering;

namespace Hideaway.Desktop.Tests;

public sealed class TextAndFontTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("one two three", 80, new[] { "one two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("找到所有躲藏的人", 30, new[] { "找到所", "有躲藏", "的人" })]
    [InlineData("win 金币 100", 60, new[] { "win 金币", "100" })]
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("", 50, new[] { "" })]
    [InlineData("unbreakable", 30, new[] { "unbreakable" })]
    [InlineData("at /home/ann/.local/share", 80, new[] { "at /", "home/", "ann/", ".local/", "share" })]
    [InlineData("不对游戏承担责任。", 80, new[] { "不对游戏承担责", "任。" })]
    [InlineData("按“躲藏”", 20, new[] { "按", "“躲", "藏”" })]
    public void Wrapping_breaks_at_spaces_after_slashes_and_between_Chinese_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));

    [Fact]
    public void The_first_face_of_a_font_collection_becomes_a_standalone_font()
    {
        // A collection holding one face with two tables ("head" of 6 bytes, "name" of 4).
        var face = new byte[] { 0, 1, 0, 0, 0, 2, 0, 32, 0, 1, 0, 0 };
        var ttc = new List<byte>("ttcf"u8.ToArray()) { 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16 };
        ttc.AddRange(face);
        var tablesAt = 16 + 12 + 32;
        ttc.AddRange(Record("head", 0xAABBCCDD, tablesAt, 6));
        ttc.AddRange(Record("name", 0x11223344, tablesAt + 8, 4));
        ttc.AddRange(new byte[] { 1, 2, 3, 4, 5, 6, 0, 0, 7, 8, 9, 10 });

        var font = FontCollection.FirstFace(ttc.ToArray());

        Assert.Equal(face, font[..12]);
        Assert.Equal(Record("head", 0xAABBCCDD, 44, 6), font[12..28]);
        Assert.Equal(Record("name", 0x11223344, 52, 4), font[28..44]);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6 }, font[44..50]);
        Assert.Equal(new byte[] { 7, 8, 9, 10 }, font[52..56]);
    }

    [Fact]
    public void A_plain_font_file_passes_through()
    {
        var ttf = new byte[] { 0, 1, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };
        Assert.Same(ttf, FontCollection.FirstFace(ttf));
    }

    private static byte[] Record(string tag, uint sum, int offset, int length)
    {
        var r = new byte[16];
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(r, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(r.AsSpan(4), sum);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(r.AsSpan(8), (uint)offset);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(r.AsSpan(12), (uint)length);
        return r;
    }
}
