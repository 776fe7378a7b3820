/*
 * Checks host callbacks inside a headless world, where a component registers itself in Awake and
 * runner.Frame delivers what was sent. The probe keeps each text it receives, so its list shows
 * which messages arrived and in what order.
 */
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class HostCallbacksWorldTests
{
    private sealed class GoldShopProbe : Component
    {
        public readonly List<string> Amounts = new();

        /// <summary>
        /// Passes no object name: the tests reach the probe under the name given to CreateObject.
        /// </summary>
        protected override void Awake() => this.RegisterHostCallback(HostCallbackNames.AndroidSucced, Amounts.Add);
    }

    [Fact]
    public void ACallbackReachesTheComponentOnTheMainThreadAtTheNextFrame()
    {
        var runner = HeadlessRunner.Create();
        var probe = runner.World.CreateObject("GoldShopUi").AddComponent<GoldShopProbe>();
        var callbacks = HostCallbacks.Of(runner.World);
        // One world must yield one instance, or the probe's registration and the test's sends
        // would not meet.
        Assert.Same(callbacks, HostCallbacks.Of(runner.World));

        var mainThread = Environment.CurrentManagedThreadId;
        int? deliveredOn = null;
        callbacks.Register("GoldShopUi", HostCallbackNames.AndroidSucced, _ => deliveredOn = Environment.CurrentManagedThreadId);
        var host = new Thread(() => callbacks.Send("GoldShopUi", HostCallbackNames.AndroidSucced, "600"));
        host.Start();
        // Waits until the send has finished, so the empty list below means the message is held for
        // the frame, not that it is still on its way.
        host.Join();
        Assert.Empty(probe.Amounts);

        runner.Frame();
        Assert.Equal(new[] { "600" }, probe.Amounts);
        Assert.Equal(mainThread, deliveredOn);
    }

    [Fact]
    public void InactiveAndDestroyedObjectsReceiveNothing()
    {
        var runner = HeadlessRunner.Create();
        var go = runner.World.CreateObject("GoldShopUi");
        var probe = go.AddComponent<GoldShopProbe>();
        var callbacks = HostCallbacks.Of(runner.World);

        // A message delivered while the object is inactive is lost, not kept: after reactivation
        // only "2" arrives, and "1" does not follow it.
        go.SetActive(false);
        callbacks.Send("GoldShopUi", HostCallbackNames.AndroidSucced, "1");
        runner.Frame();
        go.SetActive(true);
        callbacks.Send("GoldShopUi", HostCallbackNames.AndroidSucced, "2");
        runner.Frame();
        runner.World.Destroy(go);
        callbacks.Send("GoldShopUi", HostCallbackNames.AndroidSucced, "3");
        runner.Frame();

        // The probe's list is an ordinary managed object, so it can still be read after its game
        // object was destroyed.
        Assert.Equal(new[] { "2" }, probe.Amounts);
    }
}
