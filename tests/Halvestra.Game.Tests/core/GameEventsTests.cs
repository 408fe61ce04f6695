/*
 * Checks that GameEvents handlers are kept per host: the static members act on the current host,
 * which is the one last created or made current.
 */
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Core;

public class GameEventsTests
{
    [Fact]
    public void Handlers_belong_to_the_host_that_added_them()
    {
        using var a = new TempDataHost();
        var seen = new List<(ResourceType, int)>();
        GameEvents.OnResourceUpdatedEvent += (type, total) => seen.Add((type, total));

        using var b = new TempDataHost();
        Assert.Null(GameEvents.OnResourceUpdatedEvent);
        GameEvents.OnResourceUpdatedEvent?.Invoke(ResourceType.Wood, 5);

        a.Host.MakeCurrent();
        // The handler added under a is back now that a is current. Only Stone is in seen, because
        // under b the delegate was null and the Wood call reached nobody.
        GameEvents.OnResourceUpdatedEvent?.Invoke(ResourceType.Stone, 7);
        Assert.Equal([(ResourceType.Stone, 7)], seen);
    }

    [Fact]
    public void A_removed_handler_is_no_longer_called()
    {
        using var t = new TempDataHost();
        var calls = 0;
        void OnPause(bool _) => calls++;
        GameEvents.OnAdbreakTimerPause += OnPause;
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
        GameEvents.OnAdbreakTimerPause -= OnPause;
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
        Assert.Equal(1, calls);
        Assert.Null(GameEvents.OnAdbreakTimerPause);
    }
}
