using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>The boot scene's two advert controllers, on objects named as the host addresses them.</summary>
public static class AdvertControllers
{
    public const string ExampleViObject = "ExampleVi";
    public const string Example1Object = "Example1";

    /// <summary>Creates both controllers in the active scene; they then move to the persistent scene.</summary>
    public static (ExampleVi Ads, Example1 Legacy) Create(World world)
    {
        var ads = world.CreateObject(ExampleViObject).AddComponent<ExampleVi>();
        var legacy = world.CreateObject(Example1Object).AddComponent<Example1>();
        return (ads, legacy);
    }
}
