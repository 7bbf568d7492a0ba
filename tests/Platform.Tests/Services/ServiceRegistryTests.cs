/*
 * Checks that ServiceRegistry finds values by ServiceKey and answers null for a key without one.
 * The two static keys are shared by the tests while the values belong to a registry, so one key
 * can have a value in one engine and none in another.
 */
using FuseRelay.Platform.Services;

namespace FuseRelay.Platform.Tests.Services;

public class ServiceRegistryTests
{
    private static readonly ServiceKey<string> Greeting = new("greeting");
    private static readonly ServiceKey<string> Farewell = new("farewell");

    [Fact]
    public void Registry_TwoEngines_KeepTheirOwnServices()
    {
        var first = new Engine(1);
        var second = new Engine(2);
        first.Services.Set(Greeting, "hello");

        Assert.Equal("hello", first.Services.Get(Greeting));
        Assert.Null(second.Services.Get(Greeting));
        Assert.Null(first.Services.Get(Farewell));
    }

    [Fact]
    public void Registry_SetToNoneOrCleared_GivesNone()
    {
        var services = new ServiceRegistry();
        services.Set(Greeting, "hello");
        services.Set(Farewell, "bye");

        // Setting null removes just this key's value; the other key is read next to show it was
        // left alone.
        services.Set(Greeting, null);
        Assert.Null(services.Get(Greeting));
        Assert.Equal("bye", services.Get(Farewell));

        services.Clear();
        Assert.Null(services.Get(Farewell));
    }

    [Fact]
    public void Registry_ManyKeys_GrowsToHoldEveryOne()
    {
        var services = new ServiceRegistry();
        var keys = new ServiceKey<object>[100];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = new ServiceKey<object>("slot " + i);
            services.Set(keys[i], i);
        }

        // Reading starts only after all 100 values are set, so a value lost or misplaced while the
        // registry grew is caught here.
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, services.Get(keys[i]));
        }
    }
}
