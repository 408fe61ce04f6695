/*
 * Checks named delayed calls made through a component: when they fire, how they are cancelled and
 * what ends them. Each test queues calls on a Host0 component, advances the host by seconds or by
 * a single frame, and reads a counter or list that the calls change.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Routines;

public class InvokeTests
{
    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_is_reported_while_pending()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Manager").AddComponent<Host0>();
        var calls = 0;
        owner.Invoke("NextStep", () => calls++, 0.5f);
        Assert.True(owner.IsInvoking("NextStep"));
        Assert.True(owner.IsInvoking());
        Assert.False(owner.IsInvoking("Other"));

        // The call is due at 0.5 s: 0.4 s is too early, and the next 0.2 s brings the total to 0.6
        // s.
        f.Host.Run(0.4f);
        Assert.Equal(0, calls);
        f.Host.Run(0.2f);
        Assert.Equal(1, calls);
        Assert.False(owner.IsInvoking("NextStep"));
        // Two more seconds show that the call does not repeat.
        f.Host.Run(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_call()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Manager").AddComponent<Host0>();
        var fired = new List<string>();
        owner.Invoke("A", () => fired.Add("A"), 0.2f);
        owner.Invoke("B", () => fired.Add("B"), 0.2f);
        owner.CancelInvoke("A");
        Assert.False(owner.IsInvoking("A"));
        Assert.True(owner.IsInvoking("B"));
        f.Host.Run(0.5f);
        Assert.Equal(["B"], fired);

        owner.InvokeRepeating("C", () => fired.Add("C"), 0f, 0.1f);
        owner.Invoke("D", () => fired.Add("D"), 0.1f);
        // Without a name it cancels everything pending. C has no delay but has not fired yet,
        // since no frame has run, so the list still holds only B.
        owner.CancelInvoke();
        f.Host.Run(0.5f);
        Assert.Equal(["B"], fired);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_rate_until_cancelled()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Spawner").AddComponent<Host0>();
        var calls = 0;
        owner.InvokeRepeating("Spawn", () => calls++, 0.5f, 1f);
        f.Host.Run(3.6f); // at 0.5, 1.5, 2.5, 3.5
        Assert.Equal(4, calls);
        owner.CancelInvoke("Spawn");
        f.Host.Run(3f);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void Delayed_calls_follow_scaled_time_and_die_with_their_owner()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Pad").AddComponent<Host0>();
        var calls = 0;
        owner.Invoke("Open", () => calls++, 0.2f);
        // A full second passes at scale zero without using up any of the 0.2 s delay.
        f.Host.Time.TimeScale = 0f;
        f.Host.Run(1f);
        Assert.Equal(0, calls);
        f.Host.Time.TimeScale = 1f;

        // The call is still pending here, and the second that follows would be long enough to fire
        // it if its owner lived.
        f.Scene.Destroy(owner.SceneObject);
        f.Host.Run(1f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_others_still_fire()
    {
        using var f = new HostFixture();
        var owner = f.Scene.Create("Pad").AddComponent<Host0>();
        var calls = 0;
        owner.Invoke("Bad", () => throw new InvalidOperationException("oops"), 0f);
        // Both calls are due in the same frame and Bad was queued first, so its exception must not
        // stop the rest of that frame's calls.
        owner.Invoke("Good", () => calls++, 0f);
        f.Host.Frame(HostFixture.Dt);
        Assert.Equal(1, calls);
        Assert.True(f.Logged(LogLevel.Error, "Delayed call 'Bad' on 'Pad' threw InvalidOperationException: oops"));
    }
}
