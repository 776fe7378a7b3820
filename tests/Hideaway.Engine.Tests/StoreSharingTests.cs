/*
 * Runs several stores over one temporary folder, some in this process and some in child writer
 * processes, and checks that their changes add up instead of overwriting each other. xUnit builds
 * a new instance for each test, so every test works in a folder of its own. Final values are
 * mostly read through a newly built store, which has to take them from the file and not from the
 * writer's memory.
 */
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

/// <summary>Two game windows on one data folder: neither loses the other's changes.</summary>
public sealed class StoreSharingTests : IDisposable
{
    private const int Increments = 400;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Two_processes_adding_to_one_key_lose_no_increment()
    {
        using var first = StoreWriterProcess.Start(_folder.Path, "add", Increments.ToString());
        using var second = StoreWriterProcess.Start(_folder.Path, "add", Increments.ToString());
        // Read-modify-writes of this window in between, as a results screen paying gold would.
        var here = new KeyValueStore(_folder.Path);
        for (int i = 0; i < 100; i++) here.Update(e => e.ChangeInt("counter", c => c + 1));

        foreach (var writer in new[] { first, second })
        {
            Assert.True(writer.WaitForExit(TimeSpan.FromSeconds(60)), "a writer did not finish");
            Assert.Equal("done", writer.StandardOutput.ReadToEnd().Trim());
        }
        // Changes of this window may still be waiting in memory, so they must reach the file
        // before a new store reads it.
        Assert.True(here.Flush(TimeSpan.FromSeconds(30)));
        // Two writers with 400 increments each and 100 from here make 900; one lost increment
        // would give less.
        Assert.Equal(900, new KeyValueStore(_folder.Path).GetInt("counter"));
    }

    [Fact]
    public void A_change_reads_the_other_windows_newest_value_even_right_after_a_read()
    {
        var first = new KeyValueStore(_folder.Path);
        var second = new KeyValueStore(_folder.Path);
        // Lets the first store see 0 before the other one writes; a change built on that
        // remembered 0 would end at 7, not 57.
        Assert.Equal(0, first.GetInt("Gold"));
        second.SetInt("Gold", 50);
        // The plain read may still be served from memory; the change must not be.
        first.Update(e => e.SetInt("Gold", e.GetInt("Gold") + 7));
        Assert.Equal(57, second.Update(e => e.GetInt("Gold")));
    }

    [Fact]
    public void A_change_made_inside_another_is_saved_with_it()
    {
        var store = new KeyValueStore(_folder.Path);
        store.Update(e =>
        {
            e.SetInt("Gold", 5);
            store.SetInt("Map1", 1);
        });
        var later = new KeyValueStore(_folder.Path);
        Assert.Equal((5, 1), (later.GetInt("Gold"), later.GetInt("Map1")));
    }
}
