/*
 * Checks the event centre's contract: listeners are registered under an event code, called in
 * order by a broadcast, and tied to one delegate type per code. Recorder methods serve as
 * listeners and turn each call into text, so a test compares lists of strings. The misuse cases
 * share one theory, which first registers a bool listener and afterwards proves that it still
 * works.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class EventCenterTests : IDisposable
{
    private readonly FreshSave _save = new();
    private readonly Recorder _recorder = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void A_broadcast_nobody_listens_to_does_nothing()
    {
        // The same code is broadcast with three different argument lists; with no listener there
        // is no delegate type to conflict with, so none of them throws.
        EventCenter.Broadcast(EventDefine.goldEvent);
        EventCenter.Broadcast(EventDefine.goldEvent, 5);
        EventCenter.Broadcast(EventDefine.goldEvent, 5, true);
    }

    [Fact]
    public void Each_family_delivers_its_values_to_every_listener_in_registration_order()
    {
        // Two recorders share this journal, which makes their relative order visible; separate
        // Calls lists could not show who was called first.
        var journal = new List<string>();
        var first = new Recorder(journal, "first");
        var other = new Recorder(journal, "other");
        EventCenter.AddListener<int>(EventDefine.goldEvent, first.Int);
        EventCenter.AddListener(EventDefine.hideInterstitial, _recorder.None);
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.AddListener<int>(EventDefine.goldEvent, other.Int);
        EventCenter.AddListener<int, bool>(EventDefine.AddGoldEvent, _recorder.Pair);

        // The broadcasts run in a different order from the registrations, so the recorder's list
        // follows the broadcasts.
        EventCenter.Broadcast(EventDefine.hideInterstitial);
        EventCenter.Broadcast(EventDefine.goldEvent, 120);
        EventCenter.Broadcast(EventDefine.AddGoldEvent, 7, true);

        Assert.Equal(["none", "int 120", "pair 7 True"], _recorder.Calls);
        Assert.Equal(["first: int 120", "other: int 120"], journal);
    }

    [Fact]
    public void A_listener_registered_twice_is_called_twice_and_must_be_removed_twice()
    {
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.Broadcast(EventDefine.goldEvent, 1);
        Assert.Equal(2, _recorder.Calls.Count);

        // One removal takes away one registration: the total goes from 2 to 3 with the single call
        // left, then stays at 3 once the second removal has emptied the code.
        EventCenter.RemoveListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.Broadcast(EventDefine.goldEvent, 2);
        Assert.Equal(3, _recorder.Calls.Count);

        EventCenter.RemoveListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.Broadcast(EventDefine.goldEvent, 3);
        Assert.Equal(3, _recorder.Calls.Count);
    }

    [Fact]
    public void Removal_takes_the_last_occurrence_of_a_listener()
    {
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        var b = new Recorder(journal, "b");
        EventCenter.AddListener<int>(EventDefine.goldEvent, a.Int);
        EventCenter.AddListener<int>(EventDefine.goldEvent, b.Int);
        EventCenter.AddListener<int>(EventDefine.goldEvent, a.Int);

        // The list is a, b, a. Dropping the last a leaves a, b; dropping the first would leave b,
        // a and fail the comparison below.
        EventCenter.RemoveListener<int>(EventDefine.goldEvent, a.Int);
        EventCenter.Broadcast(EventDefine.goldEvent, 1);

        Assert.Equal(["a: int 1", "b: int 1"], journal);
    }

    [Fact]
    public void Removing_the_only_listener_drops_the_code_so_a_second_removal_throws()
    {
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.RemoveListener<int>(EventDefine.goldEvent, _recorder.Int);

        // The first removal emptied the code and took its entry away, so this one fails for a
        // missing event code, not for an unknown listener.
        var e = Assert.Throws<EventException>(() => EventCenter.RemoveListener<int>(EventDefine.goldEvent, _recorder.Int));
        Assert.Equal("移除监听错误：没有事件码goldEvent", e.Message);

        // With the code gone, a listener of another type is welcome again.
        EventCenter.AddListener<bool>(EventDefine.goldEvent, _recorder.Bool);
    }

    [Fact]
    public void Removing_a_listener_that_is_not_registered_leaves_the_others()
    {
        var other = new Recorder();
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);

        // Both delegates point to the same method but on different recorders, and delegates are
        // equal only if the target matches too. The code exists and the type fits, so nothing is
        // thrown and nothing is removed.
        EventCenter.RemoveListener<int>(EventDefine.goldEvent, other.Int);
        EventCenter.Broadcast(EventDefine.goldEvent, 4);

        Assert.Equal(["int 4"], _recorder.Calls);
        Assert.Empty(other.Calls);
    }

    /// <summary>
    /// Each row holds a label for the failure text, the wrong call and the exact message expected.
    /// The rows assume that goldEvent already has a bool listener, which the theory registers
    /// first. Add and remove messages name the registered type and then the offered one, while
    /// broadcast messages name only the event.
    /// </summary>
    public static TheoryData<string, Action<Recorder>, string> Misuse => new()
    {
        {
            "add int after bool",
            r => EventCenter.AddListener<int>(EventDefine.goldEvent, r.Int),
            "尝试为事件goldEvent添加不同类型的委托，当前事件所对应的委托是CallBack<Boolean>，要添加的委托类型为CallBack<Int32>"
        },
        {
            "add no-argument after bool",
            r => EventCenter.AddListener(EventDefine.goldEvent, r.None),
            "尝试为事件goldEvent添加不同类型的委托，当前事件所对应的委托是CallBack<Boolean>，要添加的委托类型为CallBack"
        },
        {
            "remove int from bool",
            r => EventCenter.RemoveListener<int>(EventDefine.goldEvent, r.Int),
            "移除监听错误：尝试为事件goldEvent移除不同类型的委托，当前委托类型为CallBack<Boolean>，要移除的委托类型为CallBack<Int32>"
        },
        {
            "remove from a code nobody listens to",
            r => EventCenter.RemoveListener(EventDefine.showEvent, r.None),
            "移除监听错误：没有事件码showEvent"
        },
        {
            "broadcast int to bool",
            _ => EventCenter.Broadcast(EventDefine.goldEvent, 3),
            "广播事件错误：事件goldEvent对应委托具有不同的类型"
        },
        {
            "broadcast with no argument to bool",
            _ => EventCenter.Broadcast(EventDefine.goldEvent),
            "广播事件错误：事件goldEvent对应委托具有不同的类型"
        },
        {
            "broadcast two arguments to bool",
            _ => EventCenter.Broadcast(EventDefine.goldEvent, true, 1),
            "广播事件错误：事件goldEvent对应委托具有不同的类型"
        },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_throws_its_text_and_leaves_the_bool_listener_in_place(string what, Action<Recorder> misuse, string message)
    {
        EventCenter.AddListener<bool>(EventDefine.goldEvent, _recorder.Bool);

        // The misuse gets a recorder of its own, so a listener added by mistake would not write
        // into the list checked at the end.
        var e = Assert.Throws<EventException>(() => misuse(new Recorder()));

        // Compared by hand so that a failure shows which row it was along with the actual text.
        Assert.True(message == e.Message, $"{what}: {e.Message}");
        EventCenter.Broadcast(EventDefine.goldEvent, true);
        // Exactly one entry proves two things: the failed call delivered nothing to this listener,
        // and the listener is still registered.
        Assert.Equal(["bool True"], _recorder.Calls);
    }

    [Fact]
    public void A_throwing_listener_stops_the_broadcast_and_reaches_the_broadcaster()
    {
        var after = new Recorder();
        EventCenter.AddListener<int>(EventDefine.goldEvent, _recorder.Int);
        EventCenter.AddListener<int>(EventDefine.goldEvent, Throw);
        EventCenter.AddListener<int>(EventDefine.goldEvent, after.Int);

        // The listener's own exception type comes out, not an EventException, so the broadcast
        // neither wraps nor swallows it. Listeners before the failing one have already run, and
        // those after it are skipped.
        Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(EventDefine.goldEvent, 1));

        Assert.Equal(["int 1"], _recorder.Calls);
        Assert.Empty(after.Calls);

        static void Throw(int _) => throw new InvalidOperationException("listener failed");
    }

    [Fact]
    public void A_listener_that_unregisters_during_a_broadcast_does_not_cut_it_short()
    {
        var after = new Recorder();
        EventCenter.AddListener<int>(EventDefine.goldEvent, Leave);
        EventCenter.AddListener<int>(EventDefine.goldEvent, after.Int);

        // Leave removes itself while this broadcast is running. Delegates are immutable, so the
        // call in progress keeps its list and still reaches the next listener; the second
        // broadcast uses the shortened list.
        EventCenter.Broadcast(EventDefine.goldEvent, 1);
        EventCenter.Broadcast(EventDefine.goldEvent, 2);

        Assert.Equal(["int 1", "int 2"], after.Calls);

        static void Leave(int _) => EventCenter.RemoveListener<int>(EventDefine.goldEvent, Leave);
    }

    /// <summary>
    /// Public because the public Misuse data and its theory have this type in their signatures.
    /// Without a journal, calls go to the recorder's own list alone.
    /// </summary>
    public sealed class Recorder(List<string>? journal = null, string name = "")
    {
        public List<string> Calls { get; } = [];

        public void None() => Record("none");

        public void Int(int value) => Record($"int {value}");

        public void Bool(bool value) => Record($"bool {value}");

        public void Pair(int a, bool b) => Record($"pair {a} {b}");

        /// <summary>
        /// Writes the bare text to Calls and the text prefixed with the name to the journal, so
        /// recorders sharing a journal can be told apart.
        /// </summary>
        private void Record(string call)
        {
            Calls.Add(call);
            journal?.Add($"{name}: {call}");
        }
    }
}
