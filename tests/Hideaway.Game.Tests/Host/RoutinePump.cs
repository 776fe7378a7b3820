using System.Collections;
using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Game.Tests.Host;

/// <summary>Runs routines that wait for real network work: frames are stepped until done, bounded in real time.</summary>
public sealed class RoutinePump
{
    private sealed class Owner : Component { }

    private readonly Owner _owner;

    public RoutinePump(HeadlessRunner? runner = null)
    {
        Runner = runner ?? HeadlessRunner.Create();
        _owner = Runner.World.CreateObject("RoutinePump").AddComponent<Owner>();
    }

    public HeadlessRunner Runner { get; }

    public Routine Start(IEnumerator routine) => _owner.StartCoroutine(routine);

    /// <summary>Steps frames until <paramref name="done"/> holds; false after 10 real seconds.</summary>
    public bool Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            Runner.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs one routine to its end.</summary>
    public void Run(IEnumerator routine)
    {
        var r = Start(routine);
        Assert.True(Until(() => !r.IsRunning), "the routine did not finish in time");
    }

    /// <summary>Steps until every routine of the world has ended.</summary>
    public void Settle() => Assert.True(Until(() => Runner.World.Scheduler.RunningRoutines == 0), "routines still running");
}
