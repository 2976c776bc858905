/*
 * Tests calls scheduled by method name on a behaviour: when they fire in game time, how they are
 * cancelled, and what happens when the object is inactive or destroyed. The rig supplies a started
 * host object and collects logged errors, and tests advance time by running its host. Two small
 * nested classes add a private inherited method, calls that record their order, and one that
 * throws.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class DelayedCallTests : IDisposable
{
    private readonly EngineRig _rig = new();
    private readonly RoutineHost _host;

    public DelayedCallTests() => _host = _rig.LoadStarted<RoutineHost>("host");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Runs_once_when_due_in_game_time()
    {
        var start = Time.time;
        _host.Invoke(nameof(RoutineHost.Tick), 0.5f);
        Assert.True(_host.IsInvoking(nameof(RoutineHost.Tick)));
        // Stops just short of the 0.5 s delay; the next 0.04 s carries the clock past it, so the
        // call must fall within those two frames.
        _rig.Host.Run(0.48f, 0.02f);
        Assert.Equal(0, _host.Calls);
        _rig.Host.Run(0.04f, 0.02f);
        Assert.Equal(1, _host.Calls);
        Assert.False(_host.IsInvoking(nameof(RoutineHost.Tick)));
        Assert.InRange(Time.time - start, 0.5f, 0.52f);
        // A full second more shows that the call does not repeat.
        _rig.Host.Run(1f);
        Assert.Equal(1, _host.Calls);
    }

    [Fact]
    public void Cancel_by_name_and_all()
    {
        _host.Invoke(nameof(RoutineHost.Tick), 0.1f);
        _host.CancelInvoke(nameof(RoutineHost.Tick));
        // Scheduled again after the cancel by name, so the cancel without a name has something to
        // remove.
        _host.Invoke(nameof(RoutineHost.Tick), 0.1f);
        _host.CancelInvoke();
        _rig.Host.Run(0.5f);
        Assert.Equal(0, _host.Calls);
    }

    [Fact]
    public void A_call_due_while_the_object_is_inactive_is_skipped()
    {
        _host.Invoke(nameof(RoutineHost.Tick), 0.1f);
        _host.gameObject.SetActive(false);
        _rig.Host.Run(0.2f);
        // The call fell due at 0.1 s, while the object was inactive. It is dropped, not kept until
        // the object is active again.
        _host.gameObject.SetActive(true);
        _rig.Host.Run(0.5f);
        Assert.Equal(0, _host.Calls);
    }

    [Fact]
    public void A_call_on_a_destroyed_object_never_runs_and_is_not_reported_pending()
    {
        _host.Invoke(nameof(RoutineHost.Tick), 0f);
        // One call is due at once and one later, so both the next frame and a distant one are
        // covered.
        _host.Invoke(nameof(RoutineHost.Tick), 5f);
        GameObject.Destroy(_host.gameObject);
        // Asked before any frame has run: the calls must stop counting as pending as soon as the
        // object is marked for destruction.
        Assert.False(_host.IsInvoking());
        Assert.False(_host.IsInvoking(nameof(RoutineHost.Tick)));
        _rig.Host.Run(0.2f);
        Assert.Equal(0, _host.Calls);
        Assert.False(_host.IsInvoking());
        // Brings the time to 5.2 s, past the second call's delay.
        _rig.Host.Run(5f);
        Assert.Equal(0, _host.Calls);
    }

    [Fact]
    public void Private_methods_of_base_classes_are_found_and_unknown_names_only_log()
    {
        var derived = EngineRig.Make<DerivedCaller>("derived");
        // The name is a plain string because a private member of BaseCaller cannot be named here.
        // Reflection on a derived type does not return private methods of its base, so the lookup
        // has to go through the base classes as well.
        derived.Invoke("Hidden", 0f);
        derived.Invoke("NoSuchMethod", 0f);
        _rig.Step();
        Assert.Equal(1, derived.HiddenCalls);
        Assert.Contains(_rig.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Calls_run_in_due_order_and_a_throwing_one_does_not_stop_the_rest()
    {
        var derived = EngineRig.Make<DerivedCaller>("derived");
        // Scheduled first but due last. All three calls fall due within one 0.1 s frame, so the
        // order must come from their due times. Boom goes ahead of First at the same time, so
        // First would be missing if the exception ended the pass.
        derived.Invoke(nameof(DerivedCaller.Second), 0.04f);
        derived.Invoke(nameof(DerivedCaller.Boom), 0.02f);
        derived.Invoke(nameof(DerivedCaller.First), 0.02f);
        _rig.Host.Run(0.1f, 0.1f);
        Assert.Equal(["first", "second"], derived.Order);
        Assert.Contains(_rig.Errors, e => e.Contains("Boom") && e.Contains("kaboom"));
    }

    private class BaseCaller : Behaviour
    {
        public int HiddenCalls { get; private set; }

        private void Hidden() => HiddenCalls++;
    }

    private sealed class DerivedCaller : BaseCaller
    {
        /// <summary>
        /// Keeps the order in which the calls ran; Boom adds nothing and shows up in the error log
        /// instead.
        /// </summary>
        public List<string> Order { get; } = [];

        public void First() => Order.Add("first");

        public void Second() => Order.Add("second");

        public void Boom() => throw new InvalidOperationException("kaboom");
    }
}
