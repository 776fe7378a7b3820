using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>What one end keeps for a replay: numbered messages, dropped as the other end acknowledges them.</summary>
public sealed class ReplayBufferTests
{
    private static ReplayBuffer Filled(int from, int to, int maxMessages = 100, int maxBytes = 10_000)
    {
        var buffer = new ReplayBuffer(maxMessages, maxBytes);
        for (int number = from; number <= to; number++)
        {
            Assert.True(buffer.Add(number, Message(number)));
        }
        return buffer;
    }

    // 40 bytes each, so that the array grows and, once acknowledged, moves what it keeps to its front.
    private static byte[] Message(int number) => [.. Enumerable.Repeat((byte)number, 40)];

    private static List<int> Replayed(ReplayBuffer buffer, int after)
    {
        var numbers = new List<int>();
        buffer.Replay(after, data =>
        {
            Assert.True(data.Length == 40 && data.IndexOfAnyExcept(data[0]) < 0, "a message came back torn");
            numbers.Add(data[0]);
        });
        return numbers;
    }

    [Theory]
    [InlineData(10, 30, 30, true, "")]
    [InlineData(10, 25, 30, true, "26,27,28,29,30")]
    [InlineData(10, 10, 30, true, "11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30")]
    [InlineData(10, 9, 30, false, "")]   // message 10 was acknowledged: the other end cannot lack it
    [InlineData(10, 31, 30, false, "")]  // more received than was ever sent
    [InlineData(10, 25, 31, false, "")]  // something sent was not kept
    public void ItReplaysExactlyWhatTheOtherEndLacks(int acknowledged, int received, int sent, bool covers, string replayed)
    {
        var buffer = Filled(1, 30);
        buffer.Acknowledge(acknowledged);
        Assert.Equal(acknowledged + 1, buffer.First);
        Assert.Equal(covers, buffer.Covers(received, sent));
        if (covers)
        {
            Assert.Equal(replayed, string.Join(",", Replayed(buffer, received)));
        }
        // Keeping on after the array moved its contents keeps everything whole and in order.
        for (int number = 31; number <= 60; number++)
        {
            Assert.True(buffer.Add(number, Message(number)));
        }
        Assert.Equal(Enumerable.Range(acknowledged + 1, 60 - acknowledged), Replayed(buffer, 0));
    }

    [Fact]
    public void BuffersSharingABudgetTakeFromItAndGiveBackWhatTheyDrop()
    {
        var budget = new ReplayBudget(100);
        var (a, b) = (new ReplayBuffer(100, 10_000, budget), new ReplayBuffer(100, 10_000, budget));
        Assert.True(a.Add(1, Message(1)) && a.Add(2, Message(2)));
        Assert.False(b.Add(1, Message(1)));
        Assert.Equal(80, budget.Used);
        a.Acknowledge(1);
        Assert.True(b.Add(1, Message(1)));
        Assert.Equal(80, budget.Used);
        a.Clear(3);
        b.Clear(2);
        Assert.Equal(0, budget.Used);
    }

    [Fact]
    public void PastItsCapsItKeepsNothingMoreAndAGapStartsItAfresh()
    {
        var byCount = Filled(1, 5, maxMessages: 5);
        Assert.False(byCount.Add(6, Message(6)));
        Assert.False(byCount.Covers(5, 6));
        var byBytes = Filled(1, 2, maxBytes: 100);
        Assert.False(byBytes.Add(3, Message(3)));

        var gap = Filled(1, 3);
        Assert.True(gap.Add(7, Message(7)));
        Assert.Equal((7, 1), (gap.First, gap.Count));
        Assert.False(gap.Covers(3, 7));
        Assert.True(gap.Covers(6, 7));
    }
}
