/*
 * Exercises HostCallbacks with the main thread replaced by a plain queue: what the object posts
 * through the delegate given to its constructor waits in _mainThread until RunFrame runs it on the
 * test's own thread. A test registers receivers, sends, runs a frame and then looks at the lists
 * the receivers filled. xUnit builds a new instance of the class for each test, so the queue and
 * the registrations start empty. Where a message is refused, dropped or fails, the captured log is
 * checked as well.
 */
using System.Collections.Concurrent;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class HostCallbacksTests
{
    /// <summary>
    /// Must be a concurrent queue, because one test sends from four threads at once.
    /// </summary>
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly HostCallbacks _callbacks;

    public HostCallbacksTests() => _callbacks = new HostCallbacks(_mainThread.Enqueue);

    /// <summary>
    /// Drains until the queue is empty, so an action posted by another action still runs in the
    /// same frame.
    /// </summary>
    private void RunFrame()
    {
        while (_mainThread.TryDequeue(out var action)) action();
    }

    [Fact]
    public void CallbacksFromOtherThreadsWaitForTheNextFrame()
    {
        var got = new List<string>();
        _callbacks.Register("GoldShopUi", HostCallbackNames.AndroidSucced, got.Add);

        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() => _callbacks.Send("GoldShopUi", "AndroidSucced", $"{i}"))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(got);

        RunFrame();
        // Sorted first, because the four threads may queue their messages in any order.
        Assert.Equal(new[] { "0", "1", "2", "3" }, got.Order());
    }

    [Fact]
    public void OnlyTheNamedObjectAndMethodReceive()
    {
        var shop = new List<string>();
        var main = new List<string>();
        _callbacks.Register("ShopUi", HostCallbackNames.BuyMapSuccessed, shop.Add);
        using var mainReg = _callbacks.Register("MainUi", HostCallbackNames.LoginBtnSuccess, main.Add);

        _callbacks.Send("ShopUi", "BuyMapSuccessed", "3");
        _callbacks.Send("MainUi", "LoginBtnSuccess", null);
        // Nothing is registered for this method, so "12" must not turn up in either list.
        _callbacks.Send("ShopUi", "BuyMenberSucced", "12");
        RunFrame();

        Assert.Equal(new[] { "3" }, shop);
        // The null sent above reaches the receiver as an empty string.
        Assert.Equal(new[] { "" }, main);
    }

    [Fact]
    public void UnknownMethodsAreRefusedWithAWarning()
    {
        using var log = Log.Capture();
        var got = new List<string>();

        var registration = _callbacks.Register("MainUi", "GetNetworkReachability", got.Add);
        var accepted = _callbacks.Send("MainUi", "Quit", "x");
        RunFrame();

        Assert.False(accepted);
        Assert.Empty(got);
        // The refused registration is not counted, yet Register still returned an object that can
        // be disposed below.
        Assert.Equal(0, _callbacks.Count);
        Assert.True(log.Contains("Register refused MainUi.GetNetworkReachability"));
        Assert.True(log.Contains("Send refused MainUi.Quit"));
        registration.Dispose();
    }

    [Fact]
    public void ARemovedReceiverGetsNothingAndTheDropIsLogged()
    {
        using var log = Log.Capture();
        var got = new List<string>();
        var registration = _callbacks.Register("SelectMap", HostCallbackNames.selectMapSuccess, got.Add);
        registration.Dispose();

        // Accepted although the receiver is gone: the answer depends on the method name being
        // known, not on anyone listening.
        Assert.True(_callbacks.Send("SelectMap", "selectMapSuccess", ""));
        RunFrame();

        Assert.Empty(got);
        Assert.True(log.Contains("SelectMap.selectMapSuccess has no receiver"));
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndTheOthersStillRun()
    {
        using var log = Log.Capture();
        var got = new List<string>();
        // Two receivers share one object and method. The exception of this one must neither leave
        // RunFrame nor keep the text from the other.
        _callbacks.Register("ExampleVi", HostCallbackNames.setOrienTation, _ => throw new InvalidOperationException("boom"));
        _callbacks.Register("ExampleVi", HostCallbackNames.setOrienTation, got.Add);

        _callbacks.Send("ExampleVi", "setOrienTation", "landscape");
        RunFrame();

        Assert.Equal(new[] { "landscape" }, got);
        Assert.True(log.Contains("ExampleVi.setOrienTation failed"));
    }
}
