using System.Diagnostics;
using System.Text;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

/// <summary>
/// A child process writes to the store in a loop and is killed with SIGKILL at random moments;
/// after every kill the file must load cleanly and hold every write the child acknowledged.
/// </summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private const int Kills = 15;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_never_leaves_a_broken_file_or_loses_an_acknowledged_write()
    {
        var random = new Random(20240611);
        var previous = 0;
        for (int round = 0; round < Kills; round++)
        {
            var acknowledged = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.True(acknowledged > previous, $"round {round}: the writer acknowledged nothing new");

            var store = new KeyValueStore(_folder.Path);
            Assert.Null(store.DamagedCopy);
            var stored = store.GetInt("counter");
            // The write after the last acknowledged one may have landed before the kill.
            Assert.InRange(stored, acknowledged, acknowledged + 1);
            // The padding is written just before the counter, so it is the same value or the next.
            var padding = store.GetString("padding");
            Assert.True(padding.EndsWith($"x{stored}") || padding.EndsWith($"x{stored + 1}"), $"padding {padding[^12..]} after {stored}");
            previous = stored;
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    private int RunAndKill(TimeSpan after)
    {
        using var writer = StoreWriterProcess.Start(_folder.Path);
        var output = new Acknowledgements(writer.StandardOutput);
        var errors = writer.StandardError.ReadToEndAsync();
        if (!output.First.Wait(TimeSpan.FromSeconds(20)))
        {
            writer.Kill();
            Assert.Fail("the writer acknowledged no write: " + errors.Result);
        }
        Thread.Sleep(after);
        writer.Kill();
        writer.WaitForExit();
        output.Done.Wait(TimeSpan.FromSeconds(10));
        return output.Last;
    }

    /// <summary>Reads the writer's output; only complete lines count as acknowledged.</summary>
    private sealed class Acknowledgements
    {
        private readonly TaskCompletionSource _first = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Acknowledgements(StreamReader reader) { Done = Task.Run(() => Read(reader)); }

        public Task First => _first.Task;
        public Task Done { get; }
        public int Last { get; private set; }

        private void Read(StreamReader reader)
        {
            var line = new StringBuilder();
            var buffer = new char[4096];
            int n;
            while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < n; i++)
                {
                    if (buffer[i] != '\n') { line.Append(buffer[i]); continue; }
                    Last = int.Parse(line.ToString());
                    line.Clear();
                    _first.TrySetResult();
                }
            }
            _first.TrySetResult();
        }
    }
}
