/*
 * Checks the engine's services, one instance per type: looked up with GetService, made on demand
 * by GetOrAddService, replaced by SetService and dropped by RemoveService.
 */
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Core;

public class ServiceTests
{
    private sealed class Registry;

    [Fact]
    public void A_service_is_made_once_replaced_when_set_and_made_afresh_once_removed()
    {
        var engine = new Engine();
        var made = 0;
        Registry Make(Engine _)
        {
            made++;
            return new Registry();
        }

        Assert.Null(engine.GetService<Registry>());
        var first = engine.GetOrAddService(Make);
        Assert.Same(first, engine.GetOrAddService(Make));
        Assert.Equal(1, made);

        var given = new Registry();
        engine.SetService(given);
        // The instance that was set wins over the factory, so made stays at 1 until the service is
        // removed.
        Assert.Same(given, engine.GetOrAddService(Make));

        engine.RemoveService<Registry>();
        Assert.Null(engine.GetService<Registry>());
        Assert.NotSame(given, engine.GetOrAddService(Make));
        Assert.Equal(2, made);
        // Services belong to one engine; a new engine starts without them.
        Assert.Null(new Engine().GetService<Registry>());
    }
}
