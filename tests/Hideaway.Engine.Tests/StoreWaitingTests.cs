using System.Diagnostics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

/// <summary>
/// Saves that cannot happen now: another window holds the lock, or this window's disk refuses
/// the write. The game goes on at once, and the changes, not the values they gave, reach the
/// file when it can be written, on top of what the other windows saved meanwhile.
/// </summary>
public sealed class StoreWaitingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_sum_that_could_not_be_saved_is_added_to_what_another_window_saved_meanwhile()
    {
        var here = new KeyValueStore(_folder.Path);
        here.SetInt("counter", 3000);
        // This window's saves fail (its temporary file cannot be made), as on a full disk; the
        // other window's still work.
        var blocker = Directory.CreateDirectory(_folder.File(KeyValueStore.FileName + ".tmp-" + Environment.ProcessId)).FullName;
        Assert.Equal(3022, here.Update(e => e.ChangeInt("counter", c => c + 22)));
        Assert.Equal(1, here.PendingChanges);

        using (var other = StoreWriterProcess.Start(_folder.Path, "add", "58"))
        {
            Assert.True(other.WaitForExit(TimeSpan.FromSeconds(60)), "the other window did not finish");
            Assert.Equal("done", other.StandardOutput.ReadToEnd().Trim());
        }
        Directory.Delete(blocker);

        Assert.True(here.Flush(TimeSpan.FromSeconds(30)), here.SaveError);
        Assert.Equal(3080, new KeyValueStore(_folder.Path).GetInt("counter"));
        Assert.Equal(3080, here.GetInt("counter"));
    }

    [Fact]
    public void Changes_never_wait_for_a_frozen_window_and_the_player_is_told_once()
    {
        var here = new KeyValueStore(_folder.Path) { TellWhenSavesWaitFor = TimeSpan.FromMilliseconds(300) };
        here.SetString("Name", "Mei");
        using var holder = StoreWriterProcess.Start(_folder.Path, "hold", "120");
        try
        {
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < 3; i++) here.Update(e => e.ChangeInt("Gold", g => g + 15));
            here.SetInt("Map1", 1);
            // Waiting for the lock took 5 s a change before; in memory it takes far below a second.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"four changes took {clock.Elapsed}");
            Assert.Equal((45, 1), (here.GetInt("Gold"), here.GetInt("Map1")));
            Assert.Equal(4, here.PendingChanges);

            var told = WaitForProblem(here, TimeSpan.FromSeconds(30));
            Assert.Equal(StoreProblemKind.SavesWaiting, told?.Kind);
            here.SetInt("Map2", 1);
            Thread.Sleep(500);
            Assert.Null(here.TakeProblemToReport());
            // Nothing reached the file while the lock was held.
            Assert.Equal(0, new KeyValueStore(_folder.Path).GetInt("Gold"));
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }

        Assert.True(here.Flush(TimeSpan.FromSeconds(30)), here.SaveError);
        var later = new KeyValueStore(_folder.Path);
        Assert.Equal((45, 1, 1, "Mei"), (later.GetInt("Gold"), later.GetInt("Map1"), later.GetInt("Map2"), later.GetString("Name")));
    }

    private static StoreProblem? WaitForProblem(KeyValueStore store, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (store.TakeProblemToReport() is { } problem) return problem;
            Thread.Sleep(20);
        }
        return null;
    }
}
