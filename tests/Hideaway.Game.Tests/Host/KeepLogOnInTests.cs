using System.Runtime.CompilerServices;
using Hideaway.Engine;

namespace Hideaway.Game.Tests.Host;

internal static class KeepLogOnInTests
{
    /// <summary>
    /// The advert controller switches the log off in release builds; in this test process that
    /// would silence every other test's log capture, so the log is forced on for the whole run.
    /// </summary>
#pragma warning disable CA2255 // a test assembly is the one place where this belongs
    [ModuleInitializer]
    internal static void Force() => Log.Forced = true;
#pragma warning restore CA2255
}
